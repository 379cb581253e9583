/*
 * Checks what a drawn frame sends to a canvas, using a canvas that records its calls in place of a
 * real one. Each test builds a scene under a headless host, draws one or more frames, and reads
 * back the kinds, order, colours and transformed positions of the calls. Pixel placement, sorting
 * of world renderers and layering of UI canvases are covered in turn. Small helpers build shapes
 * and canvases and capture the paint order.
 */
using System.Numerics;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;

namespace Pelloria.Engine.Tests.Rendering;

public sealed class RenderSystemTests
{
    /// <summary>
    /// At 100 pixels per unit this picture is 1 × 0.5 world units.
    /// </summary>
    private static readonly Picture Wide = new("wide", 100, 50);

    [Fact]
    public void Sprite_lands_upright_at_its_pixel_box_and_flipX_mirrors_it()
    {
        using var host = new HeadlessGameHost(width: 540, height: 960);
        var camera = CameraTests.MakeCamera(new Vector3(0f, 0f, -10f), 5f);
        camera.BackgroundColor = Color.FromHex(0x336699);
        var sprite = new SceneObject("bird").AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(Wide, 100f);
        var canvas = new RecordingCanvas(540, 960);

        RenderSystem.DrawFrame(host.Runtime, canvas);

        // The clear must come before any drawing, or it would wipe the frame.
        Assert.Equal(CanvasCallKind.Clear, canvas.Calls[0].Kind);
        Assert.Equal(Color.FromHex(0x336699), canvas.Calls[0].Color);
        var draw = Assert.Single(canvas.Of(CanvasCallKind.DrawPicture));

        // 1 × 0.5 units at 96 pixels per unit, centred on the screen.
        AssertRect(new Rect(222f, 456f, 96f, 48f), draw.PixelBounds);

        // The picture's first row (the destination's min y) must land at the top of the box.
        var topLeft = Vector2.Transform(draw.Rect.Min, draw.Transform);
        Assert.Equal(222f, topLeft.X, 3);
        Assert.Equal(456f, topLeft.Y, 3);

        // Mirroring keeps the box but sends the first pixel to its right edge: 222 + 96 = 318. The
        // y stays at 456, so only x is flipped.
        sprite.FlipX = true;
        canvas.Reset();
        RenderSystem.DrawFrame(host.Runtime, canvas);
        var flipped = Assert.Single(canvas.Of(CanvasCallKind.DrawPicture));
        var firstPixel = Vector2.Transform(flipped.Rect.Min, flipped.Transform);
        Assert.Equal(318f, firstPixel.X, 3);
        Assert.Equal(456f, firstPixel.Y, 3);
    }

    [Fact]
    public void Framebuffer_scale_follows_the_canvas_not_the_logical_screen()
    {
        using var host = new HeadlessGameHost(width: 540, height: 960);
        CameraTests.MakeCamera(new Vector3(0f, 0f, -10f), 5f);
        new SceneObject("bird").AddComponent<SpriteRenderer>().Sprite = new Sprite(Wide, 100f);
        // The canvas is twice the host's screen in each direction. Scale becomes 1920 / 10 = 192
        // pixels per unit, and the sprite is centred on (540, 960), so its left edge is 540 - 96 =
        // 444 and its top 960 - 48 = 912.
        var canvas = new RecordingCanvas(1080, 1920);

        RenderSystem.DrawFrame(host.Runtime, canvas);

        AssertRect(new Rect(444f, 912f, 192f, 96f), Assert.Single(canvas.Of(CanvasCallKind.DrawPicture)).PixelBounds);
    }

    [Fact]
    public void World_draws_by_sorting_order_with_ties_in_enabling_order_even_after_changes()
    {
        using var host = new HeadlessGameHost();
        CameraTests.MakeCamera(new Vector3(0f, 0f, -10f), 5f);
        var a = Shape("a", 2);
        var b = Shape("b", 0);
        var c = Shape("c", 0);
        var canvas = new RecordingCanvas();

        // Drawing goes from the lowest order to the highest, so the last name is the one on top.
        Assert.Equal(new[] { "b", "c", "a" }, DrawOrder(host, canvas));

        // a was enabled first, so among equal orders it comes first again.
        a.SortingOrder = 0;
        Assert.Equal(new[] { "a", "b", "c" }, DrawOrder(host, canvas));

        // Re-enabling makes b the latest.
        b.Enabled = false;
        b.Enabled = true;
        c.SortingOrder = -1;
        Assert.Equal(new[] { "c", "a", "b" }, DrawOrder(host, canvas));

        // Deactivating the object takes its renderer out without disturbing the order of the rest.
        a.SceneObject.SetActive(false);
        Assert.Equal(new[] { "c", "b" }, DrawOrder(host, canvas));
    }

