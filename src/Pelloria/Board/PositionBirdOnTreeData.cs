using Pelloria.Engine.Json;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Resources;

namespace Pelloria.Board;

/// <summary>Slot heights of one branch skin, one entry per slot set (capacity 4, 5, 6 …).</summary>
public sealed class PositionBirdOnTreeData
{
    public PositionBird[] positionBirds = Array.Empty<PositionBird>();

    /// <summary>The table at a resource path, or null when it is missing or unreadable (the fault is logged).</summary>
    public static PositionBirdOnTreeData? Load(string path)
    {
        var text = Resources.LoadText(path);
        if (text is null)
        {
            return null;
        }

        if (!PlainJson.TryFromJson<PositionBirdOnTreeData>(text, out var table, out var fault))
        {
            Log.Error($"{path}: the slot table is not readable: {fault}");
            return null;
        }

        if (table.positionBirds is null || Array.Exists(table.positionBirds, p => p?.pos is null))
        {
            Log.Error($"{path}: the slot table has no positionBirds with pos lists.");
            return null;
        }

        return table;
    }
}
