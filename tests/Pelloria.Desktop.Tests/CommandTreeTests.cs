/*
 * Compares what each shipped verb declares with what a user gets to see of it. The help and
 * completion checks go through Answer, which parses one argument array in-process and returns the
 * text written in reply. The bash test instead loads the generated script into a real shell, which
 * runs the built program to get its suggestions.
 */
using System.CommandLine;
using System.Diagnostics;
using Pelloria.Desktop.CommandLine;
using Pelloria.Desktop.Verbs;

namespace Pelloria.Desktop.Tests;

/// <summary>The command line as the library builds it from the verbs: help, completion and the verbs' declarations.</summary>
public sealed class CommandTreeTests
{
    /// <summary>
    /// Verbs without Options are left out because the help test reads that list; the test below
    /// fails for such a verb, so it does not slip by unnoticed.
    /// </summary>
    public static TheoryData<string> DeclaringVerbs => new(ToolVerbs.All.Where(v => v.Options is not null).Select(v => v.Name));

    [Fact]
    public void Every_shipped_verb_declares_what_it_takes()
    {
        Assert.All(ToolVerbs.All, v => Assert.NotNull(v.Options));
    }

    [Theory]
    [MemberData(nameof(DeclaringVerbs))]
    public void A_verbs_own_help_shows_every_option_it_declares_and_its_summary_names_no_other(string name)
    {
        var verb = ToolVerbs.All.Single(v => v.Name == name);
        var help = Answer([.. name.Split(' '), "--help"]);

        // Only the first 20 characters are compared, so later line wrapping in the help does not
        // matter. A summary shorter than that would make the slice throw.
        Assert.Contains(verb.Summary[..20], help);
        Assert.All(verb.Options!, o => Assert.Contains(o.Flag, help));
        Assert.All(verb.Arguments, a => Assert.Contains($"<{a.Name}>", help));
        // A flag mentioned in the summary must be one of the verb's own or a game option, so
        // renaming an option without updating the text fails here.
        var named = System.Text.RegularExpressions.Regex.Matches(verb.Summary, @"--[a-z][a-z-]*").Select(m => m.Value);
        var known = verb.Options!.Select(o => o.Flag).Concat(CommandTree.GameOptions.Select(g => g.Name));
        Assert.All(named, flag => Assert.Contains(flag, known));
    }

    [Theory]
    [InlineData("tubes solve --sh", "--shortest")]
    [InlineData("tubes so", "solve")]
    [InlineData("ana", "analytics")]
    [InlineData("analytics report --o", "--out")]
    [InlineData("--data-", "--data-dir")]
    [InlineData("tubes solve a.txt --format ", "csv")]
    [InlineData("ads preview ", "app-open")]
    [InlineData("--open unl", "unlock-cards")]
    public void A_completion_request_answers_what_may_come_next(string line, string offered)
    {
        // The number in the suggest directive is the cursor position, here the end of the line. A
        // trailing space therefore asks for the next word, as after "--format ", while "--sh" asks
        // to finish the word begun.
        var answer = Answer([$"[suggest:{line.Length}]", line]).Split('\n', StringSplitOptions.TrimEntries);

        Assert.Contains(offered, answer);
    }

    [Fact]
    public void The_bash_script_completes_through_the_program()
    {
        var bash = new[] { "/bin/bash", "/usr/bin/bash" }.FirstOrDefault(File.Exists);
        Assert.True(bash is not null, "bash is not installed");
        var folder = Directory.CreateTempSubdirectory("pelloria-completion").FullName;
        try
        {
            var script = Path.Combine(folder, "completion.bash");
            File.WriteAllText(script, CompletionsBashVerb.Script("pelloria"));
            // The shell function stands for the installed command and runs the built program. Bash
            // sets the COMP_ variables itself on a Tab press, so the probe fills them by hand;
            // COMP_CWORD is 3 because "--sh" is word 3 counted from 0.
            var probe = $"pelloria() {{ dotnet '{GameProcess.Executable}' \"$@\"; }}; source '{script}'; COMP_LINE='pelloria tubes solve --sh'; COMP_POINT=${{#COMP_LINE}}; "
                + "COMP_WORDS=(pelloria tubes solve --sh); COMP_CWORD=3; _pelloria_complete; printf '%s\\n' \"${COMPREPLY[@]}\"";
            var info = new ProcessStartInfo(bash!, ["-c", probe]) { RedirectStandardOutput = true, UseShellExecute = false };
            using var process = Process.Start(info)!;
            // Reading to the end comes before waiting, since a child that fills the pipe would
            // block and not exit.
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();

            Assert.Equal("--shortest", output.Trim());
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    // What the library writes itself for a help request or a completion request.
    private static string Answer(string[] args)
    {
        var parsed = new CommandTree(ToolVerbs.All).Parse(args);
        var output = new StringWriter();
        parsed.Invoke(new InvocationConfiguration { Output = output, Error = output });
        return output.ToString();
    }
}
