/*
 * Checks the two steps of building a texture atlas: ShelfPacker finding room on a page, and
 * AtlasBlock turning an item's pixels into a padded block with smaller levels. The packer is
 * tested by properties over many random sizes, the block by exact bytes.
 */
using Pelloria.Desktop.Backend;

namespace Pelloria.Desktop.Tests;

public sealed class AtlasPackingTests
{
    [Fact]
    public void Placed_items_stay_on_the_page_on_whole_cells_and_never_overlap()
    {
        var packer = new ShelfPacker(256, 16);
        // The fixed seed gives the same sizes on each run, so a failure can be repeated.
        var random = new Random(3);
        var placed = new List<(int X, int Y, int W, int H)>();
        for (var i = 0; i < 400; i++)
        {
            var w = random.Next(1, 70);
            var h = random.Next(1, 70);
            if (!packer.TryPlace(w, h, out var x, out var y))
            {
                continue;
            }

            Assert.True(x % 16 == 0 && y % 16 == 0, $"({x},{y}) is off the cell grid");
            // The rounded size is what the item occupies, so bounds and overlap are judged on it.
            var box = (x, y, packer.Round(w), packer.Round(h));
            Assert.True(box.Item1 + box.Item3 <= 256 && box.Item2 + box.Item4 <= 256, $"{box} leaves the page");
            foreach (var other in placed)
            {
                // Two boxes are apart when one ends at or before the other's start on either axis;
                // touching edges are allowed.
                var apart = box.x + box.Item3 <= other.X || other.X + other.W <= box.x || box.y + box.Item4 <= other.Y || other.Y + other.H <= box.y;
                Assert.True(apart, $"{box} overlaps {other}");
            }

            placed.Add(box);
        }

        // Most of the page gets used before it reports full.
        Assert.True(placed.Sum(p => p.W * p.H) > 256 * 256 / 2, "the page filled up while mostly empty");
        Assert.False(packer.TryPlace(300, 10, out _, out _));
    }

    [Fact]
    public void Block_repeats_the_edge_into_its_padding_and_keeps_the_item_in_the_middle()
    {
        // 2×1 source: red, blue.
        byte[] source = { 255, 0, 0, 255, 0, 0, 255, 255 };

        // With padding 2 the two source pixels land at (2,2) and (3,2) of the 8×8 block; the
        // corners checked below repeat the nearest one.
        var block = AtlasBlock.Build(source, 2, 1, 2, 8, 8, 0);

        var level = block.Levels[0];
        byte[] Pixel(int x, int y) => level.AsSpan((y * 8 + x) * 4, 4).ToArray();
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, Pixel(2, 2));
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, Pixel(3, 2));
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, Pixel(0, 0));
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, Pixel(7, 7));
    }

    [Fact]
    public void Smaller_levels_average_by_alpha_so_see_through_pixels_do_not_darken_edges()
    {
        // One opaque red pixel among three transparent black ones, then a fully transparent 2×2.
        var source = new byte[4 * 2 * 4];
        source[0] = 255;
        source[3] = 255;

        var block = AtlasBlock.Build(source, 4, 2, 0, 4, 2, 1);

        var half = block.Levels[1];
        Assert.Equal(2 * 1 * 4, half.Length);
        // Alpha is the plain mean, 255 / 4 = 63.75, rounded to 64. Red is weighted by alpha and
        // stays 255, where a plain mean would also drop it to 64.
        Assert.Equal(new byte[] { 255, 0, 0, 64 }, half[..4]);
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, half[4..8]);
    }
}
