using System.Numerics;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;

namespace Pelloria.Engine.Physics2D;

/// <summary>
/// A 2D hit area on its object, in local units offset by <see cref="Offset"/>, following the object's
/// position, rotation and scale (a mirrored object mirrors its area). Only enabled colliders on active
/// objects are hit.
/// </summary>
public abstract class Collider2D : Component
{
    public Vector2 Offset { get; set; }

    internal long EnableStamp { get; private set; }

    /// <summary>Whether a world point lies inside the area.</summary>
    public abstract bool OverlapPoint(Vector2 worldPoint);

    /// <summary>The world-space box around the area.</summary>
    public abstract Rect Bounds { get; }

    /// <summary>
    /// What decides which of several overlapping colliders is on top: the highest sorting order among
    /// the enabled renderers on the collider's own object (0 when it has none).
    /// </summary>
    public int SortingOrder
    {
        get
        {
            var found = false;
            var order = 0;
            var components = SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Renderer { Enabled: true, IsDestroyed: false } renderer && (!found || renderer.SortingOrder > order))
                {
                    order = renderer.SortingOrder;
                    found = true;
                }
            }

            return order;
        }
    }

    protected override void OnEnable()
    {
        EnableStamp = EnableStamps.Next();
        WorldRegistry<Collider2D>.Add(this);
    }

    protected override void OnDisable() => WorldRegistry<Collider2D>.Remove(this);
}
