/*
 * Builds tint tweens with the renderer as their target, so a kill by renderer finds both kinds.
 */
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;

namespace Pelloria.Engine.Tweening;

/// <summary>Tweens of a renderer's tint.</summary>
public static class RendererTweenExtensions
{
    /// <summary>
    /// Writes the whole colour, alpha included, so beside a TweenAlpha the newer tween decides the
    /// alpha.
    /// </summary>
    public static ValueTween<Color> TweenColor(this Renderer renderer, Color end, float duration) =>
        Tween.To(renderer, () => renderer.Color, v => renderer.Color = v, end, duration);

    /// <summary>Fades the tint's alpha, leaving its colour.</summary>
    public static ValueTween<float> TweenAlpha(this Renderer renderer, float end, float duration) =>
        Tween.To(renderer, () => renderer.Color.A, v => renderer.Color = renderer.Color.WithAlpha(v), end, duration);

    /// <summary>
    /// Tweens nested in a sequence are not matched.
    /// </summary>
    public static int KillTweens(this Renderer renderer, bool complete = false) => Tween.Kill(renderer, complete);
}
