/*
 * Plays the showcase scene in a HeadlessGameHost, with taps sent to screen positions. Both tests
 * build the scene and run two frames before they ask for the button's centre, then judge the
 * outcome by the tap counter, the audio voice count and, for a real tap, the height of the birds.
 */
using System.Numerics;
using Pelloria.Desktop.Showcase;
using Pelloria.Engine.Audio;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.UI;

namespace Pelloria.Desktop.Tests;

public sealed class ShowcaseSceneTests
{
    private static Vector2 CentreOf(RectTransform rect)
    {
        var r = rect.GetScreenRect();
        return r.Center;
    }

    [Fact]
    public void Tapping_the_button_chirps_once_and_makes_every_bird_hop_and_land()
    {
        using var host = new HeadlessGameHost();
        var ui = ShowcaseScene.Build(host.Runtime);
        host.RunFrames(2);
        var birds = host.Runtime.World.FindObjectsOfType<BirdHop>();
        var rest = birds.Select(b => b.Transform.LocalPosition.Y).ToArray();

        host.Tap(CentreOf(ui.Play.GetComponent<RectTransform>()!));
        Assert.Equal(1, ui.Taps);
        Assert.Equal(1, host.Runtime.Audio.VoiceCount);

        // A copy, so that raising the peaks leaves the rest heights as they were.
        var highest = rest.ToArray();
        // The ninety frames must cover the whole hop and the whole chirp, as the voice count is
        // back to 0 afterwards.
        for (var frame = 0; frame < 90; frame++)
        {
            host.RunFrames(1);
            for (var i = 0; i < birds.Count; i++)
            {
                highest[i] = Math.Max(highest[i], birds[i].Transform.LocalPosition.Y);
            }
        }

        Assert.Equal(8, birds.Count);
        for (var i = 0; i < birds.Count; i++)
        {
            // Heights are sampled once a frame, so the peak is checked as a range.
            Assert.InRange(highest[i] - rest[i], 0.5f, 0.56f);
            Assert.Equal(rest[i], birds[i].Transform.LocalPosition.Y, 4);
        }

        Assert.Equal(0, host.Runtime.Audio.VoiceCount);
    }

    [Fact]
    public void A_tap_beside_the_button_or_a_drag_off_it_does_nothing()
    {
        using var host = new HeadlessGameHost();
        var ui = ShowcaseScene.Build(host.Runtime);
        host.RunFrames(2);
        var button = CentreOf(ui.Play.GetComponent<RectTransform>()!);

        host.Tap(button + new Vector2(200f, 0f));
        // Pressed on the button but released 150 units away: the press alone must not count.
        host.PointerDown(button);
        host.RunFrames(1);
        host.PointerUp(button + new Vector2(0f, 150f));
        host.RunFrames(1);

        Assert.Equal(0, ui.Taps);
        Assert.Equal(0, host.Runtime.Audio.VoiceCount);
    }
}
