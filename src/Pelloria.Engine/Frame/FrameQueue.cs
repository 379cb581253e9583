using System.Collections.Concurrent;

namespace Pelloria.Engine.Frame;

/// <summary>
/// The one way back to the frame thread for background work (pictures, music, disk, network, the
/// session bus): posted calls run in the frame-queue phase of the next frame, after input and before
/// the UI's pointer events and Update. Game state is only ever touched there, so nothing else needs a lock.
/// </summary>
public sealed class FrameQueue
{
    private readonly ConcurrentQueue<Action> pending = new();
    private readonly int frameThread;
    private readonly FrameFaults faults;

    /// <summary>Made on the frame thread, which it remembers; a call that throws is reported to <paramref name="faults"/>.</summary>
    public FrameQueue(FrameFaults faults)
    {
        this.faults = faults;
        frameThread = Environment.CurrentManagedThreadId;
    }

    public bool IsFrameThread => Environment.CurrentManagedThreadId == frameThread;

    /// <summary>Calls waiting for the next frame.</summary>
    public int PendingCount => pending.Count;

    /// <summary>Runs <paramref name="action"/> on the frame thread in the next frame's queue phase; safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        pending.Enqueue(action);
    }

    /// <summary>
    /// Continues <paramref name="task"/> on the frame thread: at once when it has already finished and
    /// this is the frame thread, else in the queue phase of the first frame after it finishes. The
    /// returned task completes once the continuation has run or is queued, so the next frame runs it.
    /// </summary>
    public Task Continue<T>(T task, Action<T> continuation)
        where T : Task
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(continuation);
        if (task.IsCompleted && IsFrameThread)
        {
            continuation(task);
            return Task.CompletedTask;
        }

        return task.ContinueWith(_ => Post(() => continuation(task)), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>Runs what was posted before this call; a call that posts again waits for the next frame.</summary>
    public void RunPending()
    {
        for (var n = pending.Count; n > 0 && pending.TryDequeue(out var action); n--)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                // Like any other frame-loop fault: logged once, and a test host fails on it.
                faults.Report(action.Target, "A background result handed to the frame thread", e);
            }
        }
    }
}
