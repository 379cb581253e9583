/*
 * Fills in the theme part of an owned card: UpdateImageOwnedInCard caches the record for
 * currentIdCard, and must run first because IsEquipped and Equip work from that record.
 */
using Pelloria.Engine.UI;
using Pelloria.Player;
using Pelloria.Screens.Common;

namespace Pelloria.Screens.Collection;

public sealed class OwnedThemeCard : OwnedCard
{
    public ThemeThumbnail imageTheme = null!;
    public DataThemeBird? dataTheme;

    public OwnedThemeCard() => typeCard = TypeSkin.Theme;

    public override void UpdateImageOwnedInCard()
    {
        dataTheme = CollectionRecords.Theme(currentIdCard);
        imageTheme.Show(currentIdCard);
    }

    /// <summary>
    /// With no record found, the card counts as not equipped.
    /// </summary>
    protected override bool IsEquipped() => dataTheme is { } r && DataManagerB.Instance!.GetCurrentThemeEquip() == r.id;

    protected override void Equip()
    {
        if (dataTheme is { } r)
        {
            DataManagerB.Instance!.SetCurrentThemeEquip(r.id);
        }
    }
}
