/*
 * Checks how the camera, the background sprite and the UI scaler adapt to the window's shape,
 * against sizes worked out by hand. Each test creates a headless host with a pixel size first,
 * since the components are measured against that host's screen, then builds its scene objects and
 * reads the results. Some results must be there as soon as a component is added or a method
 * returns; others need a frame, because a changed screen or camera size is only picked up while
 * the host runs.
 */
using System.Numerics;
using Pelloria.Board;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;

namespace Pelloria.Tests.Board;

public sealed class CameraFittingTests
{
    // Box 10 × 20 (height / width 2).
    [Theory]
    [InlineData(1080, 1920, true, 8.8889f)]
    [InlineData(1080, 1920, false, 10f)]
    [InlineData(1080, 2400, true, 10f)]
    [InlineData(1080, 2400, false, 11.1111f)]
    [InlineData(1920, 1080, true, 2.8125f)]
    [InlineData(1920, 1080, false, 10f)]
    [InlineData(1000, 2000, true, 10f)]
    [InlineData(1000, 2000, false, 10f)]
    public void Camera_frames_the_box_cut_or_whole(int width, int height, bool isMax, float expected)
    {
        using var host = new HeadlessGameHost(width: width, height: height);
        var (camera, fit) = MakeCamera(host, new Vector2(10f, 20f), isMax);

        // The orthographic size is half the view's height, so the box asks for 20 / 2 = 10 by
        // height and for 5 × height / width by width. With isMax the smaller wins, without it the
        // larger: at 1080 × 1920 the width asks for 8.8889, so cut gives 8.8889 and whole gives
        // 10. No frame has run yet, so the fit must happen as the component is added.
        Assert.Equal(expected, camera.OrthographicSize, 3);
        Assert.Equal(expected, fit.targetOrthographicSize, 3);
        Assert.Equal(width < height, fit.lastOrientation);

        // Cut: the view lies inside the box on one axis and matches it on the other; whole: the box fits in the view.
        var view = camera.ViewRect;
        if (isMax)
        {
            Assert.True(view.Width <= 10.001f && view.Height <= 20.001f);
            Assert.True(MathF.Abs(view.Width - 10f) < 0.01f || MathF.Abs(view.Height - 20f) < 0.01f);
        }
        else
        {
            Assert.True(view.Width >= 9.999f && view.Height >= 19.999f);
        }
    }

    /// <summary>
    /// On this 1 : 2 screen both axes of each box ask for the same size: 10 at the start, 15 for 15
    /// × 30 and 8 for 8 × 16. That leaves the timing as the only thing under test.
    /// </summary>
    [Fact]
    public void A_new_box_eases_in_while_a_limit_applies_at_once()
    {
        using var host = new HeadlessGameHost(width: 1000, height: 2000);
        var (camera, fit) = MakeCamera(host, new Vector2(10f, 20f), true);
        Assert.Same(fit, CameraAutoScale.Instance);
        var rescales = 0;
        fit.BackgroundRescale += () => rescales++;

        fit.SmoothLimitX(new Vector2(15f, 30f));
        Assert.Equal(10f, camera.OrthographicSize, 4);
        host.RunFrames(1);
        // One frame must land strictly between the old size and the new one, which rules out both
        // a jump and a standstill.
        Assert.InRange(camera.OrthographicSize, 10.01f, 14.99f);
        host.RunFor(1f);
        Assert.Equal(15f, camera.OrthographicSize, 4);
        // The event is raised repeatedly during the easing, so listeners can follow the view as it
        // grows.
        Assert.True(rescales > 1);

        rescales = 0;
        fit.ScaleLimitX(new Vector2(8f, 16f));
        Assert.Equal(8f, camera.OrthographicSize, 4);
        Assert.Equal(0f, fit.speed);
        Assert.Equal(1, rescales);
        // With speed at 0 nothing is left to ease, so further frames must not raise the event
        // again.
        host.RunFrames(3);
        Assert.Equal(1, rescales);
    }

    [Fact]
    public void A_resized_window_refits_at_once()
    {
        using var host = new HeadlessGameHost(width: 1000, height: 2000);
        var (camera, fit) = MakeCamera(host, new Vector2(10f, 20f), true);
        host.Runtime.Screen.Width = 2000;
        host.Runtime.Screen.Height = 1000;
        host.RunFrames(1);
        // The stored screenSize is height / width, here 1000 / 2000 = 0.5. By width the box asks
        // for 5 × 0.5 = 2.5, less than the 10 by height, and isMax takes the smaller without
        // easing.
        Assert.Equal(0.5f, fit.screenSize, 4);
        Assert.False(fit.lastOrientation);
        Assert.Equal(2.5f, camera.OrthographicSize, 4);
    }

