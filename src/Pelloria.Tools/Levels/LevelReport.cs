namespace Pelloria.Tools.Levels;

/// <summary>What the validator found for one level file: its shape, its shortest win, the in-game hint, and any faults.</summary>
public sealed class LevelReport
{
    public LevelReport(string name)
    {
        Name = name;
    }

    /// <summary>Level number, or "s" and the number for a showcase.</summary>
    public string Name { get; }

    public int Colours { get; set; }

    public int Branches { get; set; }

    public int Capacity { get; set; }

    public string Obstacles { get; set; } = "-";

    /// <summary>Moves of the shortest win found, or -1 when there is none.</summary>
    public int Moves { get; set; } = -1;

    /// <summary>Boards the exact search expanded.</summary>
    public long Expanded { get; set; }

    /// <summary>Whether the hint search, run once from the start, returns a path that wins; null when not run.</summary>
    public bool? HintWins { get; set; }

    public List<string> Faults { get; } = new();

    public bool Sound => Faults.Count == 0;
}
