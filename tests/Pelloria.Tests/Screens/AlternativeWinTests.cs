/*
 * Checks the win screen's progress meter and the unlock screen that follows when it is full. The
 * tests set the theme's percentage or the pending unlock in the stored preferences first, then
 * open a screen through UIManagerB and step the host's time to look at each stage. The meter leads
 * to the unlock screen only at 100 percent, and the unlock screen's continue button leads to the
 * next level. The last test covers the call that closes the other panels.
 */
using System.Numerics;
using Pelloria.Engine.Storage;
using Pelloria.Engine.UI;
using Pelloria.Player;
using Pelloria.Screens;
using Pelloria.Screens.Common;
using Pelloria.Screens.WinSequence;
using Pelloria.Tests.Play;

namespace Pelloria.Tests.Screens;

/// <summary>The progress zone of the alternative win screen and its unlock screen.</summary>
public sealed class AlternativeWinTests
{
    /// <summary>
    /// A meter at 40 gains 20 and stays short of full, while one at 90 ends at 100 and so unlocks
    /// its theme.
    /// </summary>
    [Theory]
    [InlineData(40, 60, false)]
    [InlineData(90, 100, true)]
    public void The_progress_zone_uncovers_the_silhouette_and_a_full_meter_opens_the_unlock_screen(int stored, int end, bool full)
    {
        using var board = new BoardFixture(WinSequenceTests.TwoMoves);
        var ui = UIManagerB.Instance!;
        var data = DataManagerB.Instance!;
        var theme = data.GetListIdThemesNotOwned()[0];
        // Each theme keeps its percentage under its own key, the prefix followed by its id. It
        // must be stored before the win panel opens, because showing the panel already moves the
        // meter on.
        Prefs.SetInt(DataManagerB.KEY_DATA_CURRENT_PERCENT_EACH_SKIN_PROCESS + theme, stored);
        ui.ShowWinPanel();
        var zone = ui.winPanel!.processSkinZone!;
        Assert.True(zone.SceneObject.ActiveInHierarchy);
        Assert.False(ui.winPanel.noSkinZone.ActiveSelf);
        Assert.True(ui.invisiblePanel!.ActiveSelf);
        // With a full meter the win screen offers no next-level button, since the way on leads
        // through the unlock screen.
        Assert.Equal(!full, ui.winPanel.nextLevelButton.SceneObject.ActiveSelf);

        // A full meter takes the theme off the list at once and owes its unlock.
        Assert.Equal(full, !data.GetListIdThemesNotOwned().Contains(theme));
        // The value -1 means that no unlock is pending.
        Assert.Equal(full ? theme : -1, data.GetPendingUnlockTheme());
        // The black cover is 3.9 units high for each missing percent: 234 at 40 percent, shrinking
        // to 156 at 60, or 39 at 90 percent, shrinking to 0 when full. At this point it still has
        // the height of the old value.
        Assert.Equal((100 - stored) * 3.9f, zone.viewPortBlack.SizeDelta.Y, 2);

        board.Host.RunFor(zone.timeAnim + 0.05f);
        Assert.Equal(end, zone.currentPercentValue);
        Assert.Equal((100 - end) * 3.9f, zone.viewPortBlack.SizeDelta.Y, 2);
        Assert.Equal(end + "%", zone.textPercent.Value);
        var unlock = ui.unlockPanel!;
        if (!full)
        {
            // Short of full, the input blocker is gone two frames after the animation, and the
            // extra second makes sure that no unlock screen follows late.
            board.Host.RunFrames(2);
            Assert.False(ui.invisiblePanel.ActiveSelf);
            board.Host.RunFor(1f);
            Assert.False(unlock.SceneObject.ActiveSelf);
            return;
        }

        Assert.True(board.Host.RunUntil(() => unlock.IsShown, 2f), "the unlock screen never opened");
        // Single also checks that just one of the cards is a theme card.
        Assert.Equal(theme, unlock.skinCards.OfType<UnlockThemeZone>().Single().dataTheme!.id);

        // Its continue leaves nothing over the next level: no win screen without a button, the board open.
        Assert.True(board.Host.RunUntil(() => unlock.buttonNextLevel.SceneObject.ActiveSelf, 4f));
        board.Host.RunFor(unlock.timeAnim);
        board.TapControl(unlock.buttonNextLevel.button);
        Assert.True(board.Host.RunUntil(() => board.Play.level == 902, 2f));
        board.Host.RunFor(1f);
        Assert.False(ui.winPanel.SceneObject.ActiveSelf);
        Assert.False(unlock.SceneObject.ActiveSelf);
        Assert.False(UIManagerB.BoardInputRefused);
    }

