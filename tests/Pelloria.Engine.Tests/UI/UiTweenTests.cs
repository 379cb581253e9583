/*
 * Checks that tweens on an anchored position and on an image's fill amount run over game time, end
 * on their exact targets, and stop for good when killed. The test advances the host's clock in
 * steps and looks at the values midway, after the end, and after a kill.
 */
using System.Numerics;
using Pelloria.Engine.Tweening;
using Pelloria.Engine.UI;

namespace Pelloria.Engine.Tests.UI;

public sealed class UiTweenTests
{
    [Fact]
    public void Anchored_moves_and_fills_tween_into_place_and_stop_when_killed()
    {
        using var ui = new UiScene();
        var panel = ui.Image("panel", new Vector2(540f, 960f), new Vector2(200f, 200f));
        panel.Type = ImageType.Filled;
        panel.FillAmount = 0f;

        panel.RectTransform.TweenAnchorPosY(-210f, 0.5f).SetEase(Ease.Linear);
        panel.TweenFillAmount(1f, 0.5f).SetEase(Ease.Linear);
        ui.Host.RunFor(0.25f);
        // Halfway from 960 to -210 is 375; the range leaves room for frame steps.
        Assert.InRange(panel.RectTransform.AnchoredPosition.Y, 300f, 450f);
        Assert.InRange(panel.FillAmount, 0.4f, 0.6f);

        // Brings the total to 0.55 s, past the 0.5 s duration.
        ui.Host.RunFor(0.3f);
        Assert.Equal(-210f, panel.RectTransform.AnchoredPosition.Y, 3);
        Assert.Equal(1f, panel.FillAmount, 3);

        // The screen follows the anchored position.
        Assert.Equal(1920f - (-210f + 100f), panel.RectTransform.GetScreenRect().Y, 2);

        panel.RectTransform.TweenAnchorPosX(0f, 1f);
        ui.Host.RunFrames(2);
        // Only the running x tween counts; the finished y tween on the same target is no longer
        // there to be killed.
        Assert.Equal(1, panel.RectTransform.KillTweens());
        var x = panel.RectTransform.AnchoredPosition.X;
        ui.Host.RunFor(1f);
        Assert.Equal(x, panel.RectTransform.AnchoredPosition.X);
    }
}
