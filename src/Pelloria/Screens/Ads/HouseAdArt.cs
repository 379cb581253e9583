/*
 * Paints one of four animated bird scenes into a UI rectangle, with no state carried from frame to
 * frame. Draw reads the real-time clock and hands it to the painters, which derive positions and
 * poses from it. Flock, Flight and Welcome share a clipped sky backdrop, while Badge is only a
 * disc with a bird on it. Callers choose through Scene, Birds and Progress; the flight scene alone
 * reads Progress. Y grows upwards, and most sizes are fractions of the rectangle, so a scene
 * scales with its window.
 */
using System.Numerics;
using Pelloria.Art;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.UI;

namespace Pelloria.Screens.Ads;

/// <summary>
/// The moving picture of a house ad, painted with the board's own birds and branches: a sky window
/// with a scene that plays on real time, so it moves while the game is stopped under a video.
/// </summary>
public sealed class HouseAdArt : Graphic
{
    private static readonly Color Sky = Color.FromHex(0x9ADCF7);
    private static readonly Color SkyLow = Color.FromHex(0xC9EEFB);
    private static readonly Color Hill = Color.FromHex(0x8CCB6A);
    private static readonly Color HillFar = Color.FromHex(0xB4DE8C);
    private static readonly Color Sun = Color.FromHex(0xFFE9A3);
    private static readonly Color Cloud = new(1f, 1f, 1f, 0.92f);
    private static readonly Color RingBack = new(1f, 1f, 1f, 0.45f);
    private static readonly Color RingFill = Color.FromHex(0xFFC83D);

    public HouseAdArt()
    {
        // Lets taps pass through the picture to whatever lies under it.
        RaycastTarget = false;
    }

    public HouseArtScene Scene { get; set; }

    /// <summary>Bird colours and looks of the flock, left to right.</summary>
    public (int Type, BirdAccessory Look)[] Birds { get; set; } =
    {
        (0, BirdAccessory.Crown), (1, BirdAccessory.TopHat), (7, BirdAccessory.Scarf),
    };

    /// <summary>How far the video has played, 0..1, for the flight and its ring.</summary>
    public float Progress { get; set; }

    /// <summary>Corner radius of the sky window in canvas units.</summary>
    public float CornerRadius { get; set; } = 36f;

