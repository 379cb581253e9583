using Pelloria.Engine.Frame;

namespace Pelloria.Engine.Scene;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The lifecycle, in the order the world calls it:
/// <list type="number">
/// <item><c>Awake</c>: once, when the component is added to an object that is active in the hierarchy,
/// or at the object's first activation otherwise.</item>
/// <item><c>OnEnable</c>: each time the component becomes enabled and its object active in the hierarchy
/// (right after <c>Awake</c> the first time).</item>
/// <item><c>Start</c>: once, at the start of the first frame the component is enabled, before its first <c>Update</c>.</item>
/// <item><c>Update</c>: every frame while enabled and active.</item>
/// <item><c>LateUpdate</c>: every frame after updates, delayed calls, tweens and animations.</item>
/// <item><c>OnDisable</c>: when the component is disabled, its object is deactivated, or before it is destroyed.</item>
/// <item><c>OnDestroy</c>: once, at the end of the frame in which it or its object was destroyed (only if it was awoken).</item>
/// </list>
/// Components only get <c>Update</c>/<c>LateUpdate</c> calls when their type overrides them.
/// </summary>
public abstract class Component : IFaultSite
{
    private bool enabled = true;

    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;
    internal bool pendingDestroy;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    /// <summary>True once the component (or its object) has been destroyed at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Not destroyed: the engine-side equivalent of a live reference.</summary>
    public bool IsAlive => !IsDestroyed;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            SceneObject?.World.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    string IFaultSite.FaultPath => $"{FrameFaults.PathOf(SceneObject)} ({GetType().Name})";

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    /// <summary>Destroys this component at the end of the frame.</summary>
    public void Destroy() => SceneObject.World.Destroy(this);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    internal void RunAwake() => Awake();

    internal void RunOnEnable() => OnEnable();

    internal void RunStart() => Start();

    internal void RunUpdate() => Update();

    internal void RunLateUpdate() => LateUpdate();

    internal void RunOnDisable() => OnDisable();

    internal void RunOnDestroy() => OnDestroy();
}
