using Pelloria.Engine.Audio;
using Pelloria.Engine.Scene;

namespace Pelloria.Audio;

/// <summary>Moves the mixer to a snapshot each time its screen opens; without a snapshot it does nothing.</summary>
public sealed class AudioSnapActive : Component
{
    public AudioMixerSnapshot? snapshot;

    public float time = 0.5f;

    protected override void OnEnable() => snapshot?.TransitionTo(time);
}
