namespace Pelloria.Player;

public sealed partial class DataManagerB
{
    /// <summary>Raised once the first free uses are granted, at start-up and at every level start: the buttons then show what the level has reached.</summary>
    public event Action? PowerUpsInitialised;

    /// <summary>A power-up's stored count changed through <see cref="AddTimesPowerUp"/>; its buttons redraw.</summary>
    public event Action<TypeHackButton>? PowerUpStockChanged;

    /// <summary>Adds to a power-up's stored count (skip has none to add to) and redraws its buttons.</summary>
    public void AddTimesPowerUp(TypeHackButton button, int value)
    {
        AddToStock(button, value);
        PowerUpStockChanged?.Invoke(button);
    }

    /// <summary>Adds uses of a power-up without redrawing its button, for a reward that redraws it when it lands.</summary>
    public static void AddToStock(TypeHackButton button, int value)
    {
        switch (button)
        {
            case TypeHackButton.Back:
                TIMES_BACK += value;
                break;
            case TypeHackButton.Add:
                TIMES_ADD_BRANCH += value;
                break;
            case TypeHackButton.Hint:
                TIMES_HINT += value;
                break;
        }
    }
}
