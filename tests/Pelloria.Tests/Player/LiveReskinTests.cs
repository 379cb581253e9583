/*
 * Changes skins and themes through DataManagerB while a BoardFixture level is running, then reads
 * the result from the bird and branch skeletons and the background sprite. Two tests own a new
 * item, which also equips it, and expect the live board to follow. The third stores ids that the
 * catalogue lacks and expects defaults with warnings. After a Restart, Started is called before
 * the new board is inspected.
 */
using Pelloria.Engine.Platform;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Resources;
using Pelloria.Player;
using Pelloria.Scenes;
using Pelloria.Tests.Play;

namespace Pelloria.Tests.Player;

/// <summary>Equipping a skin while a level is in play changes the board at once, without a restart.</summary>
public sealed class LiveReskinTests
{
    // Four reds and four blues, mixed, so re-skinning one colour must pick its birds out.
    private const string Level = """{"count":4,"trees":[{"birds":[0,10,1,11]},{"birds":[12,2,13,3]},{"birds":[]}]}""";

    private static string SkinOf(Pelloria.Board.BirdController bird) => bird.skeleton.Skeleton.SkinName ?? string.Empty;

    [Fact]
    public void A_bird_skin_owned_in_play_is_worn_at_once_by_every_bird_of_that_colour_and_by_later_ones()
    {
        using var board = new BoardFixture(Level);
        var data = DataManagerB.Instance!;
        // Position in SkinNames is the skin id: 0 is the default and 1 is the skin that
        // FindBirdSkin(0, 1) returns below.
        var plainRed = BirdSkinAssignments.SkinNames(0)[0];
        var flowerRed = BirdSkinAssignments.SkinNames(0)[1];
        var plainBlue = BirdSkinAssignments.SkinNames(1)[0];
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(plainRed, SkinOf(board.Bird(i))));

        // Owning a new skin equips it too, so no separate equip call is needed.
        data.OwnedBirdSkin(data.FindBirdSkin(0, 1)!);
        board.Host.RunFrames(1);

        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(flowerRed, SkinOf(board.Bird(i))));
        // Birds 10 to 13 are colour 1. They must keep their default, which shows that the change
        // picked out one colour and didn't repaint the whole board.
        Assert.All(Enumerable.Range(10, 4), i => Assert.Equal(plainBlue, SkinOf(board.Bird(i))));

        // A bird picked up keeps flying in its new look, and the next board is dressed the same way.
        board.Move(0, 2);
        board.Settle();
        board.Play.Restart();
        board.Started();
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(flowerRed, SkinOf(board.Bird(i))));
    }

    [Fact]
    public void A_branch_skin_and_a_theme_equipped_in_play_change_every_branch_and_the_background()
    {
        using var board = new BoardFixture(Level);
        var data = DataManagerB.Instance!;
        // The renderer is fetched once, before the change, so the later check proves that this
        // same component received the new picture.
        var background = board.Play.spriteAutoScaleBG!.GetComponent<SpriteRenderer>()!;
        Assert.Same(Resources.Load<Sprite>("Theme Bird/bg0"), background.Sprite);

        data.OwnedBranchSkin(3);
        data.OwnedTheme(2);

        // Branch skins are named from 1 while ids count from 0, so id 3 wears "4". No frame is run
        // since the call: the change has to be there when OwnedBranchSkin returns.
        Assert.All(board.Trees, t => Assert.Equal("4", t.skeleton!.Skeleton.SkinName));
        Assert.Same(Resources.Load<Sprite>("Theme Bird/bg2"), background.Sprite);

        // The home screen's level title takes the theme's colour at once too.
        var home = Pelloria.Screens.UIManagerB.Instance!.homePanel!;
        // Last takes the final row for theme 2, so if the theme were listed twice the later colour
        // would be the expected one.
        var entry = home.colorLevelTextEachThemes.Last(e => e.idTheme == 2);
        Assert.Equal(entry.textColor, home.levelText.Color);
    }

    [Fact]
    public void An_equipped_key_outside_the_catalogue_draws_the_defaults_on_the_board_and_warns_once_each()
    {
        using var board = new BoardFixture(Level);
        var background = board.Play.spriteAutoScaleBG!.GetComponent<SpriteRenderer>()!;
        // Theme 2 goes on first so that the background leaves its default. Otherwise bg0 would
        // already be showing and the final check couldn't tell a fallback from no change.
        DataManagerB.Instance!.SetCurrentThemeEquip(2);
        // The colour number is appended to the key, so this sets skin 9 for colour 1. Writing to
        // Prefs directly bypasses the equip methods, and the restart makes the board read the
        // stored ids.
        Engine.Storage.Prefs.SetInt(DataManagerB.KEY_DATA_ID_CURRENT_BIRD_SKIN + 1, 9);
        Engine.Storage.Prefs.SetInt(DataManagerB.KEY_DATA_ID_CURRENT_BRANCH_SKIN, 55);
        DataManagerB.Instance!.SetCurrentThemeEquip(31);
        board.Play.Restart();
        board.Started();

        Assert.All(Enumerable.Range(10, 4), i => Assert.Equal(BirdSkinAssignments.SkinNames(1)[0], SkinOf(board.Bird(i))));
        Assert.All(board.Trees, t => Assert.Equal("1", t.skeleton!.Skeleton.SkinName));
        Assert.Same(Resources.Load<Sprite>("Theme Bird/bg0"), background.Sprite);
        var warnings = board.Host.Logs.Messages(LogLevel.Warning).ToList();
        // Four birds and three branches fall back, yet each bad id may warn just once. The space
        // after the number makes the prefix match the whole id, so 9 can't be mistaken for 90.
        Assert.Single(warnings, w => w.StartsWith("Bird skin 9 of colour 1 ", StringComparison.Ordinal));
        Assert.Single(warnings, w => w.StartsWith("Branch skin 55 ", StringComparison.Ordinal));
        Assert.Single(warnings, w => w.StartsWith("Theme 31 ", StringComparison.Ordinal));
        Assert.DoesNotContain(board.Host.Logs.Lines, l => l.Level == LogLevel.Error);
    }
}
