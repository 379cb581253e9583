using Pelloria.Board;
using Tesmor;

namespace Pelloria.Play.State;

/// <summary>
/// The board in play: the level's number and model, its branch views, the birds that have flown off, the
/// undo records and the branch picked up.
/// </summary>
internal sealed class BoardInPlay
{
    public int Level { get; set; } = -1;

    public LevelData? Data { get; set; }

    public List<TreeController>? Trees { get; private set; }

    public List<BirdController> Flown { get; } = new();

    public List<Step>? Steps { get; private set; }

    public TreeController? Selected { get; private set; }

    public List<TreeController> EnsureTrees() => Trees ??= new List<TreeController>();

    public void Select(TreeController tree) => Selected = tree;

    public void Deselect() => Selected = null;

    /// <summary>A new board: nothing picked up and nothing to take back.</summary>
    public void ForgetMoves()
    {
        Selected = null;
        (Steps ??= new List<Step>()).Clear();
    }

    /// <summary>A board that is over: nothing picked up, and no record left to act on.</summary>
    public void ClearMoves()
    {
        Selected = null;
        Steps?.Clear();
    }

    public void Record(Step step) => Steps!.Add(step);

    public void DropLastRecord() => Steps!.RemoveAt(Steps.Count - 1);
}
