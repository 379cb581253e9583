/*
 * Checks two things managers rely on: how a singleton is made, found and closed, and how delayed
 * calls follow the clock and the life of their owner. Small private components stand for a
 * manager, an owner of delays and game code that reads a manager each frame. Every test opens its
 * own headless host, makes what it needs, then runs frames and compares log messages or the list
 * of calls that fired.
 */
using Pelloria.Engine.Frame;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Scene;
using Pelloria.Util;
using Tovrin.Couroutine;

namespace Pelloria.Tests.Util;

public sealed class SingletonAndDelayTests
{
    private sealed class Probe : SingletonDontDestroy<Probe>
    {
    }

    private sealed class Host : Component
    {
    }

    private sealed class ReadsProbe : Component
    {
        /// <summary>
        /// The read alone is the point: on the test host it throws from inside a frame when no
        /// Probe has been made.
        /// </summary>
        protected override void Update() => _ = Probe.Instance;
    }

    [Fact]
    public void Instance_is_made_once_marked_persistent_and_closed_after_destruction()
    {
        using var host = new HeadlessGameHost();
        var first = Probe.Create();
        Assert.Same(first, Probe.Instance);
        Assert.Equal("[singleton]" + typeof(Probe).FullName, first.Name);
        Assert.True(first.SceneObject.SurvivesSceneLoads);

        // Destroying the instance closes the singleton: later reads give null and make no new one.
        // Each of the two reads logs its own warning, hence the count of 2.
        first.SceneObject.DestroyImmediate();
        var warning = "[Singleton] Instance '" + typeof(Probe).FullName + "' already destroyed on application quit. Won't create again - returning null.";
        Assert.Null(Probe.Instance);
        Assert.Null(Probe.Instance);
        Assert.Equal(2, host.Logs.Messages(LogLevel.Warning).Count(m => m == warning));
    }

    [Fact]
    public void Instance_made_on_a_scene_object_keeps_its_lifetime_and_duplicates_are_reported()
    {
        using var host = new HeadlessGameHost();
        var a = Probe.Create(new SceneObject("a"));
        // The second Create does not replace the first; it only logs the error. Because an object
        // was passed in, neither call moves the singleton out of the scene's lifetime.
        Probe.Create(new SceneObject("b"));
        Assert.Same(a, Probe.Instance);
        Assert.False(a.SceneObject.SurvivesSceneLoads);
        Assert.Contains("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.", host.Logs.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_manager_read_before_anything_made_it_fails_on_the_test_host_and_in_the_window_is_made_once_with_an_error()
    {
        using (var host = new HeadlessGameHost())
        {
            var fault = Assert.Throws<InvalidOperationException>(() => Probe.Instance);
            Assert.Contains(typeof(Probe).FullName!, fault.Message);
            // The refused read must leave nothing behind, or the later read from a frame would
            // find an instance and not fail.
            Assert.False(Probe.HasInstance);

            // Read from a frame, it fails that frame, as any fault in game code does.
            new SceneObject("reader").AddComponent<ReadsProbe>();
            Assert.Throws<FrameFaultException>(() => host.RunFrames(1));
        }

        using var window = new HeadlessGameHost();
        // Switching the refusal off gives the behaviour of the real window, where a missing
        // manager is made and reported. Two reads with one error show that it is made once.
        window.Runtime.Services.RefusesOnDemand = false;
        var made = Probe.Instance!;
        Assert.Same(made, Probe.Instance);
        Assert.True(made.SceneObject.SurvivesSceneLoads);
        Assert.Single(window.Logs.Messages(LogLevel.Error), m => m.Contains(typeof(Probe).FullName!, StringComparison.Ordinal));
    }

    [Fact]
    public void Time_scale_zero_holds_game_time_delays_but_not_real_time_ones()
    {
        using var host = new HeadlessGameHost();
        var delays = TovrinCouroutine.Create();
        var hostComponent = new SceneObject("h").AddComponent<Host>();
        var fired = new List<string>();
        delays.DelayByTime(0.5f, hostComponent.SceneObject, () => fired.Add("scaled"));
        delays.DelayByRealTime(0.5f, hostComponent.SceneObject, () => fired.Add("real"));
        hostComponent.Wait(0.5f, () => fired.Add("wait"));
        // Stopped after the delays were set, so the scale is followed while they wait and not only
        // when they start. Wait goes by real time, like DelayByRealTime.
        host.Runtime.Time.TimeScale = 0f;
        host.RunFor(1f);
        Assert.Equal(new[] { "real", "wait" }, fired);
        host.Runtime.Time.TimeScale = 1f;
        // No game time passed during the stop, so the scaled delay still needs its full 0.5
        // seconds; 0.6 covers it.
        host.RunFor(0.6f);
        Assert.Equal(new[] { "real", "wait", "scaled" }, fired);
    }

    [Fact]
    public void Deactivating_or_destroying_drops_delayed_calls()
    {
        using var host = new HeadlessGameHost();
        var fired = new List<string>();
        var waiting = new SceneObject("w").AddComponent<Host>();
        waiting.Wait(0.2f, () => fired.Add("deactivated"));
        // Off and on again with no frame between: the call is dropped at the moment of
        // deactivation and does not come back with the object.
        waiting.SceneObject.SetActive(false);
        waiting.SceneObject.SetActive(true);

        var owner = new SceneObject("owner");
        TovrinCouroutine.Create().DelayByRealTime(0.2f, owner, () => fired.Add("owner destroyed"));
        owner.Destroy();

        var reset = new SceneObject("r").AddComponent<Host>();
        reset.Wait(0.2f, () => fired.Add("reset"));
        // Scheduled directly for the same component and not through Wait, to show that ResetWait
        // clears whatever the component has pending.
        host.Runtime.Scheduler.After(reset, 0.2f, Engine.Scheduling.TimeKind.Scaled, () => fired.Add("reset too"));
        reset.ResetWait();

        TovrinCouroutine.Instance!.DelayOneFrame(() => fired.Add("end of frame"));
        // Well past the 0.2-second delays, so any call that survived would be in the list beside
        // the one-frame one.
        host.RunFor(0.5f);
        Assert.Equal(new[] { "end of frame" }, fired);
    }
}
