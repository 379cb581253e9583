using Pelloria.Engine.Platform;

namespace Pelloria.Board;

/// <summary>Vertical spacing of branches by rows in a column, and the camera boxes by branch count.</summary>
public sealed class DataBeakerCountConfig
{
    public List<float> deltaBeaker = new();
    public List<float> limitCamX = new();
    public float[] limitCamY = new float[2];

    /// <summary>The spacing for a column of <paramref name="rows"/> branches; the last entry serves beyond the table.</summary>
    public float DeltaFor(int rows) => deltaBeaker.Count == 0 ? 0f : deltaBeaker[Math.Clamp(rows, 0, deltaBeaker.Count - 1)];

    public float[] TargetLimit(int count1, int count2)
    {
        Log.Info($"TargetLimit {count1} {count2}");
        var x = limitCamX[Math.Clamp(Math.Max(count1, count2), 0, limitCamX.Count - 1)];
        return new[] { x, count2 > 0 ? limitCamY[1] : limitCamY[0] };
    }
}
