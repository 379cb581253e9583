namespace Pelloria.Player;

/// <summary>
/// A bird skin, a branch skin and a theme shown or granted together. The references point into the
/// catalogues, which own the records.
/// </summary>
public sealed class DataAllSkinInWinPanel
{
    public DataBirdSkin? dataBird;

    public DataBranch? dataBranch;

    public DataThemeBird? dataTheme;
}
