using Pelloria.Engine.Platform;

namespace Pelloria.Engine.Animation;

/// <summary>
/// Tracks of animations playing on one skeleton. Each track has a current entry and a queue behind
/// it. A non-looping entry holds its last frame when it ends with nothing queued. Event handlers may
/// set, add or clear animations; the track they touched stops advancing for that frame.
/// </summary>
public sealed class AnimationState
{
    private const float Epsilon = 1e-5f;

    /// <summary>At most this many loop completions are reported in one frame (a stall does not flood handlers).</summary>
    private const int MaxCompletionsPerUpdate = 64;

    private readonly List<TrackEntry> inert = new();
    private readonly List<TrackEntry> inertFiring = new();
    private TrackEntry?[] tracks = Array.Empty<TrackEntry?>();
    private bool warnedNoData;

    public AnimationState(SkeletonData? data = null)
    {
        Data = data;
    }

    /// <summary>Where animation names are looked up.</summary>
    public SkeletonData? Data { get; set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>Highest track index ever used, plus one.</summary>
    public int TrackCount => tracks.Length;

    /// <summary>Fires when any entry becomes current.</summary>
    public event Action<TrackEntry>? Start;

    /// <summary>Fires each time any entry reaches the end of its duration (after the entry's own handlers).</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Fires when any entry stops being current.</summary>
    public event Action<TrackEntry>? End;

    /// <summary>
    /// Plays an animation on a track now, replacing the current one and dropping its queue. An unknown
    /// name is logged once, the track keeps what it plays, and the entry returned is on no track: it
    /// fires its own Complete and End at the next update, so a caller waiting for it is not left hanging.
    /// </summary>
    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop)
    {
        EnsureTrack(trackIndex);
        var clip = Resolve(animationName);
        if (clip is null)
        {
            return Inert(trackIndex, animationName, loop);
        }

        var entry = new TrackEntry(clip, animationName, trackIndex, loop) { IsCurrent = true };
        var previous = tracks[trackIndex];
        tracks[trackIndex] = entry;
        if (previous is not null)
        {
            previous.Next = null;
            EndEntry(previous);
        }

        if (tracks[trackIndex] == entry)
        {
            StartEntry(entry);
        }

        return entry;
    }

    /// <summary>
    /// Queues an animation after the last one of the track. With <paramref name="delay"/> 0 or less it
    /// starts when the previous one completes (after the loop it is in, for a looping one), moved by
    /// the delay; a positive delay counts from the previous one's start. On an empty track it plays at
    /// once, after <paramref name="delay"/> seconds. Unknown names behave as in <see cref="SetAnimation"/>.
    /// </summary>
    public TrackEntry AddAnimation(int trackIndex, string animationName, bool loop, float delay)
    {
        EnsureTrack(trackIndex);
        var clip = Resolve(animationName);
        if (clip is null)
        {
            return Inert(trackIndex, animationName, loop);
        }

        if (!float.IsFinite(delay))
        {
            delay = 0f;
        }

        var entry = new TrackEntry(clip, animationName, trackIndex, loop);
        var last = tracks[trackIndex];
        if (last is null)
        {
            entry.Delay = Math.Max(0f, delay);
            entry.Wait = entry.Delay;
            entry.IsCurrent = true;
            tracks[trackIndex] = entry;
            StartEntry(entry);
            return entry;
        }

        while (last.Next is not null)
        {
            last = last.Next;
        }

        if (delay <= 0f)
        {
            var d = last.Duration;
            var end = last.Loop && d > 0f ? d * (MathF.Floor((last.TrackTime + Epsilon) / d) + 1f) : d;
            delay = Math.Max(0f, end + delay);
        }

        entry.Delay = delay;
        last.Next = entry;
        return entry;
    }

    public TrackEntry? GetCurrent(int trackIndex) =>
        trackIndex >= 0 && trackIndex < tracks.Length ? tracks[trackIndex] : null;

    /// <summary>Stops the track: its current entry ends and its queue is dropped.</summary>
    public void ClearTrack(int trackIndex)
    {
        var entry = GetCurrent(trackIndex);
        if (entry is null)
        {
            return;
        }

        tracks[trackIndex] = null;
        entry.Next = null;
        EndEntry(entry);
    }

    public void ClearTracks()
    {
        for (var i = 0; i < tracks.Length; i++)
        {
            ClearTrack(i);
        }
    }

    /// <summary>Advances every track by <paramref name="deltaSeconds"/> and fires what happened meanwhile.</summary>
    public void Update(float deltaSeconds)
    {
        if (inert.Count > 0)
        {
            FireInert();
        }

        var delta = deltaSeconds * TimeScale;
        if (!(delta > 0f))
        {
            delta = 0f;
        }

        for (var i = 0; i < tracks.Length; i++)
        {
            if (tracks[i] is not null)
            {
                UpdateTrack(i, delta);
            }
        }
    }

