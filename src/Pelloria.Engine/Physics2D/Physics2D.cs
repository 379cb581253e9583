using System.Numerics;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;

namespace Pelloria.Engine.Physics2D;

/// <summary>
/// Hit tests against the enabled colliders of the running world. When several overlap a point the topmost
/// wins: the highest <see cref="Collider2D.SortingOrder"/>, and among equals the collider enabled last
/// (the one added on top most recently).
/// </summary>
public static class Physics2D
{
    /// <summary>The topmost collider containing a world point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 worldPoint)
    {
        var world = World.Current;
        if (world is null)
        {
            return null;
        }

        Collider2D? best = null;
        var bestOrder = 0;
        var colliders = WorldRegistry<Collider2D>.Of(world);
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!collider.IsActiveAndEnabled || !collider.OverlapPoint(worldPoint))
            {
                continue;
            }

            var order = collider.SortingOrder;
            if (best is null || order > bestOrder || (order == bestOrder && collider.EnableStamp > best.EnableStamp))
            {
                best = collider;
                bestOrder = order;
            }
        }

        return best;
    }

    /// <summary>Every collider containing a world point, topmost first, added to <paramref name="results"/>.</summary>
    public static int OverlapPointAll(Vector2 worldPoint, List<Collider2D> results)
    {
        var world = World.Current;
        if (world is null)
        {
            return 0;
        }

        var start = results.Count;
        var colliders = WorldRegistry<Collider2D>.Of(world);
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.IsActiveAndEnabled && collider.OverlapPoint(worldPoint))
            {
                results.Add(collider);
            }
        }

        results.Sort(start, results.Count - start, TopmostFirst.Instance);
        return results.Count - start;
    }

    /// <summary>A ray of zero length at a point: the topmost collider there, or a miss.</summary>
    public static RaycastHit2D RaycastPoint(Vector2 worldPoint) => new(OverlapPoint(worldPoint), worldPoint);

    private sealed class TopmostFirst : IComparer<Collider2D>
    {
        public static readonly TopmostFirst Instance = new();

        public int Compare(Collider2D? x, Collider2D? y)
        {
            var byOrder = y!.SortingOrder.CompareTo(x!.SortingOrder);
            return byOrder != 0 ? byOrder : y.EnableStamp.CompareTo(x.EnableStamp);
        }
    }
}
