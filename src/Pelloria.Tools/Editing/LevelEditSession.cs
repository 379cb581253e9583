using Pelloria.Tools.Levels;
using Tesmor;

namespace Pelloria.Tools.Editing;

/// <summary>
/// The edits made to one level in the editor: each edit is kept only when the level still holds the
/// model's invariants (else the level is put back and the refusal is said), every kept edit can be
/// undone, and the checker's verdict follows the latest board.
/// </summary>
public sealed class LevelEditSession
{
    private readonly Stack<string> undo = new();
    private LevelReport? report;

    public LevelEditSession(int levelNumber, LevelData level)
    {
        LevelNumber = levelNumber;
        Level = level;
    }

    public int LevelNumber { get; }

    /// <summary>The board being edited; replaced by undo.</summary>
    public LevelData Level { get; private set; }

    /// <summary>The last refusal or note, for the side panel; null when the last edit went through.</summary>
    public string? Message { get; set; }

    public int UndoDepth => undo.Count;

    /// <summary>What the level checker says of the board as it is now.</summary>
    public LevelReport Report => report ??= LevelCheck.Check(LevelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture), Level.ToString());

    /// <summary>
    /// Runs <paramref name="edit"/> on the board. It returns null when it changed the board, or why it
    /// did not. Returns whether the board changed and was kept.
    /// </summary>
    public bool Apply(Func<LevelData, string?> edit)
    {
        var before = Level.ToString();
        var refusal = edit(Level);
        if (refusal is null && Level.ToString() == before)
        {
            refusal = "Nothing changed.";
        }

        if (refusal is null && LevelValidator.Validate(Level) is { Count: > 0 } faults)
        {
            refusal = "Refused: " + faults[0] + ".";
        }

        if (refusal is not null)
        {
            Restore(before);
            Message = refusal;
            return false;
        }

        undo.Push(before);
        report = null;
        Message = null;
        return true;
    }

    /// <summary>Runs a model edit that answers whether it changed anything.</summary>
    public bool Apply(Func<LevelData, bool> edit, string refusal) => Apply(level => edit(level) ? null : refusal);

    public bool Undo()
    {
        if (undo.Count == 0)
        {
            Message = "Nothing to undo.";
            return false;
        }

        Restore(undo.Pop());
        report = null;
        Message = null;
        return true;
    }

    private void Restore(string json)
    {
        var restored = LevelData.CreateFromJSON(json);
        TreeData.MaxCapacity = restored.count;
        Level = restored;
    }
}
