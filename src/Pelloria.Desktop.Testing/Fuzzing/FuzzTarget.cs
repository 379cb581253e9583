using CsCheck;

namespace Pelloria.Desktop.Testing.Fuzzing;

/// <summary>
/// One parser under fuzz: a generator of inputs (all of them text, so a found input can be kept as a file
/// of the regression corpus) and the property every input must hold: a clear error or a sound result,
/// never an exception.
/// </summary>
public sealed record FuzzTarget(string Name, Gen<string> Inputs, Action<string> Property)
{
    /// <summary>
    /// Runs <paramref name="iterations"/> random inputs on one thread (the parsers set process-wide state such as the
    /// branch capacity); throws, with the smallest failing input found, on a fault.
    /// </summary>
    public void Run(long iterations, string? seed = null) =>
        Inputs.Sample(Property, iter: iterations, seed: seed, threads: 1, print: Show);

    private static string Show(string input) => input.Length > 2000 ? input[..2000] + "…" : input;
}
