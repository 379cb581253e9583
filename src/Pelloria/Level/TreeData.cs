using Pelloria.Engine.Json;
using Pelloria.Engine.Platform;

namespace Tesmor;

/// <summary>One branch: bird ids in slot order, the last one at the open end.</summary>
public class TreeData
{
    /// <summary>Capacity of every branch of the level the running game loaded last (set from <c>LevelData.count</c>).</summary>
    public static int MaxCapacity
    {
        get => ServiceScope.Current.State<BranchCapacity>().Value;
        set => ServiceScope.Current.State<BranchCapacity>().Value = value;
    }

    public List<int> birds;

    public TreeData()
    {
        birds = new List<int>();
    }

    /// <summary>A branch around <paramref name="birds"/>; the list is adopted, not copied.</summary>
    public TreeData(List<int> birds)
    {
        this.birds = birds;
    }

    public bool IsEmpty => birds.Count == 0;

    public bool IsFull => birds.Count == MaxCapacity;

    /// <summary><see cref="IsFull"/> for a caller that already holds the game's capacity (it is looked up per game).</summary>
    public bool IsFullAt(int capacity) => birds.Count == capacity;

    /// <summary>Runs of one type along the branch: 0 when empty.</summary>
    public int CountLayer
    {
        get
        {
            if (birds.Count == 0)
            {
                return 0;
            }

            var layers = 1;
            for (var i = 1; i < birds.Count; i++)
            {
                if (GetTypeBird(birds[i]) != GetTypeBird(birds[i - 1]))
                {
                    layers++;
                }
            }

            return layers;
        }
    }

    public bool IsSingle => CountLayer < 2;

    public bool IsFinish => IsFull && CountLayer < 2;

    public bool IsSorted => IsEmpty || IsFinish;

    /// <summary>Length of the run of one type at the open end.</summary>
    public int CountLastBird
    {
        get
        {
            if (birds.Count == 0)
            {
                return 0;
            }

            var type = LastBirdType;
            var run = 0;
            for (var i = birds.Count - 1; i >= 0 && GetTypeBird(birds[i]) == type; i--)
            {
                run++;
            }

            return run;
        }
    }

    public int LastBirdID => birds.Count == 0 ? -1 : birds[^1];

    public int LastBirdType => birds.Count == 0 ? -1 : GetTypeBird(birds[^1]);

    /// <summary>The branch as level-file JSON; the hint search keys boards by it.</summary>
    public string Value => PlainJson.ToJson(this);

    /// <summary>Type (colour) of a bird: its id divided by ten, rounded down, in float as the ids were authored.</summary>
    public static int GetTypeBird(float id) => (int)MathF.Floor(id / 10f);
}
