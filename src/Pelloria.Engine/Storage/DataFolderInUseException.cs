namespace Pelloria.Engine.Storage;

/// <summary>
/// Thrown when the store is opened on a data folder that another running copy of the game holds.
/// The message is meant for the player: the executable prints it and exits.
/// </summary>
public sealed class DataFolderInUseException : Exception
{
    public DataFolderInUseException(string folder, Exception? innerException = null)
        : base($"Another copy of Pelloria is already using {folder}", innerException)
    {
        Folder = folder;
    }

    public string Folder { get; }
}
