using System.Numerics;

namespace Pelloria.Desktop.Backend;

/// <summary>
/// Where a line of glyphs goes: text-local coordinates (x right, y down, one unit per local unit from
/// the text box's corner) to framebuffer pixels. The box covers the same pixels as the local box
/// under the canvas transform, but flipped inside itself as needed so the glyphs are never mirrored
/// and their down points down the screen: a mirrored branch or a y-up world still reads normally.
/// </summary>
public static class TextFrame
{
    public static Matrix3x2 Compute(Matrix3x2 transform, Vector2 position, Vector2 box)
    {
        var det = transform.M11 * transform.M22 - transform.M12 * transform.M21;
        var flipU = det < 0f;
        var flipV = transform.M22 < 0f;
        if (flipV)
        {
            // Flipping v alone fixes a mirror; with no mirror, v needs u flipped too (a half turn).
            flipU = !flipU;
        }

        var local = new Matrix3x2(
            flipU ? -1f : 1f, 0f,
            0f, flipV ? -1f : 1f,
            position.X + (flipU ? box.X : 0f), position.Y + (flipV ? box.Y : 0f));
        var m = local * transform;
        if (MathF.Abs(m.M12) < 1e-5f && MathF.Abs(m.M21) < 1e-5f)
        {
            // Unrotated text on whole pixels keeps its glyph edges sharp.
            m.M31 = MathF.Round(m.M31);
            m.M32 = MathF.Round(m.M32);
        }

        return m;
    }
}
