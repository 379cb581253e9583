namespace Pelloria.Engine.Animation;

/// <summary>
/// One animation set or queued on a track of an <see cref="AnimationState"/>. Its events fire on the
/// frame thread during the animation phase (Start also when it is set directly).
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry(SkeletonClip? clip, string name, int trackIndex, bool loop)
    {
        Animation = clip;
        AnimationName = name;
        TrackIndex = trackIndex;
        Loop = loop;
    }

    /// <summary>The animation, or null for the inert entry returned for an unknown name.</summary>
    public SkeletonClip? Animation { get; }

    public string AnimationName { get; }

    public int TrackIndex { get; }

    public bool Loop { get; set; }

    /// <summary>Seconds of the animation.</summary>
    public float Duration => Animation?.Duration ?? 0f;

    /// <summary>
    /// For a queued entry: seconds of the previous entry's own time at which this one takes over. For an
    /// entry added to an empty track: seconds it waits before playing.
    /// </summary>
    public float Delay { get; internal set; }

    /// <summary>Seconds played since it became current (after any wait).</summary>
    public float TrackTime { get; internal set; }

    /// <summary>Speed of this entry relative to its state.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds into the animation: wrapped for a looping entry, held at the end otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            var d = Duration;
            if (d <= 0f)
            {
                return 0f;
            }

            return Loop ? TrackTime % d : Math.Min(TrackTime, d);
        }
    }

    /// <summary>Has reached the end of its duration at least once.</summary>
    public bool IsComplete => CompletedLoops > 0;

    /// <summary>Entry queued to follow this one.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>Current on its track (not queued, not replaced, not cleared).</summary>
    public bool IsCurrent { get; internal set; }

    internal int CompletedLoops { get; set; }

    internal float Wait { get; set; }

    internal bool Ended { get; set; }

    /// <summary>Fires when it becomes current.</summary>
    public event Action<TrackEntry>? Start;

    /// <summary>Fires each time it reaches the end of its duration: once, or once per loop when looping.</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Fires when it stops being current (replaced, followed or cleared).</summary>
    public event Action<TrackEntry>? End;

    internal void RaiseStart() => Start?.Invoke(this);

    internal void RaiseComplete() => Complete?.Invoke(this);

    internal void RaiseEnd() => End?.Invoke(this);

    public override string ToString() => AnimationName;
}
