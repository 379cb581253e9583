/*
 * Drives a headless game through the screens around a level and checks what they show, which level
 * is in play and which analytics events were logged. The tests with a board build a BoardFixture
 * from a small level string, make moves or tap controls, then run frames until a panel changes
 * state. The launch test and the one without a play scene start from a bare HeadlessGameHost and
 * create the managers themselves. Panels are reached through the static UIManagerB.Instance, so
 * the fixture, scene or manager has to exist before it is read. A fixture given no level number
 * plays 901, hence the 901 and 902 below.
 */
using System.Numerics;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Storage;
using Pelloria.Play;
using Pelloria.Player;
using Pelloria.Screens;
using Pelloria.Services;
using Pelloria.Screens.Loading;
using Pelloria.Screens.WinSequence;
using Pelloria.Tests.Play;

namespace Pelloria.Tests.Screens;

/// <summary>The screens around a level: loading, home, continue after a win, lose and retry.</summary>
public sealed class LevelFlowScreenTests
{
    /// <summary>
    /// Move(0, 2) followed by Move(1, 0) wins this level, while the first move alone leaves it in
    /// play; the continue and replay tests depend on this.
    /// </summary>
    private const string TwoMoves = """{"count":4,"trees":[{"birds":[10,0,1,2]},{"birds":[11,12,13]},{"birds":[3]}]}""";
    /// <summary>
    /// The same trees as TwoMoves with a step entry for bird 12. That entry makes a single Move(0,
    /// 2) lose, even though bird 12 sits on the tree that takes no part in the move.
    /// </summary>
    private const string BombOnFirstMove = """{"count":4,"trees":[{"birds":[10,0,1,2]},{"birds":[11,12,13]},{"birds":[3]}],"steps":[{"birdId":12,"step":1}]}""";

    [Theory]
    [InlineData(0f, -250f)]
    [InlineData(0.25f, -125f)]
    [InlineData(0.5f, 0f)]
    [InlineData(1f, 250f)]
    public void The_loading_marker_sits_at_fill_times_500_less_250_and_43_up(float fill, float x)
    {
        Assert.Equal(new Vector2(x, 43f), LoadingPanel.MarkerPosition(fill));
    }

