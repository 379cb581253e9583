using Pelloria.Engine.Audio;

namespace Pelloria.Audio;

/// <summary>A named screen effect clip.</summary>
public sealed class AudioEachUIEffect
{
    public string nameEffect = string.Empty;

    public AudioClip? audioEffect;
}
