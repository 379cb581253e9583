using System.Reflection;
using Pelloria.Engine.Frame;

namespace Pelloria.Engine.Scene;

/// <summary>
/// Every scene object of a running game and the component lifecycle dispatch. One world per host;
/// <see cref="Current"/> is the world that new objects join, set by the host that owns it.
/// </summary>
public sealed class World
{
    // Which hooks a component type overrides never changes, so one table (locked) serves every game.
    private static readonly Dictionary<Type, (bool Update, bool LateUpdate)> HookCache = new();
    private static readonly AsyncLocal<World?> current = new();

    private readonly List<SceneObject> roots = new();
    private readonly List<Component> updaters = new();
    private readonly List<Component> lateUpdaters = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> startScratch = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();

    // One list per nested deactivation (an OnDisable may deactivate something else).
    private readonly Stack<List<SceneObject>> disableScratch = new();
    private readonly FrameFaults faults;

    // The systems whoever runs this world attached, one slot per system type (see WorldSystem<T>).
    private object?[] systems = Array.Empty<object?>();
    private bool listsNeedCompaction;

    public World(FrameFaults? faults = null)
    {
        this.faults = faults ?? new FrameFaults();
    }

    /// <summary>The world of the host running in this flow (per flow, like <c>Runtime.Current</c>).</summary>
    public static World? Current
    {
        get => current.Value;
        set => current.Value = value;
    }

    public IReadOnlyList<SceneObject> Roots => roots;

    internal object? SystemAt(int slot)
    {
        var all = Volatile.Read(ref systems);
        return slot < all.Length ? all[slot] : null;
    }

    internal void AttachSystem(int slot, object system)
    {
        var all = systems;
        if (slot >= all.Length)
        {
            var grown = new object?[slot + 1];
            Array.Copy(all, grown, all.Length);
            all = grown;
        }

        all[slot] = system;
        Volatile.Write(ref systems, all);
    }

    /// <summary>Raised when an object goes from active to inactive in the hierarchy (after its OnDisable calls).</summary>
    public event Action<SceneObject>? Deactivated;

    /// <summary>Raised when a component is switched on or off on an active object, or removed while on.</summary>
    public event Action<Component>? EnabledChanged;

    /// <summary>Raised when an object moves among its siblings or under another parent.</summary>
    public event Action<Transform>? Reordered;

    /// <summary>Number of live update hooks, for diagnostics.</summary>
    public int UpdaterCount => updaters.Count;