    [Fact]
    public void Canvases_draw_over_the_world_and_renderers_on_a_canvas_draw_with_it()
    {
        using var host = new HeadlessGameHost(width: 1080, height: 1920);
        CameraTests.MakeCamera(new Vector3(0f, 0f, -10f), 5f);
        // Orders 100 and -100 are set against what is expected: the world shape still draws first
        // and the canvas shape last, because sorting order doesn't cross between world and canvas.
        Shape("world", 100);
        var top = MakeCanvas("top", 5);
        var bottom = MakeCanvas("bottom", 1);
        var topImage = RectTransform.Create("topImage", top.Transform).SceneObject.AddComponent<Image>();
        topImage.Color = Color.FromHex(0xFF0000);
        RectTransform.Create("bottomImage", bottom.Transform).SceneObject.AddComponent<Image>().Color = Color.FromHex(0x00FF00);
        var onCanvas = Shape("onCanvas", -100);
        // Keeping local values here, then setting the local position, makes (10, 20) an offset
        // inside the image and not a world place.
        onCanvas.Transform.SetParent(topImage.Transform, false);
        onCanvas.Transform.LocalPosition = new Vector3(10f, 20f, 0f);
        var canvas = new RecordingCanvas(1080, 1920);

        RenderSystem.DrawFrame(host.Runtime, canvas);

        // Images without a sprite arrive as filled rectangles, told apart by their red component;
        // the ellipses come from the shapes.
        var order = canvas.Calls.Where(c => c.Kind is CanvasCallKind.FillRect or CanvasCallKind.FillEllipse)
            .Select(c => c.Kind == CanvasCallKind.FillRect ? (c.Color.R > 0.5f ? "top" : "bottom") : c.Text ?? "shape").ToList();
        Assert.Equal(new[] { "shape", "bottom", "top", "shape" }, order);

        // The canvas renderer is placed in canvas units: 10 right and 20 up from the screen centre.
        var last = canvas.Of(CanvasCallKind.FillEllipse)[^1];
        var center = Vector2.Transform(Vector2.Zero, last.Transform);
        Assert.Equal(550f, center.X, 3);
        Assert.Equal(940f, center.Y, 3);
    }

    private static ShapeRenderer Shape(string name, int order)
    {
        var shape = new SceneObject(name).AddComponent<ShapeRenderer>();
        shape.SortingOrder = order;
        shape.Painter = c => c.FillEllipse(Vector2.Zero, Vector2.One, Color.White);
        return shape;
    }

    /// <summary>
    /// Draws one frame and returns the names in the order their painters ran. Reading the order
    /// from the painters, not from the renderer list, tests the sorting that the frame really used.
    /// </summary>
    private static string[] DrawOrder(HeadlessGameHost host, RecordingCanvas canvas)
    {
        var order = new List<string>();
        foreach (var r in host.Runtime.Renderers.Items)
        {
            if (r is ShapeRenderer s)
            {
                var name = s.Name;
                // Replaces the painter on each call, so names go into this call's list and not
                // into one from an earlier frame.
                s.Painter = c =>
                {
                    order.Add(name);
                    c.FillEllipse(Vector2.Zero, Vector2.One, Color.White);
                };
            }
        }

        canvas.Reset();
        RenderSystem.DrawFrame(host.Runtime, canvas);
        return order.ToArray();
    }

    private static Canvas MakeCanvas(string name, int sortOrder)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>
    /// Compares each edge value with a tolerance, since the bounds come out of float matrix
    /// arithmetic; precision is in decimal places.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual, int precision = 2)
    {
        Assert.Equal(expected.X, actual.X, precision);
        Assert.Equal(expected.Y, actual.Y, precision);
        Assert.Equal(expected.Width, actual.Width, precision);
        Assert.Equal(expected.Height, actual.Height, precision);
    }
}
