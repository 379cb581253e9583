namespace Pelloria.Screens.Collection;

/// <summary>Whether an owned card's skin is the one in use.</summary>
public enum TypeSelectedCard
{
    Selected = 0,
    Unselected = 1,
}
