/*
 * Checks that TextFrame.Compute gives a matrix that puts text in the same screen box as the
 * transform it is given, yet upright and unmirrored. One theory takes each transform, compares the
 * box's corners under both matrices, then looks at the signs in the result.
 */
using System.Numerics;
using Pelloria.Desktop.Backend;

namespace Pelloria.Desktop.Tests;

public sealed class TextFrameTests
{
    /// <summary>
    /// Factors apply from left to right, scale before translation. In the y-up world case the point
    /// (0.5, 0.25) lands at (48 + 270, -24 + 480) = (318, 456).
    /// </summary>
    public static TheoryData<string, Matrix3x2> Transforms => new()
    {
        { "screen, y down", Matrix3x2.CreateScale(2f) * Matrix3x2.CreateTranslation(100f, 50f) },
        { "screen, mirrored", Matrix3x2.CreateScale(-2f, 2f) * Matrix3x2.CreateTranslation(300f, 50f) },
        { "world, y up", Matrix3x2.CreateScale(96f, -96f) * Matrix3x2.CreateTranslation(270f, 480f) },
        { "world, y up, mirrored branch", Matrix3x2.CreateScale(-96f, -96f) * Matrix3x2.CreateTranslation(270f, 480f) },
        { "world, rotated a little", Matrix3x2.CreateRotation(0.2f) * Matrix3x2.CreateScale(50f, -50f) * Matrix3x2.CreateTranslation(200f, 300f) },
    };

    [Theory]
    [MemberData(nameof(Transforms))]
    public void Glyphs_fill_the_same_box_upright_and_unmirrored(string name, Matrix3x2 transform)
    {
        var position = new Vector2(0.5f, 0.25f);
        var box = new Vector2(3f, 0.5f);

        var m = TextFrame.Compute(transform, position, box);

        // Same pixels covered: the box's corners land on the local box's corners, in some order.
        var expected = Corners(position, box).Select(c => Vector2.Transform(c, transform)).ToArray();
        // The local box starts at zero, so the computed matrix must carry the position itself.
        foreach (var corner in Corners(Vector2.Zero, box).Select(c => Vector2.Transform(c, m)))
        {
            Assert.True(expected.Any(e => Vector2.Distance(e, corner) < 1.01f), $"{name}: corner {corner} is outside the box");
        }

        // Readable: not mirrored, and the glyphs' down goes down the screen.
        Assert.True(m.M11 * m.M22 - m.M12 * m.M21 > 0f, $"{name}: glyphs are mirrored");
        // The determinant alone would let a half turn pass: scaling by (-96, -96) gives +9216,
        // with the text upside down.
        Assert.True(m.M22 > 0f, $"{name}: glyphs are upside down");
    }

    private static Vector2[] Corners(Vector2 at, Vector2 size) =>
        new[] { at, at + new Vector2(size.X, 0f), at + size, at + new Vector2(0f, size.Y) };
}
