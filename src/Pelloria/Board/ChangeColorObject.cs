/*
 * Applies one opacity to whichever renderers are set, so both fade in step.
 */
using Pelloria.Engine.Animation;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;

namespace Pelloria.Board;

/// <summary>Fades a sprite and a skeleton together (either may be missing).</summary>
public sealed class ChangeColorObject : Component
{
    public SpriteRenderer? spriteRenderer;
    public SkeletonAnimation? skeleton;

    public void ActiveColor(float percent)
    {
        if (spriteRenderer is not null)
        {
            // Replaces the whole colour, so an earlier tint is lost; the skeleton below changes
            // only its alpha.
            spriteRenderer.Color = Color.White.WithAlpha(percent);
        }

        if (skeleton is not null)
        {
            skeleton.Skeleton.A = percent;
        }
    }
}
