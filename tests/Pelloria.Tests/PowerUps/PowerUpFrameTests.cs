using Pelloria.Engine.Rendering;
using Pelloria.Tests.Art;
using Pelloria.Tests.Play;

namespace Pelloria.Tests.PowerUps;

[Collection(SharedArtCaches.Name)]
public sealed class PowerUpFrameTests
{
    [Fact]
    public void Steady_play_frames_with_the_power_up_row_drawn_allocate_nothing()
    {
        using var board = new BoardFixture("""{"count":4,"trees":[{"birds":[10,0,1,2]},{"birds":[11,12,13]},{"birds":[3]}]}""");
        RenderSystem.Attach(board.Host.Runtime, new NullCanvas());
        board.Host.RunFrames(120);

        const int Frames = 200;
        var before = GC.GetAllocatedBytesForCurrentThread();
        board.Host.RunFrames(Frames);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;

        // The buttons update, fit and draw their glyphs and badges every frame; one closure a frame would show here.
        Assert.True(perFrame < 16, $"a frame allocates {perFrame:0} bytes");
    }
}
