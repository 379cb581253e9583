/*
 * Checks the painted theme backgrounds pixel by pixel. One pass over all themes verifies shape,
 * name and opacity while averaging the colours, and a second compares those averages so that no
 * two themes look alike. The other tests cover repeatable painting, caching and out-of-range ids.
 */
using Pelloria.Art;

namespace Pelloria.Tests.Art;

public sealed class ThemeBackgroundTests
{
    [Fact]
    public void Every_theme_is_an_opaque_portrait_picture_with_its_own_colours()
    {
        var means = new List<(double R, double G, double B)>();
        for (var id = 0; id < ThemeBackgrounds.Count; id++)
        {
            var picture = ThemeBackgrounds.Get(id);
            Assert.True(picture.Height > picture.Width, "portrait");
            Assert.Equal("Theme Bird/bg" + id, picture.Name);
            double r = 0, g = 0, b = 0;
            var rgba = picture.Rgba;
            for (var i = 0; i < rgba.Length; i += 4)
            {
                // Pixels are four bytes with alpha last, so i / 4 is the pixel's index.
                Assert.True(rgba[i + 3] == 255, $"theme {id} has a transparent pixel at {i / 4}");
                r += rgba[i];
                g += rgba[i + 1];
                b += rgba[i + 2];
            }

            var n = rgba.Length / 4;
            means.Add((r / n, g / n, b / n));
        }

        for (var a = 0; a < means.Count; a++)
        {
            for (var c = a + 1; c < means.Count; c++)
            {
                // Sums the channel gaps on the 0 to 255 scale: means (100, 120, 140) and (105,
                // 124, 136) are 13 apart and just pass.
                var d = Math.Abs(means[a].R - means[c].R) + Math.Abs(means[a].G - means[c].G) + Math.Abs(means[a].B - means[c].B);
                Assert.True(d > 12, $"themes {a} and {c} look alike (mean colour distance {d:0.0})");
            }
        }
    }

    [Fact]
    public void Painting_is_repeatable_and_cached()
    {
        var first = ThemeBackgrounds.Generate(4, 90, 160);
        var second = ThemeBackgrounds.Generate(4, 90, 160);
        Assert.Equal(first.Rgba, second.Rgba);
        Assert.Same(ThemeBackgrounds.Get(2), ThemeBackgrounds.Get(2));
    }

    [Fact]
    public void Unknown_theme_ids_fall_back_to_a_real_theme()
    {
        // Ids are clamped, not wrapped: -3 gives the first theme and 999 the last.
        Assert.Same(ThemeBackgrounds.Get(0), ThemeBackgrounds.Get(-3));
        Assert.Same(ThemeBackgrounds.Get(ThemeBackgrounds.Count - 1), ThemeBackgrounds.Get(999));
    }
}
