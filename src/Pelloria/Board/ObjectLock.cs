using Pelloria.Engine.Animation;
using Pelloria.Engine.Scene;

namespace Pelloria.Board;

/// <summary>One padlock on a cage, in the look of the key that opens it; <see cref="posKey"/> is where that key flies.</summary>
public sealed class ObjectLock : Component
{
    public SkeletonAnimation? skeleton;
    public Transform? posKey;

    public void PlayIdle() => skeleton?.AnimationState.SetAnimation(0, "idle", true);
}
