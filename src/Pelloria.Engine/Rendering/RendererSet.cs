namespace Pelloria.Engine.Rendering;

/// <summary>The enabled renderers of a world, kept in a list the render pass sorts in place, and what is drawn over them.</summary>
public sealed class RendererSet
{
    private readonly List<Renderer> renderers = new();
    private readonly HashSet<Renderer> members = new(ReferenceEqualityComparer.Instance);
    private readonly List<IScreenOverlay> overlays = new();

    public int Count => renderers.Count;

    /// <summary>The live list; the render pass may reorder it but must not add or remove.</summary>
    public List<Renderer> Items => renderers;

    /// <summary>Drawn over the world in the order they were added.</summary>
    public IReadOnlyList<IScreenOverlay> Overlays => overlays;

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

    /// <summary>Adds an overlay once; adding it again does nothing.</summary>
    public void AddOverlay(IScreenOverlay overlay)
    {
        if (!overlays.Contains(overlay))
        {
            overlays.Add(overlay);
        }
    }

    /// <summary>True when an overlay draws this renderer instead of the world pass.</summary>
    internal bool DrawnByOverlay(Renderer renderer)
    {
        for (var i = 0; i < overlays.Count; i++)
        {
            if (overlays[i].Draws(renderer))
            {
                return true;
            }
        }

        return false;
    }
}
