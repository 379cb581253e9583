/*
 * Goes through the screens with a KeyPlayer, which moves the focus and presses what is focused,
 * where other tests tap. The theories run once for each input kind that KeyPlayer lists; the two
 * facts use its default input and look closer at KeyFocus, at paging through a list and at the hit
 * tests it spends. Each test first runs the board until the wanted control is ready, then presses,
 * then waits for the screen to react. KeyFocus.Current holds the state between presses: Focused
 * for a button, FocusedList for a list focused whole.
 */
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Storage;
using Pelloria.Engine.UI;
using Pelloria.Player;
using Pelloria.Screens;
using Pelloria.Screens.Rewards;
using Pelloria.Services.Ads;
using Pelloria.Services;
using Pelloria.Tests.Play;
using Pelloria.Tests.Rewards;
using Pelloria.Tools;

namespace Pelloria.Tests.Screens;

/// <summary>The screens gone through without a mouse: by the keyboard, by a gamepad's d-pad and by its stick.</summary>
public sealed class ScreensWithoutMouseTests
{
    /// <summary>
    /// The kinds come from KeyPlayer itself, so one added there runs through every theory here.
    /// </summary>
    public static TheoryData<string> Inputs => new(KeyPlayer.Inputs);

    [Theory]
    [MemberData(nameof(Inputs))]
    public void The_daily_gift_is_claimed(string by)
    {
        using var f = new DailyFixture();
        f.WaitForButtons();
        // The double button is still growing when the buttons first appear; the press waits until
        // it has practically reached full size.
        Assert.True(f.Board.Host.RunUntil(() => f.Daily.buttonX2.Transform.LocalScale.X > 0.999f, 1f));
        var player = new KeyPlayer(f.Board, by);
        player.PressButton(f.Daily.buttonClaim, "the claim button");
        Assert.NotNull(f.ClaimTime);
        Assert.True(f.Board.Host.RunUntil(() => !f.Daily.SceneObject.ActiveSelf, 5f), "the calendar did not close after the claim");
    }

    [Theory]
    [MemberData(nameof(Inputs))]
    public void The_lucky_bird_is_caught_its_egg_tapped_open_and_let_go(string by)
    {
        var script = new AdScript();
        script.Shows(AdFormatKind.Rewarded).Set(AdShowOutcome.Watched);
        // Level 8 is the first at which the random reward comes, so the two branch taps below, one
        // move, are enough to bring the bird.
        using var board = new BoardFixture("""{"count":4,"trees":[{"birds":[10,0,1,2]},{"birds":[11,12,13]},{"birds":[3]},{"birds":[]}]}""", level: 8, ads: AdNetworks.Scripted(script));
        var player = new KeyPlayer(board, by);
        var panel = UIManagerB.Instance!.randomRewardPanel!;
        player.TapBranch(0);
        player.TapBranch(2);
        Assert.True(board.Host.RunUntil(() => panel.IsShown && panel.buttonFlyingBird.IsInteractable(), 3f), "the lucky bird never came");

        // The board still takes the arrows while the bird crosses it; the walk of the buttons reaches the bird.
        player.TabTo(panel.buttonFlyingBird, "the lucky bird");
        player.Activate();
        Assert.True(panel.isClickedInBird, "the press missed the bird");

        // The egg takes Enter or A with nothing focused; the first direction press focuses it too.
        Assert.Null(KeyFocus.Current!.Focused);
        player.Activate();
        // The stored number runs one ahead of the presses: it reads 2 after the first one.
        Assert.Equal(2, Prefs.GetInt(RandomRewardPanel.KEY_NUMBER_PRESS_EGG));
        board.Host.RunFor(0.3f);
        player.PressButton(panel.buttonEgg, "the egg");
        // Two presses have been made by now, one with nothing focused and one on the focused egg,
        // so these three make five.
        for (var tap = 3; tap <= 5; tap++)
        {
            board.Host.RunFor(0.3f);
            player.Activate();
        }

        Assert.True(board.Host.RunUntil(() => panel.openReward.ActiveSelf, 2f), "five presses did not open the egg");
        // The no-thanks button is held back for NoThanksDelay after the egg opens, so the press
        // waits slightly longer than that.
        board.Host.RunFor(RandomRewardPanel.NoThanksDelay + 0.1f);
        player.PressButton(panel.buttonNoThanks, "no thanks");
        Assert.True(board.Host.RunUntil(() => !panel.SceneObject.ActiveSelf, 2f), "the lucky bird's screen did not close");
    }

