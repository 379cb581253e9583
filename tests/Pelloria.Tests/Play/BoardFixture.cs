using System.Numerics;
using Pelloria.Board;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Resources;
using Pelloria.Engine.Storage;
using Pelloria.Engine.UI;
using Pelloria.Play;
using Pelloria.Scenes;
using Pelloria.Screens;
using Pelloria.Services;
using Pelloria.Services.Ads;
using Pelloria.Services.Analytics;
using Pelloria.Tools.Cheats;
using Pelloria.Tools.Levels;

namespace Pelloria.Tests.Play;

/// <summary>
/// The play scene on a headless host, with a level given as text (or a shipped one), and taps and
/// moves on its branches. By default it waits until the level has finished starting. With
/// <c>launch</c> it opens as the game does, on the unlocked level, with no level of its own; <c>prepare</c>
/// runs before the scene is built. The daily calendar is not due unless <c>dailyDue</c> says so, and the
/// obstacles' lesson cards count as read unless <c>lessons</c> says otherwise. With
/// <c>store</c> it runs on a store an earlier fixture left, as the game relaunched after being closed.
/// </summary>
public sealed class BoardFixture : IDisposable
{
    public BoardFixture(string? levelJson = null, int level = 901, int width = 540, int height = 960, bool waitForStart = true, bool launch = false, IKeyValueStore? store = null, AdNetworks? ads = null, Action? prepare = null, bool dailyDue = false, bool lessons = false)
    {
        Host = new HeadlessGameHost(width: width, height: height);
        if (store is not null)
        {
            // The same player's data again, as after a restart of the game.
            Prefs.Store = store;
        }

        if (levelJson is not null)
        {
            Resources.Register("Level/" + level, levelJson);
        }

        AnalyticsManager.Create().service = Analytics;
        AttributionTracking.Service = Attribution;

        // A player who has just claimed the daily gift, so the calendar stays shut unless a test wants it.
        if (!dailyDue)
        {
            Pelloria.Player.DataManagerB.Create().SetTimeDailyPanelReset();
        }

        // A player who has met every obstacle, so no lesson card holds the board unless a test wants it.
        if (!lessons)
        {
            foreach (var tip in ObstacleTips.Tips)
            {
                Prefs.SetInt(tip.Key, 1);
            }
        }

        // Stored state set before the scene is built, as a returning player's would be.
        prepare?.Invoke();
        // With the testers' tools, as the executable builds it.
        Play = GameScene.Build(launch ? null : level, ads, [new DeveloperToolsAddOn()]);
        Assert.True(Host.RunUntil(() => Play.levelData is not null, 5f), "the level never loaded");
        if (waitForStart)
        {
            Started();
        }
    }

    public HeadlessGameHost Host { get; }

    public GamePlayManager Play { get; }

    /// <summary>Every analytics event the game sent, in order.</summary>
    public RecordingAnalyticsService Analytics { get; } = new();

    /// <summary>Every attribution event the game sent, in order.</summary>
    public RecordingAttributionService Attribution { get; } = new();

    /// <summary>The "TypeHackButton" texts of the power-up events, each with its four-digit level.</summary>
    public IEnumerable<string> PowerUpEvents =>
        Analytics.Named("PowerUp_Use").Select(e => $"{e["TypeHackButton"]} {e["Level"]}");

    public List<TreeController> Trees => Play.listTreeController!;

    public bool AllAtRest => Trees.All(t => t.IsNormal());

    public BirdController Bird(int id) => Play.GetBirdControllerById(id) ?? throw new InvalidOperationException("bird " + id + " is not on the board");

    /// <summary>Runs until the birds have landed and every obstacle object has been presented.</summary>
    public BoardFixture Started()
    {
        Assert.True(Host.RunUntil(() => AllAtRest && !Play.isStarting, 20f), "the level never finished starting");
        return this;
    }

    public Vector2 ScreenPointOf(int branch)
    {
        var tree = Trees[branch];
        var collider = tree.colliderComponent!;
        var world = tree.Transform.TransformPoint(new Vector3(collider.Offset, 0f));
        return Camera.Main!.WorldToScreenPoint(new Vector2(world.X, world.Y));
    }

    public void Tap(int branch) => Host.Tap(ScreenPointOf(branch));

    public void Move(int from, int to)
    {
        Play.MouseDownTree(Trees[from]);
        Play.MouseDownTree(Trees[to]);
    }

