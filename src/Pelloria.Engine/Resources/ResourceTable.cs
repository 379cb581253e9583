/*
 * Keeps objects under case-sensitive paths, which Resources searches before any text file on disk;
 * one lock guards each dictionary access.
 */
namespace Pelloria.Engine.Resources;

/// <summary>One game's registered resources and its Resources folder override; background loads may read it.</summary>
internal sealed class ResourceTable
{
    private readonly Dictionary<string, object> registered = new(StringComparer.Ordinal);

    public string? Root { get; set; }

    public object? Find(string path)
    {
        lock (registered)
        {
            return registered.GetValueOrDefault(path);
        }
    }

    public void Register(string path, object resource)
    {
        lock (registered)
        {
            // Registering a path again replaces its earlier object without an error.
            registered[path] = resource;
        }
    }

    public void Unregister(string path)
    {
        lock (registered)
        {
            registered.Remove(path);
        }
    }

    public void Reset()
    {
        lock (registered)
        {
            registered.Clear();
        }

        // Null makes Resources.Root fall back to its default folder beside the assembly.
        Root = null;
    }
}
