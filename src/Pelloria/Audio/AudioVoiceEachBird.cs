using Pelloria.Engine.Audio;
using Tesmor;

namespace Pelloria.Audio;

/// <summary>The voice of one bird colour.</summary>
public sealed class AudioVoiceEachBird
{
    public TypeBird bird;

    public AudioClip? audioVoice;
}
