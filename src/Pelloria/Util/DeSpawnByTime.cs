using Pelloria.Engine.Hosting;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Scheduling;

namespace Pelloria.Util;

/// <summary>Hands a one-shot effect back to its pool a fixed game time after each activation.</summary>
public sealed class DeSpawnByTime : Component
{
    public float time = 1f;

    protected override void OnEnable()
    {
        var scheduler = Runtime.Require.Scheduler;
        scheduler.StopAll(this);
        scheduler.After(this, time, TimeKind.Scaled, () => SmartPool.Instance?.Despawn(SceneObject));
    }
}
