namespace Pelloria.Desktop.Backend;

/// <summary>
/// How often a window draws. On a GPU every frame is drawn at the game's rate. On a software renderer, where
/// every pixel costs the CPU, a window nobody has touched for <see cref="IdleAfterSeconds"/> runs at
/// <see cref="SoftwareIdleFrameRate"/>, and a frame that would paint exactly what is on screen is not drawn
/// again (though at least every <see cref="RefreshSeconds"/>, so a window uncovered on a desktop without a
/// compositor heals). Input is still read every frame, so a click is answered by the next one. Times are
/// seconds on any steady clock.
/// </summary>
public sealed class FramePacing
{
    public const int SoftwareIdleFrameRate = 20;

    public const double IdleAfterSeconds = 2.0;

    public const double RefreshSeconds = 1.0;

    private readonly bool software;
    private readonly bool unthrottled;
    private long lastActivity = -1;
    private double lastActiveAt;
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

    /// <summary>Whether an unchanged frame may be left undrawn at all.</summary>
    public bool SkipsUnchangedFrames => software && !unthrottled;

    /// <summary>The frame rate to run the coming frame at, given the game's own (0: unlimited) and the input's activity count.</summary>
    public int FrameRate(int wanted, long activity, double now)
    {
        if (unthrottled)
        {
            return 0;
        }

        if (activity != lastActivity)
        {
            lastActivity = activity;
            lastActiveAt = now;
        }

        Idle = now - lastActiveAt > IdleAfterSeconds;
        wanted = Math.Max(0, wanted);
        if (software && Idle)
        {
            return wanted == 0 ? SoftwareIdleFrameRate : Math.Min(wanted, SoftwareIdleFrameRate);
        }

        return wanted;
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
