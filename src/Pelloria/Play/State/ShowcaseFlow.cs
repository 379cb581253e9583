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

    public void CancelReveal()
    {
        pullUpMask?.Cancel();
        pullUpMask = null;
    }
}
