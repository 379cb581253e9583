/*
 * Passes reads and writes through to a memory store, noting the key of each write first. The log
 * holds keys without values, and a key written twice appears twice.
 */
using Pelloria.Engine.Storage;

namespace Pelloria.Tests.Services;

/// <summary>An in-memory store that remembers the order keys were written in.</summary>
public sealed class RecordingStore : IKeyValueStore
{
    private readonly MemoryKeyValueStore inner = new();

    public List<string> Writes { get; } = new();

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        Writes.Add(key);
        inner.SetInt(key, value);
    }

    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value)
    {
        Writes.Add(key);
        inner.SetFloat(key, value);
    }

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public void SetString(string key, string value)
    {
        Writes.Add(key);
        inner.SetString(key, value);
    }

    public bool HasKey(string key) => inner.HasKey(key);

    /// <summary>
    /// Deletions reach the inner store but add nothing to the write log, and earlier entries for
    /// the key stay in it.
    /// </summary>
    public void DeleteKey(string key) => inner.DeleteKey(key);

    public void DeleteAll() => inner.DeleteAll();

    /// <summary>
    /// Values live only in memory, so there is nothing to flush.
    /// </summary>
    public void Save()
    {
    }
}
