/*
 * Checks ColorConfig and BeakerConfig, both built in memory. A colour that is not found throws
 * KeyNotFoundException, while an absent layer config gives null, so callers handle the two
 * differently. CalculateAngle returns nothing and stores its result in each layer's angleStart.
 */
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Tweening;
using Pelloria.Tubes.Extraction;

namespace Pelloria.Tubes.Tests.Extraction;

public class TubeConfigTests
{
    [Fact]
    public void Colour_lookups_find_by_key_and_by_index_and_refuse_absent_entries()
    {
        var red = new ColorData { key = '0', id = 0, color = Color.FromHex(0xFF0000) };
        var lime = new ColorData { key = 'b', id = 11, color = Color.FromHex(0x00FF00) };
        var config = new ColorConfig { colors = { red, lime } };

        Assert.Same(lime, config.GetColorDataByKey('b'));
        Assert.Same(red, config.GetColorDataById(0));
        Assert.Throws<KeyNotFoundException>(() => config.GetColorDataByKey('c'));
        Assert.Throws<KeyNotFoundException>(() => config.GetColorDataById(12));
    }

    /// <summary>
    /// The nearest layer counts only within 0.01: 0.509 is 0.009 from 0.5 and finds it, while 0.52
    /// is 0.02 away and finds none.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.509f, 0.5f)]
    [InlineData(0.74f, 0.75f)]
    [InlineData(0.52f, null)]
    public void A_layer_config_is_found_within_a_hundredth(float percent, float? expected)
    {
        var config = new BeakerConfig { curveLayers = { new CurveLayerConfig { percent = 0.5f }, new CurveLayerConfig { percent = 0.75f } } };

        Assert.Equal(expected, config.GetCurveLayerConfig(percent)?.percent);
    }

    [Fact]
    public void The_pouring_angle_is_where_the_surface_curve_falls_to_a_hundredth()
    {
        // Falls from 1 at 0° to -1 at 90°: it crosses 0.01 at 44.55°. The other never falls that far.
        var falling = new CurveLayerConfig { curveY = AnimationCurve.Linear(0f, 1f, 90f, -1f) };
        var flat = new CurveLayerConfig { curveY = AnimationCurve.Constant(0f, 90f, 1f) };
        var config = new BeakerConfig { curveLayers = { falling, flat } };

        config.CalculateAngle();

        Assert.Equal(44.55f, falling.angleStart, 0.01f);
        // Without a crossing, the angle is that of the curve's last key, here 90.
        Assert.Equal(90f, flat.angleStart, 0.01f);
    }
}
