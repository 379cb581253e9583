/*
 * Builds two small draw lists with Scene, one for the frame on show and one for the next, and has
 * Find compare them into a DamageRegion. The tests then check which boxes would be painted again,
 * or that the region gave up and became Full. Two tests feed DamageRegion by hand instead, to
 * check how boxes are joined, limited in number and turned into a full repaint. Expected boxes
 * reach one pixel beyond the shapes on each side.
 */
using Pelloria.Desktop.Backend;
using Raylib_cs;

namespace Pelloria.Desktop.Tests;

/// <summary>What a software window paints again after a frame, worked out from two frames' draw lists (no window needed).</summary>
public sealed class DamageTests
{
    private const int Width = 540;
    private const int Height = 960;

    [Fact]
    public void The_same_frame_again_damages_nothing()
    {
        var damage = Find(Scene(birdX: 100f), Scene(birdX: 100f));

        Assert.True(damage.IsEmpty);
    }

    [Fact]
    public void A_moved_shape_damages_where_it_was_and_where_it_is_only()
    {
        var damage = Find(Scene(birdX: 100f), Scene(birdX: 104f));

        var box = Assert.Single(damage.Boxes);
        // The bird covers x 100 to 140 before and 104 to 144 after, and y 300 to 340 in both.
        // Together that is 100 to 144, and one pixel more on each side gives 99, 299, 145, 341.
        Assert.Equal(new PixelBox(99, 299, 145, 341), box);
    }

