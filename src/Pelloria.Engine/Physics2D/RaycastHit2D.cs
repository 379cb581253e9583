using System.Numerics;
using Pelloria.Engine.Scene;

namespace Pelloria.Engine.Physics2D;

/// <summary>The result of a point cast: the collider hit (null for a miss) and the point.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point)
{
    public Transform? Transform => Collider?.Transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider is not null;
}
