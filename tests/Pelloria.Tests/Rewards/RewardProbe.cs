using Pelloria.Player;
using Pelloria.Tests.Play;

namespace Pelloria.Tests.Rewards;

/// <summary>What the reward tests read back: power-up stock and the rewarded-video events sent.</summary>
public static class RewardProbe
{
    public static int Stock(TypeHackButton type) => type switch
    {
        TypeHackButton.Back => DataManagerB.TIMES_BACK,
        TypeHackButton.Add => DataManagerB.TIMES_ADD_BRANCH,
        _ => DataManagerB.TIMES_HINT,
    };

    /// <summary>The rewarded-video events, as "name RewardFor=… Level=…".</summary>
    public static IEnumerable<string> VideoEvents(BoardFixture board) =>
        board.Analytics.Events.Where(e => e.Name.StartsWith("Ads_Reward", StringComparison.Ordinal)).Select(e => e.ToString());
}
