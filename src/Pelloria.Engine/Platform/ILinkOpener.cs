namespace Pelloria.Engine.Platform;

public interface ILinkOpener
{
    /// <summary>Opens a web address in the user's browser. Returns false when it could not.</summary>
    bool Open(string url);
}
