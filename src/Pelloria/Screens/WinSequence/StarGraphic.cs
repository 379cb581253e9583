/*
 * Paints the star in layers from back to front: a faint dark copy set slightly lower, the
 * full-size rim, a smaller face that leaves the rim showing around it, and the shine. The order
 * matters, as each layer covers part of those before it.
 */
using System.Numerics;
using Pelloria.Art;
using Pelloria.Art.Ui;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Screens.WinSequence;

/// <summary>A fat golden star with a dark rim and a shine, drawn inside its rectangle.</summary>
public sealed class StarGraphic : BrushGraphic
{
    private static readonly Color Rim = Color.FromHex(0xC4650F);
    private static readonly Color Face = Color.FromHex(0xFFCB2E);
    private static readonly Color Shine = Color.FromHex(0xFFF1A6);

    protected override void Paint(ArtBrush b)
    {
        b.Star(new Vector2(0f, -0.06f), 1f, 0.52f, 5, new Color(0.1f, 0.05f, 0.15f, 0.25f), MathF.PI * 0.5f);
        b.Star(Vector2.Zero, 1f, 0.52f, 5, Rim, MathF.PI * 0.5f);
        b.Star(new Vector2(0f, 0.02f), 0.84f, 0.44f, 5, Face, MathF.PI * 0.5f);
        b.Ellipse(new Vector2(-0.18f, 0.26f), new Vector2(0.22f, 0.1f), Shine.WithAlpha(0.8f), 0.5f);
    }
}
