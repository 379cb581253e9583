namespace Pelloria.Engine.Tweening;

/// <summary>Fluent settings; each returns the tween itself with its own type, so chains keep going.</summary>
public static class TweenSettingsExtensions
{
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tweener
    {
        tween.Ease = ease;
        tween.EaseCurve = null;
        tween.Overshoot = Easing.DefaultOvershoot;
        return tween;
    }

    /// <summary>A back ease with its own overshoot (1.70158 by default).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot)
        where T : Tweener
    {
        tween.SetEase(ease);
        tween.Overshoot = overshoot;
        return tween;
    }

    /// <summary>Eases along an authored curve, its key span stretched over the tween.</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve)
        where T : Tweener
    {
        tween.EaseCurve = curve ?? throw new ArgumentNullException(nameof(curve));
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tweener
    {
        tween.Delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: forever); 0 counts as once.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart)
        where T : Tweener
    {
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopType = loopType;
        return tween;
    }

    /// <summary>With true the tween runs on real time and keeps running while the game's time scale is 0.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled)
        where T : Tweener
    {
        tween.IsUnscaled = unscaled;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target)
        where T : Tweener
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Runs once, when the delay has passed and the tween reads its start.</summary>
    public static T OnStart<T>(this T tween, Action? callback)
        where T : Tweener
    {
        tween.StartCallback = callback;
        return tween;
    }

    /// <summary>Runs every time the tween shows a new value.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback)
        where T : Tweener
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Runs once when the whole tween ends (after its last loop), or when it is completed early.</summary>
    public static T OnComplete<T>(this T tween, Action? callback)
        where T : Tweener
    {
        tween.CompleteCallback = callback;
        return tween;
    }
}
