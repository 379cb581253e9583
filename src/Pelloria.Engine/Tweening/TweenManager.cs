using Pelloria.Engine.Time;

namespace Pelloria.Engine.Tweening;

/// <summary>Runs every live tween once per frame. (Filled in with the tweening library.)</summary>
public sealed class TweenManager
{
    public void Update(GameTime time)
    {
        _ = time;
    }

    public void KillAll()
    {
    }
}
