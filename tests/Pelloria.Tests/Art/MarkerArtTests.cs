/*
 * Checks the marker pieces, which are looked up by name in ArtCatalogPieces, in two ways. Their
 * names, skins and animation tables are read directly, and their drawing is judged through the
 * bounds, colours and faults of a RecordingCanvas. The last two tests tie the keyed pieces to
 * EntryPalette, where a skin index is also an entry index.
 */
using Pelloria.Art;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Tests.Art;

public sealed class MarkerArtTests
{
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var name in ArtCatalogPieces.MarkerNames)
        {
            data.Add(name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_marker_skin_and_animation_draws_cleanly_and_in_reach_of_its_origin(string name)
    {
        var piece = ArtCatalogPieces.Marker(name)!;
        var canvas = new RecordingCanvas();
        foreach (var animation in piece.Animations)
        {
            // With a length of 0, the nine samples below would fall on the same instant.
            Assert.True(animation.Duration > 0f, $"{name} {animation.Name} has no length");
            for (var skin = 0; skin < piece.SkinNames.Count; skin++)
            {
                for (var f = 0; f <= 8; f++)
                {
                    // Nine samples from the start to just before the end; the 0.999 keeps the last
                    // one from wrapping to the start of a loop. A length of 0.8 gives 0, about
                    // 0.1, and finally 0.7992.
                    var time = animation.Duration * f / 8f * 0.999f;
                    canvas.Reset();
                    piece.Draw(canvas, skin, animation.Name, time, Color.White);
                    var where = $"{name} {piece.SkinNames[skin]} {animation.Name} at {time:0.###}";
                    Assert.True(canvas.Faults.Count == 0, where + ": " + string.Join("; ", canvas.Faults.Take(3)));
                    // A frame may be empty, and then Min and Max still hold their extreme starting
                    // values, which would fail the range checks.
                    if (canvas.DrewAnything)
                    {
                        Assert.InRange(canvas.Min.X, -1.6f, 1.6f);
                        Assert.InRange(canvas.Max.Y, -1.6f, 3f);
                    }
                }
            }
        }
    }

    [Theory]
    [InlineData("tick")]
    [InlineData("cross")]
    [InlineData("hand")]
    [InlineData("cage")]
    [InlineData("lock")]
    [InlineData("key")]
    [InlineData("bomb")]
    [InlineData("mine")]
    [InlineData("egg")]
    [InlineData("hammer_egg")]
    [InlineData("ice")]
    [InlineData("hammer_ice")]
    [InlineData("clock")]
    [InlineData("sleep")]
    [InlineData("thermometer")]
    [InlineData("medicine")]
    [InlineData("explosion")]
    public void The_markers_the_board_asks_for_exist(string name) => Assert.NotNull(ArtCatalogPieces.Marker(name));

    /// <summary>
    /// Each row names a marker and an animation that must play once, not loop, and last between 0.2
    /// and 1.2.
    /// </summary>
    [Theory]
    [InlineData("lock", "unlock1")]
    [InlineData("cage", "unlock1")]
    [InlineData("egg", "break")]
    [InlineData("ice", "break")]
    [InlineData("hammer_egg", "break")]
    [InlineData("hammer_ice", "break")]
    [InlineData("clock", "animation")]
    [InlineData("explosion", "animation")]
    public void One_shot_animations_end_and_the_piece_keeps_an_idle(string name, string animation)
    {
        var piece = ArtCatalogPieces.Marker(name)!;
        Assert.True(piece.HasAnimation(animation));
        Assert.False(piece.Animation(animation).Loops);
        Assert.InRange(piece.Duration(animation), 0.2f, 1.2f);
        // The explosion is exempt, so it may consist of its one-shot animation alone.
        if (name != "explosion")
        {
            Assert.True(piece.HasAnimation("idle"), name + " has no idle");
        }
    }

    [Theory]
    [InlineData("cage")]
    [InlineData("lock")]
    [InlineData("egg")]
    [InlineData("ice")]
    [InlineData("explosion")]
    public void Breaking_and_opening_pieces_are_gone_at_the_end(string name)
    {
        var piece = ArtCatalogPieces.Marker(name)!;
        // Takes the first animation that does not loop, so table order matters for a piece with
        // several; a piece with none makes First throw and the test fail.
        var last = piece.Animations.First(a => !a.Loops);
        var canvas = new RecordingCanvas();
        // Uses the exact duration, unlike the sampling test above, because the final state is what
        // counts here.
        piece.Draw(canvas, 0, last.Name, last.Duration, Color.White);
        // Passes both when nothing is drawn and when the remaining fills have faded below 0.02.
        Assert.All(canvas.Colors, c => Assert.True(c.A < 0.02f, $"{name} still shows a fill with alpha {c.A} after {last.Name}"));
    }

    [Fact]
    public void Keys_locks_eggs_ice_and_hammers_share_one_look_per_entry_and_entries_differ()
    {
        foreach (var name in new[] { "key", "lock", "egg", "ice", "hammer_egg", "hammer_ice" })
        {
            // Compares the names in order, so one index selects the same entry on a key, its lock
            // and its hammer.
            Assert.Equal(EntryPalette.SkinNames, ArtCatalogPieces.Marker(name)!.SkinNames);
        }

        Assert.True(EntryPalette.Count >= 6);
        // Collects distinct emblems; a repeated one leaves the set smaller than the palette, which
        // the last assertion catches. Emblems tell entries apart without relying on colour.
        var emblems = new HashSet<EntryEmblem>();
        for (var i = 0; i < EntryPalette.Count; i++)
        {
            emblems.Add(EntryPalette.Get(i).Emblem);
            for (var j = i + 1; j < EntryPalette.Count; j++)
            {
                var d = ColorScience.DeltaE(EntryPalette.Get(i).Color, EntryPalette.Get(j).Color);
                Assert.True(d > 20f, $"entries {i} and {j} are only {d:0.0} apart");
            }
        }

        Assert.Equal(EntryPalette.Count, emblems.Count);
    }

    [Fact]
    public void A_key_paints_in_the_colour_of_its_own_entry()
    {
        var key = ArtCatalogPieces.Marker("key")!;
        for (var i = 0; i < EntryPalette.Count; i++)
        {
            // A fresh canvas per entry, so a colour left by an earlier key cannot satisfy the
            // check.
            var canvas = new RecordingCanvas();
            key.Draw(canvas, i, "idle", 0f, Color.White);
            var own = EntryPalette.Get(i).Color;
            // One matching fill is enough, as outlines and highlights use other colours. The small
            // distance allows for rounding, and DeltaE ignores alpha.
            Assert.Contains(canvas.Colors, c => ColorScience.DeltaE(c, own) < 1f);
        }
    }
}
