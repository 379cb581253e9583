using Pelloria.Engine.Mathematics;

namespace Pelloria.Art;

/// <summary>
/// A theme's few main colours (its sky from top to horizon, a far and a near hill, its sun), from the
/// palette its painting is made with, for a quick sketch that stands in while the painting is being made.
/// </summary>
public readonly record struct ThemeSketch(Color SkyTop, Color SkyLow, Color FarHill, Color NearHill, Color Sun)
{
    /// <summary>The sketch of theme <paramref name="id"/>, clamped to the known themes like its painting.</summary>
    public static ThemeSketch Of(int id)
    {
        var palette = ThemePalette.Of(id);
        return new(palette.SkyTop, palette.Horizon, palette.FarHill, palette.NearHill, palette.Sun);
    }
}
