using Pelloria.Engine.Animation;
using Pelloria.Player;
using Pelloria.Screens.Common;

namespace Pelloria.Screens.WinSequence;

/// <summary>The bird card: the bird skin that opens at the level of the earned theme. Taking it moves on to the theme offer.</summary>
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
        var data = DataManagerB.Instance!;
        var themes = data.GetDataThemes();
        dataBird = null;
        if (idZone >= 0 && idZone < themes.Length)
        {
            // The last bird record of the theme's level, walking the whole table.
            foreach (var record in data.GetDataBirdSkin())
            {
                if (record.levelToUnlock == themes[idZone].levelToUnlock)
                {
                    dataBird = record;
                }
            }
        }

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
