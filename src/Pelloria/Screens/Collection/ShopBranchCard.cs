/*
 * Supplies a branch record to the shop card; GetDataInCard must run first, since the unlock level
 * and the picture both read the record it caches.
 */
using Pelloria.Engine.Animation;
using Pelloria.Player;

namespace Pelloria.Screens.Collection;

public sealed class ShopBranchCard : ShopCard
{
    public SkeletonAnimation skeletonBranch = null!;
    public DataBranch? dataBranch;

    public ShopBranchCard() => typeTopicCard = TypeSkin.Branch;

    public override void GetDataInCard()
    {
        dataBranch = CollectionRecords.Branch(currentIdCard);
        typePayment = dataBranch?.typeUnlock ?? TypeUnlock.UnlockByLevel;
    }

    /// <summary>
    /// A level of 10 gives ClaimableAfter 14, so the card stays locked up to levelPlay 14 and
    /// offers the video from 15.
    /// </summary>
    protected override int LevelToUnlock => dataBranch?.levelToUnlock ?? 0;

    protected override void ShowPicture() => DataManagerB.Instance!.ChangeBranchAnimation(dataBranch?.id ?? 0, skeletonBranch);

    protected override DataAllSkinInWinPanel? OwnAndEquip(int id)
    {
        if (CollectionRecords.Branch(id) is not { } record)
        {
            return null;
        }

        var data = DataManagerB.Instance!;
        data.OwnedBranchSkin(record.id);
        data.SetCurrentBranchSkinEquip(record.id);
        return new DataAllSkinInWinPanel { dataBranch = record };
    }
}
