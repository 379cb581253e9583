/*
 * Checks how DataManagerB keeps skins and themes: what is owned and worn, which themes can still
 * be earned, how win progress fills a meter, and how a chosen skin is drawn. Ownership is stored
 * in Prefs as ids between commas, so many tests seed or read that text directly. A fresh headless
 * host starts each test, and the Themes table replaces the shipped one where exact unlock levels
 * matter. Tests that draw call RegisterArt before creating the data.
 */
using Pelloria.Engine.Animation;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Resources;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Storage;
using Pelloria.Board;
using Pelloria.Player;
using Pelloria.Tests.Services;

namespace Pelloria.Tests.Player;

public sealed class OwnedSkinTests
{
    [Fact]
    public void A_fresh_install_owns_and_wears_every_default_and_nothing_else()
    {
        using var host = new HeadlessGameHost();
        var data = DataManagerB.Create();
        for (var colour = 0; colour < 10; colour++)
        {
            Assert.True(data.IsOwnedBirdSkin(colour, 0));
            Assert.False(data.IsOwnedBirdSkin(colour, 1));
            Assert.Equal(0, data.GetCurrentBirdsSkinEquip(colour));
        }

        Assert.True(data.IsOwnedBranchSkin(0) && data.IsOwnedTheme(0));
        Assert.Equal((0, 0), (data.GetCurrentBranchSkinEquip(), data.GetCurrentThemeEquip()));
        // Ten colours with one default skin each make ten entries, while branches share a single
        // default.
        Assert.Equal(10, data.GetListBirdSkinsOwned().Count);
        Assert.Single(data.GetListBranchSkinsOwned());
    }

    /// <summary>
    /// An id counts only with a comma on both sides: 1 is not found in \",0,11,\", and 2 is found
    /// in \",0,21,2,\" through its own entry, not through 21.
    /// </summary>
    [Theory]
    [InlineData(",0,11,", 1, false)]
    [InlineData(",0,11,", 11, true)]
    [InlineData(",0,1,", 11, false)]
    [InlineData(",0,21,2,", 2, true)]
    [InlineData(",0,", 0, true)]
    [InlineData("", 0, true)]
    public void Ownership_matches_whole_numbers_between_commas(string stored, int skin, bool owned)
    {
        using var host = new HeadlessGameHost();
        // Bird skins have one key per colour, made by appending the colour number; branches and
        // themes have one key each.
        Prefs.SetString(DataManagerB.KEY_DATA_ID_BIRD_SKIN_OWNED + 4, stored);
        Prefs.SetString(DataManagerB.KEY_DATA_ID_BRANCH_SKIN_OWNED, stored);
        Prefs.SetString(DataManagerB.KEY_DATA_ID_THEME_OWNED, stored);
        var data = DataManagerB.Create();
        Assert.Equal(owned, data.IsOwnedBirdSkin(4, skin));
        Assert.Equal(owned, data.IsOwnedBranchSkin(skin));
        Assert.Equal(owned, data.IsOwnedTheme(skin));
    }

    [Fact]
    public void Owning_appends_and_equips_once_and_owning_again_changes_nothing()
    {
        using var host = new HeadlessGameHost();
        var data = DataManagerB.Create();
        var skin = new DataBirdSkin { idTypeBird = 5, idTypeSkin = 3 };

        data.OwnedBirdSkin(skin);
        Assert.Equal(",0,3,", Prefs.GetString(DataManagerB.KEY_DATA_ID_BIRD_SKIN_OWNED + 5));
        Assert.Equal(3, data.GetCurrentBirdsSkinEquip(5));

        // Going back to the default first makes the next check telling: owning skin 3 a second
        // time must neither list it twice nor put it on again.
        data.SetCurrentBirdsSkinEquip(5, 0);
        data.OwnedBirdSkin(skin);
        Assert.Equal(",0,3,", Prefs.GetString(DataManagerB.KEY_DATA_ID_BIRD_SKIN_OWNED + 5));
        Assert.Equal(0, data.GetCurrentBirdsSkinEquip(5));

        data.OwnedBranchSkin(1);
        data.OwnedTheme(4);
        data.OwnedTheme(1);
        // Ids stay in the order they were gained, so theme 4 comes before 1, and the one gained
        // last is worn.
        Assert.Equal((",0,1,", ",0,4,1,"), (Prefs.GetString(DataManagerB.KEY_DATA_ID_BRANCH_SKIN_OWNED), Prefs.GetString(DataManagerB.KEY_DATA_ID_THEME_OWNED)));
        Assert.Equal((1, 1), (data.GetCurrentBranchSkinEquip(), data.GetCurrentThemeEquip()));
    }

