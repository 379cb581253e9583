namespace Pelloria.Engine.Tweening;

/// <summary>
/// A tween of one value through a getter/setter pair, from the value the getter gives when the tween
/// starts to <see cref="EndValue"/>.
/// </summary>
public sealed class ValueTween<T> : Tweener
    where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;
    private readonly float duration;

    internal ValueTween(TweenManager? manager, object? target, Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
        : base(manager)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        this.lerp = lerp ?? throw new ArgumentNullException(nameof(lerp));
        this.duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        Target = target;
        EndValue = end;
    }

    public override float Duration => duration;

    /// <summary>The value read when the tween started (the getter's value until then).</summary>
    public T StartValue { get; private set; }

    public T EndValue { get; }

    internal override void OnFirstStart() => StartValue = getter();

    internal override void Render(double from, double to, bool silent)
    {
        if (!HasStarted)
        {
            return;
        }

        setter(lerp(StartValue, EndValue, (float)to));
    }
}
