using Pelloria.Engine.Animation;
using Pelloria.Player;
using Pelloria.Screens.Common;

namespace Pelloria.Screens.WinSequence;

/// <summary>The bird card: the bird skin of the earned theme's set. Taking it moves on to the theme offer.</summary>
public sealed class UnlockBirdZone : UnlockSkinZone
{
    public SkeletonAnimation skeletonBird = null!;
    public DataBirdSkin? dataBird;

    public UnlockBirdZone()
    {
        typeZone = TypeSkin.Bird;
    }

    public override void GetDataAndChangeSkin()
    {
        // The same pairing as the showcase and the other cards, so all three show one set.
        dataBird = DataManagerB.Instance!.GetDataAllSkin(idZone)?.dataBird;
        if (dataBird is not null)
        {
            ScreenBirds.Dress(skeletonBird, dataBird.idTypeBird, dataBird.idTypeSkin, "nhun");
        }
    }

    protected override bool IsOwned() => dataBird is not null && DataManagerB.Instance!.IsOwnedBirdSkin(dataBird.idTypeBird, dataBird.idTypeSkin);

    protected override void OwnSkin()
    {
        if (dataBird is not null)
        {
            DataManagerB.Instance!.OwnedBirdSkin(dataBird);
        }

        IScreenFlow.Current?.ShowUnlockStepAfter(1f, 2);
    }
}
