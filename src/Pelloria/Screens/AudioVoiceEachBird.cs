using Pelloria.Board;
using Pelloria.Engine.Audio;

namespace Pelloria.Screens;

/// <summary>The voice of one bird colour.</summary>
public sealed class AudioVoiceEachBird
{
    public TypeBird bird;

    public AudioClip? audioVoice;
}
