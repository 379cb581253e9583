namespace Pelloria.Engine.Hosting;

/// <summary>
/// How often a window draws. On a GPU every frame is drawn at the game's rate. On a software renderer, where
/// every pixel costs the CPU, the rule is <see cref="FullRateWhileSomethingMoves"/>: the game's rate while the
/// player touched the window in the last <see cref="IdleAfterSeconds"/> or anything that matters moves (see
/// <see cref="FrameMotion"/>), and only ambient loops are drawn slower: at <see cref="SoftwareIdleFrameRate"/>
/// at first, at <see cref="AmbientFrameRate"/> once the window has been still for <see cref="AmbientAfterSeconds"/>.
/// A frame that would paint exactly what is on screen is not drawn again (though at least every
/// <see cref="RefreshSeconds"/>, so a window uncovered on a desktop without a compositor heals). A slow window
/// waits for input rather than for a fixed time, so a click is answered at once. Times are seconds on any steady clock.
/// </summary>
public sealed class FramePacing
{
    public const int SoftwareIdleFrameRate = 20;

    /// <summary>The rate of a window where nothing but ambient loops has run for a while.</summary>
    public const int AmbientFrameRate = 4;

    public const double IdleAfterSeconds = 2.0;

    public const double AmbientAfterSeconds = 5.0;

    /// <summary>Motion keeps the full rate this much longer, so its last, settled frame comes at once.</summary>
    public const double MotionHoldSeconds = 0.25;

    public const double RefreshSeconds = 1.0;

    private readonly bool software;
    private readonly bool unthrottled;
    private long lastActivity = -1;
    private double lastActiveAt;
    private double lastMovedAt = double.NegativeInfinity;
    private double lastPresentAt = double.NegativeInfinity;

    /// <param name="software">The window's GL runs on the CPU.</param>
    /// <param name="unthrottled">Frames run as fast as they can (benchmarks): every one is drawn.</param>
    public FramePacing(bool software, bool unthrottled)
    {
        this.software = software;
        this.unthrottled = unthrottled;
    }

    /// <summary>True once the input's activity count has stood still for longer than <see cref="IdleAfterSeconds"/>.</summary>
    public bool Idle { get; private set; }

    /// <summary>True while the window runs below the game's rate, waiting for input between its frames.</summary>
    public bool Slow { get; private set; }

    /// <summary>Whether an unchanged frame may be left undrawn at all.</summary>
    public bool SkipsUnchangedFrames => software && !unthrottled;

    /// <summary>
    /// The rule of the slow window: it draws at the full rate on a GPU, when unthrottled, after a touch and
    /// while anything that matters moves; only a window where nothing but ambient loops runs slows down.
    /// </summary>
    public static bool FullRateWhileSomethingMoves(bool software, bool unthrottled, bool touchedRecently, bool somethingMoves) =>
        !software || unthrottled || touchedRecently || somethingMoves;

    /// <summary>
    /// The frame rate to run the coming frame at, given the game's own (0: unlimited), the input's activity count
    /// and whether anything that matters moved in the frame just run.
    /// </summary>
    public int FrameRate(int wanted, long activity, double now, bool somethingMoves = false)
    {
        if (activity != lastActivity)
        {
            lastActivity = activity;
            lastActiveAt = now;
        }

        if (somethingMoves)
        {
            lastMovedAt = now;
        }

        Idle = now - lastActiveAt > IdleAfterSeconds;
        var moving = now - lastMovedAt <= MotionHoldSeconds;
        Slow = !FullRateWhileSomethingMoves(software, unthrottled, !Idle, moving);
        if (unthrottled)
        {
            return 0;
        }

        wanted = Math.Max(0, wanted);
        if (!Slow)
        {
            return wanted;
        }

        var still = now - Math.Max(lastActiveAt, lastMovedAt);
        var rate = still > AmbientAfterSeconds ? AmbientFrameRate : SoftwareIdleFrameRate;
        return wanted == 0 ? rate : Math.Min(wanted, rate);
    }

    /// <summary>Whether to hand the frame just built to the driver; <paramref name="unchanged"/>: it paints what the screen shows.</summary>
    public bool ShouldPresent(bool unchanged, double now)
    {
        if (SkipsUnchangedFrames && unchanged && now - lastPresentAt < RefreshSeconds)
        {
            return false;
        }

        lastPresentAt = now;
        return true;
    }
}
