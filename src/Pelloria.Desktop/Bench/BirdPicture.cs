/*
 * Computes a picture pixel by pixel from simple shapes, with no image file. Paint maps each pixel
 * to u and v in -1..1, with v growing down the rows, and gets a distance to each shape that is
 * negative inside it. Coverage turns that distance into a soft-edged opacity and Over lays the
 * shape on what is already there, so the order of the calls is the stacking order: beak, body with
 * belly and wing, then eye.
 */
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;

namespace Pelloria.Desktop.Bench;

/// <summary>Paints a round bird picture facing right (shaded body, belly, eye, beak, wing), for sprite benchmarks.</summary>
public static class BirdPicture
{
    public static Picture Paint(string name, Color body, int size = 128)
    {
        var picture = new Picture(name, size, size);
        var px = picture.Rgba;
        var belly = Color.Lerp(body, Color.White, 0.55f);
        var wing = Color.Lerp(body, Color.Black, 0.25f);
        var beak = Color.FromHex(0xF6A623);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Samples the pixel's centre: at size 128, x = 0 gives u = -0.992 and x = 127
                // gives 0.992.
                var u = (x + 0.5f) / size * 2f - 1f;
                var v = (y + 0.5f) / size * 2f - 1f;
                var c = Color.Clear;
                // One pixel's width in u and v units, so edges stay about a pixel soft at any
                // size.
                var aa = 2f / size;

                // Beak behind the body's edge, pointing right.
                var beakCover = Coverage(Triangle(u, v), aa);
                c = Over(c, beak, beakCover);

                var d = MathF.Sqrt(u * u + (v - 0.05f) * (v - 0.05f)) - 0.78f;
                var bodyCover = Coverage(d, aa);
                if (bodyCover > 0f)
                {
                    // Darkens downwards, from 1 at v = -0.8 to 0.79 at v = 0.8.
                    var shade = 1f - 0.35f * Math.Clamp((v + 0.8f) / 1.6f, 0f, 1f) * 0.6f;
                    var bodyColor = new Color(body.R * shade, body.G * shade, body.B * shade);
                    // An ellipse equation yields a ratio, not a length; the 0.3 below scales it
                    // roughly to u and v units for Coverage.
                    var bellyD = MathF.Sqrt((u - 0.15f) * (u - 0.15f) / 0.35f + (v - 0.38f) * (v - 0.38f) / 0.16f) - 1f;
                    bodyColor = Color.Lerp(bodyColor, belly, Coverage(bellyD * 0.3f, aa));
                    var wingD = MathF.Sqrt((u + 0.25f) * (u + 0.25f) / 0.16f + (v - 0.12f) * (v - 0.12f) / 0.07f) - 1f;
                    bodyColor = Color.Lerp(bodyColor, wing, Coverage(wingD * 0.3f, aa));
                    c = Over(c, bodyColor, bodyCover);
                }

                var eye = MathF.Sqrt((u - 0.32f) * (u - 0.32f) + (v + 0.22f) * (v + 0.22f));
                // Multiplying by bodyCover keeps the eye from painting outside the body.
                c = Over(c, Color.White, Coverage(eye - 0.17f, aa) * bodyCover);
                c = Over(c, Color.FromHex(0x1E1E28), Coverage(eye - 0.09f, aa) * bodyCover);
                var glint = MathF.Sqrt((u - 0.35f) * (u - 0.35f) + (v + 0.26f) * (v + 0.26f));
                c = Over(c, Color.White, Coverage(glint - 0.03f, aa) * bodyCover);

                var i = (y * size + x) * 4;
                // Keep the body colour in see-through pixels so filtering never darkens the edge.
                var rgb = c.A > 0f ? c : body;
                px[i] = ToByte(rgb.R);
                px[i + 1] = ToByte(rgb.G);
                px[i + 2] = ToByte(rgb.B);
                px[i + 3] = ToByte(c.A);
            }
        }

        picture.MarkChanged();
        return picture;
    }

    private static float Triangle(float u, float v)
    {
        // Signed distance-ish to a beak spanning u 0.6..0.98 around v = -0.05.
        var t = (u - 0.6f) / 0.38f;
        if (t < 0f || t > 1f)
        {
            return 1f;
        }

        // The half height shrinks towards the tip: 0.14 at u = 0.6, 0.07 at 0.79, 0 at 0.98.
        var half = 0.14f * (1f - t);
        return MathF.Abs(v + 0.05f) - half;
    }

    /// <summary>
    /// Gives 0.5 right on the edge, 1 from half of aa inside and 0 from half of aa outside.
    /// </summary>
    private static float Coverage(float signedDistance, float aa) => Math.Clamp(0.5f - signedDistance / aa, 0f, 1f);

    private static Color Over(Color under, Color over, float coverage)
    {
        if (coverage <= 0f)
        {
            return under;
        }

        var a = coverage + under.A * (1f - coverage);
        if (a <= 0f)
        {
            return Color.Clear;
        }

        // Colours are not premultiplied, so the new colour's share is divided by the resulting
        // alpha: over a clear pixel it is 1, over an opaque one it equals the coverage.
        var k = coverage / a;
        return new Color(
            under.R + (over.R - under.R) * k,
            under.G + (over.G - under.G) * k,
            under.B + (over.B - under.B) * k,
            a);
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
