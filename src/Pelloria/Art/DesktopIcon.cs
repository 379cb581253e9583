using System.Numerics;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;
using Tesmor;

namespace Pelloria.Art;

/// <summary>
/// The application icon, painted by the game's own art: a blue bird on a branch over a rounded square
/// of sky. Drawn on the CPU, so no window is needed to make it.
/// </summary>
public static class DesktopIcon
{
    public static readonly Color Sky = Color.FromHex(0x8FD3FF);
    public static readonly Color SkyRim = Color.FromHex(0x3D8CD6);

    public static Picture Paint(int size)
    {
        size = Math.Clamp(size, 16, 1024);
        var canvas = new PixelCanvas(size, size);
        canvas.Transform = Matrix3x2.Identity;
        var corner = size * 0.22f;
        canvas.FillRoundedRect(new Rect(0f, 0f, size, size), corner, SkyRim);
        var inset = size * 0.045f;
        canvas.FillRoundedRect(new Rect(inset, inset, size - (2f * inset), size - (2f * inset)), corner - inset, Sky);
        canvas.FillEllipse(new Vector2(size * 0.72f, size * 0.26f), new Vector2(size * 0.13f, size * 0.13f), Color.FromHex(0xFFF1A8));

        // Art units (y up) onto the square: a bird about two thirds of its height, sitting on a branch low in it.
        var unit = size / 1.55f;
        var branch = Matrix3x2.CreateScale(unit * 0.8f, -unit * 0.8f) * Matrix3x2.CreateTranslation(-size * 0.35f, size * 0.8f);
        canvas.Transform = branch;
        ArtCatalogPieces.Branch.Draw(canvas, 0, "idle", 0f, Color.White);

        var bird = Matrix3x2.CreateScale(unit, -unit) * Matrix3x2.CreateTranslation(size * 0.47f, size * 0.8f);
        canvas.Transform = bird;
        ArtCatalogPieces.Bird((int)TypeBird.Blue).Draw(canvas, 0, "idle", 0.4f, Color.White);
        return canvas.ToPicture("Pelloria icon");
    }
}
