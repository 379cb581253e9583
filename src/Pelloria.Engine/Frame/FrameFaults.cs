using Pelloria.Engine.Platform;

namespace Pelloria.Engine.Frame;

/// <summary>
/// Where the frame loop sends an exception thrown by game code (an Update, a delayed call, a tween
/// callback, a UI handler, an animation event). The caller stops that one offender (see
/// <c>ComponentFaults.Stop</c> for components); this logs the
/// fault once, with the offender's object path, and tells the host (the headless host fails the test).
/// </summary>
public sealed class FrameFaults
{
    private readonly List<FrameFault> caught = new();

    /// <summary>Raised for every fault after it is logged.</summary>
    public event Action<FrameFault>? Raised;

    public IReadOnlyList<FrameFault> Caught => caught;

    public void Report(object? offender, string phase, Exception exception)
    {
        var path = PathOf(offender);
        var fault = new FrameFault(path, phase, exception);
        caught.Add(fault);
        Log.Error($"{phase} of {path} threw and was stopped; the game goes on. {exception}");
        Raised?.Invoke(fault);
    }

    /// <summary>The site's own path for a scene object or component, the type's name for anything else.</summary>
    public static string PathOf(object? offender) => offender switch
    {
        null => "(nothing)",
        IFaultSite site => site.FaultPath,
        _ => offender.GetType().Name,
    };
}
