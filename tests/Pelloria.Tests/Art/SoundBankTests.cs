/*
 * Checks the generated sound effects and bird calls: their length, level and clean edges, their
 * repeatability, how far the ten calls differ, and how they are looked up. The per-sound theory
 * passes names as strings, which Kind and Load turn back into either an effect id or a bird
 * number. The comparison of calls reduces each to pitch, length and note count, the last taken
 * from Notes.
 */
using Pelloria.Audio;
using Pelloria.Engine.Audio;

namespace Pelloria.Tests.Art;

public sealed class SoundBankTests
{
    /// <summary>
    /// Gives each SoundId by its enum name, then "bird0" to "bird9" for the calls, so one theory
    /// covers both families.
    /// </summary>
    public static TheoryData<string> AllSounds()
    {
        var data = new TheoryData<string>();
        foreach (var id in Enum.GetValues<SoundId>())
        {
            data.Add(id.ToString());
        }

        for (var t = 0; t < 10; t++)
        {
            data.Add("bird" + t);
        }

        return data;
    }

    /// <summary>
    /// The ordinal match is case-sensitive, which matters: "BirdArrival" begins with a capital and
    /// so is parsed as a SoundId, while "bird3" is a call.
    /// </summary>
    private static SoundKind Kind(string name) =>
        name.StartsWith("bird", StringComparison.Ordinal) ? SoundKind.BirdCall : SoundLevels.Kind(Enum.Parse<SoundId>(name));

    /// <summary>
    /// Cuts off the four letters of "bird" and parses the rest, so "bird7" loads call 7.
    /// </summary>
    private static float[] Load(string name) =>
        name.StartsWith("bird", StringComparison.Ordinal) ? SoundBank.BirdCall(int.Parse(name[4..], System.Globalization.CultureInfo.InvariantCulture)) : SoundBank.Get(Enum.Parse<SoundId>(name));

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Each_sound_is_short_audible_at_its_kinds_loudness_under_the_ceiling_and_starts_and_ends_without_a_click(string name)
    {
        var samples = Load(name);
        var seconds = samples.Length / (float)SoundBank.SampleRate;
        // The lower bound also rejects an empty array, so the division by the length and the reads
        // of the first and last samples below have data to work on.
        Assert.InRange(seconds, 0.04f, 1.5f);

        double sum = 0;
        var peak = 0f;
        foreach (var v in samples)
        {
            // Checked before accumulating, because one NaN would spread into both the sum and the
            // peak and hide which rule was broken.
            Assert.True(float.IsFinite(v), name + " has a sample that is not a number");
            sum += v * v;
            peak = MathF.Max(peak, MathF.Abs(v));
        }

        var rms = Math.Sqrt(sum / samples.Length);
        Assert.True(rms > 0.02, $"{name} is nearly silent (rms {rms:0.000})");

        var target = SoundLevels.Target(Kind(name));
        Assert.InRange(Loudness.Integrated(samples, 1, SoundBank.SampleRate), target - SoundLevels.Tolerance, target + SoundLevels.Tolerance);
        Assert.True(Loudness.TruePeak(samples, 1) <= SoundLevels.CeilingDbtp, $"{name} peaks at {Loudness.TruePeak(samples, 1):0.0} dBTP");
        Assert.True(peak < 1f, name + " clips");
        // Playback goes from silence to the first sample and from the last back to silence, so
        // both must lie near zero to avoid an audible jump.
        Assert.True(MathF.Abs(samples[0]) < 0.01f && MathF.Abs(samples[^1]) < 0.01f, name + " starts or ends on a jump");
    }

    [Fact]
    public void Sounds_are_the_same_every_time()
    {
        foreach (var id in Enum.GetValues<SoundId>())
        {
            // Assert.Equal compares the two arrays sample by sample, so a recipe that drew on
            // unseeded randomness would fail here.
            Assert.Equal(SoundRecipes.Effect(id), SoundRecipes.Effect(id));
        }

        Assert.Equal(SoundRecipes.BirdCall(3), SoundRecipes.BirdCall(3));
    }

