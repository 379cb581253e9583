/*
 * Runs an accept loop in the background and gives each connection its own task, which reads one
 * request, records it, wakes a waiter and then lets the current Respond delegate write to the raw
 * stream. The connection closes when that delegate returns. Tests choose an answer with the static
 * factories and may replace Respond between requests. One cancellation token, cancelled by
 * Dispose, ends both the accept loop and the answers still waiting on it.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Pelloria.Tests.Services;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 whose every answer the test scripts at the byte level: a
/// status with headers and a body, a body cut off mid-way, or no answer at all.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests do not collide.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    /// <summary>
    /// Holds one permit for each request nobody has waited for yet. A request that arrives before
    /// the wait still counts, and each successful wait uses one up.
    /// </summary>
    private readonly SemaphoreSlim received = new(0);
    private readonly Task loop;
    private int requests;

    public LoopbackHttpServer(Func<Stream, CancellationToken, Task> respond)
    {
        Respond = respond;
        // Listening starts before the constructor returns, because Address reads the port that is
        // only assigned at this point.
        listener.Start();
        loop = Task.Run(AcceptAsync);
    }

    /// <summary>
    /// Read once for each request, after it has been recorded, so a new value applies to later
    /// requests without restarting the server.
    /// </summary>
    public Func<Stream, CancellationToken, Task> Respond { get; set; }

    public Uri Address => new($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/config.json");

    public int Requests => Volatile.Read(ref requests);

    /// <summary>The raw head and body of every request, in order.</summary>
    public List<string> Received { get; } = new();

    /// <summary>Waits until a request has arrived; false after a few seconds.</summary>
    public bool WaitForRequest() => received.Wait(TimeSpan.FromSeconds(30));

    public bool WaitForRequest(TimeSpan wait) => received.Wait(wait);

    /// <summary>
    /// Content-Length counts UTF-8 bytes and not characters: a body of "é" is one character but two
    /// bytes, and a length of 1 would cut it short.
    /// </summary>
    public static Func<Stream, CancellationToken, Task> Answer(int status, string body, params string[] headers) => (stream, ct) =>
        Write(stream, Head(status, Encoding.UTF8.GetByteCount(body), headers) + body, ct);

    /// <summary>Promises <paramref name="declared"/> bytes, sends the first part of <paramref name="body"/>, then hangs up.</summary>
    public static Func<Stream, CancellationToken, Task> CutOff(string body, int declared) => (stream, ct) =>
        Write(stream, Head(200, declared) + body, ct);

    /// <summary>Reads the request and never answers.</summary>
    public static Func<Stream, CancellationToken, Task> Silent => (_, ct) => Task.Delay(Timeout.Infinite, ct);

    public void Dispose()
    {
        // Cancelling comes first so that the loop sees a requested stop when its accept fails. The
        // wait is bounded, and the connection tasks are not waited for.
        stop.Cancel();
        listener.Stop();
        try
        {
            loop.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }
    }

    private static string Head(int status, int length, params string[] headers)
    {
        // The enum's name serves as the reason phrase, so 429 is sent as "429 TooManyRequests".
        // "Connection: close" matches the server's habit of answering one request for each
        // connection.
        var head = new StringBuilder($"HTTP/1.1 {status} {(HttpStatusCode)status}\r\nContent-Type: application/json\r\nContent-Length: {length}\r\nConnection: close\r\n");
        foreach (var header in headers)
        {
            head.Append(header).Append("\r\n");
        }

        return head.Append("\r\n").ToString();
    }

    private static async Task Write(Stream stream, string text, CancellationToken ct)
    {
        await stream.WriteAsync(Encoding.UTF8.GetBytes(text), ct);
        await stream.FlushAsync(ct);
    }

    private async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            // Depending on timing, a stop surfaces as a cancelled token, a socket error or a
            // disposed listener; each of them ends the loop quietly.
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            // Not awaited, so a connection that never gets its answer does not keep the next one
            // from being accepted.
            _ = Task.Run(() => ServeAsync(client));
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            // A client that gives up, or a stop during an answer, is normal in these tests and
            // ends only this connection.
            try
            {
                var stream = client.GetStream();
                var request = await ReadRequestAsync(stream);
                // Several connections can be served at once, and List is not thread-safe.
                lock (Received)
                {
                    Received.Add(request);
                }

                // Recording and counting come before the release and the answer, so a test that
                // was woken, or whose client has its answer, already sees this request in Requests
                // and Received.
                Interlocked.Increment(ref requests);
                received.Release();
                await Respond(stream, stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
            {
            }
        }
    }

    private static async Task<string> ReadRequestAsync(NetworkStream stream)
    {
        // Collects raw bytes because one read may return part of the head, or the head together
        // with some of the body.
        var bytes = new List<byte>();
        var buffer = new byte[4096];
        var headEnd = -1;
        var length = 0;
        while (true)
        {
            var n = await stream.ReadAsync(buffer);
            if (n == 0)
            {
                break;
            }

            bytes.AddRange(buffer.AsSpan(0, n).ToArray());
            // Decodes from the start on each pass, so a character split between two reads comes
            // out whole once its remaining bytes arrive.
            var text = Encoding.UTF8.GetString(bytes.ToArray());
            if (headEnd < 0 && (headEnd = text.IndexOf("\r\n\r\n", StringComparison.Ordinal)) >= 0)
            {
                var header = text[..headEnd].Split("\r\n").FirstOrDefault(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase));
                length = header is null ? 0 : int.Parse(header["Content-Length:".Length..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
            }

            // The 4 is the blank line "\r\n\r\n" after the head. With a head of 100 bytes and a
            // Content-Length of 20, the request is complete at 124 bytes; without that header it
            // ends at 104.
            if (headEnd >= 0 && bytes.Count >= headEnd + 4 + length)
            {
                return text;
            }
        }

        // Reached when the client closes early; whatever arrived is returned as it is.
        return Encoding.UTF8.GetString(bytes.ToArray());
    }
}
