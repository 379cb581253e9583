namespace Pelloria.Engine.Storage;

/// <summary>
/// The player's persistent key/value store, as the game code sees it: int, float and string values by key.
/// Rules shared by every implementation:
/// <list type="bullet">
/// <item>A getter returns its default when the key is absent, and also when the key holds a value of another type
/// (an int read as a float, a string read as an int): the value is not converted, nothing throws. The one exception
/// is a string that holds a plain number ("42", "-0.5"), which reads as that number for an int or a float.</item>
/// <item>A setter replaces whatever the key held, whatever its type. <see cref="HasKey"/> is true for any type.</item>
/// <item>Keys are compared exactly (ordinal, case-sensitive). A null key throws <see cref="ArgumentNullException"/>;
/// a null string value is stored as the empty string.</item>
/// <item>Floats come back bit for bit (NaN, infinities and negative zero included); strings come back unchanged.</item>
/// </list>
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue = 0f);

    void SetFloat(string key, float value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Makes every write so far durable. Cheap to call after each write.</summary>
    void Save();

    /// <summary>
    /// Keeps a copy of the key's stored value somewhere the game never overwrites, because the game found it
    /// unusable (<paramref name="reason"/>) and is about to replace or delete it. Nothing to do in memory.
    /// </summary>
    void SetAside(string key, string reason)
    {
    }
}
