using System.Numerics;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Engine.Physics2D;

/// <summary>
/// A circle of <see cref="Radius"/> local units around the offset. It stays round under an uneven scale:
/// the radius grows by the larger of the x and y scales.
/// </summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    public Vector2 WorldCenter
    {
        get
        {
            var p = Transform.TransformPoint(new Vector3(Offset, 0f));
            return new Vector2(p.X, p.Y);
        }
    }

    public float WorldRadius
    {
        get
        {
            var scale = Transform.LossyScale;
            return MathF.Abs(Radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        }
    }

    public override Rect Bounds
    {
        get
        {
            var r = WorldRadius;
            return Rect.FromCenter(WorldCenter, new Vector2(2f * r));
        }
    }

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        var r = WorldRadius;
        return Vector2.DistanceSquared(worldPoint, WorldCenter) <= r * r;
    }
}