    [Fact]
    public void A_damaged_owned_text_keeps_what_it_lists_when_a_skin_is_added()
    {
        using var host = new HeadlessGameHost();
        // The closing comma is missing. Plainly adding \"3,\" would give \",0,23,\", which loses
        // theme 2 and grants 23 instead.
        Prefs.SetString(DataManagerB.KEY_DATA_ID_THEME_OWNED, ",0,2");
        var data = DataManagerB.Create();
        data.OwnedTheme(3);
        Assert.Equal(",0,2,3,", Prefs.GetString(DataManagerB.KEY_DATA_ID_THEME_OWNED));
        Assert.True(data.IsOwnedTheme(2) && data.IsOwnedTheme(3));
    }

    [Fact]
    public void Claiming_everything_owns_each_row_in_table_order_and_empties_the_list_to_earn()
    {
        using var host = new HeadlessGameHost();
        var data = DataManagerB.Create();
        // Shows that there is something to earn at the start; otherwise the empty list after
        // claiming would prove nothing.
        Assert.NotEmpty(data.GetListIdThemesNotOwned());

        data.ClaimAllBirdsSkin();
        data.ClaimAllBranchSkin();
        data.ClaimAllThemes();

        Assert.Equal(data.dataBirds.Length, data.GetListBirdSkinsOwned().Count);
        Assert.Equal(",0,1,2,3,", Prefs.GetString(DataManagerB.KEY_DATA_ID_BIRD_SKIN_OWNED + 3));
        Assert.Equal(",0,1,2,3,4,5,6,7,8,9,", Prefs.GetString(DataManagerB.KEY_DATA_ID_THEME_OWNED));
        Assert.Empty(data.GetListIdThemesNotOwned());
        Assert.Empty(data.GetBirdSkinsInRandomRewardNotOwned());

        // Each newly owned skin was equipped as it came, so the last of each kind is worn.
        Assert.Equal((3, 9, 9), (data.GetCurrentBirdsSkinEquip(3), data.GetCurrentBranchSkinEquip(), data.GetCurrentThemeEquip()));
    }

    /// <summary>
    /// Theme 0 is the default, 3 is a daily one and so never earned by level, and 4 and 5 share
    /// level 40 so that progress alone can tell them apart.
    /// </summary>
    private const string Themes = "Id,TypeUnlock,LevelUnlock\n0,Level,0\n1,Level,10\n2,Level,11\n3,Daily,0\n4,Level,40\n5,Level,40";

    /// <summary>
    /// A theme stays on offer while the level is at most its unlock level plus 4. Theme 1 (10 + 4 =
    /// 14) is listed at level 14 and gone at 15, where theme 2 (11 + 4 = 15) remains; 4 and 5 last
    /// until 44. Themes whose level lies ahead are listed too. Progress of 99 keeps a theme in,
    /// while 100 or more takes it out.
    /// </summary>
    [Theory]
    [InlineData(15, 0, 0, "2 4 5")]
    [InlineData(14, 0, 0, "1 2 4 5")]
    [InlineData(1, 100, 99, "1 2 5")]
    [InlineData(1, 101, 0, "1 2 5")]
    [InlineData(44, 99, 0, "4 5")]
    [InlineData(45, 0, 0, "")]
    public void The_themes_to_earn_are_level_themes_not_owned_within_four_levels_and_short_of_100(int levelPlay, int progress4, int progress5, string expected)
    {
        using var host = new HeadlessGameHost();
        Resources.Register(DataManagerB.PATH_DATA_THEME, Themes);
        // The stored unlock level is what sets the level the list is judged by once the data is
        // created.
        Prefs.SetInt("LEVEL_UNLOCK", levelPlay);
        Prefs.SetInt(DataManagerB.KEY_DATA_CURRENT_PERCENT_EACH_SKIN_PROCESS + 4, progress4);
        Prefs.SetInt(DataManagerB.KEY_DATA_CURRENT_PERCENT_EACH_SKIN_PROCESS + 5, progress5);
        Prefs.SetString(DataManagerB.KEY_DATA_ID_THEME_OWNED, ",0,");
        var data = DataManagerB.Create();

        Assert.Equal(expected, string.Join(" ", data.GetListIdThemesNotOwned()));
    }

