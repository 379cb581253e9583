/*
 * Draws the art preview pages and its overview board onto a RecordingCanvas and judges them by the
 * fill count, picture count, bounds and faults it gathers, so no window is needed.
 */
using Pelloria.Art;

namespace Pelloria.Tests.Art;

public sealed class ArtPreviewTests
{
    [Fact]
    public void Every_preview_page_draws_cleanly_on_a_portrait_window()
    {
        var canvas = new RecordingCanvas { Width = 540, Height = 960 };
        for (var page = 0; page < ArtPreview.PageCount; page++)
        {
            foreach (var time in new[] { 0f, 1.3f, 7.7f })
            {
                canvas.Reset();
                ArtPreview.DrawPage(canvas, page, time);
                Assert.True(canvas.Faults.Count == 0, $"page {page} at {time}: " + string.Join("; ", canvas.Faults.Take(3)));
                // A picture adds just one fill however much it shows, so a page built on one would
                // miss the 50-fill mark and is let through by its picture count.
                Assert.True(canvas.Fills > 50 || canvas.Pictures > 0, $"page {page} drew almost nothing");
                Assert.InRange(canvas.Min.X, -400f, 540f);
                Assert.InRange(canvas.Max.Y, 0f, 1400f);
            }
        }
    }

    [Fact]
    public void The_overview_shows_a_theme_behind_the_board()
    {
        var canvas = new RecordingCanvas();
        ArtPreview.Draw(canvas, 0.5f);
        Assert.Equal(1, canvas.Pictures);
        Assert.True(canvas.Fills > 2000, "the overview should be a full board");
    }
}
