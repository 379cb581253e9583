namespace Pelloria.Desktop.CommandLine;

/// <summary>
/// A command line that cannot be run; the message says what is wrong and the process exits with 2.
/// <see cref="Command"/> names the verb or group it was given to ("tubes solve"), for the help hint.
/// </summary>
public sealed class UsageException(string message, string? command = null) : Exception(message)
{
    public string? Command { get; } = command;
}
