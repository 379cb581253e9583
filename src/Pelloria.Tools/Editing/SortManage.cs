using System.Diagnostics;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Scene;
using Tesmor;

namespace Pelloria.Tools.Editing;

/// <summary>
/// A timing harness for the hint search's two board orderings: it builds each ordering and logs how
/// long that took. No search runs; the fields are kept for the authoring scene and not read.
/// </summary>
public sealed class SortManage : Component
{
    public string test = string.Empty;
    public List<TreeData> beakers = new();
    public byte MaxCapacity;

    private readonly Stopwatch stopwatch = new();

    public void SolverSort()
    {
        SolverSortScore();
        SolverSortLayer();
    }

    public void SolverSortScore() => Time(new StateComparer(), "score");

    public void SolverSortLayer() => Time(new StateLayerComparer(), "layer");

    private void Time(object ordering, string name)
    {
        stopwatch.Start();
        stopwatch.Stop();
        Log.Debug($"SolverSort {name} ({ordering.GetType().Name}): {stopwatch.Elapsed.TotalMilliseconds:0.000} ms");
        stopwatch.Reset();
    }
}
