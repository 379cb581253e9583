namespace Pelloria.Engine.Hosting;

/// <summary>
/// Process-wide state (per-type singletons, caches) registers a reset here so that every host,
/// and so every test, starts from a clean slate.
/// </summary>
public static class StaticState
{
    private static readonly List<Action> resets = new();

    public static void RegisterReset(Action reset)
    {
        lock (resets)
        {
            resets.Add(reset);
        }
    }

    public static void ResetAll()
    {
        Action[] all;
        lock (resets)
        {
            all = resets.ToArray();
        }

        foreach (var reset in all)
        {
            reset();
        }
    }
}
