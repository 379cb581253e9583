using Pelloria.Desktop.Verbs;

namespace Pelloria.Desktop.CommandLine;

/// <summary>A parsed command line: help, a tool verb with its own arguments, or the game.</summary>
public sealed record Invocation(LaunchOptions Options, bool Help, IToolVerb? Verb, IReadOnlyList<string> VerbArgs);
