using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Platform;

namespace Pelloria.Services;

/// <summary>
/// Hands the results of background work (disk, network, the session bus) back to the frame thread:
/// posted calls run at the start of the next frame of the runtime they were posted to. Game state is
/// only ever touched there, so nothing else needs a lock.
/// </summary>
public sealed class MainThreadQueue
{
    private static readonly ConditionalWeakTable<Runtime, MainThreadQueue> queues = new();
    private readonly ConcurrentQueue<Action> pending = new();
    private readonly int frameThread;

    private MainThreadQueue(Runtime runtime)
    {
        frameThread = Environment.CurrentManagedThreadId;
        runtime.BeforeUpdate += RunPending;
    }

    /// <summary>The queue of the running host; made on first use, which must be on the frame thread.</summary>
    public static MainThreadQueue Current => For(Runtime.Require);

    public static MainThreadQueue For(Runtime runtime) => queues.GetValue(runtime, r => new MainThreadQueue(r));

    public bool IsFrameThread => Environment.CurrentManagedThreadId == frameThread;

    /// <summary>Runs <paramref name="action"/> on the frame thread at the start of the next frame; safe from any thread.</summary>
    public void Post(Action action) => pending.Enqueue(action);

    /// <summary>
    /// Continues <paramref name="task"/> on the frame thread: at once when it has already finished and
    /// this is the frame thread, else at the start of the first frame after it finishes.
    /// </summary>
    public void Continue<T>(T task, Action<T> continuation)
        where T : Task
    {
        if (task.IsCompleted && IsFrameThread)
        {
            continuation(task);
            return;
        }

        task.ContinueWith(_ => Post(() => continuation(task)), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private void RunPending()
    {
        // Only what was queued before this frame: a call that posts again waits for the next one.
        for (var n = pending.Count; n > 0 && pending.TryDequeue(out var action); n--)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Error("A service result failed on the frame thread: " + e);
            }
        }
    }
}
