/*
 * Turns gamma-encoded colours into linear light, then through XYZ into Lab, where straight-line
 * distance gives the difference. Deuteranope goes back to gamma encoding, so its result can be
 * passed to DeltaE like any other colour. Alpha plays no part.
 */
using Pelloria.Engine.Mathematics;

namespace Pelloria.Tests.Art;

/// <summary>CIELAB distance between colours, the usual measure of how different two colours look.</summary>
internal static class ColorScience
{
    public static float DeltaE(Color a, Color b)
    {
        var (l1, a1, b1) = Lab(a);
        var (l2, a2, b2) = Lab(b);
        return MathF.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    /// <summary>
    /// Simulates deuteranopia (red–green blindness, the commonest kind) with the Viénot–Brettel–Mollon
    /// projection in linear RGB.
    /// </summary>
    public static Color Deuteranope(Color c)
    {
        var r = Linear(c.R);
        var g = Linear(c.G);
        var b = Linear(c.B);
        // Red and green become the same mix, which removes their contrast; the weights sum to 1,
        // so greys stay grey.
        var r2 = 0.29275f * r + 0.70725f * g;
        var g2 = 0.29275f * r + 0.70725f * g;
        var b2 = -0.02234f * r + 0.02234f * g + b;
        // Only blue has a negative weight: pure red gives -0.022, which the clamp lifts to 0.
        return new Color(Gamma(r2), Gamma(g2), Gamma(Math.Clamp(b2, 0f, 1f)));
    }

    private static (float L, float A, float B) Lab(Color c)
    {
        var r = Linear(c.R);
        var g = Linear(c.G);
        var b = Linear(c.B);
        var x = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f;
        var y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        var z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
        var fx = F(x);
        var fy = F(y);
        var fz = F(z);
        return (116f * fy - 16f, 500f * (fx - fy), 200f * (fy - fz));

        // The straight line replaces the cube root near black, where the root grows too steep.
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
    }

    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    private static float Gamma(float v) => v <= 0.0031308f ? v * 12.92f : 1.055f * MathF.Pow(v, 1f / 2.4f) - 0.055f;
}
