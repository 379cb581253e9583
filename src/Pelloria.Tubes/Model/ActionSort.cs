namespace Pelloria.Tubes.Model;

/// <summary>One pour: from tube <see cref="donnor"/> into tube <see cref="recipient"/>; the count is filled in when applied.</summary>
public sealed class ActionSort
{
    public ActionSort(int donnor, int recipient, int pouringCounter = 0)
    {
        this.donnor = donnor;
        this.recipient = recipient;
        this.pouringCounter = pouringCounter;
    }

    public int donnor { get; }

    public int recipient { get; }

    public int pouringCounter { get; set; }

    public override string ToString() => $"{donnor}->{recipient}x{pouringCounter}";
}
