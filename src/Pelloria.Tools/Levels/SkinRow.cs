namespace Pelloria.Tools.Levels;

/// <summary>One row of the branch skin or theme table.</summary>
public sealed record SkinRow(int Id, string TypeUnlock, int LevelUnlock, string Comment);
