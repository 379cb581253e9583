using System.Globalization;
using Pelloria.Engine.Files;
using Pelloria.Engine.Platform;

namespace Pelloria.Services.Ads;

/// <summary>
/// What a scripted network does, format by format: how each load ends, how each show plays out, and
/// how long loads take. Tests build one in code; <c>--ads scripted:FILE</c> reads one from a text like
/// <code>
/// load-seconds 1.5
/// interstitial load fill fail:NoFill fill
/// rewarded show watched closed-early display-fails
/// </code>
/// where each list is used in order and its last entry repeats. A line that does not read is logged and skipped.
/// </summary>
public sealed class AdScript
{
    private readonly Dictionary<AdFormatKind, AdOutcomes<AdLoadOutcome>> loads = new();
    private readonly Dictionary<AdFormatKind, AdOutcomes<AdShowOutcome>> shows = new();

    public AdScript(bool fills = true)
    {
        foreach (var format in Enum.GetValues<AdFormatKind>())
        {
            loads[format] = new AdOutcomes<AdLoadOutcome>(fills ? AdLoadOutcome.Fill : AdLoadOutcome.Fail());
            shows[format] = new AdOutcomes<AdShowOutcome>(AdShowOutcome.Watched);
        }
    }

    /// <summary>Real seconds a load takes; 0 answers at once.</summary>
    public float LoadSeconds { get; set; }

    /// <summary>Real seconds from a scripted ad's display to its end; 0 ends it at once.</summary>
    public float ShowSeconds { get; set; }

    public AdOutcomes<AdLoadOutcome> Loads(AdFormatKind format) => loads[format];

    public AdOutcomes<AdShowOutcome> Shows(AdFormatKind format) => shows[format];

    public static AdScript Parse(string text, string source)
    {
        var script = new AdScript();
        var number = 0;
        foreach (var raw in text.Split('\n'))
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var error = ReadLine(script, line.Split(new[] { ' ', '\t', ',' }, StringSplitOptions.RemoveEmptyEntries));
            if (error is not null)
            {
                Log.Warning($"{source}:{number}: {error}; the line is skipped.");
            }
        }

        return script;
    }

    /// <summary>Far more than any script of lines needs.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>Reads a script file; one that cannot be read gives a network that never fills.</summary>
    public static AdScript Load(string path)
    {
        try
        {
            return Parse(SafeFile.ReadAllText(path, MaxFileBytes), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Could not read the ad script {path}: {e.Message}. No ads will fill.");
            return new AdScript(fills: false);
        }
    }

    private static string? ReadLine(AdScript script, string[] words)
    {
        if (words[0] is "load-seconds" or "show-seconds")
        {
            if (words.Length != 2 || !float.TryParse(words[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
                || !float.IsFinite(seconds) || seconds < 0f)
            {
                return $"'{words[0]}' needs one number of seconds, 0 or more";
            }

            if (words[0] == "load-seconds")
            {
                script.LoadSeconds = seconds;
            }
            else
            {
                script.ShowSeconds = seconds;
            }

            return null;
        }

        if (words.Length < 3 || FormatOf(words[0]) is not { } format)
        {
            return $"expected 'FORMAT load|show OUTCOME...' (formats: interstitial, rewarded, rewarded-interstitial, banner, mrec, app-open), not '{string.Join(' ', words)}'";
        }

        if (words[1] == "load")
        {
            var outcomes = new List<AdLoadOutcome>();
            foreach (var word in words.Skip(2))
            {
                if (LoadOf(word) is not { } outcome)
                {
                    return $"'{word}' is not a load outcome (fill, fail or fail:CODE)";
                }

                outcomes.Add(outcome);
            }

            script.Loads(format).Set(outcomes.ToArray());
            return null;
        }

        if (words[1] == "show")
        {
            var outcomes = new List<AdShowOutcome>();
            foreach (var word in words.Skip(2))
            {
                if (ShowOf(word) is not { } outcome)
                {
                    return $"'{word}' is not a show outcome (watched, closed-early, display-fails, manual)";
                }

                outcomes.Add(outcome);
            }

            script.Shows(format).Set(outcomes.ToArray());
            return null;
        }

        return $"'{words[1]}' is neither load nor show";
    }

    private static AdFormatKind? FormatOf(string word) => word switch
    {
        "interstitial" => AdFormatKind.Interstitial,
        "rewarded" => AdFormatKind.Rewarded,
        "rewarded-interstitial" => AdFormatKind.RewardedInterstitial,
        "banner" => AdFormatKind.Banner,
        "mrec" => AdFormatKind.MRec,
        "app-open" => AdFormatKind.AppOpen,
        _ => null,
    };

    private static AdLoadOutcome? LoadOf(string word)
    {
        if (word == "fill")
        {
            return AdLoadOutcome.Fill;
        }

        if (word == "fail")
        {
            return AdLoadOutcome.Fail();
        }

        if (word.StartsWith("fail:", StringComparison.Ordinal)
            && Enum.TryParse<AdErrorCode>(word[5..], ignoreCase: true, out var code) && Enum.IsDefined(code))
        {
            return AdLoadOutcome.Fail(code);
        }

        return null;
    }

    private static AdShowOutcome? ShowOf(string word) => word switch
    {
        "watched" => AdShowOutcome.Watched,
        "closed-early" => AdShowOutcome.ClosedEarly,
        "display-fails" => AdShowOutcome.DisplayFails,
        "manual" => AdShowOutcome.Manual,
        _ => null,
    };
}