    /// <summary>The current entry of the lowest busy track, or null.</summary>
    internal TrackEntry? FirstCurrent()
    {
        foreach (var entry in tracks)
        {
            if (entry is not null)
            {
                return entry;
            }
        }

        return null;
    }

    /// <summary>Drops every track and pending entry without firing anything (a rebuilt skeleton starts blank).</summary>
    internal void Reset()
    {
        for (var i = 0; i < tracks.Length; i++)
        {
            if (tracks[i] is { } entry)
            {
                entry.IsCurrent = false;
                entry.Next = null;
                tracks[i] = null;
            }
        }

        inert.Clear();
    }

    private void UpdateTrack(int index, float delta)
    {
        var entry = tracks[index]!;

        // Each pass hands over to the next entry at most once; the bound only guards zero-length chains.
        for (var pass = 0; pass < 64; pass++)
        {
            var scale = entry.TimeScale > 0f ? entry.TimeScale : 0f;
            var d = delta * scale;
            if (entry.Wait > 0f)
            {
                if (d < entry.Wait)
                {
                    entry.Wait -= d;
                    return;
                }

                d -= entry.Wait;
                entry.Wait = 0f;
            }

            var from = entry.TrackTime;
            var to = from + d;
            var next = entry.Next;
            var stop = next is null ? to : Math.Max(from, Math.Min(to, next.Delay));
            entry.TrackTime = stop;
            if (!FireCompletions(index, entry))
            {
                return;
            }

            if (next is null || to + Epsilon < next.Delay || tracks[index] != entry || entry.Next != next)
            {
                return;
            }

            delta = scale > 0f ? (to - stop) / scale : 0f;
            entry.Next = null;
            next.IsCurrent = true;
            tracks[index] = next;
            EndEntry(entry);
            if (tracks[index] != next)
            {
                return;
            }

            StartEntry(next);
            if (tracks[index] != next)
            {
                return;
            }

            entry = next;
        }
    }

    /// <summary>Fires the completions the entry's time has reached; false when a handler changed the track.</summary>
    private bool FireCompletions(int index, TrackEntry entry)
    {
        var d = entry.Duration;
        int due;
        if (d <= 0f)
        {
            // A zero-length animation completes once, looping or not.
            due = 1;
        }
        else if (!entry.Loop)
        {
            due = entry.TrackTime + Epsilon >= d ? 1 : 0;
        }
        else
        {
            due = (int)Math.Min(int.MaxValue - 1, MathF.Floor((entry.TrackTime + Epsilon) / d));
        }

        if (due - entry.CompletedLoops > MaxCompletionsPerUpdate)
        {
            entry.CompletedLoops = due - MaxCompletionsPerUpdate;
        }

        while (entry.CompletedLoops < due)
        {
            entry.CompletedLoops++;
            entry.RaiseComplete();
            Complete?.Invoke(entry);
            if (tracks[index] != entry)
            {
                return false;
            }
        }

        return true;
    }

    private void StartEntry(TrackEntry entry)
    {
        entry.RaiseStart();
        Start?.Invoke(entry);
    }

    private void EndEntry(TrackEntry entry)
    {
        entry.IsCurrent = false;
        if (entry.Ended)
        {
            return;
        }

        entry.Ended = true;
        entry.RaiseEnd();
        End?.Invoke(entry);
    }

    private SkeletonClip? Resolve(string? name)
    {
        name ??= string.Empty;
        if (Data is null)
        {
            if (!warnedNoData)
            {
                warnedNoData = true;
                Log.Warning($"A skeleton with no skeleton data cannot play '{name}'.");
            }

            return null;
        }

        var clip = Data.FindAnimation(name);
        if (clip is null)
        {
            Data.WarnOnce("animation", name, static (data, n) => $"Skeleton '{data.Name}' has no animation '{n}'; keeping the current one.");
        }

        return clip;
    }

    private TrackEntry Inert(int trackIndex, string? name, bool loop)
    {
        var entry = new TrackEntry(null, name ?? string.Empty, trackIndex, loop);
        inert.Add(entry);
        return entry;
    }

    private void FireInert()
    {
        inertFiring.Clear();
        inertFiring.AddRange(inert);
        inert.Clear();
        foreach (var entry in inertFiring)
        {
            entry.CompletedLoops = 1;
            entry.RaiseComplete();
            entry.Ended = true;
            entry.RaiseEnd();
        }

        inertFiring.Clear();
    }

    private void EnsureTrack(int trackIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(trackIndex);
        if (trackIndex >= tracks.Length)
        {
            Array.Resize(ref tracks, trackIndex + 1);
        }
    }
}
