using System.Numerics;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;

namespace Pelloria.Scenes;

/// <summary>Drawings of the tick and cross shown over branches, and of the tutorial hand.</summary>
public sealed class MarkerPainters
{
    private static readonly Color Green = Color.FromHex(0x3DBB5C);
    private static readonly Color Red = Color.FromHex(0xE5484D);
    private static readonly Color Skin = Color.FromHex(0xFFD9B8);
    private static readonly Color Outline = Color.FromHex(0x6B4A3A);

    public Action<ICanvas2D> Tick { get; } = DrawTick;

    public Action<ICanvas2D> Cross { get; } = DrawCross;

    public Action<ICanvas2D> Hand { get; } = DrawHand;

    public static MarkerPainters Load() => new();

    private static void DrawTick(ICanvas2D canvas)
    {
        canvas.FillEllipse(Vector2.Zero, new Vector2(0.42f, 0.42f), Color.White);
        canvas.FillEllipse(Vector2.Zero, new Vector2(0.36f, 0.36f), Green);
        Span<Vector2> stroke = stackalloc Vector2[] { new(-0.18f, 0.0f), new(-0.04f, -0.14f), new(0.2f, 0.14f) };
        canvas.StrokePolyline(stroke, 0.09f, Color.White, false);
    }

    private static void DrawCross(ICanvas2D canvas)
    {
        canvas.FillEllipse(Vector2.Zero, new Vector2(0.42f, 0.42f), Color.White);
        canvas.FillEllipse(Vector2.Zero, new Vector2(0.36f, 0.36f), Red);
        Span<Vector2> a = stackalloc Vector2[] { new(-0.15f, -0.15f), new(0.15f, 0.15f) };
        Span<Vector2> b = stackalloc Vector2[] { new(-0.15f, 0.15f), new(0.15f, -0.15f) };
        canvas.StrokePolyline(a, 0.09f, Color.White, false);
        canvas.StrokePolyline(b, 0.09f, Color.White, false);
    }

    // A pointing hand whose fingertip is the object's origin.
    private static void DrawHand(ICanvas2D canvas)
    {
        canvas.FillRoundedRect(new Rect(-0.17f, -0.95f, 0.34f, 0.9f), 0.16f, Outline);
        canvas.FillRoundedRect(new Rect(-0.13f, -0.92f, 0.26f, 0.86f), 0.13f, Skin);
        canvas.FillRoundedRect(new Rect(-0.42f, -1.6f, 0.84f, 0.85f), 0.3f, Outline);
        canvas.FillRoundedRect(new Rect(-0.38f, -1.56f, 0.76f, 0.77f), 0.27f, Skin);
        canvas.FillRoundedRect(new Rect(-0.35f, -1.9f, 0.7f, 0.38f), 0.08f, Color.FromHex(0x4D7CFE));
    }
}
