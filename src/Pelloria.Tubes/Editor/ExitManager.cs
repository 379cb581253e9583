using Pelloria.Engine.Hosting;
using Pelloria.Engine.Scene;

namespace Pelloria.Tubes.Editor;

/// <summary>The exit button: asks the host to close the window.</summary>
public sealed class ExitManager : Component
{
    public bool Requested { get; private set; }

    public void OnExitClicked()
    {
        Requested = true;
        Runtime.Current?.Platform.QuitRequested?.Invoke();
    }
}
