/*
 * Paints one of two small glyphs, chosen by Kind, from flat shapes layered back to front, so the
 * order of the calls decides what stays visible. The shadow flag goes through Ink for the shapes
 * that form the outline.
 */
using System.Numerics;
using Pelloria.Art;
using Pelloria.Art.Ui;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Screens.Rewards;

/// <summary>A tick or a padlock, painted in shapes with the screens' soft shadow.</summary>
public sealed class RewardGlyph : GlyphGraphic
{
    private static readonly Color TickGreen = Color.FromHex(0x35B24F);
    private static readonly Color TickRim = Color.FromHex(0x1F7A33);
    private static readonly Color Gold = Color.FromHex(0xFFC93C);
    private static readonly Color GoldDark = Color.FromHex(0xC98A12);
    private static readonly Color Steel = Color.FromHex(0xC9D1DD);

    public RewardGlyphKind Kind { get; set; }

    protected override void PaintGlyph(ArtBrush b, bool shadow)
    {
        switch (Kind)
        {
            case RewardGlyphKind.Tick:
                b.Circle(Vector2.Zero, 0.95f, Ink(Color.White, shadow));
                b.Circle(Vector2.Zero, 0.82f, Ink(TickRim, shadow));
                // Raised by 0.05, so the darker rim shows 0.11 wide at the bottom (0.82 - 0.71)
                // but only 0.01 at the top.
                b.Circle(new Vector2(0f, 0.05f), 0.76f, Ink(TickGreen, shadow));
                // Both strokes share the point (-0.1, -0.3); move it in both or the tick breaks
                // apart.
                b.Capsule(new Vector2(-0.4f, 0.02f), new Vector2(-0.1f, -0.3f), 0.13f, Ink(Color.White, shadow));
                b.Capsule(new Vector2(-0.1f, -0.3f), new Vector2(0.45f, 0.38f), 0.13f, Ink(Color.White, shadow));
                break;
            case RewardGlyphKind.Padlock:
                // Drawn before the body, whose top edge at 0.15 covers the arc's ends at 0.12.
                b.Arc(new Vector2(0f, 0.12f), new Vector2(0.4f, 0.5f), 0f, MathF.PI, 0.17f, Ink(Steel, shadow));
                b.RoundRect(new Rect(-0.7f, -0.85f, 1.4f, 1.0f), 0.2f, Ink(GoldDark, shadow));
                b.RoundRect(new Rect(-0.64f, -0.76f, 1.28f, 0.86f), 0.17f, Ink(Gold, shadow));
                // Keyhole and highlight lie inside the body, so they would add nothing to the
                // shadow's outline.
                if (!shadow)
                {
                    b.Circle(new Vector2(0f, -0.26f), 0.13f, GoldDark);
                    b.Capsule(new Vector2(0f, -0.3f), new Vector2(0f, -0.56f), 0.06f, GoldDark);
                    b.Ellipse(new Vector2(-0.38f, -0.02f), new Vector2(0.1f, 0.05f), new Color(1f, 1f, 1f, 0.55f));
                }

                break;
        }
    }
}
