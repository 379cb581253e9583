/*
 * Drives the collection screen over a live board, mostly through taps, and checks the cards, the
 * stored ownership and the birds behind the screen together. Each test starts with Open, which
 * scripts the video outcome, builds the board at a chosen level and brings the screen up;
 * disposing the result tears the board down. Cards are found by skin id among those a list
 * currently shows, so a card scrolled out of view is not found. Player data is reached through the
 * data manager's shared instance, which belongs to the board just built.
 */
using System.Numerics;
using Pelloria.Engine.Input;
using Pelloria.Engine.UI;
using Pelloria.Player;
using Pelloria.Scenes;
using Pelloria.Screens;
using Pelloria.Screens.Collection;
using Pelloria.Services;
using Pelloria.Services.Ads;
using Pelloria.Tests.Play;

namespace Pelloria.Tests.Rewards;

/// <summary>The collection screen: its zones and tabs, the level lock, claims by video and equipping from the owned zone.</summary>
public sealed class CollectionTests
{
    // Reds 0-3 and blues 10-13, so re-skinning one colour must leave the other alone.
    private const string Level = """{"count":4,"trees":[{"birds":[0,10,1,11]},{"birds":[12,2,13,3]},{"birds":[]}]}""";

    /// <summary>The red bird with a flower, a level skin that opens at level 8.</summary>
    private const int FlowerRed = 10;

    /// <summary>
    /// Reads the skin the skeleton wears now, so it follows a change made while the board is
    /// running.
    /// </summary>
    private static string SkinOf(Pelloria.Board.BirdController bird) => bird.skeleton.Skeleton.SkinName ?? string.Empty;

    /// <summary>
    /// The skin's own level is 8 and the lock holds for four more: at level 12 the card is still
    /// locked and reads "LV12", and at 13 the claim button replaces the lock.
    /// </summary>
    [Theory]
    [InlineData(12, true, "LV12")]
    [InlineData(13, false, null)]
    public void A_level_skin_is_locked_with_its_level_until_the_player_is_four_past_it(int level, bool locked, string? text)
    {
        using var f = Open(level);
        var card = ShopCardOf<ShopBirdCard>(f.Shop.listShopCards[0], FlowerRed);
        Assert.Equal(8, card.dataBirdSkin!.levelToUnlock);
        Assert.True(card.adsBG.ActiveSelf);
        Assert.Equal(locked, card.blackLock.ActiveSelf);
        Assert.Equal(!locked, card.buttonClaimByAds.SceneObject.ActiveSelf);
        if (text is not null)
        {
            Assert.Equal(text, card.lvText.Value);
        }
    }

