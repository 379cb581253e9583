using Pelloria.Engine.Audio;
using Pelloria.Engine.Scene;

namespace Pelloria.Board;

/// <summary>The medicine bottle that flies to the sick bird and heals it on arrival.</summary>
public sealed class ObjectMedicine : Component, IFlyingMarker
{
    public float smooth = 1f;
    public float maxSpeed = 0.5f;
    public AudioSource? audioSource;

    private MoveToTarget? mover;

    public MoveToTarget MoveToTarget => MarkerFlight.Mover(SceneObject, ref mover);

    public void MoveTarget(Transform? target, Action? callback) =>
        MarkerFlight.Fly(SceneObject, ref mover, target, smooth, maxSpeed, () =>
        {
            audioSource?.Play();
            callback?.Invoke();
        });
}
