/*
 * Paints a whole bird from a look (colours and shape cue), a set of accessories and a pose. Draw
 * is the entry point: it picks the brush, nests the offset, squash and tilt frames, and calls the
 * part painters from back to front, since later shapes cover earlier ones. The parts keep no state
 * between calls; they share the constants below and take motion from the pose. Feather, Shade and
 * the small internal helpers are the common building blocks, and BirdAccessoryPainter adds the
 * worn items near the end.
 */
using System.Numerics;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Art;

/// <summary>
/// Draws a bird in any pose: a round body with a big eye, a beak, a wing, a tail, feet that grip
/// the branch, the colour's own shape cue and the skin's accessories. Local space: origin at the
/// feet, facing +x, about one unit tall.
/// </summary>
public static class BirdPainter
{
    /// <summary>Centre of the round body; markers that sit on the bird attach near here.</summary>
    public static readonly Vector2 BodyCenter = new(0f, 0.47f);

    /// <summary>
    /// With BodyCenter this puts the fill between y = 0.08 and 0.86. Legs, tail and head feathers
    /// start inside that area so that the body hides their roots.
    /// </summary>
    public static readonly Vector2 BodyRadii = new(0.37f, 0.39f);

    /// <summary>Centre of the eye, for anything that sits on the face.</summary>
    public static readonly Vector2 EyeCenter = new(0.15f, 0.61f);

    /// <summary>Tip of the beak, where a thermometer is held.</summary>
    public static readonly Vector2 BeakTip = new(0.49f, 0.525f);

    /// <summary>
    /// Outline thickness in bird units. It is added once to a radius but twice to a width, because
    /// a width grows on both sides.
    /// </summary>
    internal const float Line = 0.032f;
    /// <summary>
    /// Sits just above the feet, so squashing moves the top of the bird and leaves its base almost
    /// in place.
    /// </summary>
    private static readonly Vector2 SquashPivot = new(0f, 0.04f);
    /// <summary>
    /// The shoulder: the wing turns and grows around this point.
    /// </summary>
    private static readonly Vector2 WingPivot = new(-0.03f, 0.5f);
    private static readonly Color Ink = Color.FromHex(0x221E30);
    private static readonly Color EyeWhite = Color.White;
    private static readonly Color Blush = new(1f, 0.42f, 0.55f, 0.5f);
    private static readonly Color SickBlush = new(0.45f, 0.75f, 0.25f, 0.6f);
    private static readonly Color Drop = Color.FromHex(0x7CC8FF);
    private static readonly Color SnoreInk = Color.FromHex(0x3A4C9A);

    /// <summary>
    /// The first five lie on the head and back, the last six on the belly. The index also feeds the
    /// hash in DrawPattern, so reordering the points changes the size and angle of each spot.
    /// </summary>
    private static readonly Vector2[] Speckles =
    {
        new(-0.2f, 0.64f), new(-0.08f, 0.75f), new(-0.27f, 0.48f), new(-0.14f, 0.56f), new(0.04f, 0.8f),
        new(0.04f, 0.3f), new(0.16f, 0.24f), new(-0.01f, 0.18f), new(0.13f, 0.36f), new(0.23f, 0.3f), new(0.08f, 0.14f),
    };

