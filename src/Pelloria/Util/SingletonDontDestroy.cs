using Pelloria.Engine.Hosting;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Scene;

namespace Pelloria.Util;

/// <summary>
/// Base of every manager: one live instance per type, found in the scene or made on first use and
/// kept across scene loads. Once an instance of the type is destroyed (normally at quit), the type
/// stays closed for the rest of the run and <see cref="Instance"/> answers null.
/// </summary>
public abstract class SingletonDontDestroy<T> : Component
    where T : SingletonDontDestroy<T>, new()
{
    private static readonly object _lock = new();
    private static T? _instance;
    private static bool applicationIsQuitting;

    static SingletonDontDestroy()
    {
        StaticState.RegisterReset(() =>
        {
            _instance = null;
            applicationIsQuitting = false;
        });
    }

    public static T? Instance
    {
        get
        {
            if (applicationIsQuitting)
            {
                Log.Warning("[Singleton] Instance '" + typeof(T).FullName + "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }

            lock (_lock)
            {
                if (_instance is null || _instance.IsDestroyed)
                {
                    _instance = FindInScene();
                    if (_instance is null)
                    {
                        var obj = new SceneObject("[singleton]" + typeof(T).FullName);
                        var created = new T();

                        // Stored before Awake so a manager that reaches its own Instance while waking finds itself.
                        _instance = created;
                        obj.AddComponent(created);
                        obj.SurvivesSceneLoads = true;
                    }
                }

                return _instance;
            }
        }
    }

    /// <summary>True while a live instance exists, without creating one.</summary>
    public static bool HasInstance => !applicationIsQuitting && _instance is { IsDestroyed: false };

    protected override void OnDestroy() => applicationIsQuitting = true;

    private static T? FindInScene()
    {
        var world = World.Current;
        if (world is null)
        {
            return null;
        }

        var found = world.FindObjectsOfType<T>();
        if (found.Count > 1)
        {
            Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
        }

        return found.Count > 0 ? found[0] : null;
    }
}
