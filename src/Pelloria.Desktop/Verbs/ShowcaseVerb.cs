/*
 * Runs a demonstration scene in a window of its own, under the launch options held by the tool
 * context. Run turns away stray arguments, opens the host, fills its runtime with the scene and
 * hands over to the host's loop, whose result becomes the exit code.
 */
using Pelloria.Desktop.Backend;
using Pelloria.Desktop.Showcase;
using Pelloria.Desktop.CommandLine;

namespace Pelloria.Desktop.Verbs;

/// <summary>Opens the engine showcase (camera, art, screens, tweens, sound) without the game; takes --screenshot and --frames.</summary>
public sealed class ShowcaseVerb : IToolVerb
{
    public string Name => "showcase";

    public string Summary => "Open the engine showcase instead of the game (branches of birds and a play button).";

    public IReadOnlyList<VerbOption>? Options => [];

    public int Run(ToolContext context, IReadOnlyList<string> args)
    {
        if (args.Count > 0)
        {
            throw new CommandLine.UsageException($"takes no arguments, not '{args[0]}'.");
        }

        var options = context.Options;
        var window = new WindowOptions { Title = "Pelloria showcase", Width = options.WindowWidth, Height = options.WindowHeight };
        using var host = new RaylibGameHost(window, GameLauncher.Platform(context.DataDir));
        // A window that does not open ends the verb with exit code 1, before any scene is built.
        if (!host.Open())
        {
            return 1;
        }

        host.ClearColor = ShowcaseScene.Sky;
        ShowcaseScene.Build(host.Runtime);
        return host.Run(options.Frames, options.ScreenshotPath);
    }
}
