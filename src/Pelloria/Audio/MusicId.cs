namespace Pelloria.Audio;

/// <summary>The two music loops.</summary>
public enum MusicId
{
    GamePlay,
    Event,
}
