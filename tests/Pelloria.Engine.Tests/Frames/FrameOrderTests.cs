/*
 * Steps a host through a single frame and checks the order of its phases. Every hook, from the
 * frame queue to OnStepped, adds its name to the one list in host.Seen, so the order of the
 * entries is the order of execution.
 */
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Scheduling;
using Pelloria.Engine.Tweening;

namespace Pelloria.Engine.Tests.Frames;

public sealed class FrameOrderTests
{
    private sealed class PresentingHost : GameHost
    {
        public List<string> Seen { get; } = new();

        protected override void OnStepped() => Seen.Add("present");
    }

    private sealed class Phases : Component
    {
        public List<string> Seen { get; set; } = null!;

        protected override void Update() => Seen.Add("Update");

        protected override void LateUpdate() => Seen.Add("LateUpdate");

        protected override void OnDestroy() => Seen.Add("destruction");
    }

    [Fact]
    public void A_frame_flows_one_way_and_the_host_presents_after_the_end_of_frame_calls_and_destruction()
    {
        using var host = new PresentingHost();
        var seen = host.Seen;
        var runtime = host.Runtime;
        var phases = new SceneObject("Phases").AddComponent<Phases>();
        // Must be set before the step, since the list starts null and the phase methods add to it.
        phases.Seen = seen;
        runtime.BeforeUpdate += () => seen.Add("UI events");
        runtime.Draw = () => seen.Add("draw");
        runtime.FrameQueue.Post(() => seen.Add("frame queue"));
        runtime.Scheduler.After(phases, 0f, TimeKind.Scaled, () => seen.Add("delayed call"));
        var tweened = false;
        Tween.To(() => 0f, _ =>
        {
            // Records only the first setter call, so the tween can add one entry at most.
            if (!tweened)
            {
                tweened = true;
                seen.Add("tween");
            }
        }, 1f, 1f);
        // Destroying from inside the end-of-frame call shows that destruction follows these calls
        // yet still lands in the same frame, before the host presents.
        runtime.Scheduler.AtEndOfFrame(phases, () =>
        {
            seen.Add("end of frame");
            phases.SceneObject.Destroy();
        });

        host.Step(1f / 60f);

        Assert.Equal(
            new[] { "frame queue", "UI events", "Update", "delayed call", "tween", "LateUpdate", "draw", "end of frame", "destruction", "present" },
            seen);
    }
}
