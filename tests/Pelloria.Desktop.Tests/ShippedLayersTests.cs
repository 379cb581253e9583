/*
 * Checks the layering from two sources: the references recorded in each shipped assembly, compared
 * with the Allowed table, and the libraries named in the executable's deps.json, compared with
 * Shipped. A new shipped assembly has to be entered in both lists.
 */
using System.Reflection;
using System.Text.Json;

namespace Pelloria.Desktop.Tests;

/// <summary>The shipped assemblies lean one way only, and none of the test harness travels with the executable.</summary>
public sealed class ShippedLayersTests
{
    private static readonly string[] Shipped = ["Pelloria.Engine", "Pelloria", "Pelloria.Tubes", "Pelloria.Tools", "Pelloria.Desktop"];

    public static TheoryData<string, string[]> Allowed => new()
    {
        { "Pelloria.Engine", [] },
        { "Pelloria", ["Pelloria.Engine"] },
        { "Pelloria.Tubes", ["Pelloria.Engine"] },
        { "Pelloria.Tools", ["Pelloria.Engine", "Pelloria"] },
        { "Pelloria.Desktop", ["Pelloria.Engine", "Pelloria", "Pelloria.Tubes", "Pelloria.Tools"] },
    };

    [Theory]
    [MemberData(nameof(Allowed))]
    public void A_shipped_assembly_references_only_the_layers_below_it(string assembly, string[] below)
    {
        // The compiler records a reference only when the code uses it, so a project reference that
        // is never used does not show here.
        var referenced = Assembly.Load(assembly).GetReferencedAssemblies()
            .Select(a => a.Name!)
            .Where(n => n == "Pelloria" || n.StartsWith("Pelloria.", StringComparison.Ordinal));

        Assert.All(referenced, name => Assert.Contains(name, below));
    }

    [Fact]
    public void The_executable_depends_on_no_testing_project()
    {
        using var deps = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Pelloria.Desktop.deps.json")));
        // Library keys have the form name/version, so the part before the slash is the name.
        var libraries = deps.RootElement.GetProperty("libraries").EnumerateObject()
            .Select(p => p.Name.Split('/')[0])
            .Where(n => n.StartsWith("Pelloria", StringComparison.Ordinal))
            .ToList();

        // Assert.All passes on an empty list; this line proves that the filter found something.
        Assert.Contains("Pelloria.Tools", libraries);
        Assert.All(libraries, name => Assert.Contains(name, Shipped));
    }
}
