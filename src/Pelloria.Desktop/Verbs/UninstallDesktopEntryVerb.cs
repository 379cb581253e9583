using Pelloria.Desktop.Notifications;
using Pelloria.Engine.Platform;
using Pelloria.Desktop.CommandLine;

namespace Pelloria.Desktop.Verbs;

/// <summary>
/// Takes the game out of the desktop's application menu and leaves nothing of it behind on the desktop:
/// the entry, its icon, and every reminder timer still waiting in the user's service manager. The player's
/// progress stays in the data folder.
/// </summary>
public sealed class UninstallDesktopEntryVerb : IToolVerb
{
    public string Name => "uninstall-desktop-entry";

    public string Summary => "Remove Pelloria from the application menu, with its icon and scheduled reminders (--applications DIR).";

    public IReadOnlyList<VerbOption>? Options => [VerbOption.Valued("applications", "DIR", "The applications folder (default ~/.local/share/applications)."), VerbOption.Valued("bus", "ADDRESS", "The session bus of the user's service manager (default: this session's).")];

    public int Run(ToolContext context, IReadOnlyList<string> args)
    {
        var parsed = new TubeVerbArgs(args, new[] { "applications", "bus" });
        var applications = parsed["applications"] is { } dir ? Path.GetFullPath(dir) : InstallDesktopEntryVerb.DefaultApplications();
        try
        {
            foreach (var path in new[] { Path.Combine(applications, DesktopEntry.FileName), Path.Combine(context.DataDir, DesktopEntry.IconFileName) })
            {
                if (File.Exists(path))
                {
                    File.Delete(path);
                    context.Out.WriteLine($"Removed {path}.");
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            context.Error.WriteLine($"Could not remove the desktop entry: {e.Message}");
            return 1;
        }

        return RemoveReminders(context, parsed["bus"]);
    }

    private static int RemoveReminders(ToolContext context, string? bus)
    {
        // Without a session bus or a service manager there were never any timers to remove.
        using var scheduler = SystemdReminderScheduler.Create(bus, Array.Empty<string>(), context.DataDir, new SystemClock(), _ => { });
        if (scheduler is null)
        {
            return 0;
        }

        var removal = scheduler.RemoveAll();
        if (!removal.Wait(TimeSpan.FromSeconds(10)))
        {
            context.Error.WriteLine("The user service manager did not answer in time; reminder timers may be left.");
            return 1;
        }

        if (removal.Result is { } failure)
        {
            context.Error.WriteLine(failure);
            return 1;
        }

        return 0;
    }
}
