using Pelloria.Engine.Tweening;

namespace Pelloria.Engine.Audio;

public static class AudioTweenExtensions
{
    /// <summary>Fades a source's volume, e.g. to let a call die away.</summary>
    public static ValueTween<float> TweenVolume(this AudioSource source, float end, float duration) =>
        Tween.To(source, () => source.Volume, v => source.Volume = v, end, duration);
}
