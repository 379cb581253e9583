namespace Tesmor;

/// <summary>
/// One move of a hint: birds leave branch <see cref="donnor"/> for branch <see cref="recipient"/>.
/// Shares its simple name with <see cref="System.Action"/>; code outside this namespace writes
/// <c>Tesmor.Action</c> (or an alias) to tell them apart.
/// </summary>
public class Action
{
    public int donnor;
    public int recipient;

    /// <summary>Birds the move carried, filled in when it is applied to a copy of the board.</summary>
    public int pouringCounter;

    public Action(int donnor, int recipient)
    {
        this.donnor = donnor;
        this.recipient = recipient;
    }

    public Action(int donnor, int recipient, int pouringCounter)
    {
        this.donnor = donnor;
        this.recipient = recipient;
        this.pouringCounter = pouringCounter;
    }

    public override string ToString() => $"{donnor} -> {recipient} x{pouringCounter}";
}
