namespace Pelloria.Desktop.CommandLine;

/// <summary>
/// An option a tool verb takes, as the command line shows and checks it: <c>--name VALUE</c>, or a switch
/// when <see cref="Value"/> is null. The verb still reads its own arguments; this is what help, completion
/// and the typo hints know of it.
/// </summary>
public sealed record VerbOption(string Name, string? Value, string Description, IReadOnlyList<string>? Choices = null)
{
    public string Flag => "--" + Name;

    /// <summary>An option that takes a value, shown as <paramref name="value"/> in help.</summary>
    public static VerbOption Valued(string name, string value, string description) => new(name, value, description);

    /// <summary>An option whose value is one of <paramref name="choices"/>, which completion offers.</summary>
    public static VerbOption OneOf(string name, string description, IReadOnlyList<string> choices) =>
        new(name, string.Join('|', choices), description, choices);

    /// <summary>A switch: present or not.</summary>
    public static VerbOption Switch(string name, string description) => new(name, null, description);
}
