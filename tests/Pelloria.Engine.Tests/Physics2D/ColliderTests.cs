/*
 * Checks hit testing of 2D colliders through the collider itself and through the static physics
 * queries. Each test opens a headless host first, because scene objects are built without being
 * handed one, then places colliders and asks whether a point touches them. Box and circle cases
 * cover how transforms shape a collider; the last test covers which collider wins when several
 * overlap. The alias keeps the static class apart from the namespaces of the same name.
 */
using System.Numerics;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Physics2D;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;
using Physics = Pelloria.Engine.Physics2D.Physics2D;

namespace Pelloria.Engine.Tests.Physics2D;

public sealed class ColliderTests
{
    // A 2 × 1 box offset by (0.5, 0) on an object at (3, 1), scaled (2, 3), optionally mirrored or turned.
    [Theory]
    [InlineData(1f, 0f, 4f + 2f - 0.01f, 1f, true)]
    [InlineData(1f, 0f, 4f + 2f + 0.01f, 1f, false)]
    [InlineData(1f, 0f, 4f - 2f + 0.01f, 1f, true)]
    [InlineData(1f, 0f, 4f, 1f + 1.49f, true)]
    [InlineData(1f, 0f, 4f, 1f + 1.51f, false)]
    [InlineData(-1f, 0f, 2f, 1f, true)]
    [InlineData(-1f, 0f, 5f, 1f, false)]
    [InlineData(1f, 90f, 3f, 1f + 1f + 1.9f, true)]
    [InlineData(1f, 90f, 3f + 1.6f, 2f, false)]
    public void Box_follows_position_offset_scale_mirror_and_rotation(float mirror, float rotation, float x, float y, bool hit)
    {
        using var host = new HeadlessGameHost();
        // Unmirrored, the centre is 3 + 0.5 × 2 = 4 with half-extents 2 and 1.5, so x runs from 2
        // to 6. Mirroring moves the centre to 3 - 1 = 2, which is why x = 5 misses. A turn of 90
        // degrees puts the centre at (3, 2) and swaps the half-extents.
        var obj = new SceneObject("box");
        obj.Transform.Position = new Vector3(3f, 1f, 0f);
        obj.Transform.LocalScale = new Vector3(2f * mirror, 3f, 1f);
        obj.Transform.RotationZ = rotation;
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2f, 1f);
        box.Offset = new Vector2(0.5f, 0f);

        Assert.Equal(hit, box.OverlapPoint(new Vector2(x, y)));
        Assert.Equal(hit, Physics.OverlapPoint(new Vector2(x, y)) == box);
    }

    // Radius 0.5 under a parent scaled (4, 2): the circle stays round with radius 2.
    [Theory]
    [InlineData(1.99f, 0f, true)]
    [InlineData(0f, 1.99f, true)]
    [InlineData(0f, 2.01f, false)]
    [InlineData(1.42f, 1.42f, false)]
    [InlineData(1.4f, 1.4f, true)]
    public void Circle_stays_round_growing_by_the_larger_scale(float dx, float dy, bool hit)
    {
        using var host = new HeadlessGameHost();
        var parent = new SceneObject("parent");
        parent.Transform.LocalScale = new Vector3(4f, 2f, 1f);
        var obj = new SceneObject("circle", parent.Transform);
        obj.Transform.Position = new Vector3(-1f, 2f, 0f);
        var circle = obj.AddComponent<CircleCollider2D>();

        Assert.Equal(2f, circle.WorldRadius, 4);
        // On the diagonal, 1.42 × √2 is about 2.008 and misses, while 1.4 × √2 is about 1.98 and
        // hits; a square test would accept both.
        Assert.Equal(hit, Physics.RaycastPoint(new Vector2(-1f + dx, 2f + dy)));
    }

    [Fact]
    public void The_topmost_hit_has_the_highest_sorting_order_then_the_latest_enabled()
    {
        using var host = new HeadlessGameHost();
        var low = Box("low", 5);
        var high = Box("high", 10);
        var plain = Box("plain", null);
        var point = Vector2.Zero;

        Assert.Same(high, Physics.OverlapPoint(point));
        high.Enabled = false;
        Assert.Same(low, Physics.OverlapPoint(point));
        // The plain box has no sprite renderer and ranks as order 0, so this makes a tie.
        low.GetComponent<SpriteRenderer>()!.SortingOrder = 0;

        // Equal orders: the one enabled last wins.
        Assert.Same(plain, Physics.OverlapPoint(point));
        low.Enabled = false;
        low.Enabled = true;
        Assert.Same(low, Physics.OverlapPoint(point));

        high.Enabled = true;
        var all = new List<Collider2D>();
        Assert.Equal(3, Physics.OverlapPointAll(point, all));
        // Order 10 comes first, then the tied pair with the latest enabled ahead.
        Assert.Equal(new Collider2D[] { high, low, plain }, all);

        high.SceneObject.SetActive(false);
        low.SceneObject.SetActive(false);
        plain.Enabled = false;
        Assert.False(Physics.RaycastPoint(point));
    }

    /// <summary>
    /// Leaves the box at the origin with its default size, so boxes made here overlap at the zero
    /// point; a null order adds no renderer.
    /// </summary>
    private static BoxCollider2D Box(string name, int? order)
    {
        var obj = new SceneObject(name);
        if (order is { } o)
        {
            obj.AddComponent<SpriteRenderer>().SortingOrder = o;
        }

        return obj.AddComponent<BoxCollider2D>();
    }
}
