using System.Globalization;
using System.Numerics;
using Pelloria.Art;
using Pelloria.Engine.Animation;
using Pelloria.Engine.Audio;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;
using Pelloria.Util;

namespace Pelloria.Board;

/// <summary>What the bomb and the mine share: their countdown text and their bang.</summary>
public static class ExplosionEffect
{
    /// <summary>
    /// The bomb or mine sits on the bird's head rather than over its body, so the bird's colour stays
    /// in sight; it is drawn this much larger than its piece, to be seen at once.
    /// </summary>
    public const float CountdownScale = 1.15f;

    /// <summary>Height of the countdown over the bird's body point: resting on the head.</summary>
    public const float CountdownLift = 0.62f;

    /// <summary>
    /// Line height of the countdown's digits in board units. At the default window (about 51 pixels per
    /// unit) that is a 31 px font, whose digits stand about 20 px tall: "12" and "48" read at a glance.
    /// </summary>
    public const float CountdownTextSize = 0.62f;

    // Small counts come back every move; caching their texts keeps the countdown from allocating.
    private static readonly string[] Numbers = Enumerable.Range(0, 100).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    public static void Write(WorldTextRenderer? text, int value)
    {
        if (text is not null)
        {
            text.Text = value >= 0 && value < Numbers.Length ? Numbers[value] : value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Adds the countdown's digits under <paramref name="parent"/> on a marker drawn at <paramref name="markerAt"/>
    /// (at <see cref="CountdownScale"/>), over its <paramref name="numberSpot"/>: white with a dark rim, which
    /// reads on the marker, the sky and any bird alike.
    /// </summary>
    public static WorldTextRenderer AddCountdownText(Transform parent, Vector2 markerAt, Vector2 numberSpot)
    {
        var text = new SceneObject("textTime", parent);
        text.Transform.LocalPosition = new Vector3(markerAt + (numberSpot * CountdownScale), 0f);
        var label = text.AddComponent<WorldTextRenderer>();
        label.Size = CountdownTextSize;
        label.Color = Color.White;
        label.OutlineColor = MarkerInk.Ink;
        label.OutlineWidth = CountdownTextSize * 0.09f;
        label.Alignment = TextAnchor.MiddleCenter;
        return label;
    }

    public static void Face(WorldTextRenderer? text, bool flip)
    {
        if (text is not null)
        {
            text.Transform.LocalScale = flip ? new Vector3(-1f, 1f, 1f) : Vector3.One;
        }
    }

    /// <summary>Spawns the effect from its pool and restarts its animation and sound; it returns itself later.</summary>
    public static SceneObject? Spawn(Template? effect, Vector3 position)
    {
        if (effect is null || SmartPool.Instance is not { } pool)
        {
            return null;
        }

        var fx = pool.Spawn(effect, position);
        fx.GetComponent<SkeletonAnimation>()?.AnimationState.SetAnimation(0, "animation", false);
        fx.GetComponent<AudioSource>()?.Play();
        return fx;
    }
}