    [Fact]
    public void The_list_is_built_once_and_the_win_screens_remove_from_it()
    {
        using var host = new HeadlessGameHost();
        Resources.Register(DataManagerB.PATH_DATA_THEME, Themes);
        var data = DataManagerB.Create();
        Assert.Equal(1, data.GetIdSkinShowInWinPanel());

        data.levelPlay = 30;
        data.OwnedTheme(2);
        // Neither the new level nor owning theme 2 alters a list already built; it changes only by
        // RemoveIdTheme or a rebuild.
        Assert.Equal("1 2 4 5", string.Join(" ", data.listIdThemesNotOwned));
        data.RemoveIdTheme(1);
        // Id 7 is not in the list, and removing it does nothing.
        data.RemoveIdTheme(7);
        Assert.Equal(2, data.GetIdSkinShowInWinPanel());
        data.SetListThemesNotOwned();
        // The rebuild applies the rules afresh: 2 is now owned, and 1 has expired because 10 + 4 =
        // 14 is below level 30.
        Assert.Equal("4 5", string.Join(" ", data.listIdThemesNotOwned));
    }

    [Fact]
    public void Progress_grows_past_100_and_a_huge_stored_value_does_not_wrap()
    {
        using var host = new HeadlessGameHost();
        var data = DataManagerB.Create();
        data.SetCurrentPercentEachSkin(2, 60);
        data.SetCurrentPercentEachSkin(2, 60);
        Assert.Equal(120, data.GetCurrentPercentEachSkin(2));

        // Adding 20 to a value 5 below the limit would turn negative in plain int arithmetic; the
        // sum is held at int.MaxValue instead.
        Prefs.SetInt(DataManagerB.KEY_DATA_CURRENT_PERCENT_EACH_SKIN_PROCESS + 3, int.MaxValue - 5);
        data.SetCurrentPercentEachSkin(3, 20);
        Assert.Equal(int.MaxValue, data.GetCurrentPercentEachSkin(3));

        data.SetIdDataInUnlockPanel(6);
        Assert.Equal(6, data.GetIdDataInUnlockPanel());
    }

    /// <summary>
    /// The theme is earned at exactly 100 as well as above it, and the surplus is kept: 90 + 20 is
    /// stored as 110.
    /// </summary>
    [Theory]
    [InlineData(40, 20, 60, false)]
    [InlineData(80, 20, 100, true)]
    [InlineData(90, 20, 110, true)]
    public void A_win_that_fills_a_meter_earns_its_theme_in_one_saved_write(int stored, int increase, int progress, bool earned)
    {
        using var host = new HeadlessGameHost();
        Resources.Register(DataManagerB.PATH_DATA_THEME, Themes);
        var store = new KillableStore();
        Prefs.Store = store;
        var data = DataManagerB.Create();
        Prefs.SetInt(DataManagerB.KEY_DATA_CURRENT_PERCENT_EACH_SKIN_PROCESS + 2, stored);
        // A marker that differs from theme 2, so the check below can tell an overwritten panel id
        // from one left alone.
        data.SetIdDataInUnlockPanel(7);

        Assert.Equal(progress, data.AddWinToMeter(2, increase));

        // The meter works towards the next theme at once, and a launch after a kill right now agrees.
        Assert.Equal(earned ? "1 4 5" : "1 2 4 5", string.Join(" ", data.GetListIdThemesNotOwned()));
        var killed = store.AfterKill();
        Assert.Equal(progress, killed.GetInt(DataManagerB.KEY_DATA_CURRENT_PERCENT_EACH_SKIN_PROCESS + 2));
        Assert.Equal(earned ? 2 : 7, killed.GetInt(DataManagerB.KEY_ID_DATA_ALL_SKIN_IN_UNLOCK_PANEL));
        // The fallback of -1 stands for a key that was not written, so a win short of 100 must
        // leave no pending theme behind.
        Assert.Equal(earned ? 2 : -1, killed.GetInt(DataManagerB.KEY_PENDING_UNLOCK_THEME, -1));
        // Copied before the rebuild, so that the comparison cannot end up holding one list against
        // itself.
        var inRun = data.GetListIdThemesNotOwned().ToList();
        // Reading on from the store as it survives the kill stands in for the next launch: the
        // rebuilt list must match the one the running game held.
        Prefs.Store = killed;
        data.SetListThemesNotOwned();
        Assert.Equal(inRun, data.GetListIdThemesNotOwned());

        // Earning is not owning: only a claimed card grants the theme.
        Assert.False(data.IsOwnedTheme(2));
    }

