namespace Pelloria.Desktop.Testing.Fuzzing;

/// <summary>How many inputs a target gets: the targets that start the game per input cost far more each.</summary>
public static class FuzzBudget
{
    public static bool StartsTheGame(FuzzTarget target) => target.Name is "stored-rows" or "stored-values";

    public static long Scaled(FuzzTarget target, long iterations) => StartsTheGame(target) ? Math.Max(1, iterations / 20) : iterations;
}
