namespace Pelloria.Play.PowerUps;

/// <summary>The glyphs drawn on the power-up buttons and their badges.</summary>
public enum PowerUpIconKind
{
    Undo = 0,
    AddBranch = 1,
    Hint = 2,
    Skip = 3,
}