    [Theory]
    [MemberData(nameof(Inputs))]
    public void The_unlock_cards_are_gone_through(string by)
    {
        using var board = new BoardFixture("""{"count":4,"trees":[{"birds":[0]},{"birds":[]}]}""", ads: AdNetworks.Scripted(new AdScript()));
        var unlocking = UIManagerB.Instance!.unlockingPanel!;
        // The opener component brings up the unlocking screen by name, so no level has to be won
        // to reach it.
        new SceneObject("Opener").AddComponent<ScreenOpener>().screen = "unlock-bird";
        // An active card is not enough: its button must accept presses and the blocker must be
        // down before the player tries it.
        Assert.True(board.Host.RunUntil(() => unlocking.IsStepActive(1) && unlocking.loseBirdButton.IsInteractable() && !UIManagerB.Instance.invisiblePanel!.ActiveSelf, 10f), "the bird card never came");
        var player = new KeyPlayer(board, by);
        player.PressButton(unlocking.loseBirdButton, "no thanks to the bird");
        Assert.True(board.Host.RunUntil(() => unlocking.IsStepActive(2) && unlocking.loseThemeButton.IsInteractable(), 3f), "the theme card never came");
        player.PressButton(unlocking.loseThemeButton, "continue from the theme");
        Assert.True(board.Host.RunUntil(() => !unlocking.IsShown, 3f), "the unlocking screen did not close");
    }

    // A long list of owned skins: each press down goes to the next card's button, and the list scrolls so
    // that the focused one always shows whole.
    [Theory]
    [MemberData(nameof(Inputs))]
    public void The_collection_is_opened_walked_with_its_list_following_the_focus_and_closed(string by)
    {
        // The data manager is created in the prepare step and given every skin with idTypeSkin
        // above 0, so that the owned list is longer than its view and has to scroll.
        using var board = new BoardFixture("""{"count":4,"trees":[{"birds":[0]},{"birds":[]}]}""", level: 60, prepare: () =>
        {
            var data = DataManagerB.Create();
            foreach (var skin in data.dataBirds.Where(r => r.idTypeSkin > 0))
            {
                data.OwnedBirdSkin(skin);
            }
        });
        var ui = UIManagerB.Instance!;
        var shop = ui.shopPanel!;
        var player = new KeyPlayer(board, by);
        player.TabTo(ui.homePanel!.buttonShop, "the shop button");
        player.Activate();
        Assert.True(board.Host.RunUntil(() => shop.IsShown && shop.selectOwnedButton.IsInteractable(), 2f), "the collection never came up");
        player.PressButton(shop.selectOwnedButton, "my skins");
        board.Host.RunFor(0.5f);

        var focus = KeyFocus.Current!;
        var view = shop.listOwnedCard.scroll._scroll!;
        var start = view.Content!.AnchoredPosition;
        var cards = new HashSet<Button>();
        for (var press = 0; press < 12; press++)
        {
            player.Move(FocusDirection.Down);
            // A press can land on a control outside the list, on the way into it or past its end.
            // Such presses are not measured.
            if (focus.Focused is not { } focused || focused.GetComponentInParent<ScrollRect>() != view)
            {
                continue;
            }

            cards.Add(focused);
            var shown = view.ViewRect.GetScreenRect();
            var card = focused.RectTransform.GetScreenRect();
            // Both edges allow half a unit, so rounding in the scroll position does not count as a
            // cut-off card.
            Assert.True(card.Y >= shown.Y - 0.5f && card.YMax <= shown.YMax + 0.5f, $"press {press}: the focused card ({card}) is not whole in the list ({shown})");
        }

        // Without this check the test could pass with every press skipped above. The set holds
        // each button once, so four means four different cards.
        Assert.True(cards.Count >= 4, $"the presses reached only {cards.Count} cards");
        Assert.NotEqual(start, view.Content.AnchoredPosition);

        player.Back();
        Assert.True(board.Host.RunUntil(() => !shop.IsShown, 2f), "Esc or B did not close the collection");
    }

