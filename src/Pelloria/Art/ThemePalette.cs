using Pelloria.Engine.Mathematics;

namespace Pelloria.Art;

/// <summary>
/// A theme's name and main colours, read both by its painting and by the quick sketch that stands in while the
/// painting is being made, so the two never drift apart: the sky from top to horizon, a far and a near
/// hill, and the sketch's sun.
/// </summary>
/// <remarks>
/// The sea paints water where the others have hills; its two hills are the blues the sketch shows there.
/// Only the meadow's sun glow and the sunset's sun are painted in <see cref="Sun"/>; the other paintings
/// give their sun or moon tones of their own, and only the sketch shows this one.
/// </remarks>
public readonly record struct ThemePalette(string Name, Color SkyTop, Color SkyMiddle, Color Horizon, Color FarHill, Color NearHill, Color Sun)
{
    // In theme id order.
    private static readonly ThemePalette[] Themes =
    {
        new("Meadow", C(0x6EC1EE), C(0xB5E0F7), C(0xEAF7F2), C(0x8CCB7C), C(0x58A84E), C(0xFFF1B8)),
        new("Sunset", C(0x3D3A7C), C(0xD9698A), C(0xFFC27A), C(0x764679), C(0x3F2650), C(0xFFE2A0)),
        new("Night", C(0x0D1640), C(0x1E2C66), C(0x3B4D8C), C(0x2C3D77), C(0x141E45), C(0xF4F1D8)),
        new("Snow", C(0x8FBDE6), C(0xC3DDF2), C(0xEAF3FA), C(0xDDE8F4), C(0xF7FAFD), C(0xFFF7D6)),
        new("Autumn", C(0x8EC5E8), C(0xF3D9A6), C(0xFBE9C6), C(0xDB9650), C(0xA9652F), C(0xFFE7A8)),
        new("Sea", C(0x5DB8EC), C(0xA9DDF6), C(0xE3F5FB), C(0x3F9BD0), C(0x2A7DB8), C(0xFFF3C4)),
        new("Desert", C(0x6FB4E0), C(0xF5CF96), C(0xFCE7C0), C(0xE2AC6C), C(0xD69757), C(0xFFE9A6)),
        new("Cherry", C(0xF7B6CF), C(0xFCD9E6), C(0xFFF1F6), C(0xE9C6D9), C(0xA3CF8F), C(0xFFF4D0)),
        new("Forest", C(0x9AD3D9), C(0xCDEBE0), C(0xEAF6EC), C(0x78B392), C(0x3C7E5B), C(0xFFF6D2)),
        new("Candy", C(0xB9A6F0), C(0xF3C4E6), C(0xFFE9F2), C(0xFFC3DC), C(0xA8E6C8), C(0xFFF0C2)),
    };

    /// <summary>How many themes there are.</summary>
    public static int Count => Themes.Length;

    /// <summary>The palette of theme <paramref name="id"/>, clamped to the known themes like its painting.</summary>
    public static ThemePalette Of(int id) => Themes[Math.Clamp(id, 0, Themes.Length - 1)];

    private static Color C(uint hex) => Color.FromHex(hex);
}
