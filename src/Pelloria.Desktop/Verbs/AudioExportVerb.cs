/*
 * Gathers the sound effects, bird calls and music loops into one list, then encodes, measures and
 * reports them all in a single pass. Rows appear in the order the clips were gathered. Files of
 * the same name already in the folder are overwritten, and other files there are left alone.
 */
using System.Globalization;
using Pelloria.Art;
using Pelloria.Audio;
using Pelloria.Engine.Audio;
using Pelloria.Desktop.CommandLine;

namespace Pelloria.Desktop.Verbs;

/// <summary>
/// Writes every synthesised sound, the bird calls and both music loops as 16-bit WAV files into a
/// folder, and prints each one's kind, integrated loudness against its kind's target, true peak and
/// level figures, so they can be listened to and measured elsewhere.
/// </summary>
public sealed class AudioExportVerb : IToolVerb
{
    public string Name => "audio export";

    public string Summary => "Write every synthesised sound and both music loops as WAV files into DIR, with their levels.";

    public IReadOnlyList<VerbOption>? Options => [];

    public IReadOnlyList<VerbArgument> Arguments => [new("DIR", "The folder to write the WAV files into.")];

    public int Run(ToolContext context, IReadOnlyList<string> args)
    {
        if (args.Count != 1)
        {
            throw new CommandLine.UsageException(args.Count == 0 ? "needs the folder to write into: audio export DIR." : $"takes one folder, not '{args[1]}'.");
        }

        var folder = Path.GetFullPath(args[0]);
        Directory.CreateDirectory(folder);
        var o = context.Out;
        o.WriteLine($"audio export: writing into {folder}");
        o.WriteLine("  file                     kind      channels  seconds      LUFS  target  true peak dBTP  peak dBFS  rms dBFS  clipped   wrap step  largest step  end/start dB");

        var clips = new List<(string File, SoundKind Kind, AudioClip Clip)>();
        foreach (var id in Enum.GetValues<SoundId>())
        {
            clips.Add((Snake(id.ToString()) + ".wav", SoundLevels.Kind(id), SoundBank.Clip(id)));
        }

        // Types count from 0 but file names from 1, so type 0 becomes bird_call_1.wav.
        for (var type = 0; type < BirdLooks.Count; type++)
        {
            clips.Add(($"bird_call_{type + 1}.wav", SoundKind.BirdCall, SoundBank.BirdCallClip(type)));
        }

        foreach (var id in Enum.GetValues<MusicId>())
        {
            // Run is synchronous, so it blocks here until each loop is ready; a failure surfaces
            // as its own exception, not wrapped in an AggregateException.
            clips.Add(($"music_{Snake(id.ToString())}.wav", SoundKind.Music, MusicBank.Loop(id).GetAwaiter().GetResult()));
        }

        foreach (var (file, kind, clip) in clips)
        {
            File.WriteAllBytes(Path.Combine(folder, file), WavEncoder.Encode(clip));
            // Measured from the clip's own samples, not from the encoded file, so rounding to 16
            // bits does not show in the figures.
            var m = SoundMeasure.Of(clip.Data, clip.Frequency, clip.Channels);
            // The invariant culture keeps the decimal point the same in each locale. The column
            // widths match the header line above, so change the two together.
            o.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"  {file,-24} {Snake(kind.ToString()),-10} {clip.Channels,8} {m.Seconds,8:0.00} {m.Lufs,9:0.0} {SoundLevels.Target(kind),7:0.0} {m.TruePeakDb,15:0.0} {m.PeakDb,10:0.0} {m.RmsDb,9:0.0} {m.Clipped,8} {m.WrapStep,11:0.0000} {m.LargestStep,13:0.0000}  {m.EndDb,5:0.0}/{m.StartDb:0.0}"));
        }

        o.WriteLine($"audio export: {clips.Count} files");
        return 0;
    }

    /// <summary>
    /// Puts an underscore before each capital but the first letter: "BirdCall" becomes "bird_call".
    /// Capitals in a row are split too, so "ABTest" becomes "a_b_test".
    /// </summary>
    private static string Snake(string name) =>
        string.Concat(name.Select((c, i) => char.IsUpper(c) && i > 0 ? "_" + char.ToLowerInvariant(c) : char.ToLowerInvariant(c).ToString()));
}
