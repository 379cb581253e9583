/*
 * Runs the game as a separate process against ALSA setups written for the test. HOME points at a
 * temp folder, so the .asoundrc placed there decides which sound device the child process finds.
 * Two tests run the audio check headless, with a null device and with an unusable one, and the
 * third opens the game window and reads its log. The tests apply to Linux only and return early
 * elsewhere, which counts as a pass.
 */
namespace Pelloria.Desktop.Tests;

public sealed class AudioDeviceTests : IDisposable
{
    private readonly string home = Path.Combine(Path.GetTempPath(), "pelloria-audio-" + Guid.NewGuid().ToString("N"));

    public AudioDeviceTests() => Directory.CreateDirectory(home);

    public void Dispose() => Directory.Delete(home, recursive: true);

    [Fact]
    public void Sound_device_backend_plays_loops_pauses_and_stops_on_a_null_alsa_device()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // ALSA's null device stands in for a sound card, so the real raylib backend runs here.
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");

        var run = GameProcess.RunHeadless(new Dictionary<string, string> { ["HOME"] = home }, "--data-dir", Path.Combine(home, "data"), "audio", "check");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("device ready", run.Output);
        Assert.Contains("ok   it stops", run.Output);
        Assert.DoesNotContain("FAIL", run.Output);
    }

    [Fact]
    public void Without_a_device_the_game_says_so_once_and_runs_silent()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // An ALSA configuration with no devices at all.
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type hw card 9 }\n");

        var run = GameProcess.RunHeadless(new Dictionary<string, string> { ["HOME"] = home }, "--data-dir", Path.Combine(home, "data"), "audio", "check");

        // The missing device has its own exit code, 3, so a script can tell it from success.
        Assert.True(run.ExitCode == 3, run.ToString());
        // Exactly one line may match, and it must be at Info level: silence is reported once, as a
        // normal condition.
        Assert.Single(run.Output.Split('\n'), line => line.Contains("no audio device", StringComparison.OrdinalIgnoreCase) && line.StartsWith("[Info]", StringComparison.Ordinal));
        // ALSA's own library messages go to standard error and must not leak through to the
        // player.
        Assert.DoesNotContain("ALSA lib", run.Error);
        Assert.DoesNotContain("[Error]", run.Output + run.Error);
    }

    [WindowFact]
    public void The_game_in_its_window_starts_the_gameplay_music_on_the_sound_device()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        var data = Path.Combine(home, "data");

        var run = GameProcess.RunInWindow(new Dictionary<string, string> { ["HOME"] = home }, "--data-dir", data, "--frames", "20");

        Assert.True(run.ExitCode == 0, run.ToString());
        // In window mode the evidence comes from the log file under the data directory, not from
        // the process output.
        var log = File.ReadAllText(Path.Combine(data, "logs", "pelloria.log"));
        Assert.DoesNotContain("No audio device", log);
        Assert.Contains("Music: gameplay music", log);
    }
}
