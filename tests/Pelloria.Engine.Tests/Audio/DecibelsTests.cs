/*
 * Checks the conversion between slider levels, decibels and linear gain, including the -60 dB
 * floor that stands for silence.
 */
using Pelloria.Engine.Audio;

namespace Pelloria.Engine.Tests.Audio;

public sealed class DecibelsTests
{
    /// <summary>
    /// The scale is 20 × log10(level), so 0.5 gives about -6.02. Levels above 1 clamp to 0 dB,
    /// while zero, negatives and NaN fall to -60.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0.001f, -60f)]
    [InlineData(0f, -60f)]
    [InlineData(-0.5f, -60f)]
    [InlineData(1.5f, 0f)]
    [InlineData(float.NaN, -60f)]
    public void Slider_level_maps_to_decibels_between_minus_60_and_0(float level, float expected)
    {
        Assert.Equal(expected, Decibels.FromLinear(level), 3);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-59.9f, 0.00101f)]
    [InlineData(-60f, 0f)]
    [InlineData(-80f, 0f)]
    [InlineData(6.0206f, 2f)]
    public void Decibels_map_to_gain_and_the_bottom_of_the_range_is_silence(float decibels, float expected)
    {
        Assert.Equal(expected, Decibels.ToGain(decibels), 4);
    }

    [Fact]
    public void Slider_levels_survive_the_round_trip_above_the_floor()
    {
        // The smallest level is 0.002 because 0.001 already maps to -60, which converts back to 0.
        foreach (var level in new[] { 0.002f, 0.05f, 0.25f, 0.75f, 1f })
        {
            Assert.Equal(level, Decibels.ToGain(Decibels.FromLinear(level)), 4);
        }
    }
}
