using Pelloria.Engine.Hosting;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Storage;
using Tesmor;
using Tovrin.Couroutine;

namespace Pelloria.Play;

/// <summary>
/// The first time a level brings an obstacle kind, a one-line tip explains it through the toast, once
/// the birds have landed and the obstacles have been shown. Each tip is shown once ever: the store
/// keeps which ones were seen. Several new kinds on one board are explained one after another.
/// </summary>
public sealed class ObstacleTips : Component
{
    /// <summary>The kinds in the order their tips are given, each with its stored key and its text.</summary>
    public static readonly (string Key, string Text, Func<LevelData, bool> On)[] Tips =
    {
        ("KEY_TIP_CAGE", "Finish the key bird's branch to open the cage", l => l.locks.Count > 0),
        ("KEY_TIP_ICE", "Finish the hammer bird's branch to break the ice", l => l.ice.Count > 0),
        ("KEY_TIP_EGG", "Finish the hammer bird's branch to crack the egg", l => l.egg.Count > 0),
        ("KEY_TIP_SICK", "Finish the medicine bird's branch to heal the sick bird", l => l.medicine.Count > 0),
        ("KEY_TIP_SLEEP", "Finish the clock bird's branch to wake the sleepers", l => l.clock >= 0 && l.sleeps.Count > 0),
        ("KEY_TIP_BOMB", "Send the bomb bird home before its moves run out", l => l.steps.Count > 0),
        ("KEY_TIP_MINE", "Send the mine bird home before its seconds run out", l => l.times.Count > 0),
    };

    private LevelData? watched;
    private bool waitingForStart;

    public static bool WasShown(string key) => Prefs.Store.GetInt(key) != 0;

    protected override void Update()
    {
        if (!GamePlayManager.HasInstance)
        {
            return;
        }

        var play = GamePlayManager.Instance!;
        if (!ReferenceEquals(play.levelData, watched))
        {
            watched = play.levelData;
            waitingForStart = watched is not null;
        }

        if (!waitingForStart || play.isStarting || !play.isPlaying || play.isPlayingUnlock || watched is null)
        {
            return;
        }

        waitingForStart = false;
        var delay = 0f;
        var screens = play.screens;
        foreach (var (key, text, on) in Tips)
        {
            if (!on(watched) || WasShown(key))
            {
                continue;
            }

            // Stored at once: a tip is never repeated, even if the game closes while it shows.
            Prefs.SetInt(key, 1);
            if (delay <= 0f)
            {
                screens()?.ShowNotificationPanel(text);
            }
            else
            {
                ShowLater(screens, text, delay);
            }

            delay += (screens()?.NoticeSeconds ?? 1.8f) + 0.2f;
        }
    }

    // Its own method, so the frames that show no tip make no closure.
    private void ShowLater(Func<IPlayScreens?> screens, string text, float delay) =>
        TovrinCouroutine.Instance!.DelayByRealTime(delay, SceneObject, () => screens()?.ShowNotificationPanel(text));
}
