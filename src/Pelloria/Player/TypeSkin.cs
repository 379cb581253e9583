namespace Pelloria.Player;

/// <summary>The three kinds of cosmetic skin.</summary>
public enum TypeSkin
{
    Bird = 0,
    Branch = 1,
    Theme = 2,
}
