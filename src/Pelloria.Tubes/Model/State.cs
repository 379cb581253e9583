/*
 * Models a board as a search node: one constructor makes a root, and Expand uses the other to make
 * a child per legal pour. Both copy the tubes, so a child's pour leaves its parent's board
 * unchanged, then derive score and key. Parent and Action let the path be walked back from a
 * solved board.
 */
namespace Pelloria.Tubes.Model;

/// <summary>One board of the search: its own copy of the tubes, how it was reached, and its score and key.</summary>
public sealed class State
{
    public const int FinalScore = int.MaxValue;

    public State(IEnumerable<Beaker> beakers)
    {
        ArgumentNullException.ThrowIfNull(beakers);
        Beakers = beakers.Select(b => new Beaker(b)).ToList();
        Value = "";
        Evaluate();
    }

    public State(State parent, ActionSort action)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(action);
        Parent = parent;
        Action = action;
        Beakers = parent.Beakers.Select(b => new Beaker(b)).ToList();
        // Throws when the pour is not allowed; the number of units moved is written into the
        // caller's action.
        action.pouringCounter = Beakers[action.donnor].PourInto(Beakers[action.recipient]);
        Value = "";
        Evaluate();
    }

    public State? Parent { get; }

    public ActionSort? Action { get; }

    public List<Beaker> Beakers { get; }

    public bool IsFinal { get; private set; }

    public int Score { get; private set; }

    public string Value { get; private set; }

    public List<State> Expand()
    {
        var successors = new List<State>();
        // This order decides which of several equally scored successors is inserted last.
        for (var i = 0; i < Beakers.Count; i++)
        {
            for (var j = 0; j < Beakers.Count; j++)
            {
                if (j != i && Beakers[i].CanPourInto(Beakers[j]))
                {
                    successors.Add(new State(this, new ActionSort(i, j)));
                }
            }
        }

        return successors;
    }

    /// <summary>The tube keys in ascending text order joined by '.': the order of the tubes does not count.</summary>
    public void UpdateValue() =>
        Value = string.Join(".", Beakers.Select(b => b.Value).Order(StringComparer.Ordinal));

    private void Evaluate()
    {
        IsFinal = Beakers.All(b => b.IsSorted());
        Score = IsFinal ? FinalScore : Beakers.Sum(Points);
        UpdateValue();
    }

    /// <summary>
    /// At capacity 4, a full one-colour tube gives 40, an empty one 5, a single unit 10, other
    /// tubes 0.
    /// </summary>
    private static int Points(Beaker beaker)
    {
        var units = beaker.Contents.Count;
        var points = beaker.IsSorted() ? 10 * units : 0;
        return units <= 1 ? points + 5 * units + 5 : points;
    }
}
