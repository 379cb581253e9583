namespace Pelloria.Engine.Rendering;

/// <summary>A process-wide increasing counter: later enabled means a larger stamp, which breaks drawing-order ties.</summary>
internal static class EnableStamps
{
    private static long last;

    public static long Next() => ++last;
}