    /// <summary>
    /// Both outcomes start from the same unlocked card, so the video's result is the only thing
    /// that can account for the difference.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_watched_video_moves_the_card_from_the_shop_list_to_the_owned_list_ticked_and_a_skipped_one_changes_nothing(bool watched)
    {
        using var f = Open(13, video: watched ? AdShowOutcome.Watched : AdShowOutcome.ClosedEarly);
        var card = ShopCardOf<ShopBirdCard>(f.Shop.listShopCards[0], FlowerRed);
        f.Board.TapControl(card.buttonClaimByAds);
        f.Board.Host.RunFrames(2);

        // This event is sent for a skipped video too, so it cannot be taken as proof that the skin
        // was granted.
        Assert.Contains(f.Board.Analytics.Events, e => e.ToString() == "Ads_Reward_Success RewardFor=Skin Level=0013");
        // Bird type 0 with skin 1 is the same skin as catalogue id 10, the flower red.
        Assert.Equal(watched, DataManagerB.Instance!.IsOwnedBirdSkin(0, 1));
        Assert.Equal(watched, f.Shop.youGotNewSkinPopUp.SceneObject.ActiveSelf);
        Assert.Equal(!watched, f.Shop.listShopCards[0].entries.Contains(FlowerRed));
        if (!watched)
        {
            Assert.True(ShopCardOf<ShopBirdCard>(f.Shop.listShopCards[0], FlowerRed).buttonClaimByAds.SceneObject.ActiveSelf);
            return;
        }

        // The pop-up shows the bird; its OK closes it; the board wears the skin at once.
        var popUp = f.Shop.youGotNewSkinPopUp;
        Assert.True(popUp.skeletonBird.SceneObject.ActiveSelf);
        Assert.False(popUp.frameTheme.ActiveSelf);
        Assert.Equal(BirdSkinAssignments.SkinNames(0)[1], popUp.skeletonBird.Skeleton.SkinName);
        Assert.Equal(BirdSkinAssignments.SkinNames(0)[1], SkinOf(f.Board.Bird(0)));
        // Gives the pop-up time to settle before its button is tapped.
        f.Board.Host.RunFor(0.4f);
        f.Board.TapControl(popUp.buttonOK);
        Assert.False(popUp.SceneObject.ActiveSelf);

        f.Board.TapControl(f.Shop.selectOwnedButton);
        var owned = OwnedCardOf<OwnedBirdCard>(f.Shop.listOwnedCard, FlowerRed);
        // The claim also equipped the skin, so its card comes up ticked and has no select button.
        Assert.Equal(TypeSelectedCard.Selected, owned.typeSelect);
        Assert.True(owned.tickUsed.ActiveSelf);
        Assert.False(owned.buttonSelect.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Selecting_a_bird_skin_moves_the_tick_only_among_its_colour_and_reskins_the_board_behind_at_once()
    {
        // Runs as the board is being prepared, so the birds are already dressed in the new skins
        // when the screen opens.
        using var f = Open(13, () =>
        {
            var data = DataManagerB.Instance!;
            data.OwnedBirdSkin(data.FindBirdSkin(0, 1)!);
            data.OwnedBirdSkin(data.FindBirdSkin(1, 1)!);
        });
        f.Board.TapControl(f.Shop.selectOwnedButton);
        var list = f.Shop.listOwnedCard;
        var plainRed = OwnedCardOf<OwnedBirdCard>(list, 0);
        var plainBlue = OwnedCardOf<OwnedBirdCard>(list, 1);
        Assert.Equal(TypeSelectedCard.Unselected, plainRed.typeSelect);
        // Confirms the starting look; without it, the change back to plain below could pass when
        // nothing had happened.
        Assert.Equal(BirdSkinAssignments.SkinNames(0)[1], SkinOf(f.Board.Bird(0)));

        f.Board.TapControl(plainRed.buttonSelect);

        Assert.Equal(TypeSelectedCard.Selected, plainRed.typeSelect);
        Assert.True(plainRed.tickUsed.ActiveSelf);
        Assert.Equal(TypeSelectedCard.Unselected, OwnedCardOf<OwnedBirdCard>(list, FlowerRed).typeSelect);
        // Id 11 is the blue counterpart of the flower red. Its tick has to stay, because one skin
        // is equipped for each bird type.
        Assert.Equal(TypeSelectedCard.Selected, OwnedCardOf<OwnedBirdCard>(list, 11).typeSelect);
        Assert.Equal(TypeSelectedCard.Unselected, plainBlue.typeSelect);
        Assert.Equal(0, DataManagerB.Instance!.GetCurrentBirdsSkinEquip(0));
        Assert.Equal(1, DataManagerB.Instance.GetCurrentBirdsSkinEquip(1));

        // The board behind the screen changes at once: reds plain again, blues still in their new look.
        Assert.Equal(BirdSkinAssignments.SkinNames(0)[0], SkinOf(f.Board.Bird(0)));
        Assert.Equal(BirdSkinAssignments.SkinNames(1)[1], SkinOf(f.Board.Bird(10)));
    }

    [Fact]
    public void Switching_zones_keeps_the_open_tab_and_each_tab_shows_its_own_kind()
    {
        using var f = Open(13);
        Assert.Equal((TypeZone.Shop, TypeSkin.Bird), (f.Shop.currentTypeZone, f.Shop.currentTypeSkinInShop));
        // The button of the open tab is disabled, which marks it as the current one and stops it
        // being tapped again.
        Assert.False(f.Shop.buttonBird.Interactable);

        f.Board.TapControl(f.Shop.buttonBranch);
        Assert.Equal(TypeSkin.Branch, f.Shop.currentTypeSkinInShop);
        Assert.NotEmpty(f.Shop.listShopCards[0].ShownCards<ShopBranchCard>());
        Assert.Empty(f.Shop.listShopCards[0].ShownCards<ShopBirdCard>());
        // The tab entries are ordered bird, then branch, so index 1 should look selected and index
        // 0 not.
        Assert.Equal(ShopScene.TabLook(true), f.Shop.buttonAndContentEachTypeSkins[1].BG.Color);
        Assert.Equal(ShopScene.TabLook(false), f.Shop.buttonAndContentEachTypeSkins[0].BG.Color);

        f.Board.TapControl(f.Shop.selectOwnedButton);
        Assert.Equal((TypeZone.Owner, TypeSkin.Branch), (f.Shop.currentTypeZone, f.Shop.currentTypeSkinInShop));
        Assert.True(f.Shop.ownerCardsZone.ActiveSelf);
        Assert.False(f.Shop.shopCardsZone.ActiveSelf);
        // A new player owns a single branch.
        Assert.Single(f.Shop.listOwnedCard.ShownCards<OwnedBranchCard>());

        f.Board.TapControl(f.Shop.selectShopButton);
        Assert.Equal((TypeZone.Shop, TypeSkin.Branch), (f.Shop.currentTypeZone, f.Shop.currentTypeSkinInShop));
        Assert.NotEmpty(f.Shop.listShopCards[0].ShownCards<ShopBranchCard>());

        // Shown again, the screen starts over on the shop zone and the bird tab.
        f.Board.Host.PressKey(Key.Escape);
        Assert.True(f.Board.Host.RunUntil(() => !f.Shop.SceneObject.ActiveSelf, 1f));
        UIManagerB.Instance!.ShowShopPanel();
        Assert.Equal((TypeZone.Shop, TypeSkin.Bird), (f.Shop.currentTypeZone, f.Shop.currentTypeSkinInShop));
    }

    /// <summary>
    /// Each row names a tab, a list index, the kind that list holds and the exact ids in order. The
    /// last row covers a kind with no skins, where the list has to show its empty text.
    /// </summary>
    [Theory]
    [InlineData(TypeSkin.Bird, 1, TypeUnlock.UnlockByDaily, new[] { 18 })]
    [InlineData(TypeSkin.Bird, 2, TypeUnlock.UnlockByRandomReward, new[] { 19, 20, 21, 22, 23, 24, 25, 26, 27, 28 })]
    [InlineData(TypeSkin.Branch, 1, TypeUnlock.UnlockByDaily, new[] { 9 })]
    [InlineData(TypeSkin.Theme, 1, TypeUnlock.UnlockByDaily, new[] { 9 })]
    [InlineData(TypeSkin.Branch, 2, TypeUnlock.UnlockByRandomReward, new int[0])]
    public void Daily_and_reward_skins_show_only_in_the_list_of_their_kind_and_without_a_button(TypeSkin tab, int list, TypeUnlock kind, int[] ids)
    {
        using var f = Open(200);
        f.Shop.OnClickTypeSkinButton(tab);
        var shown = f.Shop.listShopCards[list];
        Assert.Equal(kind, shown.typeList);
        Assert.Equal(ids, shown.entries);
        // The level list must not repeat these skins, or the player could claim them there by
        // video.
        Assert.DoesNotContain(f.Shop.listShopCards[0].entries, ids.Contains);
        Assert.Equal(ids.Length == 0, shown.emptyText!.SceneObject.ActiveSelf);
        // Passes without checking a card when the list is empty, which is what the last row relies
        // on.
        Assert.All(shown.ShownCards<ShopCard>(), c =>
        {
            Assert.False(c.buttonClaimByAds.SceneObject.ActiveSelf);
            Assert.False(c.blackLock.ActiveSelf);
            Assert.False(c.adsBG.ActiveSelf);
        });
    }

    [Fact]
    public void The_level_list_scrolls_by_wheel_and_by_drag_and_its_rows_refill_as_they_come_into_view()
    {
        using var f = Open(13);
        var list = f.Shop.listShopCards[0];
        var last = list.entries[^1];
        // The last entry must start out of view, or finding it after the scroll would prove
        // nothing.
        Assert.DoesNotContain(list.ShownCards<ShopBirdCard>(), c => c.currentIdCard == last);

        var centre = RectTransformCentre(list);
        // The pointer has to rest over the list for the wheel to reach it.
        f.Board.Host.PointerMove(centre);
        // One notch in each frame, so the list can move and refill its rows step by step.
        for (var i = 0; i < 120; i++)
        {
            f.Board.Host.Runtime.Input.AddWheel(-1f);
            f.Board.Host.RunFrames(1);
        }

        // Comparing the card's id with the id of its data catches a row that moved but kept the
        // contents of another entry.
        Assert.Contains(list.ShownCards<ShopBirdCard>(), c => c.currentIdCard == last && c.dataBirdSkin!.id == last);

        // Dragging down brings the first row back, its cards filled again.
        for (var k = 0; k < 4; k++)
        {
            f.Board.Host.PointerDown(centre - new Vector2(0f, 150f));
            f.Board.Host.RunFrames(1);
            for (var i = 1; i <= 10; i++)
            {
                f.Board.Host.PointerMove(centre + new Vector2(0f, -150f + 30f * i));
                f.Board.Host.RunFrames(1);
            }

            f.Board.Host.PointerUp(centre + new Vector2(0f, 150f));
            f.Board.Host.RunFor(0.5f);
        }

        Assert.Contains(list.ShownCards<ShopBirdCard>(), c => c.currentIdCard == FlowerRed && c.buttonClaimByAds.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Theme_cards_show_a_sketch_of_their_theme_at_once_and_their_own_picture_once_it_is_painted()
    {
        using var f = Open(13);
        f.Board.TapControl(f.Shop.buttonTheme);
        var cards = f.Shop.listShopCards[0].ShownCards<ShopThemeCard>().ToList();
        Assert.NotEmpty(cards);

        // Never an empty card: until its picture is on, a card shows the sketch of its own theme.
        Assert.All(cards, c => Assert.True(
            c.imageTheme.image.Sprite is not null || (c.imageTheme.Sketch().SceneObject.ActiveInHierarchy && c.imageTheme.Sketch().Theme == c.imageTheme.Theme),
            $"theme card {c.currentIdCard} is empty"));
        // The pictures are painted on worker threads, which take real time whatever the frame clock says.
        var painting = cards.Select(c => c.imageTheme.Painting).OfType<Task>().ToArray();
        // Waits in real time, since running frames on the host's clock would not give the worker
        // threads time to finish.
        Assert.True(SpinWait.SpinUntil(() => painting.All(t => t.IsCompleted), TimeSpan.FromSeconds(30)), "a theme picture was never painted");
        // A finished painting is put on its card during a frame, so one has to run before the
        // pictures are checked.
        f.Board.Host.RunFrames(1);
        Assert.True(cards.TrueForAll(c => c.imageTheme.image.Sprite is not null), "a theme picture never came");
        // The card must show the very sprite that the game loads for that theme, not a separate
        // copy.
        Assert.All(cards, c => Assert.Same(Engine.Resources.Resources.Load<Engine.Rendering.Sprite>("Theme Bird/bg" + c.currentIdCard), c.imageTheme.image.Sprite));
        Assert.All(cards, c => Assert.False(c.imageTheme.Sketch().SceneObject.ActiveSelf, $"theme card {c.currentIdCard} keeps its sketch over the picture"));
    }

    [Fact]
    public void Esc_closes_the_pop_up_first_then_the_collection()
    {
        using var f = Open(13);
        f.Board.TapControl(ShopCardOf<ShopBirdCard>(f.Shop.listShopCards[0], FlowerRed).buttonClaimByAds);
        Assert.True(f.Shop.youGotNewSkinPopUp.SceneObject.ActiveSelf);
        // The first press must reach only the pop-up; if it went on to the screen below, the
        // collection would close as well.
        f.Board.Host.PressKey(Key.Escape);
        Assert.False(f.Shop.youGotNewSkinPopUp.SceneObject.ActiveSelf);
        Assert.True(f.Shop.IsShown);
        f.Board.Host.PressKey(Key.Escape);
        Assert.True(f.Board.Host.RunUntil(() => !f.Shop.SceneObject.ActiveSelf, 1f));
        // The board takes input again once the collection has gone.
        Assert.False(UIManagerB.BoardInputRefused);
    }

    private static Vector2 RectTransformCentre(CardList list) => RectTransform.Of(list.SceneObject).GetScreenRect().Center;

    /// <summary>
    /// Fails when the card is missing and also when two shown cards carry the same id.
    /// </summary>
    private static T ShopCardOf<T>(ListShopCard list, int id)
        where T : ShopCard => Assert.Single(list.ShownCards<T>(), c => c.currentIdCard == id);

    private static T OwnedCardOf<T>(ListOwnedCard list, int id)
        where T : OwnedCard => Assert.Single(list.ShownCards<T>(), c => c.currentIdCard == id);

    /// <summary>
    /// The video outcome is scripted before the board is built, so the first video to load already
    /// has it. The screen is returned only when a video is ready and its buttons accept taps, which
    /// lets tests tap straight away.
    /// </summary>
    private static Opened Open(int level, Action? prepare = null, AdShowOutcome video = AdShowOutcome.Watched)
    {
        var script = new AdScript();
        script.Shows(AdFormatKind.Rewarded).Set(video);
        var board = new BoardFixture(Level, level: level, ads: AdNetworks.Scripted(script), prepare: prepare);
        Assert.True(board.Host.RunUntil(() => MediationAds.Instance!.IsRewardedAdReady(), 5f), "no rewarded video ever loaded");
        // Invokes the click directly, so opening the screen does not depend on where the home
        // button lies.
        UIManagerB.Instance!.homePanel!.buttonShop.OnClick.Invoke();
        var shop = UIManagerB.Instance.shopPanel!;
        Assert.True(board.Host.RunUntil(() => shop.IsShown && shop.selectOwnedButton.IsInteractable(), 2f), "the collection never came up");
        return new Opened(board, shop);
    }

    /// <summary>
    /// Owns the board: a using on this record is what shuts the host down at the end of a test.
    /// </summary>
    private sealed record Opened(BoardFixture Board, ShopPanelB Shop) : IDisposable
    {
        public void Dispose() => Board.Dispose();
    }
}
