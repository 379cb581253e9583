/*
 * Builds the game scene in a headless host and checks that the cheat panel and the log viewer
 * exist when SceneAddOns.Screens is passed to GameScene.Build and are absent when it is not. Each
 * test starts its own host, builds level 5 and runs two frames before it searches the world.
 */
using Pelloria.Scenes;
using Pelloria.Tools.Cheats;

namespace Pelloria.Desktop.Tests;

public sealed class SceneAddOnsTests
{
    [Fact]
    public void The_game_alone_builds_no_testers_tools()
    {
        using var host = new HeadlessGameHost();
        GameScene.Build(5);
        host.RunFrames(2);

        // The search takes in inactive objects; otherwise a tool that was built but closed would
        // count as absent.
        Assert.Empty(host.Runtime.World.FindObjectsOfType<CheatGame>(includeInactive: true));
        Assert.Empty(host.Runtime.World.FindObjectsOfType<LogViewer>(includeInactive: true));
    }

    [Fact]
    public void The_executable_puts_the_testers_tools_on_the_play_layer_closed_on_an_unlisted_device()
    {
        using var host = new HeadlessGameHost();
        GameScene.Build(5, addOns: SceneAddOns.Screens);
        host.RunFrames(2);

        // Under the play layer, so every screen that covers the board covers the panel too.
        var cheat = Assert.Single(host.Runtime.World.FindObjectsOfType<CheatGame>(includeInactive: true));
        Assert.Equal("PlayLayer", cheat.Transform.Parent?.SceneObject.Name);
        Assert.False(cheat.cheat!.ActiveSelf);
        var viewer = Assert.Single(host.Runtime.World.FindObjectsOfType<LogViewer>(includeInactive: true));
        Assert.False(viewer.SceneObject.ActiveSelf);
    }
}
