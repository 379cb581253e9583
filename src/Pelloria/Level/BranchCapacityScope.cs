namespace Tesmor;

/// <summary>
/// A saved branch capacity, put back on dispose. It holds the very setting it read, so the value
/// returns to the same game even if another one became the running game in between.
/// </summary>
public sealed class BranchCapacityScope : IDisposable
{
    private readonly BranchCapacity setting;
    private readonly int saved;

    internal BranchCapacityScope(BranchCapacity setting)
    {
        this.setting = setting;
        saved = setting.Value;
    }

    public void Dispose() => setting.Value = saved;
}
