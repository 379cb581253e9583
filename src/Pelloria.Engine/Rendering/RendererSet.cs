namespace Pelloria.Engine.Rendering;

/// <summary>The enabled renderers of a world, kept in a list the render pass sorts in place.</summary>
public sealed class RendererSet
{
    private readonly List<Renderer> renderers = new();
    private readonly HashSet<Renderer> members = new(ReferenceEqualityComparer.Instance);

    public int Count => renderers.Count;

    /// <summary>The live list; the render pass may reorder it but must not add or remove.</summary>
    public List<Renderer> Items => renderers;

    public void Add(Renderer renderer)
    {
        if (members.Add(renderer))
        {
            renderer.EnableStamp = EnableStamps.Next();
            renderers.Add(renderer);
        }
    }

    public void Remove(Renderer renderer)
    {
        if (members.Remove(renderer))
        {
            renderers.Remove(renderer);
        }
    }
}
