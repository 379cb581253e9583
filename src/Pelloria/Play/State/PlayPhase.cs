using Pelloria.Engine.Scheduling;

namespace Pelloria.Play.State;

/// <summary>
/// Where the board stands: a level or the showcase in play, still starting (birds flying in, obstacles
/// being presented), or over with its result waiting to be shown.
/// </summary>
internal sealed class PlayPhase
{
    // The win or defeat waiting to be shown. A new board cancels it: shown later it would tear down
    // the new board and count a level twice.
    private ScheduledCall? pendingResult;

    public bool IsPlaying { get; private set; }

    public bool IsStarting { get; private set; }

    public bool IsShowcase { get; private set; }

    /// <summary>Taps become moves: in play and done starting.</summary>
    public bool TakesMoves => IsPlaying && !IsStarting;

    /// <summary>A level in play that has finished starting and is not the showcase: the only time power-ups act.</summary>
    public bool LevelUnderway => IsPlaying && !IsStarting && !IsShowcase;

    /// <summary>A level begins; a showcase cut short by it must not make its win a showcase win.</summary>
    public void BeginLevel()
    {
        IsPlaying = true;
        IsStarting = true;
        IsShowcase = false;
    }

    public void BeginShowcase()
    {
        IsPlaying = true;
        IsShowcase = true;
        IsStarting = true;
    }

    public void Starting() => IsStarting = true;

    public void Started() => IsStarting = false;

    /// <summary>The level is decided: no more moves, the result is on its way.</summary>
    public void Decided() => IsPlaying = false;

    /// <summary>The showcase is won: over as a level too, so it takes no more moves or power-ups.</summary>
    public void ShowcaseWon()
    {
        IsShowcase = false;
        IsPlaying = false;
    }

    /// <summary>Nothing in play and nothing starting: a board that could not be built, or one stopped for editing.</summary>
    public void Stop()
    {
        IsPlaying = false;
        IsStarting = false;
    }

    /// <summary>The showcase counts for nothing once won or never built.</summary>
    public void ShowcaseOver()
    {
        Stop();
        IsShowcase = false;
    }

    public void AwaitResult(ScheduledCall result) => pendingResult = result;

    public void CancelResult()
    {
        pendingResult?.Cancel();
        pendingResult = null;
    }
}
