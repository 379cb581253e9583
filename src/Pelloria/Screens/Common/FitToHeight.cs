using System.Numerics;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;

namespace Pelloria.Screens.Common;

/// <summary>
/// Shrinks a screen's content, about its centre, when the canvas is shorter than the content was
/// laid out for (a landscape or very wide window), so nothing is cut off at the bottom. It never
/// grows the content beyond its laid-out size.
/// </summary>
public sealed class FitToHeight : Component
{
    /// <summary>The height the content needs, in canvas units, margins included.</summary>
    public float designHeight = 1600f;

    private float fittedFor = float.NaN;

    protected override void LateUpdate()
    {
        var height = RectTransform.Of(SceneObject).Rect.Height;
        if (height == fittedFor || height <= 0f)
        {
            return;
        }

        fittedFor = height;
        var scale = MathF.Min(1f, height / designHeight);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
