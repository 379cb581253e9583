/*
 * Steps the screens' small animations on a headless host and compares scales, positions and flags
 * at chosen moments. Most tests build just the objects a widget needs, while the tutorial test
 * takes its hand from a built game scene. Waits are set just before or just after an expected end,
 * so a wrong duration or clock shows. Several tests stop the time scale, or switch objects off and
 * on, to separate real time from game time and a restart from a resume.
 */
using System.Numerics;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;
using Pelloria.Screens;
using Tovrin.Couroutine;
using Pelloria.Util;
using Pelloria.Screens.Common;

namespace Pelloria.Tests.Util;

/// <summary>The small motion widgets the screens carry, stepped frame by frame.</summary>
public sealed class MotionWidgetTests
{
    [Theory]
    [InlineData(TypeMode.append, 1f)]
    [InlineData(TypeMode.Normal, 0f)]
    public void SmoothUI_grows_children_from_nothing_to_its_own_scale_together_on_real_time_or_one_after_another(TypeMode mode, float timeScale)
    {
        using var host = new HeadlessGameHost();
        var panel = new SceneObject("Panel");
        // The children start at the default scale, so 1.2 at the end can only have come from the
        // panel.
        panel.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
        var children = Enumerable.Range(0, 3).Select(i => new SceneObject("Child" + i, panel.Transform)).ToArray();
        var smooth = new SmoothUI { listChildContent = children, typeMode = mode };
        // The panel is off while the component is added, so growing starts at SetActive(true),
        // after the time scale has been set.
        panel.SetActive(false);
        panel.AddComponent(smooth);
        host.Runtime.Time.TimeScale = timeScale;
        panel.SetActive(true);
        Assert.All(children, c => Assert.Equal(Vector3.Zero, c.Transform.LocalScale));

        if (mode == TypeMode.Normal)
        {
            // Together, and on real time: the game's stopped clock does not hold them.
            host.RunFor(SmoothUI.GrowSeconds + 0.02f);
            Assert.All(children, c => Assert.Equal(1.2f, c.Transform.LocalScale.X, 3));
            return;
        }

        // One after another: 0.9 + 0.9 + 0.8 seconds to the last one.
        host.RunFor(2.55f);
        // At 2.55 seconds the second child is done and the third, due at 2.6, is not; 0.07 more
        // brings the clock to 2.62.
        Assert.Equal(1.2f, children[1].Transform.LocalScale.X, 3);
        Assert.NotEqual(1.2f, children[2].Transform.LocalScale.X, 3);
        host.RunFor(0.07f);
        Assert.Equal(1.2f, children[2].Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_press_released_early_eases_back_to_full_size_from_where_the_squeeze_had_got_to()
    {
        using var host = new HeadlessGameHost();
        var button = new SceneObject("Button");
        var press = button.AddComponent<PressingButton>();
        press.OnPointerDown(new PointerEventData());
        // Released while the squeeze is still under way, so the scale lies between full size and
        // the deepest squeeze.
        host.RunFor(0.1f);
        var squeezed = button.Transform.LocalScale.X;
        Assert.InRange(squeezed, 0.9f, 0.999f);

        press.OnPointerUp(new PointerEventData());
        host.RunFrames(1);
        // One frame after release the scale may be at most 0.01 below where it was; a jump to a
        // deeper squeeze would fall outside the range.
        Assert.InRange(button.Transform.LocalScale.X, squeezed - 0.01f, 1f);
        host.RunFor(PressingButton.Seconds);
        Assert.Equal(1f, button.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void A_breathing_button_starts_over_from_its_first_scale_each_time_it_is_shown()
    {
        using var host = new HeadlessGameHost();
        var button = new SceneObject("Button");
        // The scales are set before the component is added, since adding it to an active object
        // starts the loop.
        button.AddComponent(new ScaleLoopButtonUI { originalButtonScale = Vector2.One, scaleTo = new Vector2(1.2f, 1.1f) });
        host.RunFor(ScaleLoopButtonUI.Seconds);
        Assert.Equal(1.2f, button.Transform.LocalScale.X, 2);
        host.RunFor(ScaleLoopButtonUI.Seconds);
        Assert.Equal(1f, button.Transform.LocalScale.X, 2);
        // Stopping half way leaves a scale between the two ends, so a loop that merely resumed
        // would not pass for one that starts over.
        host.RunFor(ScaleLoopButtonUI.Seconds * 0.5f);

        button.SetActive(false);
        button.SetActive(true);
        // Z is 0 because the scales are two-dimensional and carry no third value.
        Assert.Equal(new Vector3(1f, 1f, 0f), button.Transform.LocalScale);
        // A single tween shows that switching off ended the old loop; otherwise two would drive
        // the same scale.
        Assert.Equal(1, host.Runtime.Tweens.Count);
    }

    [Fact]
    public void A_close_button_shrinks_its_frame_on_real_time_behind_the_blocker_then_switches_the_panel_off()
    {
        using var host = new HeadlessGameHost();
        var ui = UIManagerB.Create();
        ui.invisiblePanel = new SceneObject("Blocker");
        ui.invisiblePanel.SetActive(false);
        var panel = new SceneObject("Panel");
        // The nesting matters: the close button shrinks its parent, the frame, and switches off
        // the panel above that.
        var frame = new SceneObject("Frame", panel.Transform);
        frame.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        var close = new SceneObject("Close", frame.Transform);
        close.AddComponent<Button>();
        close.AddComponent<ScaleUIWithButtonX>();
        host.Runtime.Time.TimeScale = 0f;

        close.GetComponent<Button>()!.OnPointerClick(new PointerEventData());
        // The blocker must be on within the click itself, before a frame runs, so that it covers
        // the whole shrink.
        Assert.True(ui.invisiblePanel.ActiveSelf);
        host.RunFor(ScaleUIWithButtonX.ShrinkSeconds + 0.02f);
        Assert.False(panel.ActiveSelf);
        Assert.False(ui.invisiblePanel.ActiveSelf);
        // The frame gets its 0.8 back once hidden, ready for the next showing. Z becomes 0.8 as
        // well, because one value is used for all three axes.
        Assert.Equal(new Vector3(0.8f, 0.8f, 0.8f), frame.Transform.LocalScale);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_delayed_button_holds_clicks_back_for_its_delay_in_game_time_unless_it_is_destroyed_first(bool destroyFirst, bool restored)
    {
        using var host = new HeadlessGameHost();
        var ui = UIManagerB.Create();
        // The delay runs through this manager, which must exist beforehand because the test host
        // refuses to make one on demand.
        TovrinCouroutine.Create();
        var obj = new SceneObject("Button");
        obj.AddComponent<Button>();
        var delay = obj.AddComponent<DelayButtonClick>();
        delay.timeDelay = 0.5f;
        delay.thisButton.OnPointerClick(new PointerEventData());
        Assert.False(ui.canClick);
        if (destroyFirst)
        {
            // The delayed call belongs to the button's object and is dropped with it, so canClick
            // stays false in this case.
            obj.Destroy();
        }

        // The two waits add up to 0.55 seconds and fall on either side of the 0.5 delay.
        host.RunFor(0.45f);
        Assert.False(ui.canClick);
        host.RunFor(0.1f);
        Assert.Equal(restored, ui.canClick);
    }

    [Fact]
    public void The_tutorial_hand_breathes_in_place_glides_to_its_target_and_breathes_there_again()
    {
        using var host = new HeadlessGameHost();
        Scenes.GameScene.Build(5);
        var tutorial = UIManagerB.Instance!.tutorialPanel!;
        tutorial.Show();
        // One loop time takes the hand from 1 to 0.9 and the next takes it back, so the checks
        // fall on the turning points.
        host.RunFor(tutorial.timeAnimLooping);
        Assert.Equal(0.9f, tutorial.hand.Transform.LocalScale.X, 3);
        host.RunFor(tutorial.timeAnimLooping);
        Assert.Equal(1f, tutorial.hand.Transform.LocalScale.X, 3);

        var target = UIManagerB.Instance.homePanel!.buttonReplay.RectTransform;
        tutorial.MoveHand(target);
        host.RunFor(tutorial.timeAnimMove + 0.02f);
        Assert.Equal(target.Transform.Position.X, tutorial.handZone.Transform.Position.X, 2);
        Assert.Equal(target.Transform.Position.Y, tutorial.handZone.Transform.Position.Y, 2);
        host.RunFor(tutorial.timeAnimLooping);
        // Two digits here, not three: the extra 0.02 seconds after the glide has already carried
        // the new breathing slightly past its turning point.
        Assert.Equal(0.9f, tutorial.hand.Transform.LocalScale.X, 2);

        tutorial.ResetHand();
        // No frame runs after ResetHand, so the hand must be back in place at once, without a
        // glide.
        Assert.Equal(tutorial.FirstPosition, tutorial.handZone.AnchoredPosition);
    }
}
