using Pelloria.Engine.Scene;

namespace Pelloria.Util;

/// <summary>Marks a copy with the pool that made it, so it can be handed back.</summary>
public sealed class PoolIdentify : Component
{
    public Pool? pool;
}
