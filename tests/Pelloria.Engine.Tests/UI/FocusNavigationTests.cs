using Pelloria.Engine.Mathematics;
using Pelloria.Engine.UI;

namespace Pelloria.Engine.Tests.UI;

public sealed class FocusNavigationTests
{
    // A screen of buttons (logical pixels, y down): a close button top right, two tabs, a 3-wide grid of
    // cards whose middle row is a little uneven, and a wide button under them.
    private static readonly Rect[] Screen =
    {
        new(400, 10, 40, 40),   // 0 close
        new(20, 60, 200, 50),   // 1 tab left
        new(240, 62, 200, 50),  // 2 tab right
        new(20, 140, 120, 120), // 3 card
        new(160, 140, 120, 120),
        new(300, 140, 120, 120),
        new(20, 286, 120, 120), // 6 card, second row
        new(160, 280, 120, 120),
        new(300, 284, 120, 120),
        new(60, 440, 320, 60),  // 9 wide button
    };

    [Fact]
    public void Tab_reads_rows_from_the_top_and_each_row_from_the_left()
    {
        Assert.Equal(Enumerable.Range(0, Screen.Length), FocusNavigation.ReadingOrder(Screen));
        Assert.Equal(Enumerable.Range(0, Screen.Length), FocusNavigation.ReadingOrder(Screen.Reverse().ToArray()).Select(i => Screen.Length - 1 - i));
    }

    [Theory]
    [InlineData(3, FocusDirection.Right, 4)]
    [InlineData(5, FocusDirection.Right, -1)]
    [InlineData(4, FocusDirection.Down, 7)]
    [InlineData(6, FocusDirection.Up, 3)]
    [InlineData(3, FocusDirection.Up, 1)]
    [InlineData(5, FocusDirection.Up, 2)]
    [InlineData(8, FocusDirection.Down, 9)]
    [InlineData(9, FocusDirection.Up, 7)]
    [InlineData(2, FocusDirection.Up, 0)]
    [InlineData(7, FocusDirection.Left, 6)]
    public void An_arrow_goes_to_the_nearest_box_that_way_in_line_before_one_off_to_the_side(int from, FocusDirection direction, int expected)
    {
        Assert.Equal(expected, FocusNavigation.Nearest(Screen, Screen[from], direction));
    }
}
