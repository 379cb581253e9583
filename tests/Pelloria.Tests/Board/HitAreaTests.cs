/*
 * Checks that a branch's touch area is large enough for what is drawn on it, yet small enough to
 * stay clear of the other branches. The first test compares drawn extents with the area in a
 * branch's own coordinates. The second builds whole boards, compares the colliders pair by pair
 * and sends taps through the physics query.
 */
using System.Numerics;
using Pelloria.Art;
using Pelloria.Board;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Physics2D;
using Pelloria.Tests.Art;
using Pelloria.Tests.Play;

namespace Pelloria.Tests.Board;

public sealed class HitAreaTests
{
    private static Rect HitRect(TreeController tree)
    {
        var c = tree.colliderComponent!;
        return c.Bounds;
    }

    [Fact]
    public void The_hit_area_covers_every_branch_skin_on_screen_and_a_lifted_bird_on_any_slot()
    {
        // The rectangle runs from x 0 to HitWidth and from HitBottom to HitTop, in the branch's
        // own space.
        var area = Rect.FromCenter(
            new Vector2(BoardLayout.HitWidth * 0.5f, (BoardLayout.HitTop + BoardLayout.HitBottom) * 0.5f),
            new Vector2(BoardLayout.HitWidth, BoardLayout.HitTop - BoardLayout.HitBottom));
        var canvas = new Art.RecordingCanvas();
        var branch = ArtCatalogPieces.Branch;
        for (var skin = 0; skin < branch.SkinNames.Count; skin++)
        {
            canvas.Reset();
            branch.Draw(canvas, skin, "animation", 0.1f, Color.White);

            // The trunk end lies beyond the screen edge; everything on screen is inside the area.
            Assert.True(canvas.Max.X <= area.XMax && canvas.Min.Y >= area.Y && canvas.Max.Y <= area.YMax,
                $"branch skin {skin} draws {canvas.Min}..{canvas.Max}, beyond the hit area {area}");
        }

        for (var type = 0; type < 10; type++)
        {
            canvas.Reset();
            ArtCatalogPieces.Bird(type).Draw(canvas, 0, "fly", 0.1f, Color.White);
            // The bird is drawn at full size, so its top is multiplied by BirdScale before it is
            // compared with the area.
            var top = 0.08f + 0.32f + canvas.Max.Y * BoardLayout.BirdScale;
            Assert.True(top <= area.YMax, $"a lifted bird of type {type} reaches y {top}, above the hit area");
        }
    }

    [Theory]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(12)]
    public void A_tap_on_the_leaves_the_tip_or_a_bird_picks_that_branch_and_no_two_areas_meet(int branches)
    {
        // Only the first two branches hold birds, ids 0, 1 and 10, 11; the rest are empty, and
        // their areas must be tappable too.
        var trees = string.Join(",", Enumerable.Range(0, branches).Select(i => i < 2 ? $$"""{"birds":[{{i * 10}},{{i * 10 + 1}}]}""" : """{"birds":[]}"""));
        using var board = new BoardFixture("{\"count\":4,\"trees\":[" + trees + "]}");
        var rects = board.Trees.Select(HitRect).ToList();
        for (var i = 0; i < rects.Count; i++)
        {
            for (var j = i + 1; j < rects.Count; j++)
            {
                var a = rects[i];
                var b = rects[j];
                // The comparisons are strict, so areas that merely share an edge do not count as
                // overlapping.
                var overlap = a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
                Assert.False(overlap, $"branches {i} and {j} share hit area: {a} and {b}");
            }
        }

        foreach (var tree in board.Trees)
        {
            // Branches left of the centre reach towards positive x and the others towards negative
            // x, so the sample points are mirrored: 2.4 becomes -2.4 on the right.
            var side = tree.Transform.Position.X < 0f ? 1f : -1f;
            foreach (var local in new[] { new Vector2(2.4f, -0.7f), new Vector2(5.1f, 0.1f), new Vector2(1f, 1.15f) })
            {
                var world = tree.Transform.TransformPoint(new Vector3(local.X * side, local.Y, 0f));
                var hit = Physics2D.OverlapPoint(new Vector2(world.X, world.Y));
                // A tap that hits nothing yields null here, which fails just as a neighbour's
                // branch would.
                Assert.Same(tree, hit?.GetComponent<TreeController>());
            }
        }
    }
}
