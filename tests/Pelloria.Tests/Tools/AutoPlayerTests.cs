/*
 * Lets the autoplayer component play a launched board unaided, and checks that it wins and passes
 * the result screens until level 4 is being played.
 */
using Pelloria.Engine.Scene;
using Pelloria.Screens;
using Pelloria.Tests.Play;
using Pelloria.Tools;

namespace Pelloria.Tests.Tools;

public sealed class AutoPlayerTests
{
    [Fact]
    public void The_autoplayer_goes_on_through_the_result_screens_from_level_to_level()
    {
        using var board = new BoardFixture(launch: true, waitForStart: false);
        new SceneObject("AutoPlayer").AddComponent<AutoPlayer>();

        Assert.True(board.Host.RunUntil(() => board.Play.level == 4 && board.Play.isPlaying, 180f), "the autoplayer stopped at level " + board.Play.level);
        // Exactly one win is reported for each of the three levels before the fourth.
        Assert.Equal(3, board.Analytics.Named("Lv_Win").Count());
        Assert.False(UIManagerB.Instance!.winPanel!.IsShown);
    }
}
