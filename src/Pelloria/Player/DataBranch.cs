namespace Pelloria.Player;

/// <summary>One row of the branch skin catalogue; id 0 is the default branch.</summary>
public sealed class DataBranch
{
    public int id;

    public TypeUnlock typeUnlock;

    public int levelToUnlock;

    public override string ToString() => $"branch skin {id} ({typeUnlock} {levelToUnlock})";
}
