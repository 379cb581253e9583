using Pelloria.Engine.Scene;

namespace Pelloria.Screens.Rewards;

/// <summary>The picture of one day's reward inside the reward that flies off after a claim.</summary>
public sealed class RewardPerDay
{
    public DayNumber dayNumber;

    public SceneObject reward = null!;
}
