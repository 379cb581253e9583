using Pelloria.Engine.Tweening;

namespace Pelloria.Tubes.Extraction;

/// <summary>The liquid surface of one fill level of a tilted tube: its fill <see cref="percent"/> and its height over the tilt angle.</summary>
public sealed class CurveLayerConfig
{
    public float percent;

    /// <summary>Surface height by tilt angle in degrees (0 to 90); it falls as the tube tilts.</summary>
    public AnimationCurve curveY = AnimationCurve.Constant(0f, 90f, 0f);

    /// <summary>The tilt angle at which this layer starts to pour, found by <see cref="CalculateAngle"/>.</summary>
    public float angleStart;

    /// <summary>Finds, by 50 halvings of [0, 90] starting at 45, the angle where <see cref="curveY"/> falls to 0.01 or below.</summary>
    public void CalculateAngle()
    {
        var low = 0f;
        var high = 90f;
        var angle = 45f;
        for (var step = 0; step < 50; step++)
        {
            if (curveY.Evaluate(angle) <= 0.01f)
            {
                high = angle;
            }
            else
            {
                low = angle;
            }

            angle = (low + high) * 0.5f;
        }

        angleStart = angle;
    }
}
