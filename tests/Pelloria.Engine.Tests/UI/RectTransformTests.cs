/*
 * Checks that anchors, pivot, size and offset give the right rectangle in screen pixels, and that
 * it stays right when the screen, a parent or the transform itself changes. Tests make a UiScene,
 * place rects in it, bring the layout up to date by a forced update or by running frames, and
 * compare GetScreenRect with numbers worked out by hand. Canvas positions count up from the
 * bottom, while screen rects count down from the top, so expected y values are the screen height
 * less the canvas height of the rect's top edge.
 */
using System.Numerics;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Tests.Rendering;
using Pelloria.Engine.UI;

namespace Pelloria.Engine.Tests.UI;

public sealed class RectTransformTests
{
    /// <summary>
    /// Columns are screen width, screen height, width-or-height match, the layout name Build knows,
    /// and the expected pixels. For the bottom bar at 1080 × 1920, 40 units off the full width
    /// leave 1040, starting at x 20, and 1920 - 10 - 150 gives its top at 1760.
    /// </summary>
    public static TheoryData<int, int, float, string, Rect> Layouts => new()
    {
        // Reference screen: one canvas unit per pixel.
        { 1080, 1920, 0f, "centre", new Rect(440f, 910f, 200f, 100f) },
        { 1080, 1920, 0f, "topRight", new Rect(860f, 30f, 200f, 100f) },
        { 1080, 1920, 0f, "bottomBar", new Rect(20f, 1760f, 1040f, 150f) },
        { 1080, 1920, 0f, "nested", new Rect(840f, 910f, 100f, 50f) },

        // Half the size, matching width: everything halves.
        { 540, 960, 0f, "centre", new Rect(220f, 455f, 100f, 50f) },
        { 540, 960, 0f, "topRight", new Rect(430f, 15f, 100f, 50f) },
        { 540, 960, 0f, "bottomBar", new Rect(10f, 880f, 520f, 75f) },

        // Taller screen, matching width: the canvas is 1080 × 2160 units and anchors follow the edges.
        { 1080, 2160, 0f, "centre", new Rect(440f, 1030f, 200f, 100f) },
        { 1080, 2160, 0f, "topRight", new Rect(860f, 30f, 200f, 100f) },
        { 1080, 2160, 0f, "bottomBar", new Rect(20f, 2000f, 1040f, 150f) },

        // Taller screen, matching height: scale 1.125, so the canvas is 960 × 1920 units.
        { 1080, 2160, 1f, "centre", new Rect(427.5f, 1023.75f, 225f, 112.5f) },
        { 1080, 2160, 1f, "bottomBar", new Rect(22.5f, 1980f, 1035f, 168.75f) },
    };

    /// <summary>
    /// Each row is checked three ways: the computed rect, the pixels drawn and the pointer hit. A
    /// disagreement between layout, drawing and input therefore shows up even when one of them is
    /// right.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_and_offsets_place_the_rect_on_screen(int width, int height, float match, string layout, Rect expected)
    {
        using var ui = new UiScene(width, height);
        ui.Scaler.MatchWidthOrHeight = match;
        var rt = Build(ui, layout);
        // No frame has run since the match value and the rect were set, so the layout is brought
        // up to date by hand before it is read.
        RectTransform.ForceUpdateCanvases();

        AssertRect(expected, rt.GetScreenRect());

        // Drawing and hit-testing agree with the layout.
        var image = rt.SceneObject.AddComponent<Image>();
        // The colour serves as a marker: Single below fails if no fill, or more than one, is drawn
        // in it.
        image.Color = Color.FromHex(0x123456);
        var drawn = ui.Draw().Of(CanvasCallKind.FillRect).Single(c => c.Color == Color.FromHex(0x123456));
        AssertRect(expected, drawn.PixelBounds);
        Assert.Same(image, EventSystem.Raycast(expected.Center));
        // One pixel up and left of the top left corner is already outside, which catches a hit
        // area larger than the rect.
        Assert.NotSame(image, EventSystem.Raycast(expected.Min - new Vector2(1f, 1f)));
    }

    [Fact]
    public void Stretched_rects_follow_a_resized_screen()
    {
        using var ui = new UiScene();
        var bar = Build(ui, "bottomBar");
        // Twice the width at the same height makes the scale 2 and the canvas 1080 × 960 units.
        // The bar's size in units stays 1040 × 150 while its pixels double, and its top is 1920 -
        // 20 - 300 = 1600.
        ui.Host.Runtime.Screen.Width = 2160;
        ui.Host.RunFrames(1);
        AssertRect(new Rect(40f, 1600f, 2080f, 300f), bar.GetScreenRect());
        Assert.Equal(new Vector2(1040f, 150f), bar.Rect.Size);
    }

