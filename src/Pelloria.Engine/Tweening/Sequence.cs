using Pelloria.Engine.Platform;

namespace Pelloria.Engine.Tweening;

/// <summary>
/// Tweens laid out on one timeline: appended one after another, joined to run alongside the last
/// appended one, inserted at a time, with waits and callbacks between. Its duration is the end of
/// its last element; delay, loops and ease apply to the whole. A nested tween reads its start value
/// when the playhead first reaches it, so each step starts where the previous one left its target.
/// Build it in the frame it is made, before it starts.
/// </summary>
public sealed class Sequence : Tweener
{
    private readonly List<Tweener> children = new();
    private double duration;
    private double lastAppendStart;

    internal Sequence(TweenManager? manager)
        : base(manager)
    {
        Ease = Ease.Linear;
    }

    public override float Duration => (float)duration;

    /// <summary>Adds a tween after everything already in the sequence.</summary>
    public Sequence Append(Tweener tween)
    {
        if (Adopt(tween))
        {
            lastAppendStart = duration;
            Place(tween, duration);
        }

        return this;
    }

    /// <summary>Adds a tween that starts together with the last appended one.</summary>
    public Sequence Join(Tweener tween)
    {
        if (Adopt(tween))
        {
            Place(tween, lastAppendStart);
        }

        return this;
    }

    /// <summary>Adds a tween at <paramref name="atSeconds"/> from the sequence's start, alongside whatever runs then.</summary>
    public Sequence Insert(float atSeconds, Tweener tween)
    {
        if (Adopt(tween))
        {
            Place(tween, Math.Max(0f, atSeconds));
        }

        return this;
    }

    /// <summary>Adds a tween before everything, pushing the rest later.</summary>
    public Sequence Prepend(Tweener tween)
    {
        if (Adopt(tween))
        {
            Shift(tween.Span);
            Place(tween, 0.0);
        }

        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> after everything already in the sequence.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (CanEdit())
        {
            duration += Math.Max(0f, seconds);
        }

        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        if (CanEdit())
        {
            Shift(Math.Max(0f, seconds));
        }

        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the playhead reaches the current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback((float)duration, callback);

    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        if (CanEdit())
        {
            var point = new SequenceCallback(Manager, callback) { Parent = this };
            Place(point, Math.Max(0f, atSeconds));
        }

        return this;
    }

    internal override void Render(double from, double to, bool silent)
    {
        var a = Math.Clamp(from, 0.0, 1.0) * duration;
        var b = Math.Clamp(to, 0.0, 1.0) * duration;
        if (b >= a)
        {
            // Forward, in timeline order: where two steps touch one value, the later one wins.
            for (var i = 0; i < children.Count && !Killed; i++)
            {
                var child = children[i];
                var start = child.StartInParent;
                if (start <= b + Epsilon && start + child.Span >= a - Epsilon)
                {
                    GotoChild(child, b - start, silent);
                }
            }
        }
        else
        {
            for (var i = children.Count - 1; i >= 0 && !Killed; i--)
            {
                var child = children[i];
                var start = child.StartInParent;
                if (start <= a + Epsilon && start + child.Span >= b - Epsilon)
                {
                    GotoChild(child, b - start, silent);
                }
            }
        }
    }

    internal override void ShowStart()
    {
        // Latest first, so the earliest step on each target leaves its start value.
        for (var i = children.Count - 1; i >= 0; i--)
        {
            children[i].Rewind();
        }
    }

    internal override void OnKilled()
    {
        foreach (var child in children)
        {
            child.MarkKilled();
        }
    }

    private static void GotoChild(Tweener child, double time, bool silent)
    {
        if (child.Killed || !child.TargetAlive)
        {
            return;
        }

        if (child.Goto(time, silent) && !silent)
        {
            child.CompleteCallback?.Invoke();
        }
    }

    private bool CanEdit()
    {
        if (Killed || HasStarted)
        {
            Log.Warning("A sequence can only be built before it starts; the change is ignored.");
            return false;
        }

        return true;
    }

    private bool Adopt(Tweener tween)
    {
        if (!CanEdit())
        {
            return false;
        }

        if (tween == this || tween.Killed || tween.Parent is not null || tween.HasStarted || tween is Sequence s && s.Contains(this))
        {
            Log.Warning("Only a fresh tween that is in no other sequence can join a sequence; it keeps running on its own.");
            return false;
        }

        if (tween.Loops < 0)
        {
            Log.Warning("A tween that loops forever cannot sit in a sequence; it plays one loop there.");
            tween.Loops = 1;
        }

        tween.Manager?.Detach(tween);
        tween.Parent = this;
        return true;
    }

    private bool Contains(Tweener tween)
    {
        foreach (var child in children)
        {
            if (child == tween || child is Sequence s && s.Contains(tween))
            {
                return true;
            }
        }

        return false;
    }

    private void Place(Tweener tween, double start)
    {
        tween.StartInParent = start;
        duration = Math.Max(duration, start + tween.Span);

        // Keep timeline order; equal starts stay in the order they were added.
        var index = children.Count;
        while (index > 0 && children[index - 1].StartInParent > start)
        {
            index--;
        }

        children.Insert(index, tween);
    }

    private void Shift(double seconds)
    {
        foreach (var child in children)
        {
            child.StartInParent += seconds;
        }

        duration += seconds;
        lastAppendStart += seconds;
    }
}
