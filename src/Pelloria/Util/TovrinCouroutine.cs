using Pelloria.Engine.Hosting;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Scheduling;
using Pelloria.Util;

namespace Tovrin.Couroutine;

/// <summary>
/// Hosts delayed calls on a persistent object, so they outlive whoever asked for them; each call
/// still checks that its owner object is alive before running.
/// </summary>
public sealed class TovrinCouroutine : SingletonDontDestroy<TovrinCouroutine>
{
    /// <summary>After real (unscaled) seconds, runs the callback unless the owner has been destroyed.</summary>
    public ScheduledCall DelayByRealTime(float seconds, SceneObject? owner, Action? callback) =>
        Schedule(seconds, TimeKind.Real, owner, callback);

    /// <summary>After game (scaled) seconds, runs the callback unless the owner has been destroyed.</summary>
    public ScheduledCall DelayByTime(float seconds, SceneObject? owner, Action? callback) =>
        Schedule(seconds, TimeKind.Scaled, owner, callback);

    /// <summary>Runs the callback at the end of the current frame.</summary>
    public ScheduledCall DelayOneFrame(Action? callback) =>
        Runtime.Require.Scheduler.AtEndOfFrame(this, callback);

    private ScheduledCall Schedule(float seconds, TimeKind kind, SceneObject? owner, Action? callback) =>
        Runtime.Require.Scheduler.After(this, seconds, kind, () =>
        {
            if (callback is not null && owner is not { IsDestroyed: true })
            {
                callback();
            }
        });
}
