namespace Pelloria.Desktop.Tests;

/// <summary>A theory that needs Debian's dbus-daemon for a private session bus; skipped with a note when it is not installed.</summary>
public sealed class DbusTheoryAttribute : TheoryAttribute
{
    public DbusTheoryAttribute()
    {
        if (PrivateBus.DaemonPath is null)
        {
            Skip = "dbus-daemon is not installed (apt-get install dbus); the session-bus reminder tests need it";
        }
    }
}
