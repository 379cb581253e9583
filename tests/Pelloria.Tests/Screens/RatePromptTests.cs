/*
 * Covers the rating prompt in two forms: the panel raised after a win at certain levels, and a
 * pop-up that scales and fades on real time. Each test builds a BoardFixture from the two-move
 * level of WinSequenceTests, and the win test also borrows its WinTwoMoves. The forms differ on
 * rating: the panel closes at once and logs no event, while the pop-up logs ClickRate and closes
 * over Popup.TIME. Both open one store link.
 */
using System.Numerics;
using Pelloria.Engine.Resources;
using Pelloria.Player;
using Pelloria.Screens;
using Pelloria.Screens.Common;
using Pelloria.Screens.WinSequence;
using Pelloria.Tests.Play;

namespace Pelloria.Tests.Screens;

public sealed class RatePromptTests
{
    /// <summary>
    /// The fill rests at 0.15, 0.38, 0.65, 0.87 or 1. The values 0.159 and 0.16 lie on either side
    /// of the first border, zero still gives one star, and 5 stops at the full five.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.15f)]
    [InlineData(0.159f, 0.15f)]
    [InlineData(0.16f, 0.38f)]
    [InlineData(0.5f, 0.65f)]
    [InlineData(0.7f, 0.87f)]
    [InlineData(0.88f, 1f)]
    [InlineData(5f, 1f)]
    [InlineData(-1f, 0.38f)]
    public void Stars_snap_to_whole_stars_and_a_negative_value_keeps_the_last(float value, float fill)
    {
        using var board = new BoardFixture(WinSequenceTests.TwoMoves);
        var rate = UIManagerB.Instance!.ratePanel!;
        // This snaps to 0.38, two stars, and gives the -1 case a known value to keep.
        rate.UpdateValueFillStars(0.2f);
        rate.UpdateValueFillStars(value);
        Assert.Equal(fill, rate.fillStarsValue);
        Assert.Equal(fill, rate.fillStarsImage.FillAmount);
    }

    [Theory]
    [InlineData(11, true)]
    [InlineData(21, true)]
    [InlineData(12, false)]
    [InlineData(2, false)]
    public void A_win_asks_for_a_rating_at_levels_11_21_31_and_rating_opens_the_store_once(int level, bool asks)
    {
        Resources.Register("Level/" + level, WinSequenceTests.TwoMoves);
        using var board = new BoardFixture(WinSequenceTests.TwoMoves, level: level);
        var ui = UIManagerB.Instance!;
        var rate = ui.ratePanel!;
        var win = WinSequenceTests.WinTwoMoves(board);
        Assert.True(board.Host.RunUntil(() => win.nextLevelButton.SceneObject.ActiveSelf, 5f));
        // The extra half second gives a late prompt time to appear, so the levels that expect none
        // are really tested.
        board.Host.RunFor(0.5f);
        Assert.Equal(asks, rate.IsShown);
        if (!asks)
        {
            return;
        }

        // Drawn over the winning screen, opening on five stars whatever was chosen last time.
        Assert.True(rate.Transform.GetSiblingIndex() > win.Transform.GetSiblingIndex());
        Assert.Equal(1f, rate.fillStarsImage.FillAmount);
        board.TapControl(rate.starButtons[1]);
        Assert.Equal(0.38f, rate.fillStarsValue);
        // Counted after the star press, so that only events from the rate button could change it.
        var events = board.Analytics.Events.Count;
        board.TapControl(rate.buttonRate);
        Assert.False(rate.SceneObject.ActiveSelf);
        Assert.Equal(new[] { DataManagerB.STORE_LINK }, board.Host.Links.Opened);
        Assert.Equal(events, board.Analytics.Events.Count);

        ui.ShowRatePanel();
        Assert.Equal(1f, rate.fillStarsImage.FillAmount);
    }

    [Fact]
    public void The_pop_up_variant_scales_in_and_out_on_real_time_and_reports_the_rating()
    {
        using var board = new BoardFixture(WinSequenceTests.TwoMoves);
        // Single also requires the world to hold exactly one RatePanel.
        var popup = UIManagerB.Instance!.SceneObject.World.FindObjectsOfType<RatePanel>(true).Single();
        board.Host.Runtime.Time.TimeScale = 0f;
        popup.Show();
        Assert.Equal(Vector3.Zero, popup.popup.LocalScale);
        board.Host.RunFor(Popup.TIME + 0.02f);
        Assert.Equal(1f, popup.popup.LocalScale.X, 3);
        Assert.Equal(Popup.RATIO_FADE_BLACK, popup.bgBlack.Color.A, 3);

        board.TapControl(popup.buttonRate);
        Assert.Single(board.Host.Links.Opened);
        Assert.Single(board.Analytics.Named("ClickRate"));
        // Rating only starts the closing animation, so the object stays active until Popup.TIME
        // has passed.
        Assert.True(popup.SceneObject.ActiveSelf);
        board.Host.RunFor(Popup.TIME + 0.02f);
        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.Equal(0f, popup.bgBlack.Color.A, 3);
    }
}
