using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;

namespace Pelloria.Board;

/// <summary>A bomb hugged by a bird, with the moves it has left written on it.</summary>
public sealed class ObjectBoom : Component
{
    public WorldTextRenderer? textTime;
    public Template? exprosion;

    public void SetNumber(int steps) => ExplosionEffect.Write(textTime, steps);

    /// <summary>Keeps the digits readable on a mirrored bird.</summary>
    public void UpdateScale(bool flip) => ExplosionEffect.Face(textTime, flip);

    /// <summary>The bang, left at the bomb's place while the bomb itself goes back to its pool.</summary>
    public void Explode() => ExplosionEffect.Spawn(exprosion, Transform.Position);
}
