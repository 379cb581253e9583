using Pelloria.Engine.Frame;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Time;

namespace Pelloria.Engine.Scheduling;

/// <summary>
/// Delayed calls in scaled time, real time and at the end of the frame. Every call runs on a host
/// (a component or a scene object) and is dropped, without running, once the host's object is
/// deactivated or destroyed, as a routine running on that object would be.
/// </summary>
public sealed class Scheduler
{
    private readonly GameTime time;
    private readonly FrameFaults faults;
    private readonly List<ScheduledCall> timed = new();
    private readonly List<ScheduledCall> endOfFrame = new();
    private readonly List<ScheduledCall> endOfFrameRunning = new();

    public Scheduler(GameTime time, FrameFaults? faults = null)
    {
        this.time = time;
        this.faults = faults ?? new FrameFaults();
    }

    public int PendingCount => timed.Count + endOfFrame.Count;

    /// <summary>
    /// Wall-clock seconds until the next timed call is due (0 when one is overdue, infinity when none can come: scaled
    /// calls do not come while game time stands still), so a window that draws slowly can wake for it on time.
    /// </summary>
    public double SecondsToNextCall()
    {
        var next = double.PositiveInfinity;
        for (var i = 0; i < timed.Count; i++)
        {
            var call = timed[i];
            if (!call.IsRunning)
            {
                continue;
            }

            var seconds = call.Kind == TimeKind.Real ? call.Due - time.RealtimeSinceStartup
                : time.TimeScale > 0f ? (call.Due - time.Time) / time.TimeScale
                : double.PositiveInfinity;
            next = Math.Min(next, Math.Max(0.0, seconds));
        }

        return next;
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/> of the given time kind.</summary>
    public ScheduledCall After(object host, float seconds, TimeKind kind, Action? callback) =>
        Add(host, seconds, 0f, kind, callback);

    /// <summary>Calls <paramref name="callback"/> after <paramref name="firstDelay"/>, then every <paramref name="interval"/>.</summary>
    public ScheduledCall Every(object host, float firstDelay, float interval, TimeKind kind, Action callback)
    {
        if (interval <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(interval), "A repeating call needs a positive interval.");
        }

        return Add(host, firstDelay, interval, kind, callback);
    }

    public ScheduledCall AtEndOfFrame(object host, Action? callback) => Add(host, 0f, 0f, TimeKind.EndOfFrame, callback);

    /// <summary>Stops every delayed call running on the host.</summary>
    public void StopAll(object host)
    {
        foreach (var call in timed)
        {
            if (ReferenceEquals(call.Host, host))
            {
                call.Cancel();
            }
        }

        foreach (var call in endOfFrame)
        {
            if (ReferenceEquals(call.Host, host))
            {
                call.Cancel();
            }
        }
    }

    public void CancelEverything()
    {
        foreach (var call in timed)
        {
            call.Cancel();
        }

        foreach (var call in endOfFrame)
        {
            call.Cancel();
        }

        timed.Clear();
        endOfFrame.Clear();
    }

    /// <summary>Runs the timed calls that are due. Calls added while ticking wait for the next tick.</summary>
    public void Tick()
    {
        var count = timed.Count;
        for (var i = 0; i < count; i++)
        {
            var call = timed[i];
            if (!call.IsRunning)
            {
                continue;
            }

            if (!HostAlive(call))
            {
                call.Cancel();
                continue;
            }

            var now = call.Kind == TimeKind.Real ? time.RealtimeSinceStartup : time.Time;
            if (now + 1e-6 < call.Due)
            {
                continue;
            }

            if (call.Interval > 0f)
            {
                call.Due += call.Interval;
            }
            else
            {
                call.IsDone = true;
            }

            Invoke(call);
        }

        timed.RemoveAll(c => !c.IsRunning);
    }

    /// <summary>Runs the end-of-frame calls queued before this point; ones queued meanwhile wait a frame.</summary>
    public void RunEndOfFrame()
    {
        if (endOfFrame.Count == 0)
        {
            return;
        }

        endOfFrameRunning.Clear();
        endOfFrameRunning.AddRange(endOfFrame);
        endOfFrame.Clear();
        foreach (var call in endOfFrameRunning)
        {
            if (!call.IsRunning)
            {
                continue;
            }

            call.IsDone = true;
            if (HostAlive(call))
            {
                Invoke(call);
            }
        }

        endOfFrameRunning.Clear();
    }

    /// <summary>Runs the callback; one that throws is logged and cancelled (a repeating call stops repeating).</summary>
    private void Invoke(ScheduledCall call)
    {
        try
        {
            call.Callback?.Invoke();
        }
        catch (Exception e)
        {
            call.Cancel();
            faults.Report(call.Host, call.Kind == TimeKind.EndOfFrame ? "An end-of-frame call" : "A delayed call", e);
        }
    }

    private static bool HostAlive(ScheduledCall call) =>
        !call.HostObject.IsDestroyed && call.HostObject.ActiveInHierarchy && call.HostObject.ActivationEpoch == call.Epoch
        && (call.Host is not Component c || !c.IsDestroyed);

    private ScheduledCall Add(object host, float seconds, float interval, TimeKind kind, Action? callback)
    {
        var hostObject = host switch
        {
            Component c => c.SceneObject,
            SceneObject o => o,
            _ => throw new ArgumentException("A delayed call runs on a component or a scene object.", nameof(host)),
        };

        var now = kind == TimeKind.Real ? time.RealtimeSinceStartup : time.Time;
        var call = new ScheduledCall(host, hostObject, hostObject.ActivationEpoch, kind, now + Math.Max(0f, seconds), interval, callback);
        if (!hostObject.ActiveInHierarchy)
        {
            // A routine cannot start on an inactive object.
            call.Cancel();
            return call;
        }

        if (kind == TimeKind.EndOfFrame)
        {
            endOfFrame.Add(call);
        }
        else
        {
            timed.Add(call);
        }

        return call;
    }
}
