/*
 * Drives scroll lists, sliders, input fields, filled images and canvas groups with simulated
 * pointer, wheel and key input, then checks their values, events and recorded draw calls. A fresh
 * UiScene per test supplies the canvas, the host and the helpers that place images and press, move
 * or release the pointer. Positions are canvas units with Y pointing up, and an image placed under
 * a parent is measured from that parent's bottom left corner. The input helpers have taken effect
 * by the time they return, so checks can follow them directly.
 */
using System.Numerics;
using Pelloria.Engine.Input;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;

namespace Pelloria.Engine.Tests.UI;

public sealed class ControlTests
{
    /// <summary>A 400 × 400 viewport at the screen centre over a 400 × 1000 list pinned at its top.</summary>
    private static (ScrollRect Scroll, RectTransform Content) MakeList(UiScene ui)
    {
        var viewport = ui.Image("viewport", new Vector2(540f, 960f), new Vector2(400f, 400f));
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        var content = RectTransform.Create("content", viewport.Transform);
        // Anchor and pivot both sit at the top centre, so AnchoredPosition.Y is 0 with the list at
        // its top and grows as the list scrolls up. The largest offset is the content height less
        // the viewport height: 1000 - 400 = 600.
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(400f, 1000f);
        scroll.Content = content;
        // Without inertia the list moves only as far as the input takes it, which lets the tests
        // expect exact offsets.
        scroll.Inertia = false;
        // Runs one frame with the list set up before a test sends it input.
        ui.Host.RunFrames(1);
        return (scroll, content);
    }

    [Fact]
    public void The_wheel_scrolls_the_list_within_its_ends()
    {
        using var ui = new UiScene();
        var (scroll, content) = MakeList(ui);
        // The pointer has to be over the viewport before the wheel turns, since that decides what
        // gets scrolled.
        ui.Host.PointerMove(ui.Screen(new Vector2(540f, 960f)));
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        // Away from the player at the top: nothing above, so nothing moves.
        ui.Host.Runtime.Input.AddWheel(1f);
        ui.Host.RunFrames(1);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);

        // Two notches move the list by 120, so one notch is worth 60 units. A negative wheel value
        // goes down the list.
        ui.Host.Runtime.Input.AddWheel(-2f);
        ui.Host.RunFrames(1);
        Assert.Equal(120f, content.AnchoredPosition.Y, 3);

        // Twenty notches ask for 1200 more units, far past the end, so the offset must stop at
        // 600. The normalized position runs the other way, from 1 at the top to 0 at the bottom.
        for (var i = 0; i < 20; i++)
        {
            ui.Host.Runtime.Input.AddWheel(-1f);
            ui.Host.RunFrames(1);
        }

        Assert.Equal(600f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(0f, content.AnchoredPosition.X, 3);
    }

    [Fact]
    public void Dragging_the_list_moves_it_and_a_button_under_the_drag_does_not_click()
    {
        using var ui = new UiScene();
        var (scroll, content) = MakeList(ui);
        var clicks = 0;
        // The content's bottom left corner is at canvas (340, 160) while the list is at its top,
        // so this item is centred at (540, 1060).
        var item = ui.Image("item", new Vector2(200f, 900f), new Vector2(300f, 100f), content.Transform);
        item.SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        ui.Host.RunFrames(1);

        ui.Down(new Vector2(540f, 960f));
        ui.Move(new Vector2(545f, 1000f));
        // The pointer ends 200 above the press and the list has moved by all of 200, so the
        // distance covered before the drag began is not lost. The 10 units sideways change
        // nothing, as the content is just as wide as the viewport.
        ui.Move(new Vector2(550f, 1160f));
        ui.Up(new Vector2(550f, 1160f));

        Assert.Equal(0, clicks);
        Assert.Equal(200f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, content.AnchoredPosition.X, 3);

        // Dragging down from the top stops at the top edge.
        ui.Down(new Vector2(540f, 960f));
        // A pull of 460 down from an offset of 200 would give -260, which is held at 0. The
        // pointer leaves the viewport on the way, and the drag still counts.
        ui.Move(new Vector2(540f, 500f));
        ui.Up(new Vector2(540f, 500f));
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);

