using Pelloria.Engine.Scene;

namespace Pelloria.Engine.Scheduling;

/// <summary>A pending delayed call; cancel it through its handle.</summary>
public sealed class ScheduledCall
{
    internal ScheduledCall(object host, SceneObject hostObject, int epoch, TimeKind kind, double due, float interval, Action? callback)
    {
        Host = host;
        HostObject = hostObject;
        Epoch = epoch;
        Kind = kind;
        Due = due;
        Interval = interval;
        Callback = callback;
    }

    /// <summary>The component or scene object the call runs on.</summary>
    public object Host { get; }

    internal SceneObject HostObject { get; }

    internal int Epoch { get; }

    public TimeKind Kind { get; }

    internal double Due { get; set; }

    /// <summary>Repeat interval in seconds; 0 for a one-shot call.</summary>
    internal float Interval { get; }

    internal Action? Callback { get; }

    public bool IsCancelled { get; private set; }

    public bool IsDone { get; internal set; }

    public bool IsRunning => !IsCancelled && !IsDone;

    public void Cancel() => IsCancelled = true;
}
