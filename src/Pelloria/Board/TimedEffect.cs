using Pelloria.Engine.Hosting;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;

namespace Pelloria.Board;

/// <summary>
/// A short effect painted over the board on an object of its own: it counts its age each frame and
/// removes its object once it has lasted <see cref="Lifetime"/> seconds. By default it runs on real
/// time, so it plays out the same however the game clock is scaled. While it plays, the window keeps
/// its full rate.
/// </summary>
public abstract class TimedEffect : Component
{
    private float age;

    /// <summary>Seconds the effect has run.</summary>
    public float Age => age;

    /// <summary>How long the effect lasts, in seconds.</summary>
    protected abstract float Lifetime { get; }

    /// <summary>Makes an object named <paramref name="name"/> carrying the effect, painted at <paramref name="order"/>.</summary>
    protected static T Start<T>(string name, int order)
        where T : TimedEffect, new()
    {
        var obj = new SceneObject(name);
        var effect = obj.AddComponent<T>();
        var renderer = obj.AddComponent<ShapeRenderer>();
        renderer.SortingOrder = order;
        renderer.Painter = effect.Paint;
        return effect;
    }

    /// <summary>The seconds this frame adds to the effect's age.</summary>
    protected virtual float Step() => Runtime.Require.Time.UnscaledDeltaTime;

    protected abstract void Paint(ICanvas2D canvas);

    protected override void Update()
    {
        Runtime.Require.Motion.Keep();
        age += Step();
        if (age >= Lifetime)
        {
            SceneObject.Destroy();
        }
    }
}
