using System.Numerics;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Engine.Rendering;

/// <summary>Draws a sprite on its object, tinted by <see cref="Renderer.Color"/>, optionally mirrored about the origin.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>The sprite's size in world units before the object's scale (zero without a sprite).</summary>
    public Vector2 Size => Sprite?.Size ?? Vector2.Zero;

    /// <summary>The world-space box around the drawn sprite, after the object's transform.</summary>
    public Rect Bounds => Sprite is null ? new Rect(Transform.Position.X, Transform.Position.Y, 0f, 0f)
        : RectGeometry.TransformBounds(Sprite.LocalBounds, Transform.WorldMatrix);

    public override void Draw(ICanvas2D canvas)
    {
        var sprite = Sprite;
        if (sprite is null || Color.A <= 0f)
        {
            return;
        }

        var b = sprite.LocalBounds;
        var original = canvas.Transform;

        // Pictures run top row first; flipping y (or not, for FlipY) puts that row at the top.
        canvas.Transform = Matrix3x2.CreateScale(FlipX ? -1f : 1f, FlipY ? 1f : -1f) * original;
        canvas.DrawPicture(sprite.Picture, new Rect(b.X, -b.YMax, b.Width, b.Height), Color);
        canvas.Transform = original;
    }
}
