using System.Numerics;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;

namespace Pelloria.Tubes.Editor;

/// <summary>The ball that carries a colour from a sample or a unit to the unit it is dropped on.</summary>
public sealed class ColorBall : Component
{
    public Image image { get; set; } = null!;

    public RectTransform rectTransform { get; set; } = null!;

    public CanvasGroup canvasGroup { get; set; } = null!;

    public Canvas canvas { get; set; } = null!;

    public ColorSample source { get; set; } = null!;

    /// <summary>A ball of <paramref name="sample"/>'s colour under the pointer, on the palette's canvas; it lets the pointer through.</summary>
    public static ColorBall Spawn(ColorSample sample, Vector2 screenPoint)
    {
        var palette = sample.container;
        var obj = palette.go_colorBall.Instantiate(parent: palette.canvas.Transform);
        var ball = obj.GetComponent<ColorBall>()!;
        ball.canvas = palette.canvas;
        ball.source = sample;
        ball.image.Color = sample.Color;
        ball.canvasGroup.BlocksRaycasts = false;
        ball.image.RaycastTarget = false;
        ball.rectTransform.AnchorMin = ball.rectTransform.AnchorMax = Vector2.Zero;
        ball.rectTransform.AnchoredPosition = EditorUi.CanvasPoint(ball.canvas, screenPoint);
        obj.Transform.SetAsLastSibling();

        // The ball takes the press over from its source and carries the rest of the drag.
        Pelloria.Engine.Platform.Log.Info("Pointer down on ball");
        return ball;
    }

    /// <summary>Follows the pointer's movement (pixels, y down) in canvas units.</summary>
    public void Follow(Vector2 pointerDelta) =>
        rectTransform.AnchoredPosition += new Vector2(pointerDelta.X, -pointerDelta.Y) / canvas.ScaleFactor;

    public void End()
    {
        Pelloria.Engine.Platform.Log.Info("End drag ball");
        SceneObject.Destroy();
    }
}
