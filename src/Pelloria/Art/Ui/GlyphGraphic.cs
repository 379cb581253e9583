using System.Numerics;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Art.Ui;

/// <summary>
/// A glyph painted in shapes inside a -1..1 square fitted to its rectangle, first as a soft drop shadow
/// and then in colour. It never catches the pointer: the button under it does.
/// </summary>
public abstract class GlyphGraphic : BrushGraphic
{
    protected static readonly Color ShadowInk = new(0.1f, 0.05f, 0.15f, 0.28f);

    protected sealed override void Paint(ArtBrush b)
    {
        var shadow = b.Push(new Vector2(0.03f, -0.08f));
        PaintGlyph(b, true);
        b.Pop(shadow);
        PaintGlyph(b, false);
        PaintOver(b);
    }

    /// <summary>The colour (or, with <paramref name="shadow"/>, the shadow's ink) to paint a part in.</summary>
    protected static Color Ink(Color color, bool shadow) => shadow ? ShadowInk : color;

    /// <summary>Paints the glyph; called once for its shadow and once in colour.</summary>
    protected abstract void PaintGlyph(ArtBrush b, bool shadow);

    /// <summary>Paints over the finished glyph, without a shadow.</summary>
    protected virtual void PaintOver(ArtBrush b)
    {
    }
}
