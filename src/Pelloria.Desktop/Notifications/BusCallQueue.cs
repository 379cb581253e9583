using System.Threading.Channels;

namespace Pelloria.Desktop.Notifications;

/// <summary>
/// Bus calls that go out one at a time, in the order handed over, from a background worker, so the caller
/// never waits for the bus. A call that throws is reported with <c>failure</c> before its message.
/// </summary>
internal sealed class BusCallQueue
{
    private readonly Channel<Func<Task>> work = Channel.CreateUnbounded<Func<Task>>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Action<string> report;
    private readonly string failure;
    private readonly Task worker;

    public BusCallQueue(Action<string> report, string failure)
    {
        this.report = report;
        this.failure = failure;
        worker = Task.Run(RunAsync);
    }

    public void Post(Func<Task> call) => work.Writer.TryWrite(call);

    /// <summary>Waits until every call handed over so far has gone out (at most <paramref name="wait"/>).</summary>
    public bool Drain(TimeSpan wait)
    {
        var done = new TaskCompletionSource();
        Post(() =>
        {
            done.TrySetResult();
            return Task.CompletedTask;
        });
        return done.Task.Wait(wait);
    }

    /// <summary>Takes no more calls and waits (at most <paramref name="wait"/>) for those queued to go out.</summary>
    public void Complete(TimeSpan wait)
    {
        work.Writer.TryComplete();
        worker.Wait(wait);
    }

    private async Task RunAsync()
    {
        await foreach (var call in work.Reader.ReadAllAsync().ConfigureAwait(false))
        {
            try
            {
                await call().ConfigureAwait(false);
            }
            catch (Exception e)
            {
                report(failure + e.Message);
            }
        }
    }
}
