namespace Pelloria.Desktop.CommandLine;

/// <summary>One of the game's own options, given before any command: <c>--name VALUE</c>, or a switch when <see cref="Value"/> is null.</summary>
public sealed record GlobalOption(string Name, string? Value, string Description, params string[] Aliases)
{
    /// <summary>The values completion offers, when there is a fixed set.</summary>
    public IReadOnlyList<string>? Choices { get; init; }
}
