using Pelloria.Engine.Tweening;

namespace Pelloria.Tubes.Extraction;

/// <summary>Shape curves of a tilting tube and its per-fill-level surface curves.</summary>
public sealed class BeakerConfig
{
    public AnimationCurve curveScaleTopY = AnimationCurve.Constant(0f, 1f, 1f);

    public AnimationCurve curveScaleXByHeight = AnimationCurve.Constant(0f, 1f, 1f);

    public float maxAngle = 90f;

    public List<CurveLayerConfig> curveLayers = new();

    public float deltaCurve;

    public float deltaDefault = 1f;

    public bool isStopperBack = true;

    /// <summary>The first layer whose fill level is within 0.01 of <paramref name="percent"/>, or null.</summary>
    public CurveLayerConfig? GetCurveLayerConfig(float percent) =>
        curveLayers.FirstOrDefault(layer => MathF.Abs(layer.percent - percent) <= 0.01f + 1e-6f);

    public void CalculateAngle()
    {
        foreach (var layer in curveLayers)
        {
            layer.CalculateAngle();
        }
    }
}
