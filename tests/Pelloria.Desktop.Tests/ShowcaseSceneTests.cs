using System.Numerics;
using Pelloria.Desktop.Showcase;
using Pelloria.Engine.Audio;
using Pelloria.Engine.Hosting;

namespace Pelloria.Desktop.Tests;

public sealed class ShowcaseSceneTests
{
    [Fact]
    public void Tapping_the_button_chirps_once_and_makes_every_bird_hop()
    {
        using var host = new HeadlessGameHost();
        var layout = ShowcaseScene.Build(host.Runtime);
        host.RunFrames(2);
        var button = layout.Button.Transform.Position;
        var birds = host.Runtime.World.FindObjectsOfType<Hop>();

        host.Tap(new Vector2(button.X, button.Y));
        Assert.Equal(1, layout.Taps);
        Assert.Equal(1, host.Runtime.Audio.VoiceCount);

        var highest = new float[birds.Count];
        for (var frame = 0; frame < 90; frame++)
        {
            host.RunFrames(1);
            for (var i = 0; i < birds.Count; i++)
            {
                highest[i] = Math.Max(highest[i], birds[i].Lift);
            }
        }

        Assert.Equal(8, birds.Count);
        Assert.All(highest, h => Assert.InRange(h, 35f, 41f));
        Assert.All(birds, b => Assert.Equal(0f, b.Lift, 3));
        Assert.Equal(0, host.Runtime.Audio.VoiceCount);
    }

    [Fact]
    public void A_tap_beside_the_button_or_a_drag_off_it_does_nothing()
    {
        using var host = new HeadlessGameHost();
        var layout = ShowcaseScene.Build(host.Runtime);
        host.RunFrames(2);
        var button = layout.Button.Transform.Position;

        host.Tap(new Vector2(button.X + 200f, button.Y));
        host.PointerDown(new Vector2(button.X, button.Y));
        host.RunFrames(1);
        host.PointerUp(new Vector2(button.X, button.Y + 150f));
        host.RunFrames(1);

        Assert.Equal(0, layout.Taps);
        Assert.Equal(0, host.Runtime.Audio.VoiceCount);
    }
}
