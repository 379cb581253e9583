using System.Globalization;
using Pelloria.Engine.Animation;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Resources;

namespace Pelloria.Player;

/// <summary>
/// Puts a skin's picture on a skeleton or gives a theme's picture. Ids that are not in their catalogue
/// draw the default look (with one warning), so a damaged equipped key never breaks a view.
/// </summary>
public sealed partial class DataManagerB
{
    public const string PATH_BRANCH_SKELETON = "Branch/canh_cay_1_SkeletonData";
    public const string PATH_THEME = "Theme Bird/bg";

    /// <summary>The skeleton of a bird colour, at its usual path or the older one.</summary>
    public SkeletonData? GetSourcesByTypeBird(int colour)
    {
        var n = (colour + 1).ToString(CultureInfo.InvariantCulture);
        return Resources.Load<SkeletonData>($"Bird/Bird {n}/bird_SkeletonData")
            ?? Resources.Load<SkeletonData>($"Bird/Bird {n}/bird_{n}_SkeletonData");
    }

    /// <summary>The skeleton skin name that draws a colour's skin number (the plain look for one not in the catalogue).</summary>
    public string GetBirdSkinName(int colour, int skin)
    {
        skin = ValidBirdSkin(colour, skin);
        return DataSkinBirdAnimation.Instance?.GetNameSkinBird(colour, skin) ?? string.Empty;
    }

    /// <summary>Puts a bird skin on a screen skeleton, replacing what it showed.</summary>
    public void ChangeBirdSkinGraphic(DataBirdSkin record, SkeletonAnimation skeleton) =>
        ChangeBirdSkinGraphic(record.idTypeBird, record.idTypeSkin, skeleton);

    /// <summary>Puts a colour's skin number on a screen skeleton, replacing what it showed.</summary>
    public void ChangeBirdSkinGraphic(int colour, int skin, SkeletonAnimation skeleton)
    {
        skeleton.SkeletonData = GetSourcesByTypeBird(colour);
        skeleton.InitialSkinName = GetBirdSkinName(colour, skin);
        skeleton.Initialize(true);
    }

    /// <summary>Puts a branch skin on a screen skeleton, replacing what it showed.</summary>
    public void ChangeBranchGraphic(DataBranch record, SkeletonAnimation skeleton) => ChangeBranchAnimation(record.id, skeleton);

    /// <summary>Puts branch skin <paramref name="id"/> on a branch skeleton; every branch skin is skin "id + 1" of one skeleton.</summary>
    public void ChangeBranchAnimation(int id, SkeletonAnimation skeleton)
    {
        id = ValidBranchSkin(id);
        skeleton.SkeletonData = Resources.Load<SkeletonData>(PATH_BRANCH_SKELETON) ?? skeleton.SkeletonData;
        skeleton.InitialSkinName = (id + 1).ToString(CultureInfo.InvariantCulture);
        skeleton.Initialize(true);
    }

    /// <summary>The picture of a theme ("Theme Bird/bg" and the id); the board background uses the same.</summary>
    public Sprite? ChangeThemeByID(int id) =>
        Resources.Load<Sprite>(PATH_THEME + ValidTheme(id).ToString(CultureInfo.InvariantCulture));
}
