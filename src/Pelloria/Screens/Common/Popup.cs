using System.Numerics;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Tweening;
using Pelloria.Engine.UI;

namespace Pelloria.Screens.Common;

/// <summary>
/// A pop-up that animates itself: its body grows from nothing over a darkening backdrop and shrinks away on
/// closing, all on real time so it plays while the game's time is stopped. Derived panels call
/// <see cref="OpenPopup"/> and <see cref="ClosePopup"/>.
/// </summary>
public abstract class Popup : ScreenPanel
{
    public const float TIME = 0.3f;
    public const float RATIO_FADE_BLACK = 0.65f;

    public Transform popup = null!;
    public Image bgBlack = null!;

    protected Popup()
    {
        // The pop-up's own motion replaces the shared one.
        entering = ScreenMotion.None;
        leaving = ScreenMotion.None;
    }

    protected void OpenPopup()
    {
        Tween.Kill(this);
        popup.LocalScale = Vector3.Zero;
        FadeBackdrop(RATIO_FADE_BLACK);
        popup.TweenScale(1f, TIME).SetEase(Ease.OutBack).SetUpdate(true).SetTarget(this);
    }

    protected void ClosePopup()
    {
        Tween.Kill(this);
        FadeBackdrop(0f);
        popup.TweenScale(0f, TIME).SetEase(Ease.InBack).SetUpdate(true).SetTarget(this).OnComplete(HideNow);
    }

    protected override void OnHidden() => Tween.Kill(this);

    private void FadeBackdrop(float alpha) =>
        Tween.To(this, () => bgBlack.Color.A, a => bgBlack.Color = bgBlack.Color.WithAlpha(a), alpha, TIME).SetEase(Ease.Linear).SetUpdate(true);
}
