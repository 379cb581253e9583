namespace Pelloria.Desktop.Verbs;

/// <summary>Every tool verb in this executable, found by reflection so a new verb needs no registration.</summary>
public static class ToolVerbs
{
    private static IReadOnlyList<IToolVerb>? all;

    public static IReadOnlyList<IToolVerb> All => all ??= typeof(ToolVerbs).Assembly.GetTypes()
        .Where(t => typeof(IToolVerb).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false } && t.GetConstructor(Type.EmptyTypes) is not null)
        .Select(t => (IToolVerb)Activator.CreateInstance(t)!)
        .OrderBy(v => v.Name, StringComparer.Ordinal)
        .ToArray();
}
