namespace Pelloria.Play;

/// <summary>The reasons the board is held still; it is held while any one is set.</summary>
internal sealed class PlayHold
{
    private readonly HashSet<HoldReason> reasons = new();

    public bool Any => reasons.Count > 0;

    public void Hold(HoldReason reason) => reasons.Add(reason);

    public void Release(HoldReason reason) => reasons.Remove(reason);

    public bool IsHeld(HoldReason reason) => reasons.Contains(reason);

    /// <summary>
    /// A level (or the showcase) starts unheld by the controller and the editor, whose holds were about the
    /// board before it. The window being away and an ad card being up are not about the board: they outlive it.
    /// </summary>
    public void ReleaseLevelReasons()
    {
        Release(HoldReason.Controller);
        Release(HoldReason.Editor);
    }
}
