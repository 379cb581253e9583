using System.Numerics;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Tweening;

namespace Pelloria.Screens.Common;

/// <summary>A breathing button: each time it becomes active it swings between two scales forever.</summary>
public sealed class ScaleLoopButtonUI : Component
{
    public const float Seconds = 0.5f;

    public Vector2 originalButtonScale = Vector2.One;
    public Vector2 scaleTo = new(1.1f, 1.1f);

    protected override void OnEnable()
    {
        Transform.KillTweens(complete: true);
        Transform.LocalScale = new Vector3(originalButtonScale, 0f);
        Transform.TweenScale(new Vector3(scaleTo, 0f), Seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }
}
