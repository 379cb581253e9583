/*
 * Checks that painted screenshots read back as the level text they were painted from.
 * TubeShotPainter.Paint supplies a picture with its scan rows and unit centres, and Config points
 * a Texture2DPixelTool at those rows. Colours must then be sampled or put in listColor before
 * ReadRow or ReadLevel can name a unit. A colour's index in that list decides the character
 * written, so the order of sampling matters.
 */
using Pelloria.Engine.Mathematics;
using Pelloria.Tubes.Extraction;

namespace Pelloria.Tubes.Tests.Extraction;

public class RowReaderTests
{
    /// <summary>
    /// Contents nest as rows, tubes, then units from the bottom. The colours of a case must run
    /// from 0 without a gap, because SampleInOrder stops at the first number it can't find. Zoom 9
    /// paints 2304 by 1800 pixels, which is wider than 2048.
    /// </summary>
    public static TheoryData<string, int[][][], int, float, string> RoundTrips => new()
    {
        {
            "one row with two empty tubes",
            new[] { new[] { new[] { 0, 1, 2, 0 }, new[] { 1, 2, 0, 1 }, new[] { 2, 0, 1, 2 }, Array.Empty<int>(), Array.Empty<int>() } },
            4, 1f, "0120;1201;2012;;"
        },
        {
            "two rows of unequal length",
            new[]
            {
                new[] { new[] { 0, 1, 2 }, new[] { 3, 4, 0 }, new[] { 1, 3, 2 }, new[] { 4, 2, 1 } },
                new[] { new[] { 3, 0, 4 }, Array.Empty<int>(), Array.Empty<int>() },
            },
            3, 1f, "012;340;132;421|304;;"
        },
        {
            "a screenshot over the 2048 rule, read scaled down",
            new[] { new[] { new[] { 1, 0, 1 }, new[] { 0, 1, 0 }, Array.Empty<int>() } },
            3, 9f, "101;010;"
        },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void Painted_screenshots_read_back_as_their_contents(string what, int[][][] rows, int capacity, float zoom, string expected)
    {
        var shot = TubeShotPainter.Paint(rows, capacity, seed: what.Length, zoom: zoom);
        var image = shot.Image("lv" + what.Length);
        // Only the scan rows are scaled to the picture being read; the clicks that follow stay in
        // the original's pixels.
        var tool = TubeShotPainter.Config(ScaledRows(shot, image));
        TubeShotPainter.SampleInOrder(tool, shot, image);

        Assert.Equal(expected, tool.ReadLevel(image, twoRows: rows.Length == 2).Text);
    }

    /// <summary>
    /// Capacity is 4, so 2222 is a tube filled with one colour and is written like an empty one.
    /// The pair 33 also has one colour but leaves room, so its units are written.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 2, 2, 2 }, "", TubeShape.FullOneColour)]
    [InlineData(new[] { 2, 5, 2 }, "252", TubeShape.Mixed)]
    [InlineData(new[] { 11, 0 }, "b0", TubeShape.Mixed)]
    [InlineData(new[] { 3, 3 }, "33", TubeShape.PartOneColour)]
    [InlineData(new[] { 7 }, "7", TubeShape.PartOneColour)]
    [InlineData(new[] { 0, 12, 0, 12 }, "0c0c", TubeShape.Mixed)]
    public void A_tube_is_written_by_its_units(int[] units, string expected, TubeShape shape)
    {
        var shot = TubeShotPainter.Paint(new[] { new[] { units, new[] { 0, 1 } } }, capacity: 4);
        var tool = TubeShotPainter.Config(shot);
        // With the whole palette in order, a unit's painted number equals its index in listColor.
        tool.listColor = TubeShotPainter.Palette.ToList();

        var row = tool.ReadRow(shot.Image("lv1"), shot.Rows[0], "layerDataTool1");

        Assert.Equal(expected, row.Tubes[0].Text);
        Assert.Equal(shape, row.Tubes[0].Shape);
        Assert.Equal(expected + ";01", row.Text);
    }

    [Fact]
    public void Colours_that_differ_only_in_blue_stay_two_colours()
    {
        var shot = TubeShotPainter.Paint(new[] { new[] { new[] { 0, 12, 0, 12 }, new[] { 12, 0, 12, 0 } } }, capacity: 4);
        var tool = TubeShotPainter.Config(shot);
        // Writing a tube stops at its first unmatched unit: 0,12,0,12 gives just "0", without the
        // second 0, and 12,0,12,0 gives nothing.
        tool.listColor = new List<Color> { TubeShotPainter.Palette[0] };

        // Colour 12 is not sampled; it must not pass for colour 0, whose red and green it shares.
        Assert.Equal("0;", tool.ReadRow(shot.Image("lv1"), shot.Rows[0], "layerDataTool1").Text);
    }

    [Fact]
    public void A_tube_body_of_another_colour_gives_no_tubes()
    {
        var shot = TubeShotPainter.Paint(new[] { new[] { new[] { 0, 1 }, new[] { 1, 0 } } }, capacity: 2);
        var tool = TubeShotPainter.Config(shot);
        tool.listColor = TubeShotPainter.Palette.ToList();
        // Tubes are found by the colour of their rim. With green, which the picture lacks, none is
        // found although every unit colour is known, and the text has no separator either.
        tool.colorTube = Color.FromHex(0x00FF00);

        var row = tool.ReadRow(shot.Image("lv1"), shot.Rows[0], "layerDataTool1");

        Assert.Empty(row.Tubes);
        Assert.Equal(string.Empty, row.Text);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 3)]
    public void Sampling_one_colour_again_adds_it_only_without_singleColor(bool singleColor, int expected)
    {
        var shot = TubeShotPainter.Paint(new[] { new[] { new[] { 4, 4 }, new[] { 4, 4 } } }, capacity: 2);
        var tool = TubeShotPainter.Config(shot);
        tool.singleColor = singleColor;
        tool.UseImage(shot.Image("lv1"));
        var at = shot.UnitCentres[4];

        tool.AddColorPosition(at.X, at.Y);
        tool.AddColorPosition(at.X, at.Y);
        // Tubes stand 72 pixels apart and units are 30 high, so this hits the upper unit of the
        // other tube. Its pixel may differ by the painted noise, yet singleColor must still take
        // it for the same colour.
        tool.AddColorPosition(at.X + 72f, at.Y - 30f);

        Assert.Equal(expected, tool.listColor.Count);
    }

