/*
 * Drives a UiScene with pointer moves, presses, taps and raw queued events, then checks which UI
 * objects were told what, and in which order. Images passed to ui.Record write their events into
 * ui.Log as "name:Event", and several tests compare that list whole; others ask EventSystem for
 * the hit directly, or count the clicks of a Button. Positions are given in canvas units, and
 * ui.Screen turns them into the screen points that the input queue and EventSystem.Raycast take.
 * Each test builds its own UiScene and disposes it at the end.
 */
using System.Numerics;
using Pelloria.Engine.Input;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;

namespace Pelloria.Engine.Tests.UI;

public sealed class EventSystemTests
{
    [Fact]
    public void A_tap_sends_enter_down_up_click_to_the_nearest_handlers_and_exit_on_leaving()
    {
        using var ui = new UiScene();
        var panel = ui.Image("panel", new Vector2(540f, 960f), new Vector2(600f, 600f));
        // A child is placed from the corner of its parent: the panel is 600 wide and starts at
        // 240, so 300 puts the button at 540, right under the tap.
        var button = ui.Image("button", new Vector2(300f, 300f), new Vector2(200f, 100f), panel.Transform);
        ui.Record(panel);
        ui.Record(button);

        ui.Tap(new Vector2(540f, 960f));
        ui.Move(new Vector2(50f, 50f));

        // Enter and Exit go to the button and also to the panel around it, while Down, Up and
        // Click stop at the button, the nearest object that handles them.
        Assert.Equal(
            new[] { "button:Enter", "panel:Enter", "button:Down", "button:Up", "button:Click", "button:Exit", "panel:Exit" },
            ui.Log);
    }

    // A tap shorter than a frame: its press and release both reach the buttons, and a second one is not lost either.
    [Fact]
    public void Presses_and_releases_queued_between_two_frames_are_each_a_click()
    {
        using var ui = new UiScene();
        ui.Record(ui.Image("button", new Vector2(300f, 300f), new Vector2(200f, 100f)));
        var at = ui.Screen(new Vector2(300f, 300f));
        var input = ui.Host.Runtime.Input;
        input.Enqueue(InputEvent.Move(at));
        input.Enqueue(InputEvent.Down(at));
        input.Enqueue(InputEvent.Up(at));
        input.Enqueue(InputEvent.Down(at));
        input.Enqueue(InputEvent.Up(at));

        // One frame takes the queue as far as the first release; the second press and release wait
        // for the next frame, so no click is merged or dropped.
        ui.Host.RunFrames(1);
        Assert.Equal(new[] { "button:Enter", "button:Down", "button:Up", "button:Click" }, ui.Log);
        ui.Host.RunFrames(1);
        Assert.Equal(2, ui.Log.Count(e => e == "button:Click"));
    }

    [Fact]
    public void Moving_within_a_parent_onto_its_child_enters_only_the_child()
    {
        using var ui = new UiScene();
        var panel = ui.Image("panel", new Vector2(540f, 960f), new Vector2(600f, 600f));
        var child = ui.Image("child", new Vector2(500f, 500f), new Vector2(100f, 100f), panel.Transform);
        ui.Record(panel);
        ui.Record(child);

        // The panel covers 240 to 840 in x and 660 to 1260 in y, the child 690 to 790 and 1110 to
        // 1210. The points therefore go panel, child, panel; the pointer never leaves the panel,
        // so it gets no Exit and no second Enter.
        ui.Move(new Vector2(300f, 700f));
        ui.Move(new Vector2(740f, 1160f));
        ui.Move(new Vector2(300f, 700f));

        Assert.Equal(new[] { "panel:Enter", "child:Enter", "child:Exit" }, ui.Log);
    }

    [Fact]
    public void Press_released_elsewhere_sends_up_but_no_click()
    {
        using var ui = new UiScene();
        ui.Record(ui.Image("a", new Vector2(200f, 200f), new Vector2(100f, 100f)));
        ui.Record(ui.Image("b", new Vector2(800f, 200f), new Vector2(100f, 100f)));

        ui.Down(new Vector2(200f, 200f));
        ui.Up(new Vector2(800f, 200f));

        // The way to b is reported before the release, and the Up still goes to a, which took the
        // press. The release lies on another object than the press, so neither gets a Click.
        Assert.Equal(new[] { "a:Enter", "a:Down", "a:Exit", "b:Enter", "a:Up" }, ui.Log);
    }

