using Pelloria.Engine.Time;

namespace Pelloria.Engine.Animation;

/// <summary>Something the animation phase advances once per frame (a world or screen skeleton).</summary>
public interface IAnimated
{
    /// <summary>Advances by this frame's time, picking scaled or real time and its own speed.</summary>
    void Advance(GameTime time);
}
