using Pelloria.Engine.Hosting;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;

namespace Pelloria.Board;

/// <summary>
/// Scales the background sprite on its object so it always covers the camera's view: it spans the view's
/// width when the sprite is taller than the screen's shape, else the view's height. It rescales when it
/// starts, when its sprite is replaced, and whenever the camera's size or the screen's shape changed
/// since it last did (a resized window, a camera easing to a new box).
/// </summary>
public class SpriteAutoScale : Component
{
    private SpriteRenderer? spriteRenderer;
    private Camera? mainCamera;
    private float scaledForSize = float.NaN;
    private float scaledForAspect = float.NaN;

    public void Scale()
    {
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        mainCamera ??= Camera.Main;
        if (spriteRenderer?.Sprite is not { } sprite || mainCamera is null)
        {
            return;
        }

        var (ws, hs) = (sprite.Size.X, sprite.Size.Y);
        var a = Runtime.Require.Screen.Aspect;
        var o = mainCamera.OrthographicSize;
        scaledForSize = o;
        scaledForAspect = a;
        if (ws <= 0f || hs <= 0f)
        {
            return;
        }

        var s = hs / ws > a ? 2f * (o / a) / ws + 0.001f : 2f * o / hs + 0.001f;
        Transform.LocalScale = new System.Numerics.Vector3(s, s, 1f);
    }

    public void ChangeSpeite(Sprite sprite)
    {
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        if (spriteRenderer is null)
        {
            return;
        }

        spriteRenderer.Sprite = sprite;
        Scale();
    }

    protected override void Start() => Scale();

    protected override void LateUpdate()
    {
        var camera = mainCamera ?? Camera.Main;
        if (camera is null)
        {
            return;
        }

        if (camera.OrthographicSize != scaledForSize || Runtime.Require.Screen.Aspect != scaledForAspect)
        {
            Scale();
        }
    }
}
