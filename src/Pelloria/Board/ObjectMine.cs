using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;

namespace Pelloria.Board;

/// <summary>A mine on a bird, with the whole seconds left written on it.</summary>
public sealed class ObjectMine : Component
{
    public WorldTextRenderer? textTime;
    public Template? exprosion;

    /// <summary>Shows the seconds cut toward zero: 4.7 reads "4".</summary>
    public void SetSeconds(float seconds) => ExplosionEffect.Write(textTime, (int)MathF.Truncate(seconds));

    public void UpdateScale(bool flip) => ExplosionEffect.Face(textTime, flip);

    public void Explode() => ExplosionEffect.Spawn(exprosion, Transform.Position);
}
