using System.Globalization;
using Pelloria.Art;
using Pelloria.Engine.Rendering;

namespace Pelloria.Desktop.Verbs;

/// <summary>
/// Writes what a system-wide install puts under <c>/usr/share</c>: the desktop entry, which starts the
/// <c>pelloria</c> launcher on the path and names the icon by the application's id, and that icon in the
/// hicolor theme's sizes. The packaging script lays the result into the package as it is.
/// </summary>
public sealed class PackageFilesVerb : IToolVerb
{
    public const string Launcher = "pelloria";

    public static readonly int[] IconSizes = { 16, 22, 24, 32, 48, 64, 128, 256, 512 };

    public string Name => "package-files";

    public string Summary => "Write the desktop entry and the hicolor icons of a system-wide install into --out DIR (its share folder).";

    public IReadOnlyList<CommandLine.VerbOption>? Options => [CommandLine.VerbOption.Valued("out", "DIR", "The share folder of the install (for example debian/pelloria/usr/share).")];

    public int Run(ToolContext context, IReadOnlyList<string> args)
    {
        var share = new TubeVerbArgs(args, new[] { "out" })["out"] ?? throw new CommandLine.UsageException("--out DIR is needed.");
        share = Path.GetFullPath(share);
        try
        {
            var applications = Directory.CreateDirectory(Path.Combine(share, "applications")).FullName;
            File.WriteAllText(Path.Combine(applications, DesktopEntry.AppId + ".desktop"), DesktopEntry.Text(new[] { Launcher }, DesktopEntry.AppId));
            foreach (var size in IconSizes)
            {
                var folder = Directory.CreateDirectory(Path.Combine(share, "icons", "hicolor", IconFolder(size), "apps")).FullName;
                File.WriteAllBytes(Path.Combine(folder, DesktopEntry.AppId + ".png"), PngEncoder.Encode(DesktopIcon.Paint(size)));
            }

            context.Out.WriteLine($"Wrote the desktop entry and {IconSizes.Length} icons under {share}.");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            context.Error.WriteLine($"Could not write the package files: {e.Message}");
            return 1;
        }
    }

    public static string IconFolder(int size) => string.Create(CultureInfo.InvariantCulture, $"{size}x{size}");
}
