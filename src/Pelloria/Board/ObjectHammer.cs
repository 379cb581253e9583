using Pelloria.Engine.Animation;
using Pelloria.Engine.Audio;
using Pelloria.Engine.Scene;

namespace Pelloria.Board;

/// <summary>The hammer that breaks one egg or one ice block, in its look; it strikes once it has arrived.</summary>
public sealed class ObjectHammer : Component, IFlyingMarker
{
    public SkeletonAnimation? skeleton;
    public float smooth = 1f;
    public float maxSpeed = 0.5f;
    public string[] skinName = Array.Empty<string>();
    public AudioSource? audioSource;

    private MoveToTarget? mover;

    public MoveToTarget MoveToTarget => MarkerFlight.Mover(SceneObject, ref mover);

    public void SetId(int id) => MarkerSkin.Apply(skeleton, skinName, id, "idle");

    public void MoveTarget(Transform? target, Action? callback)
    {
        audioSource?.Play();
        MarkerFlight.Fly(SceneObject, ref mover, target, smooth, maxSpeed, () => MarkerSkin.PlayOnce(skeleton, "break", callback));
    }
}
