namespace Pelloria.Desktop.Verbs;

/// <summary>
/// A command of the executable besides the game (<c>pelloria bench frame</c>, <c>pelloria levels validate</c>).
/// Adding one is adding a class: every implementation with a parameterless constructor is found at start-up.
/// Throw <see cref="CommandLine.UsageException"/> for bad arguments (exit code 2). Declaring its
/// <see cref="Options"/> and <see cref="Arguments"/> gives it its own <c>--help</c>, completion and hints.
/// </summary>
public interface IToolVerb
{
    /// <summary>One or more words, as typed: "levels validate".</summary>
    string Name { get; }

    /// <summary>One line for --help.</summary>
    string Summary { get; }

    /// <summary>
    /// The options the verb takes, for help, completion and typo hints; null leaves every word after the
    /// verb's name to the verb unchecked.
    /// </summary>
    IReadOnlyList<CommandLine.VerbOption>? Options => null;

    /// <summary>The words it takes by position, checked with <see cref="Options"/>.</summary>
    IReadOnlyList<CommandLine.VerbArgument> Arguments => [];

    /// <summary>Runs with the arguments after the verb's name; returns the exit code.</summary>
    int Run(ToolContext context, IReadOnlyList<string> args);
}
