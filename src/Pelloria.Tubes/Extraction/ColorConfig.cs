namespace Pelloria.Tubes.Extraction;

/// <summary>
/// A table of tube colours with lookups by key and by index. The lookup maps are built on first use;
/// change <see cref="colors"/> before the first lookup.
/// </summary>
public sealed class ColorConfig
{
    public List<ColorData> colors = new();

    private Dictionary<char, ColorData>? byKey;
    private Dictionary<int, ColorData>? byId;

    /// <summary>The colour with this key; an absent key is a <see cref="KeyNotFoundException"/>. The first entry wins.</summary>
    public ColorData GetColorDataByKey(char key)
    {
        byKey ??= Map(c => c.key);
        return byKey.TryGetValue(key, out var data) ? data : throw new KeyNotFoundException($"No tube colour has the key '{key}'.");
    }

    /// <summary>The colour with this index; an absent index is a <see cref="KeyNotFoundException"/>. The first entry wins.</summary>
    public ColorData GetColorDataById(int id)
    {
        byId ??= Map(c => c.id);
        return byId.TryGetValue(id, out var data) ? data : throw new KeyNotFoundException($"No tube colour has the index {id}.");
    }

    private Dictionary<T, ColorData> Map<T>(Func<ColorData, T> by)
        where T : notnull
    {
        var map = new Dictionary<T, ColorData>();
        foreach (var c in colors)
        {
            map.TryAdd(by(c), c);
        }

        return map;
    }
}