    /// <summary>
    /// Each push is undone in reverse order. Legs are painted before the squash and tilt frames, so
    /// standing feet stay still on the branch while the body moves over them.
    /// </summary>
    public static void Draw(ArtBrush brush, BirdLook look, BirdAccessory accessories, in BirdPose pose)
    {
        // The washed brush is made only when the pose tints or multiplies colours. From here on
        // everything has to go through b, or that part would miss the tint.
        var b = pose.WashAmount > 0f || pose.Multiply != Color.White ? brush.WithWash(pose.Wash, pose.WashAmount, pose.Multiply) : brush;
        var root = b.Push(pose.Offset);
        if (!pose.FeetTucked)
        {
            DrawLegs(b, look);
        }

        var squash = b.PushAbout(SquashPivot, 0f, pose.Squash);
        // Nested inside the squash, so the bird leans about its own centre first and the leaning
        // shape is then squashed.
        var tilt = b.PushAbout(BodyCenter, pose.Tilt, Vector2.One);

        // The far wing belongs behind the body, so it comes first; the near wing follows after the
        // face.
        if (pose.FarWing)
        {
            DrawWing(b, look, pose.Wing, true);
        }

        DrawTail(b, look, pose.TailWag);
        // Head feathers go under the body, which covers their roots and leaves only the tips above
        // the crown.
        DrawHeadCue(b, look, pose.Ruffle, accessories);
        // Tucked feet take the place of the legs and are painted in the tilted frame, so they move
        // with the body.
        if (pose.FeetTucked)
        {
            DrawTuckedFeet(b, look);
        }

        DrawBody(b, look);
        DrawPattern(b, look, accessories);
        DrawFace(b, look, pose);
        DrawWing(b, look, pose.Wing, false);
        BirdAccessoryPainter.Draw(b, look, accessories);
        DrawOverlays(b, pose);

        b.Pop(tilt);
        b.Pop(squash);
        // A negative Snore means no snoring. The letters are painted after tilt and squash are
        // popped, so they follow the bird's offset but keep their own shape.
        if (pose.Snore >= 0f)
        {
            DrawSnore(b, pose.Snore);
        }

        b.Pop(root);
    }

    /// <summary>
    /// Both legs start at y = 0.14, above the body's lower edge at 0.08, so no gap opens at the
    /// hip. Two toes point forward and one back to suggest a grip.
    /// </summary>
    private static void DrawLegs(ArtBrush b, BirdLook look)
    {
        var dark = Shade(look.Feet, 0.6f);
        for (var i = 0; i < 2; i++)
        {
            var x = i == 0 ? -0.07f : 0.1f;
            var foot = new Vector2(x, 0.005f);
            b.Capsule(new Vector2(x, 0.14f), foot, 0.03f, dark);
            b.Capsule(new Vector2(x, 0.14f), foot, 0.018f, look.Feet);
            Toe(b, foot, new Vector2(0.08f, -0.022f), look.Feet, dark);
            Toe(b, foot, new Vector2(0.05f, -0.052f), look.Feet, dark);
            Toe(b, foot, new Vector2(-0.055f, -0.035f), look.Feet, dark);
        }

        static void Toe(ArtBrush b, Vector2 foot, Vector2 d, Color fill, Color edge)
        {
            b.Capsule(foot, foot + d, 0.026f, edge);
            b.Capsule(foot, foot + d, 0.014f, fill);
        }
    }

    /// <summary>
    /// The feet run from y = 0.11 down to 0.06. The body is painted next and covers their upper
    /// part, leaving the ends peeping out below.
    /// </summary>
    private static void DrawTuckedFeet(ArtBrush b, BirdLook look)
    {
        var dark = Shade(look.Feet, 0.6f);
        for (var i = 0; i < 2; i++)
        {
            var a = new Vector2(i == 0 ? -0.04f : 0.07f, 0.11f);
            var c = a + new Vector2(-0.08f, -0.05f);
            b.Capsule(a, c, 0.028f, dark);
            b.Capsule(a, c, 0.016f, look.Feet);
        }
    }

