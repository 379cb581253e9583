using Pelloria.Engine.Scene;

namespace Pelloria.Bench;

/// <summary>A component with the kind of per-frame work an idle view does: read a value, keep a counter.</summary>
public sealed class FrameIdleComponent : Component
{
    public long Ticks { get; private set; }

    public float Sum { get; private set; }

    protected override void Update()
    {
        Ticks++;
        Sum += Transform.LocalPosition.X;
    }
}
