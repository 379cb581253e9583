using System.Numerics;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;

namespace Pelloria.Engine.Testing;

/// <summary>One recorded drawing call with the transform and clip in force when it was made.</summary>
public sealed record CanvasCall(
    CanvasCallKind Kind,
    Matrix3x2 Transform,
    Rect? Clip,
    Color Color = default,
    Rect Rect = default,
    string? Text = null,
    Picture? Picture = null,
    Vector2[]? Points = null,
    float Size = 0f)
{
    /// <summary>Where the call's rectangle (or text origin, or points) lands in framebuffer pixels.</summary>
    public Rect PixelBounds
    {
        get
        {
            if (Points is { Length: > 0 })
            {
                var min = new Vector2(float.MaxValue);
                var max = new Vector2(float.MinValue);
                foreach (var p in Points)
                {
                    var q = Vector2.Transform(p, Transform);
                    min = Vector2.Min(min, q);
                    max = Vector2.Max(max, q);
                }

                return Rect.FromMinMax(min, max);
            }

            return Kind is CanvasCallKind.PushClip or CanvasCallKind.Clear ? Rect : RectGeometry.TransformBounds(Rect, Transform);
        }
    }
}
