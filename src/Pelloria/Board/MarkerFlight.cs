using System.Numerics;
using Pelloria.Engine.Scene;

namespace Pelloria.Board;

/// <summary>A marker that leaves its bird and flies onto a target (a key, hammer, clock or medicine); the callback runs once it has done its work there.</summary>
public interface IFlyingMarker
{
    void MoveTarget(Transform? target, Action? callback);
}

/// <summary>The flight shared by every marker that leaves its bird: off the bird, then onto its target.</summary>
public static class MarkerFlight
{
    public static MoveToTarget Mover(SceneObject marker, ref MoveToTarget? mover)
    {
        if (mover is null)
        {
            mover = marker.GetComponent<MoveToTarget>();
            if (mover is null)
            {
                // Added switched off: an idle mover would pull the marker to the origin.
                mover = marker.AddComponent<MoveToTarget>();
                mover.Enabled = false;
            }
        }

        return mover;
    }

    /// <summary>Detaches the marker where it is and flies it onto <paramref name="target"/>; arrival runs once.</summary>
    public static void Fly(SceneObject marker, ref MoveToTarget? mover, Transform? target, float smooth, float maxSpeed, Action arrived)
    {
        var move = Mover(marker, ref mover);
        marker.Transform.SetParent(null, true);
        move.velocity = Vector3.Zero;
        move.Move(target, Vector3.Zero, smooth, maxSpeed, arrived);
    }
}
