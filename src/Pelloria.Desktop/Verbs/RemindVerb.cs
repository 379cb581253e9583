using System.Diagnostics;
using Pelloria.Art;
using Pelloria.Desktop.CommandLine;
using Pelloria.Desktop.Notifications;
using Pelloria.Engine.Rendering;
using Tmds.DBus.Protocol;

namespace Pelloria.Desktop.Verbs;

/// <summary>
/// What a reminder's timer runs while the game is closed: shows the reminder through the notification
/// service with the game's icon and, where the desktop supports it, opens the game when it is clicked.
/// </summary>
public sealed class RemindVerb : IToolVerb
{
    /// <summary>How long a shown reminder waits for a click before the verb exits.</summary>
    public static readonly TimeSpan DefaultClickWait = TimeSpan.FromMinutes(10);

    public string Name => "remind";

    public string Summary => "Show reminder ID now (--title T --body B; what a scheduled reminder runs).";

    public IReadOnlyList<VerbOption>? Options => [VerbOption.Valued("title", "T", "The reminder's title."), VerbOption.Valued("body", "B", "The reminder's text."), VerbOption.Valued("bus", "ADDRESS", "The session bus of the notification service (default: this session's).")];

    public IReadOnlyList<VerbArgument> Arguments => [new("ID", "The reminder's number.")];

    /// <summary>Starts the game with the given arguments; a test records the call instead.</summary>
    public Action<IReadOnlyList<string>> Launch { get; init; } = StartGame;

    public TimeSpan ClickWait { get; init; } = DefaultClickWait;

    public int Run(ToolContext context, IReadOnlyList<string> args)
    {
        var parsed = new TubeVerbArgs(args, new[] { "title", "body", "bus" }, positional: 1);
        if (!int.TryParse(parsed.Words[0], out var id) || id <= 0)
        {
            throw new UsageException($"remind takes a reminder number; got '{parsed.Words[0]}'.");
        }

        var address = parsed["bus"] ?? DBusAddress.Session;
        if (string.IsNullOrEmpty(address))
        {
            context.Error.WriteLine($"No session bus: reminder {id} cannot be shown.");
            return 1;
        }

        try
        {
            var clicked = ReminderNotice.ShowAsync(address, parsed.Require("title"), parsed.Require("body"), Icon(context.DataDir), DesktopEntryName(), ClickWait).GetAwaiter().GetResult();
            if (clicked)
            {
                Launch(new[] { "--data-dir", context.DataDir });
            }

            return 0;
        }
        catch (Exception e) when (e is DBusExceptionBase or IOException or System.Net.Sockets.SocketException or InvalidOperationException)
        {
            context.Error.WriteLine($"The notification service did not show reminder {id}: {e.Message}");
            return 1;
        }
    }

    // The entry the desktop shows the reminder under: the user's own install, else the packaged one.
    private static string DesktopEntryName() =>
        File.Exists(Path.Combine(InstallDesktopEntryVerb.DefaultApplications(), DesktopEntry.FileName))
            ? Path.GetFileNameWithoutExtension(DesktopEntry.FileName)
            : DesktopEntry.AppId;

    // The icon the desktop entry uses; painted here when the entry was never installed.
    private static string Icon(string dataDir)
    {
        var path = Path.Combine(dataDir, DesktopEntry.IconFileName);
        try
        {
            if (!File.Exists(path))
            {
                Directory.CreateDirectory(dataDir);
                File.WriteAllBytes(path, PngEncoder.Encode(DesktopIcon.Paint(InstallDesktopEntryVerb.IconSize)));
            }

            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }

    private static void StartGame(IReadOnlyList<string> args)
    {
        var argv = SelfCommand.Argv();
        var start = new ProcessStartInfo(argv[0]) { UseShellExecute = false };
        foreach (var arg in argv.Skip(1).Concat(args))
        {
            start.ArgumentList.Add(arg);
        }

        using var _ = Process.Start(start);
    }
}
