/*
 * Shows the branch of the set found for idZone and keeps it in dataBranch. IsOwned and OwnSkin
 * read that field, so GetDataAndChangeSkin has to run before them; with no branch, the card counts
 * as not owned and taking it does nothing.
 */
using Pelloria.Engine.Animation;
using Pelloria.Player;

namespace Pelloria.Screens.WinSequence;

/// <summary>The branch card: the branch skin of the earned theme's set.</summary>
public sealed class UnlockBranchZone : UnlockSkinZone
{
    public SkeletonAnimation skeletonBranch = null!;
    public DataBranch? dataBranch;

    public UnlockBranchZone()
    {
        typeZone = TypeSkin.Branch;
    }

    public override void GetDataAndChangeSkin()
    {
        var data = DataManagerB.Instance!;
        dataBranch = data.GetDataAllSkin(idZone)?.dataBranch;
        if (dataBranch is not null)
        {
            data.ChangeBranchGraphic(dataBranch, skeletonBranch);
            // The looping idle starts after the branch graphic is changed, and not at all when no
            // branch was found.
            skeletonBranch.AnimationState.SetAnimation(0, "idle", true);
        }
    }

    protected override bool IsOwned() => dataBranch is not null && DataManagerB.Instance!.IsOwnedBranchSkin(dataBranch.id);

    protected override void OwnSkin()
    {
        if (dataBranch is not null)
        {
            DataManagerB.Instance!.OwnedBranchSkin(dataBranch.id);
        }
    }
}
