using Pelloria.Audio;
using Pelloria.Engine.Audio;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Resources;
using Pelloria.Engine.Storage;
using Pelloria.Player;
using Pelloria.Screens;
using Pelloria.Tests.Play;

namespace Pelloria.Tests.Screens;

/// <summary>The game from launch, through the real screens, as a player goes through it.</summary>
public sealed class WholeFlowTests
{
    // Level 11 here carries a bomb that goes off on the first move, whatever it is.
    private const string BombLevel = """{"count":4,"trees":[{"birds":[10,0,1,2]},{"birds":[11,12,13]},{"birds":[3]},{"birds":[]}],"steps":[{"birdId":12,"step":1}]}""";

    [Fact]
    public void From_launch_through_ten_won_levels_a_loss_retried_a_new_skin_and_music_off_across_a_restart()
    {
        var board = new BoardFixture(launch: true, waitForStart: false);
        Resources.Register("Level/11", BombLevel);
        var ui = UIManagerB.Instance!;
        var play = board.Play;
        Assert.True(ui.homePanel!.IsShown);
        Assert.Equal(1, play.level);

        for (var level = 1; level <= 10; level++)
        {
            board.Started();
            Assert.Equal("Level " + level, ui.homePanel.levelText.Value);
            board.WinByTaps($"level {level}");
            board.ContinueToLevel(level + 1);
            Assert.False(ui.winningPanel!.SceneObject.ActiveSelf);
        }

        // The bomb goes off; the lose screen shows its bird and retry plays level 11 again.
        board.Started();
        board.Tap(0);
        board.Tap(3);
        Assert.True(board.Host.RunUntil(() => ui.losePanel!.IsShown, 3f), "the lose screen never came up");
        Assert.Equal(1, ui.losePanel!.shownBirdType);
        board.Host.RunFor(0.5f);
        board.TapControl(ui.losePanel.buttonRetry);
        Assert.True(board.Host.RunUntil(() => !ui.losePanel.SceneObject.ActiveSelf && play.isPlaying, 2f));
        Assert.Equal(11, play.level);
        Assert.Equal("Level 11", ui.homePanel.levelText.Value);

        Assert.Equal(10, board.Analytics.Named("Lv_Win").Count());
        Assert.Single(board.Analytics.Named("Lv_Fail"));
        Assert.Single(board.Analytics.Named("Lv_Reset"));

        // A bird skin equipped now is worn at once by the board's birds of that colour.
        board.Started();
        var data = DataManagerB.Instance!;
        var blue = board.Trees.SelectMany(t => t.listBirds).Where(b => b.typeBirdID == 1).ToList();
        Assert.NotEmpty(blue);
        var skin = data.dataBirds.First(r => r.idTypeBird == 1 && r.idTypeSkin > 0);
        data.OwnedBirdSkin(skin);
        data.SetCurrentBirdsSkinEquip(1, skin.idTypeSkin);
        Assert.All(blue, b => Assert.Equal(data.GetBirdSkinName(1, skin.idTypeSkin), b.meshRenderer.Skeleton.SkinName));
        Assert.All(board.Trees.SelectMany(t => t.listBirds).Where(b => b.typeBirdID != 1), b => Assert.Equal(data.GetBirdSkinName(b.typeBirdID, 0), b.meshRenderer.Skeleton.SkinName));

        // The music goes off in the settings corner.
        ScreenRulesTests.Open(board, ui, "settings");
        board.TapControl(ui.homePanel.settingCorner.buttonMusic);
        Assert.Equal(0f, AudioManager.Instance!.GetMusicVolumn());
        Assert.DoesNotContain(board.Host.Logs.Lines, l => l.Level == LogLevel.Error);
        var store = Prefs.Store!;
        board.Dispose();

        // A restart on the same store: loading, then home on level 11, with the music still off.
        using var again = new BoardFixture(launch: true, waitForStart: false, store: store);
        ui = UIManagerB.Instance!;
        Assert.Equal(11, again.Play.level);
        Assert.Equal(0f, AudioManager.Instance!.GetMusicVolumn());
        Assert.True(again.Host.Runtime.Audio.Mixer.GetFloat("Music", out var decibels) && decibels <= -59f);
        ScreenRulesTests.Open(again, ui, "settings");
        Assert.False(ui.homePanel!.settingCorner.musicOn);
        Assert.True(ui.homePanel.settingCorner.musicOffIcon.ActiveSelf);
        Assert.True(ui.homePanel.settingCorner.soundOn);
        Assert.Equal(data.GetBirdSkinName(1, skin.idTypeSkin), again.Trees.SelectMany(t => t.listBirds).First(b => b.typeBirdID == 1).meshRenderer.Skeleton.SkinName);
    }
}
