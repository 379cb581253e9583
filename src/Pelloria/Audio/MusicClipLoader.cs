using Pelloria.Engine.Audio;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Scene;

namespace Pelloria.Audio;

/// <summary>Hands the music loops to their sources as they finish writing, then starts the one meant to play.</summary>
public sealed class MusicClipLoader : Component
{
    public void Add(Task<AudioClip> loop, AudioSource source) =>
        Runtime.Require.FrameQueue.Continue(loop, written => HandOver(written, source));

    private void HandOver(Task<AudioClip> loop, AudioSource source)
    {
        if (IsDestroyed || source.IsDestroyed)
        {
            return;
        }

        if (!loop.IsCompletedSuccessfully)
        {
            Log.Error($"The music for {source.Name} could not be written: {loop.Exception?.GetBaseException().Message}");
        }
        else
        {
            // The stand-in may be playing already; the music takes its place from the top.
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            var wasPlaying = source.IsPlaying;
            source.Clip = loop.Result;
            if (wasPlaying)
            {
                source.Play();
            }

            var ms = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            Log.Debug($"Music ready: {source.Clip}, handed to the device in {ms:0.0} ms.");
        }

        AudioManager.Instance?.RefreshMusic();
    }
}
