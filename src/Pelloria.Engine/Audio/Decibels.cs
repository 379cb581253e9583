namespace Pelloria.Engine.Audio;

/// <summary>
/// The mapping between a volume slider (linear 0..1) and the mixer's decibels:
/// dB = 20·log10(clamp(v, 0.001, 1)), so 1 gives 0 dB, 0.5 about −6 dB and 0 gives −60 dB.
/// Back to a gain, −60 dB and below is silence (exactly 0) so a slider at zero really mutes.
/// </summary>
public static class Decibels
{
    /// <summary>The quietest level a slider maps to; at or below it a group is silent.</summary>
    public const float Min = -60f;

    /// <summary>The loudest level a slider maps to.</summary>
    public const float Max = 0f;

    private const float MinLinear = 0.001f;

    /// <summary>Slider level (0..1, clamped) to decibels (−60..0).</summary>
    public static float FromLinear(float level)
    {
        if (float.IsNaN(level))
        {
            return Min;
        }

        return 20f * MathF.Log10(Math.Clamp(level, MinLinear, 1f));
    }

    /// <summary>Decibels to a linear gain; −60 dB and below is 0. Positive values boost above 1.</summary>
    public static float ToGain(float decibels)
    {
        if (float.IsNaN(decibels) || decibels <= Min)
        {
            return 0f;
        }

        return MathF.Pow(10f, decibels / 20f);
    }
}