    [Fact]
    public void Drag_begins_past_the_threshold_and_ends_with_a_drop_on_what_lies_under_the_release()
    {
        using var ui = new UiScene();
        ui.Record(ui.Image("card", new Vector2(200f, 200f), new Vector2(200f, 200f)));
        ui.Record(ui.Image("slot", new Vector2(800f, 200f), new Vector2(200f, 200f)));

        ui.Down(new Vector2(200f, 200f));
        ui.Move(new Vector2(205f, 200f));
        Assert.DoesNotContain("card:BeginDrag", ui.Log);
        // 5 units stay under the drag threshold and 60 pass it. At 260 the pointer is still on the
        // card, which ends at 300, so Exit comes only with the next move.
        ui.Move(new Vector2(260f, 200f));
        ui.Move(new Vector2(800f, 200f));
        ui.Up(new Vector2(800f, 200f));

        // The release happens at the point already reached and adds no third Drag; the slot gets
        // its Drop before the card hears EndDrag.
        Assert.Equal(
            new[]
            {
                "card:Enter", "card:Down", "card:BeginDrag", "card:Drag", "card:Exit", "slot:Enter", "card:Drag",
                "card:Up", "slot:Drop", "card:EndDrag",
            },
            ui.Log);
    }

    [Fact]
    public void The_topmost_graphic_takes_the_press_later_siblings_and_higher_canvases_first()
    {
        using var ui = new UiScene();
        var below = ui.Image("below", new Vector2(500f, 500f), new Vector2(200f, 200f));
        var above = ui.Image("above", new Vector2(550f, 550f), new Vector2(200f, 200f));
        ui.Record(below);
        ui.Record(above);

        // In both directions below covers 400 to 600 and above 450 to 650, so 520 lies in both and
        // 420 in below alone.
        Assert.Same(above, EventSystem.Raycast(ui.Screen(new Vector2(520f, 520f))));
        Assert.Same(below, EventSystem.Raycast(ui.Screen(new Vector2(420f, 420f))));

        // A canvas with a higher sort order is on top even though it was made later... or earlier.
        var overlay = new SceneObject("overlay").AddComponent<Canvas>();
        overlay.SortOrder = 10;
        var popup = ui.Image("popup", new Vector2(520f, 520f), new Vector2(50f, 50f), overlay.Transform);
        // The main canvas at 20 beats the overlay at 10 although the overlay was made later; at 0
        // it falls behind and the popup wins.
        ui.Canvas.SortOrder = 20;
        Assert.Same(above, EventSystem.Raycast(ui.Screen(new Vector2(520f, 520f))));
        ui.Canvas.SortOrder = 0;
        Assert.Same(popup, EventSystem.Raycast(ui.Screen(new Vector2(520f, 520f))));

        var hits = new List<Graphic>();
        EventSystem.RaycastAll(ui.Screen(new Vector2(520f, 520f)), hits);
        Assert.Equal(new Graphic[] { popup, above, below }, hits);
    }

    [Fact]
    public void Canvas_groups_let_the_pointer_through_or_make_controls_inert()
    {
        using var ui = new UiScene();
        var clicks = 0;
        var button = ui.Image("button", new Vector2(540f, 960f), new Vector2(300f, 120f)).SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks++);

        // A transparent full-screen cover swallows every touch...
        var cover = ui.Image("cover", new Vector2(540f, 960f), new Vector2(1080f, 1920f));
        cover.Color = cover.Color.WithAlpha(0f);
        ui.Tap(new Vector2(540f, 960f));
        Assert.Equal(0, clicks);

        // ...unless its group stops blocking raycasts.
        var coverGroup = cover.SceneObject.AddComponent<CanvasGroup>();
        coverGroup.BlocksRaycasts = false;
        ui.Tap(new Vector2(540f, 960f));
        Assert.Equal(1, clicks);

        // A group that is not interactable keeps its controls from clicking, down to its children.
        cover.SceneObject.SetActive(false);
        var group = ui.Canvas.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        ui.Tap(new Vector2(540f, 960f));
        Assert.Equal(1, clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);

        group.Interactable = true;
        ui.Tap(new Vector2(540f, 960f));
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_does_not_click_and_looks_disabled()
    {
        using var ui = new UiScene();
        var clicks = 0;
        var image = ui.Image("button", new Vector2(540f, 960f), new Vector2(300f, 120f));
        var button = image.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks++);
        button.Interactable = false;

