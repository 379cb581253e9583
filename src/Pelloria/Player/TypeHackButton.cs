namespace Pelloria.Player;

/// <summary>The four power-ups; the name is what analytics receives.</summary>
public enum TypeHackButton
{
    Hint = 0,
    Add = 1,
    Back = 2,
    Skip = 3,
}
