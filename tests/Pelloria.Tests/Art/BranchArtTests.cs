/*
 * Draws the branch piece onto a RecordingCanvas to check its reach, and calls BranchPainter and
 * BranchPiece directly for the numbers behind the standing surface and the landing bounce. The
 * branch grows along +x from the screen edge at x = 0, and birds stand near y = 0.
 */
using Pelloria.Art;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Tests.Art;

public sealed class BranchArtTests
{
    [Fact]
    public void Every_skin_draws_cleanly_growing_from_the_edge_about_four_and_a_half_units()
    {
        var branch = ArtCatalogPieces.Branch;
        Assert.True(branch.SkinNames.Count >= 8);
        var canvas = new RecordingCanvas();
        for (var skin = 0; skin < branch.SkinNames.Count; skin++)
        {
            foreach (var animation in new[] { "idle", "animation" })
            {
                foreach (var time in new[] { 0f, 0.1f, 0.25f, 0.4f, 1.7f })
                {
                    canvas.Reset();
                    branch.Draw(canvas, skin, animation, time, Color.White);
                    var where = $"branch {branch.SkinNames[skin]} {animation} at {time}";
                    Assert.True(canvas.Faults.Count == 0, where + ": " + string.Join("; ", canvas.Faults.Take(3)));
                    // The drawing must start 0.3 to 1 unit behind the origin, so that no gap shows
                    // at the edge the branch grows from.
                    Assert.InRange(canvas.Min.X, -1f, -0.3f);
                    Assert.InRange(canvas.Max.X, 4.5f, 5.3f);
                    Assert.InRange(canvas.Max.Y - canvas.Min.Y, 0.5f, 1.9f);
                }
            }
        }
    }

    [Fact]
    public void Skins_are_named_by_branch_id_plus_one()
    {
        var names = ArtCatalogPieces.Branch.SkinNames;
        for (var id = 0; id < names.Count; id++)
        {
            // Index 0 must be named "1", index 1 "2" and so on, so a branch id works both as a
            // skin index and, plus one, as a skin name.
            Assert.Equal((id + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), names[id]);
        }
    }

    [Fact]
    public void Birds_feet_stay_on_the_top_surface_along_the_whole_branch()
    {
        for (var skin = 0; skin < BranchStyles.Count; skin++)
        {
            // Starts at 0.3, leaving out the stretch nearest the edge, and samples every 0.2 units
            // up to the branch length.
            for (var x = 0.3f; x < BranchPainter.Length; x += 0.2f)
            {
                Assert.InRange(BranchPainter.SurfaceY(skin, x), -0.05f, 0.02f);
            }
        }
    }

    [Fact]
    public void The_landing_bounce_dips_the_tip_then_settles_back_to_rest()
    {
        var deepest = 0f;
        // Adding 0.01 repeatedly gathers rounding error, so the last sample may miss 0.4 slightly;
        // the end is therefore checked on its own below.
        for (var t = 0f; t <= 0.4f; t += 0.01f)
        {
            deepest = MathF.Max(deepest, BranchPiece.BounceSag(t));
        }

        Assert.InRange(deepest, 0.04f, 0.2f);
        // The 3 is a number of decimals, so a leftover sag of 0.0001 still counts as rest.
        Assert.Equal(0f, BranchPiece.BounceSag(0f), 3);
        Assert.Equal(0f, BranchPiece.BounceSag(0.4f), 3);

        var rest = new RecordingCanvas();
        ArtCatalogPieces.Branch.Draw(rest, 2, "idle", 0f, Color.White);
        var settled = new RecordingCanvas();
        // Drawn at the moment the bounce ends, the branch must match its idle pose at time 0, or
        // it would jump when the animation hands over.
        ArtCatalogPieces.Branch.Draw(settled, 2, "animation", 0.4f, Color.White);
        Assert.Equal(rest.Min.Y, settled.Min.Y, 3);
        Assert.Equal(rest.Max.Y, settled.Max.Y, 3);
    }
}
