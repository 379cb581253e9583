/*
 * Ties an owned card to a bird record: the picture update caches the record, and the equipped
 * check and the equip step work from that cache.
 */
using Pelloria.Engine.Animation;
using Pelloria.Player;

namespace Pelloria.Screens.Collection;

public sealed class OwnedBirdCard : OwnedCard
{
    public SkeletonAnimation skeletonBird = null!;
    public DataBirdSkin? dataBirdSkin;

    public OwnedBirdCard() => typeCard = TypeSkin.Bird;

    public override void UpdateImageOwnedInCard()
    {
        dataBirdSkin = CollectionRecords.Bird(currentIdCard);
        CollectionRecords.ShowBird(dataBirdSkin, skeletonBird);
    }

    /// <summary>
    /// Compares within the record's own idTypeBird, so skins of different birds can be in use
    /// together.
    /// </summary>
    protected override bool IsEquipped() =>
        dataBirdSkin is { } r && DataManagerB.Instance!.GetCurrentBirdsSkinEquip(r.idTypeBird) == r.idTypeSkin;

    protected override void Equip()
    {
        if (dataBirdSkin is { } r)
        {
            DataManagerB.Instance!.SetCurrentBirdsSkinEquip(r.idTypeBird, r.idTypeSkin);
        }
    }
}
