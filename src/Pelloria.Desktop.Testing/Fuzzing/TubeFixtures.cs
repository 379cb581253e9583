namespace Pelloria.Desktop.Testing.Fuzzing;

/// <summary>The shipped tube screenshots and their reader configuration, found from a checkout.</summary>
public static class TubeFixtures
{
    private static readonly Lazy<string> Found = new(Find);

    /// <summary>The fixture folder of the tube tests; throws when not run from a checkout.</summary>
    public static string Folder => Found.Value;

    public static string Config => Path.Combine(Folder, "tubes.json");

    public static IReadOnlyList<string> Screenshots { get; } = new[] { "lv1.png", "lv3.png", "lv6.png" };

    private static string Find()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var fixtures = Path.Combine(dir.FullName, "tests", "Pelloria.Tubes.Tests", "Extraction", "Fixtures");
                if (Directory.Exists(fixtures))
                {
                    return fixtures;
                }
            }
        }

        throw new DirectoryNotFoundException("Run from a checkout: the shipped tube screenshots are not around.");
    }
}
