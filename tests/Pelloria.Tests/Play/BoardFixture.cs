using System.Numerics;
using Pelloria.Board;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Resources;
using Pelloria.Engine.Storage;
using Pelloria.Play;
using Pelloria.Engine.UI;
using Pelloria.Scenes;
using Pelloria.Screens;
using Pelloria.Services;

namespace Pelloria.Tests.Play;

/// <summary>
/// The play scene on a headless host, with a level given as text (or a shipped one), and taps and
/// moves on its branches. By default it waits until the level has finished starting. With
/// <c>launch</c> it opens as the game does, on the unlocked level, with no level of its own.
/// </summary>
public sealed class BoardFixture : IDisposable
{
    public BoardFixture(string? levelJson = null, int level = 901, int width = 540, int height = 960, bool waitForStart = true, bool launch = false, IKeyValueStore? store = null)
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

        AnalyticsManager.Instance!.service = Analytics;
        Play = GameScene.Build(launch ? null : level);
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

    /// <summary>Waits for the win screen to settle and taps its continue button.</summary>
    public void ContinueAfterWin()
    {
        var win = UIManagerB.Instance!.winPanel!;
        Assert.True(Host.RunUntil(() => win.IsShown && win.nextLevelButton.button.IsInteractable(), 5f), "the win screen never came up");
        TapControl(win.nextLevelButton.button);
    }

    /// <summary>Taps the middle of a control as the player would.</summary>
    public void TapControl(Selectable control) => Host.Tap(control.RectTransform.GetScreenRect().Center);

    public IEnumerable<string> Logged(string prefix) => Host.Logs.Lines.Select(l => l.Message).Where(m => m.StartsWith(prefix, StringComparison.Ordinal));

    public void Dispose() => Host.Dispose();
}
