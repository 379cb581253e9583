/*
 * Opens the tube editor in a window, optionally driven by a start-up script. Run first collects
 * the arguments into an EditorScript, so a bad argument is reported before any window appears. It
 * then opens the host, builds the editor on the resolved level folder and attaches the script to
 * the editor's root as a component, and the host's loop gives the exit code.
 */
using System.Globalization;
using Pelloria.Desktop.Backend;
using Pelloria.Tubes.Editor;
using Pelloria.Tubes.Files;
using Pelloria.Desktop.CommandLine;

namespace Pelloria.Desktop.Verbs;

/// <summary>
/// <c>pelloria tubes edit</c>: the tube editor in the game window. <c>--levels-dir DIR</c> picks the
/// tube level folder; <c>--open NAME</c> loads a level, <c>--solve</c> then starts the search and
/// <c>--steps N</c> steps the solution viewer forward (for demonstrations and screenshots).
/// </summary>
public sealed class TubesEditVerb : IToolVerb
{
    public string Name => "tubes edit";

    public string Summary => "Open the tube editor ([--levels-dir DIR] [--open NAME] [--solve] [--steps N]); 1280x800 unless --window.";

    public IReadOnlyList<VerbOption>? Options => [VerbOption.Valued("levels-dir", "DIR", "The tube level folder."), VerbOption.Valued("open", "NAME", "Open this level at start."), VerbOption.Switch("solve", "Solve the opened level at start."), VerbOption.Valued("steps", "N", "Step through N pours of the solution.")];

    public int Run(ToolContext context, IReadOnlyList<string> args)
    {
        string? levelsDir = null;
        var script = new EditorScript();
        // An option with a value moves the index a second time inside its case, so "--open a
        // --solve" is three arguments but two passes of the loop.
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--levels-dir" when i + 1 < args.Count:
                    levelsDir = args[++i];
                    break;
                case "--open" when i + 1 < args.Count:
                    script.open = args[++i];
                    break;
                case "--solve":
                    script.solve = true;
                    break;
                // NumberStyles.None admits digits only: "--steps 3" passes, while "--steps -1" or
                // a missing number fails this guard and ends in the default case as a usage error.
                case "--steps" when i + 1 < args.Count && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var steps):
                    script.steps = steps;
                    i++;
                    break;
                default:
                    throw new CommandLine.UsageException($"unexpected argument '{args[i]}' (--levels-dir DIR, --open NAME, --solve, --steps N).");
            }
        }

        var options = context.Options;
        var window = TubeToolWindow.For(options, "Pelloria tube editor", 1280, 800);
        using var host = new RaylibGameHost(window, GameLauncher.Platform(context.DataDir));
        if (!host.Open())
        {
            return 1;
        }

        host.ClearColor = EditorStyle.SkyTop;
        var folder = TubeLevelFolder.Resolve(levelsDir, context.DataDir);
        Engine.Platform.Log.Info($"Tube levels are kept in {folder.Root}");
        var editor = TubeEditorScene.Build(folder);
        // The script is given its editor before it joins the scene, so the component is complete
        // when it is added.
        script.editor = editor;
        editor.Root.AddComponent(script);
        return host.Run(options.Frames, options.ScreenshotPath);
    }
}
