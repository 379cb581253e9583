using System.Text;
using Pelloria.Engine.Platform;

namespace Pelloria.Tubes.Model;

/// <summary>
/// One tube of colour units; the top of <see cref="Contents"/> is the top of the tube.
/// <see cref="Value"/> is the tube's key: the colour ids from the top down, each followed by '.',
/// then "-." for every empty place up to the capacity, without the trailing '.'. Empty places are
/// written '-' (as in the level text) rather than '0', because the palette's first colour is
/// colour 0: with '0' a tube of colour-0 units and a tube with empty places would share a key and
/// the search would take two different boards for one.
/// </summary>
public sealed class Beaker
{
    public const string PourError = "Beaker.PourInto(): invalid action.";

    /// <summary>The capacity of every tube, set from the editor before a search or a save.</summary>
    public static int maxCapacity
    {
        get => ServiceScope.Current.State<TubeCapacity>().Value;
        set => ServiceScope.Current.State<TubeCapacity>().Value = value;
    }

    public Beaker(Stack<int> contents)
    {
        ArgumentNullException.ThrowIfNull(contents);
        Contents = contents;
        Value = "";
        UpdateValue();
    }

    public Beaker(Beaker other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Contents = ContainerExtension.Clone(other.Contents);
        Value = other.Value;
    }

    public Stack<int> Contents { get; }

    public string Value { get; private set; }

    /// <summary>A tube from its colour ids listed bottom first.</summary>
    public static Beaker FromBottomUp(IEnumerable<int> colours) => new(new Stack<int>(colours));

    public void UpdateValue()
    {
        var key = new StringBuilder();
        foreach (var colour in Contents)
        {
            key.Append(colour).Append('.');
        }

        for (var i = Contents.Count; i < maxCapacity; i++)
        {
            key.Append("-.");
        }

        Value = key.ToString().TrimEnd('.');
    }

    public bool IsSorted()
    {
        if (Contents.Count == 0)
        {
            return true;
        }

        return Contents.Count == maxCapacity && AllEqual();
    }

    public bool CanPourInto(Beaker other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (Contents.Count == 0)
        {
            return false;
        }

        if (other.Contents.Count > 0)
        {
            return other.Contents.Peek() == Contents.Peek() && other.Contents.Count < maxCapacity;
        }

        // Pouring a one-colour tube into an empty one only swaps two tubes.
        return Contents.Count != 1 && !AllEqual();
    }

    /// <summary>Moves the whole top run of one colour, as far as <paramref name="other"/> has room.</summary>
    public int PourInto(Beaker other)
    {
        if (!CanPourInto(other))
        {
            throw new InvalidOperationException(PourError);
        }

        var moved = 0;
        do
        {
            other.Contents.Push(Contents.Pop());
            moved++;
        }
        while (CanPourInto(other));

        UpdateValue();
        other.UpdateValue();
        return moved;
    }

    private bool AllEqual()
    {
        var top = Contents.Peek();
        foreach (var colour in Contents)
        {
            if (colour != top)
            {
                return false;
            }
        }

        return true;
    }
}
