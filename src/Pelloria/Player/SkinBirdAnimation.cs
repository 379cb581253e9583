using Pelloria.Engine.Audio;

namespace Pelloria.Player;

/// <summary>One bird colour's voice and its skin names by skin id.</summary>
public sealed class SkinBirdAnimation
{
    public AudioClip? clip;
    public string[] listAnimationName = Array.Empty<string>();
}
