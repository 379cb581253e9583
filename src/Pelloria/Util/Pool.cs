/*
 * Keeps a stack of idle copies of one template and makes a new copy only when the stack has no
 * usable one. Spawn activates a copy and Despawn deactivates it and puts it back; Preload and
 * ReturnPool are built on these two. A copy made here carries a PoolIdentify pointing to its pool.
 */
using System.Numerics;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Scene;

namespace Pelloria.Util;

/// <summary>
/// Copies of one template, handed out and taken back instead of being made and destroyed during play.
/// Idle copies wait, inactive, under a container object.
/// </summary>
public sealed class Pool
{
    public int nextId;
    public readonly Stack<SceneObject> inactive;
    public readonly SceneObject container;
    public readonly Template source;

    /// <summary>
    /// The quantity only sizes the stack, with negatives raised to 0; copies are made by Preload or
    /// Spawn.
    /// </summary>
    public Pool(Template source, int initialQuantity, Transform? containerParent)
    {
        this.source = source;
        inactive = new Stack<SceneObject>(Math.Max(0, initialQuantity));
        container = new SceneObject(source.Name + "_pool", containerParent);
    }

    public SceneObject Spawn(Vector3 position, float rotationZ)
    {
        SceneObject? copy = null;
        // Idle copies can be destroyed while they wait; those are dropped here until a live one
        // turns up.
        while (inactive.Count > 0)
        {
            var candidate = inactive.Pop();
            if (!candidate.IsDestroyed)
            {
                copy = candidate;
                break;
            }
        }

        if (copy is null)
        {
            copy = source.Instantiate(position, rotationZ);
            // Pads to two digits: 7 gives "_07", 12 gives "_12".
            copy.Name = source.Name + (nextId < 10 ? "_0" : "_") + nextId;
            nextId++;
            var identify = copy.GetComponent<PoolIdentify>();
            if (identify is not null)
            {
                Log.Debug("PoolIdentify exist in object: " + copy.Name);
            }
            else
            {
                identify = copy.AddComponent<PoolIdentify>();
            }

            identify.pool = this;
            copy.Transform.SetParent(container.Transform, false);
        }

        // Placed before activation, so components that react to being enabled already see the new
        // position.
        copy.Transform.Position = position;
        copy.Transform.RotationZ = rotationZ;
        copy.SetActive(true);
        return copy;
    }

    public void Despawn(SceneObject obj)
    {
        obj.SetActive(false);
        inactive.Push(obj);
        obj.Transform.SetParent(container.Transform, false);
    }

    public void Preload(int count)
    {
        // All copies are spawned before any goes back; returning each at once would make the next
        // Spawn reuse it.
        for (var i = 0; i < count; i++)
        {
            Spawn(Vector3.Zero, 0f);
        }

        var children = container.Transform;
        for (var i = 0; i < children.ChildCount; i++)
        {
            Despawn(children.GetChild(i).SceneObject);
        }
    }

    /// <summary>Takes back every active copy still under the container; re-parented ones stay out.</summary>
    public void ReturnPool()
    {
        var children = container.Transform;
        for (var i = 0; i < children.ChildCount; i++)
        {
            var child = children.GetChild(i).SceneObject;
            // Idle copies sit under the container too and are already stacked; pushing one again
            // would hand the same object out twice.
            if (child.ActiveSelf)
            {
                Despawn(child);
            }
        }
    }
}
