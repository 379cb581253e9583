namespace Pelloria.Desktop.Backend;

/// <summary>
/// Tells, before any window is made, whether there is a display to make it on. Without one the windowing
/// library crashes the process instead of failing, so the game checks first and says what to do.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplay =
        "Pelloria needs a display: run it in a desktop session, or under a virtual one for headless use (xvfb-run -a pelloria ...).";

    /// <summary>The line to print when no display is available; null when a window can be tried.</summary>
    public static string? Problem() => Problem(Environment.GetEnvironmentVariable);

    public static string? Problem(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return null;
        }

        return string.IsNullOrEmpty(environment("DISPLAY")) && string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")) ? NoDisplay : null;
    }
}
