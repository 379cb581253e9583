/*
 * Checks that an unlocked level outside LevelBounds does not get into play, whether it is read
 * from the preferences or written through the data manager. The first test stores the bad number
 * before the scene is built, then wins and restarts to show that the clamped level still loads a
 * board. The second uses the data manager alone and reads the preference back.
 */
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Storage;
using Pelloria.Player;
using Pelloria.Scenes;
using Tesmor;

namespace Pelloria.Tests.Reliability;

public sealed class LevelBoundsTests
{
    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(LevelBounds.MaxLevel + 1)]
    public void A_huge_stored_unlocked_level_is_clamped_and_winning_it_leaves_a_playable_board(int stored)
    {
        using var host = new HeadlessGameHost();
        Prefs.SetInt("LEVEL_UNLOCK", stored);
        var play = GameScene.Build();
        Assert.True(host.RunUntil(() => play.levelData is not null && !play.isStarting, 20f));

        Assert.Equal(LevelBounds.MaxLevel, DataManagerB.Instance!.levelUnlock);
        Assert.Contains(host.Logs.Messages(LogLevel.Error), m => m.Contains("LEVEL_UNLOCK") && m.Contains(stored.ToString(System.Globalization.CultureInfo.InvariantCulture)));

        // A win moves the player on by one, and from MaxLevel that step would leave the range, so
        // the saved and current levels are both checked again.
        play.SkipGamePlay(null, null);
        Assert.InRange(Prefs.GetInt("LEVEL_UNLOCK"), LevelBounds.MinLevel, LevelBounds.MaxLevel);
        Assert.InRange(play.level, LevelBounds.MinLevel, LevelBounds.MaxLevel);

        play.LevelStart(play.level);
        Assert.True(host.RunUntil(() => !play.isStarting, 20f));
        Assert.NotEmpty(play.levelData!.trees);
        Assert.True(play.isPlaying);
    }

    [Fact]
    public void Writing_an_unlocked_level_out_of_range_stores_the_bound()
    {
        using var host = new HeadlessGameHost();
        var data = DataManagerB.Create();

        data.levelUnlock = int.MaxValue;
        Assert.Equal(LevelBounds.MaxLevel, Prefs.GetInt("LEVEL_UNLOCK"));
        data.levelUnlock = -5;
        Assert.Equal(LevelBounds.MinLevel, Prefs.GetInt("LEVEL_UNLOCK"));
        // One error for each of the two writes.
        Assert.Equal(2, host.Logs.Messages(LogLevel.Error).Count());
    }
}
