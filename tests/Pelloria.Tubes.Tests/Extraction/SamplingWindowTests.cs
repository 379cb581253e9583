/*
 * Checks the sampling window from both ends: what SamplingView draws, and what taps and keys do
 * through a Texture2DExample component. The first test counts the calls a RecordingCanvas
 * receives. The second runs in a headless host, where each tap changes the tool's listColor and
 * the view's row readings follow. The view is drawn once before the taps, since OnScreen needs its
 * ImageRect.
 */
using System.Numerics;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Input;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;
using Pelloria.Tubes.Extraction;

namespace Pelloria.Tubes.Tests.Extraction;

public class SamplingWindowTests
{
    /// <summary>
    /// With capacity 3 the tube 2,2,2 is full of one colour, so it reads as an empty piece.
    /// </summary>
    private static readonly int[][][] TwoRows =
    {
        new[] { new[] { 0, 1, 0 }, new[] { 1, 0, 1 }, new[] { 2, 2, 2 } },
        new[] { new[] { 1, 0 }, Array.Empty<int>() },
    };

    [Fact]
    public void The_view_shows_the_screenshot_its_scan_rows_the_tubes_found_and_the_swatches()
    {
        var shot = TubeShotPainter.Paint(TwoRows, capacity: 3);
        var tool = TubeShotPainter.Config(shot);
        var image = shot.Image("lv7.png");
        TubeShotPainter.SampleInOrder(tool, shot, image);
        var view = new SamplingView(tool, image);
        var canvas = new RecordingCanvas(900, 700);

        view.Draw(canvas);

        var picture = Assert.Single(canvas.Calls, c => c.Kind == CanvasCallKind.DrawPicture);
        Assert.Equal(view.ImageRect, picture.Rect);
        var lines = canvas.Calls.Where(c => c.Kind == CanvasCallKind.StrokePolyline).ToList();
        Assert.Equal(2 * 2, lines.Count(c => c.Points!.Length == 2));
        // Five tubes in the two rows, with two four-point outlines for each.
        Assert.Equal(2 * 5, lines.Count(c => c.Points!.Length == 4));
        var swatches = canvas.Calls.Where(c => c.Kind == CanvasCallKind.FillRect && tool.listColor.Contains(c.Color)).ToList();
        Assert.Equal(3, swatches.Count);
        var texts = canvas.Calls.Where(c => c.Kind == CanvasCallKind.DrawText).Select(c => c.Text).ToList();
        Assert.Contains("layerDataTool2_1: 010;101;", texts);
        Assert.Contains("layerDataTool2_2: 10;", texts);
    }

    [Fact]
    public void Clicking_samples_the_colour_under_the_pointer_and_the_keys_take_it_back_and_save()
    {
        using var dir = new TempFolder();
        using var host = new HeadlessGameHost(width: 900, height: 700);
        var shot = TubeShotPainter.Paint(TwoRows, capacity: 3);
        var tool = TubeShotPainter.Config(shot);
        tool.ConfigPath = dir["tubes.json"];
        var image = shot.Image("lv7.png");
        tool.UseImage(image);
        var view = new SamplingView(tool, image);
        var sampler = new SceneObject("Sampler").AddComponent<Texture2DExample>();
        sampler.source = tool;
        sampler.spriteRenderer = view;
        view.Draw(new RecordingCanvas(900, 700));

        // Colour 0 is tapped twice, and the second tap must not add it again.
        foreach (var colour in new[] { 0, 1, 0 })
        {
            host.Tap(OnScreen(view, shot.UnitCentres[colour]));
        }

        Assert.Equal(new[] { TubeShotPainter.Palette[0], TubeShotPainter.Palette[1] }, tool.listColor.Select(Rounded));
        Assert.Equal("10;", view.Rows[1].Reading!.Text);
        var last = shot.UnitCentres[0];
        // Hover is given in the original's pixels, whatever size the picture is drawn at.
        Assert.Equal(((int)(last.X + 0.5f), (int)(last.Y + 0.5f)), view.Hover);

        host.Tap(new Vector2(2f, 2f));
        Assert.Null(view.Hover);
        // This takes back colour 1, the last one added. The tube 1,0 then starts with an unknown
        // unit and reads as nothing.
        host.PressKey(Key.Backspace);
        Assert.Single(tool.listColor);
        Assert.Equal(";", view.Rows[1].Reading!.Text);

        host.PressKey(Key.S, Key.LeftControl);
        Assert.Single(Texture2DPixelTool.Load(dir["tubes.json"]).listColor);
    }

    /// <summary>
    /// Aims at the middle of an original pixel: with 256 pixels drawn 512 wide, x = 10 lands 21
    /// right of the picture's left edge.
    /// </summary>
    private static Vector2 OnScreen(SamplingView view, Vector2 original) => new(
        view.ImageRect.X + (original.X + 0.5f) / view.Image.OriginalWidth * view.ImageRect.Width,
        view.ImageRect.Y + (original.Y + 0.5f) / view.Image.OriginalHeight * view.ImageRect.Height);

    // Sampled colours carry the screenshot's noise; the palette colour is the nearest 8-bit value within it.
    private static Engine.Mathematics.Color Rounded(Engine.Mathematics.Color c) =>
        TubeShotPainter.Palette.MinBy(p => Texture2DPixelTool.TotalDifference(p, c));
}
