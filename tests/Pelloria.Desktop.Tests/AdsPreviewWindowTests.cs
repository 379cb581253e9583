/*
 * Runs the game in a window with the interstitial preview, saves a screenshot and checks two
 * pixels of it. The files go into a uniquely named temp folder that Dispose removes.
 */
namespace Pelloria.Desktop.Tests;

public sealed class AdsPreviewWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelloria-ads-" + Guid.NewGuid().ToString("N"));

    public AdsPreviewWindowTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void The_interstitial_card_is_drawn_over_a_dimmed_game()
    {
        var png = Path.Combine(folder, "inter.png");
        var run = GameProcess.RunInWindow("--data-dir", Path.Combine(folder, "data"), "--screenshot", png, "--frames", "120", "ads", "preview", "interstitial");

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Read(png);

        // The corner is the dimmed game; beside the picture is the card's cream face.
        var corner = image.Pixel(4, 4);
        // The channels may sum to at most 419 out of 765, an average just under 140 each.
        Assert.True(corner.R + corner.G + corner.B < 3 * 140, $"the game is not dimmed: {corner}");
        var face = image.Pixel(62, 600);
        Assert.True(face.R > 230 && face.G > 220 && face.B > 190, $"no card face at the side: {face}");
    }
}
