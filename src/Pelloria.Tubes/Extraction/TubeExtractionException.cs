namespace Pelloria.Tubes.Extraction;

/// <summary>
/// A fault in the screenshot reader's input (an image, a name, the configuration) that ends the
/// work on one image or one file. The message is complete and names the file; the batch prints it
/// and goes on.
/// </summary>
public sealed class TubeExtractionException : Exception
{
    public TubeExtractionException(string message)
        : base(message)
    {
    }

    public TubeExtractionException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
