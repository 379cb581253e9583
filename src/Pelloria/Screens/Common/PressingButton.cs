/*
 * Tweens the scale of buttonTrans, or of its own transform when that is null; both handlers pick
 * the target alike, so a release undoes its press.
 */
using System.Numerics;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Tweening;
using Pelloria.Engine.UI;

namespace Pelloria.Screens.Common;

/// <summary>Squeezes <see cref="buttonTrans"/> to 0.9 while pressed and lets it back to 1 on release.</summary>
public sealed class PressingButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public const float Seconds = 0.3f;

    public Transform? buttonTrans;

    public void OnPointerDown(PointerEventData eventData)
    {
        var target = buttonTrans ?? Transform;
        // Finishes a release still running, so the squeeze starts from its end scale.
        target.CompleteTweens();
        target.TweenScale(new Vector3(0.9f, 0.9f, 0.9f), Seconds);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        var target = buttonTrans ?? Transform;
        target.TweenScale(Vector3.One, Seconds);
    }
}
