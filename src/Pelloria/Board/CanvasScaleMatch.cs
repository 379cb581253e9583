using System.Numerics;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;

namespace Pelloria.Board;

/// <summary>
/// Picks the UI scaler's width-or-height match from the screen's shape: <see cref="match"/> x at the
/// aspect <see cref="size"/> x (height / width) or below, <see cref="match"/> y at <see cref="size"/> y or
/// above, linear between. It is set when created and again whenever the window's shape changes.
/// </summary>
public class CanvasScaleMatch : Component
{
    public CanvasScaler? canvasScaler;
    public Vector2 match;
    public Vector2 size;

    private float setForAspect = float.NaN;

    public void SetScale()
    {
        canvasScaler ??= GetComponent<CanvasScaler>();
        var aspect = Runtime.Require.Screen.Aspect;
        setForAspect = aspect;
        if (canvasScaler is null)
        {
            return;
        }

        var t = (aspect - size.X) / (size.Y - size.X);
        t = float.IsNaN(t) ? 0f : Mathf.Clamp01(t);
        canvasScaler.MatchWidthOrHeight = Mathf.LerpUnclamped(match.X, match.Y, t);
    }

    protected override void Awake() => SetScale();

    protected override void Update()
    {
        if (Runtime.Require.Screen.Aspect != setForAspect)
        {
            SetScale();
        }
    }
}
