/*
 * Paints one page of sample art per call, computed from the page number, the canvas size and the
 * caller's time, with two fixed tables as the only data held here. DrawPage clears the canvas,
 * hands over to one page method and puts the caller's transform back afterwards. The page methods
 * position art with Place, which replaces the whole transform, and then draw shared pieces from
 * ArtCatalogPieces. The overview page nests deeper: Overview calls Branch per row, Branch calls
 * DrawMarker per bird, and those two restore the frame they were given so that the next slot
 * starts clean.
 */
using System.Numerics;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;

namespace Pelloria.Art;

/// <summary>A contact sheet of the game's art, for looking at it in the real window.</summary>
public static class ArtPreview
{
    /// <summary>
    /// One row per branch, top to bottom. The row index also picks the branch skin and the side,
    /// even rows left and odd rows right. Slots run from the screen edge inwards and give bird
    /// type, bird skin, animation and an optional marker name, which must exist in ArtCatalogPieces
    /// because the lookup result is used without a null check.
    /// </summary>
    private static readonly PreviewSlot[][] Board =
    {
        new PreviewSlot[] { new(0, 0, "idle"), new(0, 0, "idle"), new(1, 0, "idle"), new(1, 0, "fly", Lift: 0.5f) },
        new PreviewSlot[] { new(2, 0, "idle"), new(2, 0, "idle"), new(3, 0, "sad", "cage") },
        new PreviewSlot[] { new(4, 0, "sleep", "sleep"), new(5, 0, "idle", "clock"), new(6, 0, "idle"), new(6, 0, "idle") },
        new PreviewSlot[] { new(7, 0, "frozen", "ice"), new(8, 0, "idle", "hammer_ice"), new(9, 0, "idle"), new(9, 0, "idle") },
        new PreviewSlot[] { new(3, 0, "idle", "egg"), new(0, 0, "idle", "hammer_egg"), new(3, 0, "sick", "thermometer"), new(7, 0, "idle", "medicine") },
        new PreviewSlot[] { new(1, 0, "scared", "bomb"), new(4, 0, "scared", "mine"), new(5, 0, "idle", "key"), new(8, 0, "idle") },
        new PreviewSlot[] { new(0, 4, "idle"), new(2, 2, "idle"), new(5, 5, "idle"), new(9, 7, "idle") },
        new PreviewSlot[] { new(6, 1, "idle"), new(7, 13, "idle"), new(8, 10, "idle"), new(4, 15, "idle") },
    };

    /// <summary>
    /// Names must match catalogue markers, as Overview dereferences the lookup directly. An unknown
    /// animation name would silently fall back to the piece's first animation, and a skin index
    /// past the end is clamped when drawn.
    /// </summary>
    private static readonly (string Name, string Animation, int Skin)[] Effects =
    {
        ("explosion", "animation", 0), ("lock", "unlock1", 1), ("egg", "break", 2), ("ice", "break", 3), ("clock", "animation", 0),
    };

    /// <summary>Pages: 0 the board overview, 1 skins, 2–3 bird animations, 4 branches, 5 themes, 6–7 markers, 8 flight, 10–19 each theme full size.</summary>
    public static int PageCount => 20;

    /// <summary>The overview: a board on a theme with every bird colour, obstacle and badge in play.</summary>
    public static void Draw(ICanvas2D canvas, float time) => DrawPage(canvas, 0, time);

    public static void DrawPage(ICanvas2D canvas, int page, float time)
    {
        // The page methods overwrite the transform rather than build on it, so the caller's is
        // kept here and put back after the switch.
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
            // Page 10 shows theme 0 and page 19 shows theme 9.
            case >= 10 and < 20:
                Backdrop(canvas, page - 10);
                break;
            case 8:
            case 9:
                Zoom(canvas, time);
                break;
            // Five bird colours fit on a sheet, so page 2 starts at type 0 and page 3 at type 5.
            case 2:
            case 3:
                AnimationSheet(canvas, (page - 2) * 5, time);
                break;
            case 0:
                Overview(canvas, time);
                break;
            // Page numbers without a case, such as -1 or 20, end up on the bird grid instead of
            // failing.
            default:
                BirdGrid(canvas, time);
                break;
        }

