using Pelloria.Art;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Tests.Art;

public sealed class ContrastTests
{
    private static IEnumerable<BirdLook> Birds => Enumerable.Range(0, BirdLooks.Count).Select(BirdLooks.Get);

    [Fact]
    public void A_sick_bird_still_reads_as_its_own_colour_and_never_as_another()
    {
        var pose = BirdPoser.Pose(BirdPoser.Sick, 0.5f);
        var brush = new ArtBrush(new RecordingCanvas(), Color.White).WithWash(pose.Wash, pose.WashAmount, pose.Multiply);
        foreach (var bird in Birds)
        {
            var sick = brush.Paint(bird.Body);
            foreach (var other in Birds.Where(o => o.Name != bird.Name))
            {
                var own = ColorScience.DeltaE(sick, bird.Body);
                var d = ColorScience.DeltaE(sick, other.Body);
                Assert.True(d > 22f && d > own * 1.5f,
                    $"a sick {bird.Name} bird ({own:0.0} from its own colour) is only {d:0.0} from {other.Name}");
            }
        }
    }

    [Fact]
    public void A_carried_hammer_stands_apart_from_every_bird_it_can_ride_on()
    {
        // The hammer is drawn on its own light token with a dark rim, so whatever its entry colour the
        // token separates it from the bird: the token is far from every body, and the head far from the token.
        foreach (var bird in Birds)
        {
            var token = ColorScience.DeltaE(HammerPiece.Token, bird.Body);
            var rim = ColorScience.DeltaE(MarkerInk.Ink, bird.Body);
            Assert.True(MathF.Max(token, rim) > 45f && token > 15f, $"the hammer token is only {token:0.0} (rim {rim:0.0}) from a {bird.Name} bird");
        }

        for (var i = 0; i < EntryPalette.Count; i++)
        {
            var head = ColorScience.DeltaE(EntryPalette.Get(i).Color, HammerPiece.Token);
            Assert.True(head > 20f, $"the {EntryPalette.Get(i).Name} hammer is only {head:0.0} from its token");
        }
    }

    // The keyboard's ring has a dark edge and a bright one: over any part of any theme where branches
    // stand, at least one of the two stands clearly apart from what lies under it.
    [Fact]
    public void The_focus_ring_shows_on_every_theme()
    {
        for (var id = 0; id < ThemeBackgrounds.Count; id++)
        {
            var picture = ThemeBackgrounds.Get(id);
            var rgba = picture.Rgba;
            var weakest = float.MaxValue;
            for (var y = picture.Height / 5; y < picture.Height * 4 / 5; y += 5)
            {
                for (var x = 0; x < picture.Width; x += 5)
                {
                    var at = ((y * picture.Width) + x) * 4;
                    var under = new Color(rgba[at] / 255f, rgba[at + 1] / 255f, rgba[at + 2] / 255f);
                    var d = MathF.Max(ColorScience.DeltaE(Engine.UI.KeyFocus.RingOuter with { A = 1f }, under), ColorScience.DeltaE(Engine.UI.KeyFocus.RingInner, under));
                    weakest = MathF.Min(weakest, d);
                }
            }

            Assert.True(weakest > 35f, $"on theme {id} the ring's best edge is only {weakest:0.0} from the background");
        }
    }
}