        ui.Tap(new Vector2(540f, 960f));
        ui.Host.RunFrames(1);

        Assert.Equal(0, clicks);
        Assert.Equal(button.DisabledColor, image.StateTint);
        // Turned on again, the same button clicks, which shows that the flag and not the position
        // stopped the first tap.
        button.Interactable = true;
        ui.Tap(new Vector2(540f, 960f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_pressed_button_is_tinted_and_shrinks_with_its_label()
    {
        using var ui = new UiScene();
        var image = ui.Image("button", new Vector2(540f, 960f), new Vector2(200f, 100f));
        var button = image.SceneObject.AddComponent<Button>();
        var label = RectTransform.Create("label", image.Transform);
        label.Stretch();
        label.SceneObject.AddComponent<Text>().Value = "Play";

        ui.Down(new Vector2(540f, 960f));
        var pressed = ui.Draw();

        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        Assert.Equal(button.PressedColor, image.StateTint);
        // Pressed, the button is drawn at 0.95 of its size: 200 by 100 becomes 190 by 95. The
        // label is a child, so its height of 40 shrinks with it to 38.
        var box = pressed.Of(CanvasCallKind.FillRect)[0].PixelBounds;
        Assert.Equal(190f, box.Width, 2);
        Assert.Equal(95f, box.Height, 2);
        var text = Assert.Single(pressed.TextCalls("Play"));
        Assert.Equal(40f * 0.95f, text.PixelBounds.Height, 2);

        ui.Up(new Vector2(540f, 960f));
        Assert.Equal(200f, ui.Draw().Of(CanvasCallKind.FillRect)[0].PixelBounds.Width, 2);
    }

    [Fact]
    public void Pointer_over_UI_counts_only_active_raycast_targets()
    {
        using var ui = new UiScene();
        var image = ui.Image("image", new Vector2(540f, 960f), new Vector2(200f, 200f));
        var overImage = ui.Screen(new Vector2(540f, 960f));

        ui.Host.PointerMove(overImage);
        Assert.True(EventSystem.IsPointerOverUI());
        ui.Host.PointerMove(ui.Screen(new Vector2(100f, 100f)));
        Assert.False(EventSystem.IsPointerOverUI());

        // From here the pointer stays on the image and one condition is switched off at a time.
        // Each is restored before the next, so a false answer has just one cause.
        ui.Host.PointerMove(overImage);
        image.RaycastTarget = false;
        Assert.False(EventSystem.IsPointerOverUI());
        image.RaycastTarget = true;
        image.SceneObject.SetActive(false);
        Assert.False(EventSystem.IsPointerOverUI());
        image.SceneObject.SetActive(true);
        ui.Canvas.Enabled = false;
        Assert.False(EventSystem.IsPointerOverUI());
    }

    [Fact]
    public void Clicks_are_seen_by_game_code_in_the_same_frame_update()
    {
        using var ui = new UiScene();
        var button = ui.Image("button", new Vector2(540f, 960f), new Vector2(200f, 100f)).SceneObject.AddComponent<Button>();
        var watcher = new SceneObject("watcher").AddComponent<FrameWatcher>();
        // The listener stamps the frame in which the click was delivered. If clicks came after
        // Update, the next Update would see a higher FrameCount and the stamp would never match.
        button.OnClick.AddListener(() => watcher.ClickedFrame = ui.Host.Runtime.Time.FrameCount);

        ui.Tap(new Vector2(540f, 960f));

        Assert.Equal(watcher.ClickedFrame, watcher.UpdateFrameThatSawClick);
    }

    private sealed class FrameWatcher : Component
    {
        /// <summary>
        /// This start value differs from that of UpdateFrameThatSawClick, so the final comparison
        /// fails when no click arrives or no Update sees it.
        /// </summary>
        public int ClickedFrame { get; set; } = -1;

        public int UpdateFrameThatSawClick { get; private set; } = -2;

        protected override void Update()
        {
            if (ClickedFrame == Runtime!.Time.FrameCount)
            {
                UpdateFrameThatSawClick = Runtime.Time.FrameCount;
            }
        }

        private static Hosting.Runtime? Runtime => Hosting.Runtime.Current;
    }
}
