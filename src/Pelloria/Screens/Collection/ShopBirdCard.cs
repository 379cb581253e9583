/*
 * Supplies the bird record, its unlock level and its picture to the shop card, and owns and equips
 * the skin once a claim succeeds.
 */
using Pelloria.Engine.Animation;
using Pelloria.Player;

namespace Pelloria.Screens.Collection;

public sealed class ShopBirdCard : ShopCard
{
    public SkeletonAnimation skeletonBird = null!;
    public DataBirdSkin? dataBirdSkin;

    public ShopBirdCard() => typeTopicCard = TypeSkin.Bird;

    public override void GetDataInCard()
    {
        dataBirdSkin = CollectionRecords.Bird(currentIdCard);
        // With no record the card counts as a level skin of level 0, locked while levelPlay is 4
        // or less.
        typePayment = dataBirdSkin?.typeUnlock ?? TypeUnlock.UnlockByLevel;
    }

    protected override int LevelToUnlock => dataBirdSkin?.levelToUnlock ?? 0;

    protected override void ShowPicture() => CollectionRecords.ShowBird(dataBirdSkin, skeletonBird);

    protected override DataAllSkinInWinPanel? OwnAndEquip(int id)
    {
        // Looked up afresh by id, because dataBirdSkin may hold another row's record by then.
        if (CollectionRecords.Bird(id) is not { } record)
        {
            return null;
        }

        var data = DataManagerB.Instance!;
        data.OwnedBirdSkin(record);
        data.SetCurrentBirdsSkinEquip(record.idTypeBird, record.idTypeSkin);
        return new DataAllSkinInWinPanel { dataBird = record };
    }
}
