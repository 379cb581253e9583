/*
 * Checks how a level starts, from the birds flying in until play opens, on headless boards built
 * from inline level text. The tests pass waitForStart: false, so the fixture returns while the
 * level is still starting and each test steps the frames itself. With a bomb, a mine and a key,
 * isStarting stays set after the birds are at rest; with no obstacles it must clear as the last
 * bird lands. Another test looks at a bird in an egg during the fly-in and, after Started, once
 * play is open.
 */
using System.Numerics;
using Pelloria.Engine.Scene;

using Pelloria.Tests.Play;

namespace Pelloria.Tests.Obstacles;

public sealed class IntroductionTests
{
    // Bird 10 sits caged on branch 0; bird 20 (alone on branch 2) carries its key; 30 has a bomb, 31 a mine.
    private const string CageKeyBombMine =
        """{"count":4,"trees":[{"birds":[0,1,2,10]},{"birds":[21,22,23]},{"birds":[20]},{"birds":[11,12,13]},{"birds":[3,30]},{"birds":[31,32,33]}],"locks":[{"lockId":10,"keyId":20}],"steps":[{"birdId":30,"step":9}],"times":[{"birdId":31,"time":120}]}""";

    [Fact]
    public void Bomb_mine_and_key_are_presented_one_second_each_at_the_top_and_taps_wait_for_the_third()
    {
        using var board = new BoardFixture(CageKeyBombMine, 900, waitForStart: false);
        Assert.True(board.Host.RunUntil(() => board.AllAtRest, 10f));
        Assert.True(board.Play.isStarting);

        var markers = new (string Name, SceneObject Marker)[]
        {
            ("bomb", board.Bird(30).boom!),
            ("mine", board.Bird(31).mine!),
            ("key", board.Bird(20).key!),
        };

        // When each marker first shows up at the presentation point, and how big it grows there.
        var shown = new List<(string Name, int Frame)>();
        var largest = new Dictionary<string, float>();
        var time = board.Host.Runtime.Time;
        var begun = time.FrameCount;
        var frame = 0;
        // The loop ends when play opens; the cap of 600 frames turns a start that never ends into
        // a failed assertion below instead of a hang.
        while (board.Play.isStarting && frame < 600)
        {
            // Taps fall at frames 10, 30, 50 and so on, so several land within each marker's turn.
            if (frame % 20 == 10)
            {
                // A tap in the middle of the introduction picks nothing.
                board.Host.Tap(board.ScreenPointOf(4));
                Assert.Null(board.Play.treeSelect);
            }

            board.Host.RunFrames(1);
            // Read from the host's clock and not counted per pass, so any frames a tap runs are
            // included.
            frame = time.FrameCount - begun;
            foreach (var (name, marker) in markers)
            {
                var scale = marker.Transform.LocalScale.Y;
                // A marker counts as presented only above y = 5 and at a visible scale; its first
                // such frame enters the list, which is therefore in order of appearance.
                if (marker.Transform.Position.Y > 5f && scale > 0f)
                {
                    largest[name] = Math.Max(largest.GetValueOrDefault(name), scale);
                    if (shown.All(s => s.Name != name))
                    {
                        shown.Add((name, frame));
                    }
                }
            }
        }

        Assert.False(board.Play.isStarting);
        Assert.Equal(new[] { "bomb", "mine", "key" }, shown.Select(s => s.Name));
        // One second is 60 frames, give or take two: a bomb seen at frame 5 puts the mine at 63 to
        // 67. The third check runs from the key to the opening of play, so the last marker gets a
        // full turn too.
        Assert.InRange(shown[1].Frame - shown[0].Frame, 58, 62);
        Assert.InRange(shown[2].Frame - shown[1].Frame, 58, 62);
        Assert.InRange(frame - shown[2].Frame, 58, 62);
        // Scale is sampled once per pass, so the peak may be seen slightly under 2, but never
        // above it.
        Assert.All(largest.Values, s => Assert.InRange(s, 1.9f, 2f));
        Assert.Equal(0f, board.Play.timePlayingLevel);

        // Back on their birds at full size, and play is open.
        board.Host.RunFor(0.6f);
        foreach (var (_, marker) in markers)
        {
            Assert.Equal(Vector3.Zero, marker.Transform.LocalPosition);
            Assert.Equal(1f, marker.Transform.LocalScale.Y, 3);
        }

        board.Host.Tap(board.ScreenPointOf(4));
        Assert.Same(board.Trees[4], board.Play.treeSelect);
        board.Host.RunFor(0.5f);
        Assert.True(board.Play.timePlayingLevel > 0f);
    }

    [Fact]
    public void A_level_without_obstacles_opens_play_on_the_frame_its_last_bird_lands()
    {
        using var board = new BoardFixture("""{"count":4,"trees":[{"birds":[0,1,10]},{"birds":[11,12,2]},{"birds":[]}]}""", 900, waitForStart: false);
        var frames = 0;
        while (!board.AllAtRest && frames++ < 600)
        {
            Assert.True(board.Play.isStarting);
            board.Host.RunFrames(1);
        }

        // No frame runs between the loop seeing the birds at rest and this check, so a start
        // ending even one frame late fails.
        Assert.False(board.Play.isStarting);
        Assert.Empty(board.Play.listObject);
    }

    [Fact]
    public void A_bird_in_an_egg_is_not_drawn_while_it_flies_in_nor_after()
    {
        using var board = new BoardFixture("""{"count":4,"trees":[{"birds":[0,1,10]},{"birds":[11,12,20]},{"birds":[]}],"egg":[{"lockId":10,"keyId":20}]}""", 900, waitForStart: false);
        board.Host.RunFrames(2);
        var hidden = board.Bird(10);
        // Confirms the bird is still flying, so the next check does not look at a landed one.
        Assert.NotEqual(Pelloria.Board.StateBird.Normal, hidden.stateBird);
        Assert.False(hidden.meshRenderer.Enabled);
        // The bird beside it is drawn, so the hiding belongs to the egg and not to the fly-in.
        Assert.True(board.Bird(11).meshRenderer.Enabled);

        board.Started();
        Assert.False(hidden.meshRenderer.Enabled);
        Assert.NotNull(hidden.egg);
        Assert.NotNull(board.Bird(20).hammerEgg);
        Assert.True(board.Play.levelData!.IsHideId(10));
    }

}
