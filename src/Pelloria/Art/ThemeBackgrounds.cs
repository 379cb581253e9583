using Pelloria.Engine.Rendering;
using Pelloria.Engine.Resources;

namespace Pelloria.Art;

/// <summary>
/// The theme backgrounds, painted procedurally and shared while shown: a portrait picture per theme id, the same
/// every run. Resource path of theme n: "Theme Bird/bg" + n.
/// </summary>
public static class ThemeBackgrounds
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Width of the landscape painting (16:9 at the default height), for wide windows.</summary>
    public const int WideWidth = 1707;

    // A background is 2 MB (the landscape one 6.5 MB) and a player meets every theme in the first chests.
    // The sprites made of them are held by ArtCatalog; here only the picture painted last is, so that a
    // painting made off the frame thread is still there when its sprite is made.
    private static readonly RecentCache<Picture> Cache = new(ThemePalette.Count, 1, id => Generate(id, DefaultWidth, DefaultHeight));
    private static readonly RecentCache<Picture> WideCache = new(ThemePalette.Count, 1, id => Generate(id, WideWidth, DefaultHeight));

    public static int Count => ThemePalette.Count;

    public static string Name(int id) => ThemePalette.Of(id).Name;

    public static string ResourcePath(int id) => "Theme Bird/bg" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The background of theme <paramref name="id"/> (clamped to the known themes): the picture already shown
    /// while anything still holds it, else painted now (safe off the frame thread).
    /// </summary>
    public static Picture Get(int id) => Cache.Get(Math.Clamp(id, 0, ThemePalette.Count - 1));

    /// <summary>The landscape background of theme <paramref name="id"/>, shared and painted as <see cref="Get"/>.</summary>
    public static Picture GetWide(int id) => WideCache.Get(Math.Clamp(id, 0, ThemePalette.Count - 1));

    /// <summary>Paints a fresh background of any size; deterministic for a given id and size.</summary>
    public static Picture Generate(int id, int width, int height)
    {
        id = Math.Clamp(id, 0, ThemePalette.Count - 1);
        var buffer = new PixelBuffer(width, height);
        var scene = new ThemeScene(buffer, id);
        switch (id)
        {
            case 1:
                scene.Sunset();
                break;
            case 2:
                scene.Night();
                break;
            case 3:
                scene.Snow();
                break;
            case 4:
                scene.Autumn();
                break;
            case 5:
                scene.Sea();
                break;
            case 6:
                scene.Desert();
                break;
            case 7:
                scene.Cherry();
                break;
            case 8:
                scene.Forest();
                break;
            case 9:
                scene.Candy();
                break;
            default:
                scene.Meadow();
                break;
        }

        var picture = buffer.ToPicture(ResourcePath(id));
        picture.PixelsPerUnit = height / 19.2f;
        return picture;
    }
}
