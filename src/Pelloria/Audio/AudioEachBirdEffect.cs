using Pelloria.Engine.Audio;

namespace Pelloria.Audio;

/// <summary>A named bird effect clip.</summary>
public sealed class AudioEachBirdEffect
{
    public string nameEffect = string.Empty;

    public AudioClip? audioEffect;
}