    private static void DrawBody(ArtBrush b, BirdLook look)
    {
        b.Ellipse(BodyCenter, BodyRadii + new Vector2(Line, Line), look.Outline);
        b.Ellipse(BodyCenter, BodyRadii, look.Shade);
        // The lit ellipse is smaller than the shaded one and shifted up and right, which leaves a
        // crescent of shade about 0.05 wide on the left and 0.06 at the bottom.
        b.Ellipse(BodyCenter + new Vector2(0.024f, 0.03f), BodyRadii * new Vector2(0.93f, 0.92f), look.Body);
        b.Ellipse(BodyCenter + new Vector2(-0.11f, 0.21f), new Vector2(0.13f, 0.07f), new Color(1f, 1f, 1f, 0.3f), 0.4f);
        b.Ellipse(BodyCenter + new Vector2(-0.17f, 0.15f), new Vector2(0.035f, 0.025f), new Color(1f, 1f, 1f, 0.35f), 0.6f);

        var bellyCenter = new Vector2(0.09f, 0.31f);
        b.Ellipse(bellyCenter, new Vector2(0.235f, 0.21f), look.Belly);
        b.Ellipse(bellyCenter + new Vector2(-0.02f, -0.07f), new Vector2(0.17f, 0.11f), Shade(look.Belly, 0.93f).WithAlpha(0.6f));
        if (look.Cue == BirdCue.EyeRing)
        {
            // The black bird wears a small white bib under its beak.
            b.Ellipse(new Vector2(0.2f, 0.43f), new Vector2(0.11f, 0.07f), look.Accent, -0.3f);
        }
    }

    /// <summary>
    /// Goes over the body but under the face and near wing. Only two cues have a plumage pattern;
    /// the Stars accessory is checked separately and can appear with any cue.
    /// </summary>
    private static void DrawPattern(ArtBrush b, BirdLook look, BirdAccessory accessories)
    {
        switch (look.Cue)
        {
            case BirdCue.Speckles:
                for (var i = 0; i < Speckles.Length; i++)
                {
                    // Size and angle are hashed from the index and a fixed number, with no time
                    // involved, so a spot does not change from frame to frame.
                    var r = 0.021f + 0.01f * ArtMath.Hash(i, 7);
                    b.Ellipse(Speckles[i], new Vector2(r, r * 0.8f), look.Accent.WithAlpha(0.8f), ArtMath.Hash(i, 3) * 3f);
                }

                break;
            case BirdCue.ChevronBelly:
                // One three-point buffer is refilled for each chevron. They step down by 0.085 and
                // narrow with the belly: half widths are 0.13, 0.105 and 0.08.
                Span<Vector2> v = stackalloc Vector2[3];
                for (var i = 0; i < 3; i++)
                {
                    var y = 0.38f - i * 0.085f;
                    var half = 0.13f - i * 0.025f;
                    v[0] = new Vector2(0.09f - half, y + 0.035f);
                    v[1] = new Vector2(0.09f, y - 0.015f);
                    v[2] = new Vector2(0.09f + half, y + 0.035f);
                    b.Stroke(v, 0.042f, look.Accent);
                }

                break;
        }

        if ((accessories & BirdAccessory.Stars) != 0)
        {
            var gold = Color.FromHex(0xFFE45C);
            var pale = new Color(1f, 1f, 1f, 0.9f);
            b.Star(new Vector2(-0.22f, 0.58f), 0.055f, 0.024f, 5, gold, 0.2f);
            b.Star(new Vector2(-0.06f, 0.76f), 0.04f, 0.017f, 5, pale, -0.1f);
            b.Star(new Vector2(-0.26f, 0.35f), 0.04f, 0.017f, 5, pale, 0.4f);
            b.Star(new Vector2(0.13f, 0.27f), 0.05f, 0.022f, 5, gold, -0.3f);
            b.Star(new Vector2(0.0f, 0.17f), 0.035f, 0.015f, 5, pale, 0.1f);
        }
    }

