using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;

namespace Pelloria.Engine.UI;

/// <summary>
/// What a graphic draws with: the canvas (its transform already maps the graphic's local space, y up,
/// to framebuffer pixels), the alpha its groups leave it, and a clip stack that intersects nested clips.
/// </summary>
public sealed class UiDrawContext
{
    private readonly List<Rect> clips = new();

    public ICanvas2D Canvas { get; private set; } = null!;

    /// <summary>Product of the alphas of the canvas groups above the graphic.</summary>
    public float Alpha { get; internal set; } = 1f;

    /// <summary>The clip in force in framebuffer pixels, or null.</summary>
    public Rect? Clip => clips.Count > 0 ? clips[^1] : null;

    /// <summary>Limits drawing to a pixel rectangle, within whatever clip is already in force.</summary>
    public void PushClip(Rect pixels)
    {
        var rect = clips.Count > 0 ? RectGeometry.Intersect(clips[^1], pixels) : pixels;
        clips.Add(rect);
        Canvas.PushClip(rect);
    }

    public void PopClip()
    {
        if (clips.Count == 0)
        {
            return;
        }

        clips.RemoveAt(clips.Count - 1);
        Canvas.PopClip();
    }

    internal void Begin(ICanvas2D canvas)
    {
        Canvas = canvas;
        Alpha = 1f;
        clips.Clear();
    }

    internal void End()
    {
        while (clips.Count > 0)
        {
            PopClip();
        }
    }
}
