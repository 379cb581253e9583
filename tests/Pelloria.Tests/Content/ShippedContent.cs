/*
 * Finds the Resources folder in the source tree and reads committed files from it, so that tests
 * see what is in the repository and not a copy in the build output. Read takes a path relative to
 * that folder without its .txt ending, and the level helpers build on it.
 */
using System.Globalization;
using Tesmor;

namespace Pelloria.Tests.Content;

/// <summary>The committed Resources folder of the source tree, where the level tools write.</summary>
internal static class ShippedContent
{
    public static readonly string Root = FindRoot();

    public static string Read(string path) => File.ReadAllText(Path.Combine(Root, path + ".txt"));

    public static string LevelText(int number) => Read(string.Format(CultureInfo.InvariantCulture, "Level/{0}", number));

    public static LevelData Level(int number) => LevelData.CreateFromJSON(LevelText(number));

    private static string FindRoot()
    {
        // Climbs from the test binaries towards the drive root and accepts a folder only if it has
        // a Level subfolder.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "src", "Pelloria", "Resources");
            if (Directory.Exists(Path.Combine(candidate, "Level")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("src/Pelloria/Resources not found above " + AppContext.BaseDirectory);
    }
}
