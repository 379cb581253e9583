/*
 * Keeps one pool per template and routes spawning and despawning through it. Spawn goes through
 * GetPool, which creates a missing pool on first use, while Despawn finds the way back through the
 * PoolIdentify component on the object, not through the dictionary. ReturnPool only passes the
 * call on to a pool that already exists.
 */
using System.Numerics;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Scene;

namespace Pelloria.Util;

/// <summary>The pools of every template, for the whole run.</summary>
public sealed class SmartPool : SingletonDontDestroy<SmartPool>
{
    public const int DEFAULT_POOL_SIZE = 3;

    public Dictionary<Template, Pool>? pools = new();

    public bool Init(Template? template, int quantity)
    {
        pools ??= new Dictionary<Template, Pool>();
        if (template is null || pools.ContainsKey(template))
        {
            return false;
        }

        pools[template] = new Pool(template, quantity, Transform);
        return true;
    }

    public Pool GetPool(Template template)
    {
        Init(template, DEFAULT_POOL_SIZE);
        return pools![template];
    }

    public SceneObject Spawn(Template template, Vector3 position, float rotationZ = 0f) => GetPool(template).Spawn(position, rotationZ);

    public void Preload(Template template, int count)
    {
        // Init returns true only when it has just created the pool, so a second Preload for the
        // same template, or one after a Spawn, adds nothing.
        if (Init(template, DEFAULT_POOL_SIZE))
        {
            pools![template].Preload(count);
        }
    }

    public void Despawn(SceneObject obj)
    {
        var identify = obj.GetComponent<PoolIdentify>();
        if (identify?.pool is not null)
        {
            identify.pool.Despawn(obj);
            return;
        }

        Log.Error(obj.Name + " is not exist pool. It will be destroyed");
        obj.DestroyImmediate();
    }

    public void ReturnPool(Template template)
    {
        if (pools is not null && pools.TryGetValue(template, out var pool))
        {
            pool.ReturnPool();
        }
    }
}
