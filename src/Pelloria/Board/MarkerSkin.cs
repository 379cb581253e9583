using Pelloria.Engine.Animation;

namespace Pelloria.Board;

/// <summary>Dresses a marker in the skin of its entry, so a key and its lock, or a hammer and its egg, match.</summary>
public static class MarkerSkin
{
    public static void Apply(SkeletonAnimation? skeleton, string[] skinName, int id, string restingAnimation)
    {
        if (skeleton is null)
        {
            return;
        }

        if (skinName.Length > 0)
        {
            skeleton.InitialSkinName = skinName[Math.Clamp(id, 0, skinName.Length - 1)];
        }

        // Rebuilding clears the tracks, so the resting animation goes on afterwards.
        skeleton.Initialize(true);
        skeleton.AnimationState.SetAnimation(0, restingAnimation, true);
    }

    /// <summary>Plays <paramref name="animation"/> once and runs <paramref name="done"/> when it ends (at once without art); only the first completion counts.</summary>
    public static void PlayOnce(SkeletonAnimation? skeleton, string animation, Action? done)
    {
        if (skeleton is null)
        {
            done?.Invoke();
            return;
        }

        var fired = false;
        var entry = skeleton.AnimationState.SetAnimation(0, animation, false);
        entry.Complete += _ =>
        {
            if (!fired)
            {
                fired = true;
                done?.Invoke();
            }
        };
    }
}
