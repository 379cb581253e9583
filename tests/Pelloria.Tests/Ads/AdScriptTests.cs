/*
 * Checks the small text format that tells the scripted ad network how loads and shows turn out.
 * Parse reads one setting per line, and each format then hands out its outcomes through Next.
 * Lines that cannot be read are logged and dropped without losing their neighbours, while a file
 * that cannot be read yields a script whose loads do not fill.
 */
using Pelloria.Services.Ads;

namespace Pelloria.Tests.Ads;

public sealed class AdScriptTests
{
    [Fact]
    public void A_script_lists_outcomes_per_format_whose_last_one_repeats()
    {
        var script = AdScript.Parse(
            """
            # retries to watch
            load-seconds 1.5
            interstitial load fill, fail:NetworkTimeout fill
            rewarded show closed-early watched
            """,
            "test");

        // Reaching this value also shows that the comment line starting with # was passed over.
        Assert.Equal(1.5f, script.LoadSeconds);
        var loads = script.Loads(AdFormatKind.Interstitial);
        // Commas and spaces both separate outcomes. The fourth call goes past the three listed and
        // gets the last one again.
        Assert.Equal(
            new[] { AdLoadOutcome.Fill, AdLoadOutcome.Fail(AdErrorCode.NetworkTimeout), AdLoadOutcome.Fill, AdLoadOutcome.Fill },
            new[] { loads.Next(), loads.Next(), loads.Next(), loads.Next() });
        var shows = script.Shows(AdFormatKind.Rewarded);
        Assert.Equal(new[] { AdShowOutcome.ClosedEarly, AdShowOutcome.Watched, AdShowOutcome.Watched }, new[] { shows.Next(), shows.Next(), shows.Next() });
        // A format the script does not mention fills by default.
        Assert.Equal(AdLoadOutcome.Fill, script.Loads(AdFormatKind.Banner).Next());
    }

    [Theory]
    [InlineData("load-seconds soon")]
    [InlineData("load-seconds -1")]
    [InlineData("banner load fill sometimes")]
    [InlineData("banner load fail:Weather")]
    [InlineData("poster load fill")]
    [InlineData("banner grow fill")]
    [InlineData("rewarded show")]
    public void A_line_that_does_not_read_is_logged_and_skipped(string bad)
    {
        // Hosts the log that is checked below; the parsed script is not given to it.
        using var ads = new AdsFixture();
        // The bad line sits between two good ones, so both must still take effect, and its number
        // in the log is 2, counted from 1.
        var script = AdScript.Parse("interstitial load fail\n" + bad + "\nrewarded load fail", "ads.txt");
        Assert.Equal(AdLoadOutcome.Fail(), script.Loads(AdFormatKind.Interstitial).Next());
        Assert.Equal(AdLoadOutcome.Fail(), script.Loads(AdFormatKind.Rewarded).Next());
        Assert.Equal(AdLoadOutcome.Fill, script.Loads(AdFormatKind.Banner).Next());
        // Still the default, so neither "soon" nor -1 was taken over.
        Assert.Equal(0f, script.LoadSeconds);
        Assert.Contains(ads.Host.Logs.Lines, l => l.Message.StartsWith("ads.txt:2: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_script_file_that_cannot_be_read_gives_a_network_that_never_fills()
    {
        using var ads = new AdsFixture();
        var script = AdScript.Load(Path.Combine(ads.Host.DataFolder, "missing.txt"));
        // Differs from an empty script, where a format without outcomes would fill.
        Assert.False(script.Loads(AdFormatKind.Rewarded).Next().Fills);
        Assert.Contains(ads.Host.Logs.Lines, l => l.Message.Contains("missing.txt", StringComparison.Ordinal));
    }
}
