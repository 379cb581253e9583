using System.Numerics;
using Pelloria.Art;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.UI;

namespace Pelloria.Screens.Common;

/// <summary>
/// The sketch of a theme (its sky, sun and two hills in the theme's colours) drawn over a theme
/// picture's frame until the painting itself is ready, so the card is never an empty panel.
/// </summary>
public sealed class ThemePlaceholder : Graphic
{
    // The sky's fade is drawn in bands, which every canvas draws the same way.
    private const int SkyBands = 24;

    public ThemePlaceholder()
    {
        RaycastTarget = false;
    }

    public int Theme { get; set; }

    protected override void Draw(UiDrawContext context, Rect rect)
    {
        var tint = DrawColor(context);
        if (tint.A <= 0f)
        {
            return;
        }

        var canvas = context.Canvas;
        var sketch = ThemeSketch.Of(Theme);
        Color Tinted(Color c) => new(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);

        // Local y grows upwards: the sky fades from the top down to the horizon, the hills rise from the bottom.
        var w = rect.Width;
        var h = rect.Height;
        for (var band = 0; band < SkyBands; band++)
        {
            var colour = Color.Lerp(sketch.SkyLow, sketch.SkyTop, (band + 0.5f) / SkyBands);
            canvas.FillRect(new Rect(rect.X, rect.Y + h * band / SkyBands, w, h / SkyBands + 0.5f), Tinted(colour));
        }

        canvas.FillEllipse(new Vector2(rect.X + w * 0.7f, rect.Y + h * 0.75f), new Vector2(w * 0.12f, w * 0.12f), Tinted(sketch.Sun));
        canvas.FillEllipse(new Vector2(rect.X + w * 0.3f, rect.Y + h * 0.2f), new Vector2(w * 0.3f, h * 0.12f), Tinted(sketch.FarHill));
        canvas.FillRect(new Rect(rect.X, rect.Y, w, h * 0.2f), Tinted(sketch.FarHill));
        canvas.FillEllipse(new Vector2(rect.X + w * 0.72f, rect.Y + h * 0.1f), new Vector2(w * 0.28f, h * 0.09f), Tinted(sketch.NearHill));
        canvas.FillRect(new Rect(rect.X, rect.Y, w, h * 0.1f), Tinted(sketch.NearHill));
    }
}
