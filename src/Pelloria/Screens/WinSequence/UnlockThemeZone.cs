using Pelloria.Engine.UI;
using Pelloria.Player;
using Pelloria.Screens.Common;

namespace Pelloria.Screens.WinSequence;

/// <summary>The theme card: the picture of the earned theme.</summary>
public sealed class UnlockThemeZone : UnlockSkinZone
{
    public Image imageTheme = null!;

    /// <summary>Paints the picture off the frame thread when it is not painted yet; the picture is set at once without one.</summary>
    public ThemeThumbnail? thumbnail;

    public DataThemeBird? dataTheme;

    public UnlockThemeZone()
    {
        typeZone = TypeSkin.Theme;
    }

    public override void GetDataAndChangeSkin()
    {
        var data = DataManagerB.Instance!;
        dataTheme = data.FindTheme(idZone);
        if (dataTheme is null)
        {
            return;
        }

        if (thumbnail is not null)
        {
            thumbnail.Show(idZone);
        }
        else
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
