/*
 * Runs tween sequences on a headless host and checks positions, callbacks and completion at chosen
 * times. A sequence is built by chaining steps onto a timeline, and the host then advances it by
 * fixed frames, so each expected value can be worked out from the step times. The tests go from
 * plain timing through restart, overlapping steps and loops to early completion, a destroyed
 * target and killing.
 */
using System.Numerics;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Tweening;

namespace Pelloria.Engine.Tests.Tweening;

public sealed class SequenceTests
{
    private static float X(SceneObject obj) => obj.Transform.LocalPosition.X;

    private static float Y(SceneObject obj) => obj.Transform.LocalPosition.Y;

    [Fact]
    public void A_sequence_lasts_the_sum_of_its_steps_and_completes_at_the_end()
    {
        using var host = new HeadlessGameHost(0.25f);
        var obj = new SceneObject("a");
        var calls = new List<string>();
        var sequence = Tween.Sequence()
            .Append(obj.Transform.TweenLocalMoveX(10f, 1f))
            .AppendInterval(0.5f)
            .Append(obj.Transform.TweenLocalMoveY(4f, 0.25f))
            .AppendCallback(() => calls.Add("callback"))
            .OnComplete(() => calls.Add("complete"));

        Assert.Equal(1.75f, sequence.Duration);
        // Three steps were created, but the runtime counts just the sequence that holds them. Its
        // length is 1 + 0.5 + 0.25 = 1.75.
        Assert.Equal(1, host.Runtime.Tweens.Count);
        host.RunFor(1.5f);
        Assert.Equal(10f, X(obj), 4);
        Assert.Equal(0f, Y(obj));
        Assert.Empty(calls);

        // This reaches the end exactly, where the last callback must come before the completion.
        host.RunFor(0.25f);
        Assert.Equal(4f, Y(obj), 4);
        Assert.Equal(new[] { "callback", "complete" }, calls);
        Assert.False(sequence.IsActive);
        Assert.Equal(0, host.Runtime.Tweens.Count);
    }

    [Fact]
    public void Each_step_starts_where_the_previous_left_its_target_and_restart_goes_back_to_the_top()
    {
        // The toast board: drop in, wait, rise out, hide.
        using var host = new HeadlessGameHost(0.25f);
        var board = new SceneObject("board");
        board.Transform.LocalPosition = new Vector3(0f, 210f, 0f);
        // Assigned inside the chain below, so the test can later inspect the start value of a step
        // in the middle.
        ValueTween<float> rise = null!;
        var toast = Tween.Sequence()
            .Append(board.Transform.TweenLocalMoveY(-210f, 0.5f).SetEase(Ease.OutBack))
            .AppendInterval(1f)
            .Append(rise = board.Transform.TweenLocalMoveY(210f, 0.5f).SetEase(Ease.InBack))
            .AppendCallback(() => board.SetActive(false));

        host.RunFor(0.25f);
        // Halfway through the drop OutBack is already at about 1.088, so the board has overshot to
        // about -247.
        Assert.True(Y(board) < 0f);
        host.RunFor(1f);
        Assert.Equal(-210f, Y(board), 3);
        host.RunFor(0.5f);
        // The rise starts from -210, where the drop ended, not from the 210 the board had when the
        // sequence was built.
        Assert.Equal(-210f, rise.StartValue, 3);
        Assert.True(Y(board) < -210f);

        // A second toast while this one is rising.
        Tween.RestartAll();
        // Checked before another frame runs: restarting itself puts the board back at its first
        // position.
        Assert.Equal(210f, Y(board), 3);
        // One second in, the drop is over and the board is waiting; the following second covers
        // the rest of the wait and the rise.
        host.RunFor(1f);
        Assert.Equal(-210f, Y(board), 3);
        host.RunFor(1f);
        Assert.Equal(210f, Y(board), 3);
        Assert.False(board.ActiveSelf);
        Assert.False(toast.IsActive);
    }

    [Fact]
    public void Children_popping_in_one_after_another_finish_when_their_turn_ends()
    {
        using var host = new HeadlessGameHost(0.1f);
        var children = new[] { new SceneObject("c0"), new SceneObject("c1"), new SceneObject("c2") };
        var sequence = Tween.Sequence();
        foreach (var child in children)
        {
            child.Transform.LocalScale = Vector3.Zero;
            sequence.Append(child.Transform.TweenScale(1f, 0.8f).SetEase(Ease.OutBack)).AppendInterval(0.1f);
        }

        // Each turn takes 0.8 + 0.1 = 0.9 s, so the second child grows from 0.9 to 1.7 and the
        // third from 1.8 to 2.6. The exact comparison means that summing frames of 0.1 must not
        // leave a step just short of its end.
        host.RunFor(1.7f);
        Assert.Equal(Vector3.One, children[1].Transform.LocalScale);
        Assert.Equal(Vector3.Zero, children[2].Transform.LocalScale);
        host.RunFor(0.8f);
        Assert.NotEqual(Vector3.One, children[2].Transform.LocalScale);
        host.RunFor(0.1f);
        Assert.Equal(Vector3.One, children[2].Transform.LocalScale);
        // The last interval runs until 2.7, so the sequence outlives its last child's growth.
        Assert.True(sequence.IsActive);
    }

