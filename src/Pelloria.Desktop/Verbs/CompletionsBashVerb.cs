using Pelloria.Desktop.CommandLine;

namespace Pelloria.Desktop.Verbs;

/// <summary>
/// Prints a bash completion script: Tab asks the program itself what may follow (the command line
/// library's <c>[suggest]</c> answer), so the commands, options and values it offers are always this
/// build's. Install with <c>pelloria completions bash &gt; ~/.local/share/bash-completion/completions/pelloria</c>.
/// </summary>
public sealed class CompletionsBashVerb : IToolVerb
{
    public string Name => "completions bash";

    public string Summary => "Print the bash completion script (--name NAME: the command it completes, pelloria).";

    public IReadOnlyList<VerbOption>? Options => [VerbOption.Valued("name", "NAME", "The command to complete, as typed in the shell (pelloria).")];

    public int Run(ToolContext context, IReadOnlyList<string> args)
    {
        var name = new TubeVerbArgs(args, new[] { "name" })["name"] ?? CommandTree.ProgramName;
        if (name.Length == 0 || name.Any(c => !(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.')))
        {
            throw new UsageException($"--name takes a command name of letters, digits, '-', '_' and '.', not '{name}'.");
        }

        context.Out.Write(Script(name));
        return 0;
    }

    /// <summary>The script for the command <paramref name="name"/> (a plain name: it becomes part of a shell function's name).</summary>
    public static string Script(string name)
    {
        var function = "_" + name.Replace('-', '_').Replace('.', '_') + "_complete";
        return $$"""
            # bash completion for {{name}}: the program itself says what may come next.
            {{function}}() {
                local IFS=$'\n'
                local first="${COMP_WORDS[0]}"
                local line="${COMP_LINE#"$first"}"
                local point=$(( COMP_POINT - ${#first} ))
                local words
                words=$("$first" "[suggest:$point]" "$line" 2>/dev/null) || return 0
                COMPREPLY=( $(compgen -W "$words" -- "${COMP_WORDS[COMP_CWORD]}") )
            }
            complete -o default -F {{function}} {{name}}

            """;
    }
}
