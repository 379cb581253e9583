using System.Text.Json;
using Pelloria.Engine.Json;

namespace Tesmor;

/// <summary>
/// A level as authored and the live board during play. The move rules (LevelData.Rules.cs) change
/// it in place; the hint search works on copies. Public fields are the level-file members.
/// </summary>
public partial class LevelData
{
    public int count = 4;
    public List<TreeData> trees = new();
    public List<int> finish = new();
    public List<EffectLock> locks = new();
    public List<EffectLock> ice = new();
    public List<EffectLock> egg = new();
    public List<EffectLock> medicine = new();
    public int clock = -1;
    public List<int> sleeps = new();
    public List<EffectTime> times = new();
    public List<EffectStep> steps = new();

    // Releases still animating: run-time only, so a property the level file never sees.
    private List<int> progressIds = new();

    /// <summary>Ids whose release animation is running (an id may be here once per running release).</summary>
    public List<int> progress
    {
        get => progressIds;
        set => progressIds = value;
    }

    /// <summary>Parses a level file and makes its <see cref="count"/> the capacity of every branch.</summary>
    /// <exception cref="JsonException">The text is not a level record.</exception>
    public static LevelData CreateFromJSON(string text)
    {
        var data = PlainJson.FromJson<LevelData>(text) ?? throw new JsonException("The level text is null.");
        TreeData.MaxCapacity = data.count;
        return data;
    }

    /// <summary>A copy sharing nothing with <paramref name="levelData"/>; its <see cref="progress"/> starts empty.</summary>
    public static LevelData Clone(LevelData levelData) => CreateFromJSON(levelData.ToString());

    public void RemoveIdProgressOne(int id) => progressIds.Remove(id);

    /// <summary>The level-file text of this record.</summary>
    public override string ToString() => PlainJson.ToJson(this);
}
