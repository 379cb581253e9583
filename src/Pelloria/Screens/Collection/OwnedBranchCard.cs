/*
 * Ties an owned card to a branch record, cached by the picture update and then read by the
 * equipped check and the equip step.
 */
using Pelloria.Engine.Animation;
using Pelloria.Player;

namespace Pelloria.Screens.Collection;

public sealed class OwnedBranchCard : OwnedCard
{
    public SkeletonAnimation skeletonBranch = null!;
    public DataBranch? dataBranch;

    public OwnedBranchCard() => typeCard = TypeSkin.Branch;

    public override void UpdateImageOwnedInCard()
    {
        dataBranch = CollectionRecords.Branch(currentIdCard);
        // With no record, id 0 is drawn, yet IsEquipped stays false and Equip does nothing.
        DataManagerB.Instance!.ChangeBranchAnimation(dataBranch?.id ?? 0, skeletonBranch);
    }

    protected override bool IsEquipped() => dataBranch is { } r && DataManagerB.Instance!.GetCurrentBranchSkinEquip() == r.id;

    protected override void Equip()
    {
        if (dataBranch is { } r)
        {
            DataManagerB.Instance!.SetCurrentBranchSkinEquip(r.id);
        }
    }
}
