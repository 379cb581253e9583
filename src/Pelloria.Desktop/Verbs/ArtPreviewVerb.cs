/*
 * Opens a window and has the host draw one page of the art contact sheet in place of its scene.
 * Run reads the page number, opens the host, sets the drawing callback and gives control to the
 * host's loop, whose result is the exit code. The page stays fixed for the whole run, while the
 * callback passes the current real time with each drawing.
 */
using Pelloria.Art;
using Pelloria.Desktop.Backend;
using Pelloria.Desktop.Bench;
using Pelloria.Desktop.CommandLine;

namespace Pelloria.Desktop.Verbs;

/// <summary>Shows a contact sheet of the game's art in the window; takes the game's --screenshot and --frames.</summary>
public sealed class ArtPreviewVerb : IToolVerb
{
    public string Name => "art preview";

    public string Summary => "Show the game's art, --page N (0); with --screenshot FILE before the command, save it.";

    public IReadOnlyList<VerbOption>? Options => [VerbOption.Valued("page", "N", "The page of the contact sheet, from 0.")];

    public int Run(ToolContext context, IReadOnlyList<string> args)
    {
        var page = new BenchArgs(args, new Dictionary<string, int> { ["page"] = 0 }, minimum: 0)["page"];
        var options = context.Options;
        var window = new WindowOptions { Title = "Pelloria art", Width = options.WindowWidth, Height = options.WindowHeight };
        using var host = new RaylibGameHost(window, GameLauncher.Platform(context.DataDir));
        if (!host.Open())
        {
            return 1;
        }

        // Has to be set before host.Run, which does not return until the run is over.
        host.DrawScene = (runtime, canvas) => ArtPreview.DrawPage(canvas, page, (float)runtime.Time.RealtimeSinceStartup);
        return host.Run(options.Frames, options.ScreenshotPath);
    }
}
