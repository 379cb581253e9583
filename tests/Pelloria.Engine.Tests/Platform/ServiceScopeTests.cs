/*
 * Checks how far the static entry points (Prefs, Log, Resources, Runtime.Current, World.Current)
 * reach. Two hosts, or two flows without a host, run side by side and must not see each other's
 * state; a disposed host must leave nothing behind for the next one on the same flow. The last
 * test covers ServiceRegistry on its own, without a host.
 */
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Storage;
using EngineResources = Pelloria.Engine.Resources.Resources;

namespace Pelloria.Engine.Tests.Platform;

public sealed class ServiceScopeTests
{
    /// <summary>
    /// What one run read back, kept so that the two runs can be compared after both hosts are gone.
    /// </summary>
    private sealed record Seen(Runtime? Runtime, World? World, string Stored, string Resource, IReadOnlyList<string> Logged, Runtime? InBackground);

    // Two games at once on two threads, each past the other's set-up before it reads anything back.
    [Fact]
    public async Task Two_hosts_on_two_threads_each_see_only_their_own_runtime_world_store_resources_and_log()
    {
        using var bothSetUp = new Barrier(2);
        // Both runs use the same keys, "who" and "Who", with different values, so state shared
        // between them would show up as the other run's name.
        Seen Play(string name)
        {
            using var host = new HeadlessGameHost();
            Prefs.SetString("who", name);
            EngineResources.Register("Who", name);
            Log.Info(name);
            // Started after the host exists, so the pool thread must find the same runtime through
            // the flow that started it.
            var inBackground = Task.Run(() => Runtime.Current);
            bothSetUp.SignalAndWait(TimeSpan.FromSeconds(10));
            var seen = new Seen(Runtime.Current, World.Current, Prefs.GetString("who"), EngineResources.LoadText("Who") ?? "", host.Logs.Lines.Select(l => l.Message).ToList(), inBackground.Result);
            Assert.Same(host.Runtime, seen.Runtime);
            Assert.Same(host.Runtime.World, seen.World);
            Assert.Same(host.Runtime, seen.InBackground);
            return seen;
        }

        // LongRunning asks for a separate thread for each run, so that waiting at the barrier does
        // not hold up pool threads.
        var both = await Task.WhenAll(
            Task.Factory.StartNew(() => Play("a"), TaskCreationOptions.LongRunning),
            Task.Factory.StartNew(() => Play("b"), TaskCreationOptions.LongRunning));
        var (a, b) = (both[0], both[1]);

        Assert.Equal(("a", "a", "a"), (a.Stored, a.Resource, string.Join(",", a.Logged)));
        Assert.Equal(("b", "b", "b"), (b.Stored, b.Resource, string.Join(",", b.Logged)));
        Assert.NotSame(a.Runtime, b.Runtime);
    }

    [Fact]
    public async Task Without_a_host_each_flow_keeps_its_own_log_sink_and_store()
    {
        using var bothSet = new Barrier(2);
        (string Stored, IReadOnlyList<string> Logged) Run(string name)
        {
            var sink = new MemoryLogSink();
            Log.Sink = sink;
            Prefs.Store = new MemoryKeyValueStore();
            Prefs.SetString("who", name);
            // The log line is written only after both flows have set their sinks; with one shared
            // sink, both names would land in whichever was set last. The timeout keeps a failed
            // partner from blocking this run forever.
            bothSet.SignalAndWait(TimeSpan.FromSeconds(10));
            Log.Info(name);
            return (Prefs.GetString("who"), sink.Lines.Select(l => l.Message).ToList());
        }

        var both = await Task.WhenAll(
            Task.Factory.StartNew(() => Run("a"), TaskCreationOptions.LongRunning),
            Task.Factory.StartNew(() => Run("b"), TaskCreationOptions.LongRunning));

        Assert.Equal(("a", "a"), (both[0].Stored, string.Join(",", both[0].Logged)));
        Assert.Equal(("b", "b"), (both[1].Stored, string.Join(",", both[1].Logged)));
    }

    [Fact]
    public void A_disposed_host_leaves_nothing_current_and_the_next_one_starts_clean()
    {
        using (var first = new HeadlessGameHost())
        {
            Prefs.SetInt("level", 7);
            EngineResources.Register("Level/7", "{}");
            first.Runtime.Services.Register(new object());
        }

        Assert.Null(Runtime.Current);
        Assert.Null(World.Current);
        Assert.Null(ServiceScope.Host);

        using var second = new HeadlessGameHost();
        // The second host runs on the same flow as the first, so a leftover setting, resource or
        // service would be found here.
        Assert.False(Prefs.HasKey("level"));
        Assert.Null(EngineResources.Load<string>("Level/7"));
        Assert.Null(second.Runtime.Services.TryGet<object>());
    }

    [Fact]
    public void A_registry_answers_what_was_registered_replaces_on_a_second_registration_and_names_what_is_missing()
    {
        var services = new ServiceRegistry();
        // Get throws on a missing type and names it in the message, while TryGet reports false.
        var missing = Assert.Throws<InvalidOperationException>(() => services.Get<MemoryLogSink>());
        Assert.Contains(nameof(MemoryLogSink), missing.Message);
        Assert.False(services.TryGet<MemoryLogSink>(out _));

        var first = services.Register(new MemoryLogSink());
        var second = services.Register(new MemoryLogSink());
        Assert.Same(second, services.Get<MemoryLogSink>());
        Assert.NotSame(first, second);

        // Registered under the type asked for, not the object's own type.
        services.Register<ILogSink>(first);
        // The interface and the class are separate keys: first answers for ILogSink while second
        // stays under MemoryLogSink, although both objects have the same type.
        Assert.Same(first, services.Get<ILogSink>());
        Assert.Same(second, services.Get<MemoryLogSink>());

        // No List<int> was registered, yet both calls must give the same object.
        Assert.Same(services.State<List<int>>(), services.State<List<int>>());
        services.Remove<MemoryLogSink>();
        Assert.Null(services.TryGet<MemoryLogSink>());
    }
}
