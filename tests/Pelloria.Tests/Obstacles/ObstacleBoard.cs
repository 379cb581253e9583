/*
 * Builds a playable board from level JSON on a host without a display and gives tests shortcuts
 * for moving, waiting and reading the log. Game time advances only when the host is run, so a test
 * alternates moves with waits.
 */
using Pelloria.Board;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Resources;
using Pelloria.Play;
using Pelloria.Scenes;

namespace Pelloria.Tests.Obstacles;

/// <summary>A level given as text on the headless host, started but not yet waited on.</summary>
public sealed class ObstacleBoard : IDisposable
{
    public ObstacleBoard(string levelJson, int level = 900)
    {
        Host = new HeadlessGameHost();
        // The level must be registered before the scene is built, and loading finishes only as the
        // host runs.
        Resources.Register("Level/" + level, levelJson);
        Play = GameScene.Build(level);
        Assert.True(Host.RunUntil(() => Play.levelData is not null, 5f), "the level never loaded");
    }

    public HeadlessGameHost Host { get; }

    public GamePlayManager Play { get; }

    public List<TreeController> Trees => Play.listTreeController!;

    public BirdController Bird(int id) => Play.GetBirdControllerById(id) ?? throw new InvalidOperationException("bird " + id + " is not on the board");

    public bool AllAtRest => Trees.All(t => t.IsNormal());

    /// <summary>Runs until the birds have landed and every obstacle object has been presented.</summary>
    public ObstacleBoard Started()
    {
        Assert.True(Host.RunUntil(() => AllAtRest && !Play.isStarting, 20f), "the level never finished starting");
        return this;
    }

    /// <summary>
    /// Selects a branch, then its target; no frames run, so birds may still be flying on return.
    /// </summary>
    public void Move(int from, int to)
    {
        Play.MouseDownTree(Trees[from]);
        Play.MouseDownTree(Trees[to]);
    }

    /// <summary>
    /// Resting birds are not enough: progress must also be empty.
    /// </summary>
    public void Settle(float seconds = 10f) =>
        Assert.True(Host.RunUntil(() => AllAtRest && Play.levelData!.progress.Count == 0, seconds), "the board never came to rest");

    public IEnumerable<string> Logged(string prefix) =>
        Host.Logs.Lines.Select(l => l.Message).Where(m => m.StartsWith(prefix, StringComparison.Ordinal));

    public void Dispose()
    {
        // Registered levels are static and would otherwise reach later tests.
        Resources.Reset();
        Host.Dispose();
    }
}
