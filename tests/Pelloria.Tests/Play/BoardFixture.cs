using System.Numerics;
using Pelloria.Board;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Resources;
using Pelloria.Play;
using Pelloria.Scenes;

namespace Pelloria.Tests.Play;

/// <summary>The play scene on a headless host, with a level given as text, and taps on branches.</summary>
public sealed class BoardFixture : IDisposable
{
    public BoardFixture(string? levelJson = null, int level = 901, int width = 540, int height = 960)
    {
        Host = new HeadlessGameHost(width: width, height: height);
        if (levelJson is not null)
        {
            Resources.Register("Level/" + level, levelJson);
        }

        Play = GameScene.Build(level);
        Assert.True(Host.RunUntil(() => Play.levelData is not null && !Play.isStarting, 10f), "the level never finished starting");
    }

    public HeadlessGameHost Host { get; }

    public GamePlayManager Play { get; }

    public List<TreeController> Trees => Play.listTreeController!;

    public Vector2 ScreenPointOf(int branch)
    {
        var tree = Trees[branch];
        var collider = tree.colliderComponent!;
        var world = tree.Transform.TransformPoint(new Vector3(collider.Offset, 0f));
        return Camera.Main!.WorldToScreenPoint(new Vector2(world.X, world.Y));
    }

    public void Tap(int branch) => Host.Tap(ScreenPointOf(branch));

    /// <summary>Runs until every bird on the board is at rest.</summary>
    public void Settle(float maxSeconds = 10f) =>
        Assert.True(Host.RunUntil(() => Trees.All(t => t.IsNormal()), maxSeconds), "birds never came to rest");

    public IEnumerable<string> Logged(string prefix) => Host.Logs.Lines.Select(l => l.Message).Where(m => m.StartsWith(prefix, StringComparison.Ordinal));

    public void Dispose()
    {
        Resources.Reset();
        Host.Dispose();
    }
}
