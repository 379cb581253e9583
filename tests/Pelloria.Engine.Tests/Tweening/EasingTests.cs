/*
 * Checks easing functions and keyframe curves against values worked out by hand, first on their
 * own and then through a tween. The last test drives a headless host with fixed 0.25 s frames, so
 * the tween's progress at each check is exact.
 */
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Tweening;

namespace Pelloria.Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// The numbers follow from the usual formulas: InOutQuad at 0.25 is 2·0.25² = 0.125. The back
    /// and elastic eases go below 0 or above 1 on purpose.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.InOutBack, 0.75f, 1.0996818f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    public void Eases_match_the_standard_formulas(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    [Fact]
    public void Every_ease_starts_at_zero_and_ends_at_one()
    {
        // Walks the enum itself, so a newly added ease is covered too. The tolerance allows for
        // float rounding in the formulas.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.True(MathF.Abs(Easing.Evaluate(ease, 0f)) < 1e-5f, $"{ease} at 0");
            Assert.True(MathF.Abs(Easing.Evaluate(ease, 1f) - 1f) < 1e-5f, $"{ease} at 1");
        }
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    public void Flat_ended_curve_is_a_hermite_smoothstep_held_outside_its_keys(float time, float expected)
    {
        // Between the keys the value is 3t² − 2t³: at 0.25 that is 0.1875 − 0.03125 = 0.15625.
        // Times -1 and 2 lie outside and take the nearest key's value.
        Assert.Equal(expected, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(time), 5);
    }

    [Fact]
    public void Curve_tangents_and_steps_shape_the_segments()
    {
        // Leaving the first key at slope 2 and arriving flat: h10·2 + h01 at s = 0.5.
        var steep = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f, 0f, 0f));
        Assert.Equal(0.75f, steep.Evaluate(0.5f), 5);

        // Unsorted keys, three segments, a linear one in the middle.
        var curve = new AnimationCurve(new Keyframe(2f, 3f), new Keyframe(0f, 0f), new Keyframe(1f, 1f, 2f, 2f));
        curve.AddKey(new Keyframe(1.5f, 2f, 2f, 2f));
        // The added key belongs between times 1 and 2. From (1, 1) to (1.5, 2) the slope is 2,
        // equal to both tangents, so the segment is straight and its middle is 1.5.
        Assert.Equal(1.5f, curve.Evaluate(1.25f), 5);

        // An infinite outgoing tangent holds the first key's value until the next key is reached.
        var step = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(5f, step.Evaluate(1f));
    }

    [Fact]
    public void A_curve_eases_a_tween_over_its_own_key_span()
    {
        using var host = new HeadlessGameHost(0.25f);
        var obj = new SceneObject("bar");

        // Authored over 0..2 seconds of curve time, stretched over a 1 s tween.
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 0.9f, 0f, 0f), new Keyframe(2f, 1f));
        obj.Transform.TweenLocalMoveX(100f, 1f).SetEase(curve);

        // Two frames are half of the tween, which maps to curve time 1 of 2, where the key is 0.9;
        // hence 90 of 100. Reading the curve at 0.5 instead would give another value.
        host.RunFrames(2);
        Assert.Equal(90f, obj.Transform.LocalPosition.X, 3);
        host.RunFrames(2);
        Assert.Equal(100f, obj.Transform.LocalPosition.X, 3);
    }
}
