/*
 * Tests AnalyticsUploader against a real HTTP server on the loopback address, with a fake clock
 * for its flush interval and retry pauses. Those pauses pass only when a test advances the clock,
 * while the network traffic and the uploader's own work take real time. The tests therefore poll
 * for requests and counters, with generous limits where something must happen and the short Wait
 * where nothing may.
 */
using Microsoft.Extensions.Time.Testing;
using Pelloria.Services.Analytics;

namespace Pelloria.Tests.Services;

/// <summary>
/// Test classes in the same xUnit collection do not run in parallel with one another.
/// </summary>
[Collection(QuitDeadlines.Name)]
public sealed class AnalyticsUploaderTests
{
    /// <summary>
    /// Real time, not fake time: each check that no request arrives costs this long.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromMilliseconds(100);

    /// <summary>Moves the fake clock on by <paramref name="step"/> until the server has a request (the uploader's timer may not be set yet).</summary>
    private static bool AdvanceUntilRequest(LoopbackHttpServer server, FakeTimeProvider time, TimeSpan step)
    {
        // A timer set after an advance counts from the new fake time, so one step may not be
        // enough. Fifty rounds of 100 ms limit a failing wait to about five seconds.
        for (var i = 0; i < 50; i++)
        {
            if (server.WaitForRequest(Wait))
            {
                return true;
            }

            time.Advance(step);
        }

        return false;
    }

    [Fact]
    public void Lines_go_out_as_one_batch_when_the_interval_passes()
    {
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Answer(204, ""));
        var time = new FakeTimeProvider();
        using var uploader = new AnalyticsUploader(server.Address, time: time) { FlushInterval = TimeSpan.FromSeconds(30) };
        uploader.Enqueue("{\"event\":\"a\"}");
        uploader.Enqueue("{\"event\":\"b\"}");
        // Two lines do not fill a default batch and the fake clock has not moved, so nothing may
        // go out yet.
        Assert.False(server.WaitForRequest(Wait));

