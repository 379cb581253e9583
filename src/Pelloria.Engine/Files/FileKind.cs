namespace Pelloria.Engine.Files;

/// <summary>What a path names, as far as reading it goes.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    Fifo,
    Device,
    Socket,

    /// <summary>The system could not say (not Linux, say); read as a regular file, the size limit still holds.</summary>
    Unknown,
}
