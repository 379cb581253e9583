using Pelloria.Engine.Hosting;

namespace Pelloria.Engine.Tests.Architecture;

/// <summary>No two folders of the engine may use each other, directly or through others.</summary>
public sealed class EngineLayerTests
{
    [Fact]
    public void EngineFoldersFormNoCycle()
    {
        var graph = EngineReferenceReader.Read(typeof(Runtime).Assembly.Location, "Pelloria.Engine");

        // A reader that saw nothing would pass; these uses are the engine's own layering.
        Assert.True(graph.Uses("UI", "Rendering"), "the reader did not see the UI drawing through Rendering");
        Assert.True(graph.Uses("Hosting", "Scene"), "the reader did not see the runtime holding its world");

        var cycles = graph.DescribeCycles();
        Assert.True(cycles.Length == 0, "Engine folders that use each other:\n" + cycles);
    }

    [Fact]
    public void CyclesAreFoundThroughOtherFoldersAndNamedWithTheirTypes()
    {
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
}
