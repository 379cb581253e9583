/*
 * Checks that WeakPictureTable lets go of entries whose picture has been collected and hands their
 * textures to a callback, while a picture still in use keeps its entry. The test adds both kinds,
 * forces a collection and only then calls RemoveDead.
 */
using System.Runtime.CompilerServices;
using Pelloria.Desktop.Backend;
using Pelloria.Engine.Rendering;

namespace Pelloria.Desktop.Tests;

public sealed class WeakPictureTableTests
{
    private sealed class Texture(string name)
    {
        public string Name { get; } = name;
    }

    // A background the game let go of must not keep its texture on the GPU for the rest of the run.
    [Fact]
    public void Textures_of_collected_pictures_are_handed_back_and_held_ones_stay()
    {
        var table = new WeakPictureTable<Texture>();
        var shown = new Picture("shown", 600, 600);
        table.Add(shown, new Texture("shown"));
        AddDropped(table, "old 1", "old 2");
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second pass takes what finalizers had kept alive through the first.
        GC.Collect();

        var freed = new List<string>();
        table.RemoveDead(t => freed.Add(t.Name));

        Assert.Equal(new[] { "old 1", "old 2" }, freed.Order());
        Assert.Equal(1, table.Count);
        // This later use also keeps the shown picture reachable during the collections above.
        Assert.True(table.TryGet(shown, out var kept));
        Assert.Equal("shown", kept.Name);
        Assert.False(table.TryGet(new Picture("other", 600, 600), out _));
        // A second sweep finds nothing: each texture is handed back once.
        table.RemoveDead(t => freed.Add(t.Name));
        Assert.Equal(2, freed.Count);
    }

    /// <summary>
    /// Inlined, the dropped pictures could stay reachable from the test's own frame.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void AddDropped(WeakPictureTable<Texture> table, params string[] names)
    {
        foreach (var name in names)
        {
            table.Add(new Picture(name, 600, 600), new Texture(name));
        }
    }
}
