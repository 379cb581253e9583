using Pelloria.Engine.Hosting;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Scheduling;

namespace Pelloria.Services.Ads;

/// <summary>Delays of a network in real time (a network's clock does not follow the game's time scale).</summary>
public sealed class AdTimer
{
    private SceneObject? host;

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of real time; at once for 0 or less.</summary>
    public void After(float seconds, Action action)
    {
        var runtime = Runtime.Current;
        if (float.IsPositiveInfinity(seconds))
        {
            // Never: a network that does not answer.
            return;
        }

        if (seconds <= 0f || runtime is null)
        {
            action();
            return;
        }

        if (host is null || host.IsDestroyed || host.World != runtime.World)
        {
            host = new SceneObject("[ads] network clock") { SurvivesSceneLoads = true };
        }

        runtime.Scheduler.After(host, seconds, TimeKind.Real, action);
    }
}
