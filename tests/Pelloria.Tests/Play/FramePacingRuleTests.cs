/*
 * Drives a FramePacing by hand beside a headless board: RateAfter runs frames and passes it the
 * input activity, the real time and whether something moves. The theory lets the board go idle,
 * has Start set off one named movement, and asks for the rate again. The other test leaves the
 * board alone past the ambient threshold and then presses the pointer.
 */
using System.Numerics;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Tweening;
using Pelloria.Screens;
using Pelloria.Tools;

namespace Pelloria.Tests.Play;

/// <summary>
/// The window's pacing rule on the headless host: a board nobody touches slows down on a software renderer,
/// unless something that matters moves. The decision is stepped frame by frame on the host's clock.
/// </summary>
public sealed class FramePacingRuleTests
{
    private const string Plain = """{"count":4,"trees":[{"birds":[0,1]},{"birds":[2,3]},{"birds":[]}]}""";
    /// <summary>
    /// The same board with a timed mine on bird 3, so the countdown comes with the level and Start
    /// needs no case for it.
    /// </summary>
    private const string Mined = """{"count":4,"trees":[{"birds":[0,1]},{"birds":[2,3]},{"birds":[]}],"times":[{"birdId":3,"time":120}]}""";

    /// <summary>
    /// An endless loop is expected to slow down like an idle board, while the same scaling run once
    /// keeps the full rate.
    /// </summary>
    [Theory]
    [InlineData("idle only", true, false)]
    [InlineData("idle only", false, true)]
    [InlineData("an endless loop", true, false)]
    [InlineData("a tween", true, true)]
    [InlineData("a flight", true, true)]
    [InlineData("the autoplayer", true, true)]
    [InlineData("a mine countdown", true, true)]
    [InlineData("a screen entering", true, true)]
    public void A_window_keeps_its_full_rate_while_something_that_matters_moves(string what, bool software, bool fullRate)
    {
        using var board = new BoardFixture(what == "a mine countdown" ? Mined : Plain);
        var pacing = new FramePacing(software, unthrottled: false);
        if (what != "a mine countdown")
        {
            // Shows the window is already idle before the movement begins, so a later 60 on the
            // software renderer means the rate came back. The mined board skips this because its
            // countdown should hold the full rate throughout.
            Assert.Equal(software ? FramePacing.SoftwareIdleFrameRate : 60, RateAfter(board, pacing, FramePacing.IdleAfterSeconds + 0.5));
        }

        Start(what, board);

        // A flight is asked about past its take-off, a countdown long after its last touch.
        var rate = RateAfter(board, pacing, what switch { "a flight" => 0.8, "a mine countdown" => FramePacing.IdleAfterSeconds + 0.5, _ => 0.2 });
        Assert.Equal(fullRate ? 60 : FramePacing.SoftwareIdleFrameRate, rate);
    }

    [Fact]
    public void A_still_window_drops_to_the_ambient_rate_and_a_click_brings_the_full_rate_back_at_once()
    {
        using var board = new BoardFixture(Plain);
        var pacing = new FramePacing(software: true, unthrottled: false);

        Assert.Equal(FramePacing.AmbientFrameRate, RateAfter(board, pacing, FramePacing.AmbientAfterSeconds + 0.5));
        Assert.True(pacing.Slow);

        board.Host.PointerDown(board.ScreenPointOf(0));
        // A span of about one frame leaves no time for a gradual return.
        Assert.Equal(60, RateAfter(board, pacing, 1 / 60.0));
    }

    /// <summary>
    /// "idle only" and "a mine countdown" match no case, so nothing is started for them.
    /// </summary>
    private static void Start(string what, BoardFixture board)
    {
        switch (what)
        {
            case "an endless loop":
                board.Bird(0).Transform.TweenScale(new Vector3(1.1f, 1.1f, 1f), 0.5f).SetLoops(-1, LoopType.Yoyo);
                break;
            case "a tween":
                board.Bird(0).Transform.TweenScale(new Vector3(1.1f, 1.1f, 1f), 0.5f);
                break;
            case "a flight":
                board.Move(0, 2);
                break;
            case "the autoplayer":
                new SceneObject("AutoPlayer").AddComponent<AutoPlayer>();
                break;
            case "a screen entering":
                UIManagerB.Instance!.ShowShopPanel();
                break;
        }
    }

    // The rate the window would run its next frame at after each frame for this long, untouched.
    private static int RateAfter(BoardFixture board, FramePacing pacing, double seconds)
    {
        var runtime = board.Host.Runtime;
        var end = runtime.Time.RealtimeSinceStartup + seconds;
        var rate = -1;
        // The body runs before the time is tested, so at least one frame is asked about and the
        // initial -1 is never returned.
        do
        {
            board.Host.RunFrames(1);
            rate = pacing.FrameRate(60, runtime.Input.Activity, runtime.Time.RealtimeSinceStartup, runtime.Motion.SomethingMoves);
        }
        while (runtime.Time.RealtimeSinceStartup < end);

        return rate;
    }
}
