using Pelloria.Art;
using Pelloria.Engine.Audio;

namespace Pelloria.Audio;

/// <summary>
/// The synthesised sounds as mono PCM in -1..1 at <see cref="SampleRate"/>, made on first use and
/// cached, plus engine clips made from them. The names the screens play ("win", "unlock",
/// "egghatch", "bird_arrival", "open_chest", "key_fly", "firework") map onto the same sounds.
/// Shared by every thread and host on purpose, and safe so: each sound depends on its id alone, is
/// made once under <c>Gate</c> and never changed after (callers get copies of the samples), so the
/// worker that warms them up and the frame thread only ever see finished sounds.
/// </summary>
public static class SoundBank
{
    public const int SampleRate = SynthTrack.Rate;

    private static readonly object Gate = new();
    private static readonly float[]?[] Effects = new float[]?[Enum.GetValues<SoundId>().Length];
    private static readonly float[]?[] Calls = new float[]?[BirdLooks.Count];
    private static readonly AudioClip?[] EffectClips = new AudioClip?[Effects.Length];
    private static readonly AudioClip?[] CallClips = new AudioClip?[BirdLooks.Count];

    private static readonly Dictionary<string, SoundId> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["bird_arrival"] = SoundId.BirdArrival,
        ["egghatch"] = SoundId.EggHatch,
        ["unlock"] = SoundId.Unlock,
        ["win"] = SoundId.Win,
        ["open_chest"] = SoundId.OpenChest,
        ["key_fly"] = SoundId.KeyFly,
        ["firework"] = SoundId.Firework,
        ["lose"] = SoundId.Lose,
        ["reward"] = SoundId.Reward,
        ["click"] = SoundId.Click,
        ["refuse"] = SoundId.Refuse,
        ["fly"] = SoundId.Fly,
        ["flapping"] = SoundId.Flapping,
        ["land"] = SoundId.Land,
        ["mine_tick"] = SoundId.MineTick,
        ["bomb_tick"] = SoundId.BombTick,
        ["explosion"] = SoundId.Explosion,
        ["ice_break"] = SoundId.IceBreak,
        ["egg_break"] = SoundId.EggBreak,
        ["clock"] = SoundId.ClockRing,
        ["heal"] = SoundId.Heal,
    };

    /// <summary>The effect names <see cref="Find"/> knows.</summary>
    public static IEnumerable<string> EffectNames => Names.Keys;

    /// <summary>
    /// Makes every clip now. The window calls it on a worker while it opens, so the scene finds its
    /// sounds made rather than synthesising them on the way to the first frame.
    /// </summary>
    public static void WarmUp()
    {
        foreach (var id in Enum.GetValues<SoundId>())
        {
            Clip(id);
        }

        for (var type = 0; type < BirdLooks.Count; type++)
        {
            BirdCallClip(type);
        }
    }

    /// <summary>A copy of the samples of an effect.</summary>
    public static float[] Get(SoundId id) => (float[])Samples(id).Clone();

    /// <summary>A copy of the samples of a bird colour's call; out-of-range types wrap.</summary>
    public static float[] BirdCall(int type) => (float[])CallSamples(type).Clone();

    /// <summary>The effect id for one of the game's effect names, or null.</summary>
    public static SoundId? Find(string name) => Names.TryGetValue(name, out var id) ? id : null;

    /// <summary>An engine clip of an effect, built once.</summary>
    public static AudioClip Clip(SoundId id)
    {
        lock (Gate)
        {
            return EffectClips[(int)id] ??= AudioClip.FromSamples(id.ToString(), Samples(id), 1, SampleRate);
        }
    }

    /// <summary>An engine clip of a bird colour's call, built once.</summary>
    public static AudioClip BirdCallClip(int type)
    {
        var t = Wrap(type);
        lock (Gate)
        {
            return CallClips[t] ??= AudioClip.FromSamples("Bird " + (t + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), CallSamples(t), 1, SampleRate);
        }
    }

    /// <summary>The clip for one of the game's effect names, or null when the name is unknown.</summary>
    public static AudioClip? ClipByName(string name) => Find(name) is { } id ? Clip(id) : null;

    internal static float[] Samples(SoundId id)
    {
        lock (Gate)
        {
            return Effects[(int)id] ??= SoundRecipes.Effect(id);
        }
    }

    internal static float[] CallSamples(int type)
    {
        var t = Wrap(type);
        lock (Gate)
        {
            return Calls[t] ??= SoundRecipes.BirdCall(t);
        }
    }

    private static int Wrap(int type) => ((type % BirdLooks.Count) + BirdLooks.Count) % BirdLooks.Count;
}
