namespace Pelloria.Board;

/// <summary>A table of obstacle templates by one-letter key, for the level tools.</summary>
public sealed class ObjectConfig
{
    public List<ObjectData> objectDatas = new();
    public Dictionary<char, ObjectData>? dictObject;

    /// <summary>The entry for <paramref name="key"/>; the map is built on first use, the first row of a key wins.</summary>
    public ObjectData? GetObjectByKey(char key)
    {
        if (dictObject is null)
        {
            dictObject = new Dictionary<char, ObjectData>();
            foreach (var data in objectDatas)
            {
                dictObject.TryAdd(data.key, data);
            }
        }

        return dictObject.TryGetValue(key, out var found) ? found : null;
    }
}
