using System.Numerics;
using Pelloria.Engine.Frame;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Time;

namespace Pelloria.Engine.Tweening;

/// <summary>
/// The live tweens of one running game, stepped once per frame in the tween phase, in the order they
/// were made (so of two tweens on one value, the newer one has the last word). Tweens whose target
/// has been destroyed stop without completing. Stepping allocates nothing.
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tweener> tweens = new();
    private readonly FrameFaults faults;
    private GameTime? clock;
    private bool updating;
    private bool needsCompaction;

    /// <param name="faults">Where a tween callback's exception goes.</param>
    /// <param name="clock">The game's clock, which stamps each tween with the frame it was made in.</param>
    public TweenManager(FrameFaults? faults = null, GameTime? clock = null)
    {
        this.faults = faults ?? new FrameFaults();
        this.clock = clock;
    }

    /// <summary>Ease of new tweens that set none (sequences default to linear).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Live top-level tweens and sequences (nested ones count as part of their sequence).</summary>
    public int Count { get; private set; }

    /// <summary>
    /// True while a live, playing tween or sequence that ends by itself runs; one that loops without end is an
    /// ambient loop and does not count.
    /// </summary>
    public bool AnyEndingTweenRunning
    {
        get
        {
            for (var i = 0; i < tweens.Count; i++)
            {
                var tween = tweens[i];
                if (!tween.Killed && tween.Parent is null && !tween.IsPaused && tween.Loops >= 0 && tween.TargetAlive)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public ValueTween<float> To(object? target, Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new ValueTween<float>(this, target, getter, setter, end, duration, TweenLerps.Float));

    public ValueTween<Vector2> To(object? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(new ValueTween<Vector2>(this, target, getter, setter, end, duration, TweenLerps.Vector2));

    public ValueTween<Vector3> To(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new ValueTween<Vector3>(this, target, getter, setter, end, duration, TweenLerps.Vector3));

    public ValueTween<Color> To(object? target, Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Add(new ValueTween<Color>(this, target, getter, setter, end, duration, TweenLerps.Color));

    /// <summary>A tween of any value type, given how to interpolate it (unclamped: t may leave 0..1).</summary>
    public ValueTween<T> To<T>(object? target, Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
        where T : struct =>
        Add(new ValueTween<T>(this, target, getter, setter, end, duration, lerp));

    public Sequence Sequence()
    {
        var sequence = new Sequence(this);
        Register(sequence);
        return sequence;
    }

    public void Update(GameTime time)
    {
        clock = time;
        var frame = time.FrameCount;
        updating = true;
        try
        {
            // Tweens made while stepping wait for the next frame.
            var count = tweens.Count;
            for (var i = 0; i < count; i++)
            {
                var tween = tweens[i];
                if (tween.Killed || tween.Parent is not null)
                {
                    continue;
                }

                if (!tween.TargetAlive)
                {
                    tween.MarkKilled();
                    continue;
                }

                if (tween.IsPaused)
                {
                    continue;
                }

                var seconds = tween.CreatedFrame == frame ? 0.0 : tween.IsUnscaled ? time.UnscaledDeltaTime : time.DeltaTime;
                try
                {
                    tween.Step(seconds);
                }
                catch (Exception e)
                {
                    // A setter or callback threw: that tween stops where it is, the others go on.
                    faults.Report(tween.Target ?? tween, "A tween", e);
                    tween.MarkKilled();
                }
            }
        }
        finally
        {
            updating = false;
        }

        Compact();
    }

    /// <summary>Kills the tweens whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var n = 0;
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (!tween.Killed && tween.Parent is null && ReferenceEquals(tween.Target, target))
            {
                n++;
                tween.Kill(complete);
            }
        }

        Compact();
        return n;
    }

    /// <summary>Jumps the tweens of <paramref name="target"/> to their end (OnComplete runs); returns how many.</summary>
    public int Complete(object target) => Kill(target, complete: true);

    public bool IsTweening(object target)
    {
        foreach (var tween in tweens)
        {
            if (!tween.Killed && tween.Parent is null && ReferenceEquals(tween.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Kills every tween (completing each first when asked); returns how many.</summary>
    public int KillAll(bool complete = false)
    {
        var n = ForEachLive(complete ? static t => t.Complete() : static t => t.Kill());
        Compact();
        return n;
    }

    public int CompleteAll() => KillAll(complete: true);

    /// <summary>Puts every live tween back at its start and plays it again.</summary>
    public int RestartAll() => ForEachLive(static t => t.Restart());

    public int PauseAll() => ForEachLive(static t => t.Pause());

    public int PlayAll() => ForEachLive(static t => t.Play());

    internal void OnKilled(Tweener tween)
    {
        Count--;
        needsCompaction = true;
    }

    internal void Detach(Tweener tween)
    {
        if (!tween.Killed && tween.Parent is null)
        {
            Count--;
            needsCompaction = true;
        }
    }

    private int ForEachLive(Action<Tweener> action)
    {
        var n = 0;
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (!tween.Killed && tween.Parent is null)
            {
                n++;
                action(tween);
            }
        }

        return n;
    }

    private T Add<T>(T tween)
        where T : Tweener
    {
        tween.Ease = DefaultEase;
        Register(tween);
        return tween;
    }

    private void Register(Tweener tween)
    {
        tween.CreatedFrame = clock?.FrameCount ?? 0;
        tweens.Add(tween);
        Count++;
    }

    private void Compact()
    {
        if (!needsCompaction || updating)
        {
            return;
        }

        var kept = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (!tween.Killed && tween.Parent is null)
            {
                tweens[kept++] = tween;
            }
        }

        tweens.RemoveRange(kept, tweens.Count - kept);
        needsCompaction = false;
    }
}
