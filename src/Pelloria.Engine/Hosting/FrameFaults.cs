using System.Text;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Scene;

namespace Pelloria.Engine.Hosting;

/// <summary>
/// Where the frame loop sends an exception thrown by game code (an Update, a delayed call, a tween
/// callback, a UI handler, an animation event). The caller stops that one offender; this logs the
/// fault once, with the offender's object path, and tells the host (the headless host fails the test).
/// </summary>
public sealed class FrameFaults
{
    private readonly List<FrameFault> caught = new();

    /// <summary>Raised for every fault after it is logged.</summary>
    public event Action<FrameFault>? Raised;

    public IReadOnlyList<FrameFault> Caught => caught;

    public void Report(object? offender, string phase, Exception exception)
    {
        var path = PathOf(offender);
        var fault = new FrameFault(path, phase, exception);
        caught.Add(fault);
        Log.Error($"{phase} of {path} threw and was stopped; the game goes on. {exception}");
        Raised?.Invoke(fault);
    }

    /// <summary>Reports the fault and switches the offending component off, so the frame goes on without it.</summary>
    public void Stop(Component component, string phase, Exception exception)
    {
        Report(component, phase, exception);
        try
        {
            component.Enabled = false;
        }
        catch (Exception again)
        {
            Report(component, "OnDisable", again);
        }
    }

    /// <summary>"Root/Child/Leaf (Type)" for a component, the path alone for an object, the type for anything else.</summary>
    public static string PathOf(object? offender) => offender switch
    {
        null => "(nothing)",
        Component c => $"{PathOf(c.SceneObject)} ({c.GetType().Name})",
        Transform t => PathOf(t.SceneObject),
        SceneObject o => ObjectPath(o),
        _ => offender.GetType().Name,
    };

    private static string ObjectPath(SceneObject obj)
    {
        var names = new List<string>();
        for (var t = obj.Transform; t is not null && names.Count < 64; t = t.Parent)
        {
            names.Add(t.SceneObject.Name);
        }

        var path = new StringBuilder();
        for (var i = names.Count - 1; i >= 0; i--)
        {
            path.Append(names[i]);
            if (i > 0)
            {
                path.Append('/');
            }
        }

        return path.ToString();
    }
}
