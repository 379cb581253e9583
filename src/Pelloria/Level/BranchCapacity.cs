namespace Tesmor;

/// <summary>One game's branch capacity (see <see cref="TreeData.MaxCapacity"/>).</summary>
public sealed class BranchCapacity
{
    public int Value { get; set; }
}