        Assert.True(AdvanceUntilRequest(server, time, TimeSpan.FromSeconds(30)));
        var request = server.Received.Single();
        Assert.StartsWith("POST /config.json", request);
        Assert.Contains("application/x-ndjson", request);
        // Each line ends in a newline, including the last one in the batch.
        Assert.EndsWith("{\"event\":\"a\"}\n{\"event\":\"b\"}\n", request);
        // The server sees the request before the uploader has handled the answer, so Sent is
        // polled.
        Assert.True(SpinWait.SpinUntil(() => uploader.Sent == 2, TimeSpan.FromSeconds(30)));
    }

    [Fact]
    public void A_failed_post_is_retried_after_a_pause_and_a_full_batch_goes_at_once()
    {
        var answers = 0;
        // Only the first request gets 503. The counter is changed with Interlocked because the
        // handler runs outside the test's thread.
        using var server = new LoopbackHttpServer((stream, ct) =>
            (Interlocked.Increment(ref answers) == 1 ? LoopbackHttpServer.Answer(503, "") : LoopbackHttpServer.Answer(200, "ok"))(stream, ct));
        var time = new FakeTimeProvider();
        using var uploader = new AnalyticsUploader(server.Address, time: time) { BatchSize = 3, FirstRetry = TimeSpan.FromSeconds(2) };
        for (var i = 0; i < 3; i++)
        {
            uploader.Enqueue("{}");
        }

        // The third line fills the batch, so it goes out without any advance of the clock. The
        // retry, by contrast, must not come until fake time passes.
        Assert.True(server.WaitForRequest(), "a full batch did not go out");
        Assert.False(server.WaitForRequest(Wait));
        Assert.True(AdvanceUntilRequest(server, time, TimeSpan.FromSeconds(2)), "no retry");
        Assert.True(SpinWait.SpinUntil(() => uploader.Sent == 3, TimeSpan.FromSeconds(30)));
        Assert.Equal(0, uploader.Dropped);
    }

    [Fact]
    public void An_outage_is_told_once_when_it_starts_and_once_when_posting_works_again()
    {
        var answers = 0;
        // Requests 1 to 3 fail and the fourth succeeds: the first post plus the three retries of
        // the loop below. The helper keeps stepping, so a retry pause longer than 2 seconds is
        // covered too.
        using var server = new LoopbackHttpServer((stream, ct) =>
            (Interlocked.Increment(ref answers) <= 3 ? LoopbackHttpServer.Answer(503, "") : LoopbackHttpServer.Answer(200, "ok"))(stream, ct));
        var time = new FakeTimeProvider();
        var warnings = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var news = new System.Collections.Concurrent.ConcurrentQueue<string>();
        using var uploader = new AnalyticsUploader(server.Address, warnings.Enqueue, time: time, inform: news.Enqueue) { BatchSize = 1, FirstRetry = TimeSpan.FromSeconds(2) };
        uploader.Enqueue("{}");

        Assert.True(server.WaitForRequest(), "the batch did not go out");
        for (var retry = 0; retry < 3; retry++)
        {
            Assert.True(AdvanceUntilRequest(server, time, TimeSpan.FromSeconds(2)), "no retry");
        }

        Assert.True(SpinWait.SpinUntil(() => uploader.Sent == 1, TimeSpan.FromSeconds(30)));
        // The news is awaited separately, since Sent may reach 1 before the callback has run.
        Assert.True(SpinWait.SpinUntil(() => !news.IsEmpty, TimeSpan.FromSeconds(30)));
        var warning = Assert.Single(warnings);
        Assert.Contains("503", warning);
        Assert.Contains("works again", Assert.Single(news));
    }

    [Fact]
    public void An_unreachable_server_costs_at_most_the_backlog_and_a_refused_batch_is_dropped()
    {
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Answer(500, ""));
        var time = new FakeTimeProvider();
        using (var uploader = new AnalyticsUploader(server.Address, time: time) { BatchSize = 1, MaxBacklog = 2 })
        {
            for (var i = 0; i < 10; i++)
            {
                uploader.Enqueue("{}");
            }

            // Ten lines less a backlog of 2 leaves 8 dropped. The line being posted still counts
            // towards the backlog, otherwise a third could be kept.
            Assert.Equal(8, uploader.Dropped);
        }

        // The answer changes only after the first uploader is disposed. A 400 is final, unlike the
        // 500 and 503 above: the batch is dropped without any advance of the clock.
        server.Respond = LoopbackHttpServer.Answer(400, "bad");
        using var refused = new AnalyticsUploader(server.Address, time: time) { BatchSize = 1 };
        refused.Enqueue("{}");
        Assert.True(SpinWait.SpinUntil(() => refused.Dropped == 1, TimeSpan.FromSeconds(30)));
        Assert.Equal(0, refused.Sent);
    }

    [Fact]
    public void What_waits_at_quit_gets_one_try()
    {
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Answer(200, ""));
        var uploader = new AnalyticsUploader(server.Address, time: new FakeTimeProvider());
        uploader.Enqueue("{\"event\":\"last\"}");
        // Dispose is the step under test, so there is no using. The fake clock never moves, so
        // only Dispose can send the line, and Sent is read without polling because the post must
        // be over when it returns.
        uploader.Dispose();

        Assert.True(server.WaitForRequest());
        Assert.EndsWith("{\"event\":\"last\"}\n", server.Received.Single());
        Assert.Equal(1, uploader.Sent);
    }

    /// <summary>
    /// The file and ftp rows are well-formed addresses, so they are refused for their scheme; the
    /// last row is no absolute address at all.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/events", true)]
    [InlineData("http://127.0.0.1:8080/e", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("ftp://example.org/", false)]
    [InlineData("not an address", false)]
    public void Only_http_and_https_addresses_are_posted_to(string text, bool accepted) =>
        Assert.Equal(accepted, AnalyticsUploader.TryParseAddress(text, out _));
}
