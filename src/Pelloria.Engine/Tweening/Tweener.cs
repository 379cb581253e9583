using Pelloria.Engine.Scene;

namespace Pelloria.Engine.Tweening;

/// <summary>
/// A running tween or sequence. Its settings (delay, duration, loops, ease) are data, and what it
/// shows is a function of the time it has played: the manager (or the sequence it sits in) only
/// moves that time on and asks it to show itself there.
/// <para>
/// Timing: a tween counts game time from the frame it is made in. One made during frame N's
/// updates shows its start in frame N's tween phase and first moves in frame N + 1; a zero
/// duration completes in the first tween phase it sees. The start value is read when the delay
/// has passed, so a tween starts from wherever its target is by then.
/// </para>
/// <para>
/// Tween objects are not recycled: the game keeps references to tweens and sequences and kills or
/// completes them later, and a recycled object would let such a call reach an unrelated tween.
/// </para>
/// </summary>
public abstract class Tweener
{
    /// <summary>Slack for time sums of fixed frames (60 × 1/60 s may land a hair short of 1 s).</summary>
    internal const double Epsilon = 1e-5;

    private const int Unplaced = int.MinValue;

    private double elapsed;
    private bool started;
    private bool endReached;
    private int placedLoop = Unplaced;
    private double placedPosition;

    internal Tweener(TweenManager? manager)
    {
        Manager = manager;
    }

    internal TweenManager? Manager { get; }

    /// <summary>The sequence this tween is part of; a nested tween is driven by it alone.</summary>
    internal Sequence? Parent { get; set; }

    internal int CreatedFrame { get; set; }

    /// <summary>Where this tween begins inside its parent sequence, in seconds.</summary>
    internal double StartInParent { get; set; }

    internal bool Killed { get; private set; }

    internal Action? StartCallback { get; set; }

    internal Action? UpdateCallback { get; set; }

    internal Action? CompleteCallback { get; set; }

    /// <summary>What the tween animates; used to kill tweens by target and to stop when it is destroyed.</summary>
    public object? Target { get; internal set; }

    /// <summary>Seconds waited once, before the first loop.</summary>
    public float Delay { get; internal set; }

    /// <summary>Seconds of one loop.</summary>
    public abstract float Duration { get; }

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    public Ease Ease { get; internal set; }

    /// <summary>An authored curve used instead of <see cref="Ease"/> when set.</summary>
    public AnimationCurve? EaseCurve { get; internal set; }

    public float Overshoot { get; internal set; } = Easing.DefaultOvershoot;

    /// <summary>Runs on real time, so it keeps going while the game's time scale is 0.</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>Not killed and not completed.</summary>
    public bool IsActive => !Killed;

    public bool IsPaused { get; private set; }

    public bool IsPlaying => !Killed && (Parent is null ? !IsPaused : Parent.IsPlaying);

    /// <summary>Part of a sequence; controls on a nested tween are ignored.</summary>
    public bool IsNested => Parent is not null;

    /// <summary>Its delay has passed and it has read its start.</summary>
    public bool HasStarted => started;

    /// <summary>Seconds played after the delay, all loops included.</summary>
    public float Elapsed => (float)Math.Clamp(elapsed - Delay, 0.0, FullDuration);

    /// <summary>Seconds of all loops (infinite for a tween that loops forever), delay excluded.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops
    {
        get
        {
            var d = Duration;
            var played = elapsed - Delay;
            if (played <= 0 || d <= 0f)
            {
                return played >= 0 && d <= 0f && started ? 1 : 0;
            }

            var done = (int)Math.Floor((played + Epsilon) / d);
            return Loops < 0 ? done : Math.Min(done, Loops);
        }
    }

    /// <summary>Seconds this tween takes inside a sequence.</summary>
    internal double Span => Delay + (double)Duration * Math.Max(1, Loops);

    internal bool TargetAlive => Target switch
    {
        null => true,
        Component c => !c.IsDestroyed,
        SceneObject o => !o.IsDestroyed,
        Transform t => !t.SceneObject.IsDestroyed,
        _ => true,
    };

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to its end first.</summary>
    public void Kill(bool complete = false)
    {
        if (Killed || Parent is not null)
        {
            return;
        }

        if (complete)
        {
            Complete();
            return;
        }

        MarkKilled();
    }

    /// <summary>
    /// Jumps to the end: shows the final value and runs OnComplete once, then the tween is gone.
    /// A tween that loops forever ends at the end of the loop it is in.
    /// </summary>
    public void Complete()
    {
        if (Killed || Parent is not null)
        {
            return;
        }

        if (Loops < 0)
        {
            Loops = Math.Max(1, CompletedLoops + 1);
        }

        var end = Delay + (Duration <= 0f ? 0.0 : (double)Duration * Loops);
        if (Goto(Math.Max(end, elapsed), silent: false))
        {
            Finish();
        }
        else if (!Killed)
        {
            // Its end was already shown (a zero-length tween waiting for its first update).
            Finish();
        }
    }

    public void Pause()
    {
        if (!Killed && Parent is null)
        {
            IsPaused = true;
        }
    }

    public void Play()
    {
        if (!Killed && Parent is null)
        {
            IsPaused = false;
        }
    }

