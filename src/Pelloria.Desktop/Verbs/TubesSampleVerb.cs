/*
 * Shows a screenshot in a window where colours are sampled into an extraction configuration. Run
 * loads the configuration and the image first, so a failure in either is printed without opening a
 * window. One tool object then links the parts: the view draws from it and the sampler component
 * works on it while the host's loop runs.
 */
using Pelloria.Desktop.Backend;
using Pelloria.Engine.Scene;
using Pelloria.Tubes.Extraction;
using Pelloria.Desktop.CommandLine;

namespace Pelloria.Desktop.Verbs;

/// <summary>
/// <c>pelloria tubes sample IMAGE --config FILE</c>: the screenshot in a window; clicks sample unit
/// colours into the configuration, which Ctrl+S saves (a missing file is made on the first save).
/// </summary>
public sealed class TubesSampleVerb : IToolVerb
{
    public string Name => "tubes sample";

    public string Summary => "Sample unit colours by clicking on a screenshot (IMAGE --config FILE); Ctrl+S saves; 1100x800 unless --window.";

    public IReadOnlyList<VerbOption>? Options => [VerbOption.Valued("config", "FILE", "The extraction configuration the samples go into.")];

    public IReadOnlyList<VerbArgument> Arguments => [new("IMAGE", "The screenshot to sample.")];

    public int Run(ToolContext context, IReadOnlyList<string> args)
    {
        var options = new TubeVerbArgs(args, new[] { "config" }, positional: 1);
        var configPath = options.Require("config");
        Texture2DPixelTool tool;
        ToolImage image;
        try
        {
            // A configuration that does not exist yet starts as a new tool that knows only its
            // full path; one that exists has to load, or the verb returns 1.
            tool = File.Exists(configPath) ? Texture2DPixelTool.Load(configPath) : new Texture2DPixelTool { ConfigPath = Path.GetFullPath(configPath) };
            // GetFullPath is kept inside the try because it can throw on a malformed path, which
            // is then reported like a failed load.
            image = ToolImage.Load(Path.GetFullPath(options.Words[0]));
        }
        catch (Exception e) when (e is TubeExtractionException or ArgumentException or NotSupportedException or PathTooLongException)
        {
            context.Error.WriteLine(e.Message);
            return 1;
        }

        tool.UseImage(image);
        var view = new SamplingView(tool, image);

        var launch = context.Options;
        var window = TubeToolWindow.For(launch, $"Pelloria tube sampler: {image.FileName}", 1100, 800);
        using var host = new RaylibGameHost(window, GameLauncher.Platform(context.DataDir));
        if (!host.Open())
        {
            return 1;
        }

        var sampler = new SceneObject("Sampler").AddComponent<Texture2DExample>();
        sampler.source = tool;
        sampler.spriteRenderer = view;
        // The view is drawn through the host's drawing hook, which reads the pixel scale again on
        // each call.
        host.DrawScene = (runtime, canvas) => view.Draw(canvas, runtime.Screen.PixelScale);
        return host.Run(launch.Frames, launch.ScreenshotPath);
    }
}
