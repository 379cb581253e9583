using System.Numerics;
using Pelloria.Art;
using Pelloria.Art.Ui;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Screens.WinSequence;

/// <summary>The golden key at the end of the winning screen's meter, lying along its rectangle, bow to the left.</summary>
public sealed class KeyGraphic : BrushGraphic
{
    private static readonly Color Ink = Color.FromHex(0x6B3A10);
    private static readonly Color Gold = Color.FromHex(0xFFC83A);
    private static readonly Color GoldLight = Color.FromHex(0xFFF0A8);

    // The key lies along its rectangle, so its length, not its height, sets the size.
    protected override float HalfSize(Rect rect) => rect.Width * 0.5f;

    protected override void Paint(ArtBrush b)
    {
        for (var pass = 0; pass < 2; pass++)
        {
            var grow = pass == 0 ? 0.07f : 0f;
            var color = pass == 0 ? Ink : Gold;
            b.Capsule(new Vector2(-0.3f, 0f), new Vector2(0.9f, 0f), 0.1f + grow, color);
            b.RoundRect(new Rect(0.52f - grow, -0.36f - grow, 0.14f + grow * 2f, 0.36f + grow), 0.05f, color);
            b.RoundRect(new Rect(0.76f - grow, -0.28f - grow, 0.14f + grow * 2f, 0.28f + grow), 0.05f, color);
            b.Circle(new Vector2(-0.55f, 0f), 0.4f + grow, color);
        }

        b.Circle(new Vector2(-0.55f, 0f), 0.18f, Ink);
        b.Ring(new Vector2(-0.55f, 0f), 0.32f, 0.07f, GoldLight, 1.6f, 2.9f);
        b.Capsule(new Vector2(-0.1f, 0.04f), new Vector2(0.82f, 0.04f), 0.03f, GoldLight);
    }
}
