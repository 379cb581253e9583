namespace Pelloria.Tubes.Model;

/// <summary>List and stack helpers of the tube model.</summary>
public static class ContainerExtension
{
    /// <summary>A new stack with the same order (a stack enumerates top first, so it is reversed twice).</summary>
    public static Stack<int> Clone(Stack<int> stack)
    {
        ArgumentNullException.ThrowIfNull(stack);
        return new Stack<int>(ToList(stack));
    }

    /// <summary>The units from the bottom up.</summary>
    public static List<int> ToList(Stack<int> stack)
    {
        ArgumentNullException.ThrowIfNull(stack);
        var list = new List<int>(stack);
        list.Reverse();
        return list;
    }

    /// <summary>Whether a state with an equal key is in the list, by a linear scan.</summary>
    public static bool ContainsValue(List<State> states, State state)
    {
        ArgumentNullException.ThrowIfNull(states);
        ArgumentNullException.ThrowIfNull(state);
        foreach (var other in states)
        {
            if (other.Value == state.Value)
            {
                return true;
            }
        }

        return false;
    }
}
