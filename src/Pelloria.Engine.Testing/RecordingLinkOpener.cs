using Pelloria.Engine.Platform;

namespace Pelloria.Engine.Testing;

/// <summary>Remembers the links asked for instead of opening them; for tests and headless runs.</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    public List<string> Opened { get; } = new();

    public bool Open(string url)
    {
        Opened.Add(url);
        return true;
    }
}