    [Fact]
    public void Skins_go_on_screen_skeletons_by_their_names_and_themes_by_their_pictures()
    {
        using var host = new HeadlessGameHost();
        RegisterArt();
        var data = DataManagerB.Create();
        var skeleton = new SceneObject("Screen skeleton").AddComponent<SkeletonAnimation>();

        // Branch skins are named by id plus one, so id 4 wears \"5\" and the first row wears
        // \"1\". Bird folders count from one as well, with colour 0 in \"Bird 1\", but theme
        // pictures use the id as it is.
        data.ChangeBranchAnimation(4, skeleton);
        Assert.Equal("5", skeleton.Skeleton.SkinName);
        data.ChangeBranchGraphic(data.dataBranches[0], skeleton);
        Assert.Equal("1", skeleton.Skeleton.SkinName);

        var flower = data.FindBirdSkin(0, 1)!;
        data.ChangeBirdSkinGraphic(flower, skeleton);
        Assert.Same(Resources.Load<SkeletonData>("Bird/Bird 1/bird_SkeletonData"), skeleton.SkeletonData);
        Assert.Equal(Scenes.BirdSkinAssignments.SkinNames(0)[1], skeleton.Skeleton.SkinName);

        Assert.Same(Resources.Load<Sprite>("Theme Bird/bg4"), data.ChangeThemeByID(4));
        // A lookup that quietly fell back to a default would log a warning, so a clean log shows
        // that the requested art was really found.
        Assert.DoesNotContain(host.Logs.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_bird_colour_whose_skeleton_sits_at_the_older_path_is_still_found()
    {
        using var host = new HeadlessGameHost();
        var older = new Pelloria.Art.ArtSkeletonData(Pelloria.Art.ArtCatalogPieces.Bird(3), new System.Numerics.Vector2(1f, 1f));
        // RegisterArt is left out on purpose of this setup: with only the older path filled,
        // colour 3 can be found there alone, and colour 4, which has nothing registered, gives
        // null.
        Resources.Register("Bird/Bird 4/bird_4_SkeletonData", older);
        Assert.Same(older, DataManagerB.Create().GetSourcesByTypeBird(3));
        Assert.Null(DataManagerB.Instance!.GetSourcesByTypeBird(4));
    }

    [Theory]
    [InlineData(TypeSkin.Bird, 77)]
    [InlineData(TypeSkin.Branch, 40)]
    [InlineData(TypeSkin.Theme, -2)]
    public void An_equipped_id_missing_from_its_catalogue_draws_the_default_and_warns_once(TypeSkin kind, int id)
    {
        using var host = new HeadlessGameHost();
        RegisterArt();
        var data = DataManagerB.Create();
        var skeleton = new SceneObject("Screen skeleton").AddComponent<SkeletonAnimation>();
        // Three draws with the same bad id must each show the default, yet leave one warning in
        // the log, so a screen redrawn often does not flood it.
        for (var i = 0; i < 3; i++)
        {
            switch (kind)
            {
                case TypeSkin.Bird:
                    data.ChangeBirdSkinGraphic(2, id, skeleton);
                    Assert.Equal(Scenes.BirdSkinAssignments.SkinNames(2)[0], skeleton.Skeleton.SkinName);
                    break;
                case TypeSkin.Branch:
                    data.ChangeBranchAnimation(id, skeleton);
                    Assert.Equal("1", skeleton.Skeleton.SkinName);
                    break;
                default:
                    Assert.Same(Resources.Load<Sprite>("Theme Bird/bg0"), data.ChangeThemeByID(id));
                    break;
            }
        }

        Assert.Single(host.Logs.Lines, l => l.Level == LogLevel.Warning);
    }

    /// <summary>
    /// Needs a running host and comes before DataManagerB.Create in both callers. It registers the
    /// pictures and skeletons, then fills the table of skin names for the ten bird colours, from
    /// which the tests take their expected names too.
    /// </summary>
    private static void RegisterArt()
    {
        Pelloria.Art.ArtCatalog.Register();
        var table = DataSkinBirdAnimation.Create(new SceneObject("DataSkinBirdAnimation"));
        table.listAnimationName = Enumerable.Range(0, 10).Select(t => new SkinBirdAnimation { listAnimationName = Scenes.BirdSkinAssignments.SkinNames(t) }).ToArray();
    }
}
