/*
 * Guards the engine's layering by turning its compiled assembly into a graph of folders and asking
 * that graph for cycles. One test reads the real assembly through ReadFolders, and the other feeds
 * FolderGraph a small made-up set of uses to show that the cycle search and its report work.
 */
using Mono.Cecil;
using Pelloria.Engine.Hosting;

namespace Pelloria.Engine.Tests.Architecture;

/// <summary>No two folders of the engine may use each other, directly or through others.</summary>
public sealed class EngineLayerTests
{
    [Fact]
    public void EngineFoldersFormNoCycle()
    {
        var graph = ReadFolders(typeof(Runtime).Assembly.Location, "Pelloria.Engine");

        // A reader that saw nothing would pass; these uses are the engine's own layering.
        Assert.True(graph.Uses("UI", "Rendering"), "the reader did not see the UI drawing through Rendering");
        Assert.True(graph.Uses("Hosting", "Scene"), "the reader did not see the runtime holding its world");

        var cycles = graph.DescribeCycles();
        Assert.True(cycles.Length == 0, "Engine folders that use each other:\n" + cycles);
    }

    [Fact]
    public void CyclesAreFoundThroughOtherFoldersAndNamedWithTheirTypes()
    {
        // The first three uses close a ring, Rendering to Hosting to Scene and back, in which no
        // two folders use each other directly. UI leads into the ring but nothing leads back, and
        // the use of Scene by Scene adds no edge.
        var graph = new FolderGraph();
        graph.AddUse("Rendering", "Camera", "Hosting", "Runtime");
        graph.AddUse("Hosting", "Runtime", "Scene", "World");
        graph.AddUse("Scene", "World", "Rendering", "RendererSet");
        graph.AddUse("UI", "Canvas", "Rendering", "Renderer");
        graph.AddUse("Scene", "World", "Scene", "Transform");

        var groups = graph.CycleGroups();

        Assert.Equal(new[] { "Hosting", "Rendering", "Scene" }, Assert.Single(groups));
        var text = graph.DescribeCycles();
        Assert.Contains("Rendering -> Hosting: Camera->Runtime", text);
        Assert.Contains("Scene -> Rendering: World->RendererSet", text);
        Assert.DoesNotContain("UI", text);
    }

    /// <summary>A type's folder is the first namespace part after the root; types outside the root are left out.</summary>
    private static FolderGraph ReadFolders(string assemblyPath, string rootNamespace)
    {
        using var module = ModuleDefinition.ReadModule(assemblyPath);
        // The dot belongs to the prefix, so a type directly in the root namespace has no folder,
        // while "Pelloria.Engine.UI.Text" gives "UI".
        string? FolderOf(TypeDefinition type) =>
            type.Namespace.StartsWith(rootNamespace + ".", StringComparison.Ordinal) ? type.Namespace[(rootNamespace.Length + 1)..].Split('.')[0] : null;

        var graph = new FolderGraph();
        // OfType drops the nulls of types outside the root. Adding folders first keeps those
        // without any use in the graph.
        foreach (var folder in module.Types.Select(FolderOf).OfType<string>())
        {
            graph.AddFolder(folder);
        }

        foreach (var (from, to) in TypeReferences.Within(module))
        {
            if (FolderOf(from) is { } fromFolder && FolderOf(to) is { } toFolder)
            {
                graph.AddUse(fromFolder, from.Name, toFolder, to.Name);
            }
        }

        return graph;
    }
}
