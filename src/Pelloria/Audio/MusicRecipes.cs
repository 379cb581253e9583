namespace Pelloria.Audio;

/// <summary>
/// How the two music loops are written. Each is eight eight-bar sections (between two and three
/// minutes) over chord progressions whose last chord leads back into the first, so the loop's turn
/// sounds like the next phrase rather than a restart. The texture thins and thickens from section to
/// section, with one quiet section to breathe; the tunes are drawn from a seeded walk over the chord
/// tones and the scale with plenty of rests, come back varied rather than repeated, and everything is
/// soft at the top, so an hour of it stays in the background.
/// </summary>
public static class MusicRecipes
{
    // Where the instruments sit: the tune's harp left of centre and its celesta right, each
    // arpeggio on the side opposite its lead, the bass, the kick and the pad's middle in the centre.
    private const float LeadPluckPan = -0.35f;
    private const float LeadBellPan = 0.4f;

    // Chords as (root as a MIDI note in the bass octave, minor?), eight bars a set.
    private static readonly (int Root, bool Minor)[][] GamePlayChords =
    {
        new[] { (41, false), (38, true), (46, false), (48, false), (41, false), (45, true), (46, false), (48, false) },
        new[] { (38, true), (46, false), (41, false), (48, false), (38, true), (46, false), (43, true), (48, false) },
        new[] { (46, false), (48, false), (45, true), (38, true), (43, true), (48, false), (41, false), (48, false) },
        new[] { (46, false), (41, false), (43, true), (48, false), (46, false), (45, true), (43, true), (48, false) },
    };

    private static readonly (int Root, bool Minor)[][] EventChords =
    {
        new[] { (43, false), (38, false), (40, true), (36, false), (43, false), (38, false), (36, false), (38, false) },
        new[] { (40, true), (36, false), (43, false), (38, false), (40, true), (36, false), (45, true), (38, false) },
        new[] { (36, false), (38, false), (47, true), (40, true), (45, true), (38, false), (43, false), (38, false) },
        new[] { (36, false), (43, false), (45, true), (38, false), (36, false), (43, false), (40, true), (38, false) },
    };

    // Scales as pitch classes, for the tune's passing notes.
    private static readonly int[] FMajor = { 5, 7, 9, 10, 0, 2, 4 };
    private static readonly int[] GMajor = { 7, 9, 11, 0, 2, 4, 6 };

    // Rhythms of one bar of tune: (onset beat, length in beats); bars with few notes leave room to breathe.
    private static readonly (float At, float Beats)[][] CalmRhythms =
    {
        new[] { (0f, 1.5f), (1.5f, 0.5f), (2f, 2f) },
        new[] { (0f, 1f), (1f, 1f), (2f, 1f), (3f, 1f) },
        new[] { (0f, 3f), (3f, 1f) },
        new[] { (0.5f, 0.5f), (1f, 1f), (2f, 2f) },
        new[] { (0f, 4f) },
        new[] { (1f, 1f), (2f, 0.5f), (2.5f, 1.5f) },
    };

    private static readonly (float At, float Beats)[][] LivelyRhythms =
    {
        new[] { (0f, 0.5f), (0.5f, 0.5f), (1f, 1f), (2f, 0.5f), (2.5f, 1.5f) },
        new[] { (0f, 1f), (1f, 0.5f), (1.5f, 0.5f), (2f, 2f) },
        new[] { (0f, 1.5f), (1.5f, 0.5f), (2f, 1f), (3f, 1f) },
        new[] { (0.5f, 0.5f), (1f, 0.5f), (1.5f, 0.5f), (2f, 1f), (3f, 1f) },
        new[] { (0f, 2f), (2f, 2f) },
    };

    // Few, long notes: the quiet section where the loop takes a breath.
    private static readonly (float At, float Beats)[][] SparseRhythms =
    {
        new[] { (0f, 4f) },
        new[] { (0f, 2f), (2f, 2f) },
        new[] { (1f, 3f) },
    };

    // The tunes of a song, by index: A, B, A answered, C, the quiet one, a second B, A answered again, C answered.
    private const int TuneCount = 8;

    // Gameplay: A B A' C, a breath, then B2 A'' C' leading back to A.
    private static readonly Section[] GamePlayForm =
    {
        new(0, 0, Lead.Pluck, Arp.None, 0f, 0f, 1f),
        new(1, 1, Lead.Bell, Arp.Bell, 0.035f, 0f, 1f),
        new(0, 2, Lead.PluckAndBell, Arp.Bell, 0.035f, 0.16f, 1f),
        new(2, 3, Lead.Pluck, Arp.None, 0.05f, 0.16f, 1f),
        new(3, 4, Lead.Bell, Arp.None, 0f, 0f, 0.7f),
        new(1, 5, Lead.Pluck, Arp.Pluck, 0.03f, 0f, 1f),
        new(0, 6, Lead.Bell, Arp.Bell, 0.04f, 0.14f, 1f),
        new(2, 7, Lead.PluckAndBell, Arp.None, 0.03f, 0.1f, 0.9f),
    };

