using System.Numerics;

namespace Pelloria.Board;

public sealed partial class BirdController
{
    /// <summary>
    /// Puts the bird straight onto its slot, idle, dropping any flight under way or pending. The
    /// level editor rebuilds the board after every edit and must not replay the level-start flight.
    /// </summary>
    public void SettleInSlot()
    {
        CancelPendingFlight();
        if (mover is not null)
        {
            mover.Enabled = false;
        }

        if (parent is { } slot)
        {
            Transform.SetParent(slot, true);
            Transform.LocalPosition = Vector3.Zero;
        }

        Lift(0f, 0f);
        SetOderLayerDefault();
        ResetDirection();
        stateBird = StateBird.Normal;
        PlayLoop(idleAnimationName);
    }
}
