/*
 * Paints a gift box from flat shapes laid over one another, so the order of calls in Paint is the
 * depth order: shadow, box, dots, lid, ribbon, bow, shine. Edges come from drawing a dark shape
 * first and a lighter one over it, slightly smaller or shifted.
 */
using System.Numerics;
using Pelloria.Art;
using Pelloria.Art.Ui;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Screens.Common;

/// <summary>A wrapped gift box with a ribbon and a bow, drawn in shapes inside its rectangle (y up, -1..1).</summary>
public sealed class GiftBoxGraphic : BrushGraphic
{
    private static readonly Color Wrap = Color.FromHex(0xF2557A);
    private static readonly Color WrapDark = Color.FromHex(0xC73A5E);
    private static readonly Color Lid = Color.FromHex(0xFF7396);
    private static readonly Color Ribbon = Color.FromHex(0xFFD23F);
    private static readonly Color RibbonDark = Color.FromHex(0xE3A51C);
    private static readonly Color Dots = new(1f, 1f, 1f, 0.35f);
    private static readonly Color Shadow = new(0.1f, 0.05f, 0.15f, 0.25f);

    protected override void Paint(ArtBrush b)
    {
        b.Ellipse(new Vector2(0f, -0.9f), new Vector2(0.72f, 0.1f), Shadow);

        // The box, its lid and the ribbon crossing both.
        b.RoundRect(new Rect(-0.66f, -0.86f, 1.32f, 0.98f), 0.08f, WrapDark);
        // Starts 0.06 higher than the dark box but ends at the same top, 0.12, so a dark strip
        // shows only along the bottom.
        b.RoundRect(new Rect(-0.66f, -0.8f, 1.32f, 0.92f), 0.08f, Wrap);
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 2; j++)
            {
                // Two columns at x -0.44 and 0.44, three rows at y -0.58, -0.3 and -0.02, which
                // keeps the dots clear of the ribbon in the middle.
                b.Circle(new Vector2(-0.44f + 0.88f * j, -0.58f + 0.28f * i), 0.06f, Dots);
            }
        }

        b.RoundRect(new Rect(-0.78f, 0.06f, 1.56f, 0.34f), 0.08f, WrapDark);
        b.RoundRect(new Rect(-0.78f, 0.1f, 1.56f, 0.3f), 0.08f, Lid);
        b.Rect(new Rect(-0.13f, -0.86f, 0.26f, 0.96f), RibbonDark);
        // Narrower by 0.02 on each side, which leaves the dark ribbon showing as two thin edges.
        b.Rect(new Rect(-0.11f, -0.86f, 0.22f, 0.96f), Ribbon);
        b.Rect(new Rect(-0.15f, 0.06f, 0.3f, 0.34f), Ribbon);

        // The bow: two loops and the knot.
        b.Leaf(new Vector2(0f, 0.42f), new Vector2(-0.58f, 0.78f), 0.36f, RibbonDark);
        b.Leaf(new Vector2(0f, 0.42f), new Vector2(0.58f, 0.78f), 0.36f, RibbonDark);
        b.Leaf(new Vector2(0f, 0.44f), new Vector2(-0.5f, 0.74f), 0.24f, Ribbon);
        b.Leaf(new Vector2(0f, 0.44f), new Vector2(0.5f, 0.74f), 0.24f, Ribbon);
        b.Circle(new Vector2(0f, 0.44f), 0.13f, RibbonDark);
        b.Circle(new Vector2(0f, 0.46f), 0.1f, Ribbon);
        b.Ellipse(new Vector2(-0.4f, 0.3f), new Vector2(0.16f, 0.05f), new Color(1f, 1f, 1f, 0.3f));
    }
}
