using Pelloria.Engine.Platform;

namespace Tesmor;

/// <summary>One game's branch capacity (see <see cref="TreeData.MaxCapacity"/>).</summary>
public sealed class BranchCapacity
{
    public int Value { get; set; }

    /// <summary>
    /// Makes <paramref name="capacity"/> the running game's branch capacity until the returned scope
    /// is disposed, which puts back the one before. Tools that judge a level use it so the game's own
    /// setting survives them.
    /// </summary>
    public static BranchCapacityScope Use(int capacity)
    {
        var scope = Keep();
        TreeData.MaxCapacity = capacity;
        return scope;
    }

    /// <summary>
    /// Keeps the running game's branch capacity as it is now and puts it back when the returned scope
    /// is disposed, whatever the code inside (loading a level sets it) left there.
    /// </summary>
    public static BranchCapacityScope Keep() => new(ServiceScope.Current.State<BranchCapacity>());
}
