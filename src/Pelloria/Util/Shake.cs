using System.Numerics;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Tweening;

namespace Pelloria.Util;

/// <summary>
/// Short damped shakes for feedback: a part jitters around where it rests and comes back to it. Each
/// shake is its own tween keyed on the part, so the part's other motion is left alone and a new shake
/// of the same part first puts it back at rest, then starts over.
/// </summary>
public static class Shake
{
    /// <summary>Sideways (and with <paramref name="vertical"/>, up and down) around where the part rests.</summary>
    public static Sequence Position(Transform part, float amplitude, float seconds, float vertical = 0f)
    {
        var key = Key(part);
        Tween.Kill(key, true);
        var rest = part.LocalPosition;
        var tween = Tween.Value(0f, 1f, seconds, t =>
        {
            var fade = 1f - t;
            var x = MathF.Sin(t * MathF.PI * 7f) * amplitude * fade;
            var y = MathF.Sin(t * MathF.PI * 9f + 1f) * vertical * fade;
            part.LocalPosition = rest + new Vector3(x, y, 0f);
        });
        return Tween.Sequence().Append(tween).AppendCallback(() => part.LocalPosition = rest).SetTarget(key);
    }

    /// <summary>A quick wiggle of the z rotation around where the part rests.</summary>
    public static Sequence Rotation(Transform part, float degrees, float seconds)
    {
        var key = Key(part);
        Tween.Kill(key, true);
        var rest = part.LocalRotationZ;
        var tween = Tween.Value(0f, 1f, seconds, t =>
            part.LocalRotationZ = rest + MathF.Sin(t * MathF.PI * 6f) * degrees * (1f - t));
        return Tween.Sequence().Append(tween).AppendCallback(() => part.LocalRotationZ = rest).SetTarget(key);
    }

    // One key object per part, so its shakes can be found and replaced.
    private static object Key(Transform part) => part.SceneObject;
}
