using System.Numerics;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Tweening;

namespace Pelloria.Screens.Common;

/// <summary>
/// Pops a panel's children in each time it becomes active: from nothing up to this object's own scale,
/// all together on real time (<see cref="TypeMode.Normal"/>) or one after another with a short pause
/// between them on the game clock (<see cref="TypeMode.append"/>).
/// </summary>
public sealed class SmoothUI : Component
{
    public const float GrowSeconds = 0.8f;
    public const float PauseSeconds = 0.1f;

    public SceneObject[] listChildContent = Array.Empty<SceneObject>();
    public TypeMode typeMode;
    public Vector3 originalScale = Vector3.One;

    private Sequence? running;

    protected override void Awake() => originalScale = Transform.LocalScale;

    protected override void OnEnable()
    {
        running?.Kill();
        running = null;
        foreach (var child in listChildContent)
        {
            child.Transform.KillTweens();
            child.Transform.LocalScale = Vector3.Zero;
        }

        if (typeMode == TypeMode.Normal)
        {
            foreach (var child in listChildContent)
            {
                child.Transform.TweenScale(originalScale, GrowSeconds).SetEase(Ease.OutBack).SetUpdate(true);
            }

            return;
        }

        running = Tween.Sequence();
        foreach (var child in listChildContent)
        {
            running.Append(child.Transform.TweenScale(originalScale, GrowSeconds).SetEase(Ease.OutBack));
            running.AppendInterval(PauseSeconds);
        }

        running.SetTarget(this);
    }

    protected override void OnDisable()
    {
        running?.Kill();
        running = null;
    }
}
