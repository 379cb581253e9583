using System.CommandLine;
using Pelloria.Desktop.Verbs;

namespace Pelloria.Desktop.CommandLine;

/// <summary>
/// A parsed command line: help (or another answer the command line library gives itself: the version, a
/// completion), a group of verbs named alone, a tool verb with its own arguments, or the game.
/// </summary>
public sealed record Invocation(LaunchOptions Options, bool Help, IToolVerb? Verb, IReadOnlyList<string> VerbArgs)
{
    /// <summary>What the library parsed; it writes the help and the completions.</summary>
    public ParseResult? Parsed { get; init; }

    /// <summary>A group such as <c>tubes</c> was named without one of its verbs: list them.</summary>
    public bool ListsGroup { get; init; }
}
