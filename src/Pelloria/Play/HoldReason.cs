namespace Pelloria.Play;

/// <summary>
/// Why the board is held still (<see cref="GamePlayManager.pause"/>). Each holder sets and clears only its
/// own reason, so one letting go does not free the board while another still holds it.
/// </summary>
public enum HoldReason
{
    /// <summary>The play controller's own hold: what the <c>pause</c> setter sets and clears.</summary>
    Controller,

    /// <summary>The window is in the background.</summary>
    Focus,

    /// <summary>A full-window ad card is up.</summary>
    AdCard,

    /// <summary>The level editor has stopped play to change the board.</summary>
    Editor,

    /// <summary>A lesson card about an obstacle is up: the board waits until the player has read it.</summary>
    Lesson,
}
