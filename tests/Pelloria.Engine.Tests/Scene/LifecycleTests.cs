/*
 * Checks when component callbacks fire as objects are activated, moved, switched off and
 * destroyed. Recorder adds its tag and the callback's name to a static list, which each test
 * clears first and compares at the end. Awake, OnEnable and OnDisable answer the triggering call
 * directly, whereas Start and the updates need a frame.
 */
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Scene;

namespace Pelloria.Engine.Tests.Scene;

public sealed class LifecycleTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Static, so it is shared by the tests of this class; it stays usable because xUnit runs
        /// the tests of one class one after another, and each clears it before adding components.
        /// </summary>
        public static readonly List<string> Calls = new();

        public string Tag { get; set; } = "";

        protected override void Awake() => Calls.Add(Tag + ":Awake");

        protected override void OnEnable() => Calls.Add(Tag + ":OnEnable");

        protected override void Start() => Calls.Add(Tag + ":Start");

        protected override void Update() => Calls.Add(Tag + ":Update");

        protected override void LateUpdate() => Calls.Add(Tag + ":LateUpdate");

        protected override void OnDisable() => Calls.Add(Tag + ":OnDisable");

        protected override void OnDestroy() => Calls.Add(Tag + ":OnDestroy");
    }

    /// <summary>Switches a child off as it goes out, as a screen resets its pages when it hides.</summary>
    private sealed class ChildCloser : Component
    {
        public SceneObject child = null!;

        protected override void OnDisable() => child.SetActive(false);
    }

    [Fact]
    public void Lifecycle_runs_in_documented_order_and_destroy_waits_for_end_of_frame()
    {
        using var host = new HeadlessGameHost();
        Recorder.Calls.Clear();
        var obj = new SceneObject("a");
        // The tag has to be set before AddComponent, because Awake already runs inside that call
        // on an active object.
        var r = new Recorder { Tag = "a" };
        obj.AddComponent(r);
        host.RunFrames(1);
        obj.Destroy();
        // Destroy only requests the destruction. The object still gets Update and LateUpdate in
        // the next frame, then OnDisable and OnDestroy, which is why the list below holds two
        // rounds of updates.
        Assert.False(obj.IsDestroyed);
        host.RunFrames(1);
        Assert.True(obj.IsDestroyed);
        Assert.Equal(
            new[] { "a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate", "a:Update", "a:LateUpdate", "a:OnDisable", "a:OnDestroy" },
            Recorder.Calls);
    }

    [Fact]
    public void Awake_waits_for_activation_in_the_hierarchy()
    {
        using var host = new HeadlessGameHost();
        Recorder.Calls.Clear();
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var child = new SceneObject("child", parent.Transform);
        // The child is active itself but its parent is not, so even Awake is held back, for as
        // many frames as the parent stays off.
        child.AddComponent(new Recorder { Tag = "c" });
        host.RunFrames(2);
        Assert.Empty(Recorder.Calls);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        host.RunFrames(1);
        parent.SetActive(false);
        // OnDisable is already listed although no frame ran after the parent was switched off.
        Assert.Equal(new[] { "c:Awake", "c:OnEnable", "c:Start", "c:Update", "c:LateUpdate", "c:OnDisable" }, Recorder.Calls);
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_disables()
    {
        using var host = new HeadlessGameHost();
        Recorder.Calls.Clear();
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        var obj = new SceneObject("o");
        obj.AddComponent(new Recorder { Tag = "o" });
        obj.Transform.SetParent(hidden.Transform);
        // No frame runs in this test, so Start and Update are absent, and OnDisable comes straight
        // from SetParent.
        Assert.Equal(new[] { "o:Awake", "o:OnEnable", "o:OnDisable" }, Recorder.Calls);
    }

    [Fact]
    public void A_child_switched_off_while_its_parent_goes_out_is_disabled_and_enabled_again_with_it()
    {
        using var host = new HeadlessGameHost();
        Recorder.Calls.Clear();
        var parent = new SceneObject("parent");
        var page = new SceneObject("page", parent.Transform);
        page.AddComponent(new Recorder { Tag = "p" });
        parent.AddComponent(new ChildCloser { child = page });
        host.RunFrames(1);

        parent.SetActive(false);
        parent.SetActive(true);
        page.SetActive(true);
        // ChildCloser switches the page off while the parent is already going out, so two causes
        // overlap. The page must still see exactly one OnDisable and one OnEnable, and no second
        // Awake or Start.
        Assert.Equal(new[] { "p:Awake", "p:OnEnable", "p:Start", "p:Update", "p:LateUpdate", "p:OnDisable", "p:OnEnable" }, Recorder.Calls);
    }
}
