namespace Pelloria.Tools.Levels;

/// <summary>The obstacles a generated level can carry, in the order the curve introduces them.</summary>
public enum ObstacleKind
{
    Cage,
    Ice,
    Egg,
    Sickness,
    Sleep,
    Bomb,
    Mine,
    DoubleCage,
}
