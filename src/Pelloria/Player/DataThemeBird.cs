namespace Pelloria.Player;

/// <summary>One row of the theme catalogue; id 0 is the default theme.</summary>
public sealed class DataThemeBird
{
    public int id;

    public TypeUnlock typeUnlock;

    public int levelToUnlock;

    public override string ToString() => $"theme {id} ({typeUnlock} {levelToUnlock})";
}
