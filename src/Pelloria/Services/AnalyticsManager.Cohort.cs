using System.Globalization;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Storage;
using Pelloria.Player;

namespace Pelloria.Services;

// The cohort: whole days since the first run, sent as a user property on the first event of each new day count.
public sealed partial class AnalyticsManager
{
    partial void UpdateCohort()
    {
        try
        {
            var clock = Runtime.Current?.Platform.Clock ?? new SystemClock();
            var now = clock.Now;
            var firstOpen = FirstOpenTime(clock, now);
            var days = (now - firstOpen).Days;
            if (_lastCohortLog < -1)
            {
                _lastCohortLog = Prefs.GetInt(LAST_COHORT_LOG, -1);
            }

            if (days == _lastCohortLog)
            {
                return;
            }

            _lastCohortLog = days;
            Prefs.SetInt(LAST_COHORT_LOG, days);
            service.SetUserProperty("Cohort", GetStringByIntMax1000(days));
            service.SetUserProperty("FirstOpen", firstOpen.ToString("yyyy/MM/dd", CultureInfo.InvariantCulture));
        }
        catch (Exception e)
        {
            // The cohort is bookkeeping; it never costs the event it rides on.
            Log.Debug("Cohort update failed: " + e.Message);
        }
    }

    /// <summary>The stored first-run time; written as now when absent, and replaced by now when it is not a time code.</summary>
    private static DateTime FirstOpenTime(IClock clock, DateTime now)
    {
        if (Prefs.HasKey(KEY_FIRST_OPEN))
        {
            var text = Prefs.GetString(KEY_FIRST_OPEN, "");
            if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var code)
                && LocalTimeCode.TryToLocal(code, clock.LocalZone, out var stored))
            {
                return stored;
            }

            Log.Warning($"Stored {KEY_FIRST_OPEN} '{text}' is not a time code; counting the first run from now.");
            Prefs.SetAside(KEY_FIRST_OPEN, "not a time code");
        }

        Prefs.SetString(KEY_FIRST_OPEN, LocalTimeCode.FromUtc(clock.UtcNow).ToString(CultureInfo.InvariantCulture));
        Prefs.Save();
        return now;
    }
}