    /// <summary>
    /// Layers run from the mask and cheek up to the eye, brow and beak, so the eye stays clear on
    /// top of the mask.
    /// </summary>
    private static void DrawFace(ArtBrush b, BirdLook look, in BirdPose pose)
    {
        var e = EyeCenter;
        if (look.Cue == BirdCue.Mask)
        {
            b.Capsule(new Vector2(-0.22f, 0.665f), new Vector2(0.3f, 0.6f), 0.088f, look.Accent);
            b.Capsule(new Vector2(-0.2f, 0.69f), new Vector2(0.05f, 0.67f), 0.02f, new Color(1f, 1f, 1f, 0.18f));
        }

        // The heart replaces the round blush, so on this bird the cheek keeps its accent colour
        // whatever the value of Sick.
        if (look.Cue == BirdCue.HeartCheek)
        {
            b.Heart(new Vector2(0.215f, 0.445f), 0.13f, look.Accent, -0.15f);
        }
        else
        {
            b.Ellipse(new Vector2(0.23f, 0.455f), new Vector2(0.052f, 0.03f), pose.Sick > 0f ? SickBlush : Blush);
        }

        // The ring must be larger than the outlined eye to show: 0.14 against 0.12 across, or
        // 0.132 for a wide eye. Happy and closed eyes are bare arcs, so they go without it.
        if (look.Cue == BirdCue.EyeRing && pose.Eyes != BirdEyes.Happy && pose.Eyes != BirdEyes.Closed)
        {
            b.Ellipse(e, new Vector2(0.14f, 0.158f), look.Accent);
        }

        // Closed eyes on the dark mask are drawn pale so they still read.
        var lash = look.Cue == BirdCue.Mask ? Color.FromHex(0xFFF3B0) : Ink;
        // Happy is an upward arch and Closed a downward one with a lash. Open, Wide, Sad and Woozy
        // all fall to the default and get a full eye.
        switch (pose.Eyes)
        {
            case BirdEyes.Happy:
                b.Arc(e + new Vector2(0f, -0.035f), new Vector2(0.075f, 0.075f), 0.35f, MathF.PI - 0.35f, 0.036f, lash);
                break;
            case BirdEyes.Closed:
                b.Arc(e + new Vector2(0f, 0.035f), new Vector2(0.075f, 0.06f), MathF.PI + 0.35f, MathF.Tau - 0.35f, 0.032f, lash);
                b.Capsule(e + new Vector2(-0.075f, -0.003f), e + new Vector2(-0.1f, -0.02f), 0.012f, lash);
                break;
            default:
                DrawOpenEye(b, look, pose);
                break;
        }

        // The brow rises towards the beak, which gives the worried look. On the mask it uses the
        // pale lash colour, since a dark outline would be lost there.
        if (pose.Eyes == BirdEyes.Sad || pose.Eyes == BirdEyes.Woozy)
        {
            var brow = look.Cue == BirdCue.Mask ? lash : look.Outline;
            b.Capsule(e + new Vector2(-0.08f, 0.13f), e + new Vector2(0.08f, 0.165f), 0.018f, brow);
        }

        DrawBeak(b, look, pose.Eyes == BirdEyes.Wide);
    }

