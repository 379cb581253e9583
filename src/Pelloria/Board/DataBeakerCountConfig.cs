using System.Numerics;
using Pelloria.Engine.Platform;

namespace Pelloria.Board;

/// <summary>
/// Authored spacing and camera-box table of the board. <see cref="deltaBeaker"/> entry m is the vertical
/// distance between neighbouring branches in a column of m; <see cref="limitCamX"/> holds camera box widths
/// by branch count and <see cref="limitCamY"/> two box heights.
/// </summary>
public class DataBeakerCountConfig
{
    public List<float> deltaBeaker = new();
    public List<float> limitCamX = new();
    public Vector2 limitCamY;

    /// <summary>The spacing for a column of <paramref name="rows"/> branches; the last entry serves beyond the table.</summary>
    public float DeltaFor(int rows) => deltaBeaker.Count == 0 ? 0f : deltaBeaker[Math.Clamp(rows, 0, deltaBeaker.Count - 1)];

    /// <summary>The camera box for two column counts: the width for the larger count, the second height when the second column has branches.</summary>
    public Vector2 TargetLimit(int count1, int count2)
    {
        Log.Debug($"TargetLimit {count1} {count2}");
        var index = Math.Max(count1, count2);
        float width;
        if (index >= 0 && index < limitCamX.Count)
        {
            width = limitCamX[index];
        }
        else
        {
            // A table shorter than the board: use its nearest entry rather than fail.
            Log.Warning($"DataBeakerCountConfig: no limitCamX entry for {index} branches ({limitCamX.Count} entries)");
            width = limitCamX.Count == 0 ? 0f : limitCamX[Math.Clamp(index, 0, limitCamX.Count - 1)];
        }

        return new Vector2(width, count2 > 0 ? limitCamY.Y : limitCamY.X);
    }
}
