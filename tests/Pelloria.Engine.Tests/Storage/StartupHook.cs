using Pelloria.Engine.Tests.Storage;

/// <summary>
/// Lets this test assembly double as the child process of the storage tests without a project of its own:
/// <see cref="StoreChildProcess"/> runs <c>dotnet exec</c> on this assembly with DOTNET_STARTUP_HOOKS pointing here,
/// and the runtime calls <see cref="Initialize"/> before the (empty) generated entry point.
/// The runtime requires this name, outside any namespace.
/// </summary>
internal static class StartupHook
{
    public static void Initialize()
    {
        var folder = Environment.GetEnvironmentVariable(StoreChildProcess.FolderVariable);
        if (!string.IsNullOrEmpty(folder))
        {
            Environment.Exit(StoreChildProcess.RunChild(folder));
        }
    }
}
