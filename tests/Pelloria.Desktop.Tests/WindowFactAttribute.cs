namespace Pelloria.Desktop.Tests;

/// <summary>A test that opens the real window; skipped only when PELLORIA_SKIP_WINDOW_TESTS=1.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (GameProcess.SkipWindowTests)
        {
            Skip = "PELLORIA_SKIP_WINDOW_TESTS=1";
        }
    }
}
