using Pelloria.Engine.Animation;
using Pelloria.Engine.Audio;
using Pelloria.Engine.Scene;

namespace Pelloria.Board;

/// <summary>
/// The cage over a caged bird, with one padlock for each key that must arrive. The locks in use
/// stand in a centred row; each key opens its own lock, and the cage lifts away after the last.
/// </summary>
public sealed class ObjectCage : Component
{
    public const float LockSpacing = 0.8f;

    public SkeletonAnimation? skeleton;
    public ObjectLock[] objectLock = Array.Empty<ObjectLock>();
    public Action? finish;
    public AudioSource? audioSource;

    /// <summary>Hangs lock <paramref name="id"/> on the cage and re-lays the row of locks in use.</summary>
    public void SetId(int id)
    {
        skeleton?.AnimationState.SetAnimation(0, "idle", true);
        if (id < 0 || id >= objectLock.Length)
        {
            return;
        }

        var added = objectLock[id];
        added.SceneObject.SetActive(true);
        added.PlayIdle();

        var active = 0;
        foreach (var l in objectLock)
        {
            if (l.SceneObject.ActiveSelf)
            {
                active++;
            }
        }

        var k = 0;
        foreach (var l in objectLock)
        {
            if (!l.SceneObject.ActiveSelf)
            {
                continue;
            }

            var p = l.Transform.LocalPosition;
            l.Transform.LocalPosition = p with { X = (1 - active) * LockSpacing * 0.5f + k * LockSpacing };
            k++;
        }
    }

    public Transform? GetTransformKeyById(int id) => id >= 0 && id < objectLock.Length ? objectLock[id].posKey : null;

    /// <summary>
    /// Opens lock <paramref name="id"/>: <paramref name="finishKey"/> runs when it has sprung, and once no
    /// lock is left the cage lifts away and then runs <paramref name="finishAll"/>.
    /// </summary>
    public void UnlockIndex(int id, Action? finishKey, Action? finishAll)
    {
        if (id < 0 || id >= objectLock.Length || objectLock[id].skeleton is not { } lockSkeleton)
        {
            // A key with no lock of its own on this cage still counts as arrived.
            finishKey?.Invoke();
            finish = finishAll;
            if (!AnyLockActive())
            {
                Open();
            }

            return;
        }

        audioSource?.Play();
        MarkerSkin.PlayOnce(lockSkeleton, "unlock1", () =>
        {
            objectLock[id].SceneObject.SetActive(false);
            finishKey?.Invoke();
            finish = finishAll;
            if (!AnyLockActive())
            {
                Open();
            }
        });
    }

    // A cage back in its pool keeps no lock for the next bird it is put on.
    protected override void OnDisable()
    {
        foreach (var l in objectLock)
        {
            l.SceneObject.SetActive(false);
        }
    }

    private bool AnyLockActive()
    {
        foreach (var l in objectLock)
        {
            if (l.SceneObject.ActiveSelf)
            {
                return true;
            }
        }

        return false;
    }

    // The cage's own finish is read when it has lifted away, not when it starts to.
    private void Open() => MarkerSkin.PlayOnce(skeleton, "unlock1", () => finish?.Invoke());
}
