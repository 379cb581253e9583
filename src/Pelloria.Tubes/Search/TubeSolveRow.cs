namespace Pelloria.Tubes.Search;

/// <summary>
/// One level of a batch <c>tubes solve</c>: its size, the editor search's pours, the shortest pours
/// found with the bound proven under them (equal when proven), the states both searches expanded
/// and their time; or the error that kept the level from being solved.
/// </summary>
public sealed record TubeSolveRow(string Name)
{
    public int Tubes { get; init; }

    public int Colours { get; init; }

    public int Capacity { get; init; }

    public int? Pours { get; init; }

    public int? Shortest { get; init; }

    public int? LowerBound { get; init; }

    public long States { get; init; }

    public double Milliseconds { get; init; }

    public string Error { get; init; } = "";

    public bool Failed => Error.Length > 0;

    public bool Proven => Shortest is { } s && LowerBound == s;
}
