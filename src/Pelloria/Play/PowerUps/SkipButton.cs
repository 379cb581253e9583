/*
 * Supplies what HackButtons needs for skipping; the stock is static, so it belongs to no single
 * button.
 */
using Pelloria.Player;

namespace Pelloria.Play.PowerUps;

/// <summary>Counts the level as won and goes on.</summary>
public sealed class SkipButton : HackButtons
{
    public SkipButton()
    {
        type = TypeHackButton.Skip;
    }

    protected override int StoredTimes
    {
        get => DataManagerB.TIMES_SKIP;
        set => DataManagerB.TIMES_SKIP = value;
    }

    protected override int RewardPerVideo => 1;

    /// <summary>
    /// With no current play, nothing is skipped and success is not called.
    /// </summary>
    protected override void Perform(System.Action success) => IPowerUpPlay.Current?.SkipGamePlay(success, null);
}
