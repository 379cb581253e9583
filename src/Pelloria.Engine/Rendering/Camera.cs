using System.Numerics;
using Pelloria.Engine.Frame;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Scene;

namespace Pelloria.Engine.Rendering;

/// <summary>
/// An orthographic camera looking down the z axis at its object's x/y position. The world has y up;
/// the screen is in logical pixels with the origin at the top left and y down. The view is
/// <see cref="OrthographicSize"/> world units from centre to top, and as wide as the screen's aspect
/// allows. The camera's rotation and scale are not used.
/// </summary>
public sealed class Camera : Component
{
    private float orthographicSize = 5f;
    private ScreenInfo? screen;

    /// <summary>The first enabled camera of the running world, or null.</summary>
    public static Camera? Main
    {
        get
        {
            var world = World.Current;
            if (world is null)
            {
                return null;
            }

            var cameras = WorldRegistry<Camera>.Of(world);
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>Half the view's height in world units; never below a tiny positive value.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = float.IsFinite(value) ? MathF.Max(value, 1e-4f) : orthographicSize;
    }

    /// <summary>The colour the frame is cleared with.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Screen width in logical pixels.</summary>
    public int PixelWidth => Math.Max(1, Screen?.Width ?? 1);

    /// <summary>Screen height in logical pixels.</summary>
    public int PixelHeight => Math.Max(1, Screen?.Height ?? 1);

    /// <summary>Width over height of the screen.</summary>
    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>Half the view's width in world units.</summary>
    public float OrthographicHalfWidth => orthographicSize * Aspect;

    /// <summary>The part of the world in view (y up: Y is the bottom edge).</summary>
    public Rect ViewRect
    {
        get
        {
            var p = Transform.Position;
            var halfWidth = OrthographicHalfWidth;
            return new Rect(p.X - halfWidth, p.Y - orthographicSize, 2f * halfWidth, 2f * orthographicSize);
        }
    }

    /// <summary>Logical pixels per world unit.</summary>
    public float PixelsPerUnit => PixelHeight / (2f * orthographicSize);

    /// <summary>Maps world x/y to logical screen pixels (y down).</summary>
    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            var p = Transform.Position;
            var k = PixelsPerUnit;
            return Matrix3x2.CreateTranslation(-p.X, -p.Y) * Matrix3x2.CreateScale(k, -k)
                * Matrix3x2.CreateTranslation(PixelWidth * 0.5f, PixelHeight * 0.5f);
        }
    }

    public Vector2 WorldToScreenPoint(Vector2 world)
    {
        var p = Transform.Position;
        var k = PixelsPerUnit;
        return new Vector2((world.X - p.X) * k + PixelWidth * 0.5f, PixelHeight * 0.5f - (world.Y - p.Y) * k);
    }

    /// <summary>World to screen; z becomes the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) =>
        new(WorldToScreenPoint(new Vector2(world.X, world.Y)), world.Z - Transform.Position.Z);

    public Vector2 ScreenToWorldPoint(Vector2 screen)
    {
        var p = Transform.Position;
        var k = PixelsPerUnit;
        return new Vector2(p.X + (screen.X - PixelWidth * 0.5f) / k, p.Y - (screen.Y - PixelHeight * 0.5f) / k);
    }

    /// <summary>Screen to world; the screen z is taken as a distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        new(ScreenToWorldPoint(new Vector2(screen.X, screen.Y)), Transform.Position.Z + screen.Z);

    private ScreenInfo? Screen => screen ??= WorldSystem<ScreenInfo>.Of(SceneObject.World);

    protected override void OnEnable() => WorldRegistry<Camera>.Add(this);

    protected override void OnDisable() => WorldRegistry<Camera>.Remove(this);
}
