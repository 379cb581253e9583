using Pelloria.Engine.Animation;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Scene;
using Pelloria.Player;

namespace Pelloria.Screens.Rewards;

/// <summary>The bird skin the lucky egg holds: picked among the reward skins not owned yet, and shown on its skeleton.</summary>
public sealed class ClaimNewBirdSkin : Component
{
    public SkeletonAnimation skeletonBird = null!;
    public DataBirdSkin? currentDataBirdSkin;

    /// <summary>Picks one not-owned reward skin uniformly, in table order; none when every one is owned.</summary>
    public DataBirdSkin? PickAndShow()
    {
        var candidates = DataManagerB.Instance!.GetBirdSkinsInRandomRewardNotOwned();
        currentDataBirdSkin = candidates.Count == 0 ? null : candidates[Runtime.Require.Platform.Random.Range(0, candidates.Count)];
        if (currentDataBirdSkin is { } record)
        {
            DataManagerB.Instance.ChangeBirdSkinGraphic(record, skeletonBird);
            skeletonBird.AnimationState.SetAnimation(0, "nhun", true);
        }

        return currentDataBirdSkin;
    }
}
