/*
 * Checks transform inheritance, scene loading with object search, and repeating calls on game
 * time. The transform tests work out world and local values by hand for a mirrored, scaled or
 * turned parent. The others drive the world and scheduler of a headless host, whose clock moves
 * only when the test runs it.
 */
using System.Numerics;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Scheduling;

namespace Pelloria.Engine.Tests.Scene;

public sealed class TransformAndWorldTests
{
    [Theory]
    [InlineData(true, 3f, 4f, 3f, 4f)]   // keeps its world place: local is relative to the mirrored, scaled parent
    [InlineData(false, 3f, 4f, 1f, 10f)] // keeps its local values: the world place follows the parent
    public void SetParent_keeps_either_the_world_placement_or_the_local_one(bool worldStays, float worldX, float worldY, float localX, float localY)
    {
        using var host = new HeadlessGameHost();
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        parent.Transform.LocalScale = new Vector3(-2f, 2f, 1f);
        var child = new SceneObject("child");
        child.Transform.LocalPosition = new Vector3(worldStays ? 3f : 1f, worldStays ? 4f : 10f, 0f);

        // With the world place kept, local x is (3 - 1) / -2 = -1 and local y is (4 - 2) / 2 = 1.
        // With local values kept, (1, 10) lands at (1 - 2, 2 + 20) = (-1, 22).
        child.Transform.SetParent(parent.Transform, worldStays);

        var expectedWorld = worldStays ? new Vector3(worldX, worldY, 0f) : new Vector3(1f - 2f * localX, 2f + 2f * localY, 0f);
        Assert.Equal(expectedWorld, child.Transform.Position);
        if (!worldStays)
        {
            Assert.Equal(new Vector3(localX, localY, 0f), child.Transform.LocalPosition);
        }
        else
        {
            Assert.Equal(new Vector3(-1f, 1f, 0f), child.Transform.LocalPosition);
            // The scale is divided by the parent's too, 1 / -2 = -0.5, so the child doesn't become
            // mirrored or larger in the world.
            Assert.Equal(new Vector3(-0.5f, 0.5f, 1f), child.Transform.LocalScale);
        }
    }

    [Fact]
    public void Moving_a_parent_moves_cached_world_positions_of_its_descendants()
    {
        using var host = new HeadlessGameHost();
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root.Transform);
        var leaf = new SceneObject("leaf", mid.Transform);
        leaf.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        // This read comes before the move on purpose: it gives the leaf a world position to cache,
        // which the changes to the root two levels up must make stale.
        Assert.Equal(new Vector3(1f, 0f, 0f), leaf.Transform.Position);

        root.Transform.LocalRotationZ = 90f;
        root.Transform.LocalPosition = new Vector3(5f, 5f, 0f);
        // The turn takes (1, 0) to (0, 1), and the root's position then adds (5, 5).
        var p = leaf.Transform.Position;
        Assert.Equal(5f, p.X, 4);
        Assert.Equal(6f, p.Y, 4);
    }

    [Fact]
    public void A_scene_load_keeps_only_objects_marked_to_survive_and_search_skips_inactive_ones()
    {
        using var host = new HeadlessGameHost();
        var keeper = new SceneObject("keeper") { SurvivesSceneLoads = true };
        var plain = new SceneObject("plain");
        var hidden = new SceneObject("hidden");
        keeper.AddComponent<Marker>();
        plain.AddComponent<Marker>();
        hidden.AddComponent<Marker>();
        hidden.SetActive(false);

        Assert.Equal(2, host.Runtime.World.FindObjectsOfType<Marker>().Count);
        Assert.Equal(3, host.Runtime.World.FindObjectsOfType<Marker>(includeInactive: true).Count);

        // Objects go during the call itself, with no frame needed, and being inactive doesn't
        // spare them.
        host.Runtime.World.LoadScene();
        Assert.False(keeper.IsDestroyed);
        Assert.True(plain.IsDestroyed);
        Assert.True(hidden.IsDestroyed);
    }

    [Fact]
    public void A_repeating_call_runs_once_per_interval_of_game_time_and_stops_when_cancelled()
    {
        using var host = new HeadlessGameHost();
        var owner = new SceneObject("owner");
        var ticks = 0;
        var call = host.Runtime.Scheduler.Every(owner, 1f, 1f, TimeKind.Scaled, () => ticks++);
        // Ticks fall near 1, 2 and 3 seconds. Stopping at 3.5 keeps the end away from a tick, so
        // rounding in the frame steps can't change the count.
        host.RunFor(3.5f);
        Assert.Equal(3, ticks);
        // A time scale of 0 stops scaled time, so two more seconds of running add no tick.
        host.Runtime.Time.TimeScale = 0f;
        host.RunFor(2f);
        Assert.Equal(3, ticks);
        // Time must flow again before the cancelled call is tested, or the stopped clock alone
        // would explain the unchanged count.
        host.Runtime.Time.TimeScale = 1f;
        call.Cancel();
        host.RunFor(2f);
        Assert.Equal(3, ticks);
    }

    /// <summary>
    /// Gives the search a component type that only this test's objects carry.
    /// </summary>
    private sealed class Marker : Component
    {
    }
}
