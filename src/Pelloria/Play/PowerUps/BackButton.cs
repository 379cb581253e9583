using Pelloria.Player;

namespace Pelloria.Play.PowerUps;

/// <summary>Takes back the last move (and a completion it caused); usable only while there is a move to take back.</summary>
public sealed class BackButton : HackButtons
{
    public BackButton()
    {
        type = TypeHackButton.Back;
    }

    protected override int StoredTimes
    {
        get => DataManagerB.TIMES_BACK;
        set => DataManagerB.TIMES_BACK = value;
    }

    protected override int RewardPerVideo => 2;

    protected override void Update()
    {
        thisButton.Interactable = IPowerUpPlay.Current?.CanUndo ?? false;
    }

    protected override void Perform(System.Action success) => IPowerUpPlay.Current?.Undo(success, null);
}
