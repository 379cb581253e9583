/*
 * Checks when work handed to the runtime's FrameQueue runs and on which thread. Post queues a call
 * for a coming frame; Continue ties a callback to a task. The tests compare what has run before
 * and after each RunFrames, which drains the queue on the calling thread.
 */
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Scene;

namespace Pelloria.Engine.Tests.Frames;

public sealed class FrameQueueTests
{
    private sealed class UpdateRecorder : Component
    {
        public List<string> Seen { get; } = new();

        protected override void Update() => Seen.Add("Update");
    }

    [Fact]
    public void Posted_calls_run_after_input_and_before_the_ui_events_whoever_subscribed_first()
    {
        using var host = new HeadlessGameHost();
        var recorder = new SceneObject("Recorder").AddComponent<UpdateRecorder>();
        // Subscribed before the post on purpose: the queue must still come first.
        host.Runtime.BeforeUpdate += () => recorder.Seen.Add("BeforeUpdate");
        host.Runtime.FrameQueue.Post(() => recorder.Seen.Add("queue"));

        host.RunFrames(1);

        Assert.Equal(new[] { "queue", "BeforeUpdate", "Update" }, recorder.Seen);
    }

    [Fact]
    public void A_task_finished_on_a_worker_continues_on_the_frame_thread_in_the_next_frame()
    {
        using var host = new HeadlessGameHost();
        // RunFrames is called from this thread, which makes it the frame thread.
        var frameThread = Environment.CurrentManagedThreadId;
        // The worker finishes only after Continue is called: work already done on the frame thread runs at once.
        using var gate = new ManualResetEventSlim();
        var work = Task.Run(() =>
        {
            gate.Wait();
            return Environment.CurrentManagedThreadId;
        });
        int? ranOn = null;

        var handedBack = host.Runtime.FrameQueue.Continue(work, _ => ranOn = Environment.CurrentManagedThreadId);
        gate.Set();
        // handedBack completes once the continuation is queued, not once it has run, so ranOn must
        // still be null here and is set only by the next frame.
        Assert.True(SpinWait.SpinUntil(() => handedBack.IsCompleted, TimeSpan.FromSeconds(10)), "the worker never finished");
        Assert.Null(ranOn);

        host.RunFrames(1);

        Assert.Equal(frameThread, ranOn);
    }

    [Fact]
    public void Finished_work_continues_at_once_and_a_call_posted_while_draining_waits_a_frame()
    {
        // One posted call throws on purpose; with FailOnFaults off the fault is expected in the
        // error log, and the calls behind it must still run.
        using var host = new HeadlessGameHost { FailOnFaults = false };
        var queue = host.Runtime.FrameQueue;
        var ran = new List<string>();

        queue.Continue(Task.CompletedTask, _ => ran.Add("at once"));
        queue.Post(() => throw new InvalidOperationException("broken result"));
        queue.Post(() =>
        {
            ran.Add("first frame");
            // Posted during the drain, so it belongs to the next frame; a call that reposts itself
            // therefore cannot keep one frame going forever.
            queue.Post(() => ran.Add("second frame"));
        });
        Assert.Equal(new[] { "at once" }, ran);

        host.RunFrames(1);
        Assert.Equal(new[] { "at once", "first frame" }, ran);
        Assert.Contains(host.Logs.Messages(LogLevel.Error), m => m.Contains("broken result", StringComparison.Ordinal));

        host.RunFrames(1);
        Assert.Equal(new[] { "at once", "first frame", "second frame" }, ran);
    }
}
