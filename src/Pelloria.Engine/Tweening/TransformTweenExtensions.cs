/*
 * Turns placement changes into tweens by handing Tween.To a getter and a setter that close over
 * the transform, with the transform itself as target. The running game's manager steps them each
 * frame, and KillTweens and CompleteTweens find them by that target. Starting a tween does not
 * stop an earlier one, so two that write the same axis both run and the newer has the last word.
 */
using System.Numerics;
using Pelloria.Engine.Scene;

namespace Pelloria.Engine.Tweening;

/// <summary>Tweens of a transform's placement. World moves keep the axes they do not touch.</summary>
public static class TransformTweenExtensions
{
    /// <summary>
    /// Writes all three axes on each step, so an older single-axis world move running beside it is
    /// overwritten.
    /// </summary>
    public static ValueTween<Vector3> TweenMove(this Transform transform, Vector3 end, float duration) =>
        Tween.To(transform, () => transform.Position, v => transform.Position = v, end, duration);

    /// <summary>
    /// Reads the position afresh on each write and replaces only X, so Y and Z changes made
    /// meanwhile survive: at (1, 2, 3), a value of 5 writes (5, 2, 3).
    /// </summary>
    public static ValueTween<float> TweenMoveX(this Transform transform, float end, float duration) =>
        Tween.To(transform, () => transform.Position.X, v => transform.Position = transform.Position with { X = v }, end, duration);

    public static ValueTween<float> TweenMoveY(this Transform transform, float end, float duration) =>
        Tween.To(transform, () => transform.Position.Y, v => transform.Position = transform.Position with { Y = v }, end, duration);

    /// <summary>
    /// The starting Z is read when the tween begins, not at this call, so a delayed or sequenced
    /// move leaves from wherever the transform is by then.
    /// </summary>
    public static ValueTween<float> TweenMoveZ(this Transform transform, float end, float duration) =>
        Tween.To(transform, () => transform.Position.Z, v => transform.Position = transform.Position with { Z = v }, end, duration);

    public static ValueTween<Vector3> TweenLocalMove(this Transform transform, Vector3 end, float duration) =>
        Tween.To(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, end, duration);

    public static ValueTween<float> TweenLocalMoveX(this Transform transform, float end, float duration) =>
        Tween.To(transform, () => transform.LocalPosition.X, v => transform.LocalPosition = transform.LocalPosition with { X = v }, end, duration);

    public static ValueTween<float> TweenLocalMoveY(this Transform transform, float end, float duration) =>
        Tween.To(transform, () => transform.LocalPosition.Y, v => transform.LocalPosition = transform.LocalPosition with { Y = v }, end, duration);

    public static ValueTween<float> TweenLocalMoveZ(this Transform transform, float end, float duration) =>
        Tween.To(transform, () => transform.LocalPosition.Z, v => transform.LocalPosition = transform.LocalPosition with { Z = v }, end, duration);

    /// <summary>Scales to the same value on all three axes.</summary>
    public static ValueTween<Vector3> TweenScale(this Transform transform, float end, float duration) =>
        transform.TweenScale(new Vector3(end), duration);

    /// <summary>
    /// Each axis runs from its own start: from (1, 2, 1) to (2, 2, 2), half eased progress gives
    /// (1.5, 2, 1.5).
    /// </summary>
    public static ValueTween<Vector3> TweenScale(this Transform transform, Vector3 end, float duration) =>
        Tween.To(transform, () => transform.LocalScale, v => transform.LocalScale = v, end, duration);

    /// <summary>
    /// The interpolation is unclamped, so an ease that overshoots carries the scale past its end:
    /// from 1 to 0, eased progress 1.1 gives -0.1.
    /// </summary>
    public static ValueTween<float> TweenScaleX(this Transform transform, float end, float duration) =>
        Tween.To(transform, () => transform.LocalScale.X, v => transform.LocalScale = transform.LocalScale with { X = v }, end, duration);

    public static ValueTween<float> TweenScaleY(this Transform transform, float end, float duration) =>
        Tween.To(transform, () => transform.LocalScale.Y, v => transform.LocalScale = transform.LocalScale with { Y = v }, end, duration);

    /// <summary>World rotation about z, in degrees, straight from the current angle (no wrapping to the short way).</summary>
    public static ValueTween<float> TweenRotateZ(this Transform transform, float endDegrees, float duration) =>
        Tween.To(transform, () => transform.RotationZ, v => transform.RotationZ = v, endDegrees, duration);

    /// <summary>
    /// Interpolates the plain number, so from 350 to 10 it turns back through 180 instead of going
    /// 20 degrees forward.
    /// </summary>
    public static ValueTween<float> TweenLocalRotateZ(this Transform transform, float endDegrees, float duration) =>
        Tween.To(transform, () => transform.LocalRotationZ, v => transform.LocalRotationZ = v, endDegrees, duration);

    /// <summary>Kills the tweens on this transform; returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tween.Kill(transform, complete);

    /// <summary>Jumps the tweens on this transform to their end; returns how many.</summary>
    public static int CompleteTweens(this Transform transform) => Tween.Complete(transform);
}