    /// <summary>Back to the start values it read, and playing again (the delay too, unless told otherwise).</summary>
    public void Restart(bool includeDelay = true)
    {
        if (Killed || Parent is not null)
        {
            return;
        }

        Rewind();
        elapsed = includeDelay ? 0.0 : Delay;
        IsPaused = false;
    }

    /// <summary>Moves the tween's own clock on by <paramref name="seconds"/> (the manager's per-frame step).</summary>
    internal void Step(double seconds)
    {
        if (Goto(elapsed + seconds, silent: false))
        {
            Finish();
        }
    }

    internal void MarkKilled()
    {
        if (Killed)
        {
            return;
        }

        Killed = true;
        if (Parent is null)
        {
            Manager?.OnKilled(this);
        }

        OnKilled();
    }

    /// <summary>
    /// Shows the tween at <paramref name="time"/> seconds since it began (its delay included; negative
    /// inside a sequence before its start). Returns true when this call reached the end of its last loop.
    /// </summary>
    internal bool Goto(double time, bool silent)
    {
        elapsed = time;
        var played = time - Delay;

        // Inside a sequence the playhead arrives through float sums; a hair early counts as on time.
        if (played < (Parent is null ? 0.0 : -Epsilon))
        {
            Rewind();
            return false;
        }

        played = Math.Max(0.0, played);
        if (!started)
        {
            started = true;
            OnFirstStart();
            if (!silent)
            {
                StartCallback?.Invoke();
            }

            if (Killed)
            {
                return false;
            }
        }

        var duration = Duration;
        int loop;
        double fraction;
        bool finished;
        if (duration <= 0f)
        {
            loop = 0;
            fraction = 1.0;
            finished = true;
        }
        else if (Loops >= 0 && played >= (double)duration * Math.Max(1, Loops) - Epsilon)
        {
            loop = Math.Max(1, Loops) - 1;
            fraction = 1.0;
            finished = true;
        }
        else
        {
            var cycles = Math.Floor(played / duration);
            loop = cycles >= int.MaxValue - 1 ? int.MaxValue - 1 : (int)cycles;
            fraction = Math.Clamp((played - cycles * duration) / duration, 0.0, 1.0);
            finished = false;
        }

        Place(loop, PositionOf(loop, fraction), silent);
        if (Killed)
        {
            return false;
        }

        if (!silent)
        {
            UpdateCallback?.Invoke();
            if (Killed)
            {
                return false;
            }
        }

        if (!finished)
        {
            endReached = false;
            return false;
        }

        if (endReached)
        {
            return false;
        }

        endReached = true;
        return true;
    }

    /// <summary>Back to the start state, forgetting where the playhead was.</summary>
    internal void Rewind()
    {
        endReached = false;
        if (placedLoop == Unplaced)
        {
            return;
        }

        placedLoop = Unplaced;
        ShowStart();
    }

    /// <summary>Eased position 0..1 within one loop (backward on the return legs of a yoyo).</summary>
    internal double PositionOf(int loop, double fraction)
    {
        var forward = LoopType == LoopType.Restart || (loop & 1) == 0;
        var f = forward ? fraction : 1.0 - fraction;
        if (EaseCurve is not null)
        {
            return EaseCurve.EvaluateNormalized((float)f);
        }

        // Linear stays in double: a sequence maps it back to seconds, and its steps must start on time.
        return Ease == Ease.Linear ? f : Easing.Evaluate(Ease, (float)f, Overshoot);
    }

    /// <summary>Reads the start values; called once, when the delay has passed.</summary>
    internal virtual void OnFirstStart()
    {
    }

    /// <summary>Shows the tween between two eased positions of one loop; sequences fire what lies between.</summary>
    internal abstract void Render(double from, double to, bool silent);

    /// <summary>Shows the start state (the first loop's first position).</summary>
    internal virtual void ShowStart()
    {
        var begin = PositionOf(0, 0.0);
        Render(begin, begin, silent: true);
    }

    internal virtual void OnKilled()
    {
    }

    private void Finish()
    {
        MarkKilled();
        CompleteCallback?.Invoke();
    }

    private void Place(int loop, double position, bool silent)
    {
        if (placedLoop == Unplaced)
        {
            placedLoop = 0;
            placedPosition = PositionOf(0, 0.0);
        }

        while (placedLoop < loop && !Killed)
        {
            Render(placedPosition, PositionOf(placedLoop, 1.0), silent);
            placedLoop++;
            placedPosition = PositionOf(placedLoop, 0.0);
            if (LoopType == LoopType.Restart)
            {
                ShowStart();
            }
        }

        while (placedLoop > loop && !Killed)
        {
            // Only a parent sequence playing backward takes a nested tween back through its loops.
            Render(placedPosition, PositionOf(placedLoop, 0.0), silent);
            placedLoop--;
            placedPosition = PositionOf(placedLoop, 1.0);
            if (LoopType == LoopType.Restart)
            {
                Render(PositionOf(placedLoop, 0.0), placedPosition, silent: true);
            }
        }

        if (Killed)
        {
            return;
        }

        Render(placedPosition, position, silent);
        placedPosition = position;
    }
}
