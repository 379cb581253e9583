using System.Numerics;
using Pelloria.Engine.Frame;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;

namespace Pelloria.Engine.UI;

/// <summary>
/// A screen-space overlay: its object and children are drawn over the world, by ascending
/// <see cref="SortOrder"/> (ties in the order the canvases were enabled), each in hierarchy order.
/// The canvas covers the whole screen; one canvas unit is <see cref="ScaleFactor"/> logical pixels
/// (from a <see cref="CanvasScaler"/> on the same object, else 1). Keep canvases at the scene root: the
/// canvas places its own transform over the screen. A canvas under another canvas is laid out and
/// drawn as part of its parent.
/// </summary>
public sealed class Canvas : Component
{
    private RectTransform? rectTransform;
    private ScreenInfo? screen;
    private int sortOrder;

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder != value)
            {
                sortOrder = value;
                UiChanges.Note(SceneObject);
            }
        }
    }

    internal long EnableStamp { get; private set; }

    public RectTransform RectTransform => rectTransform ??= RectTransform.Of(SceneObject);

    /// <summary>Logical pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var scaler = GetComponent<CanvasScaler>();
            var scale = scaler is { Enabled: true } ? scaler.ScaleFactor : 1f;
            return scale > 0f && float.IsFinite(scale) ? scale : 1f;
        }
    }

    /// <summary>The screen's size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            var screen = Screen;
            return screen is null ? Vector2.Zero : new Vector2(screen.Width, screen.Height) / ScaleFactor;
        }
    }

    /// <summary>True unless another canvas lies above this one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<Canvas>() is not null)
                {
                    return false;
                }
            }

            return true;
        }
    }

    // The screen of the world this canvas is in, found once.
    private ScreenInfo? Screen => screen ??= WorldSystem<ScreenInfo>.Of(SceneObject.World);

    /// <summary>Canvas space to logical pixels with y up, and the canvas's own rectangle.</summary>
    internal (Matrix3x2 Matrix, Mathematics.Rect Rect) PlaceOnScreen(ScreenInfo screen)
    {
        var scale = ScaleFactor;
        var center = new Vector2(screen.Width * 0.5f, screen.Height * 0.5f);
        var size = new Vector2(screen.Width, screen.Height) / scale;
        var transform = Transform;
        var position = transform.Position;
        if (position.X != center.X || position.Y != center.Y)
        {
            transform.Position = new Vector3(center, position.Z);
        }

        var parentScale = transform.Parent?.LossyScale ?? Vector3.One;
        var wanted = new Vector3(
            parentScale.X == 0f ? scale : scale / parentScale.X,
            parentScale.Y == 0f ? scale : scale / parentScale.Y,
            transform.LocalScale.Z);
        if (transform.LocalScale != wanted)
        {
            transform.LocalScale = wanted;
        }

        if (RectTransform.Pivot != new Vector2(0.5f, 0.5f))
        {
            RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        }

        var matrix = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(center);
        return (matrix, new Mathematics.Rect(-0.5f * size.X, -0.5f * size.Y, size.X, size.Y));
    }

    protected override void Awake()
    {
        RectTransform.OwnCanvas = this;
        WorldSystem<RendererSet>.Of(SceneObject.World)?.AddOverlay(UiOverlay.Instance);
    }

    protected override void OnEnable()
    {
        EnableStamp = EnableStamps.Next();
        WorldRegistry<Canvas>.Add(this);
    }

    protected override void OnDisable() => WorldRegistry<Canvas>.Remove(this);

    protected override void OnDestroy()
    {
        if (rectTransform is not null && rectTransform.OwnCanvas == this)
        {
            rectTransform.OwnCanvas = null;
        }
    }
}
