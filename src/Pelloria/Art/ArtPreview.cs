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
            case 4:
                Branches(canvas, time);
                break;
            case 5:
                Backgrounds(canvas);
                break;
            case 6:
                MarkerSheet(canvas, time, 0, 8);
                break;
            case 7:
                MarkerSheet(canvas, time, 8, 9);
                break;
            case >= 10 and < 20:
                Backdrop(canvas, page - 10);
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

    private static void Branches(ICanvas2D canvas, float time)
    {
        var rowH = canvas.Height / (float)BranchStyles.Count;
        for (var i = 0; i < BranchStyles.Count; i++)
        {
            var right = i % 2 == 1;
            var scale = rowH * 0.9f;
            var origin = new Vector2(right ? canvas.Width : 0f, (i + 0.62f) * rowH);
            Place(canvas, origin, scale, right);
            var bounce = i % 3 == 0;
            ArtCatalogPieces.Branch.Draw(canvas, i, bounce ? "animation" : "idle", bounce ? time * 0.4f : time, Color.White);
            for (var slot = 0; slot < 3; slot++)
            {
                var saved = canvas.Transform;
                canvas.Transform = Matrix3x2.CreateScale(0.8f) * Matrix3x2.CreateTranslation(0.9f + slot * 0.85f, 0f) * saved;
                ArtCatalogPieces.Bird(i + slot).Draw(canvas, 0, "idle", time + slot * 0.3f, Color.White);
                canvas.Transform = saved;
            }
        }
    }

    private static void MarkerSheet(ICanvas2D canvas, float time, int first, int count)
    {
        var markers = ArtCatalogPieces.Markers;
        const int Columns = 4;
        var cw = canvas.Width / (float)Columns;
        var ch = canvas.Height / (float)count;
        for (var row = 0; row < count && first + row < markers.Count; row++)
        {
            var marker = markers[first + row];
            var col = 0;
            foreach (var animation in marker.Animations)
            {
                var shots = animation.Loops ? 1 : 3;
                for (var k = 0; k < shots && col < Columns; k++, col++)
                {
                    var t = animation.Loops ? time : animation.Duration * (0.15f + 0.3f * k);
                    var onBird = marker.Name is "cage" or "egg" or "ice" or "sleep" or "thermometer";
                    var at = new Vector2((col + 0.5f) * cw, (row + (onBird ? 0.92f : 0.55f)) * ch);
                    Place(canvas, at, ch * (onBird ? 0.55f : 0.95f), false);
                    if (onBird && marker.Name != "egg")
                    {
                        var mood = marker.Name switch { "ice" => "frozen", "cage" => "sad", "thermometer" => "sick", _ => "sleep" };
                        ArtCatalogPieces.Bird(row + col).Draw(canvas, 0, mood, time, Color.White);
                    }

                    marker.Draw(canvas, (row + col) % marker.SkinNames.Count, animation.Name, t, Color.White);
                }
            }
        }
    }

    private static void Backgrounds(ICanvas2D canvas)
    {
        var cw = canvas.Width / 5f;
        var ch = canvas.Height / 2f;
        canvas.Transform = Matrix3x2.Identity;
        for (var i = 0; i < ThemeBackgrounds.Count; i++)
        {
            canvas.DrawPicture(ThemeBackgrounds.Get(i), new Rect((i % 5) * cw, (i / 5) * ch, cw, ch), Color.White);
        }
    }

    private static void Backdrop(ICanvas2D canvas, int theme)
    {
        canvas.Transform = Matrix3x2.Identity;
        canvas.DrawPicture(ThemeBackgrounds.Get(theme), new Rect(0f, 0f, canvas.Width, canvas.Height), Color.White);
    }

    private static void Zoom(ICanvas2D canvas, float time)
    {
        if (time > 50f)
        {
            Place(canvas, new Vector2(200f, 300f), 300f, false);
            ArtCatalogPieces.Marker("hand")!.Draw(canvas, 0, "idle", 0f, Color.White);
            Place(canvas, new Vector2(270f, 800f), 250f, false);
            ArtCatalogPieces.Marker("cage")!.Draw(canvas, 0, "idle", 0f, Color.White);
            return;
        }

        for (var i = 0; i < 6; i++)
        {
            Place(canvas, new Vector2(135f + (i % 2) * 270f, 280f + (i / 2) * 300f), 200f, false);
            ArtCatalogPieces.Bird(i + 3).Draw(canvas, 0, "fly", i * 0.05f, Color.White);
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
