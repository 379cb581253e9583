namespace Pelloria.Desktop;

/// <summary>How to start this executable again from outside: its own launcher, or the runtime with its assembly.</summary>
public static class SelfCommand
{
    public static IReadOnlyList<string> Argv()
    {
        var process = Environment.ProcessPath ?? "pelloria";
        var assembly = typeof(SelfCommand).Assembly.Location;
        var host = Path.GetFileNameWithoutExtension(process);
        return host.Equals("dotnet", StringComparison.OrdinalIgnoreCase) && assembly.Length > 0
            ? new[] { process, assembly }
            : new[] { process };
    }
}
