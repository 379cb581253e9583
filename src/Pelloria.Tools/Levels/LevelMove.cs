namespace Pelloria.Tools.Levels;

/// <summary>One move of a solution: the run at the open end of branch <see cref="From"/> goes to branch <see cref="To"/>.</summary>
public readonly record struct LevelMove(int From, int To)
{
    public override string ToString() => $"{From}>{To}";
}
