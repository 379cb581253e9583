using Pelloria.Engine.Frame;

namespace Pelloria.Engine.Scene;

/// <summary>Stopping a component whose code threw, so the frame goes on without it.</summary>
public static class ComponentFaults
{
    /// <summary>Reports the fault and switches the offending component off.</summary>
    public static void Stop(this FrameFaults faults, Component component, string phase, Exception exception)
    {
        faults.Report(component, phase, exception);
        try
        {
            component.Enabled = false;
        }
        catch (Exception again)
        {
            faults.Report(component, "OnDisable", again);
        }
    }
}
