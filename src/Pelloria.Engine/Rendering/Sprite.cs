using System.Numerics;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Engine.Rendering;

/// <summary>
/// A picture placed in the world: how many of its pixels make one world unit, and the pivot
/// (0..1 of its size, (0, 0) the bottom left) that sits on its object's origin.
/// </summary>
public sealed class Sprite
{
    public Sprite(Picture picture, float? pixelsPerUnit = null, Vector2? pivot = null, string? name = null)
    {
        Picture = picture ?? throw new ArgumentNullException(nameof(picture));
        var ppu = pixelsPerUnit ?? picture.PixelsPerUnit;
        PixelsPerUnit = ppu > 0f && float.IsFinite(ppu) ? ppu : 100f;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Name = name ?? picture.Name;
    }

    public Picture Picture { get; }

    public float PixelsPerUnit { get; }

    public Vector2 Pivot { get; }

    public string Name { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 Size => new(Picture.Width / PixelsPerUnit, Picture.Height / PixelsPerUnit);

    /// <summary>The area covered in the object's local space (y up, so Y is the bottom edge).</summary>
    public Rect LocalBounds
    {
        get
        {
            var size = Size;
            return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public override string ToString() => Name;
}