    private static void DrawOpenEye(ArtBrush b, BirdLook look, in BirdPose pose)
    {
        var e = EyeCenter;
        var radii = pose.Eyes == BirdEyes.Wide ? new Vector2(0.112f, 0.132f) : new Vector2(0.1f, 0.118f);
        b.Ellipse(e, radii + new Vector2(0.02f, 0.02f), look.Outline);
        b.Ellipse(e, radii, EyeWhite);
        var pupil = e + new Vector2(0.026f, -0.006f) + pose.PupilShift;
        // PupilScale also moves the two glints, so they keep their place inside a larger or
        // smaller pupil. The main glint's radius stops shrinking at a scale of 0.7, or 0.021, so
        // the eye stays lively.
        var pr = 0.074f * pose.PupilScale;
        b.Ellipse(pupil, new Vector2(pr, pr * 1.08f), Ink);
        b.Circle(pupil + new Vector2(-0.024f, 0.032f) * pose.PupilScale, 0.03f * MathF.Max(0.7f, pose.PupilScale), EyeWhite);
        b.Circle(pupil + new Vector2(0.03f, -0.03f) * pose.PupilScale, 0.013f, EyeWhite.WithAlpha(0.85f));

        // Eyelid is the closed share of the eye, measured from the top of its outline. For a
        // normal eye the top is 0.748, so 0.5 puts the lid's edge at 0.61, the eye's centre. The
        // cap of 0.98 always leaves a sliver open.
        if (pose.Eyelid > 0.02f)
        {
            var lid = Math.Min(pose.Eyelid, 0.98f);
            var top = e.Y + radii.Y + 0.02f;
            var cut = top - lid * (radii.Y + 0.02f) * 2f;
            // The lid reaches 0.001 beyond the eye's outline so that no dark rim shows above it.
            // It takes the mask's colour where the eye sits on the mask.
            EllipseCap(b, e, radii + new Vector2(0.021f, 0.021f), cut, look.Cue == BirdCue.Mask ? look.Accent : look.Body);
            // Ellipse equation solved for x: half the eye's width at the height of the cut, so the
            // lid line ends at the eye's edge. Max keeps rounding from giving the square root a
            // negative number.
            var half = radii.X * MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow((cut - e.Y) / (radii.Y + 0.02f), 2f)));
            b.Capsule(new Vector2(e.X - half, cut), new Vector2(e.X + half, cut), 0.014f, look.Outline);
        }
    }

    /// <summary>Fills the part of an ellipse above a horizontal line (an eyelid).</summary>
    private static void EllipseCap(ArtBrush b, Vector2 c, Vector2 r, float cutY, Color color)
    {
        // The height of the cut as a fraction of the radius, clamped because Asin is defined only
        // from -1 to 1. A cut through the centre gives a0 = 0 and a half ellipse; one at the
        // bottom gives -pi/2 and the whole ellipse.
        var s = Math.Clamp((cutY - c.Y) / r.Y, -1f, 1f);
        var a0 = MathF.Asin(s);
        const int N = 16;
        Span<Vector2> points = stackalloc Vector2[N];
        for (var i = 0; i < N; i++)
        {
            // Sweeps over the top from a0 to pi - a0. Dividing by N - 1 makes the last point land
            // level with the first, so the side that closes the polygon is the straight lid edge.
            var a = a0 + (MathF.PI - 2f * a0) * i / (N - 1);
            var (sin, cos) = MathF.SinCos(a);
            points[i] = c + new Vector2(cos * r.X, sin * r.Y);
        }

        b.Polygon(points, color);
    }

    /// <summary>
    /// Opening lowers the bottom half by 0.03 and leaves the top half alone. The lower half's back
    /// corner drops by only a third of that, like a hinge, and the dark quad behind shows through
    /// as the open mouth.
    /// </summary>
    private static void DrawBeak(ArtBrush b, BirdLook look, bool open)
    {
        var drop = open ? 0.03f : 0f;
        var edge = Shade(look.Beak, 0.55f);
        b.Quad(new Vector2(0.28f, 0.615f), new Vector2(0.515f, 0.524f), new Vector2(0.47f, 0.48f - drop), new Vector2(0.28f, 0.455f - drop), edge);
        b.Triangle(new Vector2(0.295f, 0.595f), new Vector2(0.49f, 0.524f), new Vector2(0.295f, 0.512f), look.Beak);
        b.Triangle(new Vector2(0.295f, 0.51f - drop * 0.3f), new Vector2(0.45f, 0.505f - drop), new Vector2(0.295f, 0.47f - drop), Shade(look.Beak, 0.82f));
        b.Triangle(new Vector2(0.31f, 0.585f), new Vector2(0.4f, 0.56f), new Vector2(0.31f, 0.56f), new Color(1f, 1f, 1f, 0.45f));
    }

    private static void DrawWing(ArtBrush b, BirdLook look, float raise, bool far)
    {
        // Negative turns clockwise: the tip swings from back-down, over the back, to straight up.
        var angle = -(raise * 1.9f + (far ? 0.3f : 0f));
        // The wing grows as it lifts: raise = 1 turns the near wing by -1.9 radians and enlarges
        // it by 12%.
        var scale = 1f + 0.12f * raise;
        var saved = b.PushAbout(WingPivot, angle, new Vector2(scale, scale));
        if (far)
        {
            // This push keeps no return value, so the single Pop(saved) at the end has to go back
            // past both pushes.
            b.Push(new Vector2(-0.03f, 0.03f));
        }

        var front = new Vector2(0.08f, 0.47f);
        var tip = new Vector2(-0.31f, 0.2f);
        var dir = Vector2.Normalize(tip - front);
        var fill = far ? Shade(look.Wing, 0.8f) : look.Wing;
        // The outline is the same leaf made longer at both ends and one Line wider on each side,
        // so it must come before the fill.
        b.Leaf(front - dir * Line, tip + dir * Line * 1.4f, 0.3f + Line * 2f, look.Outline, 0.32f);
        b.Leaf(front, tip, 0.3f, fill, 0.32f);
        b.Leaf(new Vector2(-0.03f, 0.38f), tip, 0.13f, Shade(fill, 0.85f), 0.4f);
        b.Leaf(new Vector2(-0.1f, 0.32f), tip + new Vector2(0.02f, -0.02f), 0.07f, Shade(fill, 0.75f), 0.4f);
        b.Ellipse(front + new Vector2(-0.08f, 0.02f), new Vector2(0.07f, 0.035f), new Color(1f, 1f, 1f, 0.22f), -0.6f);
        b.Pop(saved);
    }

    // The tail stays below the beak's height: the bird behind on a branch sits close, facing this
    // bird's back, and its face must stay in sight.
    private static void DrawTail(ArtBrush b, BirdLook look, float wag)
    {
        var pivot = new Vector2(-0.25f, 0.33f);
        // Wag is an angle about the tail's root, which lies inside the body, so the joint stays
        // hidden as the tail swings.
        var saved = b.PushAbout(pivot, wag, Vector2.One);
        if (look.Cue == BirdCue.LongTail)
        {
            Feather(b, look, new Vector2(-0.22f, 0.34f), new Vector2(-0.5f, 0.42f), 0.12f, look.Wing);
            Streamer(b, look, new Vector2(-0.2f, 0.32f), new Vector2(-0.98f, 0.3f), 0.075f);
            Streamer(b, look, new Vector2(-0.2f, 0.28f), new Vector2(-0.9f, 0.1f), 0.07f);
        }
        else
        {
            Feather(b, look, new Vector2(-0.2f, 0.34f), new Vector2(-0.55f, 0.43f), 0.13f, look.Wing);
            Feather(b, look, new Vector2(-0.2f, 0.3f), new Vector2(-0.6f, 0.31f), 0.14f, look.Shade);
            Feather(b, look, new Vector2(-0.2f, 0.26f), new Vector2(-0.52f, 0.18f), 0.12f, look.Wing);
        }

        b.Pop(saved);

        // A feather with a round paddle near its tip. The paddle sits 0.05 back from the end, and
        // Atan2 lines it up with the feather.
        static void Streamer(ArtBrush b, BirdLook look, Vector2 from, Vector2 to, float width)
        {
            Feather(b, look, from, to, width, look.Wing);
            var dir = Vector2.Normalize(to - from);
            var paddle = to - dir * 0.05f;
            b.Ellipse(paddle, new Vector2(0.085f + Line, 0.05f + Line), look.Outline, MathF.Atan2(dir.Y, dir.X));
            b.Ellipse(paddle, new Vector2(0.085f, 0.05f), look.Accent, MathF.Atan2(dir.Y, dir.X));
            b.Ellipse(paddle + new Vector2(0.01f, 0.012f), new Vector2(0.04f, 0.018f), new Color(1f, 1f, 1f, 0.3f), MathF.Atan2(dir.Y, dir.X));
        }
    }

    /// <summary>
    /// Paints the outline leaf and then the fill. The two ends must differ, because normalizing a
    /// zero vector gives NaN.
    /// </summary>
    private static void Feather(ArtBrush b, BirdLook look, Vector2 from, Vector2 to, float width, Color fill)
    {
        var dir = Vector2.Normalize(to - from);
        b.Leaf(from - dir * Line, to + dir * Line * 1.3f, width + Line * 2f, look.Outline, 0.4f);
        b.Leaf(from, to, width, fill, 0.4f);
    }

    /// <summary>
    /// Ruffle stretches the head feathers upwards. Cues with a head shape of their own get it here;
    /// the others get two small feathers.
    /// </summary>
    private static void DrawHeadCue(ArtBrush b, BirdLook look, float ruffle, BirdAccessory accessories)
    {
        var lift = 1f + 0.15f * ruffle;
        switch (look.Cue)
        {
            case BirdCue.TallCrest:
                Feather(b, look, new Vector2(-0.06f, 0.78f), Up(new Vector2(-0.25f, 1.07f), lift), 0.13f, look.Shade);
                Feather(b, look, new Vector2(0.08f, 0.8f), Up(new Vector2(0.15f, 1.1f), lift), 0.12f, look.Shade);
                // The tall middle feather comes last so that it stands in front of the two side
                // ones.
                Feather(b, look, new Vector2(0.01f, 0.79f), Up(new Vector2(-0.05f, 1.22f), lift), 0.16f, look.Body);
                break;
            case BirdCue.CurlTuft:
                {
                    Span<Vector2> curl = stackalloc Vector2[8]
                    {
                        new(0.04f, 0.78f), new(0.04f, 0.95f), new(-0.01f, 1.08f), new(-0.1f, 1.13f),
                        new(-0.19f, 1.09f), new(-0.21f, 1.0f), new(-0.16f, 0.94f), new(-0.09f, 0.97f),
                    };
                    // Starts at 1 so that the curl's root stays fixed in the head while the rest
                    // is stretched.
                    for (var i = 1; i < curl.Length; i++)
                    {
                        curl[i] = new Vector2(curl[i].X, 0.8f + (curl[i].Y - 0.8f) * lift);
                    }

                    b.Stroke(curl, 0.075f + Line * 2f, look.Outline);
                    b.Stroke(curl, 0.075f, look.Body);
                    break;
                }

            case BirdCue.PlumeAntennae:
                Plume(b, look, new Vector2(-0.04f, 0.8f), Up(new Vector2(-0.17f, 1.1f), lift));
                Plume(b, look, new Vector2(0.06f, 0.8f), Up(new Vector2(0.14f, 1.14f), lift));
                break;
            case BirdCue.EarTufts:
                Feather(b, look, new Vector2(-0.17f, 0.74f), Up(new Vector2(-0.3f, 1.01f), lift), 0.17f, look.Shade);
                Feather(b, look, new Vector2(0.05f, 0.8f), Up(new Vector2(0.12f, 1.05f), lift), 0.16f, look.Body);
                break;
            default:
                // Headwear would hide or clash with the two small feathers, so they are left out
                // under a top hat, beanie or crown.
                if ((accessories & (BirdAccessory.TopHat | BirdAccessory.Beanie | BirdAccessory.Crown)) == 0)
                {
                    Feather(b, look, new Vector2(-0.02f, 0.8f), Up(new Vector2(-0.1f, 0.96f), lift), 0.07f, look.Body);
                    Feather(b, look, new Vector2(0.02f, 0.8f), Up(new Vector2(0.03f, 0.98f), lift), 0.07f, look.Body);
                }

                break;
        }

        // Stretches only the part above y = 0.8, the crown line. With ruffle = 1 the lift is 1.15,
        // and a tip at 1.22 rises to 0.8 + 0.42 * 1.15 = 1.283.
        static Vector2 Up(Vector2 tip, float lift) => new(tip.X, 0.8f + (tip.Y - 0.8f) * lift);

        static void Plume(ArtBrush b, BirdLook look, Vector2 from, Vector2 to)
        {
            // Moving the midpoint 0.03 forward bends the stalk slightly.
            var mid = (from + to) * 0.5f + new Vector2(0.03f, 0f);
            Span<Vector2> stalk = stackalloc Vector2[3] { from, mid, to };
            b.Stroke(stalk, 0.032f + Line * 2f, look.Outline);
            b.Stroke(stalk, 0.032f, look.Shade);
            b.Circle(to, 0.058f + Line, look.Outline);
            b.Circle(to, 0.058f, look.Accent);
            b.Circle(to + new Vector2(-0.018f, 0.02f), 0.018f, new Color(1f, 1f, 1f, 0.6f));
        }
    }

    /// <summary>
    /// Effects are independent of each other and go over the finished bird, accessories included.
    /// Zero turns off sweat and frost.
    /// </summary>
    private static void DrawOverlays(ArtBrush b, in BirdPose pose)
    {
        if (pose.Sweat > 0f)
        {
            DrawDrop(b, new Vector2(-0.2f, 0.84f), 0.04f, Drop.WithAlpha(pose.Sweat));
        }

        // Tear is progress from 0 to 1, and any value outside means no tear. The drop falls from
        // the eye and fades with the square: halfway it is at y = 0.4 with 0.75 opacity.
        if (pose.Tear >= 0f && pose.Tear <= 1f)
        {
            var y = ArtMath.Lerp(0.5f, 0.3f, pose.Tear);
            DrawDrop(b, new Vector2(0.13f, y), 0.026f, Drop.WithAlpha(1f - pose.Tear * pose.Tear));
        }

        if (pose.Frost > 0f)
        {
            var a = pose.Frost;
            b.Ring(BodyCenter + new Vector2(0.01f, 0.01f), 0.345f, 0.03f, new Color(1f, 1f, 1f, 0.5f * a), 0.6f, 2.5f);
            Sparkle(b, new Vector2(-0.16f, 0.73f), 0.07f, a);
            Sparkle(b, new Vector2(0.27f, 0.3f), 0.05f, a);
            Sparkle(b, new Vector2(-0.28f, 0.3f), 0.045f, a);
        }
    }

    internal static void Sparkle(ArtBrush b, Vector2 at, float size, float alpha)
    {
        b.Star(at, size, size * 0.22f, 4, new Color(1f, 1f, 1f, 0.95f * alpha));
    }

    /// <summary>
    /// A circle with a triangle whose tip is 2.1 radii above the centre. The glint's opacity is
    /// multiplied by the drop's, so both fade together.
    /// </summary>
    internal static void DrawDrop(ArtBrush b, Vector2 at, float r, Color color)
    {
        b.Triangle(at + new Vector2(-r * 0.9f, r * 0.3f), at + new Vector2(0f, r * 2.1f), at + new Vector2(r * 0.9f, r * 0.3f), color);
        b.Circle(at, r, color);
        b.Circle(at + new Vector2(-r * 0.35f, r * 0.25f), r * 0.3f, new Color(1f, 1f, 1f, 0.7f * color.A));
    }

    private static void DrawSnore(ArtBrush b, float phase)
    {
        for (var i = 0; i < 2; i++)
        {
            // The two letters run half a cycle apart: phase 0.75 puts them at 0.75 and 0.25.
            var p = (phase + i * 0.5f) % 1f;
            var at = new Vector2(0.3f + 0.22f * p + 0.03f * MathF.Sin(p * 9f), 0.95f + 0.38f * p);
            var size = 0.09f + 0.08f * p;
            // Fades in over the first 15% and out over the last 30%. Opacity is zero at both ends,
            // which hides the jump back to the start.
            var alpha = ArtMath.SmoothStep(0f, 0.15f, p) * (1f - ArtMath.SmoothStep(0.7f, 1f, p));
            Zed(b, at, size, SnoreInk.WithAlpha(alpha));
        }
    }

    /// <summary>A hand-drawn Z with a pale edge, readable on any background; used by sleeping birds and the sleep sign.</summary>
    internal static void Zed(ArtBrush b, Vector2 at, float size, Color color)
    {
        // Half the size, so that the letter is centred on the given point. The wide pale stroke
        // goes first and shares the letter's opacity.
        var h = size * 0.5f;
        Span<Vector2> z = stackalloc Vector2[4]
        {
            at + new Vector2(-h, h), at + new Vector2(h, h), at + new Vector2(-h, -h), at + new Vector2(h, -h),
        };
        b.Stroke(z, size * 0.42f, new Color(1f, 1f, 1f, 0.85f * color.A));
        b.Stroke(z, size * 0.22f, color);
    }

    /// <summary>
    /// Scales red, green and blue and keeps alpha. A factor below 1 darkens the colour.
    /// </summary>
    internal static Color Shade(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);
}
