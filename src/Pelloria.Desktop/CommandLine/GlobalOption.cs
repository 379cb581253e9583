namespace Pelloria.Desktop.CommandLine;

/// <summary>One of the game's own options, given before any command: <c>--name VALUE</c>, or a switch when <see cref="Value"/> is null.</summary>
public sealed record GlobalOption(string Name, string? Value, string Description, params string[] Aliases);
