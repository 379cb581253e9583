using Pelloria.Engine.Platform;
using Raylib_cs;

namespace Pelloria.Desktop.Backend;

/// <summary>
/// A check for the tests, turned on by <see cref="Variable"/>: after every repaint (partial, or whole without the
/// hidden quads) the frame is painted again whole, with every quad, into a picture of its own, and the two must
/// agree in every pixel. A difference
/// is logged as an error with how many pixels it covers.
/// </summary>
public sealed unsafe class RepaintCheck : IDisposable
{
    public const string Variable = "PELLORIA_REPAINT_CHECK";

    private RenderTexture2D whole;
    private int checks;
    private int partials;
    private int differing;

    public void Compare(RenderTexture2D painted, DrawList frame, int frameNumber, bool partial)
    {
        partials += partial ? 1 : 0;
        if (whole.Id == 0 || whole.Texture.Width != frame.Width || whole.Texture.Height != frame.Height)
        {
            Dispose();
            whole = Raylib.LoadRenderTexture(frame.Width, frame.Height);
        }

        Raylib.BeginTextureMode(whole);
        frame.Replay();
        Raylib.EndTextureMode();
        var a = Raylib.LoadImageFromTexture(painted.Texture);
        var b = Raylib.LoadImageFromTexture(whole.Texture);
        try
        {
            var pa = (byte*)a.Data;
            var pb = (byte*)b.Data;
            var pixels = 0;
            for (var i = 0; i < frame.Width * frame.Height * 4; i += 4)
            {
                pixels += pa[i] != pb[i] || pa[i + 1] != pb[i + 1] || pa[i + 2] != pb[i + 2] ? 1 : 0;
            }

            checks++;
            if (pixels > 0)
            {
                differing++;
                Log.Error($"Frame {frameNumber}: the {(partial ? "partial" : "culled")} repaint differs from a whole one in {pixels} pixels.");
            }
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }

    public void Report() => Log.Info($"Checked {checks} repaints ({partials} partial) against whole ones: {differing} differed.");

    public void Dispose()
    {
        if (whole.Id != 0)
        {
            Raylib.UnloadRenderTexture(whole);
            whole = default;
        }
    }
}
