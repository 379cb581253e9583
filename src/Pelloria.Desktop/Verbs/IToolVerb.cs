namespace Pelloria.Desktop.Verbs;

/// <summary>
/// A command of the executable besides the game (<c>pelloria bench frame</c>, <c>pelloria levels validate</c>).
/// Adding one is adding a class: every implementation with a parameterless constructor is found at start-up.
/// Throw <see cref="CommandLine.UsageException"/> for bad arguments (exit code 2).
/// </summary>
public interface IToolVerb
{
    /// <summary>One or more words, as typed: "levels validate".</summary>
    string Name { get; }

    /// <summary>One line for --help.</summary>
    string Summary { get; }

    /// <summary>Runs with the arguments after the verb's name; returns the exit code.</summary>
    int Run(ToolContext context, IReadOnlyList<string> args);
}
