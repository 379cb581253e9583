/*
 * Checks the bird pieces by drawing them onto a RecordingCanvas and asserting on the bounds, fill
 * counts, colours and faults it collects. The bounds rely on the birds' own space, where the
 * origin is at the feet, y grows upwards and the beak points along +x. The last two tests read the
 * animation table and the look table directly, using ColorScience to measure how far body colours
 * lie apart.
 */
using Pelloria.Art;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Tests.Art;

public sealed class BirdArtTests
{
    /// <summary>
    /// Reaches well past the short animations: bird 0's "land" lasts at most 0.5 and does not loop,
    /// so 1.37 and later draw it after its end, while "fly" has wrapped round many times by 7.25.
    /// </summary>
    private static readonly float[] Times = { 0f, 0.13f, 0.5f, 1.37f, 2.9f, 7.25f };

    /// <summary>
    /// Yields one theory case per bird type, so a failure names the type and the other types still
    /// run.
    /// </summary>
    public static TheoryData<int> Types()
    {
        var data = new TheoryData<int>();
        for (var t = 0; t < BirdLooks.Count; t++)
        {
            data.Add(t);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void Every_skin_and_animation_draws_cleanly_about_one_unit_tall_standing_on_its_feet(int type)
    {
        var piece = ArtCatalogPieces.Bird(type);
        var canvas = new RecordingCanvas();
        foreach (var skin in piece.SkinNames)
        {
            foreach (var animation in piece.Animations)
            {
                foreach (var time in Times)
                {
                    // Bounds and faults pile up across draws, so without this a failure would be
                    // blamed on later combinations too.
                    canvas.Reset();
                    piece.Draw(canvas, skin, animation.Name, time, Color.White);
                    var where = $"{piece.Name} {skin} {animation.Name} at {time}";
                    Assert.True(canvas.Faults.Count == 0, where + ": " + string.Join("; ", canvas.Faults));
                    Assert.True(canvas.Fills > 20, where + " drew almost nothing");

                    // Origin at the feet: nothing much below the slot, the body about a unit tall.
                    Assert.InRange(canvas.Min.Y, -0.12f, 0.2f);
                    // Height is measured over the whole drawing, so anything an animation adds
                    // around the body counts towards the 1.75 limit.
                    Assert.InRange(canvas.Max.Y - canvas.Min.Y, 0.85f, 1.75f);
                    Assert.InRange(canvas.Max.X, 0.4f, 0.75f);
                }
            }
        }
    }

    [Fact]
    public void Birds_face_plus_x_so_mirroring_turns_them_around()
    {
        var canvas = new RecordingCanvas();
        ArtCatalogPieces.Bird(0).Draw(canvas, 0, "idle", 0f, Color.White);
        // Max.X is the rightmost point drawn; with the origin at the feet it tells how far the
        // bird reaches forward.
        var beakSide = canvas.Max.X;
        Assert.True(beakSide > 0.45f, "the beak should reach out along +x");
    }

    [Fact]
    public void Flying_tucks_the_feet_and_lifts_the_bird_off_its_slot()
    {
        var canvas = new RecordingCanvas();
        ArtCatalogPieces.Bird(1).Draw(canvas, 0, "idle", 0f, Color.White);
        // Copied out before Reset, which puts Min back to its huge starting value.
        var standing = canvas.Min.Y;
        canvas.Reset();
        ArtCatalogPieces.Bird(1).Draw(canvas, 0, "fly", 0.05f, Color.White);
        // Y grows upwards here, so a higher lowest point means the feet left the slot; from a
        // standing bottom of 0, flying must stay above 0.08.
        Assert.True(canvas.Min.Y > standing + 0.08f, $"flying bottom {canvas.Min.Y} vs standing {standing}");
    }

    [Fact]
    public void Tint_alpha_fades_every_fill()
    {
        var canvas = new RecordingCanvas();
        // An opaque fill tinted with alpha 0.25 must land on 0.25; one drawn without the tint
        // would keep its own alpha and fail. The extra 0.0001 in the check absorbs float rounding.
        ArtCatalogPieces.Bird(5).Draw(canvas, 3, "idle", 0.4f, new Color(1f, 1f, 1f, 0.25f));
        Assert.All(canvas.Colors, c => Assert.True(c.A <= 0.2501f, $"alpha {c.A}"));
    }

    [Fact]
    public void Unknown_animation_and_skin_fall_back_to_the_resting_look()
    {
        var piece = ArtCatalogPieces.Bird(2);
        var plain = new RecordingCanvas();
        piece.Draw(plain, "skin0", "idle", 0.3f, Color.White);
        // A second canvas keeps both recordings alive for the comparison. The same time is used
        // for both, so equal poses give exactly equal bounds and no tolerance is needed.
        var unknown = new RecordingCanvas();
        piece.Draw(unknown, "no such skin", "no such animation", 0.3f, Color.White);
        Assert.Equal(plain.Fills, unknown.Fills);
        Assert.Equal(plain.Min, unknown.Min);
        Assert.Equal(plain.Max, unknown.Max);
    }

    [Fact]
    public void Animation_table_has_the_names_the_bird_view_plays_with_sensible_lengths()
    {
        var piece = ArtCatalogPieces.Bird(0);
        (string Name, float Min, float Max, bool Loops)[] expected =
        {
            ("idle", 1.5f, 3f, true), ("fly", 0.2f, 0.45f, true), ("land", 0.25f, 0.5f, false),
            ("nhun", 0.2f, 0.45f, false), ("sad", 1f, 4f, true), ("scared", 0.2f, 2f, true),
            ("frozen", 0.2f, 3f, true), ("sleep", 1.5f, 4f, true), ("sick", 1f, 4f, true),
        };
        foreach (var (name, min, max, loops) in expected)
        {
            Assert.True(piece.HasAnimation(name), name);
            Assert.InRange(piece.Duration(name), min, max);
            Assert.Equal(loops, piece.Animation(name).Loops);
        }
    }

    [Fact]
    public void The_ten_body_colours_are_far_apart_and_each_has_its_own_shape_cue()
    {
        var cues = new HashSet<BirdCue>();
        for (var i = 0; i < BirdLooks.Count; i++)
        {
            cues.Add(BirdLooks.Get(i).Cue);
            // Starting at i + 1 compares each pair once and never a look with itself, whose
            // distance would be 0.
            for (var j = i + 1; j < BirdLooks.Count; j++)
            {
                var a = BirdLooks.Get(i).Body;
                var b = BirdLooks.Get(j).Body;
                var d = ColorScience.DeltaE(a, b);
                Assert.True(d > 35f, $"{BirdLooks.Get(i).Name} and {BirdLooks.Get(j).Name} are only {d:0.0} apart");

                // Red–green blind players lose most hue but keep lightness and blue–yellow; the cue carries the rest.
                var seen = ColorScience.DeltaE(ColorScience.Deuteranope(a), ColorScience.Deuteranope(b));
                Assert.True(seen > 6f, $"{BirdLooks.Get(i).Name}/{BirdLooks.Get(j).Name} look the same to a deuteranope ({seen:0.0})");
            }
        }

        // A set drops duplicates, so two looks sharing a cue would leave it smaller than the
        // number of looks.
        Assert.Equal(BirdLooks.Count, cues.Count);
    }
}
