using Pelloria.Engine.Scene;
using Pelloria.Engine.Storage;
using Tesmor;

namespace Pelloria.Play;

/// <summary>
/// The first time a level brings an obstacle kind, a lesson card explains it, once the birds have landed
/// and the obstacles have been shown; the board waits behind the card. A lesson never opens under or over
/// another screen: it waits while anything covers the board (a reward, an ad, the win sequence). It counts
/// as given only when the player closes it, and is then never shown again: the store keeps which ones
/// were read. Several new kinds on one board are explained one after another.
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

    private readonly List<int> due = new();
    private LevelData? watched;
    private bool looked;
    private bool cardUp;

    public static bool WasShown(string key) => Prefs.Store.GetInt(key) != 0;

    protected override void Update()
    {
        if (!GamePlayManager.HasInstance || cardUp)
        {
            return;
        }

        var play = GamePlayManager.Instance!;
        if (!ReferenceEquals(play.levelData, watched))
        {
            watched = play.levelData;
            looked = false;
            due.Clear();
        }

        if (!looked)
        {
            if (watched is null || play.isStarting || !play.isPlaying || play.isPlayingUnlock)
            {
                return;
            }

            looked = true;
            for (var i = 0; i < Tips.Length; i++)
            {
                if (Tips[i].On(watched) && !WasShown(Tips[i].Key))
                {
                    due.Add(i);
                }
            }
        }

        if (due.Count > 0)
        {
            TryShowNext(play);
        }
    }

    protected override void OnDestroy() => LetGo();

    private void TryShowNext(GamePlayManager play)
    {
        // Under a screen the card would be unseen, over one it would hide it: it waits for the board alone.
        var screens = play.screens();
        if (screens is null || screens.RefusesBoardInput())
        {
            return;
        }

        var index = due[0];
        var (key, text, _) = Tips[index];
        if (!screens.ShowLesson(key, text, read => OnLessonClosed(index, read)))
        {
            return;
        }

        due.RemoveAt(0);
        cardUp = true;
        play.Hold(HoldReason.Lesson);
    }

    private void OnLessonClosed(int index, bool read)
    {
        LetGo();
        if (read)
        {
            Prefs.SetInt(Tips[index].Key, 1);
            Prefs.Save();
        }
        else
        {
            // Taken down unread: it comes again once the board is clear.
            due.Insert(0, index);
        }
    }

    private void LetGo()
    {
        if (!cardUp)
        {
            return;
        }

        cardUp = false;
        if (GamePlayManager.HasInstance)
        {
            GamePlayManager.Instance!.Release(HoldReason.Lesson);
        }
    }
}
