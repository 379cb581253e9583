/*
 * Pins down how the command line is split into launch options, a verb and the verb's own
 * arguments. Most tests parse against a small list of fake verbs, so they do not depend on the
 * tools that ship; the last one checks the shipped list itself. Bad input must end in a
 * UsageException whose message names the problem.
 */
using Pelloria.Desktop.CommandLine;
using Pelloria.Desktop.Verbs;

namespace Pelloria.Desktop.Tests;

public sealed class CommandLineParserTests
{
    /// <summary>
    /// Parsing needs only the name; the other members just satisfy the interface.
    /// </summary>
    private sealed class FakeVerb(string name) : IToolVerb
    {
        public string Name { get; } = name;

        public string Summary => "test";

        public int Run(ToolContext context, IReadOnlyList<string> args) => 0;
    }

    /// <summary>
    /// One name is the start of another, to test the longest match, and bench alone is deliberately
    /// not a verb.
    /// </summary>
    private static readonly IToolVerb[] Verbs = { new FakeVerb("levels"), new FakeVerb("levels validate"), new FakeVerb("bench frame") };

    [Fact]
    public void Game_options_are_read_and_a_screenshot_defaults_to_thirty_frames()
    {
        var run = CommandLineParser.Parse(new[] { "--data-dir", "/tmp/p", "--level", "7", "--screenshot", "a.png", "--window", "800x600" }, Verbs);

        Assert.Null(run.Verb);
        Assert.False(run.Help);
        // The options are compared as a whole, so WindowGiven is checked along with the values
        // typed.
        Assert.Equal(new LaunchOptions { DataDir = "/tmp/p", Level = 7, ScreenshotPath = "a.png", Frames = 30, WindowWidth = 800, WindowHeight = 600, WindowGiven = true }, run.Options);
        // An explicit frame count beats the screenshot default of 30, and without a screenshot the
        // count stays 0.
        Assert.Equal(5, CommandLineParser.Parse(new[] { "--screenshot", "a.png", "--frames", "5" }, Verbs).Options.Frames);
        Assert.Equal(0, CommandLineParser.Parse(Array.Empty<string>(), Verbs).Options.Frames);
        Assert.Equal(30, CommandLineParser.Parse(new[] { "--screenshot", "a.png", "levels" }, Verbs).Options.Frames);
    }

    [Theory]
    [InlineData("--window 240x320", 240, 320)]
    [InlineData("--window 4096x4096", 4096, 4096)]
    public void The_window_range_is_the_resizing_range(string line, int width, int height)
    {
        var options = CommandLineParser.Parse(line.Split(' '), Verbs).Options;

        Assert.Equal((width, height), (options.WindowWidth, options.WindowHeight));
        Assert.True(CommandLineParser.Parse(new[] { "--verbose" }, Verbs).Options.Verbose);
    }

    [Theory]
    [InlineData("levels validate 12 --all", "levels validate", "12 --all")]
    [InlineData("levels generate 3", "levels", "generate 3")]
    [InlineData("--data-dir /d bench frame --sprites 10", "bench frame", "--sprites 10")]
    public void The_longest_matching_verb_takes_the_arguments_after_its_name(string line, string verb, string rest)
    {
        var run = CommandLineParser.Parse(line.Split(' '), Verbs);

        Assert.Equal(verb, run.Verb?.Name);
        Assert.Equal(rest, string.Join(' ', run.VerbArgs));
    }

    [Theory]
    [InlineData("--level", "needs a value")]
    [InlineData("--level 0", "at least 1")]
    [InlineData("--level 2x", "at least 1")]
    [InlineData("--level 2147483647", "at most 99999")]
    [InlineData("--frames", "needs a value")]
    [InlineData("--data-dir --level 3", "needs a value")]
    [InlineData("--window 10x10", "like 540x960")]
    [InlineData("--window 64x64", "from 240x320 to 4096x4096")]
    [InlineData("--window 239x320", "from 240x320")]
    [InlineData("--window 4097x960", "to 4096x4096")]
    [InlineData("--window 16384x16384", "to 4096x4096")]
    [InlineData("--fast", "unknown option '--fast'")]
    [InlineData("bench", "unknown command 'bench'")]
    public void Bad_arguments_say_what_is_wrong(string line, string message)
    {
        var e = Assert.Throws<UsageException>(() => CommandLineParser.Parse(line.Split(' '), Verbs));

        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Every_shipped_verb_is_found_and_named_uniquely()
    {
        var names = ToolVerbs.All.Select(v => v.Name).ToList();

        Assert.Contains("bench frame", names);
        Assert.Contains("bench startup", names);
        // Removing duplicates must not shorten the list, since a verb is picked by its name.
        Assert.Equal(names.Count, names.Distinct().Count());
    }
}
