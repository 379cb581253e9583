using Pelloria.Engine.Mathematics;

namespace Pelloria.Art;

/// <summary>
/// A theme's few main colours (its sky from top to horizon, a far and a near hill, its sun), taken
/// from its painting, for a quick sketch that stands in while the painting itself is being made.
/// </summary>
public readonly record struct ThemeSketch(Color SkyTop, Color SkyLow, Color FarHill, Color NearHill, Color Sun)
{
    private static readonly ThemeSketch[] Sketches =
    {
        new(C(0x6EC1EE), C(0xEAF7F2), C(0x8CCB7C), C(0x58A84E), C(0xFFF1B8)),
        new(C(0x3D3A7C), C(0xFFC27A), C(0x764679), C(0x3F2650), C(0xFFE2A0)),
        new(C(0x0D1640), C(0x3B4D8C), C(0x2C3D77), C(0x141E45), C(0xF4F1D8)),
        new(C(0x8FBDE6), C(0xEAF3FA), C(0xDDE8F4), C(0xF7FAFD), C(0xFFF7D6)),
        new(C(0x8EC5E8), C(0xFBE9C6), C(0xDB9650), C(0xA9652F), C(0xFFE7A8)),
        new(C(0x5DB8EC), C(0xE3F5FB), C(0x3F9BD0), C(0x2A7DB8), C(0xFFF3C4)),
        new(C(0x6FB4E0), C(0xFCE7C0), C(0xE2AC6C), C(0xD69757), C(0xFFE9A6)),
        new(C(0xF7B6CF), C(0xFFF1F6), C(0xE9C6D9), C(0xA3CF8F), C(0xFFF4D0)),
        new(C(0x9AD3D9), C(0xEAF6EC), C(0x78B392), C(0x3C7E5B), C(0xFFF6D2)),
        new(C(0xB9A6F0), C(0xFFE9F2), C(0xFFC3DC), C(0xA8E6C8), C(0xFFF0C2)),
    };

    /// <summary>The sketch of theme <paramref name="id"/>, clamped to the known themes like its painting.</summary>
    public static ThemeSketch Of(int id) => Sketches[Math.Clamp(id, 0, Sketches.Length - 1)];

    private static Color C(uint hex) => Color.FromHex(hex);
}
