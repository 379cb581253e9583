namespace Pelloria.Player;

public sealed partial class DataManagerB
{
    /// <summary>
    /// Shows the power-up buttons by level. The play screen's buttons come with the power-up
    /// screen; until then there is nothing to show.
    /// </summary>
    private void UpdateHackButtonsAppear()
    {
    }
}
