using System.Numerics;
using Pelloria.Art;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;

namespace Pelloria.Board;

/// <summary>
/// Draws the sprite of its object's (switched off) sprite renderer only below the bottom edge of
/// <see cref="mask"/>: the mask hides the new theme while it is down and reveals it from the bottom as it
/// rises and shrinks. A band of cloud puffs rides the edge so the wipe reads as the sky rolling over.
/// </summary>
public sealed class BackgroundReveal : Renderer
{
    private static readonly Color Puff = new(1f, 1f, 1f, 0.85f);
    private static readonly Color PuffShade = new(0.86f, 0.9f, 0.98f, 0.9f);

    public SceneObject? mask;

    /// <summary>Half the height of the mask's box before its scale, in world units.</summary>
    public float maskHalfHeight = 5f;

    private SpriteRenderer? source;

    /// <summary>World y of the mask's bottom edge: the new theme shows below it.</summary>
    public float RevealLine => mask is null ? float.NegativeInfinity
        : mask.Transform.Position.Y - maskHalfHeight * MathF.Abs(mask.Transform.LossyScale.Y);

    public override void Draw(ICanvas2D canvas)
    {
        source ??= GetComponent<SpriteRenderer>();
        var sprite = source?.Sprite;
        if (sprite is null || mask is null || Color.A <= 0f || !Matrix3x2.Invert(Transform.WorldMatrix, out var worldToLocal))
        {
            return;
        }

        var line = RevealLine;
        var original = canvas.Transform;
        var worldToPixels = worldToLocal * original;
        var clip = RectGeometry.TransformBounds(new Rect(-1e4f, -1e4f, 2e4f, line + 1e4f), worldToPixels);
        if (clip.Width <= 0f || clip.Height <= 0f)
        {
            return;
        }

        canvas.PushClip(clip);
        var b = sprite.LocalBounds;
        canvas.Transform = Matrix3x2.CreateScale(1f, -1f) * original;
        canvas.DrawPicture(sprite.Picture, new Rect(b.X, -b.YMax, b.Width, b.Height), Color);
        canvas.Transform = original;
        canvas.PopClip();

        // The edge, while it crosses the screen.
        if (line > -40f && line < 40f)
        {
            canvas.Transform = worldToPixels;
            var brush = new ArtBrush(canvas, Color);
            for (var i = -9; i <= 9; i++)
            {
                var x = i * 0.9f;
                var r = 0.55f + 0.2f * ArtMath.Hash(i + 40);
                brush.Circle(new Vector2(x, line - 0.05f), r, PuffShade);
                brush.Circle(new Vector2(x + 0.1f, line + 0.05f), r * 0.85f, Puff);
            }

            canvas.Transform = original;
        }
    }
}
