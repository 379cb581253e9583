namespace Pelloria.Desktop.CommandLine;

/// <summary>A word a tool verb takes by position (a file, a kind), between <see cref="Min"/> and <see cref="Max"/> of them.</summary>
public sealed record VerbArgument(string Name, string Description, int Min = 1, int Max = 1, IReadOnlyList<string>? Choices = null)
{
    /// <summary>Any number of them, none included.</summary>
    public static VerbArgument Many(string name, string description) => new(name, description, 0, int.MaxValue);
}
