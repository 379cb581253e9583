namespace Pelloria.Tools.Editing;

/// <summary>What the level editor can put on a bird.</summary>
public enum EditorObstacle
{
    /// <summary>A cage on the bird, opened by the freeing bird's key.</summary>
    Cage,
    Ice,
    Egg,
    /// <summary>Sickness, healed by the freeing bird's medicine.</summary>
    Medicine,
    Sleep,
    /// <summary>The alarm clock that wakes every sleeper, carried by the bird.</summary>
    Clock,
    Bomb,
    Mine,
}
