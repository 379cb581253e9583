extern alias game;

using System.Numerics;
using game::Pelloria.Art;
using Pelloria.Engine.Mathematics;
using Pelloria.Tubes.Extraction;

namespace Pelloria.Tubes.Tests.Extraction;

/// <summary>
/// Paints tube-level screenshots with the game's software painter: a gradient backdrop, glass tubes
/// with a solid rim, stacked units of known colours, every edge anti-aliased at fractional positions,
/// then a seeded noise of one level per channel over the whole picture.
/// </summary>
public static class TubeShotPainter
{
    /// <summary>Fifteen unit colours on exact 8-bit values; 0 and 12 differ only in blue.</summary>
    public static readonly Color[] Palette =
    {
        Color.FromHex(0xD83A3A), Color.FromHex(0x3A6FD8), Color.FromHex(0x3AC04A), Color.FromHex(0xF0D030),
        Color.FromHex(0x9040C0), Color.FromHex(0xF08A24), Color.FromHex(0xF070B0), Color.FromHex(0x30C8D8),
        Color.FromHex(0x8A5A2A), Color.FromHex(0xF4F4F4), Color.FromHex(0xA8E040), Color.FromHex(0x283C8C),
        Color.FromHex(0xD83AA0), Color.FromHex(0x208870), Color.FromHex(0x7A7A7A),
    };

    public static readonly Color Rim = Color.FromHex(0xC8D2DC);

    private static readonly Color Glass = new(1f, 1f, 1f, 1f);

    /// <summary>
    /// Paints rows of tubes; each tube lists its units from the bottom. <paramref name="zoom"/> scales
    /// the whole picture (for the 2048 rule).
    /// </summary>
    public static TubeShot Paint(int[][][] rows, int capacity, int seed = 1, float zoom = 1f, bool noise = true)
    {
        const float spacing = 72f, tubeWidth = 40f, unitWidth = 32f, unitHeight = 30f, rimHeight = 12f, rowGap = 56f, top = 34f;
        var most = rows.Max(r => r.Length);
        var rowHeight = rimHeight + capacity * unitHeight + 8f + rowGap;
        var width = (int)MathF.Ceiling((most * spacing + 40f) * zoom);
        var height = (int)MathF.Ceiling((top + rows.Length * rowHeight) * zoom);
        var px = new PixelBuffer(width, height);
        px.VerticalGradient(new[] { 0f, 0.55f, 1f }, new[] { Color.FromHex(0x2A1F4A), Color.FromHex(0x17324A), Color.FromHex(0x0E2A2A) });

        var layers = new List<LayerDataTool>();
        var centres = new Dictionary<int, Vector2>();
        for (var r = 0; r < rows.Length; r++)
        {
            var rimTop = (top + r * rowHeight) * zoom;
            var tubeTop = rimTop + rimHeight * zoom;
            var bottom = tubeTop + (capacity * unitHeight + 6f) * zoom;
            var offset = (most - rows[r].Length) * spacing * 0.5f;
            for (var t = 0; t < rows[r].Length; t++)
            {
                var cx = (20f + offset + spacing * (t + 0.5f)) * zoom + 0.37f;
                Box(px, cx - tubeWidth * 0.5f * zoom, tubeTop, tubeWidth * zoom, bottom - tubeTop, Glass, 0.12f);
                Box(px, cx - tubeWidth * 0.5f * zoom, tubeTop, 2f * zoom, bottom - tubeTop, Glass, 0.45f);
                Box(px, cx + (tubeWidth * 0.5f - 2f) * zoom, tubeTop, 2f * zoom, bottom - tubeTop, Glass, 0.45f);
                px.Disc(cx, bottom, tubeWidth * 0.5f * zoom, Glass, 0.3f);
                for (var k = 0; k < rows[r][t].Length; k++)
                {
                    var unitTop = bottom - 3f * zoom - (k + 1) * unitHeight * zoom;
                    var colour = rows[r][t][k];
                    Box(px, cx - unitWidth * 0.5f * zoom, unitTop, unitWidth * zoom, unitHeight * zoom, OnLevel(Palette[colour]), 1f);
                    Box(px, cx - (unitWidth * 0.5f - 3f) * zoom, unitTop + 4f * zoom, 4f * zoom, (unitHeight - 8f) * zoom, Color.White, 0.3f);
                    centres.TryAdd(colour, new Vector2(cx, unitTop + unitHeight * 0.5f * zoom));
                }

                Box(px, cx - (tubeWidth * 0.5f + 4f) * zoom, rimTop, (tubeWidth + 8f) * zoom, rimHeight * zoom, OnLevel(Rim), 1f);
            }

            var unitRows = Enumerable.Range(0, capacity)
                .Select(k => (int)(bottom - 3f * zoom - (k + 0.5f) * unitHeight * zoom))
                .ToList();
            layers.Add(new LayerDataTool { layer1Pixe = (int)(rimTop + rimHeight * 0.5f * zoom), colorPosLayer = unitRows });
        }

        var rgba = px.ToPicture("tubes").Rgba;
        if (noise)
        {
            var random = new Random(seed);
            for (var i = 0; i < rgba.Length; i++)
            {
                if ((i & 3) != 3)
                {
                    rgba[i] = (byte)Math.Clamp(rgba[i] + random.Next(-1, 2), 0, 255);
                }
            }
        }

        return new TubeShot(width, height, rgba, layers, centres, Rim);
    }

    /// <summary>A reader configuration for a painted shot (rows as painted), with no colours sampled yet.</summary>
    public static Texture2DPixelTool Config(TubeShot shot)
    {
        var tool = new Texture2DPixelTool { colorTube = shot.Body, DebugLog = null };
        tool.layerDataTool1 = shot.Rows[0];
        tool.layerDataTool2_1 = shot.Rows[0];
        tool.layerDataTool2_2 = shot.Rows.Count > 1 ? shot.Rows[1] : null;
        return tool;
    }

    /// <summary>Clicks on one unit of every colour 0, 1, 2 … in turn, as an author samples them.</summary>
    public static void SampleInOrder(Texture2DPixelTool tool, TubeShot shot, ToolImage image)
    {
        tool.UseImage(image);
        for (var colour = 0; shot.UnitCentres.TryGetValue(colour, out var at); colour++)
        {
            Assert.True(tool.AddColorPosition(at.X, at.Y), $"colour {colour} was not added");
        }
    }

    // The painter dithers by up to half a level down; a hair above the level keeps flat areas on it.
    private static Color OnLevel(Color c) => new(c.R + 0.03f / 255f, c.G + 0.03f / 255f, c.B + 0.03f / 255f, c.A);

    // An axis-aligned box with exact coverage at its fractional edges.
    private static void Box(PixelBuffer px, float x, float y, float w, float h, Color c, float alpha)
    {
        for (var py = Math.Max(0, (int)y); py < Math.Min(px.Height, (int)MathF.Ceiling(y + h)); py++)
        {
            var cy = MathF.Min(py + 1, y + h) - MathF.Max(py, y);
            for (var qx = Math.Max(0, (int)x); qx < Math.Min(px.Width, (int)MathF.Ceiling(x + w)); qx++)
            {
                var cx = MathF.Min(qx + 1, x + w) - MathF.Max(qx, x);
                px.Blend(qx, py, c, cx * cy * alpha);
            }
        }
    }
}
