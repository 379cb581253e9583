using Pelloria.Engine.Platform;

namespace Pelloria.Engine.Hosting;

/// <summary>
/// Owns one <see cref="Runtime"/> for its lifetime: makes it current in the flow that creates it, and
/// on dispose destroys every object. What the game registers lives in the runtime and goes with it,
/// so the next host starts clean. The window host and the headless test host derive from it.
/// </summary>
public abstract class GameHost : IDisposable
{
    private bool disposed;

    protected GameHost(PlatformServices? platform = null)
    {
        Runtime = new Runtime(platform);
        Runtime.MakeCurrent();
    }

    public Runtime Runtime { get; }

    /// <summary>Runs one frame of the given wall-clock length.</summary>
    public void Step(float realSeconds)
    {
        Runtime.Input.Gamepad.Advance(realSeconds);
        Runtime.Step(realSeconds);
        OnStepped();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        try
        {
            if (Runtime.Current == Runtime)
            {
                // Services save and close what they hold while the scene is still whole.
                Runtime.Application.ReportQuit();
                Runtime.World.DestroyAll();
                Runtime.Scheduler.CancelEverything();
                Runtime.Tweens.KillAll();
            }

            OnDispose();
        }
        finally
        {
            if (Runtime.Current == Runtime)
            {
                Runtime.ClearCurrent();
            }

            GC.SuppressFinalize(this);
        }
    }

    protected virtual void OnDispose()
    {
    }

    /// <summary>Runs after every frame; the headless host checks for caught faults here.</summary>
    protected virtual void OnStepped()
    {
    }
}
