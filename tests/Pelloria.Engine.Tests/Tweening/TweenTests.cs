/*
 * Checks how tweens move transforms and renderers over time, by stepping a headless host with a
 * fixed frame length and comparing values after a known amount of game time. Each test creates the
 * host first and then its scene objects, which are never handed the host, yet their tweens show up
 * in host.Runtime.Tweens. Callbacks bump counters or fill lists, so a test can tell a callback
 * that ran once from one that ran twice or not at all. Most expected positions follow from a
 * linear ease over one second, so progress is simply elapsed time divided by duration.
 */
using System.Numerics;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Tweening;

namespace Pelloria.Engine.Tests.Tweening;

public sealed class TweenTests
{
    /// <summary>
    /// Reads the local X, the value that TweenLocalMoveX drives, so a parent's position would not
    /// show up in it.
    /// </summary>
    private static float X(SceneObject obj) => obj.Transform.LocalPosition.X;

    /// <summary>
    /// With frames of 0.1 s, five frames give 0.5 of the one second, so X is 5. Nine frames must
    /// still count as playing, and the tenth must land on 10, run the callback and drop the tween
    /// from the runtime's list.
    /// </summary>
    [Fact]
    public void A_tween_reaches_its_end_after_its_duration_and_completes_once()
    {
        using var host = new HeadlessGameHost(0.1f);
        var obj = new SceneObject("a");
        var completions = 0;
        var tween = obj.Transform.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);

        host.RunFrames(5);
        Assert.Equal(5f, X(obj), 3);
        host.RunFrames(4);
        Assert.Equal(0, completions);
        Assert.True(tween.IsPlaying);

        host.RunFrames(1);
        Assert.Equal(10f, X(obj), 4);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        Assert.Equal(0, host.Runtime.Tweens.Count);

        // Running on past the end shows that a finished tween is not completed a second time.
        host.RunFrames(5);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// Starts its tween from inside Update, in the first frame only, so that the tween is born in
    /// the middle of a frame instead of between two frames.
    /// </summary>
    private sealed class StartsTweenInUpdate : Component
    {
        /// <summary>
        /// Left at its default of 0, the tween has no length and must finish within the frame that
        /// made it.
        /// </summary>
        public float Duration { get; set; }

        public int Completions { get; private set; }

        protected override void Update()
        {
            // Without this check a new tween would start in each frame and the completion count
            // would mean nothing.
            if (Runtime.Require.Time.FrameCount == 1)
            {
                Transform.TweenLocalMoveX(10f, Duration).SetEase(Ease.Linear).OnComplete(() => Completions++);
            }
        }
    }

    [Fact]
    public void A_tween_made_during_a_frame_counts_time_from_that_frame()
    {
        using var host = new HeadlessGameHost(0.1f);
        var slow = new SceneObject("slow").AddComponent<StartsTweenInUpdate>();
        slow.Duration = 0.5f;
        var instant = new SceneObject("instant").AddComponent<StartsTweenInUpdate>();

        host.RunFrames(1);
        // The frame in which the tween was made adds no time to it, so X is still 0. The tween
        // without duration is already at 10 and has completed in that same frame.
        Assert.Equal(0f, X(slow.SceneObject));
        Assert.Equal(10f, X(instant.SceneObject));
        Assert.Equal(1, instant.Completions);

        // Four further frames give 0.4 of 0.5 s, so X is 8. If the creating frame had counted, the
        // tween would already be at 10 here.
        host.RunFrames(4);
        Assert.Equal(8f, X(slow.SceneObject), 3);
        host.RunFrames(1);
        Assert.Equal(10f, X(slow.SceneObject), 4);
        Assert.Equal(1, slow.Completions);
    }

    [Fact]
    public void A_delayed_tween_starts_from_where_its_target_is_when_the_delay_ends()
    {
        using var host = new HeadlessGameHost(0.1f);
        var obj = new SceneObject("a");
        var starts = 0;
        var tween = obj.Transform.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => starts++);

        // The object is moved to 4 while the delay still has 0.2 s to run. The start value must
        // therefore be read when the delay ends, not when the tween is made.
        host.RunFor(0.3f);
        obj.Transform.LocalPosition = new Vector3(4f, 0f, 0f);
        host.RunFor(0.2f);
        Assert.Equal(1, starts);
        Assert.Equal(4f, tween.StartValue);

