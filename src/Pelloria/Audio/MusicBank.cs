using Pelloria.Engine.Audio;

namespace Pelloria.Audio;

/// <summary>
/// The music loops as engine clips. Writing a loop takes a good part of a second, so it is done once
/// per run off the frame thread; the frame thread only picks up the finished clip.
/// </summary>
public static class MusicBank
{
    public const int SampleRate = MusicTrack.Rate;

    private static readonly Lazy<Task<AudioClip>>[] Loops = Enum.GetValues<MusicId>()
        .Select(id => new Lazy<Task<AudioClip>>(() => Task.Run(() => Clip(id, MusicRecipes.Music(id)))))
        .ToArray();

    /// <summary>The loop being written, or written already.</summary>
    public static Task<AudioClip> Loop(MusicId id) => Loops[(int)id].Value;

    /// <summary>A second of silence in the loop's format, standing in where there is no sound device to hear the music.</summary>
    public static AudioClip Silent(MusicId id) => AudioClip.Create(Name(id) + " (silent)", SampleRate, MusicTrack.Channels, SampleRate);

    public static string Name(MusicId id) => id == MusicId.Event ? "event music" : "gameplay music";

    private static AudioClip Clip(MusicId id, float[] samples) => AudioClip.FromSamples(Name(id), samples, MusicTrack.Channels, SampleRate);
}
