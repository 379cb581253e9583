/*
 * Checks that FlightWatch reports a bird that never lands, leaves ordinary flights alone, and
 * counts a defeat once. The watch knows only what Observe is given, so each test runs the board
 * one frame at a time and passes every frame on.
 */
using Pelloria.Board;
using Pelloria.Tests.Play;

namespace Pelloria.Tests.Reliability;

/// <summary>The soak's watch over birds in flight: it must tell an ordinary flight from one that never lands, and count defeats.</summary>
public sealed class FlightWatchTests
{
    /// <summary>
    /// STEPS is replaced by a number before parsing and sets how many moves the counter on bird 12
    /// allows.
    /// </summary>
    private const string Board = """{"count":4,"trees":[{"birds":[10,0,1,2]},{"birds":[11,12,13]},{"birds":[3]}],"steps":[{"birdId":12,"step":STEPS}]}""";

    [Fact]
    public void A_move_lands_well_inside_the_limit_and_a_bird_whose_mover_is_switched_off_in_flight_is_reported_stuck()
    {
        using var board = new BoardFixture(Board.Replace("STEPS", "9", StringComparison.Ordinal));
        var watch = new FlightWatch(trace: false);
        long frame = 0;
        void Step(float seconds)
        {
            for (var end = board.Host.Runtime.Time.Time + seconds; board.Host.Runtime.Time.Time < end;)
            {
                board.Host.RunFrames(1);
                watch.Observe(board.Play, board.Host.Runtime.Time.Time, ++frame);
            }
        }

        board.Move(0, 2);
        // Runs past the limit, so a landed bird wrongly kept under watch would be reported here.
        Step(FlightWatch.StuckAfter + 1f);
        Assert.True(board.AllAtRest);
        Assert.Null(watch.Stuck);
        Assert.InRange(watch.LongestFlight, 0.3, FlightWatch.StuckAfter / 2);

        // A flight whose mover stops halfway forgets its landing: the bird would hang in the air for good.
        board.Move(1, 0);
        var bird = board.Trees[0].listBirds[^1];
        Step(0.6f);
        Assert.Equal(StateBird.FlyToSort, bird.stateBird);
        Assert.True(bird.MoveToTarget.Enabled);
        bird.MoveToTarget.Enabled = false;
        // With the 0.6 seconds already flown this is 0.4 short of the limit; the next 1.5 seconds
        // go 1.1 beyond it.
        Step(FlightWatch.StuckAfter - 1f);
        Assert.Null(watch.Stuck);
        Step(1.5f);
        Assert.StartsWith($"{bird.Name} FlyToSort on branch 0", watch.Stuck, StringComparison.Ordinal);
        Assert.Contains("mover off", watch.Stuck, StringComparison.Ordinal);
    }

    /// <summary>
    /// One move uses up a counter of 1 and loses, while a counter of 2 survives it.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    public void A_defeat_is_counted_once_on_the_bomb_counter(int steps, int losses)
    {
        using var board = new BoardFixture(Board.Replace("STEPS", steps.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        var watch = new FlightWatch(trace: false);
        board.Move(0, 2);
        // Watching goes on long after the defeat, so counting it again on each frame would show.
        for (var frame = 1L; frame <= 180; frame++)
        {
            board.Host.RunFrames(1);
            watch.Observe(board.Play, board.Host.Runtime.Time.Time, frame);
        }

        Assert.Equal(losses, watch.LossCount);
        Assert.Equal(losses, watch.Losses.GetValueOrDefault("bomb counter"));
    }
}
