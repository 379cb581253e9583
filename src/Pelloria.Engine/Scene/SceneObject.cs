/*
 * Keeps one node's active flag and component list, and hands lifecycle work to its World. The
 * constructor joins the current world as a root, then moves under a parent if one is given; the
 * Transform holds the parent and child links that the hierarchy searches walk. Adding a component,
 * changing the active flag and destroying go through the World, which decides which hooks run.
 * Activity in the hierarchy is worked out on each read, not stored, so code that changes it reads
 * the old value first and passes it along for comparison.
 */
using System.Numerics;
using System.Text;
using Pelloria.Engine.Frame;

namespace Pelloria.Engine.Scene;

/// <summary>
/// A node of the scene: a name, an active flag, components and children (through <see cref="Transform"/>).
/// Objects belong to the world that is current when they are made.
/// </summary>
public sealed class SceneObject : IFaultSite
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    public SceneObject(string name = "SceneObject", Transform? parent = null)
    {
        World = World.Current ?? throw new InvalidOperationException("No world is running: create a host before making scene objects.");
        Name = name;
        Transform = new Transform(this);
        // Must come before SetParent, which takes a parentless transform out of the root list
        // before linking it elsewhere.
        World.AddRoot(this);
        if (parent is not null)
        {
            Transform.SetParent(parent, false);
        }
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    public World World { get; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.SceneObject.activeSelf)
                {
                    return false;
                }
            }

            // A destroyed object reads as inactive even when its own flag and those of its
            // ancestors are still set.
            return !IsDestroyed;
        }
    }

    public bool IsDestroyed { get; internal set; }

    public bool IsAlive => !IsDestroyed;

    /// <summary>
    /// Set by World.Destroy so that an object is queued once; until the queue is flushed it stays
    /// alive and keeps its active state.
    /// </summary>
    internal bool PendingDestroy { get; set; }

    /// <summary>Counts deactivations in the hierarchy; delayed calls started before one are dropped.</summary>
    public int ActivationEpoch { get; internal set; }

    /// <summary>Marked to outlive <see cref="World.LoadScene"/> (only meaningful on root objects).</summary>
    public bool SurvivesSceneLoads { get; set; }

    public IReadOnlyList<Component> Components => components;

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>
    /// Under an inactive parent the hierarchy state is false before and after, so no hooks run; the
    /// flag is still stored and counts when the parent is activated.
    /// </summary>
    public void SetActive(bool active)
    {
        if (activeSelf == active || IsDestroyed)
        {
            return;
        }

        // Read before the flag flips, because the World compares it with the new state to choose
        // between enabling, disabling and doing nothing.
        var wasActive = ActiveInHierarchy;
        activeSelf = active;
        World.HierarchyActivationChanged(this, wasActive);
    }

    /// <summary>
    /// The constructor of T runs before the component has an owner, so code that needs SceneObject
    /// or Transform belongs in Awake or later.
    /// </summary>
    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component.SceneObject is not null)
        {
            throw new InvalidOperationException("A component belongs to one object only.");
        }

        // Owner and list entry are set before the World is told, since ComponentAdded may run
        // Awake and OnEnable at once and those can look up this object or its components.
        component.SceneObject = this;
        components.Add(component);
        World.ComponentAdded(component);
        return component;
    }

    /// <summary>
    /// Returns the first match in the order components were added. Disabled components count, and T
    /// may be an interface.
    /// </summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T typed && !component.IsDestroyed)
            {
                return typed;
            }
        }

        return null;
    }

    /// <summary>
    /// Appends without clearing the list, which lets CollectInChildren gather a whole subtree into
    /// one list.
    /// </summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T typed && !component.IsDestroyed)
            {
                results.Add(typed);
            }
        }
    }

    /// <summary>
    /// Searches depth first, this object before its children, and stops at the first match. Unless
    /// inactive objects are included, an inactive object ends the search of its whole branch.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    /// <summary>
    /// Starts at this object and climbs to the root; inactive ancestors are searched too.
    /// </summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Destroys this object and its children at the end of the frame.</summary>
    public void Destroy() => World.Destroy(this);

    /// <summary>Destroys at once, with the usual disable and destroy hooks.</summary>
    public void DestroyImmediate() => World.DestroyImmediate(this);

    /// <summary>
    /// Called by the World after a single component's destroy hooks have run. Destroying the whole
    /// object leaves its list filled with components marked destroyed.
    /// </summary>
    internal void RemoveComponentInternal(Component component) => components.Remove(component);

    private void CollectInChildren<T>(List<T> results, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.CollectInChildren(results, includeInactive);
        }
    }

    public override string ToString() => Name;

    string IFaultSite.FaultPath
    {
        get
        {
            var names = new List<string>();
            // Stops after 64 names, so a deeper path loses its topmost ancestors.
            for (var t = Transform; t is not null && names.Count < 64; t = t.Parent)
            {
                names.Add(t.SceneObject.Name);
            }

            var path = new StringBuilder();
            // Names were gathered from this object upwards, so they are read backwards: C under B
            // under A gives "A/B/C".
            for (var i = names.Count - 1; i >= 0; i--)
            {
                path.Append(names[i]);
                if (i > 0)
                {
                    path.Append('/');
                }
            }

            return path.ToString();
        }
    }
}