        // A plain tap still clicks.
        ui.Tap(new Vector2(540f, 1060f));
        Assert.Equal(1, clicks);
        Assert.False(scroll.IsDragging);
    }

    [Fact]
    public void The_viewport_clips_the_list_for_drawing_and_for_the_pointer()
    {
        using var ui = new UiScene();
        var (_, content) = MakeList(ui);

        // The list's lowest item sits below the viewport.
        var hidden = ui.Image("hidden", new Vector2(200f, 100f), new Vector2(300f, 100f), content.Transform);
        hidden.Color = UiScene.Red;
        ui.Host.RunFrames(1);

        var canvas = ui.Draw();
        var push = Assert.Single(canvas.Of(CanvasCallKind.PushClip));
        // A 400 × 400 viewport centred at (540, 960) has its lower left corner at (340, 760).
        RenderSystemTestsAccess.AssertRect(new Rect(340f, 760f, 400f, 400f), push.Rect);
        var drawn = canvas.Calls.Single(c => c.Kind == CanvasCallKind.FillRect && c.Color == UiScene.Red);
        // The item is still sent to the canvas although it lies outside the viewport. What keeps
        // it off the screen is the clip, which must be exactly the viewport's.
        Assert.Equal(push.Rect, drawn.Clip);

        // Its centre is at canvas (540, 460): under the viewport's bottom edge at 760.
        Assert.Null(EventSystem.Raycast(ui.Screen(new Vector2(540f, 460f))));
    }

    [Fact]
    public void A_slider_jumps_to_a_press_follows_a_drag_and_reports_changes()
    {
        using var ui = new UiScene();
        var track = ui.Image("slider", new Vector2(540f, 960f), new Vector2(500f, 40f));
        var slider = track.SceneObject.AddComponent<Slider>();
        var fill = RectTransform.Create("fill", track.Transform);
        // Anchors from corner to corner with no extra size make the fill cover the part of the
        // track that its anchors span, so AnchorMax.X shows the filled fraction.
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;
        fill.SizeDelta = Vector2.Zero;
        slider.FillRect = fill;
        var reported = new List<float>();
        slider.OnValueChanged.AddListener(reported.Add);

        // The track runs from x 290 to 790.
        ui.Down(new Vector2(415f, 960f));
        Assert.Equal(0.25f, slider.Value, 3);
        ui.Move(new Vector2(665f, 980f));
        Assert.Equal(0.75f, slider.Value, 3);
        // The pointer is past the right end at 790, so the value is held at 1. The release at the
        // same point reports nothing new, which leaves three reports in all.
        ui.Move(new Vector2(900f, 980f));
        ui.Up(new Vector2(900f, 980f));
        Assert.Equal(1f, slider.Value, 3);
        Assert.Equal(new[] { 0.25f, 0.75f, 1f }, reported.Select(v => MathF.Round(v, 3)));
        Assert.Equal(1f, fill.AnchorMax.X, 3);

        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        // (450 - 290) / 500 = 0.32 of a range of 10 is 3.2, rounded to 3. The fill follows the
        // rounded value, so it shows 0.3 and not 0.32.
        ui.Down(new Vector2(450f, 960f));
        ui.Up(new Vector2(450f, 960f));
        Assert.Equal(3f, slider.Value);
        Assert.Equal(0.3f, fill.AnchorMax.X, 3);
    }

    [Fact]
    public void An_input_field_takes_focus_on_a_press_edits_at_the_caret_and_submits_on_enter()
    {
        using var ui = new UiScene();
        var field = ui.Image("field", new Vector2(540f, 960f), new Vector2(600f, 80f)).SceneObject.AddComponent<InputField>();
        var label = RectTransform.Create("label", field.Transform);
        label.Stretch();
        field.TextComponent = label.SceneObject.AddComponent<Text>();
        var changes = new List<string>();
        var submitted = new List<string>();
        var ended = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnSubmit.AddListener(submitted.Add);
        field.OnEndEdit.AddListener(ended.Add);

        // Typing before the field has focus must leave its text empty.
        ui.Host.Type("ignored");
        Assert.Equal("", field.Text);

        ui.Tap(new Vector2(540f, 960f));
        Assert.True(field.IsFocused);
        ui.Host.Type("levl");
        // Moves the caret between "v" and "l", so the next letter turns "levl" into "level".
        ui.Host.PressKey(Key.Left);
        ui.Host.Type("e");
        ui.Host.PressKey(Key.End);
        ui.Host.Type(" 7");
        ui.Host.PressKey(Key.Backspace);
        ui.Host.Type("12");
        Assert.Equal("level 12", field.Text);
        // There is one report for each Type call, however many characters it holds, and one for
        // the backspace. Caret moves report nothing.
        Assert.Equal(new[] { "levl", "level", "level 7", "level ", "level 12" }, changes);

        // The label shows the text with a caret after it.
        var canvas = ui.Draw();
        Assert.Single(canvas.TextCalls("level 12"));

        // Enter raises submit first-hand and also ends the edit, each once, and takes the focus
        // away, so the "x" typed afterwards is dropped.
        ui.Host.PressKey(Key.Enter);
        Assert.Equal(new[] { "level 12" }, submitted);
        Assert.Equal(new[] { "level 12" }, ended);
        Assert.False(field.IsFocused);
        ui.Host.Type("x");
        Assert.Equal("level 12", field.Text);
    }

    [Fact]
    public void A_number_field_filters_typing_and_a_press_elsewhere_ends_the_edit()
    {
        using var ui = new UiScene();
        var field = ui.Image("field", new Vector2(540f, 960f), new Vector2(600f, 80f)).SceneObject.AddComponent<InputField>();
        field.ContentType = InputContentType.IntegerNumber;
        field.CharacterLimit = 4;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);

        ui.Tap(new Vector2(540f, 960f));
        // The leading minus is kept, the "a" and the second minus are refused, and the limit of 4,
        // which counts the minus, cuts off what follows "-123".
        ui.Host.Type("-1a2-34567");
        Assert.Equal("-123", field.Text);

        // This point lies outside the field, which spans x 240 to 840 and y 920 to 1000. Losing
        // focus ends the edit and reports the text once.
        ui.Tap(new Vector2(100f, 100f));
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "-123" }, ended);
    }

    /// <summary>
    /// The bar spans x 440 to 640. A quarter is 50 units wide, starting at 440 when filled from the
    /// left and at 640 - 50 = 590 from the right.
    /// </summary>
    [Theory]
    [InlineData(ImageFillOrigin.Left, 0.25f, 440f, 50f)]
    [InlineData(ImageFillOrigin.Right, 0.25f, 590f, 50f)]
    [InlineData(ImageFillOrigin.Left, 1f, 440f, 200f)]
    public void A_filled_image_shows_its_fraction_from_its_origin(ImageFillOrigin origin, float amount, float x, float width)
    {
        using var ui = new UiScene();
        var bar = ui.Image("bar", new Vector2(540f, 960f), new Vector2(200f, 40f));
        bar.Type = ImageType.Filled;
        bar.FillOrigin = origin;
        bar.FillAmount = amount;

        var plain = Assert.Single(ui.Draw().Of(CanvasCallKind.FillRect)).PixelBounds;
        Assert.Equal(x, plain.X, 2);
        Assert.Equal(width, plain.Width, 2);

        // A sprite is cut by a clip rather than squeezed.
        bar.Sprite = new Sprite(new Picture("bar", 20, 4));
        var canvas = ui.Draw();
        var picture = Assert.Single(canvas.Of(CanvasCallKind.DrawPicture));
        // The picture keeps its full width of 200 and only the clip narrows to the fraction. A
        // full bar needs no clip at all.
        Assert.Equal(200f, picture.PixelBounds.Width, 2);
        if (amount < 1f)
        {
            Assert.NotNull(picture.Clip);
            Assert.Equal(x, picture.Clip!.Value.X, 2);
            Assert.Equal(width, picture.Clip.Value.Width, 2);
        }
        else
        {
            Assert.Null(picture.Clip);
        }

        // An empty bar must draw nothing, not a picture with a clip of zero width.
        bar.FillAmount = 0f;
        Assert.Equal(0, ui.Draw().Count(CanvasCallKind.DrawPicture));
    }

    /// <summary>
    /// The group's alpha multiplies each graphic's own: 0.8 × 0.5 = 0.4 for the panel that carries
    /// the group, and 1 × 0.5 = 0.5 for the label below it.
    /// </summary>
    [Fact]
    public void Group_alpha_fades_everything_below_it()
    {
        using var ui = new UiScene();
        var panel = ui.Image("panel", new Vector2(540f, 960f), new Vector2(400f, 400f));
        panel.Color = new Color(1f, 1f, 1f, 0.8f);
        var child = RectTransform.Create("label", panel.Transform);
        child.SceneObject.AddComponent<Text>().Value = "Hi";
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;

        var canvas = ui.Draw();
        Assert.Equal(0.4f, Assert.Single(canvas.Of(CanvasCallKind.FillRect)).Color.A, 3);
        Assert.Equal(0.5f, Assert.Single(canvas.TextCalls("Hi")).Color.A, 3);
    }

    /// <summary>
    /// Forwards to the rectangle check of the rendering tests. Tests.Rendering is found from the
    /// enclosing Pelloria.Engine namespace and is not the imported Pelloria.Engine.Rendering.
    /// </summary>
    private static class RenderSystemTestsAccess
    {
        public static void AssertRect(Rect expected, Rect actual) => Tests.Rendering.RenderSystemTests.AssertRect(expected, actual);
    }
}
