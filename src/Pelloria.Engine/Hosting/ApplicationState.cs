namespace Pelloria.Engine.Hosting;

/// <summary>
/// Whether the game is in front of the player. The host reports the window's focus and whether it
/// is paused (minimised, or in the background); services such as app-open ads, reminders and the
/// pause-on-focus-loss listen here. Each change is raised once, in the order it happened.
/// </summary>
public sealed class ApplicationState
{
    /// <summary>True while the window has the keyboard focus.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>True while the game is paused by the platform (minimised, hidden, in the background).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Raised with true when the game goes to the background and false when it comes back.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Raised with true when the window gains the focus and false when it loses it.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Raised once when the game is about to quit.</summary>
    public event Action? Quitting;

    /// <summary>Reports a pause state from the host; a repeat of the current state raises nothing.</summary>
    public void ReportPause(bool paused)
    {
        if (paused == IsPaused)
        {
            return;
        }

        IsPaused = paused;
        PauseChanged?.Invoke(paused);
    }

    /// <summary>Reports a focus state from the host; a repeat of the current state raises nothing.</summary>
    public void ReportFocus(bool focused)
    {
        if (focused == HasFocus)
        {
            return;
        }

        HasFocus = focused;
        FocusChanged?.Invoke(focused);
    }

    /// <summary>Reports that the game is quitting; raised at most once.</summary>
    public void ReportQuit()
    {
        var quitting = Quitting;
        Quitting = null;
        quitting?.Invoke();
    }
}
