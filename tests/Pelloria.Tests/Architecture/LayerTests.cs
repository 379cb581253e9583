/*
 * Reads the built game assembly with Mono.Cecil and fails when a type refers to one in a higher
 * layer. TypeReferences supplies the pairs of types, FolderOf and PlaceOf turn each type into a
 * folder and sub-folder, and the positions in Order and SubOrders are compared. Two tests first
 * make sure that every folder has a position, because the comparisons depend on it. The last two
 * check the reader itself against a sample in the test assembly, since a kind of reference it
 * missed would let a forbidden use pass unnoticed.
 */
using Mono.Cecil;
using Pelloria.Play;

namespace Pelloria.Tests.Architecture;

/// <summary>
/// The game's folders are one-way layers: a folder uses only the folders below it. The folder of a type
/// is its namespace under <c>Pelloria.</c>; <c>Tesmor</c> is Level and <c>Tovrin.*</c> is Util.
/// </summary>
public sealed class LayerTests
{
    /// <summary>Lowest first; the README's architecture section shows the same order.</summary>
    public static readonly string[] Order = { "Level", "Util", "Art", "Audio", "Player", "Services", "Board", "Play", "Screens", "Scenes" };

    /// <summary>The place of a folder's own root (the play controller, the screen manager, the service managers) in its sub-order.</summary>
    public const string Root = "(root)";

    /// <summary>
    /// Folders whose sub-folders keep an order among themselves too, lowest first. The folder's own root
    /// has its place there like any sub-folder: at the top, so it may use every sub-folder and none uses it.
    /// </summary>
    public static readonly Dictionary<string, string[]> SubOrders = new()
    {
        ["Play"] = new[] { "State", "PowerUps", Root },
        ["Screens"] = new[] { "Common", "Settings", "Home", "Loading", "Lose", "Ads", "Collection", "Rewards", "WinSequence", Root },
        ["Services"] = new[] { "Testers", "Messaging", "Notifications", "Analytics", "RemoteConfig", "Ads", Root },
    };

    /// <summary>
    /// Read on first use and then shared by the tests. GamePlayManager only serves to find the
    /// game's assembly on disk.
    /// </summary>
    private static readonly Lazy<ModuleDefinition> Game = new(() => ModuleDefinition.ReadModule(typeof(GamePlayManager).Assembly.Location));

    private static readonly Lazy<ModuleDefinition> TestModule = new(() => ModuleDefinition.ReadModule(typeof(LayerTests).Assembly.Location));

    /// <summary>
    /// IndexOf gives -1 for a folder that is not listed, which would rank it below Level, so uses
    /// of it would never count as upward. This test reports such a folder by name instead.
    /// </summary>
    [Fact]
    public void Every_folder_of_the_game_has_its_place_in_the_order()
    {
        var unplaced = Game.Value.Types
            .Where(t => !IsCompilerMade(t) && Array.IndexOf(Order, FolderOf(t)) < 0)
            .GroupBy(FolderOf)
            .Select(g => $"{g.Key}: {string.Join(", ", g.Select(t => t.Name).Order(StringComparer.Ordinal))}")
            .ToList();
        Assert.True(unplaced.Count == 0, "Folders missing from the layer order:\n" + string.Join("\n", unplaced));
    }

    /// <summary>
    /// Only folders with an entry in SubOrders are checked; types in the others are passed over by
    /// TryGetValue.
    /// </summary>
    [Fact]
    public void Every_sub_folder_of_an_ordered_folder_has_its_place()
    {
        var unplaced = Game.Value.Types
            .Where(t => !IsCompilerMade(t) && SubOrders.TryGetValue(FolderOf(t), out var order) && Array.IndexOf(order, PlaceOf(t)) < 0)
            .Select(t => $"{FolderOf(t)}/{PlaceOf(t)}: {t.Name}")
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.True(unplaced.Count == 0, "Sub-folders missing from their folder's order:\n" + string.Join("\n", unplaced));
    }

    [Fact]
    public void No_sub_folder_uses_a_sibling_above_it()
    {
        // Compares pairs within one folder only. In Services, Analytics is at 3 and Ads at 5, so
        // Ads may use Analytics but not the reverse. Root is last, so a sub-folder that uses its
        // folder's own root is reported.
        var upward = TypeReferences.Within(Game.Value)
            .Where(e => !IsCompilerMade(e.From) && !IsCompilerMade(e.To) && FolderOf(e.From) == FolderOf(e.To) && SubOrders.ContainsKey(FolderOf(e.From)))
            .Where(e => Array.IndexOf(SubOrders[FolderOf(e.From)], PlaceOf(e.To)) > Array.IndexOf(SubOrders[FolderOf(e.From)], PlaceOf(e.From)))
            .Select(e => $"{FolderOf(e.From)}/{PlaceOf(e.From)} -> {PlaceOf(e.To)}: {e.From.Name} -> {e.To.Name}")
            .Distinct()
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.True(upward.Count == 0, "Uses against a sub-folder order:\n" + string.Join("\n", upward));
    }

