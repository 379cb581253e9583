using System.Numerics;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;
using Pelloria.Util;

namespace Pelloria.Board;

/// <summary>
/// Fits the board camera to the authored world box <see cref="size"/>: with <see cref="isMax"/> the box
/// fills the screen and is cut on one axis, otherwise the whole box stays visible. A change of box eases
/// the camera there; a turn between portrait and landscape refits at once. The game reaches it through
/// its <c>Instance</c>.
/// <para>
/// A desktop window can be resized at any moment, so a changed screen aspect is taken as the new
/// <see cref="screenSize"/> and fitted at once, like a turn of the device. Set the authored fields before
/// adding the component (object initializer): it fits the camera as soon as it is created.
/// </para>
/// </summary>
public class CameraAutoScale : SingletonDontDestroy<CameraAutoScale>
{
    public Camera? cam;
    public Vector2 size;
    public bool isMax = true;
    public bool lastOrientation;
    public float screenSize;
    public float targetOrthographicSize;
    public float smoothSpeed = 0.1f;
    public float speed;

    /// <summary>Raised where the board background must be rescaled (the play controller hooks its background's Scale here).</summary>
    public event Action? BackgroundRescale;

    public void ScaleCamera()
    {
        var screen = Runtime.Require.Screen;
        lastOrientation = screen.Width < screen.Height;
        targetOrthographicSize = TargetSize();
        if (Camera is { } camera)
        {
            camera.OrthographicSize = targetOrthographicSize;
        }
    }

    public void ScaleLimitX(Vector2 limit)
    {
        size = limit;
        targetOrthographicSize = TargetSize();
        if (Camera is { } camera)
        {
            camera.OrthographicSize = targetOrthographicSize;
        }

        BackgroundRescale?.Invoke();
        speed = 0f;
    }

    public void SmoothLimitX(Vector2 limit)
    {
        size = limit;
        targetOrthographicSize = TargetSize();
    }

    protected override void Awake()
    {
        screenSize = Runtime.Require.Screen.Aspect;
        ScaleCamera();
    }

    protected override void Update()
    {
        var runtime = Runtime.Require;
        var screen = runtime.Screen;
        if (screen.Aspect != screenSize)
        {
            screenSize = screen.Aspect;
            ScaleCamera();
            BackgroundRescale?.Invoke();
        }
        else if ((screen.Width < screen.Height) != lastOrientation)
        {
            ScaleCamera();
        }

        var camera = Camera;
        if (camera is null || camera.OrthographicSize == targetOrthographicSize)
        {
            return;
        }

        var next = Mathf.SmoothDamp(camera.OrthographicSize, targetOrthographicSize, ref speed, smoothSpeed, float.PositiveInfinity, runtime.Time.DeltaTime);

        // The smoothing only approaches its target; land on it once the gap is invisible.
        camera.OrthographicSize = MathF.Abs(next - targetOrthographicSize) < 1e-4f ? targetOrthographicSize : next;
        BackgroundRescale?.Invoke();
    }

    private Camera? Camera => cam ??= GetComponent<Camera>() ?? Camera.Main;

    /// <summary>Half-height that frames the box on a screen of aspect <see cref="screenSize"/> (height / width).</summary>
    private float TargetSize()
    {
        var a = screenSize;
        var h = size.Y;
        var w = size.X;
        if (w > 0f)
        {
            if (isMax)
            {
                if (a <= h / w)
                {
                    h = w * a;
                }
            }
            else if (a > h / w)
            {
                h = w * a;
            }
        }

        return h * 0.5f;
    }
}
