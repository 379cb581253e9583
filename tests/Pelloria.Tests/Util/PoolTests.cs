/*
 * Exercises the object pool: naming, preloading, reuse, return and timed return of copies. A pool
 * belongs to one template object, holds its idle copies in a list and numbers new ones from a
 * counter that does not go back. Each test makes the pool manager first, then spawns and despawns
 * through it and inspects the idle list, the parent and the active state.
 */
using System.Numerics;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Scene;
using Pelloria.Util;

namespace Pelloria.Tests.Util;

public sealed class PoolTests
{
    /// <summary>
    /// Each call gives a new template, and so a separate pool, even though the name is the same.
    /// Tests keep one in a variable to stay with one pool.
    /// </summary>
    private static Template Dot() => new("Dot", () => new SceneObject("Dot"));

    [Fact]
    public void Copies_are_numbered_with_two_digits_then_plainly()
    {
        using var host = new HeadlessGameHost();
        SmartPool.Create();
        var template = Dot();
        // Nothing is despawned in between, so all twelve copies are new and take the numbers 0 to
        // 11.
        var names = Enumerable.Range(0, 12).Select(_ => SmartPool.Instance!.Spawn(template, Vector3.Zero).Name).ToList();
        Assert.Equal("Dot_00", names[0]);
        Assert.Equal("Dot_09", names[9]);
        Assert.Equal("Dot_10", names[10]);
        Assert.Equal("Dot_11", names[11]);
    }

    [Fact]
    public void Preload_fills_a_new_pool_once_and_does_nothing_on_an_existing_one()
    {
        using var host = new HeadlessGameHost();
        var template = Dot();
        var pool = SmartPool.Create();
        pool.Preload(template, 4);
        Assert.Equal(4, pool.GetPool(template).inactive.Count);
        Assert.All(pool.GetPool(template).inactive, o => Assert.False(o.ActiveSelf));

        // The pool exists by now, so asking for 10 does not top it up: the idle count and the next
        // number both stay at 4.
        pool.Preload(template, 10);
        Assert.Equal(4, pool.GetPool(template).inactive.Count);
        Assert.Equal(4, pool.GetPool(template).nextId);
    }

    [Fact]
    public void Spawn_skips_idle_copies_destroyed_meanwhile_and_makes_a_new_one()
    {
        using var host = new HeadlessGameHost();
        var template = Dot();
        var pool = SmartPool.Create();
        var a = pool.Spawn(template, Vector3.Zero);
        var b = pool.Spawn(template, Vector3.Zero);
        pool.Despawn(a);
        pool.Despawn(b);
        // Destroyed at once, so the idle list still holds two dead entries when Spawn looks for a
        // copy.
        a.DestroyImmediate();
        b.DestroyImmediate();

        var c = pool.Spawn(template, new Vector3(2, 3, 0));
        // Numbers 00 and 01 were used by the destroyed copies and are not given out again.
        Assert.Equal("Dot_02", c.Name);
        Assert.True(c.ActiveSelf);
        Assert.Equal(new Vector3(2, 3, 0), c.Transform.Position);
    }

    [Fact]
    public void Despawned_copy_is_reused_and_foreign_objects_are_destroyed_with_an_error()
    {
        using var host = new HeadlessGameHost();
        var template = Dot();
        var pool = SmartPool.Create();
        var parent = new SceneObject("parent");
        var a = pool.Spawn(template, Vector3.Zero);
        // Moved away first, so the next check proves that Despawn puts the copy back under the
        // pool's container.
        a.Transform.SetParent(parent.Transform);
        pool.Despawn(a);
        Assert.Same(pool.GetPool(template).container.Transform, a.Transform.Parent);
        Assert.Same(a, pool.Spawn(template, Vector3.One));

        var stranger = new SceneObject("Stranger");
        pool.Despawn(stranger);
        Assert.True(stranger.IsDestroyed);
        Assert.Contains("Stranger is not exist pool. It will be destroyed", host.Logs.Messages(LogLevel.Error));
    }

    [Fact]
    public void ReturnPool_takes_back_only_copies_still_under_the_container()
    {
        using var host = new HeadlessGameHost();
        var template = Dot();
        var pool = SmartPool.Create();
        var parent = new SceneObject("parent");
        var stays = pool.Spawn(template, Vector3.Zero);
        var moved = pool.Spawn(template, Vector3.Zero);
        moved.Transform.SetParent(parent.Transform);

        pool.ReturnPool(template);
        // This template has no pool, so the call must change nothing; the single idle copy counted
        // below confirms it.
        pool.ReturnPool(Dot());

        Assert.False(stays.ActiveSelf);
        Assert.True(moved.ActiveSelf);
        Assert.Single(pool.GetPool(template).inactive);
    }

    [Fact]
    public void DeSpawnByTime_returns_after_its_time_and_restarts_on_reactivation()
    {
        using var host = new HeadlessGameHost();
        var template = new Template("Puff", () =>
        {
            var o = new SceneObject("Puff");
            o.AddComponent<DeSpawnByTime>().time = 1f;
            return o;
        });
        var pool = SmartPool.Create();
        var puff = pool.Spawn(template, Vector3.Zero);
        // The first 0.6 seconds are discarded by the switch off and on. Without a restart the copy
        // would be gone at 1.2 seconds; with one it is 0.6 into its second and returns by 1.1.
        host.RunFor(0.6f);
        puff.SetActive(false);
        puff.SetActive(true);
        host.RunFor(0.6f);
        Assert.True(puff.ActiveSelf);
        host.RunFor(0.5f);
        Assert.False(puff.ActiveSelf);
        Assert.Single(pool.GetPool(template).inactive);
    }
}
