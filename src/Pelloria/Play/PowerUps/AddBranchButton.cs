using Pelloria.Engine.Platform;
using Pelloria.Player;

namespace Pelloria.Play.PowerUps;

/// <summary>Adds an empty branch, up to the board's limit.</summary>
public sealed class AddBranchButton : HackButtons
{
    public AddBranchButton()
    {
        type = TypeHackButton.Add;
    }

    protected override int StoredTimes
    {
        get => DataManagerB.TIMES_ADD_BRANCH;
        set => DataManagerB.TIMES_ADD_BRANCH = value;
    }

    protected override int RewardPerVideo => 1;

    public override void SetStatusByTimesHack()
    {
        Log.Debug("AddBranchButton currentTimes " + currentTimes);
        base.SetStatusByTimesHack();
    }

    /// <summary>Usable while the board has room for another branch.</summary>
    public void UpdateButtonInteractable()
    {
        thisButton.Interactable = IPowerUpPlay.Current?.CanAddTree ?? true;
    }

    protected override void Perform(System.Action success) => IPowerUpPlay.Current?.AddTree(success, null);
}
