using Pelloria.Engine.Platform;

namespace Pelloria.Engine.Rendering;

/// <summary>A per-game increasing counter: later enabled means a larger stamp, which breaks drawing-order ties.</summary>
internal static class EnableStamps
{
    public static long Next() => ServiceScope.Current.State<EnableStampCounter>().Next();
}
