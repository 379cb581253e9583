namespace Tesmor;

public static class ContainerExtension
{
    /// <summary>Does some state of <paramref name="list"/> stand for the same board as <paramref name="state"/>.</summary>
    public static bool ContainsValue(this List<State> list, State state)
    {
        var value = state.Value;
        foreach (var other in list)
        {
            if (other.Value == value)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Every branch is empty or full of one type: the board is won.</summary>
    public static bool IsFinal(this List<TreeData> branches)
    {
        foreach (var tree in branches)
        {
            if (!tree.IsSorted)
            {
                return false;
            }
        }

        return true;
    }
}
