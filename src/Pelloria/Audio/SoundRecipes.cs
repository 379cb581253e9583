/*
 * Builds each sound as an array of mono samples, entirely from arithmetic. BirdCall and Effect are
 * the ways in: each has a recipe mix tones, bells and noise into a fresh SynthTrack, whose Finish
 * cleans the ends and sets the peak, then hands the result to SoundLevels, which scales it in
 * place to the loudness of its kind. Calls pass through Trim on the way because they share one
 * buffer length, while an effect's buffer is sized for its own sound. No state is kept between
 * calls, and the noise seeds are fixed, so the same argument gives the same samples.
 */
namespace Pelloria.Audio;

/// <summary>How each sound is made. Bird voices differ in pitch, contour and timbre so each colour is recognisable by ear.</summary>
public static class SoundRecipes
{
    /// <summary>The harmonics of a bird's voice stop below this, so no call whistles at the top of hearing.</summary>
    public const float CallCeiling = 7600f;

    /// <summary>A bird colour's call, levelled to the bird calls' loudness.</summary>
    public static float[] BirdCall(int type) =>
        SoundLevels.Level(Trim(MakeCall(type)), 1, SynthTrack.Rate, SoundKind.BirdCall);

    /// <summary>An effect, levelled to its kind's loudness.</summary>
    public static float[] Effect(SoundId id) =>
        SoundLevels.Level(Make(id), 1, SynthTrack.Rate, SoundLevels.Kind(id));