    [Fact]
    public void The_unlock_screen_lays_out_its_cards_then_loops_its_celebration_until_continue()
    {
        using var board = new BoardFixture(WinSequenceTests.TwoMoves);
        var ui = UIManagerB.Instance!;
        var data = DataManagerB.Instance!;
        // These two lines set up by hand what a full meter would leave behind, so the unlock
        // screen can be tested without a win.
        data.SetIdDataInUnlockPanel(1);
        Prefs.SetInt(DataManagerB.KEY_PENDING_UNLOCK_THEME, 1);
        var unlock = ui.unlockPanel!;
        // The resting places are noted before the screen is shown, because showing it moves the
        // cards to the origin and the trumpets far away.
        var homes = unlock.skinCards.Select(c => RectTransform.Of(c.SceneObject).AnchoredPosition).ToArray();
        var trumpetHome = unlock.trumpet1.Transform.LocalPosition;
        unlock.entering = ScreenMotion.None; // the pop would scale the card's start with the whole screen
        ui.ShowUnlockPanel();
        Assert.True(ui.invisiblePanel!.ActiveSelf);
        Assert.False(unlock.buttonNextLevel.SceneObject.ActiveSelf);
        // Every card starts at the board's world origin.
        RectTransform.ForceUpdateCanvases();
        var origin = Engine.Rendering.Camera.Main!.WorldToScreenPoint(Vector2.Zero);
        var height = board.Host.Runtime.Screen.Height;
        // The two Y values are measured from opposite edges of the screen, so the card's is
        // subtracted from the height before comparing.
        Assert.All(unlock.skinCards, c => Assert.Equal(Flat(origin), Flat(new Vector2(c.Transform.Position.X, height - c.Transform.Position.Y))));
        // An X of 100000 is where a celebration piece is parked out of sight until its turn; the
        // stars are checked the same way further down.
        Assert.Equal(100000f, unlock.trumpet1.Transform.LocalPosition.X);

        board.Host.RunFor(unlock.timeAnim + 0.05f);
        Assert.False(ui.invisiblePanel.ActiveSelf);
        Assert.Equal(homes, unlock.skinCards.Select(c => RectTransform.Of(c.SceneObject).AnchoredPosition));
        Assert.Equal("animation", unlock.flag2.AnimationState.GetCurrent(0)!.AnimationName);

        // The trumpets come in when the second flag has unfurled.
        Assert.True(board.Host.RunUntil(() => unlock.trumpet1.Transform.LocalPosition == trumpetHome, 1f));
        Assert.Equal("rise", unlock.trumpet1.AnimationState.GetCurrent(0)!.AnimationName);
        // The second flag has moved on from "animation" to "animation2" by the time the trumpets
        // are back in place and rising.
        Assert.Equal("animation2", unlock.flag2.AnimationState.GetCurrent(0)!.AnimationName);
        board.Host.RunFor(2f);
        Assert.True(unlock.buttonNextLevel.SceneObject.ActiveSelf);

        // Flags, trumpets, stars, a pause, and round again.
        Assert.True(board.Host.RunUntil(() => unlock.Rounds == 3, 10f), "the celebration did not loop");
        Assert.Equal(100000f, unlock.stars.Transform.LocalPosition.X);

        board.Host.RunFor(unlock.timeAnim);
        board.TapControl(unlock.buttonNextLevel.button);
        Assert.True(board.Host.RunUntil(() => !unlock.SceneObject.ActiveSelf && board.Play.level == 902, 2f));
        // Continuing settles the owed unlock, so the pending theme set at the start is back to
        // none.
        Assert.Equal(-1, data.GetPendingUnlockTheme());
    }

    /// <summary>
    /// DeactiveAllPanel passes over the unlock screen. The check comes straight after the call,
    /// with no frame run in between.
    /// </summary>
    [Fact]
    public void Screens_that_clear_the_way_leave_the_unlock_screen_up()
    {
        using var board = new BoardFixture(WinSequenceTests.TwoMoves);
        var ui = UIManagerB.Instance!;
        DataManagerB.Instance!.SetIdDataInUnlockPanel(1);
        ui.ShowUnlockPanel();
        ui.DeactiveAllPanel();
        Assert.True(ui.unlockPanel!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Rounds to one decimal, so that small float differences between the camera's projection and
    /// the canvas layout do not fail the comparison: 540.04 and 539.98 both become 540.
    /// </summary>
    private static Vector2 Flat(Vector2 v) => new(MathF.Round(v.X, 1), MathF.Round(v.Y, 1));
}
