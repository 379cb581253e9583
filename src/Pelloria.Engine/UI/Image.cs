using System.Numerics;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;

namespace Pelloria.Engine.UI;

/// <summary>
/// A sprite stretched over the rectangle, or a plain (optionally rounded) colour when it has none.
/// A filled image shows only part of itself, like a progress bar.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; }

    /// <summary>Shown fraction of a filled image, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public ImageFillOrigin FillOrigin { get; set; }

    /// <summary>Keeps the sprite's proportions inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius in canvas units for a plain-colour image.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixels (at 100 pixels per unit, one pixel per canvas unit).</summary>
    public void SetNativeSize()
    {
        if (Sprite is null)
        {
            return;
        }

        var scale = 100f / Sprite.PixelsPerUnit;
        RectTransform.Size = new Vector2(Sprite.Picture.Width * scale, Sprite.Picture.Height * scale);
    }

    protected internal override void Draw(UiDrawContext context, Rect rect)
    {
        var color = DrawColor(context);
        if (color.A <= 0f)
        {
            return;
        }

        var canvas = context.Canvas;
        if (Sprite is { } sprite && PreserveAspect && sprite.Picture.Height > 0 && rect.Height > 0f)
        {
            rect = Fit(rect, (float)sprite.Picture.Width / sprite.Picture.Height);
        }

        var shown = rect;
        if (Type == ImageType.Filled)
        {
            if (fillAmount <= 0f)
            {
                return;
            }

            var width = rect.Width * fillAmount;
            shown = FillOrigin == ImageFillOrigin.Left
                ? new Rect(rect.X, rect.Y, width, rect.Height)
                : new Rect(rect.XMax - width, rect.Y, width, rect.Height);
        }

        if (Sprite is null)
        {
            if (CornerRadius > 0f)
            {
                canvas.FillRoundedRect(shown, MathF.Min(CornerRadius, MathF.Min(shown.Width, shown.Height) * 0.5f), color);
            }
            else
            {
                canvas.FillRect(shown, color);
            }

            return;
        }

        // A partly filled sprite is drawn whole and clipped, so it is cut rather than squeezed.
        var clipped = Type == ImageType.Filled && fillAmount < 1f;
        var original = canvas.Transform;
        if (clipped)
        {
            context.PushClip(RectGeometry.TransformBounds(shown, original));
        }

        canvas.Transform = RectGeometry.FlipY(original);
        canvas.DrawPicture(Sprite.Picture, new Rect(rect.X, -rect.YMax, rect.Width, rect.Height), color);
        canvas.Transform = original;
        if (clipped)
        {
            context.PopClip();
        }
    }

    private static Rect Fit(Rect rect, float aspect)
    {
        if (rect.Width / rect.Height > aspect)
        {
            var width = rect.Height * aspect;
            return new Rect(rect.Center.X - width * 0.5f, rect.Y, width, rect.Height);
        }

        var height = rect.Width / aspect;
        return new Rect(rect.X, rect.Center.Y - height * 0.5f, rect.Width, height);
    }
}
