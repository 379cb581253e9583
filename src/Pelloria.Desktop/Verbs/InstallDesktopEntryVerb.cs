using Pelloria.Art;
using Pelloria.Desktop.CommandLine;
using Pelloria.Engine.Rendering;

namespace Pelloria.Desktop.Verbs;

/// <summary>
/// Puts the game in the desktop's application menu: writes <c>pelloria.desktop</c> into the user's
/// applications folder and, beside the player data, the icon the game paints of itself. The entry
/// starts this executable where it is now.
/// </summary>
public sealed class InstallDesktopEntryVerb : IToolVerb
{
    public const int IconSize = 256;

    public string Name => "install-desktop-entry";

    public string Summary => "Add Pelloria to the desktop's application menu (--applications DIR, default ~/.local/share/applications).";

    public IReadOnlyList<VerbOption>? Options => [VerbOption.Valued("applications", "DIR", "The applications folder (default ~/.local/share/applications).")];

    public int Run(ToolContext context, IReadOnlyList<string> args)
    {
        var applications = new TubeVerbArgs(args, new[] { "applications" })["applications"] is { } dir ? Path.GetFullPath(dir) : null;

        if (applications is null && (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()))
        {
            context.Error.WriteLine("Desktop entries are a Linux desktop's menu; on this system pin the executable instead.");
            return 1;
        }

        applications ??= DefaultApplications();
        var iconFolder = context.DataDir;
        try
        {
            Directory.CreateDirectory(applications);
            Directory.CreateDirectory(iconFolder);
            var iconPath = Path.Combine(iconFolder, DesktopEntry.IconFileName);
            File.WriteAllBytes(iconPath, PngEncoder.Encode(DesktopIcon.Paint(IconSize)));
            var entryPath = Path.Combine(applications, DesktopEntry.FileName);
            File.WriteAllText(entryPath, DesktopEntry.Text(SelfCommand.Argv(), iconPath));
            context.Out.WriteLine($"Installed {entryPath} with the icon {iconPath}.");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            context.Error.WriteLine($"Could not install the desktop entry: {e.Message}");
            return 1;
        }
    }

    /// <summary>The user's applications folder: the XDG data home holds both it and the player data folder.</summary>
    public static string DefaultApplications() =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(Engine.Storage.DataFolders.PlayerData()))!, "applications");
}
