using System.Numerics;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;

namespace Pelloria.Desktop.Showcase;

/// <summary>A picture centred on its object, tinted by the renderer's colour.</summary>
public sealed class PictureSprite : Renderer
{
    public Picture? Picture { get; set; }

    public Vector2 Size { get; set; } = new(64f, 64f);

    public override void Draw(ICanvas2D canvas)
    {
        if (Picture is not null)
        {
            canvas.DrawPicture(Picture, Rect.FromCenter(Vector2.Zero, Size), Color);
        }
    }
}
