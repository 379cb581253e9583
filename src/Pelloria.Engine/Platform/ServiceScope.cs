using System.Runtime.CompilerServices;

namespace Pelloria.Engine.Platform;

/// <summary>
/// Whose services the running code sees. A host enters its runtime's registry for its own flow, so
/// two hosts on two threads (or two tests) never see each other, and background work started by the
/// game flows with it. Code that runs with no host (tools, unit tests) gets a registry of its own flow.
/// </summary>
public static class ServiceScope
{
    private static readonly AsyncLocal<ServiceRegistry?> host = new();
    private static readonly AsyncLocal<ServiceRegistry?> detached = new();

    /// <summary>The running host's registry, else the flow's own.</summary>
    public static ServiceRegistry Current => host.Value ?? Detached;

    /// <summary>The running host's registry, or null outside a host.</summary>
    public static ServiceRegistry? Host => host.Value;

    /// <summary>The registry of code that runs with no host, made on first use in this flow.</summary>
    public static ServiceRegistry Detached => detached.Value ??= new ServiceRegistry();

    /// <summary>The host's <typeparamref name="T"/>, else the flow's own, else null.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static T? Find<T>()
        where T : class => host.Value?.TryGet<T>() ?? detached.Value?.TryGet<T>();

    /// <summary>Set by the hosting code as a runtime becomes (or stops being) the running one.</summary>
    public static void Enter(ServiceRegistry? registry) => host.Value = registry;
}