    [Fact]
    public void A_shape_drawn_with_more_quads_damages_its_old_and_new_extent()
    {
        var damage = Find(Scene(birdX: 100f), Scene(birdX: 100f, birdQuads: 3));

        var box = Assert.Single(damage.Boxes);
        // Three 40 pixel quads from x 100 end at 220, so the joined extent with its one pixel
        // margin runs from 99 to 221.
        Assert.Equal(new PixelBox(99, 299, 221, 341), box);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_shape_under_an_opaque_panel_changes_nothing_that_shows(bool covered, bool damaged)
    {
        // The panel is drawn after the bird and covers it whole, or misses it by a pixel.
        var panel = covered ? new PixelBox(90, 290, 160, 350) : new PixelBox(101, 290, 160, 350);

        // Both frames hold the same panel, so the bird's move is the only difference. A panel from
        // x 101 leaves the bird's column at x 100 in view, and that column changes when the bird
        // goes to 104.
        var damage = Find(Scene(birdX: 100f, panel: panel), Scene(birdX: 104f, panel: panel));

        Assert.Equal(damaged, !damage.IsEmpty);
    }

    [Theory]
    [InlineData("size")]
    [InlineData("clip")]
    [InlineData("texture")]
    [InlineData("clear")]
    [InlineData("another shape")]
    public void Any_other_difference_repaints_the_whole_window(string change)
    {
        var shown = Scene(birdX: 100f);
        // Each arm differs from the shown scene in one respect, and none of them can be narrowed
        // to a box. The last arm stands for "another shape", which adds one more segment to the
        // list.
        var next = change switch
        {
            "size" => Scene(birdX: 100f, width: 600),
            "clip" => Scene(birdX: 100f, clipped: true),
            "texture" => Scene(birdX: 100f, texture: 9),
            "clear" => Scene(birdX: 100f, clear: Color.Red),
            _ => Scene(birdX: 100f, extraShape: true),
        };

        Assert.True(Find(shown, next).Full);
    }

    [Fact]
    public void Boxes_that_touch_are_joined_and_far_ones_are_kept_apart_up_to_a_few()
    {
        var damage = new DamageRegion();
        damage.Reset(Width, Height);
        damage.Add(new PixelBox(10, 10, 20, 20));
        damage.Add(new PixelBox(21, 10, 30, 20));
        // With a one pixel margin the boxes span x 9 to 21 and 20 to 31, so they overlap and
        // become one.
        Assert.Equal([new PixelBox(9, 9, 31, 21)], damage.Boxes);

        // Lays 10x10 boxes on a grid of 60 pixel steps, eight to a row, so no two of them touch.
        // For i = 9 the box is 70, 160, 80, 170.
        var added = Enumerable.Range(0, DamageRegion.MaxBoxes + 4).Select(i => new PixelBox(10 + i % 8 * 60, 100 + i / 8 * 60, 20 + i % 8 * 60, 110 + i / 8 * 60)).ToList();
        added.ForEach(damage.Add);

        Assert.Equal(DamageRegion.MaxBoxes, damage.Boxes.Count);
        Assert.False(damage.Full);
        // Going over the limit may merge boxes into larger ones, but each added box must still lie
        // whole inside a single kept box, or part of the change would stay unpainted.
        Assert.All(added, box => Assert.Contains(damage.Boxes, b => b.Intersect(box) == box));
    }

    [Fact]
    public void Damage_over_most_of_the_window_becomes_one_full_repaint()
    {
        var damage = new DamageRegion();
        damage.Reset(Width, Height);
        damage.Add(new PixelBox(0, 0, Width, Height / 2));
        // Half of the window, 480 of 960 rows, is still repainted as a box.
        Assert.False(damage.Full);

        // Adds rows 490 to 760, which makes 750 of 960 rows, about 78 percent. The 10 row gap
        // keeps the two boxes from touching, so it is the area covered that forces the full
        // repaint.
        damage.Add(new PixelBox(0, Height / 2 + 10, Width, Height - 200));

        Assert.True(damage.Full);
    }

    /// <summary>
    /// The region takes the size of the next frame, and FindDamage is called on the next list with
    /// the shown one as its argument. Swapping the two would measure against the wrong window size.
    /// </summary>
    private static DamageRegion Find(DrawList shown, DrawList next)
    {
        var damage = new DamageRegion();
        damage.Reset(next.Width, next.Height);
        next.FindDamage(shown, damage);
        return damage;
    }

    // A backdrop, then a "bird" of one or more 40x40 quads in its own segment, then a panel.
    private static DrawList Scene(float birdX, int birdQuads = 1, int width = Width, bool clipped = false, uint texture = 1,
        Color? clear = null, bool extraShape = false, PixelBox? panel = null)
    {
        var list = new DrawList();
        list.Reset(width, Height);
        list.Clear(clear ?? Color.Black);
        Rect(list, texture, 0f, 0f, width, Height);
        list.Mark();
        for (var q = 0; q < birdQuads; q++)
        {
            Rect(list, texture, birdX + q * 40f, 300f, 40f, 40f);
        }

        // Closes the bird's segment, so extra bird quads do not run into the shape that follows.
        list.Mark();
        if (clipped)
        {
            list.Scissor(0, 0, 100, 100);
        }

        Rect(list, texture, 20f, 700f, 500f, 200f);
        if (panel is { } p)
        {
            list.Mark();
            // Declares the panel's box opaque for what was drawn before it; the quad below only
            // paints it.
            list.Occlude(p);
            Rect(list, texture, p.X0, p.Y0, p.X1 - p.X0, p.Y1 - p.Y0);
        }

        if (extraShape)
        {
            list.Mark();
            Rect(list, texture, 20f, 20f, 10f, 10f);
        }

        return list;
    }

    private static void Rect(DrawList list, uint texture, float x, float y, float w, float h)
    {
        const uint white = 0xFFFFFFFF;
        // Corners go top left, bottom left, bottom right, top right, with texture coordinates from
        // 0 to 1 to match.
        list.Quad(texture, new DrawVertex(x, y, 0f, 0f, white), new DrawVertex(x, y + h, 0f, 1f, white),
            new DrawVertex(x + w, y + h, 1f, 1f, white), new DrawVertex(x + w, y, 1f, 0f, white));
    }
}