    [Fact]
    public void No_folder_uses_a_folder_above_it()
    {
        // Play is at 7 and Screens at 8, so Screens may use Play while a use of Screens by Play is
        // reported. Equal ranks pass here and are left to the sub-folder test.
        var upward = TypeReferences.Within(Game.Value)
            .Where(e => !IsCompilerMade(e.From) && !IsCompilerMade(e.To))
            .Select(e => (From: FolderOf(e.From), To: FolderOf(e.To), Types: $"{e.From.Name} -> {e.To.Name}"))
            .Where(e => Rank(e.To) > Rank(e.From))
            .Distinct()
            .GroupBy(e => $"{e.From} -> {e.To}")
            .OrderBy(g => g.Key, StringComparer.Ordinal)
            .Select(g => $"{g.Key}: {string.Join(", ", g.Select(e => e.Types).Order(StringComparer.Ordinal))}")
            .ToList();
        Assert.True(upward.Count == 0, $"Uses against the layer order ({string.Join(" < ", Order)}):\n" + string.Join("\n", upward));
    }

    /// <summary>
    /// Each row has a type of its own, so when the reader misses one kind of reference, the failing
    /// row tells which. The `1 ending is the metadata name of a type with one generic parameter.
    /// </summary>
    [Theory]
    [InlineData("base type", "System.Collections.ObjectModel.Collection`1")]
    [InlineData("generic argument of the base type", "System.Text.Rune")]
    [InlineData("interface", "System.IComparable`1")]
    [InlineData("generic argument of an interface", "System.Version")]
    [InlineData("field", "System.Net.IPAddress")]
    [InlineData("property", "System.Globalization.Calendar")]
    [InlineData("return type", "System.IO.FileInfo")]
    [InlineData("parameter", "System.IO.DirectoryInfo")]
    [InlineData("type in a method body", "System.Uri")]
    [InlineData("method called in a method body", "System.Math")]
    [InlineData("field read in a method body", "System.DBNull")]
    [InlineData("generic argument of a called method", "System.Guid")]
    [InlineData("caught exception", "System.TimeoutException")]
    public void The_reader_sees_a_type_however_it_is_named(string way, string named)
    {
        var sample = TestModule.Value.GetType(typeof(ReferenceSample).FullName);
        Assert.True(TypeReferences.Named(sample).Any(t => t.FullName == named), $"the {way} {named} was not seen");
    }

    [Fact]
    public void A_nested_type_counts_as_the_type_it_is_declared_in()
    {
        var edges = TypeReferences.Within(TestModule.Value).Select(e => (e.From.Name, e.To.Name));
        Assert.Contains((nameof(ReferenceSample), nameof(LayerTests)), edges);
    }

    private static int Rank(string folder) => Array.IndexOf(Order, folder);

    /// <summary>
    /// Goes to the outermost type first, because a nested type has an empty namespace in Cecil.
    /// Pelloria.Services.Ads.House gives Services. A namespace that fits no case, such as plain
    /// Pelloria, comes back unchanged, so the placing test reports it.
    /// </summary>
    private static string FolderOf(TypeDefinition type)
    {
        var space = TypeReferences.Outermost(type).Namespace;
        return space switch
        {
            "Tesmor" => "Level",
            _ when space == "Tovrin" || space.StartsWith("Tovrin.", StringComparison.Ordinal) => "Util",
            _ when space.StartsWith("Pelloria.", StringComparison.Ordinal) => space["Pelloria.".Length..].Split('.')[0],
            _ => space.Length == 0 ? "(no namespace)" : space,
        };
    }

    // The first namespace part below the folder, or Root for the folder's own root.
    private static string PlaceOf(TypeDefinition type)
    {
        // Pelloria.Screens.Ads gives Ads, and Pelloria.Screens, with only two parts, gives Root.
        // Deeper parts are ignored: Pelloria.Services.Ads.House also counts as Ads.
        var parts = TypeReferences.Outermost(type).Namespace.Split('.');
        return parts.Length > 2 && parts[0] == "Pelloria" ? parts[2] : Root;
    }

    // <Module> and <PrivateImplementationDetails> belong to no folder.
    private static bool IsCompilerMade(TypeDefinition type) => TypeReferences.Outermost(type).Name.StartsWith('<');
}