    // A new player's shop has nothing to press yet: the list itself takes the focus and each press down
    // shows the next page, until its end, where the press goes on to what lies below.
    [Fact]
    public void A_list_with_nothing_to_press_is_focused_whole_and_scrolls_a_page_at_a_press()
    {
        using var board = new BoardFixture("""{"count":4,"trees":[{"birds":[0]},{"birds":[]}]}""", level: 2);
        var ui = UIManagerB.Instance!;
        var shop = ui.shopPanel!;
        // The shop is opened by pressing its button directly, since only the walk inside the list
        // matters here.
        ui.homePanel!.buttonShop.Press();
        Assert.True(board.Host.RunUntil(() => shop.IsShown && shop.selectOwnedButton.IsInteractable(), 2f), "the collection never came up");
        board.Host.RunFor(0.5f);
        var view = shop.listShopCards[0].scroll._scroll!;
        var focus = KeyFocus.Current!;
        var player = new KeyPlayer(board);
        // The number of presses needed to reach the list is left open, but ten without success
        // fail the test and name the control that holds the focus.
        for (var presses = 0; focus.FocusedList != view; presses++)
        {
            Assert.True(presses < 10, $"the list never took the focus (it is on {focus.Focused?.SceneObject.Name})");
            player.Move(FocusDirection.Down);
        }

        var positions = new List<float> { view.VerticalNormalizedPosition };
        // The press that leaves the list also records a position, which is why equal neighbours
        // are allowed below. The cap of 20 ends the loop if the focus never leaves, and the last
        // assertion then fails.
        while (focus.FocusedList == view && positions.Count < 20)
        {
            player.Move(FocusDirection.Down);
            positions.Add(view.VerticalNormalizedPosition);
        }

        Assert.True(positions.Count > 2, "one press down went through the whole list");
        // The normalised position falls towards 0 as the list scrolls down, so 0 means that its
        // end was reached before the focus moved on.
        Assert.Equal(0f, positions[^1], 3);
        Assert.True(positions.Zip(positions.Skip(1)).All(p => p.Second <= p.First), "a press down scrolled up");
        Assert.NotSame(view, focus.FocusedList);
    }

    // The ring on a home button stays through frames where nothing on the screens changes, at no hit test,
    // and goes the frame a screen opens over the button.
    [Fact]
    public void A_screen_opening_over_the_focused_button_drops_its_ring_and_a_steady_frame_costs_no_hit_test()
    {
        using var board = new BoardFixture("""{"count":4,"trees":[{"birds":[0]},{"birds":[]}]}""", level: 2);
        var ui = UIManagerB.Instance!;
        var focus = KeyFocus.Current!;
        board.Host.RunFor(1f);
        new KeyPlayer(board).TabTo(ui.homePanel!.buttonShop, "the collection button");
        // Two frames let any hit tests caused by the focus change happen before the count is read.
        board.Host.RunFrames(2);
        var tests = focus.HitTests;
        board.Host.RunFrames(30);
        Assert.Same(ui.homePanel.buttonShop, focus.Focused);
        // An unchanged count over 30 frames means that keeping the ring on a steady screen needed
        // no hit test at all.
        Assert.Equal(tests, focus.HitTests);

        ui.eventPsnel!.ShowOver();
        // One frame is all that KeyFocus gets to notice the covering screen and drop the button.
        board.Host.RunFrames(1);
        Assert.Null(focus.Focused);
    }
}
