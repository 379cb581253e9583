namespace Pelloria.Player;

/// <summary>How a skin is earned; a catalogue row with no kind cell is earned by level.</summary>
public enum TypeUnlock
{
    /// <summary>Through the progress meter after won levels, or claimed by a video in the collection screen.</summary>
    UnlockByLevel = 0,

    /// <summary>Granted by the daily reward.</summary>
    UnlockByDaily = 3,

    /// <summary>Carried by the bird that crosses the screen (bird skins only).</summary>
    UnlockByRandomReward = 4,
}
