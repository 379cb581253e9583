using System.Numerics;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Scene;

namespace Pelloria.Engine.Tweening;

/// <summary>
/// Entry points to the tweens of the running game (the tween system of <see cref="World.Current"/>). Extensions for a
/// new kind of target are one line over <c>To</c>:
/// <code>public static ValueTween&lt;float&gt; TweenFill(this Image image, float end, float duration) =&gt;
///     Tween.To(image, () =&gt; image.FillAmount, v =&gt; image.FillAmount = v, end, duration);</code>
/// Pass the object being animated as the target, so that killing by target finds the tween and a
/// destroyed target stops it.
/// </summary>
public static class Tween
{
    private static TweenManager Manager =>
        WorldSystem<TweenManager>.Of(World.Current) ?? throw new InvalidOperationException("No game host is running.");

    /// <summary>Ease of new tweens that set none.</summary>
    public static Ease DefaultEase
    {
        get => Manager.DefaultEase;
        set => Manager.DefaultEase = value;
    }

    /// <summary>Live top-level tweens and sequences.</summary>
    public static int Count => Manager.Count;

    public static ValueTween<float> To(object? target, Func<float> getter, Action<float> setter, float end, float duration) =>
        Manager.To(target, getter, setter, end, duration);

    public static ValueTween<Vector2> To(object? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Manager.To(target, getter, setter, end, duration);

    public static ValueTween<Vector3> To(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Manager.To(target, getter, setter, end, duration);

    public static ValueTween<Color> To(object? target, Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Manager.To(target, getter, setter, end, duration);

    public static ValueTween<T> To<T>(object? target, Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
        where T : struct => Manager.To(target, getter, setter, end, duration, lerp);

    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Manager.To(null, getter, setter, end, duration);

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Manager.To(null, getter, setter, end, duration);

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Manager.To(null, getter, setter, end, duration);

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Manager.To(null, getter, setter, end, duration);

    /// <summary>A number going from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onValue"/> every frame.</summary>
    public static ValueTween<float> Value(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var current = from;
        return Manager.To(null, () => current, v =>
        {
            current = v;
            onValue(v);
        }, to, duration);
    }

    public static Sequence Sequence() => Manager.Sequence();

    public static int Kill(object target, bool complete = false) => Manager.Kill(target, complete);

    public static int Complete(object target) => Manager.Complete(target);

    public static bool IsTweening(object target) => Manager.IsTweening(target);

    public static int KillAll(bool complete = false) => Manager.KillAll(complete);

    public static int CompleteAll() => Manager.CompleteAll();

    public static int RestartAll() => Manager.RestartAll();

    public static int PauseAll() => Manager.PauseAll();

    public static int PlayAll() => Manager.PlayAll();
}
