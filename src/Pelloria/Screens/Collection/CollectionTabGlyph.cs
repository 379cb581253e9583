/*
 * Draws a tab's logo from simple shapes, choosing the picture by Kind each time PaintGlyph runs.
 * Shapes that form the silhouette are drawn in both passes, with Ink picking their colour from the
 * shadow flag, while inner details are drawn only in the colour pass. Later shapes cover earlier
 * ones, so the order of calls matters. Coordinates are centred on zero, stay roughly within -1 to
 * 1, and have y pointing up.
 */
using System.Numerics;
using Pelloria.Art;
using Pelloria.Art.Ui;
using Pelloria.Engine.Mathematics;
using Pelloria.Player;

namespace Pelloria.Screens.Collection;

/// <summary>The logo of a collection tab: a bird, a leafy branch or a little landscape.</summary>
public sealed class CollectionTabGlyph : GlyphGraphic
{
    private static readonly Color Feather = Color.FromHex(0x33A9E8);
    private static readonly Color Belly = Color.FromHex(0xDDF2FF);
    private static readonly Color Beak = Color.FromHex(0xFF9F2E);
    private static readonly Color Bark = Color.FromHex(0x8A5A2E);
    private static readonly Color Leaf = Color.FromHex(0x59C447);
    private static readonly Color Sky = Color.FromHex(0x8FD3FF);
    private static readonly Color Hill = Color.FromHex(0x4DB85C);
    private static readonly Color Sun = Color.FromHex(0xFFD23F);

    public TypeSkin Kind { get; set; }

    protected override void PaintGlyph(ArtBrush b, bool shadow)
    {
        switch (Kind)
        {
            case TypeSkin.Bird:
                b.Ellipse(new Vector2(0f, -0.1f), new Vector2(0.7f, 0.62f), Ink(Feather, shadow));
                b.Leaf(new Vector2(-0.2f, 0f), new Vector2(0.45f, -0.35f), 0.3f, Ink(Color.FromHex(0x1C6EA6), shadow));
                // The belly and eye lie wholly inside the body, so they would add nothing to the
                // shadow's outline.
                if (!shadow)
                {
                    b.Ellipse(new Vector2(-0.12f, -0.32f), new Vector2(0.36f, 0.26f), Belly);
                    b.Circle(new Vector2(-0.28f, 0.16f), 0.14f, Color.White);
                    b.Circle(new Vector2(-0.3f, 0.16f), 0.07f, Color.FromHex(0x2B2F45));
                }

                // Kept outside the check above because the beak's tip, at x -0.92, sticks out past
                // the body and needs its own shadow.
                b.Triangle(new Vector2(-0.62f, 0.06f), new Vector2(-0.62f, -0.14f), new Vector2(-0.92f, -0.04f), Ink(Beak, shadow));
                break;
            case TypeSkin.Branch:
                b.Capsule(new Vector2(-0.85f, -0.45f), new Vector2(0.85f, 0.35f), 0.13f, Ink(Bark, shadow));
                // The twig starts within the limb's thickness, so the two join without a gap; the
                // next two leaves sprout near its tip and the last one from the limb itself.
                b.Capsule(new Vector2(0.1f, -0.05f), new Vector2(0.35f, 0.55f), 0.08f, Ink(Bark, shadow));
                b.Leaf(new Vector2(0.35f, 0.5f), new Vector2(0.05f, 0.9f), 0.28f, Ink(Leaf, shadow));
                b.Leaf(new Vector2(0.35f, 0.5f), new Vector2(0.8f, 0.75f), 0.28f, Ink(Leaf, shadow));
                b.Leaf(new Vector2(-0.4f, -0.25f), new Vector2(-0.55f, 0.2f), 0.26f, Ink(Leaf, shadow));
                break;
            default:
                b.RoundRect(new Rect(-0.85f, -0.7f, 1.7f, 1.4f), 0.22f, Ink(Color.White, shadow));
                if (!shadow)
                {
                    // Inset by 0.11 on each side (1.7 - 0.22 = 1.48 wide), which leaves the white
                    // card showing as a border.
                    b.RoundRect(new Rect(-0.74f, -0.59f, 1.48f, 1.18f), 0.14f, Sky);
                    b.Circle(new Vector2(0.35f, 0.25f), 0.2f, Sun);
                    b.Ellipse(new Vector2(-0.3f, -0.62f), new Vector2(0.7f, 0.5f), Hill);
                    b.Ellipse(new Vector2(0.45f, -0.65f), new Vector2(0.5f, 0.35f), Color.FromHex(0x3E9A36));
                }

                break;
        }
    }
}
