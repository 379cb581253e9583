/*
 * Fills in the theme part of a shop card: GetDataInCard caches the record that decides the lock or
 * button, and OwnAndEquip carries out the claim once the video is watched.
 */
using Pelloria.Engine.UI;
using Pelloria.Player;
using Pelloria.Screens.Common;

namespace Pelloria.Screens.Collection;

public sealed class ShopThemeCard : ShopCard
{
    public ThemeThumbnail imageTheme = null!;
    public DataThemeBird? dataTheme;

    public ShopThemeCard() => typeTopicCard = TypeSkin.Theme;

    public override void GetDataInCard()
    {
        dataTheme = CollectionRecords.Theme(currentIdCard);
        // An id with no record is treated as a level skin of level 0, so it becomes claimable once
        // levelPlay exceeds 4.
        typePayment = dataTheme?.typeUnlock ?? TypeUnlock.UnlockByLevel;
    }

    protected override int LevelToUnlock => dataTheme?.levelToUnlock ?? 0;

    // The theme's picture is looked up by the card's row position, which is the theme's id.
    protected override void ShowPicture() => imageTheme.Show(currentIdCard);

    protected override DataAllSkinInWinPanel? OwnAndEquip(int id)
    {
        // Looks the record up by id rather than using dataTheme, which a refill may have changed
        // during the video.
        if (CollectionRecords.Theme(id) is not { } record)
        {
            return null;
        }

        var data = DataManagerB.Instance!;
        data.OwnedTheme(record.id);
        data.SetCurrentThemeEquip(record.id);
        return new DataAllSkinInWinPanel { dataTheme = record };
    }
}