    protected override void Draw(UiDrawContext context, Rect rect)
    {
        var tint = DrawColor(context);
        if (tint.A <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        // Without a running runtime the time stays 0, so the scene is drawn as a still.
        var time = (float)(Runtime.Current?.Time.RealtimeSinceStartup ?? 0d);
        var brush = new ArtBrush(context.Canvas, tint);
        if (Scene == HouseArtScene.Badge)
        {
            // The badge leaves before the clip is pushed, so this early return needs no matching
            // pop.
            DrawBadge(brush, rect, time);
            return;
        }

        // The scene stays inside its window: hills, branch tips and the flying bird are cut at the edge.
        context.PushClip(RectGeometry.TransformBounds(rect, context.Canvas.Transform));
        // The sky covers the whole window, so it has to be painted before the birds.
        DrawSky(brush, rect, time);
        switch (Scene)
        {
            case HouseArtScene.Flock:
                DrawFlock(brush, rect, time);
                break;
            case HouseArtScene.Flight:
                DrawFlight(brush, rect, time);
                break;
            default:
                DrawWelcome(brush, rect, time);
                break;
        }

        context.PopClip();
    }

    private void DrawSky(ArtBrush brush, Rect rect, float time)
    {
        brush.RoundRect(rect, CornerRadius, Sky);
        var low = new Rect(rect.X, rect.Y, rect.Width, rect.Height * 0.45f);
        brush.RoundRect(low, CornerRadius, SkyLow);
        // One tenth of the window's height, the unit for the sun and clouds: 60 in a window 600
        // high.
        var u = rect.Height / 10f;
        brush.Glow(new Vector2(rect.XMax - 2.2f * u, rect.YMax - 2.2f * u), 1.6f * u, Sun.WithAlpha(0.35f));
        brush.Circle(new Vector2(rect.XMax - 2.2f * u, rect.YMax - 2.2f * u), 1.05f * u, Sun);

        // Clouds drift slowly and wrap round the window.
        for (var i = 0; i < 2; i++)
        {
            // A cloud's path runs from 3u left of the window to 3u right of it. The larger cloud
            // reaches about 0.6u left and 2.1u right of its position, so it is out of sight at
            // both ends and the jump back is not seen. The second cloud starts 0.55 of the path
            // ahead.
            var span = rect.Width + 6f * u;
            var x = rect.X - 3f * u + (i * 0.55f * span + time * 0.35f * u) % span;
            var y = rect.YMax - (2.4f + 1.6f * i) * u;
            CloudAt(brush, new Vector2(x, y), u * (0.9f - 0.2f * i));
        }

        // Rolling hills on a ground band whose rounded foot matches the window's corners.
        var ground = rect.Y + rect.Height * 0.16f;
        brush.Ellipse(new Vector2(rect.X + rect.Width * 0.22f, ground), new Vector2(rect.Width * 0.42f, rect.Height * 0.14f), HillFar);
        brush.Ellipse(new Vector2(rect.X + rect.Width * 0.82f, ground), new Vector2(rect.Width * 0.45f, rect.Height * 0.11f), Hill);
        brush.RoundRect(new Rect(rect.X, rect.Y, rect.Width, ground - rect.Y), CornerRadius, Hill);
    }

    private static void CloudAt(ArtBrush brush, Vector2 at, float u)
    {
        brush.Circle(at, 0.7f * u, Cloud);
        brush.Circle(at + new Vector2(0.8f * u, 0.2f * u), 0.85f * u, Cloud);
        brush.Circle(at + new Vector2(1.7f * u, 0f), 0.6f * u, Cloud);
        brush.Capsule(at + new Vector2(0f, -0.35f * u), at + new Vector2(1.7f * u, -0.35f * u), 0.4f * u, Cloud);
    }

    private void DrawFlock(ArtBrush brush, Rect rect, float time)
    {
        // The branch grows in from the left edge, with the three birds standing on it.
        var scale = rect.Width / 5.6f;
        var origin = new Vector2(rect.X + 0.75f * scale, rect.Y + rect.Height * 0.3f);
        var saved = brush.Push(origin, 0f, new Vector2(scale, scale));
        BranchPainter.Draw(brush, BranchStyles.Get(0), 0.05f, 0.03f * MathF.Sin(time * 1.3f));
        for (var i = 0; i < Birds.Length && i < 3; i++)
        {
            var x = 0.7f + 1.45f * i;
            var (type, look) = Birds[i];

            // Each bird bobs on its own beat.
            var pose = BirdPoser.Pose(BirdPoser.Nhun, (time * 0.8f + i * 0.37f) % 1.2f);
            // The pushed origin is the point where the bird's feet meet the branch. Pushes nest,
            // so this one is popped before the branch's own.
            var foot = brush.Push(new Vector2(x, BranchPainter.SurfaceY(0, x)), 0f, new Vector2(1.05f, 1.05f));
            BirdPainter.Draw(brush, BirdLooks.Get(type), look, pose);
            brush.Pop(foot);
        }

        brush.Pop(saved);
        Sparkles(brush, rect, time);
    }

    private void DrawFlight(ArtBrush brush, Rect rect, float time)
    {
        var u = rect.Height / 10f;
        // Progress can be set to any value; the clamp keeps the bird between 12% and 88% of the
        // width and the ring within one turn.
        var p = Math.Clamp(Progress, 0f, 1f);
        var x = rect.X + rect.Width * (0.12f + 0.76f * p);
        var y = rect.Y + rect.Height * (0.2f + 0.06f * MathF.Sin(time * 2.4f));
        // An empty flock still gets a plain bird here instead of an index error.
        var (type, look) = Birds.Length > 0 ? Birds[0] : (0, BirdAccessory.None);
        var saved = brush.Push(new Vector2(x, y), 0f, new Vector2(2.6f * u, 2.6f * u));
        BirdPainter.Draw(brush, BirdLooks.Get(type), look, BirdPoser.Pose(BirdPoser.Fly, time % 0.3f));
        brush.Pop(saved);

        // The ring round the countdown fills as the video plays.
        var center = new Vector2(rect.Center.X, rect.YMax - 2.6f * u);
        brush.Circle(center, 1.75f * u, new Color(0.23f, 0.17f, 0.29f, 0.55f));
        brush.Ring(center, 1.75f * u, 0.32f * u, RingBack);
        if (p > 0f)
        {
            // The arc ends at the top, angle π/2, and its start moves back by a full turn times p:
            // at p = 0.25 it spans 0 to π/2, at p = 1 the whole circle.
            brush.Ring(center, 1.75f * u, 0.32f * u, RingFill, MathF.PI * 0.5f - MathF.Tau * p, MathF.PI * 0.5f);
        }
    }

    private void DrawWelcome(ArtBrush brush, Rect rect, float time)
    {
        var scale = rect.Width / 5.2f;
        var origin = new Vector2(rect.X + 0.8f * scale, rect.Y + rect.Height * 0.28f);
        var saved = brush.Push(origin, 0f, new Vector2(scale, scale));
        BranchPainter.Draw(brush, BranchStyles.Get(0), 0.04f, 0.02f * MathF.Sin(time));
        var (type, look) = Birds.Length > 0 ? Birds[0] : (3, BirdAccessory.Flower);
        // Cutting off the negative half of the sine makes the bird rest on the branch between
        // hops: about 0.8 s up, peaking at 0.18, then 0.8 s standing.
        var hop = MathF.Max(0f, MathF.Sin(time * 4f)) * 0.18f;
        var foot = brush.Push(new Vector2(2.3f, BranchPainter.SurfaceY(0, 2.3f) + hop), 0f, new Vector2(1.5f, 1.5f));
        BirdPainter.Draw(brush, BirdLooks.Get(type), look, BirdPoser.Pose(BirdPoser.Idle, time % 2f));
        brush.Pop(foot);
        brush.Heart(new Vector2(1.45f, 1.75f + 0.08f * MathF.Sin(time * 3f)), 0.3f, Color.FromHex(0xFF5F7E));
        brush.Pop(saved);
    }

    private static void DrawBadge(ArtBrush brush, Rect rect, float time)
    {
        var size = MathF.Min(rect.Width, rect.Height);
        var center = rect.Center;
        brush.Circle(center, size * 0.5f, Sky);
        // Birds are drawn upwards from their feet, so the origin sits 0.4 of the size below the
        // disc's centre.
        var saved = brush.Push(center + new Vector2(-0.05f * size, -0.4f * size), 0f, new Vector2(size * 0.85f, size * 0.85f));
        BirdPainter.Draw(brush, BirdLooks.Get(0), BirdAccessory.Crown, BirdPoser.Pose(BirdPoser.Idle, time % 2f));
        brush.Pop(saved);
    }

    private static void Sparkles(ArtBrush brush, Rect rect, float time)
    {
        var u = rect.Height / 10f;
        for (var i = 0; i < 4; i++)
        {
            // Each star lives 1/0.7, about 1.4 s, a quarter cycle apart from its neighbour. Size
            // and alpha both follow a half sine that is 0 at either end, so the wrap never shows
            // as a pop.
            var phase = (time * 0.7f + i * 0.25f) % 1f;
            var alpha = MathF.Sin(phase * MathF.PI);
            var at = new Vector2(rect.X + rect.Width * (0.15f + 0.23f * i), rect.Y + rect.Height * (0.7f + 0.08f * (i % 2)));
            brush.Star(at, 0.32f * u * alpha, 0.13f * u * alpha, 4, new Color(1f, 0.97f, 0.7f, alpha), time * 0.5f);
        }
    }
}
