namespace Tesmor;

/// <summary>
/// One board of the reference search: the root reads the caller's board, every other state owns a
/// JSON copy of its parent's board with one move applied. The fast search in
/// <see cref="CompactSearch"/> reproduces these values on compact boards.
/// </summary>
public class State
{
    public const int FinalScore = int.MaxValue;

    /// <summary>The root: <paramref name="data"/> itself, only read.</summary>
    public State(LevelData data)
    {
        levelData = data;
        Evaluate();
    }

    /// <summary>The board after <paramref name="action"/> from <paramref name="parent"/>; fills in its pouringCounter.</summary>
    public State(State parent, Action action)
    {
        Parent = parent;
        Action = action;
        Depth = parent.Depth + 1;
        levelData = LevelData.Clone(parent.levelData);
        action.pouringCounter = levelData.PourInto(levelData.trees[action.donnor], levelData.trees[action.recipient], true);
        Evaluate();
    }

    public State? Parent { get; }

    public Action? Action { get; }

    public LevelData levelData { get; }

    public List<TreeData> trees => levelData.trees;

    public bool IsFinal { get; private set; }

    public int Score { get; private set; }

    /// <summary>Lower is better: one per single-type branch, a hundred per run on a mixed one.</summary>
    public int Layer { get; private set; }

    public int Depth { get; }

    /// <summary>The board's key: sorted branch texts joined by ",", so branch order does not matter.</summary>
    public string Value { get; private set; } = string.Empty;

    /// <summary>Successors in donor-then-recipient order, one per distinct board.</summary>
    public List<State> Expand()
    {
        var result = new List<State>();
        var branches = levelData.trees;
        var capacity = TreeData.MaxCapacity;
        for (var i = 0; i < branches.Count; i++)
        {
            for (var j = 0; j < branches.Count; j++)
            {
                if (i == j || !levelData.CanPourInto(branches[i], branches[j], capacity))
                {
                    continue;
                }

                var next = new State(this, new Action(i, j));
                if (!result.ContainsValue(next))
                {
                    result.Add(next);
                }
            }
        }

        return result;
    }

    private void Evaluate()
    {
        var branches = levelData.trees;
        IsFinal = branches.IsFinal();

        if (IsFinal)
        {
            Score = FinalScore;
        }
        else
        {
            var score = 0;
            foreach (var tree in branches)
            {
                var birds = tree.birds.Count;
                if (tree.IsSorted)
                {
                    score += 10 * birds;
                }

                if (birds <= 1)
                {
                    score += 5 * birds + 5;
                }
            }

            Score = score;
        }

        var layer = 0;
        foreach (var tree in branches)
        {
            var runs = tree.CountLayer;
            layer += runs <= 1 ? runs : 100 * runs;
        }

        Layer = layer;

        var keys = new List<string>(branches.Count);
        foreach (var tree in branches)
        {
            keys.Add(tree.Value);
        }

        keys.Sort(StringComparer.Ordinal);
        Value = string.Join(",", keys);
    }
}
