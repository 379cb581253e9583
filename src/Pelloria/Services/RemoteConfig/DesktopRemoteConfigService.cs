/*
 * Fetching and applying are two steps, so new values take effect only when the caller asks.
 * FetchAsync answers from the throttle or cache rules, or starts one background run of
 * RunFetchAsync, which reads the body, parses it and parks the map in a waiting slot.
 * ActivateAsync then moves that map into the active slot, the one AllValues reads;
 * FetchAndActivateAsync does both in order. A failed fetch leaves both slots as they were and
 * surfaces as a faulted task, with Info and LastError updated. One lock covers this shared state
 * and is not held during disk or network work.
 */
using System.Net;
using System.Text.Json;
using Pelloria.Engine.Files;

namespace Pelloria.Services.RemoteConfig;

/// <summary>
/// Remote configuration on a desktop: a JSON map of tunables read from an http(s) address or a local
/// file, off the frame thread. A 429, or a 503 with Retry-After, throttles fetching for the time the server
/// asks; a network error, a timeout, a cut-off body or a body that is not a JSON map is an error. With no
/// source configured every fetch fails, so the stored values stay. Fetches already under way are shared.
/// </summary>
public sealed class DesktopRemoteConfigService : IRemoteConfigService, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);
    /// <summary>
    /// Used by FetchAndActivateAsync only; a direct FetchAsync call brings its own age limit.
    /// </summary>
    public static readonly TimeSpan DefaultCacheAge = TimeSpan.FromHours(12);

    // A tunables map is a few hundred bytes; anything near this is not one.
    private const int MaxBodyBytes = 1 << 20;

    // A 429 that does not say how long to wait.
    private static readonly TimeSpan DefaultThrottle = TimeSpan.FromMinutes(1);

    private static readonly IReadOnlyDictionary<string, RemoteConfigValue> Empty = new Dictionary<string, RemoteConfigValue>();

    private readonly object gate = new();
    /// <summary>
    /// The constructor sets exactly one of address, file and sourceProblem, and ReadBodyAsync
    /// chooses its path by which one is not null.
    /// </summary>
    private readonly Uri? address;
    private readonly string? file;
    private readonly string? sourceProblem;
    private readonly HttpClient? http;
    private readonly TimeProvider time;
    private readonly TimeSpan timeout;
    private readonly TimeSpan cacheAge;
    /// <summary>
    /// Parsed but not yet activated; null when nothing is waiting.
    /// </summary>
    private IReadOnlyDictionary<string, RemoteConfigValue>? fetched;
    private IReadOnlyDictionary<string, RemoteConfigValue> active = Empty;
    /// <summary>
    /// Time of the last successful fetch. MinValue means none yet, and a failure leaves it alone,
    /// so the next call is not answered from the cache.
    /// </summary>
    private DateTime lastFetchUtc = DateTime.MinValue;
    private DateTime throttledUntilUtc = DateTime.MinValue;
    private Task? inFlight;

    /// <param name="source">An http:// or https:// address, a file path, or null/empty for none.</param>
    public DesktopRemoteConfigService(string? source, HttpMessageHandler? handler = null, TimeProvider? time = null, TimeSpan? timeout = null, TimeSpan? cacheAge = null)
    {
        this.time = time ?? TimeProvider.System;
        this.timeout = timeout ?? DefaultTimeout;
        this.cacheAge = cacheAge ?? DefaultCacheAge;
        Source = string.IsNullOrWhiteSpace(source) ? null : source.Trim();
        if (Source is null)
        {
            sourceProblem = "no remote configuration address is set";
        }
        else if (Uri.TryCreate(Source, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https")
        {
            address = uri;
            // A handler passed in stays the caller's to dispose; only the one created here goes
            // with the client.
            http = new HttpClient(handler ?? new SocketsHttpHandler(), disposeHandler: handler is null)
            {
                // The fetch's own token, on the injected clock, decides when it has taken too long.
                Timeout = Timeout.InfiniteTimeSpan,
                MaxResponseContentBufferSize = MaxBodyBytes,
            };
        }
        else if (Uri.TryCreate(Source, UriKind.Absolute, out uri) && !uri.IsFile)
        {
            // A bad source does not throw here. The text is kept and becomes the failure of each
            // fetch that reaches ReadBodyAsync.
            sourceProblem = $"'{uri.Scheme}' addresses are not fetched; use http, https or a file";
        }
        else
        {
            // uri is null here when the source is not an absolute address, such as
            // "config/map.json"; that is resolved against the current directory.
            file = uri?.IsFile == true ? uri.LocalPath : Path.GetFullPath(Source);
        }

        Info = RemoteConfigInfo.None;
    }

    public string? Source { get; }

    public RemoteConfigInfo Info { get; private set; }

    /// <summary>What went wrong with the last failed fetch, for the log.</summary>
    public string? LastError { get; private set; }

    public IReadOnlyDictionary<string, RemoteConfigValue> AllValues
    {
        get
        {
            lock (gate)
            {
                // The map can be read after the lock is released, because activation swaps in
                // another dictionary and does not alter this one.
                return active;
            }
        }
    }

    /// <summary>
    /// The defaults are not stored, so AllValues holds only what was fetched and activated.
    /// </summary>
    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults) => Task.CompletedTask;

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        lock (gate)
        {
            // Checked first, so a caller joining a running fetch gets its outcome whatever age
            // limit it passed.
            if (inFlight is not null)
            {
                return inFlight;
            }

            var now = time.GetUtcNow().UtcDateTime;
            // Comes before the cache check, so even a zero cacheExpiration cannot get past a
            // throttle.
            if (now < throttledUntilUtc)
            {
                Info = Info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Throttled, ThrottledEndTime = throttledUntilUtc };
                return Task.FromException(new RemoteConfigFetchException("fetching is throttled until " + throttledUntilUtc.ToString("u")));
            }

            // With a 12 hour limit and a success at 08:00, a call at 19:59 completes without a
            // read and one at 20:00 fetches again. Zero or less always skips the cache.
            if (cacheExpiration > TimeSpan.Zero && lastFetchUtc != DateTime.MinValue && now - lastFetchUtc < cacheExpiration)
            {
                Info = Info with { LastFetchStatus = LastFetchStatus.Success, LastFetchFailureReason = FetchFailureReason.Invalid };
                return Task.CompletedTask;
            }

            Info = Info with { LastFetchStatus = LastFetchStatus.Pending };
            // Started while the lock is held, so the run's finally block cannot clear inFlight
            // before it has been assigned here.
            inFlight = Task.Run(RunFetchAsync);
            return inFlight;
        }
    }

    public async Task<bool> FetchAndActivateAsync()
    {
        // A failed fetch throws here, so activation is skipped and the active values stay.
        await FetchAsync(cacheAge).ConfigureAwait(false);
        return await ActivateAsync().ConfigureAwait(false);
    }

    public Task<bool> ActivateAsync()
    {
        lock (gate)
        {
            // False means nothing new was waiting, as after a fetch answered from the cache when
            // its map is already active.
            if (fetched is null)
            {
                return Task.FromResult(false);
            }

            active = fetched;
            fetched = null;
            return Task.FromResult(true);
        }
    }

    public void Dispose() => http?.Dispose();

    private async Task RunFetchAsync()
    {
        try
        {
            var body = await ReadBodyAsync().ConfigureAwait(false);
            var values = ParseMap(body);
            lock (gate)
            {
                fetched = values;
                lastFetchUtc = time.GetUtcNow().UtcDateTime;
                LastError = null;
                Info = new RemoteConfigInfo(LastFetchStatus.Success, FetchFailureReason.Invalid, throttledUntilUtc, lastFetchUtc);
            }
        }
        catch (RemoteConfigThrottledException e)
        {
            lock (gate)
            {
                throttledUntilUtc = e.Until;
                LastError = e.Message;
                Info = Info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Throttled, ThrottledEndTime = e.Until };
            }

            // Callers see the same exception type for throttling as for other failures; Info
            // carries the difference.
            throw new RemoteConfigFetchException(e.Message);
        }
        catch (Exception e)
        {
            lock (gate)
            {
                LastError = e.Message;
                Info = Info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
            }

            throw new RemoteConfigFetchException(e.Message, e);
        }
        finally
        {
            // Runs on success and failure alike; otherwise later callers would keep receiving this
            // finished task.
            lock (gate)
            {
                inFlight = null;
            }
        }
    }

    private async Task<string> ReadBodyAsync()
    {
        if (sourceProblem is not null)
        {
            throw new RemoteConfigFetchException(sourceProblem);
        }

        using var deadline = new CancellationTokenSource(timeout, time);
        try
        {
            if (file is not null)
            {
                var info = new FileInfo(file);
                // Length throws for a missing file, so Exists is tested first and a missing file
                // is left to the read below.
                if (info.Exists && info.Length > MaxBodyBytes)
                {
                    throw new RemoteConfigFetchException($"{file} is {info.Length} bytes, too large for a configuration map");
                }

                try
                {
                    return await Task.Run(() => SafeFile.ReadAllText(file, MaxBodyBytes), deadline.Token).ConfigureAwait(false);
                }
                catch (FileRefusedException e)
                {
                    throw new RemoteConfigFetchException(e.Message);
                }
            }

            // ResponseContentRead buffers the whole body before returning, so the deadline and the
            // client's size limit both cover the download.
            using var response = await http!.GetAsync(address, HttpCompletionOption.ResponseContentRead, deadline.Token).ConfigureAwait(false);
            if (ThrottledUntil(response) is { } until)
            {
                throw new RemoteConfigThrottledException(until, $"{address} answered {(int)response.StatusCode}; throttled until {until:u}");
            }

            if (!response.IsSuccessStatusCode)
            {
                throw new RemoteConfigFetchException($"{address} answered {(int)response.StatusCode} {response.ReasonPhrase}");
            }

            return await response.Content.ReadAsStringAsync(deadline.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            // Only the deadline's own cancellation is reported as a timeout; any other
            // cancellation passes on to RunFetchAsync as a general error.
            throw new RemoteConfigFetchException($"{Source} did not answer within {timeout.TotalSeconds:0.#} s");
        }
    }

    private DateTime? ThrottledUntil(HttpResponseMessage response)
    {
        var status = response.StatusCode;
        if (status != HttpStatusCode.TooManyRequests && status != HttpStatusCode.ServiceUnavailable)
        {
            return null;
        }

        var now = time.GetUtcNow();
        var retry = response.Headers.RetryAfter;
        if (retry?.Delta is { } delta)
        {
            // A delay of 120 seconds received at 10:00:00 throttles until 10:02:00.
            return (now + delta).UtcDateTime;
        }

        if (retry?.Date is { } date)
        {
            // A date already past becomes now: this answer still fails as throttled, but the next
            // fetch is not held back.
            return (date > now ? date : now).UtcDateTime;
        }

        // A 503 without Retry-After is the server failing, not asking us to wait.
        return status == HttpStatusCode.TooManyRequests ? (now + DefaultThrottle).UtcDateTime : null;
    }

    private IReadOnlyDictionary<string, RemoteConfigValue> ParseMap(string body)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(body);
        }
        catch (JsonException e)
        {
            throw new RemoteConfigFetchException($"{Source} is not JSON: {e.Message}");
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new RemoteConfigFetchException($"{Source} holds a JSON {document.RootElement.ValueKind}, not a map of values");
            }

            var values = new Dictionary<string, RemoteConfigValue>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                // Names are case-sensitive, and a repeated name keeps its last value:
                // {"a":1,"a":2} gives 2.
                values[property.Name] = new RemoteConfigValue(property.Value);
            }

            return values;
        }
    }
}