    // Each call sits between 600 Hz and 2.6 kHz with a few harmonics over it, so it has a body like
    // a real bird's syrinx rather than a bare sine, and short notes with quick attacks.
    private static float[] MakeCall(int type)
    {
        // The seed steers only the noise voice. The ceiling acts on tones alone: a partial is at
        // full strength up to 7200 Hz, then fades to nothing at 7600 Hz.
        var s = new SynthTrack(0.6f, 100 + type) { Ceiling = CallCeiling };
        // The remainder of a negative number is negative in C#, so adding 10 and taking it again
        // folds any type into 0 to 9: 13 gives 3, and -1 gives 9.
        switch (((type % 10) + 10) % 10)
        {
            case 0:
                // Red: a bright "cheer-cheer-chew", two quick rises and a fall.
                s.Tone(0.0f, 0.075f, 1500f, 2400f, 0.6f, 0.004f, 0.02f, 0.7f, h2: 0.45f, h3: 0.2f);
                // Starts 35 ms after the first rise ends, which keeps the two notes apart to the
                // ear.
                s.Tone(0.11f, 0.075f, 1500f, 2400f, 0.6f, 0.004f, 0.02f, 0.7f, h2: 0.45f, h3: 0.2f);
                s.Tone(0.22f, 0.14f, 2300f, 1600f, 0.55f, 0.006f, 0.05f, 0.6f, h2: 0.4f, h3: 0.15f);
                break;
            // The curve of 1.4 holds the pitch up early: halfway through it is near 1860 Hz, where
            // a straight glide would be at 1750. The vibrato then swings it 35 Hz either way.
            case 1:
                // Blue: a long falling "pee-ooo" with a soft vibrato.
                s.Tone(0.0f, 0.34f, 2200f, 1300f, 0.6f, 0.015f, 0.1f, 1.4f, 8.5f, 35f, h2: 0.35f, h3: 0.15f);
                break;
            // Vibrato and tremolo run at the same 27 Hz from the same start, so each wobble is
            // quietest where its pitch is highest. Changing one rate alone would make them drift
            // apart.
            case 2:
                // Brown: a warbling thrush trill.
                s.Tone(0.0f, 0.42f, 1400f, 1200f, 0.55f, 0.015f, 0.08f, 1f, 27f, 160f, h2: 0.5f, h3: 0.3f, tremoloRate: 27f, tremoloDepth: 0.5f);
                break;
            case 3:
                // Pink: a sweet two-note "tee-dee", the second higher.
                s.Tone(0.0f, 0.13f, 1800f, 1950f, 0.55f, 0.01f, 0.04f, h2: 0.3f, h3: 0.2f);
                // The third harmonic thins as the note rises: at 2500 Hz it lies at 7500 Hz, where
                // the ceiling leaves a quarter of it.
                s.Tone(0.16f, 0.19f, 2350f, 2500f, 0.55f, 0.01f, 0.07f, 0.5f, 12f, 25f, h2: 0.3f, h3: 0.15f);
                break;
            case 4:
                // Black: two nasal "chk" calls, low and reedy.
                for (var k = 0; k < 2; k++)
                {
                    var at = k * 0.13f;
                    s.Tone(at, 0.09f, 1150f, 880f, 0.45f, 0.003f, 0.03f, 0.8f, h2: 0.7f, h3: 0.5f, h4: 0.3f);
                    // A 30 ms burst over the start of the tone gives the consonant. The generator
                    // runs on between bursts, so the second is not a copy of the first.
                    s.Noise(at, 0.03f, 0.2f, 3000f, 1800f, 800f, 0.001f, 0.02f);
                }

                break;
            case 5:
                // Orange: three fast rising chirps.
                for (var k = 0; k < 3; k++)
                {
                    // Each chirp starts and ends higher than the one before. The last glides from
                    // 1600 to 2560 Hz, so its third harmonic, ending at 7680 Hz, is silenced by
                    // the ceiling just before the end.
                    s.Tone(k * 0.085f, 0.06f, 1300f + k * 150f, 2200f + k * 180f, 0.55f, 0.003f, 0.02f, 0.6f, h2: 0.4f, h3: 0.2f);
                }

                break;
            case 6:
                // Purple: a ringing "tweedle", four bell-like notes whose overtones are harmonics.
                for (var k = 0; k < 4; k++)
                {
                    // Bells ignore the track's ceiling, so the low index of 0.8 is what keeps the
                    // overtones modest. A ratio of 1 sets them at whole multiples of the pitch.
                    // Notes last 0.2 s but start every 0.075 s, so they ring into each other.
                    s.Bell(k * 0.075f, 0.2f, (k & 1) == 0 ? 1600f : 2000f, 0.4f, 1f, 0.8f, 14f);
                }

                break;
            case 7:
                // Yellow: tiny high peeps.
                for (var k = 0; k < 4; k++)
                {
                    // The third harmonic begins at 7800 Hz, above the ceiling, and only comes in
                    // as the peep falls.
                    s.Tone(k * 0.07f, 0.045f, 2600f, 2400f, 0.5f, 0.003f, 0.015f, h2: 0.25f, h3: 0.1f);
                }

                break;
            // The tremolo swings the level between full and a fifth, about eleven times in 0.3 s,
            // which makes the "brrr"; the peep follows 20 ms later without it.
            case 8:
                // Green: an upward trill that ends in a peep, "brrr-eep".
                s.Tone(0.0f, 0.3f, 1100f, 2200f, 0.55f, 0.01f, 0.03f, 1.3f, tremoloRate: 38f, tremoloDepth: 0.8f, h2: 0.3f, h3: 0.1f);
                s.Tone(0.32f, 0.09f, 2400f, 2600f, 0.5f, 0.005f, 0.03f, h2: 0.2f);
                break;
            // Only 9 arrives here, as the folded type cannot fall outside 0 to 9.
            default:
                // Dark green: a soft owlish "hoo-hoo", breathy and low.
                for (var k = 0; k < 2; k++)
                {
                    var at = k * 0.24f;
                    s.Tone(at, 0.19f, 720f, 640f, 0.6f, 0.04f, 0.07f, h2: 0.2f, h3: 0.1f);
                    // The breath shares the hoot's start, length, attack and release, so both
                    // swell and fade together; change them as a pair.
                    s.Noise(at, 0.19f, 0.08f, 900f, 700f, 300f, 0.04f, 0.07f);
                }

                break;
        }

        // A common peak also gives Trim's fixed threshold the same meaning for each voice: 1e-4 is
        // about 77 dB below 0.7.
        return s.Finish(0.7f);
    }

