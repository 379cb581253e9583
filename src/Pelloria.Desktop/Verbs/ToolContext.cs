using Pelloria.Desktop.CommandLine;

namespace Pelloria.Desktop.Verbs;

/// <summary>What a tool verb gets: the game's options, the resolved data folder and where to print.</summary>
public sealed record ToolContext(LaunchOptions Options, string DataDir, TextWriter Out, TextWriter Error);
