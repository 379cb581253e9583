using System.Numerics;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Art.Ui;

/// <summary>
/// The video mark: a film frame with a play sign. Every button that plays a video carries it, so a
/// player always knows before pressing that a video will start.
/// </summary>
public sealed class VideoMark : GlyphGraphic
{
    private static readonly Color Film = Color.FromHex(0x2B2F45);

    /// <summary>Paints the mark in the -1..1 square; once for its shadow and once in colour.</summary>
    public static void PaintMark(ArtBrush b, bool shadow)
    {
        b.RoundRect(new Rect(-0.9f, -0.62f, 1.8f, 1.24f), 0.24f, Ink(Color.White, shadow));
        if (!shadow)
        {
            b.RoundRect(new Rect(-0.78f, -0.5f, 1.56f, 1.0f), 0.16f, Film);
            b.Triangle(new Vector2(-0.22f, 0.32f), new Vector2(-0.22f, -0.32f), new Vector2(0.36f, 0f), Color.White);
        }
    }

    protected override void PaintGlyph(ArtBrush b, bool shadow) => PaintMark(b, shadow);
}