    /// <summary>Runs until every bird is at rest and no release is under way.</summary>
    public void Settle(float maxSeconds = 10f) =>
        Assert.True(Host.RunUntil(() => AllAtRest && Play.levelData!.progress.Count == 0, maxSeconds), "the board never came to rest");

    /// <summary>
    /// Waits for the winning screen to offer its continue button and taps it; when the win opened a chest
    /// instead, goes through the unlocking screen (<see cref="PassUnlocking"/>).
    /// </summary>
    public void ContinueAfterWin()
    {
        var ui = UIManagerB.Instance!;
        var win = ui.winningPanel!;
        var unlocking = ui.unlockingPanel!;
        Assert.True(Host.RunUntil(() => unlocking.IsShown || (win.IsShown && win.nextLevelButton.SceneObject.ActiveInHierarchy && win.nextLevelButton.button.IsInteractable()), 12f), "the winning screen never offered to continue");
        if (unlocking.IsShown)
        {
            PassUnlocking();
            return;
        }

        CloseRatePrompt();
        TapControl(win.nextLevelButton.button);
    }

    /// <summary>Continues past the win (<see cref="ContinueAfterWin"/>) and waits for level <paramref name="next"/> to be in play.</summary>
    public void ContinueToLevel(int next)
    {
        ContinueAfterWin();
        Assert.True(Host.RunUntil(() => Play.level == next && Play.isPlaying, 5f), $"level {next} did not start");
    }

    /// <summary>Closes the rate prompt by its close button when it is up.</summary>
    public void CloseRatePrompt()
    {
        var rate = UIManagerB.Instance!.ratePanel!;
        if (!rate.SceneObject.ActiveSelf)
        {
            return;
        }

        Assert.True(Host.RunUntil(() => rate.buttonX.IsInteractable(), 2f));
        TapControl(rate.buttonX);
        Assert.True(Host.RunUntil(() => !rate.SceneObject.ActiveSelf, 2f), "the rate prompt did not close");
    }

    /// <summary>Plays the showcase when there is one, declines the bird and continues from the theme offer.</summary>
    public void PassUnlocking()
    {
        var unlocking = UIManagerB.Instance!.unlockingPanel!;
        if (unlocking.IsStepActive(0))
        {
            WinShowcaseByTaps();
        }

        Assert.True(Host.RunUntil(() => unlocking.IsStepActive(1) && unlocking.loseBirdButton.IsInteractable() && !UIManagerB.Instance!.invisiblePanel!.ActiveSelf, 10f), "the bird offer never came");
        TapControl(unlocking.loseBirdButton);
        Assert.True(Host.RunUntil(() => unlocking.IsStepActive(2), 2f), "the theme offer never came");
        TapControl(unlocking.loseThemeButton);
    }

    /// <summary>Waits for the mask to rise over the new theme, then wins the showcase level by taps.</summary>
    public void WinShowcaseByTaps()
    {
        Assert.True(Host.RunUntil(() => Play.isPlayingUnlock && Play.treeNumber > 0 && !UIManagerB.BoardInputRefused, 5f), "the showcase never started");
        Started();
        WinByTaps("the showcase");
    }

    /// <summary>Solves the board in play and plays the solution by tapping its branches; <paramref name="won"/> tells when it is over (play stopped, by default).</summary>
    public void WinByTaps(string what, Func<bool>? won = null)
    {
        var solution = ExactSolver.Solve(Tesmor.LevelData.Clone(Play.levelData!));
        Assert.True(solution.Solved, $"{what} has no solution");
        foreach (var move in solution.Moves)
        {
            Settle();
            var steps = Play.countListSteps;
            Tap(move.From);
            Tap(move.To);
            Assert.True(Play.countListSteps > steps, $"{what}: the move {move} was refused");
        }

        Assert.True(Host.RunUntil(won ?? (() => !Play.isPlaying), 10f), $"{what} was not won");
    }

    /// <summary>Taps the middle of a control as the player would.</summary>
    public void TapControl(Selectable control) => Host.Tap(control.RectTransform.GetScreenRect().Center);

    public IEnumerable<string> Logged(string prefix) => Host.Logs.Lines.Select(l => l.Message).Where(m => m.StartsWith(prefix, StringComparison.Ordinal));

    public void Dispose() => Host.Dispose();
}