        canvas.Transform = saved;
    }

    private static void Overview(ICanvas2D canvas, float time)
    {
        // The theme changes every 6 seconds and wraps at the theme count: time 13 gives 13 / 6 =
        // 2. Negative times are raised to 0 because a negative remainder would be an invalid theme
        // index.
        var theme = (int)(MathF.Max(time, 0f) / 6f) % ThemeBackgrounds.Count;
        Backdrop(canvas, theme);
        // The canvas is 10.8 units wide whatever its size, so a 1080 pixel canvas gives 100 pixels
        // per unit.
        var unit = canvas.Width / 10.8f;

        // Four branches a side, staggered like the board: colours, obstacles and skins all in play.
        for (var i = 0; i < Board.Length; i++)
        {
            // Branch heights step from 0.24 of the canvas height for row 0 to 0.758 for row 7,
            // which stays above the effects strip at 0.9.
            Branch(canvas, unit, i % 2 == 1, 0.24f + i * 0.074f, i, time, Board[i]);
        }

        // The picked-up run's badges and the tutorial hand, as the board shows them.
        Place(canvas, new Vector2(unit * 4.6f, canvas.Height * 0.24f - unit * 1.9f), unit, false);
        ArtCatalogPieces.Marker("tick")!.Draw(canvas, 0, "idle", time, Color.White);
        Place(canvas, new Vector2(canvas.Width - unit * 4.3f, canvas.Height * 0.31f - unit * 1.7f), unit, false);
        ArtCatalogPieces.Marker("cross")!.Draw(canvas, 0, "idle", time, Color.White);
        Place(canvas, new Vector2(canvas.Width * 0.5f, canvas.Height * 0.43f), unit * 1.1f, false);
        ArtCatalogPieces.Marker("hand")!.Draw(canvas, 0, "tap", time, Color.White);

        // A strip of one-shot effects along the bottom, replaying.
        var strip = canvas.Height * 0.9f;
        var effects = Effects;
        for (var i = 0; i < effects.Length; i++)
        {
            var piece = ArtCatalogPieces.Marker(effects[i].Name)!;
            var animation = piece.Animation(effects[i].Animation);
            var lifted = effects[i].Name is "egg" or "ice";
            // Pixel y grows downwards, so the egg and the ice get an origin 0.6 units lower than
            // the other effects, and a smaller scale. With five effects the centres fall at 10%,
            // 30%, 50%, 70% and 90% of the width.
            Place(canvas, new Vector2(canvas.Width * (i + 0.5f) / effects.Length, strip + (lifted ? unit * 0.6f : 0f)), unit * (lifted ? 0.8f : 1f), false);
            // Each effect restarts after its duration plus 0.6 seconds: a 1 second animation
            // repeats every 1.6, so time 2 shows it at 0.4. The 0.37 offset per effect keeps them
            // from starting together.
            piece.Draw(canvas, effects[i].Skin, animation.Name, (time + i * 0.37f) % (animation.Duration + 0.6f), Color.White);
        }
    }

    /// <summary>
    /// Draws a branch growing in from a screen edge with its birds on top. On the right side the
    /// frame is mirrored, so x still runs from the edge inwards and both sides share the same slot
    /// positions.
    /// </summary>
    private static void Branch(ICanvas2D canvas, float unit, bool right, float heightFraction, int skin, float time, PreviewSlot[] birds)
    {
        var origin = new Vector2(right ? canvas.Width : 0f, canvas.Height * heightFraction);
        Place(canvas, origin, unit, right);
        var branchFrame = canvas.Transform;
        ArtCatalogPieces.Branch.Draw(canvas, skin, "idle", time + heightFraction * 7f, Color.White);
        for (var i = 0; i < birds.Length; i++)
        {
            var bird = birds[i];
            var x = 0.85f + i * 0.85f;
            // The left matrix applies first, so the slot offset is in branch units before the
            // branch frame scales and mirrors it. Slots sit at x = 0.85, 1.7, 2.55 and 3.4, with
            // the height taken from the branch surface at that x for that skin.
            canvas.Transform = Matrix3x2.CreateTranslation(x, BranchPainter.SurfaceY(skin, x) + bird.Lift) * branchFrame;
            var t = time + i * 0.53f + heightFraction * 3f;
            // An egg takes the place of its bird; other markers are drawn over the bird.
            if (bird.Marker != "egg")
            {
                ArtCatalogPieces.Bird(bird.Type).Draw(canvas, bird.Skin, bird.Animation, t, Color.White);
            }

            if (bird.Marker is { } name)
            {
                DrawMarker(canvas, name, bird.Type, t);
            }

            canvas.Transform = branchFrame;
        }
    }

    /// <summary>
    /// Expects the canvas to be in the bird's frame and leaves it there. The bird type passed as
    /// entry also chooses the marker's skin, capped at the last one: type 7 on a piece with three
    /// skins uses skin 2.
    /// </summary>
    private static void DrawMarker(ICanvas2D canvas, string name, int entry, float time)
    {
        var piece = ArtCatalogPieces.Marker(name)!;
        var birdFrame = canvas.Transform;
        var onBody = name is "bomb" or "mine" or "key" or "clock" or "medicine" or "hammer_egg" or "hammer_ice";
        if (onBody)
        {
            canvas.Transform = Matrix3x2.CreateScale(0.8f) * Matrix3x2.CreateTranslation(BirdPainter.BodyCenter + new Vector2(0.12f, -0.12f)) * birdFrame;
        }

        var skin = Math.Min(entry, piece.SkinNames.Count - 1);
        piece.Draw(canvas, skin, "idle", time, Color.White);
        if (name == "cage")
        {
            var lockPiece = ArtCatalogPieces.Marker("lock")!;
            for (var k = 0; k < 2; k++)
            {
                var frame = canvas.Transform;
                // Built on the bird's frame so the second lock does not inherit the first one's
                // offset. The locks land 0.2 either side of the lock row, with skins 1 and 2.
                canvas.Transform = Matrix3x2.CreateScale(0.9f) * Matrix3x2.CreateTranslation(CagePiece.LockRow + new Vector2(-0.2f + 0.4f * k, 0f)) * birdFrame;
                lockPiece.Draw(canvas, k + 1, "idle", time + k * 0.4f, Color.White);
                canvas.Transform = frame;
            }
        }

        if (name is "bomb" or "mine")
        {
            var spot = name == "bomb" ? BombPiece.NumberSpot : MinePiece.NumberSpot;
            var size = name == "bomb" ? BombPiece.NumberSize : MinePiece.NumberSize;
            // The spot and the size must be converted to pixels before the transform is reset,
            // because the text is drawn under the identity; in the bird's frame it would be
            // flipped, and mirrored on right-hand branches.
            var centre = Vector2.Transform(spot, canvas.Transform);
            // The square root of the determinant is the uniform scale: 100 pixels per unit shrunk
            // by 0.8 gives 6400 in size, hence 80. The absolute value is needed because flipping y
            // makes the determinant negative on unmirrored branches.
            var pixels = size * MathF.Sqrt(MathF.Abs(canvas.Transform.GetDeterminant()));
            var text = name == "bomb" ? "5" : "9";
            var extent = canvas.MeasureText(text, pixels);
            var frame = canvas.Transform;
            canvas.Transform = Matrix3x2.Identity;
            canvas.DrawText(text, centre - extent * 0.5f, pixels, MarkerInk.Ink);
            canvas.Transform = frame;
        }

        canvas.Transform = birdFrame;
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
                // Multiplying by the duration makes long and short animations advance through one
                // full length per second, so the columns stay in step.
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
                // The origin sits 85% down its cell because y points up from it and the bird needs
                // the room above.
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
            // Rows 0, 3, 6 and so on play the one named "animation" at 0.4 speed; the others idle
            // at normal speed.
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
                // A looping animation takes one column and runs live. A one-shot takes three still
                // frames at 15%, 45% and 75% of its length, so 2 seconds gives 0.3, 0.9 and 1.5.
                // Whatever does not fit in four columns is cut off.
                var shots = animation.Loops ? 1 : 3;
                for (var k = 0; k < shots && col < Columns; k++, col++)
                {
                    var t = animation.Loops ? time : animation.Duration * (0.15f + 0.3f * k);
                    var onBird = marker.Name is "cage" or "egg" or "ice" or "sleep" or "thermometer";
                    // Markers shown with a bird, and the egg, are anchored near the bottom of the
                    // row at a smaller scale, since they extend upwards from the origin.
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
            // Five columns, filled row by row with integer division: theme 7 lands in column 2,
            // row 1.
            canvas.DrawPicture(ThemeBackgrounds.Get(i), new Rect((i % 5) * cw, (i / 5) * ch, cw, ch), Color.White);
        }
    }

    private static void Backdrop(ICanvas2D canvas, int theme)
    {
        // Pictures are placed in pixels, so the frame is reset first and left at the identity;
        // callers must call Place before drawing pieces on top.
        canvas.Transform = Matrix3x2.Identity;
        canvas.DrawPicture(ThemeBackgrounds.Get(theme), new Rect(0f, 0f, canvas.Width, canvas.Height), Color.White);
    }

    private static void Zoom(ICanvas2D canvas, float time)
    {

        for (var i = 0; i < 6; i++)
        {
            Place(canvas, new Vector2(135f + (i % 2) * 270f, 280f + (i / 2) * 300f), 200f, false);
            // Six still poses of "fly", 0.05 seconds apart from 0 to 0.25, read left to right and
            // then down, each on a different bird type from 3 to 8.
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
            // The type doubles as the skin index, so each colour shows a different skin; Draw
            // clamps it when a bird has fewer skins.
            piece.Draw(canvas, type, "idle", time, Color.White);
        }
    }

    /// <summary>Sets a y-up world frame with its origin at a pixel point and the given pixels per unit.</summary>
    private static void Place(ICanvas2D canvas, Vector2 pixel, float scale, bool mirrored)
    {
        // Replaces any earlier transform. With scale 100 at pixel (540, 900), the local point (1,
        // 2) lands on (640, 700), or on (440, 700) when mirrored.
        canvas.Transform = Matrix3x2.CreateScale(mirrored ? -scale : scale, -scale) * Matrix3x2.CreateTranslation(pixel);
    }
}