    // Event: busier throughout, with its own breath in the middle.
    private static readonly Section[] EventForm =
    {
        new(0, 0, Lead.Bell, Arp.Pluck, 0.045f, 0.18f, 1f),
        new(1, 1, Lead.Bell, Arp.Pluck, 0.035f, 0f, 0.85f),
        new(0, 2, Lead.BellAndLowPluck, Arp.Pluck, 0.045f, 0.18f, 1f),
        new(2, 3, Lead.BellAndLowPluck, Arp.Pluck, 0.05f, 0.18f, 1f),
        new(3, 4, Lead.Bell, Arp.Bell, 0.025f, 0f, 0.7f),
        new(1, 5, Lead.Pluck, Arp.Pluck, 0.04f, 0.12f, 0.9f),
        new(0, 6, Lead.Bell, Arp.Pluck, 0.045f, 0.18f, 1f),
        new(2, 7, Lead.BellAndLowPluck, Arp.Bell, 0.04f, 0.14f, 1f),
    };

    private enum Lead
    {
        Pluck,
        Bell,
        PluckAndBell,
        BellAndLowPluck,
    }

    private enum Arp
    {
        None,
        Bell,
        Pluck,
    }

    /// <summary>A loop, interleaved stereo at <see cref="MusicTrack.Rate"/>, levelled to the music's loudness.</summary>
    public static float[] Music(MusicId id) => SoundLevels.Level(
        id switch
        {
            MusicId.Event => Event(),
            _ => GamePlay(),
        },
        MusicTrack.Channels,
        MusicTrack.Rate,
        SoundKind.Music);

    /// <summary>The gameplay loop: 90 beats a minute in F major, 64 bars (about 171 s), harp and celesta over a soft pad.</summary>
    private static float[] GamePlay() => Write(new Song(
        90, 71, 4242, GamePlayForm, GamePlayChords, FMajor, CalmRhythms, 69, 84, ChordLevel: 0.075f,
        Bass: (track, at, root, bar, level) =>
        {
            track.Bass(at, 1.8f, MusicTrack.Note(root), 0.16f * level);
            track.Bass(at + 2f, 1.8f, MusicTrack.Note(root + (bar % 2 == 0 ? 7 : 0)), 0.12f * level);
        },
        OffbeatsOnly: true, Pluck: 0.17f, Bell: 0.11f, Echo: (0.75f, 0.32f, 0.22f)));

    /// <summary>The event loop: 105 beats a minute in G major, 64 bars (about 146 s), brighter and busier, bells over plucked arpeggios.</summary>
    private static float[] Event() => Write(new Song(
        105, 97, 9001, EventForm, EventChords, GMajor, LivelyRhythms, 71, 86, ChordLevel: 0.055f,
        Bass: (track, at, root, bar, level) =>
        {
            for (var b = 0; b < 4; b += 2)
            {
                track.Bass(at + b, 0.9f, MusicTrack.Note(root), 0.15f * level);
                track.Bass(at + b + 1.5f, 0.45f, MusicTrack.Note(root + 7), 0.09f * level);
            }
        },
        OffbeatsOnly: false, Pluck: 0.12f, Bell: 0.12f, Echo: (0.5f, 0.3f, 0.2f)));

    // What sets one loop apart from the other; the bass gets the bar's root, its index and the section's level.
    private sealed record Song(
        int Bpm,
        int Seed,
        uint TuneSeed,
        Section[] Form,
        (int Root, bool Minor)[][] Chords,
        int[] Scale,
        (float At, float Beats)[][] Rhythms,
        int Low,
        int High,
        float ChordLevel,
        Action<MusicTrack, float, int, int, float> Bass,
        bool OffbeatsOnly,
        float Pluck,
        float Bell,
        (float Beats, float Feedback, float Wet) Echo);

    private static float[] Write(Song song)
    {
        var track = new MusicTrack(song.Bpm, song.Form.Length * 32, song.Seed);
        var tunes = Tunes(new Walk(song.TuneSeed), song.Chords, song.Scale, song.Rhythms, song.Low, song.High);
        for (var s = 0; s < song.Form.Length; s++)
        {
            var section = song.Form[s];
            var chords = song.Chords[section.Chords];
            for (var bar = 0; bar < 8; bar++)
            {
                var at = (s * 8 + bar) * 4f;
                var (root, minor) = chords[bar];
                Chord(track, at, 4f, root, minor, song.ChordLevel * section.Level);
                song.Bass(track, at, root, bar, section.Level);
                Accompany(track, section, at, root, minor, song.OffbeatsOnly);
            }

            Play(track, section, s * 32f, tunes[section.Tune], song.Pluck, song.Bell);
        }

        track.Echo(song.Echo.Beats, song.Echo.Feedback, song.Echo.Wet);
        return track.Finish(0.5f);
    }

