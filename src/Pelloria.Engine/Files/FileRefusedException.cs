namespace Pelloria.Engine.Files;

/// <summary>A file <see cref="SafeFile"/> would not read: not a regular file, or larger than the reader's limit.</summary>
public sealed class FileRefusedException(string message) : IOException(message);
