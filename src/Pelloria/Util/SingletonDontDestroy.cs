using Pelloria.Engine.Platform;
using Pelloria.Engine.Scene;

namespace Pelloria.Util;

/// <summary>
/// Base of every manager: one live instance per type and per running game. The scene builders make
/// each one with <see cref="Create"/>, which registers it with the running game before it wakes;
/// <see cref="Instance"/> reads that registration. A manager read before anything made it is a wiring
/// fault: the test host fails on it, the window logs it once and makes the manager so play goes on.
/// Once an instance of the type is destroyed (normally at quit), the type stays closed for the rest of
/// the run and <see cref="Instance"/> answers null.
/// </summary>
public abstract class SingletonDontDestroy<T> : Component
    where T : SingletonDontDestroy<T>, new()
{
    public static T? Instance
    {
        get
        {
            var services = ServiceScope.Host;
            if (services is not null)
            {
                if (services.IsRetired<T>())
                {
                    Log.Warning("[Singleton] Instance '" + typeof(T).FullName + "' already destroyed on application quit. Won't create again - returning null.");
                    return null;
                }

                if (services.TryGet<T>() is { IsDestroyed: false } registered)
                {
                    return registered;
                }
            }

            return MadeOnDemand(services);
        }
    }

    /// <summary>True while a live instance is registered, without creating one.</summary>
    public static bool HasInstance =>
        ServiceScope.Host is { } services && !services.IsRetired<T>() && services.TryGet<T>() is { IsDestroyed: false };

    /// <summary>
    /// Makes the manager on <paramref name="on"/> (or on an object of its own that survives scene loads)
    /// and registers it with the running game first, so a manager that reaches its own Instance while
    /// waking finds itself. The scene builders make every manager this way; so does a test that builds
    /// a single manager on purpose.
    /// </summary>
    public static T Create(SceneObject? on = null)
    {
        var obj = on ?? new SceneObject("[singleton]" + typeof(T).FullName) { SurvivesSceneLoads = true };
        var created = new T();
        if (HasInstance)
        {
            // The first one stays the game's.
            Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
        }
        else
        {
            ServiceScope.Host?.Register(created);
        }

        obj.AddComponent(created);
        return created;
    }

    /// <summary>
    /// The registered manager (a test that builds part of the game may have made it first), else a new one
    /// from <see cref="Create"/>, on a new object named <paramref name="objectName"/> when one is given.
    /// </summary>
    public static T CreateOnce(string? objectName = null) =>
        HasInstance ? Instance! : Create(objectName is null ? null : new SceneObject(objectName));

    protected override void OnDestroy() => ServiceScope.Host?.Retire<T>();

    private static T MadeOnDemand(ServiceRegistry? services)
    {
        var name = typeof(T).FullName;
        if (services is { RefusesOnDemand: true })
        {
            throw new InvalidOperationException(
                $"[Singleton] {name} was read before anything made it: make it in the scene builders, or, in a test that builds part of the game, with {typeof(T).Name}.Create().");
        }

        if (services is not null && services.FirstOnDemand<T>())
        {
            Log.Error($"[Singleton] {name} was read before the scene builders made it; made on demand so play goes on.");
        }

        return Create();
    }
}