    private static void Accompany(MusicTrack track, Section section, float at, int root, bool minor, bool offbeatsOnly)
    {
        if (section.Arp != Arp.None)
        {
            Arpeggio(track, at, root, minor, (section.Arp == Arp.Bell ? 0.035f : 0.06f) * section.Level, section.Arp == Arp.Bell);
        }

        if (section.Shaker > 0f)
        {
            for (var k = 0; k < 8; k++)
            {
                var offbeat = k % 2 == 1;
                if (offbeat || !offbeatsOnly)
                {
                    track.Shaker(at + k * 0.5f, offbeat ? section.Shaker : section.Shaker * 0.55f);
                }
            }
        }

        if (section.Kick > 0f)
        {
            track.Kick(at, section.Kick);
            if (!offbeatsOnly)
            {
                track.Kick(at + 2f, section.Kick * 0.66f);
            }
        }
    }

    private static void Play(MusicTrack track, Section section, float start, List<(float Beat, float Beats, int Note)> tune, float pluck, float bell)
    {
        foreach (var (beat, beats, note) in tune)
        {
            var at = start + beat;
            var f = MusicTrack.Note(note);
            var ring = 0.4f / MathF.Max(0.5f, beats);
            switch (section.Lead)
            {
                case Lead.Pluck:
                    track.Pluck(at, f, pluck, decay: 2.4f + ring, pan: LeadPluckPan);
                    break;
                case Lead.PluckAndBell:
                    track.Pluck(at, f, pluck, decay: 2.4f + ring, pan: LeadPluckPan);
                    track.Bell(at, f * 2f, pluck * 0.2f, pan: LeadBellPan);
                    break;
                case Lead.BellAndLowPluck:
                    track.Bell(at, f, bell, decay: 3f + ring, index: 1.1f, pan: LeadBellPan);
                    track.Pluck(at, f / 2f, bell * 0.5f, pan: LeadPluckPan);
                    break;
                default:
                    track.Bell(at, f, bell * section.Level, decay: 2.2f + ring, index: 1.1f, pan: LeadBellPan);
                    break;
            }
        }
    }

    /// <summary>The song's tunes, by the indices the form uses.</summary>
    private static List<(float Beat, float Beats, int Note)>[] Tunes(
        Walk random, (int Root, bool Minor)[][] chords, int[] scale, (float At, float Beats)[][] rhythms, int low, int high)
    {
        var tunes = new List<(float Beat, float Beats, int Note)>[TuneCount];
        tunes[0] = Tune(random, chords[0], scale, rhythms, low, high);
        tunes[1] = Tune(random, chords[1], scale, rhythms, low - 2, high - 3);
        tunes[2] = Vary(random, tunes[0], chords[0], scale, 0, low, high);
        tunes[3] = Tune(random, chords[2], scale, rhythms, low, high);
        tunes[4] = Tune(random, chords[3], scale, SparseRhythms, low + 3, high);
        tunes[5] = Tune(random, chords[1], scale, rhythms, low - 2, high - 3);
        tunes[6] = Vary(random, tunes[0], chords[0], scale, 1, low, high);
        tunes[7] = Vary(random, tunes[3], chords[2], scale, 0, low, high);
        return tunes;
    }

    private sealed record Section(int Chords, int Tune, Lead Lead, Arp Arp, float Shaker, float Kick, float Level);

    private static void Chord(MusicTrack track, float at, float beats, int root, bool minor, float amp)
    {
        // Voiced around the middle of the keyboard, so the pad sits under the tune and over the bass.
        foreach (var interval in new[] { 0, minor ? 3 : 4, 7 })
        {
            var note = root + 12 + interval;
            while (note < 52)
            {
                note += 12;
            }

            track.Pad(at, beats, MusicTrack.Note(note), amp);
        }
    }

    private static void Arpeggio(MusicTrack track, float at, int root, bool minor, float amp, bool bell)
    {
        int[] shape = { 0, 7, minor ? 15 : 16, 12, 19, 12, minor ? 15 : 16, 7 };
        for (var k = 0; k < shape.Length; k++)
        {
            var step = 0.5f;
            var f = MusicTrack.Note(root + 24 + shape[k]);
            if (bell)
            {
                track.Bell(at + k * step, f, amp, decay: 4f, seconds: 1.2f, index: 0.8f, pan: -LeadBellPan);
            }
            else
            {
                track.Pluck(at + k * step, f, amp, decay: 5f, seconds: 0.9f, pan: -LeadPluckPan);
            }
        }
    }

