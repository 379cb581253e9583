using System.Numerics;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Tweening;

namespace Pelloria.Desktop.Showcase;

/// <summary>A bird bobbing on its perch, with a tweened hop when asked: up eased out, down with a bounce.</summary>
public sealed class Hop : Engine.Scene.Component
{
    public Vector2 Rest { get; set; }

    public float Phase { get; set; }

    /// <summary>Height above the perch, in local pixels; driven by the hop tween.</summary>
    public float Lift { get; set; }

    public void Start(float delay)
    {
        Tween.Kill(this);
        Tween.Sequence()
            .AppendInterval(delay)
            .Append(Tween.To(this, () => Lift, v => Lift = v, 40f, 0.2f).SetEase(Ease.OutCirc))
            .Append(Tween.To(this, () => Lift, v => Lift = v, 0f, 0.45f).SetEase(Ease.OutBounce))
            .SetTarget(this);
    }

    protected override void Update()
    {
        var bob = MathF.Sin((float)Runtime.Require.Time.Time * 3f + Phase) * 1.5f;
        Transform.LocalPosition = new Vector3(Rest.X, Rest.Y - Lift + bob, 0f);
    }

    protected override void OnDestroy() => Tween.Kill(this);
}
