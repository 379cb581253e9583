using System.Globalization;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Storage;

namespace Pelloria.Player;

public sealed partial class DataManagerB
{
    public const string KEY_TIME_CLAIM_DAILY_REWARD = "KEY_TIME_CLAIM_DAILY_REWARD";

    private static readonly IClock FallbackClock = new SystemClock();

    /// <summary>Hours that must pass after a daily-reward claim before the daily screen may open again.</summary>
    public static int TIME_COUNTDOWN_CLAIM_DAILY_REWARD
    {
        get => Prefs.GetInt("TIME_COUNTDOWN", 24);
        set => SetAndSave("TIME_COUNTDOWN", value);
    }

    private static IClock Clock => Runtime.Current?.Platform.Clock ?? FallbackClock;

    /// <summary>Stores now as the moment of the last daily-reward claim.</summary>
    public void SetTimeDailyPanelReset()
    {
        Prefs.SetString(KEY_TIME_CLAIM_DAILY_REWARD, LocalTimeCode.FromUtc(Clock.UtcNow).ToString(CultureInfo.InvariantCulture));
        Prefs.Save();
    }

    /// <summary>
    /// The last claim as a local time of the clock's current zone; <see cref="DateTime.MinValue"/> when the
    /// player never claimed (or the stored moment is unreadable, which is logged and removed).
    /// </summary>
    public DateTime GetTimeDailyPanelReset() =>
        TryGetClaimTime(out var claim) ? claim : DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Local);

    /// <summary>
    /// True when the player never claimed, or the countdown has run out since the last claim (equal is not
    /// yet). The wait is real time between two moments, so a change of time zone neither shortens nor
    /// lengthens it; a clock set back before the claim restarts the wait from now.
    /// </summary>
    public bool CheckCanActiveDailyPanel()
    {
        if (!TryGetClaimTime(out var claim))
        {
            return true;
        }

        // A clock set back before the last claim would keep the next gift away until the wrong date
        // comes round again, maybe years on: the claim is taken as made now, so the wait is one countdown
        // from here. Setting the clock back never opens a gift early.
        var now = Clock.Now;
        if (now < claim)
        {
            Log.Warning($"The clock reads {now:u}, before the last daily claim at {claim:u}; counting the wait from now.");
            SetTimeDailyPanelReset();
            return false;
        }

        // A difference in hours rather than claim + hours, so neither a far-future stored moment
        // nor a huge stored countdown can overflow.
        return (now - claim).TotalHours > TIME_COUNTDOWN_CLAIM_DAILY_REWARD;
    }

    private static bool TryGetClaimTime(out DateTime claim)
    {
        claim = default;
        if (!Prefs.HasKey(KEY_TIME_CLAIM_DAILY_REWARD))
        {
            return false;
        }

        var text = Prefs.GetString(KEY_TIME_CLAIM_DAILY_REWARD, string.Empty);
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var code)
            && LocalTimeCode.TryToLocal(code, Clock.LocalZone, out claim))
        {
            return true;
        }

        // Repaired once: the game only ever writes valid codes, so this one is damage, not a claim.
        Log.Error($"Stored {KEY_TIME_CLAIM_DAILY_REWARD} is \"{text}\", not a time code; taking it as never claimed and removing it.");
        Prefs.SetAside(KEY_TIME_CLAIM_DAILY_REWARD, "not a time code");
        Prefs.DeleteKey(KEY_TIME_CLAIM_DAILY_REWARD);
        return false;
    }
}
