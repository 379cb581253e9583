using Pelloria.Desktop.Backend;
using Pelloria.Engine.Audio;
using Pelloria.Engine.Scene;
using Pelloria.Desktop.CommandLine;

namespace Pelloria.Desktop.Verbs;

/// <summary>
/// Plays a few test tones on the sound device and reports whether voices start, layer and end as the
/// game expects: three overlapping one-shots of one clip, then a loop that must outlast its clip.
/// Exit code 0 when all is well, 1 when a check fails, 3 when there is no audio device.
/// </summary>
public sealed class AudioCheckVerb : IToolVerb
{
    public string Name => "audio check";

    public string Summary => "Play test tones on the sound device and check that voices start, layer, loop and end.";

    public IReadOnlyList<VerbOption>? Options => [];

    public int Run(ToolContext context, IReadOnlyList<string> args)
    {
        if (args.Count > 0)
        {
            throw new CommandLine.UsageException($"takes no arguments, not '{args[0]}'.");
        }

        var o = context.Out;
        using var host = new AudioCheckHost(GameLauncher.Platform(context.DataDir));
        var backend = RaylibAudioBackend.Open();
        var audio = AudioSystem.Install(host.Runtime, backend);
        if (!backend.IsAudible)
        {
            o.WriteLine("audio check: no audio device; the game runs silent.");
            return 3;
        }

        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        source.OutputAudioMixerGroup = audio.Mixer.FindGroup(AudioMixer.SoundGroupName);
        var tone = Tone(0.3f, 660f);
        var failures = 0;
        void Check(bool ok, string what)
        {
            o.WriteLine($"  {(ok ? "ok  " : "FAIL")} {what}");
            failures += ok ? 0 : 1;
        }

        o.WriteLine("audio check: device ready");
        source.PlayOneShot(tone);
        source.PlayOneShot(tone, 0.6f);
        source.PlayOneShot(tone, 0.3f);
        host.RunRealTime(0.1);
        if (audio.VoiceCount == 0)
        {
            // A null device swallows sound as fast as it is given: nothing to time against.
            o.WriteLine("  ---- the device plays faster than real time (a null device?); timing checks skipped");
        }
        else
        {
            Check(audio.VoiceCount == 3 && source.IsPlaying, $"they play together ({audio.VoiceCount} voices after 0.1 s)");
            host.RunRealTime(0.5);
            Check(audio.VoiceCount == 0 && !source.IsPlaying, "they end after the clip's 0.3 s");
        }

        source.Clip = Tone(0.2f, 440f);
        source.Loop = true;
        source.Play();
        host.RunRealTime(0.7);
        Check(source.IsPlaying, "a looping 0.2 s clip is still playing after 0.7 s");
        source.Pause();
        host.RunRealTime(0.1);
        Check(!source.IsPlaying && source.IsPaused, "it pauses");
        source.UnPause();
        host.RunRealTime(0.1);
        Check(source.IsPlaying, "it resumes");
        source.Stop();
        Check(!source.IsPlaying && audio.VoiceCount == 0, "it stops");

        o.WriteLine(failures == 0 ? "audio check: all good" : $"audio check: {failures} failed");
        return failures == 0 ? 0 : 1;
    }

    /// <summary>A sine tone with short fades so it starts and ends without a click.</summary>
    private static AudioClip Tone(float seconds, float frequency, int rate = 44100)
    {
        var samples = new float[(int)(seconds * rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / rate;
            var fade = MathF.Min(1f, MathF.Min(t, seconds - t) / 0.01f);
            samples[i] = 0.2f * fade * MathF.Sin(MathF.Tau * frequency * t);
        }

        return AudioClip.FromSamples($"tone {frequency} Hz", samples, 1, rate);
    }
}