    // Sprite (ws, hs) world units on a screen, camera half-height 5.
    [Theory]
    [InlineData(10f, 20f, 1080, 1920, 0.5635f)]
    [InlineData(10f, 10f, 1080, 1920, 1.001f)]
    [InlineData(10f, 10f, 1920, 1080, 1.7788f)]
    [InlineData(4f, 16f, 1080, 1920, 1.4073f)]
    public void Background_covers_the_view(float ws, float hs, int width, int height, float expected)
    {
        using var host = new HeadlessGameHost(width: width, height: height);
        var camera = new SceneObject("cam").AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        var background = Background(ws, hs);

        host.RunFrames(1);

        // The scale is the larger of view width / ws and view height / hs, plus 0.001 so that the
        // edges overlap the view. At 1080 × 1920 the view is 5.625 × 10, so a 10 × 20 sprite needs
        // max(0.5625, 0.5) + 0.001 = 0.5635. Both axes share it, which keeps the picture's
        // proportions.
        Assert.Equal(expected, background.Transform.LocalScale.X, 3);
        Assert.Equal(expected, background.Transform.LocalScale.Y, 3);
        var bounds = background.GetComponent<SpriteRenderer>()!.Bounds;
        var view = camera.ViewRect;
        Assert.True(bounds.X <= view.X && bounds.Y <= view.Y && bounds.XMax >= view.XMax && bounds.YMax >= view.YMax);
    }

    [Fact]
    public void Background_rescales_when_its_sprite_or_the_view_changes()
    {
        using var host = new HeadlessGameHost(width: 1080, height: 1920);
        var camera = new SceneObject("cam").AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        var background = Background(10f, 10f);
        host.RunFrames(1);

        // The new sprite is 10 × 20 units, and its scale is read with no frame in between, so the
        // call itself has to rescale.
        background.ChangeSpeite(new Sprite(new Picture("bg2", 1000, 2000), 100f));
        Assert.Equal(0.5635f, background.Transform.LocalScale.X, 3);

        camera.OrthographicSize = 10f;
        host.RunFrames(1);
        // Half-height 10 makes the view 11.25 × 20, so the width decides: 11.25 / 10 + 0.001 =
        // 1.126.
        Assert.Equal(1.126f, background.Transform.LocalScale.X, 3);

        host.Runtime.Screen.Width = 1920;
        host.Runtime.Screen.Height = 1080;
        host.RunFrames(1);
        // 0.5625 is 1080 / 1920, so the view is now 20 high and 35.556 wide.
        Assert.Equal(2f * (10f / 0.5625f) / 10f + 0.001f, background.Transform.LocalScale.X, 3);
    }

    // match (0, 1) between aspects 1.5 and 2.
    [Theory]
    [InlineData(1080, 1440, 0f, 1f, 0f)]
    [InlineData(1080, 1920, 0f, 1f, 0.5556f)]
    [InlineData(1080, 2160, 0f, 1f, 1f)]
    [InlineData(1080, 2400, 0f, 1f, 1f)]
    [InlineData(1080, 1620, 1f, 0.5f, 1f)]
    [InlineData(1080, 1890, 1f, 0.5f, 0.75f)]
    public void UI_match_follows_the_screen_shape(int width, int height, float matchX, float matchY, float expected)
    {
        using var host = new HeadlessGameHost(width: width, height: height);
        var obj = new SceneObject("Canvas");
        obj.AddComponent<Canvas>();
        var scaler = obj.AddComponent<CanvasScaler>();
        obj.AddComponent(new CanvasScaleMatch { match = new Vector2(matchX, matchY), size = new Vector2(1.5f, 2f) });

        // Height / width is placed between the two values of size, clamped to 0..1, and used to
        // blend from match.X to match.Y. For 1080 × 1920 that is (1.7778 - 1.5) / 0.5 = 0.5556. No
        // canvasScaler is assigned here, yet the value must reach the scaler on the same object.
        Assert.Equal(expected, scaler.MatchWidthOrHeight, 3);
    }

    [Fact]
    public void UI_match_is_set_again_when_the_window_changes_shape()
    {
        using var host = new HeadlessGameHost(width: 1080, height: 1440);
        var obj = new SceneObject("Canvas");
        var scaler = obj.AddComponent<CanvasScaler>();
        obj.AddComponent(new CanvasScaleMatch { canvasScaler = scaler, match = new Vector2(0f, 1f), size = new Vector2(1.5f, 2f) });
        Assert.Equal(0f, scaler.MatchWidthOrHeight);
        // The shape goes from 1.333, below the range, to 2.222, above it, so the match swings from
        // one end to the other.
        host.Runtime.Screen.Height = 2400;
        host.RunFrames(1);
        Assert.Equal(1f, scaler.MatchWidthOrHeight);
    }

    // A camera fit of its own, outside the play scene, registered with the test's game as the scene would.
    private static (Camera Camera, CameraAutoScale Fit) MakeCamera(HeadlessGameHost host, Vector2 box, bool isMax)
    {
        var obj = new SceneObject("Main Camera");
        var camera = obj.AddComponent<Camera>();
        // The box and mode are set before the component is added, because callers read the fitted
        // size without running a frame.
        var fit = new CameraAutoScale { cam = camera, size = box, isMax = isMax };
        host.Register(fit);
        obj.AddComponent(fit);
        return (camera, fit);
    }

    /// <summary>
    /// At 100 pixels per unit a picture of ws × 100 by hs × 100 pixels measures ws × hs units. The
    /// renderer has its sprite before the scaler joins it.
    /// </summary>
    private static SpriteAutoScale Background(float ws, float hs)
    {
        var obj = new SceneObject("background");
        obj.AddComponent<SpriteRenderer>().Sprite = new Sprite(new Picture("bg", (int)(ws * 100), (int)(hs * 100)), 100f);
        return obj.AddComponent<SpriteAutoScale>();
    }
}
