using Pelloria.Engine.Time;

namespace Pelloria.Engine.Animation;

/// <summary>Advances every skeleton animation once per frame. (Filled in with the animation stand-in.)</summary>
public sealed class AnimationSystem
{
    public void Update(GameTime time)
    {
        _ = time;
    }
}
