using Pelloria.Engine.Hosting;

namespace Pelloria.Engine.Audio;

/// <summary>Reaches a game's audio as <c>runtime.Audio</c>.</summary>
public static class RuntimeAudioExtensions
{
    extension(Runtime runtime)
    {
        public AudioSystem Audio => AudioSystem.For(runtime);
    }
}
