namespace Pelloria.Desktop.CommandLine;

/// <summary>A command line that cannot be run; the message says what is wrong and the process exits with 2.</summary>
public sealed class UsageException(string message) : Exception(message);
