using System.Globalization;
using Pelloria.Art;
using Pelloria.Engine.Animation;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Resources;

namespace Pelloria.Scenes;

/// <summary>
/// Publishes the game's procedural art under the resource paths the game loads it by: one skeleton
/// per bird colour, the branch skeleton (skins named "1", "2", … by branch id + 1), the obstacle
/// markers and the theme backgrounds.
/// </summary>
public static class ArtResources
{
    public const string BranchPath = "Branch/canh_cay_1_SkeletonData";

    public static string BirdPath(int type) => $"Bird/Bird {type + 1}/bird_SkeletonData";

    public static string MarkerPath(string name) => "ObjBird/" + name + "_SkeletonData";

    public static void Register()
    {
        for (var type = 0; type < BirdLooks.Count; type++)
        {
            var piece = ArtCatalogPieces.Bird(type);
            Resources.Register(BirdPath(type), Wrap(piece, piece.SkinNames.ToArray()));
        }

        var branch = ArtCatalogPieces.Branch;
        var numbered = Enumerable.Range(1, branch.SkinNames.Count).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();
        Resources.Register(BranchPath, Wrap(branch, numbered));

        foreach (var marker in ArtCatalogPieces.Markers)
        {
            Resources.Register(MarkerPath(marker.Name), Wrap(marker, marker.SkinNames.ToArray()));
        }

        for (var id = 0; id < ThemeBackgrounds.Count; id++)
        {
            var themeId = id;
            Sprite? cached = null;
            Resources.Register(ThemeBackgrounds.ResourcePath(id), (Func<Sprite>)(() => cached ??= new Sprite(ThemeBackgrounds.Get(themeId))));
        }
    }

    /// <summary>A skeleton whose skins are <paramref name="skinNames"/>, in the piece's own skin order.</summary>
    private static SkeletonData Wrap(ArtPiece piece, string[] skinNames)
    {
        var data = new SkeletonData(piece.Name);
        foreach (var skin in skinNames)
        {
            data.AddSkin(skin);
        }

        foreach (var animation in piece.Animations)
        {
            data.AddAnimation(animation.Name, animation.Duration);
        }

        data.Drawing = (canvas, pose) => piece.Draw(canvas, Math.Max(0, Array.IndexOf(skinNames, pose.SkinName)), pose.AnimationName, pose.Time, pose.Color);
        return data;
    }
}
