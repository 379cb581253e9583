/*
 * Wraps single UI properties as tweens by handing Tween.To a getter, a setter, the end value and
 * the duration. The component itself is passed as the owner, and the KillTweens overloads pass the
 * same kind of key to Tween.Kill, so a tween has to be killed through the component it was started
 * on, not through another one on the same object.
 */
using System.Numerics;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Tweening;

namespace Pelloria.Engine.UI;

/// <summary>Tweens of UI placement, fill, colour and fades; each is killed by its component.</summary>
public static class UiTweenExtensions
{
    public static ValueTween<Vector2> TweenAnchorPos(this RectTransform rect, Vector2 end, float duration) =>
        Tween.To(rect, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration);

    /// <summary>
    /// Each write re-reads the position and replaces X alone, so this can run beside
    /// TweenAnchorPosY; TweenAnchorPos writes both axes and would compete with either.
    /// </summary>
    public static ValueTween<float> TweenAnchorPosX(this RectTransform rect, float end, float duration) =>
        Tween.To(rect, () => rect.AnchoredPosition.X, v => rect.AnchoredPosition = rect.AnchoredPosition with { X = v }, end, duration);

    public static ValueTween<float> TweenAnchorPosY(this RectTransform rect, float end, float duration) =>
        Tween.To(rect, () => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, end, duration);

    public static ValueTween<Vector2> TweenSizeDelta(this RectTransform rect, Vector2 end, float duration) =>
        Tween.To(rect, () => rect.SizeDelta, v => rect.SizeDelta = v, end, duration);

    public static ValueTween<float> TweenFillAmount(this Image image, float end, float duration) =>
        Tween.To(image, () => image.FillAmount, v => image.FillAmount = v, end, duration);

    /// <summary>
    /// Writes the whole colour including alpha, so it competes with a TweenAlpha running on the
    /// same graphic.
    /// </summary>
    public static ValueTween<Color> TweenColor(this Graphic graphic, Color end, float duration) =>
        Tween.To(graphic, () => graphic.Color, v => graphic.Color = v, end, duration);

    /// <summary>Fades the colour's alpha, leaving the colour.</summary>
    public static ValueTween<float> TweenAlpha(this Graphic graphic, float end, float duration) =>
        Tween.To(graphic, () => graphic.Color.A, v => graphic.Color = graphic.Color.WithAlpha(v), end, duration);

    public static ValueTween<float> TweenAlpha(this CanvasGroup group, float end, float duration) =>
        Tween.To(group, () => group.Alpha, v => group.Alpha = v, end, duration);

    /// <summary>
    /// Goes through the Value setter, so each step is clamped, rounded if WholeNumbers is on, and
    /// reported to OnValueChanged when it differs. An end of 15 with a MaxValue of 10 stops at 10.
    /// </summary>
    public static ValueTween<float> TweenValue(this Slider slider, float end, float duration) =>
        Tween.To(slider, () => slider.Value, v => slider.Value = v, end, duration);

    public static ValueTween<float> TweenVerticalNormalizedPosition(this ScrollRect scroll, float end, float duration) =>
        Tween.To(scroll, () => scroll.VerticalNormalizedPosition, v => scroll.VerticalNormalizedPosition = v, end, duration);

    /// <summary>
    /// Covers the position and size tweens above, which share the rect as owner; colour and fade
    /// tweens are keyed to their graphic or group instead.
    /// </summary>
    public static int KillTweens(this RectTransform rect, bool complete = false) => Tween.Kill(rect, complete);

    public static int KillTweens(this Graphic graphic, bool complete = false) => Tween.Kill(graphic, complete);

    public static int KillTweens(this CanvasGroup group, bool complete = false) => Tween.Kill(group, complete);
}
