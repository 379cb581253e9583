/*
 * Shows that an exception thrown by game code stops only the thing that threw it: a component, a
 * delayed call, a tween or a button. Each test places a broken piece beside a working one, runs
 * frames on a headless host, then checks the recorded fault, its path and that the neighbour
 * carried on. These tests switch FailOnFaults off so that the host records faults and keeps
 * running; the last one leaves it on and expects the frame itself to throw.
 */
using System.Numerics;
using Pelloria.Engine.Frame;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Scheduling;
using Pelloria.Engine.Tests.UI;
using Pelloria.Engine.Tweening;
using Pelloria.Engine.UI;

namespace Pelloria.Engine.Tests.Frames;

public sealed class FaultContainmentTests
{
    /// <summary>
    /// Throws from the one phase whose name Throws holds; the empty default matches none. It does
    /// so on each call, so a single recorded fault over several frames shows that the component was
    /// switched off.
    /// </summary>
    private sealed class Faulty : Component
    {
        public string Throws { get; set; } = "";

        public int Updates { get; private set; }

        protected override void Start()
        {
            if (Throws == "Start")
            {
                throw new InvalidOperationException("broken start");
            }
        }

        protected override void Update()
        {
            Updates++;
            if (Throws == "Update")
            {
                throw new InvalidOperationException("broken update");
            }
        }

        protected override void LateUpdate()
        {
            if (Throws == "LateUpdate")
            {
                throw new InvalidOperationException("broken late update");
            }
        }
    }

    private sealed class Counter : Component
    {
        public int Updates { get; private set; }

        protected override void Update() => Updates++;
    }

    public static TheoryData<string> Phases => new() { "Start", "Update", "LateUpdate" };

    [Theory]
    [MemberData(nameof(Phases))]
    public void A_throwing_component_is_logged_once_with_its_path_and_disabled_while_the_rest_plays_on(string phase)
    {
        // With FailOnFaults left on, RunFrames would throw before the checks below are reached.
        using var host = new HeadlessGameHost { FailOnFaults = false };
        var board = new SceneObject("Board");
        var faulty = new SceneObject("Branch_03", board.Transform).AddComponent(new Faulty { Throws = phase });
        var bystander = new SceneObject("Bystander").AddComponent<Counter>();

        host.RunFrames(5);

        var fault = Assert.Single(host.Faults);
        Assert.Equal(phase, fault.Phase);
        // Built from the names of the parents down to the object, with the component's type in
        // brackets.
        Assert.Equal("Board/Branch_03 (Faulty)", fault.Path);
        Assert.False(faulty.Enabled);
        // One update for each of the five frames, so even the frame in which the other component
        // threw was not cut short.
        Assert.Equal(5, bystander.Updates);
        var line = Assert.Single(host.Logs.Messages(LogLevel.Error));
        Assert.Contains("Board/Branch_03", line);
        Assert.Contains("InvalidOperationException", line);
    }

    [Fact]
    public void A_throwing_delayed_call_is_cancelled_and_the_other_calls_still_run()
    {
        using var host = new HeadlessGameHost { FailOnFaults = false };
        var owner = new SceneObject("Timer").AddComponent<Counter>();
        var ran = new List<string>();
        // Due again every 0.1 seconds, it would throw many times in the second that is run. The
        // single "A delayed call" entry below shows that the first throw ended it.
        var repeating = host.Runtime.Scheduler.Every(owner, 0.1f, 0.1f, TimeKind.Scaled, () => throw new InvalidOperationException("tick"));
        host.Runtime.Scheduler.After(owner, 0.2f, TimeKind.Real, () => ran.Add("later"));
        host.Runtime.Scheduler.AtEndOfFrame(owner, () => throw new FormatException("end"));
        host.Runtime.Scheduler.AtEndOfFrame(owner, () => ran.Add("end ok"));

        host.RunFor(1f);

        Assert.False(repeating.IsRunning);
        // The end-of-frame call comes first because the opening frame ends before 0.2 seconds have
        // passed. It was also queued behind a throwing one, so the rest of that queue still ran.
        Assert.Equal(new[] { "end ok", "later" }, ran);
        Assert.Equal(new[] { "An end-of-frame call", "A delayed call" }, host.Faults.Select(f => f.Phase));
        Assert.All(host.Faults, f => Assert.Equal("Timer (Counter)", f.Path));
    }

    [Fact]
    public void A_tween_whose_callback_throws_is_killed_and_other_tweens_finish()
    {
        using var host = new HeadlessGameHost { FailOnFaults = false };
        var bird = new SceneObject("Bird_12");
        var other = new SceneObject("Bird_13");
        var broken = bird.Transform.TweenMoveX(5f, 0.5f).OnUpdate(() => throw new InvalidOperationException("bad frame"));
        var completed = false;
        other.Transform.TweenMoveX(5f, 0.5f).OnComplete(() => completed = true);

        // Twice the tweens' length, so the healthy one has time to finish and the broken one would
        // have had many more updates to throw in.
        host.RunFor(1f);

        Assert.True(completed);
        Assert.Equal(5f, other.Transform.Position.X, 3);
        Assert.False(broken.IsActive);
        var fault = Assert.Single(host.Faults);
        // A tween's fault is named by the object alone, with no component in brackets.
        Assert.Equal("Bird_12", fault.Path);
    }

    [Fact]
    public void A_button_whose_click_handler_throws_is_switched_off_and_the_pointer_keeps_working()
    {
        using var ui = new UiScene();
        ui.Host.FailOnFaults = false;
        var broken = ui.Image("broken", new Vector2(300f, 960f), new Vector2(200f, 120f)).SceneObject.AddComponent<Button>();
        broken.OnClick.AddListener(() => throw new InvalidOperationException("click"));
        var sound = ui.Image("sound", new Vector2(800f, 960f), new Vector2(200f, 120f)).SceneObject.AddComponent<Button>();
        var clicks = 0;
        sound.OnClick.AddListener(() => clicks++);

        ui.Tap(new Vector2(300f, 960f));
        // The second tap lands on a button that is already disabled and must add no fault; the
        // third shows that the pointer still reaches other buttons.
        ui.Tap(new Vector2(300f, 960f));
        ui.Tap(new Vector2(800f, 960f));

        var fault = Assert.Single(ui.Host.Faults);
        Assert.Equal("Canvas/broken (Button)", fault.Path);
        Assert.False(broken.Enabled);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_headless_host_fails_the_frame_in_which_game_code_threw()
    {
        // FailOnFaults is not set here, since its default is what this test relies on.
        using var host = new HeadlessGameHost();
        new SceneObject("Panel").AddComponent(new Faulty { Throws = "Update" });

        var failure = Assert.Throws<FrameFaultException>(() => host.RunFrames(3));

        Assert.Equal("Panel (Faulty)", failure.Fault.Path);
        Assert.IsType<InvalidOperationException>(failure.InnerException);
        // This bare call is a check too: if the broken component ran again, the host would throw
        // and fail the test.
        host.RunFrames(3);
    }
}
