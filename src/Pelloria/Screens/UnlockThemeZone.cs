/*
 * Shows the theme with id idZone on the card and answers for its ownership. IsOwned and OwnSkin
 * read the dataTheme that GetDataAndChangeSkin stores, so that has to run first; while no theme is
 * found, the card counts as not owned and taking it does nothing.
 */
using Pelloria.Engine.UI;
using Pelloria.Player;

namespace Pelloria.Screens;

/// <summary>The theme card: the picture of the earned theme.</summary>
public sealed class UnlockThemeZone : UnlockSkinZone
{
    public Image imageTheme = null!;
    public DataThemeBird? dataTheme;

    public UnlockThemeZone()
    {
        typeZone = TypeSkin.Theme;
    }

    public override void GetDataAndChangeSkin()
    {
        var data = DataManagerB.Instance!;
        dataTheme = data.FindTheme(idZone);
        if (dataTheme is not null)
        {
            imageTheme.Sprite = data.ChangeThemeByID(idZone);
        }
    }

    protected override bool IsOwned() => dataTheme is not null && DataManagerB.Instance!.IsOwnedTheme(dataTheme.id);

    protected override void OwnSkin()
    {
        if (dataTheme is not null)
        {
            DataManagerB.Instance!.OwnedTheme(dataTheme.id);
        }
    }
}
