/*
 * Builds a small draw list by hand and checks the triangles and per-command start positions that
 * QuadTriangles.Expand makes of it.
 */
using Pelloria.Desktop.Backend;

namespace Pelloria.Desktop.Tests;

/// <summary>How a frame's draw list becomes one vertex buffer on a GPU (no window needed).</summary>
public sealed class GpuFrameTests
{
    [Fact]
    public void Quads_become_two_triangles_each_and_every_command_knows_where_its_own_start()
    {
        var frame = new DrawList { TracksDamage = false };
        frame.Reset(100, 100);
        frame.Clear(new Raylib_cs.Color(0, 0, 0, 255));
        Quad(frame, texture: 1, x: 0f);
        Quad(frame, texture: 1, x: 10f);
        frame.Scissor(0, 0, 50, 50);
        Quad(frame, texture: 2, x: 20f);
        // Both arrays start too small on purpose: Expand takes them by reference and has to
        // replace them with larger ones.
        var triangles = new DrawVertex[1];
        var first = new int[1];

        var count = QuadTriangles.Expand(frame, ref triangles, ref first);

        Assert.Equal(18, count);
        // Three quads of six vertices make 18. The four commands are the clear (0), both texture 1
        // quads in one command (0), the scissor (12) and the texture 2 quad (12); a command
        // without vertices gets the position where the next ones begin.
        Assert.Equal(new[] { 0, 0, 12, 12 }, first[..frame.CommandCount]);
        var corners = triangles[..6].Select(v => (v.X, v.Y)).ToArray();
        Assert.Equal(new[] { (0f, 0f), (0f, 1f), (1f, 1f), (0f, 0f), (1f, 1f), (1f, 0f) }, corners);
        Assert.Equal(20f, triangles[12].X);
        Assert.Equal(0, frame.SegmentCount);
    }

    private static void Quad(DrawList frame, uint texture, float x) =>
        frame.Quad(texture, V(x, 0f), V(x, 1f), V(x + 1f, 1f), V(x + 1f, 0f));

    private static DrawVertex V(float x, float y) => new(x, y, 0f, 0f, 0xFFFFFFFF);
}
