using System.Numerics;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Tweening;

namespace Pelloria.Screens.Rewards;

/// <summary>One day card of the calendar: a tick once claimed, a dimming cover while still ahead, a glow when it is today's.</summary>
public sealed class DailyReward : Component
{
    public SceneObject doneTick = null!;
    public SceneObject blackBG = null!;

    /// <summary>The golden rim of the card that can be claimed now.</summary>
    public SceneObject? glow;

    public float timeAnim = 0.45f;
    public DayNumber dayNumber;
    public TypeDailyClaim dailyDone = TypeDailyClaim.CannotClaim;

    public void SetState(TypeDailyClaim state)
    {
        dailyDone = state;
        doneTick.Transform.KillTweens();
        doneTick.Transform.LocalScale = Vector3.One;
        doneTick.SetActive(state == TypeDailyClaim.Claimed);
        blackBG.SetActive(state == TypeDailyClaim.CannotClaim);
        glow?.SetActive(state == TypeDailyClaim.CanClaim);
    }

    /// <summary>The tick pops in over the card's <see cref="timeAnim"/>.</summary>
    public void PlayTick()
    {
        doneTick.SetActive(true);
        doneTick.Transform.KillTweens();
        doneTick.Transform.LocalScale = Vector3.Zero;
        doneTick.Transform.TweenScale(1f, timeAnim).SetEase(Ease.OutBack).SetUpdate(true);
    }
}