    [Fact]
    public void Join_insert_and_prepend_place_steps_on_the_timeline()
    {
        using var host = new HeadlessGameHost(0.25f);
        var obj = new SceneObject("a");
        // Join starts with the appended step at 0 and Insert at 0.25; Prepend then shifts all
        // three by its own 0.5. X thus runs from 0.5 to 1.5, Y from 0.5 to 1 and Z from 0.75 to
        // 1.25.
        var sequence = Tween.Sequence()
            .Append(obj.Transform.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear))
            .Join(obj.Transform.TweenLocalMoveY(10f, 0.5f).SetEase(Ease.Linear))
            .Insert(0.25f, obj.Transform.TweenLocalMoveZ(4f, 0.5f).SetEase(Ease.Linear))
            .Prepend(obj.Transform.TweenScale(2f, 0.5f).SetEase(Ease.Linear));

        Assert.Equal(1.5f, sequence.Duration);
        host.RunFor(0.5f);
        Assert.Equal(new Vector3(2f), obj.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, obj.Transform.LocalPosition);

        host.RunFor(0.5f);
        // At time 1, X is half done, Y has finished and Z is halfway to 4.
        Assert.Equal(new Vector3(5f, 10f, 2f), obj.Transform.LocalPosition);
        host.RunFor(0.5f);
        Assert.Equal(new Vector3(10f, 10f, 4f), obj.Transform.LocalPosition);
    }

    /// <summary>
    /// Each pass lasts 1 s. With Yoyo the second pass runs backward, so at 2 s X is 0 again and the
    /// callback count is still 1; the third pass brings both to 10 and 2.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1.5f, 5f, 1)]
    [InlineData(LoopType.Restart, 2f, 10f, 2)]
    [InlineData(LoopType.Yoyo, 1.5f, 5f, 1)]
    [InlineData(LoopType.Yoyo, 2f, 0f, 1)]
    [InlineData(LoopType.Yoyo, 3f, 10f, 2)]
    public void Loops_replay_the_whole_sequence_and_callbacks_fire_on_each_forward_pass(LoopType type, float seconds, float expectedX, int expectedCallbacks)
    {
        using var host = new HeadlessGameHost(0.25f);
        var obj = new SceneObject("a");
        var callbacks = 0;
        var completions = 0;
        var loops = type == LoopType.Yoyo ? 3 : 2;
        Tween.Sequence()
            .Append(obj.Transform.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => callbacks++)
            .SetLoops(loops, type)
            .OnComplete(() => completions++);

        host.RunFor(seconds);
        Assert.Equal(expectedX, X(obj), 3);
        Assert.Equal(expectedCallbacks, callbacks);
        // As a pass takes one second, the loop count is also the total length in seconds.
        Assert.Equal(seconds >= loops ? 1 : 0, completions);
    }

    [Fact]
    public void Completing_a_sequence_runs_the_callbacks_still_ahead_once_and_lands_every_step()
    {
        using var host = new HeadlessGameHost(0.25f);
        var obj = new SceneObject("a");
        var calls = new List<string>();
        var sequence = Tween.Sequence()
            .AppendCallback(() => calls.Add("first"))
            .Append(obj.Transform.TweenLocalMoveX(10f, 1f).OnComplete(() => calls.Add("moved")))
            .AppendCallback(() => calls.Add("last"))
            .Append(obj.Transform.TweenLocalMoveY(5f, 1f))
            .OnComplete(() => calls.Add("complete"));
        // By now "first" has fired and the X move is half done, so completing must not repeat the
        // one and must finish the other.
        host.RunFor(0.5f);

        sequence.Complete();
        // A second call, and the time run after it, must add nothing to the list.
        sequence.Complete();
        host.RunFor(2f);
        Assert.Equal(new Vector3(10f, 5f, 0f), obj.Transform.LocalPosition);
        Assert.Equal(new[] { "first", "moved", "last", "complete" }, calls);
    }

    [Fact]
    public void A_destroyed_step_target_is_skipped_and_the_sequence_goes_on()
    {
        using var host = new HeadlessGameHost(0.25f);
        var doomed = new SceneObject("doomed");
        var survivor = new SceneObject("survivor");
        var completions = 0;
        Tween.Sequence()
            .Append(doomed.Transform.TweenLocalMoveX(10f, 1f))
            .Join(survivor.Transform.TweenLocalMoveX(10f, 1f))
            .OnComplete(() => completions++);
        host.RunFor(0.25f);

        // Destroyed after its step has begun. The run then passes the 1 s mark, so the other step
        // and the completion are both due.
        doomed.Destroy();
        host.RunFor(1f);
        Assert.Equal(10f, X(survivor), 4);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_steps()
    {
        using var host = new HeadlessGameHost(0.25f);
        var obj = new SceneObject("a");
        var step = obj.Transform.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear);
        // The target set here is what Kill looks up. It reports 1, for the sequence, although the
        // step inside ends with it.
        var sequence = Tween.Sequence().Append(step).SetTarget(obj);
        host.RunFor(0.5f);

        Assert.Equal(1, Tween.Kill(obj));
        host.RunFor(1f);
        // Half of the move was done when it was killed, and the extra second must not move it on.
        Assert.Equal(5f, X(obj), 4);
        Assert.False(step.IsActive);
        Assert.False(sequence.IsActive);
    }
}