    /// <summary>
    /// Each case uses its own track and seed. The peak passed to Finish is only a starting level,
    /// since SoundLevels rescales anything with a measurable loudness. The default branch serves
    /// Firework and any id without a case, so a new id needs one here and, unless it belongs with
    /// the board sounds, an entry in SoundLevels.Kind.
    /// </summary>
    private static float[] Make(SoundId id)
    {
        switch (id)
        {
            case SoundId.Fly:
                {
                    var s = new SynthTrack(0.45f, 1);
                    // The cutoff climbs from 500 to 2200 Hz while the level swells for 0.12 s and
                    // dies over the last 0.25 s, so the rush of air seems to pass by.
                    s.Noise(0f, 0.45f, 0.6f, 500f, 2200f, 250f, 0.12f, 0.25f);
                    return s.Finish(0.45f);
                }

            case SoundId.Flapping:
                {
                    var s = new SynthTrack(0.42f, 2);
                    for (var k = 0; k < 4; k++)
                    {
                        // Each flap is 70 ms of noise in a 95 ms step, and the gap is what
                        // separates the wingbeats. The low tone below adds the thud.
                        s.Noise(k * 0.095f, 0.07f, 0.7f, 1600f, 700f, 150f, 0.006f, 0.05f);
                        s.Tone(k * 0.095f, 0.05f, 190f, 120f, 0.35f, 0.003f, 0.04f);
                    }

                    return s.Finish(0.5f);
                }

            case SoundId.Land:
                {
                    var s = new SynthTrack(0.14f, 3);
                    // A curve of 0.5 drops the pitch fast first: halfway through it is already
                    // near 148 Hz.
                    s.Tone(0f, 0.1f, 240f, 110f, 0.7f, 0.002f, 0.08f, 0.5f);
                    s.Noise(0f, 0.02f, 0.4f, 5000f, 3000f, 1500f, 0.001f, 0.015f);
                    return s.Finish(0.5f);
                }

            case SoundId.Click:
                {
                    // The buffer outlasts the tone by 20 ms, so Finish's 12 ms fade-out falls
                    // after the click and leaves it whole.
                    var s = new SynthTrack(0.07f, 4);
                    s.Tone(0f, 0.05f, 1500f, 900f, 0.7f, 0.001f, 0.04f, 0.4f);
                    s.Noise(0f, 0.01f, 0.3f, 8000f, 6000f, 2000f, 0.0005f, 0.008f);
                    return s.Finish(0.55f);
                }

            case SoundId.Win:
                {
                    var s = new SynthTrack(1.3f, 5);
                    // A rising C major arpeggio, C5 to C6.
                    float[] notes = { 523.25f, 659.25f, 783.99f, 1046.5f };
                    for (var k = 0; k < notes.Length; k++)
                    {
                        s.Bell(k * 0.11f, 0.5f, notes[k], 0.35f, 1f, 1.2f, 5f);
                        s.Tone(k * 0.11f, 0.3f, notes[k], notes[k], 0.15f, 0.005f, 0.2f, h2: 0.3f);
                    }

                    // The closing chord enters 0.15 s after the last arpeggio note and ends at
                    // 1.28 s, just inside the 1.3 s buffer.
                    foreach (var f in new[] { 1046.5f, 1318.5f, 1568f })
                    {
                        s.Bell(0.48f, 0.8f, f, 0.25f, 2f, 0.8f, 3.2f);
                    }

                    for (var k = 0; k < 6; k++)
                    {
                        s.Bell(0.55f + k * 0.06f, 0.25f, 2093f + k * 260f, 0.08f, 3f, 0.5f, 12f);
                    }

                    return s.Finish(0.75f);
                }

            case SoundId.Lose:
                {
                    var s = new SynthTrack(1.15f, 6);
                    // Only the third harmonic is added, which gives a hollow tone. The three notes
                    // fall through C minor.
                    s.Tone(0f, 0.28f, 392f, 392f, 0.5f, 0.01f, 0.08f, h3: 0.2f);
                    s.Tone(0.28f, 0.28f, 311.1f, 311.1f, 0.5f, 0.01f, 0.08f, h3: 0.2f);
                    // The curve of 2.2 holds the note before it sags: halfway through it has
                    // dropped only about 9 of its 42 Hz.
                    s.Tone(0.56f, 0.58f, 261.6f, 220f, 0.5f, 0.01f, 0.3f, 2.2f, 5.5f, 6f, h3: 0.2f);
                    return s.Finish(0.6f);
                }

            case SoundId.MineTick:
                {
                    var s = new SynthTrack(0.08f, 7);
                    s.Tone(0f, 0.05f, 1900f, 1700f, 0.7f, 0.0008f, 0.045f);
                    // A quieter partial starting an octave up and ending 20 ms sooner, so the tick
                    // opens bright.
                    s.Tone(0f, 0.03f, 3800f, 3600f, 0.2f, 0.0008f, 0.028f);
                    return s.Finish(0.5f);
                }

            case SoundId.BombTick:
                {
                    var s = new SynthTrack(0.3f, 8);
                    s.Noise(0f, 0.3f, 0.6f, 6000f, 4000f, 2500f, 0.01f, 0.15f);
                    s.Tone(0f, 0.06f, 700f, 500f, 0.4f, 0.002f, 0.05f);
                    return s.Finish(0.45f);
                }

            case SoundId.Explosion:
                {
                    // A sharp crack, the blast rolling down from bright to dull, a sub thump and a hiss of debris.
                    var s = new SynthTrack(1.0f, 9);
                    s.Noise(0f, 0.05f, 1.1f, 9000f, 5000f, 600f, 0.0005f, 0.04f);
                    // With a decay given, the level follows exp(-3.2t) and is down to about 4%
                    // when the buffer ends.
                    s.Noise(0f, 1.0f, 1f, 4500f, 180f, 30f, 0.002f, 0.4f, 3.2f);
                    s.Tone(0f, 0.7f, 85f, 32f, 0.8f, 0.003f, 0.4f, 0.6f);
                    s.Noise(0.05f, 0.5f, 0.25f, 7000f, 2000f, 1500f, 0.002f, 0.3f, 7f);
                    return s.Finish(0.8f);
                }

            case SoundId.Unlock:
                {
                    var s = new SynthTrack(0.7f, 10);
                    s.Noise(0f, 0.02f, 0.6f, 9000f, 7000f, 2500f, 0.0005f, 0.015f);
                    s.Tone(0f, 0.04f, 3100f, 2900f, 0.4f, 0.0008f, 0.035f);
                    // The second click of the lock, duller than the first, comes before the
                    // twinkle.
                    s.Noise(0.09f, 0.025f, 0.6f, 8000f, 6000f, 2000f, 0.0005f, 0.02f);
                    s.Tone(0.09f, 0.05f, 2300f, 2100f, 0.4f, 0.0008f, 0.045f);
                    float[] twinkle = { 1568f, 1976f, 2349f, 3136f };
                    for (var k = 0; k < twinkle.Length; k++)
                    {
                        // The last bell would run to 0.78 s, but Bell stops at the buffer's end of
                        // 0.7 s and Finish fades the cut.
                        s.Bell(0.17f + k * 0.07f, 0.4f, twinkle[k], 0.22f, 2f, 0.9f, 8f);
                    }

                    return s.Finish(0.7f);
                }

            case SoundId.IceBreak:
                {
                    var s = new SynthTrack(0.65f, 11);
                    s.Noise(0f, 0.5f, 0.7f, 9000f, 5000f, 2500f, 0.001f, 0.2f, 7f);
                    var r = 0.37f;
                    for (var k = 0; k < 14; k++)
                    {
                        // A small repeatable scatter: 0.37 gives 0.443 and a pitch near 4861 Hz,
                        // then 0.728 and 6056 Hz. Pitches stay between 3000 and 7200 Hz.
                        r = (r * 3.9f) % 1f;
                        var f = 3000f + 4200f * r;
                        s.Bell(0.01f + k * 0.032f, 0.18f, f, 0.12f, 2.7f, 0.6f, 22f);
                    }

                    return s.Finish(0.7f);
                }

            case SoundId.EggBreak:
                {
                    var s = new SynthTrack(0.45f, 12);
                    s.Noise(0f, 0.04f, 0.8f, 5000f, 3000f, 900f, 0.0008f, 0.03f);
                    s.Noise(0.07f, 0.05f, 0.7f, 4500f, 2500f, 800f, 0.0008f, 0.04f);
                    // The third crack is the longest and dullest, and the falling tone beneath it
                    // gives the shell some weight.
                    s.Noise(0.14f, 0.12f, 0.5f, 3500f, 1200f, 500f, 0.001f, 0.1f);
                    s.Tone(0.14f, 0.12f, 520f, 300f, 0.45f, 0.002f, 0.1f, 0.5f);
                    return s.Finish(0.65f);
                }

            case SoundId.ClockRing:
                {
                    var s = new SynthTrack(0.9f, 13);
                    for (var k = 0; k < 14; k++)
                    {
                        // Half a sine swells the ring and lets it die: about 0.034 at the first
                        // stroke, 0.298 in the middle. The added 0.5 keeps the first stroke from
                        // being silent.
                        var amp = 0.3f * MathF.Sin(MathF.PI * (k + 0.5f) / 14f);
                        s.Bell(k * 0.058f, 0.12f, (k & 1) == 0 ? 2650f : 2800f, amp, 1.52f, 2.2f, 18f);
                    }

                    return s.Finish(0.6f);
                }

            case SoundId.Heal:
                {
                    var s = new SynthTrack(0.8f, 14);
                    float[] notes = { 1046.5f, 1174.7f, 1318.5f, 1568f, 1760f, 2093f, 2349.3f };
                    for (var k = 0; k < notes.Length; k++)
                    {
                        s.Bell(k * 0.06f, 0.35f, notes[k], 0.2f, 2f, 0.7f, 7f);
                    }

                    // A steady band of air between 5 and 9 kHz, far quieter than the bells, spans
                    // the whole run of notes.
                    s.Noise(0f, 0.7f, 0.08f, 9000f, 9000f, 5000f, 0.2f, 0.3f);
                    return s.Finish(0.6f);
                }

            case SoundId.BirdArrival:
                {
                    var s = new SynthTrack(0.7f, 15);
                    s.Noise(0f, 0.4f, 0.5f, 600f, 2500f, 250f, 0.1f, 0.2f);
                    // The chirps begin while the whoosh is still fading. They may go above
                    // CallCeiling, since effects keep the track's default ceiling of half the
                    // sample rate.
                    s.Tone(0.35f, 0.08f, 2800f, 4200f, 0.5f, 0.004f, 0.03f, 0.7f);
                    s.Tone(0.46f, 0.16f, 4000f, 3000f, 0.45f, 0.006f, 0.06f);
                    return s.Finish(0.6f);
                }

            case SoundId.EggHatch:
                {
                    var s = new SynthTrack(0.6f, 16);
                    s.Noise(0f, 0.035f, 0.7f, 5000f, 3000f, 900f, 0.0008f, 0.03f);
                    s.Noise(0.08f, 0.04f, 0.6f, 4500f, 2500f, 800f, 0.0008f, 0.03f);
                    s.Tone(0.2f, 0.06f, 700f, 350f, 0.5f, 0.002f, 0.05f);
                    s.Tone(0.3f, 0.07f, 3200f, 4300f, 0.45f, 0.004f, 0.02f, 0.7f);
                    s.Tone(0.41f, 0.09f, 3400f, 4500f, 0.45f, 0.004f, 0.03f, 0.7f);
                    return s.Finish(0.65f);
                }

            case SoundId.OpenChest:
                {
                    var s = new SynthTrack(1.0f, 17);
                    // The creak: a 35 Hz tremolo cuts the level to 30% about ten times, and the
                    // thump lands just as it ends.
                    s.Tone(0f, 0.3f, 180f, 260f, 0.4f, 0.02f, 0.05f, h2: 0.5f, h3: 0.4f, tremoloRate: 35f, tremoloDepth: 0.7f);
                    s.Tone(0.3f, 0.09f, 150f, 90f, 0.6f, 0.002f, 0.08f);
                    float[] notes = { 1318.5f, 1568f, 2093f, 2637f };
                    for (var k = 0; k < notes.Length; k++)
                    {
                        // The last bell is cut by the buffer at about 15% of its level, so
                        // Finish's fade is needed to end it without a click.
                        s.Bell(0.38f + k * 0.08f, 0.5f, notes[k], 0.22f, 2f, 0.9f, 5f);
                    }

                    return s.Finish(0.7f);
                }

            case SoundId.KeyFly:
                {
                    var s = new SynthTrack(0.6f, 18);
                    s.Noise(0f, 0.45f, 0.45f, 1200f, 4500f, 600f, 0.1f, 0.2f);
                    s.Bell(0.2f, 0.35f, 2637f, 0.2f, 2f, 0.8f, 8f);
                    s.Bell(0.3f, 0.3f, 3136f, 0.18f, 2f, 0.8f, 9f);
                    return s.Finish(0.55f);
                }

            case SoundId.Refuse:
                {
                    // A soft, low "uh-uh": two falling hums, a refused tap that does not scold.
                    var s = new SynthTrack(0.36f, 20);
                    s.Tone(0f, 0.11f, 330f, 294f, 0.5f, 0.012f, 0.05f, h2: 0.2f);
                    s.Tone(0.15f, 0.16f, 277f, 233f, 0.5f, 0.012f, 0.08f, h2: 0.2f);
                    return s.Finish(0.4f);
                }

            case SoundId.Reward:
                {
                    // A claimed gift: two bright coin chimes and a rising sparkle.
                    var s = new SynthTrack(0.75f, 21);
                    // A ratio of 2.76 puts the overtones off the harmonic series, which makes the
                    // chime sound like metal.
                    s.Bell(0f, 0.3f, 1975.5f, 0.26f, 2.76f, 1.2f, 9f);
                    s.Bell(0.08f, 0.4f, 2637f, 0.26f, 2.76f, 1.2f, 8f);
                    float[] sparkle = { 3136f, 3520f, 3951f, 4186f };
                    for (var k = 0; k < sparkle.Length; k++)
                    {
                        s.Bell(0.2f + k * 0.05f, 0.3f, sparkle[k], 0.1f, 2f, 0.6f, 10f);
                    }

                    s.Noise(0.18f, 0.3f, 0.08f, 9000f, 9000f, 5000f, 0.05f, 0.2f);
                    return s.Finish(0.65f);
                }

            default:
                {
                    // Firework: a rising whistle, a pop and a shower of crackles.
                    var s = new SynthTrack(1.2f, 19);
                    s.Tone(0f, 0.4f, 900f, 2400f, 0.25f, 0.05f, 0.02f, 1.5f);
                    // The pop starts at 0.4 s, exactly where the whistle stops; move both
                    // together.
                    s.Noise(0.4f, 0.5f, 0.9f, 3000f, 300f, 60f, 0.001f, 0.3f, 6f);
                    s.Tone(0.4f, 0.25f, 110f, 50f, 0.5f, 0.002f, 0.2f);
                    var r = 0.61f;
                    for (var k = 0; k < 18; k++)
                    {
                        r = (r * 3.7f) % 1f;
                        // The scatter adds less than 20 ms to a 30 ms step, so the crackles sound
                        // uneven but keep their order.
                        s.Noise(0.55f + k * 0.03f + 0.02f * r, 0.012f, 0.35f, 7000f, 5000f, 2500f, 0.0005f, 0.01f);
                    }

                    return s.Finish(0.75f);
                }
        }
    }

    /// <summary>Drops near-silent tail samples left by the fixed-length buffer, keeping a short fade.</summary>
    private static float[] Trim(float[] samples)
    {
        var end = samples.Length;
        // Stopping at 1 keeps at least one sample of a silent sound.
        while (end > 1 && MathF.Abs(samples[end - 1]) < 1e-4f)
        {
            end--;
        }

        // Gives back 10 ms (441 samples) after the last audible sample, as room for the fade.
        end = Math.Min(samples.Length, end + SynthTrack.Rate / 100);
        // Nothing worth cutting: the same array goes back, already faded by Finish.
        if (end == samples.Length)
        {
            return samples;
        }

        // A range on an array makes a copy, so the fade below leaves the input untouched.
        var trimmed = samples[..end];
        // About 5 ms, shorter than the 10 ms given back, so the fade touches only near-silent
        // samples.
        var fade = Math.Min(trimmed.Length / 4, SynthTrack.Rate / 200);
        for (var i = 0; i < fade; i++)
        {
            // Works inward from the end: the last sample is multiplied by 0, and the gain rises
            // towards 1.
            trimmed[trimmed.Length - 1 - i] *= (float)i / fade;
        }

        return trimmed;
    }
}
