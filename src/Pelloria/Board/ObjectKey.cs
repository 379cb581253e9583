using System.Numerics;
using Pelloria.Engine.Animation;
using Pelloria.Engine.Audio;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Tweening;

namespace Pelloria.Board;

/// <summary>A key carried by a bird, in the look of the lock it opens.</summary>
public sealed class ObjectKey : Component, IFlyingMarker
{
    /// <summary>Seconds the key takes to shrink to the size of its lock; it stays large for most of the way.</summary>
    public const float FitTime = 0.45f;

    public SkeletonAnimation? skeleton;
    public float smooth = 1f;
    public float maxSpeed = 0.5f;
    public string[] skinName = Array.Empty<string>();
    public AudioSource? audioSource;

    private int _id;
    private MoveToTarget? mover;
    private Vector3? artRest;

    public int id => _id;

    public MoveToTarget MoveToTarget => MarkerFlight.Mover(SceneObject, ref mover);

    public void SetId(int id)
    {
        _id = id;
        if (skeleton is not null)
        {
            // A key used before comes back from its flight shrunk onto its lock; it rests on the bird again.
            var art = skeleton.Transform;
            art.KillTweens();
            artRest ??= art.LocalPosition;
            art.LocalPosition = artRest.Value;
        }

        MarkerSkin.Apply(skeleton, skinName, id, "idle");
    }

    /// <summary>Flies onto <paramref name="target"/>, on the way taking the size of the lock there so it fits into it.</summary>
    public void MoveTarget(Transform? target, Action? callback)
    {
        audioSource?.Play();
        MarkerFlight.Fly(SceneObject, ref mover, target, smooth, maxSpeed, () => callback?.Invoke());
        if (target is null)
        {
            return;
        }

        var size = MathF.Abs(target.LossyScale.Y);
        var now = Transform.LocalScale;
        Transform.TweenScale(new Vector3(MathF.Sign(now.X == 0f ? 1f : now.X) * size, size, 1f), FitTime).SetEase(Ease.InCubic);
        skeleton?.Transform.TweenLocalMove(Vector3.Zero, FitTime).SetEase(Ease.InOutSine);
    }
}
