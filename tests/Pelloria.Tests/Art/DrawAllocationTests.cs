/*
 * Guards the drawing path against per-frame heap allocation. Each test draws to a NullCanvas
 * first, so work done on first use is over, then reads the thread's allocated-byte counter before
 * and after 100 more frames and checks the average. The counter covers the current thread, so the
 * drawing has to stay on the test's own thread to be measured.
 */
using Pelloria.Art;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Tests.Art;

[Collection(SharedArtCaches.Name)]
public sealed class DrawAllocationTests
{
    [Fact]
    public void Drawing_birds_branches_and_markers_allocates_nothing_per_frame()
    {
        var canvas = new NullCanvas();
        var birds = BirdPoser.Animations;
        var markers = ArtCatalogPieces.Markers;

        void Frame(float t)
        {
            for (var type = 0; type < BirdLooks.Count; type++)
            {
                for (var a = 0; a < birds.Count; a++)
                {
                    // Adding the animation index to the type varies the skin between draws, and
                    // the remainder keeps it within BirdSkins.Count.
                    ArtCatalogPieces.Bird(type).Draw(canvas, (type + a) % BirdSkins.Count, birds[a].Name, t, Color.White);
                }
            }

            for (var m = 0; m < markers.Count; m++)
            {
                for (var a = 0; a < markers[m].Animations.Count; a++)
                {
                    markers[m].Draw(canvas, 1, markers[m].Animations[a].Name, t, Color.White);
                }
            }

            ArtCatalogPieces.Branch.Draw(canvas, 3, "animation", t, Color.White);
            ArtCatalogPieces.Branch.Draw(canvas, 6, "idle", t, Color.White);
        }

        // The warm-up reaches t = 3.289, past the measured frames' last t of 1.683, so
        // time-dependent state is exercised before counting starts.
        for (var i = 0; i < 300; i++)
        {
            Frame(i * 0.011f);
        }

        const int Frames = 100;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++)
        {
            Frame(i * 0.017f);
        }

        // Dividing by a double keeps fractions; the limit of 64 a frame lets the whole run
        // allocate just under 6400 bytes.
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;

        // A single closure or array per draw would cost well over a hundred bytes a frame here.
        Assert.True(perFrame < 64, $"drawing allocates {perFrame:0} bytes a frame");
    }

    [Fact]
    public void Drawing_the_keyboards_ring_on_a_branch_allocates_nothing_per_frame()
    {
        using var host = new Engine.Testing.HeadlessGameHost();
        var ring = new Engine.Scene.SceneObject("Ring").AddComponent<Pelloria.Board.BranchFocusRing>();
        ring.Area = new Rect(-5f, -1f, 5f, 3f);
        var canvas = new NullCanvas();
        // One uncounted draw, so that anything the ring sets up when first drawn stays out of the
        // average.
        ring.Draw(canvas);
        const int Frames = 100;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++)
        {
            ring.Draw(canvas);
        }

        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;
        Assert.True(perFrame < 16, $"the ring allocates {perFrame:0} bytes a frame");
    }
}
