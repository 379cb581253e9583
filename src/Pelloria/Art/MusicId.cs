namespace Pelloria.Art;

/// <summary>The two music loops.</summary>
public enum MusicId
{
    GamePlay,
    Event,
}
