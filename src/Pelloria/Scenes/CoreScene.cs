using Pelloria.Player;
using Pelloria.Util;
using Tovrin.Couroutine;

namespace Pelloria.Scenes;

/// <summary>
/// The managers every other one may reach while it is built or wakes: delayed calls, the object pool
/// and the player's stored data. Each lives on an object of its own that survives scene loads.
/// </summary>
public static class CoreScene
{
    public static void Build()
    {
        TovrinCouroutine.CreateOnce();
        SmartPool.CreateOnce();
        DataManagerB.CreateOnce();
    }
}
