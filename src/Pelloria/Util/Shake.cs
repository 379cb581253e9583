using System.Numerics;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Tweening;

namespace Pelloria.Util;

/// <summary>
/// Short damped shakes for feedback: a part jitters around where it rests and comes back to it. Each
/// shake is its own tween keyed on the part, so the part's other motion is left alone and a new shake
/// of the same part replaces the old one.
/// </summary>
public static class Shake
{
    /// <summary>Sideways (and with <paramref name="vertical"/>, up and down) around <paramref name="rest"/>.</summary>
    public static Sequence Position(Transform part, Vector3 rest, float amplitude, float seconds, float vertical = 0f)
    {
        var key = Key(part);
        Tween.Kill(key, true);
        var tween = Tween.Value(0f, 1f, seconds, t =>
        {
            var fade = 1f - t;
            var x = MathF.Sin(t * MathF.PI * 7f) * amplitude * fade;
            var y = MathF.Sin(t * MathF.PI * 9f + 1f) * vertical * fade;
            part.LocalPosition = rest + new Vector3(x, y, 0f);
        });
        return Tween.Sequence().Append(tween).AppendCallback(() => part.LocalPosition = rest).SetTarget(key);
    }

    /// <summary>A quick wiggle of the z rotation around <paramref name="restDegrees"/>.</summary>
    public static Sequence Rotation(Transform part, float restDegrees, float degrees, float seconds)
    {
        var key = Key(part);
        Tween.Kill(key, true);
        var tween = Tween.Value(0f, 1f, seconds, t =>
            part.LocalRotationZ = restDegrees + MathF.Sin(t * MathF.PI * 6f) * degrees * (1f - t));
        return Tween.Sequence().Append(tween).AppendCallback(() => part.LocalRotationZ = restDegrees).SetTarget(key);
    }

    // One key object per part, kept with the part so shakes can be found and replaced.
    private static object Key(Transform part) => part.SceneObject;
}
