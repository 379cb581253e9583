using Pelloria.Engine.Hosting;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Scheduling;

namespace Tovrin.Couroutine;

/// <summary>Delayed calls that run on a component and die with it (deactivated or destroyed).</summary>
public static class WaitExtension
{
    /// <summary>After real (unscaled) seconds, runs the callback if the host is still active.</summary>
    public static ScheduledCall Wait(this Component host, float seconds, Action? callback) =>
        Runtime.Require.Scheduler.After(host, seconds, TimeKind.Real, callback);

    /// <summary>Stops every delayed call running on the host, whoever started it.</summary>
    public static void ResetWait(this Component host) => Runtime.Require.Scheduler.StopAll(host);
}