    [Fact]
    public void Launch_shows_the_loading_bar_with_its_bird_then_the_unlocked_level_under_the_home_screen()
    {
        using var host = new HeadlessGameHost();
        // The unlocked level is stored before the scene is built, so that it is there whenever
        // loading asks for it; play.level has to reach this 7 below.
        DataManagerB.Create().levelUnlock = 7;
        DataManagerB.Instance!.SetTimeDailyPanelReset();
        var play = Scenes.GameScene.Build();
        var ui = UIManagerB.Instance!;
        var loading = ui.loadingPanel!;
        host.RunFrames(1);
        Assert.True(loading.IsShown);
        Assert.True(UIManagerB.BoardInputRefused);

        // Mid-bar: no level yet, and the bird rides the bar's fill.
        host.RunFor(loading.timeAnim * 0.5f);
        // Half the bar's time need not mean a fill of exactly 0.5, so the range is wide and the
        // bird is compared with the fill actually read.
        var fill = loading.imageFill.FillAmount;
        Assert.InRange(fill, 0.2f, 0.8f);
        Assert.Equal(LoadingPanel.MarkerPosition(fill).X, loading.birdRect.AnchoredPosition.X, 3);
        // A play controller that has started no level reports -1.
        Assert.Equal(-1, play.level);
        Assert.False(ui.homePanel!.IsShown);

        Assert.True(host.RunUntil(() => play.level == 7, loading.timeAnim));
        // The home screen is already up while the loading panel is still closing over it, and
        // board input stays refused until that panel's object is inactive.
        Assert.True(ui.homePanel.IsShown);
        Assert.Equal("Level 7", ui.homePanel.levelText.Value);
        Assert.True(host.RunUntil(() => !loading.SceneObject.ActiveSelf, 1f));
        Assert.False(UIManagerB.BoardInputRefused);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void The_home_screen_opens_the_daily_reward_only_past_level_4_and_again_at_each_showing(int level, bool opens)
    {
        // The daily reward is due in both cases, as the next line confirms, so only the level
        // decides whether the panel opens.
        using var board = new BoardFixture(TwoMoves, level: level, dailyDue: true);
        Assert.True(DataManagerB.Instance!.CheckCanActiveDailyPanel());
        var daily = UIManagerB.Instance!.dailyPanel!;
        Assert.Equal(opens, daily.IsShown);
        var stamp = daily.ShownStamp;

        UIManagerB.Instance!.ShowHomePanel();
        Assert.Equal(opens, daily.IsShown);
        // At level 5 the panel is already shown, so IsShown could not tell a second showing from
        // the first. The larger stamp can; at level 4 the stamp must not grow.
        Assert.Equal(opens, daily.ShownStamp > stamp);
        Assert.Equal("Level " + level, UIManagerB.Instance.homePanel!.levelText.Value);
    }

    [Theory]
    [InlineData(3, 0x00FF00)]
    [InlineData(0, 0xFF0000)]
    [InlineData(7, 0x00FF00)]
    public void The_level_text_takes_the_last_colour_given_for_the_theme_and_keeps_its_colour_for_a_theme_with_none(int theme, uint expected)
    {
        using var board = new BoardFixture(TwoMoves);
        var home = UIManagerB.Instance!.homePanel!;
        // Theme 3 is listed twice, blue and then green, to show that the later entry wins. Theme 7
        // has no entry.
        home.colorLevelTextEachThemes =
        [
            new() { idTheme = 0, textColor = Color.FromHex(0xFF0000) },
            new() { idTheme = 3, textColor = Color.FromHex(0x0000FF) },
            new() { idTheme = 3, textColor = Color.FromHex(0x00FF00) },
        ];
        // Theme 3 is applied first so that there is a known colour to keep: a change to theme 7
        // then leaves the text green, while theme 0 turns it red.
        home.ChangeTextColorEachTheme(3);
        home.ChangeTextColorEachTheme(theme);
        Assert.Equal(Color.FromHex(expected), home.levelText.Color);
    }

    /// <summary>
    /// The levels shown come every five from 8. Level 3 would fit the same step but is too early,
    /// and 5 and 10 fall between the steps.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(5, false)]
    [InlineData(8, true)]
    [InlineData(10, false)]
    [InlineData(13, true)]
    [InlineData(18, true)]
    public void The_random_reward_comes_at_levels_8_13_18_and_so_on(int level, bool shows)
    {
        Assert.Equal(shows, UIManagerB.IsRandomRewardLevel(level));
    }

    [Fact]
    public void Continue_after_a_win_shrinks_away_in_real_time_and_starts_the_next_level_under_the_home_screen()
    {
        using var board = new BoardFixture(TwoMoves);
        var ui = UIManagerB.Instance!;
        board.Move(0, 2);
        board.Settle();
        board.Move(1, 0);
        Assert.True(board.Host.RunUntil(() => ui.winningPanel!.IsShown, 5f));
        Assert.True(UIManagerB.BoardInputRefused);

        // The continue button shrinks on real time, with the game's time stopped too.
        board.Host.Runtime.Time.TimeScale = 0f;
        board.ContinueAfterWin();
        Assert.True(ui.invisiblePanel!.ActiveSelf);
        // With TimeScale at 0, an animation on game time would stand still, so the panel can only
        // close here if the shrink counts real time. The extra 0.05 seconds leaves room for the
        // last frame.
        board.Host.RunFor(ButtonNextLevel.ShrinkSeconds + 0.05f);
        board.Host.Runtime.Time.TimeScale = 1f;

        Assert.False(ui.winningPanel!.SceneObject.ActiveSelf);
        Assert.False(ui.invisiblePanel.ActiveSelf);
        // The shrink works on the button's parent, which has to be back at full size or the button
        // would still be tiny after the next win.
        Assert.Equal(Vector3.One, ui.winningPanel.nextLevelButton.Transform.Parent!.LocalScale);
        Assert.Equal(902, board.Play.level);
        Assert.Equal(902, DataManagerB.Instance!.levelPlay);
        Assert.Equal("Level 902", ui.homePanel!.levelText.Value);
        // The event carries the level as text padded to four digits, 902 as "0902".
        Assert.Contains(board.Analytics.Named("Lv_Start"), e => (string?)e["Level"] == "0902");
    }

    [Fact]
    public void A_loss_shows_the_lost_colour_in_its_equipped_skin_and_retry_plays_the_level_again()
    {
        using var board = new BoardFixture(BombOnFirstMove);
        var ui = UIManagerB.Instance!;
        // The skin is stored before the losing move so that the lose screen finds it. The key ends
        // in 1, the bird type expected below, and its value 2 is the skin passed to
        // GetNameSkinBird.
        Prefs.SetInt("KEY_DATA_ID_CURRENT_BIRD_SKIN1", 2);
        board.Move(0, 2);
        Assert.True(board.Host.RunUntil(() => ui.losePanel!.IsShown, 3f));
        var lose = ui.losePanel!;
        Assert.Equal(1, lose.shownBirdType);
        Assert.Equal(DataSkinBirdAnimationName(1, 2), lose.skeletonBird.Skeleton.SkinName);
        Assert.True(UIManagerB.BoardInputRefused);

        board.Host.RunFor(0.5f);
        board.TapControl(lose.buttonRetry);
        Assert.True(board.Host.RunUntil(() => !lose.SceneObject.ActiveSelf, 1f));
        Assert.Equal(901, board.Play.level);
        Assert.True(board.Play.isPlaying);
        // Retry stays on level 901 and logs one Lv_Reset; it does not move on as continue does.
        Assert.Single(board.Analytics.Named("Lv_Reset"), e => (string?)e["Level"] == "0901");
    }

    [Fact]
    public void The_home_buttons_replay_the_level_and_open_the_shop_each_with_its_event()
    {
        using var board = new BoardFixture(TwoMoves);
        var home = UIManagerB.Instance!.homePanel!;
        board.Move(0, 2);
        board.Settle();
        board.TapControl(home.buttonReplay);
        // A step count of zero shows that the replay threw away the move made above.
        Assert.Equal(0, board.Play.countListSteps);
        Assert.Single(board.Analytics.Named("Lv_Reset"), e => (string?)e["Level"] == "0901");

        board.TapControl(home.buttonShop);
        Assert.Single(board.Analytics.Named("Click Shop"));
        var shop = UIManagerB.Instance.shopPanel!;
        Assert.True(shop.IsShown);
        board.Host.RunFor(0.5f);
        board.Host.PressKey(Engine.Input.Key.Escape);
        Assert.True(board.Host.RunUntil(() => !shop.SceneObject.ActiveSelf, 1f));

        board.TapControl(home.buttonEvent);
        Assert.True(UIManagerB.Instance.eventPsnel!.SceneObject.ActiveSelf);

        // Every button that clicks also says which one it was.
        Assert.Equal(["ButtonReplay", "ButtonShop", "ButtonEvent"], board.Analytics.Named("Button_Click").Select(e => (string?)e["Name"]));
    }

    [Fact]
    public void The_settings_switches_click_and_log_their_names()
    {
        using var board = new BoardFixture(TwoMoves);
        var home = UIManagerB.Instance!.homePanel!;
        board.TapControl(home.buttonSetting);
        // The corner slides out after the setting button is pressed; a second is enough for its
        // switches to arrive before they are tapped.
        board.Host.RunFor(1f);
        board.TapControl(home.settingCorner.buttonMusic);
        board.TapControl(home.settingCorner.buttonSound);

        Assert.Equal(["ButtonSetting", "ButtonMusic", "ButtonSound"], board.Analytics.Named("Button_Click").Select(e => (string?)e["Name"]));
    }

    [Fact]
    public void The_settings_corner_hidden_with_the_home_screen_mid_slide_folds_up_and_lowers_the_blocker()
    {
        using var board = new BoardFixture(TwoMoves);
        var ui = UIManagerB.Instance!;
        var corner = ui.homePanel!.settingCorner;
        board.TapControl(ui.homePanel.buttonSetting);
        // Three frames leave the slide unfinished with the blocker still up, which is the state
        // the next step interrupts.
        board.Host.RunFrames(3);
        Assert.True(ui.invisiblePanel!.ActiveSelf);

        // Showing the unlocking panel hides the home screen and the corner under it. The slide can
        // no longer finish and lower the blocker, so hiding has to do it at once.
        ui.ShowUnlockingPanel();
        Assert.False(ui.invisiblePanel.ActiveSelf);
        Assert.False(corner.SceneObject.ActiveInHierarchy);

        ui.ShowHomePanel();
        board.Host.RunFor(0.5f);
        board.TapControl(ui.homePanel.buttonSetting);
        Assert.True(ui.invisiblePanel.ActiveSelf);
        Assert.True(board.Host.RunUntil(() => !ui.invisiblePanel.ActiveSelf, 2f));
        // Ending exactly at posSound shows that this tap slid the corner out from its folded
        // state. A corner that still counted as half open could have folded in instead.
        Assert.Equal(corner.posSound, corner.buttonSound.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void A_play_controller_made_outside_the_play_scene_says_so_once_and_the_frames_go_on()
    {
        using var host = new HeadlessGameHost();
        // The managers are created directly, without Scenes.GameScene.Build, so the controller has
        // no board to play on.
        var play = GamePlayManager.Create();
        AnalyticsManager.Create();
        DataManagerB.Create();
        host.RunFrames(5);
        play.LevelStart(3);
        play.Restart();
        host.RunFrames(5);
        Assert.Equal(-1, play.level);
        // Ten frames, a level start and a restart all run without a board, yet together they may
        // log just one warning.
        Assert.Single(host.Logs.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("GamePlayManager has no board", StringComparison.Ordinal));

        // Its screen manager, made the same way, shows nothing and says so once too.
        UIManagerB.Create().ShowLosePanel(2);
        UIManagerB.Instance!.ShowHomePanel();
        host.RunFrames(5);
        Assert.Single(host.Logs.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("UIManagerB has no screens", StringComparison.Ordinal));
    }

    private static string DataSkinBirdAnimationName(int type, int skin) => DataSkinBirdAnimation.Instance!.GetNameSkinBird(type, skin);
}