    // The shape of a phrase, in semitones from the middle of the tune's range, bar by bar: two
    // four-bar phrases, the first rising and settling, the second reaching higher and coming home.
    private static readonly int[] Arc = { -2, 2, 5, 0, 0, 4, 8, -3 };

    /// <summary>
    /// Eight bars of tune: chord tones on strong beats, chosen near where the phrase's arc wants to be,
    /// and scale steps towards the next one between; repeated notes are rare and phrases end on the chord.
    /// </summary>
    private static List<(float Beat, float Beats, int Note)> Tune(
        Walk random, (int Root, bool Minor)[] chords, int[] scale, (float At, float Beats)[][] rhythms, int low, int high)
    {
        var notes = new List<(float, float, int)>();
        var middle = (low + high) / 2;
        var previous = middle + Arc[0];
        for (var bar = 0; bar < chords.Length; bar++)
        {
            // The fourth and eighth bars close a phrase with one or two long notes.
            var closing = bar % 4 == 3;
            var rhythm = closing ? rhythms.First(r => r.Length <= 2) : rhythms[random.Next(rhythms.Length)];
            var (root, minor) = chords[bar];
            var target = middle + Arc[bar % Arc.Length] + random.Next(3) - 1;
            foreach (var (at, beats) in rhythm)
            {
                var strong = at % 2f == 0f || closing;
                int note;
                if (strong)
                {
                    note = ChordTone(previous, target, root, minor, low, high, random);
                }
                else
                {
                    var towards = Math.Sign(target - previous);
                    var steps = towards == 0 ? (random.Next(2) == 0 ? -1 : 1) : towards * (random.Next(4) == 0 ? 2 : 1);
                    note = StepInScale(previous, scale, steps, low, high);
                }

                notes.Add((bar * 4f + at, beats, note));
                previous = note;
            }
        }

        return notes;
    }

    /// <summary>
    /// The tune answered rather than repeated: in the first manner its second phrase climbs a chord
    /// tone higher; in the second its passing notes turn the other way. Both end on new notes.
    /// </summary>
    private static List<(float Beat, float Beats, int Note)> Vary(
        Walk random, List<(float Beat, float Beats, int Note)> tune, (int Root, bool Minor)[] chords, int[] scale, int manner, int low, int high)
    {
        var varied = new List<(float, float, int)>();
        var previous = tune[0].Note;
        foreach (var (beat, beats, note) in tune)
        {
            var bar = (int)(beat / 4f);
            var (root, minor) = chords[bar];
            var strong = beat % 2f == 0f || bar % 4 == 3;
            var n = note;
            if (bar >= 6 && strong)
            {
                n = ChordTone(previous, note + (manner == 0 ? 3 : -4), root, minor, low, high, random);
            }
            else if (bar >= 6)
            {
                n = StepInScale(previous, scale, manner == 0 ? 1 : -1, low, high);
            }
            else if (manner == 0 && bar >= 4 && strong)
            {
                n = ChordTone(previous, note + 4, root, minor, low, high, random);
            }
            else if (manner == 1 && !strong)
            {
                n = StepInScale(previous, scale, note >= previous ? -1 : 1, low, high);
            }

            varied.Add((beat, beats, n));
            previous = n;
        }

        return varied;
    }

    /// <summary>The chord tone nearest <paramref name="target"/>, kept within a leap of the previous note and rarely the same note again.</summary>
    private static int ChordTone(int previous, int target, int root, bool minor, int low, int high, Walk random)
    {
        var third = minor ? 3 : 4;
        var best = previous;
        var bestCost = int.MaxValue;
        for (var note = low; note <= high; note++)
        {
            var pc = ((note - root) % 12 + 12) % 12;
            if (pc != 0 && pc != third && pc != 7)
            {
                continue;
            }

            var leap = Math.Abs(note - previous);
            var cost = Math.Abs(note - target) * 2 + (leap > 7 ? (leap - 7) * 3 : 0) + (note == previous ? 5 : 0) + random.Next(2);
            if (cost < bestCost)
            {
                best = note;
                bestCost = cost;
            }
        }

        return best;
    }

    private static int StepInScale(int note, int[] scale, int steps, int low, int high)
    {
        var direction = Math.Sign(steps);
        var n = note;
        for (var moved = 0; moved < Math.Abs(steps);)
        {
            n += direction;
            if (Array.IndexOf(scale, ((n % 12) + 12) % 12) >= 0)
            {
                moved++;
            }
        }

        // Out of range, the tune turns back rather than leaving its register.
        return n < low || n > high ? StepInScale(note, scale, -steps, low, high) : n;
    }

    /// <summary>A small seeded generator, so the music is the same in every build.</summary>
    private sealed class Walk
    {
        private uint state;

        public Walk(uint seed) => state = seed | 1u;

        public int Next(int below)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (int)(state % (uint)below);
        }
    }
}