    internal int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);

    internal void AddRoot(SceneObject obj) => roots.Add(obj);

    internal void NoteReordered(Transform transform) => Reordered?.Invoke(transform);

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    /// <summary>Runs Start on components that are due, then Update on every active, enabled updater.</summary>
    public void RunUpdate()
    {
        RunPendingStarts();
        // Read once, after the starts, so a component that an Update hook appends is not visited
        // in this pass.
        var count = updaters.Count;
        for (var i = 0; i < count; i++)
        {
            var c = updaters[i];
            if (c.started && c.IsActiveAndEnabled)
            {
                // The try sits inside the loop, so an exception is handed to faults for that one
                // component and does not unwind the whole pass.
                try
                {
                    c.RunUpdate();
                }
                catch (Exception e)
                {
                    faults.Stop(c, "Update", e);
                }
            }
        }
    }

    /// <summary>
    /// Does not run pending starts. A component added during Update is still unstarted here, so its
    /// first LateUpdate comes after the next RunUpdate has started it.
    /// </summary>
    public void RunLateUpdate()
    {
        var count = lateUpdaters.Count;
        for (var i = 0; i < count; i++)
        {
            var c = lateUpdaters[i];
            if (c.started && c.IsActiveAndEnabled)
            {
                try
                {
                    c.RunLateUpdate();
                }
                catch (Exception e)
                {
                    faults.Stop(c, "LateUpdate", e);
                }
            }
        }
    }

    /// <summary>Destroys what was marked during the frame. Called at the very end of the frame.</summary>
    public void FlushDestroyed()
    {
        // Destroying can queue more destruction (OnDestroy hooks); loop until quiet.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            // Count is read again on each turn, so an object queued by a hook is handled before
            // the Clear below. With one entry whose OnDestroy queues another, Count becomes 2 and
            // i = 1 destroys the second. The outer loop catches objects queued while the component
            // queue is being worked through.
            for (var i = 0; i < destroyQueue.Count; i++)
            {
                DestroyImmediate(destroyQueue[i]);
            }

            destroyQueue.Clear();
            for (var i = 0; i < componentDestroyQueue.Count; i++)
            {
                DestroyComponentImmediate(componentDestroyQueue[i]);
            }

            componentDestroyQueue.Clear();
        }

        if (listsNeedCompaction)
        {
            updaters.RemoveAll(c => c.IsDestroyed);
            lateUpdaters.RemoveAll(c => c.IsDestroyed);
            pendingStart.RemoveAll(c => c.IsDestroyed);
            listsNeedCompaction = false;
        }
    }

    /// <summary>
    /// Marks and queues the object, which stays in the tree until FlushDestroyed. PendingDestroy
    /// keeps a second call from queuing it twice.
    /// </summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.PendingDestroy)
        {
            return;
        }

        obj.PendingDestroy = true;
        destroyQueue.Add(obj);
    }

    public void Destroy(Component component)
    {
        if (component.IsDestroyed || component.pendingDestroy)
        {
            return;
        }

        component.pendingDestroy = true;
        componentDestroyQueue.Add(component);
    }

    public void DestroyImmediate(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        if (obj.ActiveInHierarchy)
        {
            DisableSubtree(obj);
        }

        DestroySubtree(obj);
        obj.Transform.DetachForDestroy();
        listsNeedCompaction = true;
    }

    /// <summary>Destroys every root object not marked to survive scene loads.</summary>
    public void LoadScene()
    {
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            // A hook may destroy other roots, so the index is checked again. If i = 4 leaves only
            // two roots, 3 and 2 are skipped and the loop resumes at 1.
            if (i < roots.Count && !roots[i].SurvivesSceneLoads)
            {
                DestroyImmediate(roots[i]);
            }
        }

        FlushDestroyed();
    }

    /// <summary>Destroys every object, survivors included; used when a host shuts down.</summary>
    public void DestroyAll()
    {
        // Takes the last root afresh each turn because hooks may add or remove roots; it ends only
        // when destruction has emptied the list.
        while (roots.Count > 0)
        {
            DestroyImmediate(roots[^1]);
        }

        FlushDestroyed();
    }

    /// <summary>Live components of a type, in hierarchy order; inactive ones only when asked.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        for (var i = 0; i < roots.Count; i++)
        {
            if (!roots[i].IsDestroyed)
            {
                results.AddRange(roots[i].GetComponentsInChildren<T>(includeInactive));
            }
        }

        return results;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        // Builds the full list to take its first entry, so it costs as much as FindObjectsOfType;
        // the result is null when nothing matches.
        var all = FindObjectsOfType<T>(includeInactive);
        return all.Count > 0 ? all[0] : null;
    }

    internal void ComponentAdded(Component component)
    {
        var hooks = HooksOf(component.GetType());
        if (hooks.Update)
        {
            updaters.Add(component);
        }

        if (hooks.LateUpdate)
        {
            lateUpdaters.Add(component);
        }

        // Queued even when the object is inactive or the component disabled; RunPendingStarts
        // holds it until both allow Start.
        pendingStart.Add(component);
        // On an inactive object Awake is put off until EnableSubtree first reaches the component.
        // On an active one Awake runs now, even if the component is disabled.
        if (component.SceneObject.ActiveInHierarchy)
        {
            component.awoken = true;
            component.RunAwake();
            // Checked after Awake because that hook may have disabled or destroyed the component
            // or deactivated its object.
            if (component.Enabled && !component.IsDestroyed && component.SceneObject.ActiveInHierarchy)
            {
                component.enabledCalled = true;
                component.RunOnEnable();
            }
        }
    }

    internal void RefreshEnabled(Component component)
    {
        if (component.IsDestroyed || !component.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (component.Enabled && !component.enabledCalled)
        {
            if (!component.awoken)
            {
                component.awoken = true;
                component.RunAwake();
            }

            component.enabledCalled = true;
            component.RunOnEnable();
            if (!component.started)
            {
                pendingStart.Add(component);
            }

            EnabledChanged?.Invoke(component);
        }
        else if (!component.Enabled && component.enabledCalled)
        {
            component.enabledCalled = false;
            component.RunOnDisable();
            EnabledChanged?.Invoke(component);
        }
    }

    internal void HierarchyActivationChanged(SceneObject obj, bool wasActive)
    {
        var nowActive = obj.ActiveInHierarchy;
        if (wasActive == nowActive)
        {
            return;
        }

        if (nowActive)
        {
            EnableSubtree(obj);
        }
        else
        {
            DisableSubtree(obj);
        }
    }

    private static (bool Update, bool LateUpdate) HooksOf(Type type)
    {
        lock (HookCache)
        {
            if (!HookCache.TryGetValue(type, out var hooks))
            {
                hooks = (Overrides(type, "Update"), Overrides(type, "LateUpdate"));
                HookCache[type] = hooks;
            }

            return hooks;
        }
    }

    private static bool Overrides(Type type, string method)
    {
        // Finds the parameterless method as the type sees it. If Component itself declares it,
        // nothing overrides it and the type stays off that list; an override inherited from a
        // class in between counts.
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return info is not null && info.DeclaringType != typeof(Component);
    }

    private void RunPendingStarts()
    {
        if (pendingStart.Count == 0)
        {
            return;
        }

        // Works on a copy because Start hooks can add components to pendingStart; those wait for
        // the next RunUpdate.
        startScratch.Clear();
        startScratch.AddRange(pendingStart);
        pendingStart.Clear();
        for (var i = 0; i < startScratch.Count; i++)
        {
            var c = startScratch[i];
            if (c.IsDestroyed || c.started)
            {
                continue;
            }

            if (c.IsActiveAndEnabled)
            {
                // Set before the call, so a Start that throws is not tried again.
                c.started = true;
                try
                {
                    c.RunStart();
                }
                catch (Exception e)
                {
                    faults.Stop(c, "Start", e);
                }
            }
            else
            {
                pendingStart.Add(c);
            }
        }

        startScratch.Clear();
    }

    private void EnableSubtree(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            // A component added while the object was inactive gets its delayed Awake here, just
            // before its first OnEnable. The flag is set first so a nested activation does not
            // repeat it.
            if (!c.awoken)
            {
                c.awoken = true;
                c.RunAwake();
            }

            // ActiveInHierarchy is read again for each component, since an earlier hook may have
            // switched the object off.
            if (c.Enabled && !c.enabledCalled && obj.ActiveInHierarchy)
            {
                c.enabledCalled = true;
                c.RunOnEnable();
                if (!c.started && !pendingStart.Contains(c))
                {
                    pendingStart.Add(c);
                }
            }
        }

        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            EnableSubtree(transform.GetChild(i).SceneObject);
        }
    }

    // Which objects go out is read before any OnDisable runs: a handler that switches off one of its
    // own children as it goes (a screen resetting its pages when it hides) must still have that
    // child's components disabled, or they would never see their next OnEnable.
    private void DisableSubtree(SceneObject root)
    {
        var objects = disableScratch.Count > 0 ? disableScratch.Pop() : new List<SceneObject>();
        try
        {
            CollectGoingOut(root, objects, isRoot: true);
            for (var k = 0; k < objects.Count; k++)
            {
                var obj = objects[k];
                obj.ActivationEpoch++;
                var components = obj.Components;
                for (var i = 0; i < components.Count; i++)
                {
                    var c = components[i];
                    if (c.enabledCalled && !c.IsDestroyed)
                    {
                        c.enabledCalled = false;
                        c.RunOnDisable();
                    }
                }
            }

            // Children before their parents.
            for (var k = objects.Count - 1; k >= 0; k--)
            {
                Deactivated?.Invoke(objects[k]);
            }
        }
        finally
        {
            objects.Clear();
            disableScratch.Push(objects);
        }
    }

    private static void CollectGoingOut(SceneObject obj, List<SceneObject> objects, bool isRoot = false)
    {
        // The root of a deactivation has already cleared its own flag; below it, inactive
        // objects were not enabled to begin with.
        if (!isRoot && !obj.ActiveSelf)
        {
            return;
        }

        objects.Add(obj);
        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            CollectGoingOut(transform.GetChild(i).SceneObject, objects);
        }
    }

    private void DestroySubtree(SceneObject obj)
    {
        var transform = obj.Transform;
        // Children go first, so a parent's OnDestroy runs after those of its descendants.
        for (var i = transform.ChildCount - 1; i >= 0; i--)
        {
            DestroySubtree(transform.GetChild(i).SceneObject);
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            // Set before OnDestroy, so a hook that destroys the same component again returns
            // early. Components that never had Awake get no OnDestroy.
            c.IsDestroyed = true;
            if (c.awoken)
            {
                c.RunOnDestroy();
            }
        }

        obj.IsDestroyed = true;
        obj.ActivationEpoch++;
    }

    private void DestroyComponentImmediate(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        var wasOn = component.enabledCalled;
        if (wasOn)
        {
            component.enabledCalled = false;
            component.RunOnDisable();
        }

        component.IsDestroyed = true;
        if (component.awoken)
        {
            component.RunOnDestroy();
        }

        component.SceneObject.RemoveComponentInternal(component);
        listsNeedCompaction = true;
        if (wasOn)
        {
            EnabledChanged?.Invoke(component);
        }
    }
}