    [Fact]
    public void The_row_checks_read_the_current_screenshot_and_log_what_they_read()
    {
        var shot = TubeShotPainter.Paint(new[] { new[] { new[] { 0, 1 }, new[] { 1, 0 } }, new[] { new[] { 1, 1, 0 } } }, capacity: 3);
        var tool = TubeShotPainter.Config(shot);
        tool.listColor = TubeShotPainter.Palette.ToList();
        var log = new List<string>();
        // Config leaves DebugLog null, so the log has to be attached here.
        tool.DebugLog = log.Add;
        tool.UseImage(shot.Image("lv9.png"));

        Assert.Equal("01;10", tool.CheckTubeCount1());
        // The first check reads layerDataTool1 alone; this one reads layerDataTool2_1 and
        // layerDataTool2_2, joined by '|'.
        Assert.Equal("01;10|110", tool.CheckTubeCount2());
        // Between them come the tube positions, one number a line.
        Assert.Equal(new[] { "01;10", "lv9", "01;10|110" }, log.Where(l => !int.TryParse(l, out _)));
        Assert.Contains(log, l => int.TryParse(l, out _));
    }

    /// <summary>
    /// Keys run 0 to 9, then a to e, so 14 is the last index that has one.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(9, "9")]
    [InlineData(10, "a")]
    [InlineData(11, "b")]
    [InlineData(14, "e")]
    public void Colour_indices_have_keys(int index, string key) => Assert.Equal(key, Texture2DPixelTool.GetKeyByIndex(index));

    [Theory]
    [InlineData(15)]
    [InlineData(-1)]
    public void Indices_beyond_the_keys_are_refused(int index) =>
        Assert.Throws<TubeExtractionException>(() => Texture2DPixelTool.GetKeyByIndex(index));

    [Fact]
    public void A_unit_matching_a_sixteenth_colour_is_an_error_naming_the_image()
    {
        var shot = TubeShotPainter.Paint(new[] { new[] { new[] { 0, 1 } } }, capacity: 2);
        var tool = TubeShotPainter.Config(shot);
        // Fifteen blacks take indices 0 to 14, so the palette's first colour lands on 15, which
        // has no key. The failure shows only once a unit matches it.
        tool.listColor = Enumerable.Repeat(Color.Black, 15).Concat(TubeShotPainter.Palette).ToList();

        var e = Assert.Throws<TubeExtractionException>(() => tool.ReadRow(shot.Image("lv3.png"), shot.Rows[0], "layerDataTool1"));
        Assert.Contains("lv3.png", e.Message);
        Assert.Contains("15", e.Message);
    }

    // The painter gives rows in the original's pixels; the reader reads the picture after the 2048 rule.
    private static TubeShot ScaledRows(TubeShot shot, ToolImage image)
    {
        var scale = (float)image.Height / shot.Height;
        // A picture that wasn't shrunk keeps its height, so its rows already fit.
        if (scale >= 1f)
        {
            return shot;
        }

        // Fractions are cut off: at a scale of 0.5, row 361 becomes 180. Both values may be null
        // in general, but the painter sets them.
        var rows = shot.Rows.Select(r => new LayerDataTool
        {
            layer1Pixe = (int)(r.layer1Pixe!.Value * scale),
            colorPosLayer = r.colorPosLayer!.Select(y => (int)(y * scale)).ToList(),
        }).ToList();
        // The copy replaces Rows alone; size and unit centres stay those of the original.
        return shot with { Rows = rows };
    }
}
