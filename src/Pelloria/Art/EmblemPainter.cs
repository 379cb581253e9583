/*
 * Builds each emblem from a few brush primitives scaled by one diameter. Draw runs Shape twice,
 * first slightly larger in white and then at the asked size in the caller's colour; the order
 * matters because the second pass has to cover the middle of the first. Shape picks the primitives
 * and hands the moon to Crescent, which makes its own triangles.
 */
using System.Numerics;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Art;

/// <summary>Draws entry emblems: a pale edge, then the sign in the given colour, sized to fit a circle of <c>size</c> diameter.</summary>
public static class EmblemPainter
{
    public static void Draw(ArtBrush b, EntryEmblem emblem, Vector2 c, float size, Color color)
    {
        var edge = Color.White;
        // The edge adds a fixed 0.03 to the diameter, so a size of 0.13 gives a white shape of
        // 0.16 and small emblems get a relatively heavier rim.
        Shape(b, emblem, c, size * 1.0f + 0.03f, edge);
        Shape(b, emblem, c, size, color);
    }

    /// <summary>A crescent opening to the right: the strip between a half circle and a flatter inner curve.</summary>
    private static void Crescent(ArtBrush b, Vector2 c, float r, Color color)
    {
        const int N = 14;
        // Fourteen samples make 13 strips of two triangles, 78 points in all, and the loop fills
        // the span exactly.
        Span<Vector2> tris = stackalloc Vector2[(N - 1) * 6];
        var k = 0;
        for (var i = 0; i + 1 < N; i++)
        {
            var p0 = Point(i, 1f);
            var p1 = Point(i + 1, 1f);
            var q0 = Point(i, 0.3f);
            var q1 = Point(i + 1, 0.3f);
            tris[k++] = p0;
            tris[k++] = p1;
            tris[k++] = q1;
            tris[k++] = p0;
            tris[k++] = q1;
            tris[k++] = q0;
        }

        b.Triangles(tris, color);

        Vector2 Point(int i, float depth)
        {
            // The angle runs from -90 to +90 degrees, so the cosine is 0 at both ends and the two
            // curves meet in tips; halfway, depths 1 and 0.3 leave a strip 0.7r thick.
            var phi = -MathF.PI * 0.5f + MathF.PI * i / (N - 1);
            var (sin, cos) = MathF.SinCos(phi);
            return c + new Vector2(-cos * r * depth, sin * r);
        }
    }

    private static void Shape(ArtBrush b, EntryEmblem emblem, Vector2 c, float size, Color color)
    {
        var r = size * 0.5f;
        switch (emblem)
        {
            case EntryEmblem.Star:
                b.Star(c, r, r * 0.45f, 5, color);
                break;
            case EntryEmblem.Heart:
                b.Heart(c, size * 0.95f, color);
                break;
            case EntryEmblem.Diamond:
                b.Quad(c + new Vector2(0f, r), c + new Vector2(r * 0.72f, 0f), c + new Vector2(0f, -r), c + new Vector2(-r * 0.72f, 0f), color);
                break;
            case EntryEmblem.Clover:
                b.Circle(c + new Vector2(0f, r * 0.42f), r * 0.42f, color);
                b.Circle(c + new Vector2(-r * 0.42f, 0f), r * 0.42f, color);
                b.Circle(c + new Vector2(r * 0.42f, 0f), r * 0.42f, color);
                b.Circle(c + new Vector2(0f, -r * 0.42f), r * 0.42f, color);
                break;
            case EntryEmblem.Moon:
                Crescent(b, c + new Vector2(r * 0.2f, 0f), r, color);
                break;
            case EntryEmblem.Drop:
                b.Circle(c + new Vector2(0f, -r * 0.25f), r * 0.68f, color);
                // The base corners lie about 0.65r from the circle's centre, inside its 0.68r
                // radius, so only the tapering tip shows.
                b.Triangle(c + new Vector2(-r * 0.62f, -r * 0.05f), c + new Vector2(0f, r), c + new Vector2(r * 0.62f, -r * 0.05f), color);
                break;
            case EntryEmblem.Circle:
                b.Ring(c, r * 0.95f, r * 0.42f, color);
                b.Circle(c, r * 0.2f, color);
                break;
            default:
                b.Triangle(c + new Vector2(-r * 0.9f, -r * 0.7f), c + new Vector2(0f, r * 0.9f), c + new Vector2(r * 0.9f, -r * 0.7f), color);
                break;
        }
    }
}
