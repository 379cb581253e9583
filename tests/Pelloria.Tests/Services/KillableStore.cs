using Pelloria.Engine.Storage;

namespace Pelloria.Tests.Services;

/// <summary>
/// An in-memory store that knows what has been saved: <see cref="AfterKill"/> gives what the next launch finds
/// when the game is killed now, every write since the last <see cref="Save"/> lost, as with the game's own store.
/// </summary>
public sealed class KillableStore : IKeyValueStore
{
    private readonly MemoryKeyValueStore live = new();
    private readonly List<Action<IKeyValueStore>> saved = new();
    private readonly List<Action<IKeyValueStore>> unsaved = new();

    public int GetInt(string key, int defaultValue = 0) => live.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => Write(s => s.SetInt(key, value));

    public float GetFloat(string key, float defaultValue = 0f) => live.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => Write(s => s.SetFloat(key, value));

    public string GetString(string key, string defaultValue = "") => live.GetString(key, defaultValue);

    public void SetString(string key, string value) => Write(s => s.SetString(key, value));

    public bool HasKey(string key) => live.HasKey(key);

    public void DeleteKey(string key) => Write(s => s.DeleteKey(key));

    public void DeleteAll() => Write(s => s.DeleteAll());

    public void Save()
    {
        saved.AddRange(unsaved);
        unsaved.Clear();
    }

    /// <summary>The saved writes alone, replayed into a new store.</summary>
    public KillableStore AfterKill()
    {
        var next = new KillableStore();
        foreach (var write in saved)
        {
            write(next.live);
            next.saved.Add(write);
        }

        return next;
    }

    private void Write(Action<IKeyValueStore> write)
    {
        write(live);
        unsaved.Add(write);
    }
}
