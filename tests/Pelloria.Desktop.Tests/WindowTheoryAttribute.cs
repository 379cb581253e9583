namespace Pelloria.Desktop.Tests;

/// <summary>A theory that opens the real window; skipped only when PELLORIA_SKIP_WINDOW_TESTS=1.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (GameProcess.SkipWindowTests)
        {
            Skip = "PELLORIA_SKIP_WINDOW_TESTS=1";
        }
    }
}
