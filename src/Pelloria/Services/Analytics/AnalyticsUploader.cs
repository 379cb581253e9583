using System.Net;
using System.Text;

namespace Pelloria.Services.Analytics;

/// <summary>
/// Posts the event lines, in batches of newline-separated JSON, to an http(s) address, off the frame
/// thread. A failed post is tried again after a growing pause; batches beyond the backlog's bound are
/// dropped, oldest first, so an unreachable server never costs more than a bounded amount of memory.
/// At quit what is waiting gets one short try; the event files keep everything regardless.
/// </summary>
public sealed class AnalyticsUploader : IDisposable
{
    private readonly object gate = new();
    private readonly List<string> lines = new();
    private readonly LinkedList<string> backlog = new();
    private readonly HttpClient http;
    private readonly TimeProvider time;
    private readonly Action<string>? warn;
    private readonly Action<string>? inform;
    private readonly CancellationTokenSource stop = new();
    private readonly SemaphoreSlim wake = new(0);
    private readonly Task loop;
    private long dropped;
    private long sent;
    private volatile bool finishing;

    // Set from the first post that fails until one goes through, so each outage is told once, with its end.
    private bool failing;

    /// <param name="warn">Told of a batch the server refused, and of the first failed post of an outage.</param>
    /// <param name="inform">Told when posting works again after an outage.</param>
    public AnalyticsUploader(Uri address, Action<string>? warn = null, HttpMessageHandler? handler = null, TimeProvider? time = null, Action<string>? inform = null)
    {
        Address = address;
        this.warn = warn;
        this.inform = inform;
        this.time = time ?? TimeProvider.System;
        http = new HttpClient(handler ?? new SocketsHttpHandler(), disposeHandler: handler is null) { Timeout = Timeout.InfiniteTimeSpan };
        loop = Task.Run(RunAsync);
    }

    public Uri Address { get; }

    public int BatchSize { get; init; } = 100;

    public int MaxBacklog { get; init; } = 50;

    public TimeSpan FlushInterval { get; init; } = TimeSpan.FromSeconds(30);

    public TimeSpan FirstRetry { get; init; } = TimeSpan.FromSeconds(2);

    public TimeSpan MaxRetry { get; init; } = TimeSpan.FromMinutes(5);

    public TimeSpan PostTimeout { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>Events whose batch was dropped from a full backlog or refused by the server.</summary>
    public long Dropped => Interlocked.Read(ref dropped);

    public long Sent => Interlocked.Read(ref sent);

    public static bool TryParseAddress(string text, out Uri address) =>
        Uri.TryCreate(text.Trim(), UriKind.Absolute, out address!) && address.Scheme is "http" or "https";

    /// <summary>Takes one event line; never blocks for long.</summary>
    public void Enqueue(string line)
    {
        bool full;
        lock (gate)
        {
            lines.Add(line);
            full = lines.Count >= BatchSize;
            if (full)
            {
                CutBatch();
            }
        }

        if (full)
        {
            wake.Release();
        }
    }

    public void Dispose()
    {
        // The flag must be up before the wake, or the loop could wake, miss it and wait out
        // another interval.
        finishing = true;
        wake.Release();
        try
        {
            // Quitting waits about two seconds at most: 1.5 for the loop to end by itself, then
            // 0.5 after cancelling it.
            if (!loop.Wait(TimeSpan.FromSeconds(1.5)))
            {
                stop.Cancel();
                loop.Wait(TimeSpan.FromSeconds(0.5));
            }
        }
        catch (AggregateException)
        {
        }

        http.Dispose();
    }

    // Called under the gate.
    private void CutBatch()
    {
        if (lines.Count == 0)
        {
            return;
        }

        // The closing newline makes newlines equal events, which the counters rely on: "a" and "b"
        // become "a\nb\n", counted as 2.
        backlog.AddLast(string.Join("\n", lines) + "\n");
        lines.Clear();
        while (backlog.Count > MaxBacklog)
        {
            Interlocked.Add(ref dropped, backlog.First!.Value.Count(c => c == '\n'));
            backlog.RemoveFirst();
        }
    }

    private async Task RunAsync()
    {
        var retry = FirstRetry;
        var token = stop.Token;
        try
        {
            while (!token.IsCancellationRequested)
            {
                if (!finishing)
                {
                    await WaitAsync(wake, FlushInterval, token).ConfigureAwait(false);
                }

                lock (gate)
                {
                    CutBatch();
                }

                while (!token.IsCancellationRequested && Peek() is { } batch)
                {
                    var outcome = await PostAsync(batch, token).ConfigureAwait(false);
                    if (outcome == HttpStatusCode.OK || outcome is >= HttpStatusCode.BadRequest and < HttpStatusCode.InternalServerError
                        && outcome is not (HttpStatusCode.RequestTimeout or HttpStatusCode.TooManyRequests))
                    {
                        // Done with it: posted, or refused in a way that no retry will change.
                        lock (gate)
                        {
                            if (backlog.First?.Value == batch)
                            {
                                backlog.RemoveFirst();
                            }
                        }

                        var count = batch.Count(c => c == '\n');
                        if (failing)
                        {
                            failing = false;
                            inform?.Invoke($"Posting the analytics events to {Address} works again.");
                        }

                        if (outcome == HttpStatusCode.OK)
                        {
                            Interlocked.Add(ref sent, count);
                        }
                        else
                        {
                            Interlocked.Add(ref dropped, count);
                            warn?.Invoke($"The analytics server at {Address} refused a batch ({(int)outcome}); it is dropped.");
                        }

                        retry = FirstRetry;
                        continue;
                    }

                    if (!failing)
                    {
                        failing = true;
                        warn?.Invoke($"Could not post the analytics events to {Address} ({(outcome == 0 ? "no answer" : $"it answered {(int)outcome}")}); " +
                            "they stay in the event files and are posted again later.");
                    }

                    if (finishing)
                    {
                        return;
                    }

                    await Task.Delay(retry, time, token).ConfigureAwait(false);
                    retry = retry * 2 > MaxRetry ? MaxRetry : retry * 2;
                }

                if (finishing)
                {
                    return;
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private string? Peek()
    {
        lock (gate)
        {
            return backlog.First?.Value;
        }
    }

    /// <summary>OK on any 2xx, else the status; 0 for no answer.</summary>
    private async Task<HttpStatusCode> PostAsync(string batch, CancellationToken token)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(token);
        deadline.CancelAfter(finishing ? TimeSpan.FromSeconds(1) : PostTimeout);
        try
        {
            using var content = new StringContent(batch, Encoding.UTF8, "application/x-ndjson");
            using var response = await http.PostAsync(Address, content, deadline.Token).ConfigureAwait(false);
            // Folds 201, 204 and the like into OK, so the loop has one success value to test.
            return response.IsSuccessStatusCode ? HttpStatusCode.OK : response.StatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or IOException || (e is OperationCanceledException && !token.IsCancellationRequested))
        {
            return 0;
        }
    }

    private async Task WaitAsync(SemaphoreSlim signal, TimeSpan interval, CancellationToken token)
    {
        using var timer = CancellationTokenSource.CreateLinkedTokenSource(token);
        var delay = Task.Delay(interval, time, timer.Token);
        var woken = signal.WaitAsync(timer.Token);
        await Task.WhenAny(delay, woken).ConfigureAwait(false);
        // Ends whichever wait lost. A semaphore wait left behind would swallow a later Release
        // meant for the loop.
        timer.Cancel();
        // WhenAny does not throw when its tasks are cancelled, so a stop has to be raised here.
        token.ThrowIfCancellationRequested();
    }
}
