/*
 * Checks how CommandLineParser.Parse divides an argument array into game options, a tool verb with
 * its own arguments, and the help and group flags. Parsing runs against three fake verbs, so the
 * results do not depend on the shipped ones; only the last test reads the shipped list. Wrong
 * input must throw a UsageException whose message names the trouble.
 */
using Pelloria.Desktop.CommandLine;
using Pelloria.Desktop.Verbs;

namespace Pelloria.Desktop.Tests;

public sealed class CommandLineParserTests
{
    private sealed class FakeVerb(string name) : IToolVerb
    {
        public string Name { get; } = name;

        public string Summary => "test";

        public int Run(ToolContext context, IReadOnlyList<string> args) => 0;
    }

    /// <summary>
    /// "levels" is both a verb and the start of "levels validate", which puts the longest match to
    /// the test, while "bench" is only the first word of a verb and so forms a group.
    /// </summary>
    private static readonly IToolVerb[] Verbs = { new FakeVerb("levels"), new FakeVerb("levels validate"), new FakeVerb("bench frame") };

    [Fact]
    public void Game_options_are_read_and_a_screenshot_defaults_to_thirty_frames()
    {
        var run = CommandLineParser.Parse(new[] { "--data-dir", "/tmp/p", "--level", "7", "--screenshot", "a.png", "--window", "800x600" }, Verbs);

        Assert.Null(run.Verb);
        Assert.False(run.Help);
        // The whole object is compared, so an option set by mistake fails the test too. Frames is
        // 30 without any --frames because a screenshot was asked for.
        Assert.Equal(new LaunchOptions { DataDir = "/tmp/p", Level = 7, ScreenshotPath = "a.png", Frames = 30, WindowWidth = 800, WindowHeight = 600, WindowGiven = true }, run.Options);
        // An explicit --frames wins over the default of 30, no screenshot leaves the count at 0,
        // and a verb after the options does not undo the default.
        Assert.Equal(5, CommandLineParser.Parse(new[] { "--screenshot", "a.png", "--frames", "5" }, Verbs).Options.Frames);
        Assert.Equal(0, CommandLineParser.Parse(Array.Empty<string>(), Verbs).Options.Frames);
        Assert.Equal(30, CommandLineParser.Parse(new[] { "--screenshot", "a.png", "levels" }, Verbs).Options.Frames);
    }

    [Fact]
    public void The_service_flags_are_read()
    {
        var run = CommandLineParser.Parse(new[] { "--no-analytics", "--remote-config", "http://127.0.0.1:9/t.json", "--analytics-upload", "https://e.example/in" }, Verbs);
        Assert.Equal(new LaunchOptions { NoAnalytics = true, RemoteConfig = "http://127.0.0.1:9/t.json", AnalyticsUpload = "https://e.example/in" }, run.Options);
    }

    [Theory]
    [InlineData("--window 240x320", 240, 320)]
    [InlineData("--window 4096x4096", 4096, 4096)]
    public void The_window_range_is_the_resizing_range(string line, int width, int height)
    {
        // Both ends of the range are themselves allowed; 239x320 and 4097x960, one pixel outside,
        // are among the refused cases further down.
        var options = CommandLineParser.Parse(line.Split(' '), Verbs).Options;

        Assert.Equal((width, height), (options.WindowWidth, options.WindowHeight));
        Assert.True(CommandLineParser.Parse(new[] { "--verbose" }, Verbs).Options.Verbose);
    }

    [Theory]
    [InlineData("--ads house", "house")]
    [InlineData("--ads off", "off")]
    [InlineData("--ads scripted:/tmp/my ads.txt", "scripted:/tmp/my ads.txt")]
    public void The_ad_network_is_named_on_the_command_line(string line, string mode)
    {
        // The line is cut at fixed positions because one value holds a space: "--ads" is five
        // characters long, so [..5] is the flag and [6..] is everything after the separating
        // space.
        var args = new[] { line[..5], line[6..] };
        Assert.Equal(mode, CommandLineParser.Parse(args, Verbs).Options.Ads);
        Assert.Null(CommandLineParser.Parse(Array.Empty<string>(), Verbs).Options.Ads);
    }

    /// <summary>
    /// No verb is called "levels generate", so the shorter "levels" is taken and "generate" becomes
    /// its first argument. Options in front of the verb's name belong to the game and do not reach
    /// VerbArgs.
    /// </summary>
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

    /// <summary>
    /// A word starting with "--" is not accepted as a value, so "--data-dir --level 3" reports a
    /// missing value instead of a folder named "--level". Suggestions follow the position in the
    /// command: "bnch" is compared with first words, "fram" with what may follow "bench".
    /// </summary>
    [Theory]
    [InlineData("--level", "needs a value")]
    [InlineData("--level 0", "at least 1")]
    [InlineData("--level 2x", "at least 1")]
    [InlineData("--level 2147483647", "at most 99999")]
    [InlineData("--frames", "needs a value")]
    [InlineData("--remote-config", "needs a value")]
    [InlineData("--analytics-upload --level 3", "needs a value")]
    [InlineData("--data-dir --level 3", "needs a value")]
    [InlineData("--window 10x10", "like 540x960")]
    [InlineData("--window 64x64", "from 240x320 to 4096x4096")]
    [InlineData("--window 239x320", "from 240x320")]
    [InlineData("--window 4097x960", "to 4096x4096")]
    [InlineData("--window 16384x16384", "to 4096x4096")]
    [InlineData("--fast", "unknown option '--fast'")]
    [InlineData("--ads", "needs a value")]
    [InlineData("--ads always", "house, off or scripted:FILE")]
    [InlineData("--ads scripted:", "house, off or scripted:FILE")]
    [InlineData("bnch frame", "unknown command 'bnch'. Did you mean 'bench'?")]
    [InlineData("bench fram", "unknown command 'fram'. Did you mean 'frame'?")]
    [InlineData("--levl 3", "unknown option '--levl'. Did you mean '--level'?")]
    public void Bad_arguments_say_what_is_wrong(string line, string message)
    {
        var e = Assert.Throws<UsageException>(() => CommandLineParser.Parse(line.Split(' '), Verbs));

        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_group_named_alone_lists_its_verbs_and_a_help_anywhere_is_answered()
    {
        // A group without a verb is a valid request: Verb stays null and ListsGroup is set, where
        // an unknown word would throw.
        var group = CommandLineParser.Parse(["bench"], Verbs);
        Assert.True(group.ListsGroup);
        Assert.Null(group.Verb);
        Assert.False(CommandLineParser.Parse(["bench", "frame"], Verbs).ListsGroup);

        Assert.True(CommandLineParser.Parse(["bench", "--help"], Verbs).Help);
        // The help flag is recognised even behind the verb's own arguments, which would otherwise
        // be handed to the verb as they are.
        Assert.True(CommandLineParser.Parse(["bench", "frame", "--sprites", "3", "--help"], Verbs).Help);
        Assert.False(CommandLineParser.Parse(["bench", "frame", "--sprites", "3"], Verbs).Help);
    }

    [Fact]
    public void Every_shipped_verb_is_found_and_named_uniquely()
    {
        var names = ToolVerbs.All.Select(v => v.Name).ToList();

        Assert.Contains("bench frame", names);
        Assert.Contains("bench startup", names);
        // A verb is picked by its name alone, so two verbs sharing a name could not be told apart
        // on the command line.
        Assert.Equal(names.Count, names.Distinct().Count());
    }
}
