/*
 * Checks that the power-up buttons stay on screen and clear of the branches for window shapes from
 * tall to wide. The board is filled to twelve branches, then each button's screen rectangle is
 * compared with each branch's collider projected through the main camera.
 */
using System.Numerics;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;
using Pelloria.Play.PowerUps;
using Pelloria.Player;
using Pelloria.Tests.Play;

namespace Pelloria.Tests.PowerUps;

public sealed class PowerUpBarLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(600, 1300)]
    [InlineData(800, 800)]
    [InlineData(960, 640)]
    [InlineData(1600, 900)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(400, 1500)]
    public void On_any_window_the_buttons_leave_every_branch_of_a_full_board_free_to_tap(int width, int height)
    {
        // Eight empty branches join the two filled ones, and two AddTree calls bring the ten to
        // twelve.
        var empties = string.Concat(Enumerable.Repeat(""",{"birds":[]}""", 8));
        using var board = new BoardFixture("""{"count":4,"trees":[{"birds":[0,1,2,10]},{"birds":[11,12,13,3]}""" + empties + "]}", width: width, height: height);
        board.Play.AddTree(null, null);
        board.Play.AddTree(null, null);
        board.Host.RunFrames(2);
        Assert.Equal(12, board.Trees.Count);

        var camera = Camera.Main!;
        foreach (var button in DataManagerB.Instance!.hackButtons)
        {
            var rect = button.thisButton.RectTransform.GetScreenRect();
            // A button collapsed to nothing would overlap no branch and pass the check below, so a
            // minimum width comes first.
            Assert.True(rect.Width > 40f, $"{button.type} is {rect.Width} px wide on {width}x{height}");
            Assert.True(rect.YMax <= height && rect.X >= 0 && rect.XMax <= width, $"{button.type} leaves the {width}x{height} screen");
            foreach (var tree in board.Trees)
            {
                var bounds = tree.colliderComponent!.Bounds;
                var a = camera.WorldToScreenPoint(bounds.Min);
                var b = camera.WorldToScreenPoint(bounds.Max);
                // Projection may swap the corners, so the smaller coordinate becomes the origin
                // and the size is taken as an absolute value.
                var branch = new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
                Assert.False(Overlaps(rect, branch), $"{button.type} covers branch {tree.index} on {width}x{height}");
            }
        }
    }

    /// <summary>
    /// Strict comparisons let rectangles that only share an edge pass.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
