using System.Numerics;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Engine.Tweening;

/// <summary>Unclamped interpolations (the back and elastic eases go past the end), allocated once.</summary>
internal static class TweenLerps
{
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => a + (b - a) * t;

    public static readonly Func<Vector2, Vector2, float, Vector2> Vector2 = static (a, b, t) => a + (b - a) * t;

    public static readonly Func<Vector3, Vector3, float, Vector3> Vector3 = static (a, b, t) => a + (b - a) * t;

    public static readonly Func<Color, Color, float, Color> Color = static (a, b, t) => Mathematics.Color.Lerp(a, b, t);
}