        // Half of the duration covers half of the way from 4 to 10, which gives 7. A start value
        // of 0 would give 5.
        host.RunFor(0.5f);
        Assert.Equal(7f, X(obj), 3);
        host.RunFor(0.5f);
        Assert.Equal(10f, X(obj), 4);
        Assert.Equal(1, starts);
    }

    /// <summary>
    /// A loop count of -1 never completes. In a yoyo the loops with an odd index, counted from 0,
    /// run backwards: at 11.25 s loop 11 is a quarter done, so X is 7.5. The way back mirrors the
    /// eased curve: at 1.25 s OutQuad is read at 0.75, giving 1 - 0.25² = 0.9375 and so 9.375,
    /// whereas easing the return afresh would give 5.625.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, 2, Ease.Linear, 0.5f, 5f, false)]
    [InlineData(LoopType.Yoyo, 2, Ease.Linear, 1.5f, 5f, false)]
    [InlineData(LoopType.Yoyo, 2, Ease.Linear, 2f, 0f, true)]
    [InlineData(LoopType.Yoyo, 3, Ease.Linear, 3f, 10f, true)]
    [InlineData(LoopType.Yoyo, 2, Ease.OutQuad, 1.25f, 9.375f, false)]
    [InlineData(LoopType.Yoyo, -1, Ease.Linear, 10.5f, 5f, false)]
    [InlineData(LoopType.Yoyo, -1, Ease.Linear, 11.25f, 7.5f, false)]
    [InlineData(LoopType.Restart, 3, Ease.Linear, 1.25f, 2.5f, false)]
    [InlineData(LoopType.Restart, 3, Ease.Linear, 3f, 10f, true)]
    [InlineData(LoopType.Restart, -1, Ease.Linear, 20.5f, 5f, false)]
    public void Loops_restart_or_come_back_and_complete_after_the_last(LoopType type, int loops, Ease ease, float seconds, float expected, bool completed)
    {
        using var host = new HeadlessGameHost(0.25f);
        var obj = new SceneObject("a");
        var completions = 0;
        obj.Transform.TweenLocalMoveX(10f, 1f).SetEase(ease).SetLoops(loops, type).OnComplete(() => completions++);

        host.RunFor(seconds);
        Assert.Equal(expected, X(obj), 3);
        Assert.Equal(completed ? 1 : 0, completions);
        if (completed)
        {
            // One more loop's worth of time must neither move the value nor run the callback
            // again.
            host.RunFor(1f);
            Assert.Equal(1, completions);
            Assert.Equal(expected, X(obj), 3);
        }
    }

    /// <summary>
    /// A finite yoyo ends where its last loop ends: at 0 for two loops, at 10 for three, even when
    /// completed during the first. An endless one has no last loop, so the loop it is in decides:
    /// at 1.5 s it is heading back and lands on 0, at 2.5 s it is heading out and lands on 10.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1, 0.5f, 10f)]
    [InlineData(LoopType.Yoyo, 2, 0.5f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 0.5f, 10f)]
    [InlineData(LoopType.Yoyo, -1, 1.5f, 0f)]
    [InlineData(LoopType.Yoyo, -1, 2.5f, 10f)]
    public void Complete_shows_the_end_of_the_last_loop_and_runs_OnComplete_once(LoopType type, int loops, float after, float expected)
    {
        using var host = new HeadlessGameHost(0.25f);
        var obj = new SceneObject("a");
        var completions = 0;
        var tween = obj.Transform.TweenLocalMoveX(10f, 1f).SetLoops(loops, type).OnComplete(() => completions++);
        host.RunFor(after);

        tween.Complete();
        Assert.Equal(expected, X(obj), 4);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);

        // Completing or killing a tween that is no longer active must do nothing, even when the
        // kill asks for completion.
        tween.Complete();
        tween.Kill(complete: true);
        host.RunFor(3f);
        Assert.Equal(1, completions);
        Assert.Equal(expected, X(obj), 4);
    }

    [Fact]
    public void Completing_a_tween_before_it_starts_still_reads_its_start_and_lands_on_its_end()
    {
        using var host = new HeadlessGameHost(0.1f);
        var obj = new SceneObject("a");
        obj.Transform.LocalScale = Vector3.Zero;
        var calls = new List<string>();
        var tween = obj.Transform.TweenScale(1f, 0.8f).SetDelay(2f)
            .OnStart(() => calls.Add("start")).OnComplete(() => calls.Add("complete"));

        // No frame has run and the delay of 2 s is untouched, so Complete itself has to do the
        // start step. OnStart must still come before OnComplete.
        tween.Complete();
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
        Assert.Equal(new[] { "start", "complete" }, calls);
    }

    [Fact]
    public void Kill_leaves_the_value_where_it_is_and_skips_OnComplete()
    {
        using var host = new HeadlessGameHost(0.25f);
        var obj = new SceneObject("a");
        var completions = 0;
        var tween = obj.Transform.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        host.RunFor(0.5f);

        // The kill comes halfway, so X must stay at 5 through a further second that would have
        // taken it to 10.
        tween.Kill();
        host.RunFor(1f);
        Assert.Equal(5f, X(obj), 4);
        Assert.Equal(0, completions);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Time_scale_zero_holds_scaled_tweens_but_not_unscaled_ones()
    {
        using var host = new HeadlessGameHost(0.25f);
        var scaled = new SceneObject("scaled");
        var unscaled = new SceneObject("unscaled");
        scaled.Transform.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear);
        // SetUpdate(true) makes this tween follow unscaled time, while the other keeps following
        // TimeScale.
        unscaled.Transform.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        host.RunFor(0.25f);

        host.Runtime.Time.TimeScale = 0f;
        // The host's frames go on while the scale is 0: the unscaled tween gains 0.5 s and reaches
        // 7.5, and the scaled one holds at 2.5.
        host.RunFor(0.5f);
        Assert.Equal(2.5f, X(scaled), 4);
        Assert.Equal(7.5f, X(unscaled), 4);

        host.Runtime.Time.TimeScale = 1f;
        // The scaled tween goes on from where it was held, with no catching up, so it gains one
        // quarter and reaches 5.
        host.RunFor(0.25f);
        Assert.Equal(5f, X(scaled), 4);
        Assert.Equal(10f, X(unscaled), 4);
    }

    [Fact]
    public void A_tween_on_a_destroyed_target_stops_without_completing()
    {
        using var host = new HeadlessGameHost(0.25f);
        var obj = new SceneObject("doomed");
        var renderer = new SceneObject("fading").AddComponent<DotRenderer>();
        var completions = 0;
        var move = obj.Transform.TweenLocalMoveX(10f, 1f).OnComplete(() => completions++);
        var fade = renderer.TweenAlpha(0f, 1f).OnComplete(() => completions++);
        host.RunFor(0.5f);

        // One target goes with its whole scene object and the other as a lone component. Both
        // tweens must leave the list without running OnComplete.
        obj.Destroy();
        renderer.Destroy();
        host.RunFor(1f);
        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        Assert.Equal(0, completions);
        Assert.Equal(0, host.Runtime.Tweens.Count);
    }

    [Fact]
    public void Kill_by_target_stops_only_that_targets_tweens()
    {
        using var host = new HeadlessGameHost(0.25f);
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var completed = new List<string>();
        a.Transform.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed.Add("a move"));
        a.Transform.TweenScale(2f, 1f).SetEase(Ease.Linear).OnComplete(() => completed.Add("a scale"));
        b.Transform.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed.Add("b move"));
        host.RunFor(0.5f);

        // Kill returns how many tweens it stopped. The target is the transform, so both the move
        // and the scale go, and the tween on the other transform plays on.
        Assert.Equal(2, Tween.Kill(a.Transform));
        Assert.False(Tween.IsTweening(a.Transform));
        Assert.True(Tween.IsTweening(b.Transform));
        host.RunFor(0.5f);
        Assert.Equal(5f, X(a), 4);
        Assert.Equal(10f, X(b), 4);
        Assert.Equal(new[] { "b move" }, completed);
    }

    [Fact]
    public void Kill_by_target_with_complete_lands_every_tween_on_its_end()
    {
        using var host = new HeadlessGameHost(0.25f);
        var a = new SceneObject("a");
        var completions = 0;
        a.Transform.TweenLocalMoveX(10f, 1f).OnComplete(() => completions++);
        a.Transform.TweenScale(2f, 1f).OnComplete(() => completions++);
        host.RunFor(0.25f);

        // With complete set, each tween jumps to its end value and runs its callback inside the
        // call. No frame runs before the checks.
        Assert.Equal(2, a.Transform.KillTweens(complete: true));
        Assert.Equal(10f, X(a), 4);
        Assert.Equal(new Vector3(2f), a.Transform.LocalScale);
        Assert.Equal(2, completions);
        Assert.Equal(0, host.Runtime.Tweens.Count);
    }

    [Fact]
    public void Restart_all_puts_tweens_back_at_their_start_and_plays_them_again()
    {
        using var host = new HeadlessGameHost(0.25f);
        var obj = new SceneObject("a");
        obj.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        var completions = 0;
        obj.Transform.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        host.RunFor(0.5f);

        // The return value counts the restarted tweens. X is back at the start value of 2 at once,
        // before another frame runs.
        Assert.Equal(1, Tween.RestartAll());
        Assert.Equal(2f, X(obj));
        // From 2, three quarters of the way to 10 is 2 + 8 × 0.75 = 8. Had the 0.5 s played before
        // the restart still counted, the tween would be done by now.
        host.RunFor(0.75f);
        Assert.Equal(8f, X(obj), 4);
        Assert.Equal(0, completions);
        host.RunFor(0.25f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_paused_tween_holds_until_played()
    {
        using var host = new HeadlessGameHost(0.25f);
        var obj = new SceneObject("a");
        var tween = obj.Transform.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear);
        host.RunFor(0.25f);

        // Paused time is not made up later: after one idle second the tween still needs the
        // remaining 0.75 s to reach 10.
        tween.Pause();
        host.RunFor(1f);
        Assert.False(tween.IsPlaying);
        Assert.Equal(2.5f, X(obj), 4);

        tween.Play();
        host.RunFor(0.75f);
        Assert.Equal(10f, X(obj), 4);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_newer_tween_on_the_same_value_starts_from_where_the_older_left_it_and_wins()
    {
        // A button squeezed on press and released before the squeeze ends.
        using var host = new HeadlessGameHost(0.05f);
        var button = new SceneObject("button");
        button.Transform.TweenScale(0.9f, 0.3f).SetEase(Ease.Linear);
        host.RunFor(0.1f);

        var release = button.Transform.TweenScale(1f, 0.3f).SetEase(Ease.Linear);
        host.RunFrames(1);
        // After 0.1 of 0.3 s the older tween is at about 0.967, and one more step of it would give
        // 0.95. The range accepts either, but not a start of 1 or 0.9.
        Assert.InRange(release.StartValue.X, 0.95f, 0.98f);

        // This runs past the end of both tweens. The older one ends first, at 0.9, so the final
        // scale of 1 shows that the newer one had the last word.
        host.RunFor(0.35f);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.Equal(0, host.Runtime.Tweens.Count);
    }

    [Fact]
    public void Transform_and_renderer_tweens_move_what_they_name()
    {
        using var host = new HeadlessGameHost(0.25f);
        var parent = new SceneObject("parent");
        // A parent that is both moved and scaled makes world and local values differ, so mixing
        // them up would fail the test.
        parent.Transform.LocalPosition = new Vector3(100f, 0f, 0f);
        parent.Transform.LocalScale = new Vector3(2f);
        var child = new SceneObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        var dot = child.AddComponent<DotRenderer>();
        dot.Color = new Color(1f, 0.5f, 0.25f);

        child.Transform.TweenMoveX(110f, 0.5f);
        child.Transform.TweenRotateZ(-64.5f, 0.5f);
        dot.TweenAlpha(0f, 0.5f);
        host.RunFor(0.5f);

        Assert.Equal(110f, child.Transform.Position.X, 3);
        // World X 110 under a parent at 100 with scale 2 is local (110 - 100) / 2 = 5. The local Y
        // of 3 must stay as it was.
        Assert.Equal(new Vector3(5f, 3f, 0f), child.Transform.LocalPosition);
        // The angle is read back with its sign, as -64.5 and not as the equal turn of 295.5.
        Assert.Equal(-64.5f, child.Transform.RotationZ, 3);
        // Only the alpha may change; red, green and blue keep the values set above.
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0f), dot.Color);
    }

    /// <summary>
    /// Draws nothing. It is there only to give the alpha tweens a concrete renderer with a colour.
    /// </summary>
    private sealed class DotRenderer : Renderer
    {
        public override void Draw(ICanvas2D canvas)
        {
        }
    }
}
