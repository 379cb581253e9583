/*
 * Exports the game's audio to a temporary folder through AudioExportVerb and checks the files
 * against the level report that the verb prints. The main test counts the .wav files, reads the
 * header and length of one music file straight from its bytes, then splits the report into rows
 * and judges them by column position. A second test covers the missing folder argument.
 */
using Pelloria.Audio;
using Pelloria.Desktop.CommandLine;
using Pelloria.Desktop.Verbs;

namespace Pelloria.Desktop.Tests;

public sealed class AudioExportTests
{
    [Fact]
    public void Every_sound_and_both_loops_are_written_as_playable_wav_files_with_their_levels()
    {
        var folder = Path.Combine(Path.GetTempPath(), "pelloria-export-" + Guid.NewGuid().ToString("N"));
        try
        {
            var output = new StringWriter();
            var context = new ToolContext(new LaunchOptions(), folder, output, new StringWriter());
            Assert.Equal(0, new AudioExportVerb().Run(context, new[] { folder }));

            var files = Directory.GetFiles(folder, "*.wav").Select(Path.GetFileName).ToList();
            // A new SoundId raises the expected count by itself, but the 10 and the 2 are fixed
            // here and must be changed by hand when other files are added.
            Assert.Equal(Enum.GetValues<SoundId>().Length + 10 + 2, files.Count);
            Assert.Contains("music_game_play.wav", files);
            Assert.Contains("music_event.wav", files);
            Assert.Contains("bird_arrival.wav", files);

            var music = File.ReadAllBytes(Path.Combine(folder, "music_event.wav"));
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(music, 0, 4));
            // In a plain WAV header the channel count is at byte 22 and the sample rate at byte
            // 24, so this asks for stereo at 44100 Hz.
            Assert.Equal(2, BitConverter.ToInt16(music, 22));
            Assert.Equal(44100, BitConverter.ToInt32(music, 24));
            // 60 seconds of 44100 frames, with 2 channels of 2 bytes each, make 10,584,000 bytes.
            Assert.True(music.Length > 60 * 44100 * 2 * 2, "the event loop is under a minute");

            // Each file's line gives its kind, its loudness against the kind's target and its true peak.
            var lines = output.ToString().Split('\n');
            Assert.Contains(lines, l => l.Contains("LUFS", StringComparison.Ordinal) && l.Contains("true peak", StringComparison.Ordinal));
            // Dropping empty entries makes the column numbers independent of padding, but an extra
            // word in a row would shift the indexes used below.
            var rows = lines.Where(l => l.Contains(".wav", StringComparison.Ordinal)).Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToList();
            Assert.Equal(files.Count, rows.Count);
            Assert.Equal("sting", rows.Single(r => r[0] == "win.wav")[1]);
            foreach (var row in rows)
            {
                // Every file at its kind's loudness, under the true-peak ceiling, with no sample clipped.
                double Number(int column) => double.Parse(row[column], System.Globalization.CultureInfo.InvariantCulture);
                Assert.InRange(Number(4), Number(5) - SoundLevels.Tolerance - 0.05, Number(5) + SoundLevels.Tolerance + 0.05);
                Assert.True(Number(6) <= SoundLevels.CeilingDbtp, $"{row[0]} peaks at {row[6]} dBTP");
                Assert.Equal("0", row[9]);
            }
            Assert.Contains("music_game_play.wav", output.ToString());
        }
        finally
        {
            // The test does not create the folder itself; if the verb fails before doing so, an
            // unguarded Delete would throw and hide the real failure.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    [Fact]
    public void The_folder_is_required()
    {
        var context = new ToolContext(new LaunchOptions(), Path.GetTempPath(), new StringWriter(), new StringWriter());
        Assert.Throws<UsageException>(() => new AudioExportVerb().Run(context, Array.Empty<string>()));
    }
}
