using Pelloria.Engine.Animation;
using Pelloria.Engine.Audio;
using Pelloria.Engine.Scene;

namespace Pelloria.Board;

/// <summary>A key carried by a bird, in the look of the lock it opens.</summary>
public sealed class ObjectKey : Component
{
    public SkeletonAnimation? skeleton;
    public float smooth = 1f;
    public float maxSpeed = 0.5f;
    public string[] skinName = Array.Empty<string>();
    public AudioSource? audioSource;

    private int _id;
    private MoveToTarget? mover;

    public int id => _id;

    public MoveToTarget MoveToTarget => MarkerFlight.Mover(SceneObject, ref mover);

    public void SetId(int id)
    {
        _id = id;
        MarkerSkin.Apply(skeleton, skinName, id, "idle");
    }

    public void MoveTarget(Transform? target, Action? callback)
    {
        audioSource?.Play();
        MarkerFlight.Fly(SceneObject, ref mover, target, smooth, maxSpeed, () => callback?.Invoke());
    }
}
