/*
 * Tests points against a box by taking them into the object's local space, where the box is
 * unrotated, and derives world bounds from the same local rectangle.
 */
using System.Numerics;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;

namespace Pelloria.Engine.Physics2D;

/// <summary>A rectangle of <see cref="Size"/> local units centred on the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    public Rect LocalRect => Rect.FromCenter(Offset, Size);

    public override Rect Bounds => RectGeometry.TransformBounds(LocalRect, Transform.WorldMatrix);

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        // A zero scale leaves the matrix without an inverse, so nothing hits.
        if (!Matrix3x2.Invert(Transform.WorldMatrix, out var inverse))
        {
            return false;
        }

        var local = Vector2.Transform(worldPoint, inverse) - Offset;
        // Edges count as inside, and a negative size acts like its absolute value.
        return MathF.Abs(local.X) <= MathF.Abs(Size.X) * 0.5f && MathF.Abs(local.Y) <= MathF.Abs(Size.Y) * 0.5f;
    }
}
