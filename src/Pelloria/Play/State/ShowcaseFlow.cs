using Pelloria.Engine.Scheduling;

namespace Pelloria.Play.State;

/// <summary>The reveal of a newly earned set waiting for its second; a level started meanwhile calls it off.</summary>
internal sealed class ShowcaseFlow
{
    private ScheduledCall? pullUpMask;

    public void ScheduleReveal(ScheduledCall reveal)
    {
        CancelReveal();
        pullUpMask = reveal;
    }

    /// <summary>True while the reveal waits for its second: part of the win, so the window keeps its full rate.</summary>
    public bool RevealWaiting => pullUpMask is { IsRunning: true };

    public void CancelReveal()
    {
        pullUpMask?.Cancel();
        pullUpMask = null;
    }
}
