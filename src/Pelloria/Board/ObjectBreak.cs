using Pelloria.Engine.Animation;
using Pelloria.Engine.Audio;
using Pelloria.Engine.Scene;

namespace Pelloria.Board;

/// <summary>An egg or an ice block around a bird, in the look of the hammer that breaks it.</summary>
public sealed class ObjectBreak : Component
{
    public SkeletonAnimation? skeleton;
    public string[] skinName = Array.Empty<string>();
    public string animationIdle = "idle";
    public string animationBreak = "break";
    public AudioSource? audioSource;

    public void SetId(int id) => MarkerSkin.Apply(skeleton, skinName, id, animationIdle);

    public void Break(Action? callback)
    {
        audioSource?.Play();
        MarkerSkin.PlayOnce(skeleton, animationBreak, callback);
    }
}
