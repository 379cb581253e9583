using System.Numerics;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;

namespace Pelloria.Art;

/// <summary>A contact sheet of the game's art, for looking at it in the real window.</summary>
public static class ArtPreview
{
    public static int PageCount => 4;

    public static void Draw(ICanvas2D canvas, float time) => DrawPage(canvas, 0, time);

    public static void DrawPage(ICanvas2D canvas, int page, float time)
    {
        var saved = canvas.Transform;
        canvas.Clear(Color.FromHex(0xCFE8F5));
        switch (page)
        {
            case 1:
                BigBirds(canvas, time);
                break;
            case 9:
                Zoom(canvas, time);
                break;
            case 2:
            case 3:
                AnimationSheet(canvas, (page - 2) * 5, time);
                break;
            default:
                BirdGrid(canvas, time);
                break;
        }

        canvas.Transform = saved;
    }

    private static void BirdGrid(ICanvas2D canvas, float time)
    {
        var animations = BirdPoser.Animations;
        var cell = canvas.Width / (float)animations.Count;
        for (var type = 0; type < BirdLooks.Count; type++)
        {
            var piece = ArtCatalogPieces.Bird(type);
            for (var a = 0; a < animations.Count; a++)
            {
                Place(canvas, new Vector2((a + 0.5f) * cell, 40f + (type + 1) * cell * 1.45f), cell * 0.62f, a % 2 == 1);
                piece.Draw(canvas, 0, animations[a].Name, time * animations[a].Duration, Color.White);
            }
        }
    }

    private static void AnimationSheet(ICanvas2D canvas, int firstType, float time)
    {
        var animations = BirdPoser.Animations;
        var cellW = canvas.Width / 5f;
        var cellH = (canvas.Height - 20f) / animations.Count;
        for (var i = 0; i < 5; i++)
        {
            var piece = ArtCatalogPieces.Bird(firstType + i);
            for (var a = 0; a < animations.Count; a++)
            {
                Place(canvas, new Vector2((i + 0.5f) * cellW, 10f + (a + 0.85f) * cellH), cellH * 0.68f, false);
                piece.Draw(canvas, 0, animations[a].Name, time * animations[a].Duration, Color.White);
            }
        }
    }

    private static void Zoom(ICanvas2D canvas, float time)
    {
        string[] names = { "frozen", "sick", "scared", "sad" };
        for (var i = 0; i < 4; i++)
        {
            Place(canvas, new Vector2(135f + (i % 2) * 270f, 400f + (i / 2) * 400f), 220f, false);
            ArtCatalogPieces.Bird(i * 2 + 1).Draw(canvas, 0, names[i], time, Color.White);
        }
    }

    private static void BigBirds(ICanvas2D canvas, float time)
    {
        var w = canvas.Width / 2f;
        for (var type = 0; type < BirdLooks.Count; type++)
        {
            var piece = ArtCatalogPieces.Bird(type);
            var col = type % 2;
            var row = type / 2;
            Place(canvas, new Vector2(w * (col + 0.5f), 170f + row * 180f), 135f, false);
            piece.Draw(canvas, type, "idle", time, Color.White);
        }
    }

    /// <summary>Sets a y-up world frame with its origin at a pixel point and the given pixels per unit.</summary>
    private static void Place(ICanvas2D canvas, Vector2 pixel, float scale, bool mirrored)
    {
        canvas.Transform = Matrix3x2.CreateScale(mirrored ? -scale : scale, -scale) * Matrix3x2.CreateTranslation(pixel);
    }
}
