using System.Diagnostics.CodeAnalysis;
using Pelloria.Engine.Platform;

namespace Pelloria.Engine.Storage;

/// <summary>
/// The static face of the key/value store that game code calls, like a prefs API. It forwards to
/// <see cref="Store"/>: the host sets it to the store it opened on the player's data folder. Until then, or after
/// it is set to null, a fresh in-memory store stands in, so tests and tools run without touching any file.
/// The store belongs to the running game (<see cref="ServiceScope"/>), so two games never share one.
/// </summary>
public static class Prefs
{
    [AllowNull]
    public static IKeyValueStore Store
    {
        get => ServiceScope.Find<IKeyValueStore>() ?? ServiceScope.Current.GetOrAdd<IKeyValueStore>(static () => new MemoryKeyValueStore());
        set => ServiceScope.Current.Register(value ?? new MemoryKeyValueStore());
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    public static void Save() => Store.Save();

    /// <summary>Copies the key's stored value aside before the game replaces a value it cannot use.</summary>
    public static void SetAside(string key, string reason) => Store.SetAside(key, reason);
}
