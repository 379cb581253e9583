using System.Numerics;
using Pelloria.Engine.Animation;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Resources;

namespace Pelloria.Art;

/// <summary>
/// The game's art as the engine loads it: a skeleton per bird colour, the branch skeleton (skins
/// "1", "2", … by branch id + 1), one per marker, the theme backgrounds and the sounds. Built once;
/// <see cref="Register"/> publishes them under their resource paths.
/// </summary>
public static class ArtCatalog
{
    public const string BranchPath = "Branch/canh_cay_1_SkeletonData";

    private static readonly ArtSkeletonData[] Birds = BuildBirds();
    private static readonly Dictionary<string, ArtSkeletonData> Markers = BuildMarkers();
    /// <summary>Theme backgrounds held once painted: the board's, a new theme's on the unlocking screen, and one more.</summary>
    public const int KeptThemes = 3;

    /// <summary>Landscape theme paintings held once painted: the board's.</summary>
    public const int KeptWideThemes = 1;

    // Only the few shown last are held (the others are let go once nothing shows them), and a theme's
    // sprite stays one sprite while it is shown, so a renderer's sprite tells which theme it paints.
    private static readonly RecentCache<Sprite> Themes = new(ThemeBackgrounds.Count, KeptThemes, id => new Sprite(ThemeBackgrounds.Get(id)));
    private static readonly RecentCache<Sprite> WideThemes = new(ThemeBackgrounds.Count, KeptWideThemes, id => new Sprite(ThemeBackgrounds.GetWide(id)));

    /// <summary>"Bird/Bird {type + 1}/bird_SkeletonData".</summary>
    public static string BirdPath(int type) => "Bird/Bird " + (type + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "/bird_SkeletonData";

    /// <summary>"ObjBird/{name}_SkeletonData".</summary>
    public static string MarkerPath(string name) => "ObjBird/" + name + "_SkeletonData";

    public static SkeletonData BranchSkeleton { get; } = new ArtSkeletonData(ArtCatalogPieces.Branch, new Vector2(BranchPainter.Length, 0.4f));

    /// <summary>The skeleton of a bird colour (skins "skin0"…); out-of-range types wrap.</summary>
    public static SkeletonData BirdSkeleton(int type) => Birds[((type % Birds.Length) + Birds.Length) % Birds.Length];

    /// <summary>The skeleton of a marker ("cage", "lock", "key", …), or null for an unknown name.</summary>
    public static SkeletonData? Marker(string name) => Markers.TryGetValue(name, out var data) ? data : null;

    /// <summary>The sprite of a theme background ("Theme Bird/bg{id}"), painted when it is not shown already.</summary>
    public static Sprite Theme(int id) => Themes.Get(Math.Clamp(id, 0, Themes.Count - 1));

    /// <summary>The theme backgrounds held, the one used last at the end.</summary>
    public static IReadOnlyList<int> HeldThemes => Themes.Held;

    /// <summary>The landscape painting of a theme, for wide windows; painting it may take a moment.</summary>
    public static Sprite ThemeWide(int id) => WideThemes.Get(Math.Clamp(id, 0, WideThemes.Count - 1));

    /// <summary>Which theme a background sprite paints, and whether it is the landscape painting; null for any other sprite.</summary>
    public static (int Id, bool Wide)? ThemeOf(Sprite? sprite) =>
        Themes.IdOf(sprite) is { } id ? (id, false)
        : WideThemes.IdOf(sprite) is { } wide ? (wide, true)
        : null;

    /// <summary>
    /// Registers every skeleton, and each theme as a lazily painted sprite, under the game's resource
    /// paths. Backgrounds are only painted when first loaded, so start-up stays quick.
    /// </summary>
    public static void Register()
    {
        for (var type = 0; type < Birds.Length; type++)
        {
            Resources.Register(BirdPath(type), Birds[type]);
        }

        Resources.Register(BranchPath, BranchSkeleton);
        foreach (var (name, data) in Markers)
        {
            Resources.Register(MarkerPath(name), data);
        }

        for (var id = 0; id < Themes.Count; id++)
        {
            var theme = id;
            Resources.Register(ThemeBackgrounds.ResourcePath(id), (Func<Sprite>)(() => Theme(theme)));
        }
    }

    private static ArtSkeletonData[] BuildBirds()
    {
        var birds = new ArtSkeletonData[BirdLooks.Count];
        for (var i = 0; i < birds.Length; i++)
        {
            birds[i] = new ArtSkeletonData(ArtCatalogPieces.Bird(i), new Vector2(0.8f, 1f));
        }

        return birds;
    }

    private static Dictionary<string, ArtSkeletonData> BuildMarkers()
    {
        var markers = new Dictionary<string, ArtSkeletonData>(StringComparer.Ordinal);
        foreach (var piece in ArtCatalogPieces.Markers)
        {
            markers.Add(piece.Name, new ArtSkeletonData(piece, new Vector2(0.6f, 0.6f)));
        }

        return markers;
    }
}
