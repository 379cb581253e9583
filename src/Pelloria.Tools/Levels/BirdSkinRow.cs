namespace Pelloria.Tools.Levels;

/// <summary>One row of the bird skin table: a look for one colour, how it is earned, and what art should draw.</summary>
public sealed record BirdSkinRow(int Id, int TypeBird, int TypeSkin, string TypeUnlock, int LevelUnlock, string Comment);
