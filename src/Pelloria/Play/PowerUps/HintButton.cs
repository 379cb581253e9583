/*
 * Ties the base class's tap, badge and video flow to the stored hint count.
 */
using Pelloria.Player;

namespace Pelloria.Play.PowerUps;

/// <summary>Plays the solver's next move for the player.</summary>
public sealed class HintButton : HackButtons
{
    public HintButton()
    {
        type = TypeHackButton.Hint;
    }

    protected override int StoredTimes
    {
        get => DataManagerB.TIMES_HINT;
        set => DataManagerB.TIMES_HINT = value;
    }

    protected override int RewardPerVideo => 1;

    /// <summary>
    /// With no running level, success is never called, so no hint is spent.
    /// </summary>
    protected override void Perform(System.Action success) => IPowerUpPlay.Current?.Hint(success, null);
}