    [Fact]
    public void The_ten_bird_calls_differ_in_pitch_length_or_rhythm()
    {
        var features = new List<(double Pitch, double Length, int Notes)>();
        for (var t = 0; t < 10; t++)
        {
            // Compared by shape at one peak level, as the calls are levelled by loudness instead.
            var s = SoundBank.BirdCall(t);
            var scale = 0.7f / s.Max(MathF.Abs);
            s = s.Select(v => v * scale).ToArray();
            var crossings = 0;
            var loud = 0;
            for (var i = 1; i < s.Length; i++)
            {
                // Near-silent samples are skipped so that faint noise around zero adds neither
                // crossings nor length. A sign change counts when the sample after it is already
                // beyond 0.05.
                if (MathF.Abs(s[i]) > 0.05f)
                {
                    loud++;
                    if ((s[i - 1] < 0f) != (s[i] < 0f))
                    {
                        crossings++;
                    }
                }
            }

            // A cycle crosses zero twice, hence the 0.5: 100 crossings in a tenth of a second of
            // loud samples give 500 Hz. It is an estimate for comparing calls, since samples near
            // zero are left out. The Max avoids dividing by zero when nothing is loud.
            features.Add((crossings * 0.5 * SoundBank.SampleRate / Math.Max(loud, 1), loud / (double)SoundBank.SampleRate, Notes(s)));
        }

        for (var a = 0; a < features.Count; a++)
        {
            for (var b = a + 1; b < features.Count; b++)
            {
                // The pitch gap is relative to the higher one: 1000 against 930 Hz is 0.07 and
                // counts as apart, 1000 against 950 is 0.05 and does not. One differing feature is
                // enough for a pair to pass.
                var pitchApart = Math.Abs(features[a].Pitch - features[b].Pitch) / Math.Max(features[a].Pitch, features[b].Pitch) > 0.06;
                var lengthApart = Math.Abs(features[a].Length - features[b].Length) > 0.03;
                var rhythmApart = features[a].Notes != features[b].Notes;
                Assert.True(pitchApart || lengthApart || rhythmApart, $"bird calls {a} and {b} sound alike ({features[a]} vs {features[b]})");
            }
        }
    }

    /// <summary>Counts bursts of sound: 5 ms windows that get loud after having been quiet.</summary>
    private static int Notes(float[] s)
    {
        const int Window = SoundBank.SampleRate / 200;
        var notes = 0;
        // Starting as quiet lets a call that is loud from its first window count as a note.
        var quiet = true;
        // Steps through whole windows; a shorter remainder at the end is ignored.
        for (var start = 0; start + Window <= s.Length; start += Window)
        {
            double e = 0;
            for (var i = start; i < start + Window; i++)
            {
                e += s[i] * s[i];
            }

            var rms = Math.Sqrt(e / Window);
            // Two thresholds keep a wavering note from being counted twice. Window levels 0.2,
            // 0.1, 0.2, 0.03, 0.2 give two notes, because 0.1 is not low enough to end the first.
            // The thresholds suit calls scaled to a 0.7 peak, as the caller does.
            if (quiet && rms > 0.15)
            {
                notes++;
                quiet = false;
            }
            else if (rms < 0.06)
            {
                quiet = true;
            }
        }

        return notes;
    }

    [Theory]
    [InlineData("win", SoundId.Win)]
    [InlineData("unlock", SoundId.Unlock)]
    [InlineData("egghatch", SoundId.EggHatch)]
    [InlineData("bird_arrival", SoundId.BirdArrival)]
    [InlineData("open_chest", SoundId.OpenChest)]
    [InlineData("key_fly", SoundId.KeyFly)]
    [InlineData("firework", SoundId.Firework)]
    public void Screen_effect_names_find_their_sounds(string name, SoundId id)
    {
        Assert.Equal(id, SoundBank.Find(name));
        var clip = SoundBank.ClipByName(name)!;
        Assert.Equal(1, clip.Channels);
        Assert.Equal(SoundBank.SampleRate, clip.Frequency);
        // With one channel, the clip's sample count equals the array's length.
        Assert.Equal(SoundBank.Get(id).Length, clip.Samples);
        Assert.Null(SoundBank.Find("no_such_sound"));
    }

    [Fact]
    public void Bird_call_clips_are_cached_and_wrap_out_of_range_types()
    {
        // Same compares references, so it proves both the caching and the wrapping: 12 maps to 2
        // and -1 to 9. C#'s % alone would leave -1 negative.
        Assert.Same(SoundBank.BirdCallClip(2), SoundBank.BirdCallClip(12));
        Assert.Same(SoundBank.BirdCallClip(9), SoundBank.BirdCallClip(-1));
    }
}
