using Pelloria.Engine.Animation;
using Pelloria.Player;

namespace Pelloria.Screens.Collection;

/// <summary>The catalogue lookups of the collection cards: a record by id, the last one when several share it.</summary>
public static class CollectionRecords
{
    public static DataBirdSkin? Bird(int id) => Array.FindLast(DataManagerB.Instance!.dataBirds, r => r.id == id);

    public static DataBranch? Branch(int id) => Array.FindLast(DataManagerB.Instance!.dataBranches, r => r.id == id);

    public static DataThemeBird? Theme(int id) => Array.FindLast(DataManagerB.Instance!.dataThemes, r => r.id == id);

    /// <summary>How many rows the catalogue of <paramref name="kind"/> has.</summary>
    public static int Count(TypeSkin kind)
    {
        var data = DataManagerB.Instance!;
        return kind switch { TypeSkin.Bird => data.dataBirds.Length, TypeSkin.Branch => data.dataBranches.Length, _ => data.dataThemes.Length };
    }

    /// <summary>How the skin at a row of the catalogue of <paramref name="kind"/> is earned.</summary>
    public static TypeUnlock KindAt(TypeSkin kind, int row)
    {
        var data = DataManagerB.Instance!;
        return kind switch { TypeSkin.Bird => data.dataBirds[row].typeUnlock, TypeSkin.Branch => data.dataBranches[row].typeUnlock, _ => data.dataThemes[row].typeUnlock };
    }

    /// <summary>Whether the player owns the skin at a row of the catalogue of <paramref name="kind"/>.</summary>
    public static bool IsOwnedAt(TypeSkin kind, int row)
    {
        var data = DataManagerB.Instance!;
        return kind switch
        {
            TypeSkin.Bird => data.IsOwnedBirdSkin(data.dataBirds[row].idTypeBird, data.dataBirds[row].idTypeSkin),
            TypeSkin.Branch => data.IsOwnedBranchSkin(data.dataBranches[row].id),
            _ => data.IsOwnedTheme(data.dataThemes[row].id),
        };
    }

    /// <summary>A bird skin on a card's skeleton, standing idle.</summary>
    public static void ShowBird(DataBirdSkin? record, SkeletonAnimation skeleton)
    {
        var data = DataManagerB.Instance!;
        if (record is null)
        {
            data.ChangeBirdSkinGraphic(0, 0, skeleton);
        }
        else
        {
            data.ChangeBirdSkinGraphic(record, skeleton);
        }

        skeleton.AnimationState.SetAnimation(0, "idle", true);
    }
}
