using Pelloria.Engine.Audio;

namespace Pelloria.Screens;

/// <summary>A named screen effect clip.</summary>
public sealed class AudioEachUIEffect
{
    public string nameEffect = string.Empty;

    public AudioClip? audioEffect;
}
