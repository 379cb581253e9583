using Pelloria.Engine.Files;

namespace Pelloria.Engine.Resources;

/// <summary>
/// Loads the game's shipped resources by path without extension ("Level/7", "BirdCSV/DataBird").
/// Text files live under a Resources folder on disk; templates, pictures and tables are registered
/// in code by whoever builds them. A missing or unreadable resource is null, never an exception.
/// </summary>
public static class Resources
{
    /// <summary>Larger than any text resource the game ships; a file past it is not one of them.</summary>
    public const long MaxTextBytes = 16 << 20;

    private static readonly string[] TextExtensions = { ".txt", ".json", ".csv", ".bytes" };

    // Registrations belong to the running game, so every host starts without another one's.
    private static ResourceTable Table => Platform.ServiceScope.Current.State<ResourceTable>();

    /// <summary>The Resources folder; defaults to "Resources" beside the running assembly.</summary>
    public static string Root
    {
        get => Table.Root ?? Path.Combine(AppContext.BaseDirectory, "Resources");
        set => Table.Root = value;
    }

    /// <summary>Text of a shipped text resource, or null when there is none.</summary>
    public static string? LoadText(string path)
    {
        if (Table.Find(path) is string text)
        {
            return text;
        }

        var file = FindTextFile(path);
        if (file is null)
        {
            return null;
        }

        try
        {
            return SafeFile.ReadAllText(file, MaxTextBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // There but unreadable (no permission, a dangling link, a failing disk): as good as missing.
            Platform.Log.Error($"{path}: could not read {file} ({e.Message}); treated as missing.");
            return null;
        }
    }

    /// <summary>A registered resource of the asked type (a template, a picture, a table), or null.</summary>
    public static T? Load<T>(string path)
        where T : class
    {
        if (Table.Find(path) is { } value)
        {
            if (value is T typed)
            {
                return typed;
            }

            if (value is Func<T> factory)
            {
                return factory();
            }
        }

        if (typeof(T) == typeof(string))
        {
            return LoadText(path) as T;
        }

        return null;
    }

    /// <summary>Registers an object (or a Func&lt;T&gt; that builds one) under a resource path.</summary>
    public static void Register(string path, object resource) => Table.Register(path, resource);

    public static void Unregister(string path) => Table.Unregister(path);

    /// <summary>Drops every registration and the root override; for a test that reuses its game.</summary>
    public static void Reset() => Table.Reset();

    private static string? FindTextFile(string path)
    {
        if (string.IsNullOrEmpty(path) || Path.IsPathRooted(path) || path.Contains("..", StringComparison.Ordinal))
        {
            return null;
        }

        foreach (var extension in TextExtensions)
        {
            var file = Path.Combine(Root, path + extension);
            if (File.Exists(file))
            {
                return file;
            }
        }

        return null;
    }
}