    [Fact]
    public void Moving_the_transform_directly_is_kept_in_the_anchored_position()
    {
        using var ui = new UiScene();
        var rt = ui.Box("box", new Vector2(100f, 100f), new Vector2(50f, 50f));
        // Writes the transform and not the anchored position. The next frame has to take the move
        // over, (100, 100) becoming (130, 80), and not put the box back.
        rt.Transform.Position += new Vector3(30f, -20f, 0f);
        ui.Host.RunFrames(1);
        Assert.Equal(new Vector2(130f, 80f), rt.AnchoredPosition);
        AssertRect(new Rect(105f, 1815f, 50f, 50f), rt.GetScreenRect());

        // Re-parenting with the world position kept leaves it where it was on screen.
        var panel = ui.Box("panel", new Vector2(640f, 1060f), new Vector2(400f, 400f));
        rt.Transform.SetParent(panel.Transform, true);
        ui.Host.RunFrames(1);
        AssertRect(new Rect(105f, 1815f, 50f, 50f), rt.GetScreenRect());

        // Re-parenting with the local position kept keeps the anchored position in the new parent:
        // (10, 10) from the panel's bottom left corner at (440, 860).
        rt.Transform.SetParent(ui.Canvas.Transform, true);
        // Set while the canvas is still the parent, so the call below has a known value to carry
        // into the panel. The centre lands at (450, 870) in canvas units, which is 1050 pixels
        // down, and half of 50 off each way gives (425, 1025).
        rt.AnchoredPosition = new Vector2(10f, 10f);
        rt.Transform.SetParent(panel.Transform, false);
        ui.Host.RunFrames(1);
        Assert.Equal(new Vector2(10f, 10f), rt.AnchoredPosition);
        AssertRect(new Rect(425f, 1025f, 50f, 50f), rt.GetScreenRect());
    }

    [Fact]
    public void A_layout_left_alone_for_frames_still_follows_a_change_above_it_and_a_move_of_its_own()
    {
        using var ui = new UiScene();
        var panel = ui.Box("panel", new Vector2(540f, 960f), new Vector2(400f, 400f));
        var fill = RectTransform.Create("fill", panel.Transform);
        // Ten units in from each side of the panel, whose right edge is 740 and top 1160. The
        // corner therefore ends at 730 and 1150, and its screen rect starts at (710, 770).
        fill.Stretch(10f);
        var corner = RectTransform.Create("corner", fill.Transform);
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        corner.SizeDelta = new Vector2(20f, 20f);
        // Several frames pass with nothing changed, so the later steps start from a layout that
        // has been at rest.
        ui.Host.RunFrames(3);
        AssertRect(new Rect(710f, 770f, 20f, 20f), corner.GetScreenRect());

        // The panel grows about its centre: the stretched fill and the corner in it follow.
        panel.SizeDelta = new Vector2(600f, 400f);
        ui.Host.RunFrames(1);
        AssertRect(new Rect(810f, 770f, 20f, 20f), corner.GetScreenRect());

        // A tween-like move of the corner's own transform is taken into its anchored position.
        corner.Transform.LocalPosition += new Vector3(-5f, 0f, 0f);
        ui.Host.RunFrames(1);
        Assert.Equal(new Vector2(-5f, 0f), corner.AnchoredPosition);
        AssertRect(new Rect(805f, 770f, 20f, 20f), corner.GetScreenRect());
    }

    /// <summary>
    /// The two ratios are blended as logarithms. At 2160 × 960 they are 2 and 0.5, which cancel at
    /// an even match to give 1, where a plain average would give 1.25; at 2160 × 1920 they are 2
    /// and 1, giving the square root of 2.
    /// </summary>
    [Theory]
    [InlineData(1080f, 1920f, 0f, 1f)]
    [InlineData(1080f, 1920f, 1f, 1f)]
    [InlineData(540f, 960f, 0.3f, 0.5f)]
    [InlineData(1080f, 2400f, 0f, 1f)]
    [InlineData(1080f, 2400f, 1f, 1.25f)]
    [InlineData(2160f, 1920f, 0.5f, 1.41421f)]
    [InlineData(2160f, 960f, 0.5f, 1f)]
    public void Scale_factor_blends_width_and_height_on_a_log_scale(float width, float height, float match, float expected)
    {
        Assert.Equal(expected, CanvasScaler.ComputeScaleFactor(new Vector2(width, height), new Vector2(1080f, 1920f), match), 4);
    }

    private static RectTransform Build(UiScene ui, string layout)
    {
        // The centre case sets only a size and so relies on the anchors and pivot Create gives. A
        // name with no case below would get those defaults too.
        var rt = RectTransform.Create(layout, ui.Canvas.Transform);
        switch (layout)
        {
            case "centre":
                rt.SizeDelta = new Vector2(200f, 100f);
                break;
            case "topRight":
                rt.AnchorMin = rt.AnchorMax = Vector2.One;
                rt.Pivot = Vector2.One;
                rt.SizeDelta = new Vector2(200f, 100f);
                rt.AnchoredPosition = new Vector2(-20f, -30f);
                break;
            case "bottomBar":
                rt.AnchorMin = Vector2.Zero;
                rt.AnchorMax = new Vector2(1f, 0f);
                rt.Pivot = new Vector2(0.5f, 0f);
                // With the anchors apart in x, the width is a difference from the parent's and
                // comes out 40 short of it; with them together in y, 150 is the height itself.
                rt.SizeDelta = new Vector2(-40f, 150f);
                rt.AnchoredPosition = new Vector2(0f, 10f);
                break;
            case "nested":
                // The parent grows up and right from the screen centre, covering 540 to 940 across
                // and 560 to 960 down. The child sits in its bottom right corner, so its rect
                // starts at (840, 910), and the child is what gets returned.
                rt.Pivot = Vector2.Zero;
                rt.SizeDelta = new Vector2(400f, 400f);
                var child = RectTransform.Create("child", rt.Transform);
                child.AnchorMin = child.AnchorMax = new Vector2(1f, 0f);
                child.Pivot = new Vector2(1f, 0f);
                child.SizeDelta = new Vector2(100f, 50f);
                rt = child;
                break;
        }

        return rt;
    }

    private static void AssertRect(Rect expected, Rect actual) => RenderSystemTests.AssertRect(expected, actual);
}
