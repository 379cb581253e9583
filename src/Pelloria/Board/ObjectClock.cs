/*
 * Hands the flight to MarkerFlight together with a follow-up that rings the clock; the caller's
 * callback goes to the ring animation, not to the flight itself.
 */
using Pelloria.Engine.Animation;
using Pelloria.Engine.Audio;
using Pelloria.Engine.Scene;

namespace Pelloria.Board;

/// <summary>The alarm clock of the bird that wakes the sleepers: it flies off and rings.</summary>
public sealed class ObjectClock : Component, IFlyingMarker
{
    public SkeletonAnimation? skeleton;
    public float smooth = 1f;
    public float maxSpeed = 0.5f;
    public AudioSource? audioClock;

    private MoveToTarget? mover;

    public MoveToTarget MoveToTarget => MarkerFlight.Mover(SceneObject, ref mover);

    /// <summary>
    /// Runs on every enable, so a clock reused after ringing returns to its looping idle animation.
    /// </summary>
    protected override void OnEnable() => skeleton?.AnimationState.SetAnimation(0, "idle", true);

    public void MoveTarget(Transform? target, Action? callback)
    {
        MarkerFlight.Fly(SceneObject, ref mover, target, smooth, maxSpeed, () =>
        {
            audioClock?.Play();
            MarkerSkin.PlayOnce(skeleton, "animation", callback);
        });
    }
}
