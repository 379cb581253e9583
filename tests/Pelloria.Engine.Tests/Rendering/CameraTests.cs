/*
 * Checks the mapping between screen pixels and world units for an orthographic camera, and which
 * camera counts as the main one. Known points pin down scale, origin and the flipped y axis; round
 * trips then hold the point methods, the matrix and the view rectangle to each other on other
 * screen sizes. The camera helper at the end also serves the render system tests.
 */
using System.Numerics;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;

namespace Pelloria.Engine.Tests.Rendering;

public sealed class CameraTests
{
    // Camera at (1, 2), half-height 5, on a 540×960 screen: 96 pixels per unit, half-width 2.8125.
    [Theory]
    [InlineData(270f, 480f, 1f, 2f)]
    [InlineData(0f, 0f, -1.8125f, 7f)]
    [InlineData(540f, 960f, 3.8125f, -3f)]
    [InlineData(366f, 384f, 2f, 3f)]
    public void Screen_points_map_to_known_world_points_with_y_flipped(float sx, float sy, float wx, float wy)
    {
        using var host = new HeadlessGameHost(width: 540, height: 960);
        var camera = MakeCamera(new Vector3(1f, 2f, -10f), 5f);

        // For (366, 384), x is 1 + (366 - 270) / 96 = 2 and y is 2 + (480 - 384) / 96 = 3, since
        // screen y grows downwards.
        var world = camera.ScreenToWorldPoint(new Vector2(sx, sy));
        Assert.Equal(wx, world.X, 4);
        Assert.Equal(wy, world.Y, 4);

        var back = camera.WorldToScreenPoint(new Vector2(wx, wy));
        Assert.Equal(sx, back.X, 3);
        Assert.Equal(sy, back.Y, 3);
    }

    [Theory]
    [InlineData(540, 960, 5f)]
    [InlineData(1920, 1080, 3.5f)]
    [InlineData(333, 777, 12f)]
    public void Round_trips_hold_on_any_screen_and_keep_depth(int width, int height, float size)
    {
        using var host = new HeadlessGameHost(width: width, height: height);
        var camera = MakeCamera(new Vector3(-4f, 7.5f, -10f), size);
        var matrix = camera.WorldToScreenMatrix;
        foreach (var p in new[] { new Vector3(0f, 0f, 0f), new Vector3(-4f, 7.5f, 3f), new Vector3(12.25f, -3f, 1f) })
        {
            var screen = camera.WorldToScreenPoint(p);
            // Screen z is the distance in front of the camera, which stands at z = -10, so a point
            // at z = 3 gives 13.
            Assert.Equal(p.Z + 10f, screen.Z, 4);
            var viaMatrix = Vector2.Transform(new Vector2(p.X, p.Y), matrix);
            Assert.Equal(screen.X, viaMatrix.X, 2);
            Assert.Equal(screen.Y, viaMatrix.Y, 2);

            // The z from the forward mapping must be passed back in, as it is what restores the
            // world depth.
            var back = camera.ScreenToWorldPoint(screen);
            Assert.Equal(p.X, back.X, 3);
            Assert.Equal(p.Y, back.Y, 3);
            Assert.Equal(p.Z, back.Z, 4);
        }

        var view = camera.ViewRect;
        Assert.Equal(2f * size, view.Height, 4);
        // Height is fixed by the orthographic size and width follows the aspect ratio: 3.5 on 1920
        // × 1080 gives 7 by about 12.44.
        Assert.Equal(2f * size * width / height, view.Width, 3);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_and_follows_disabling()
    {
        using var host = new HeadlessGameHost();
        Assert.Null(Camera.Main);
        var first = MakeCamera(Vector3.Zero, 5f);
        var second = MakeCamera(Vector3.Zero, 5f);
        Assert.Same(first, Camera.Main);
        first.SceneObject.SetActive(false);
        Assert.Same(second, Camera.Main);
        first.SceneObject.SetActive(true);
        // Coming back puts the first camera behind the second, so "first" means enabled longest
        // without a break, not created first.
        Assert.Same(second, Camera.Main);
    }

    internal static Camera MakeCamera(Vector3 position, float size)
    {
        var obj = new SceneObject("Camera");
        obj.Transform.Position = position;
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = size;
        return camera;
    }
}
