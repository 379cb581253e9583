/*
 * Binds one unit of a tube to a palette sample by listening to the sample's colour and delete
 * events. SetSource ends the old binding before it makes a new one, and OnDestroy ends the last. A
 * drag spawns a ColorBall that carries the sample, and OnDrop on the receiving unit takes the
 * sample from that ball. The ball lasts until the drag ends or the dragged unit is destroyed,
 * whichever comes first.
 */
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;

namespace Pelloria.Tubes.Editor;

/// <summary>
/// One unit of a tube: it shows a palette sample's colour, follows that sample's changes and goes
/// away with it. A ball dropped on it gives it the ball's sample; dragging it out makes a ball of
/// its own colour.
/// </summary>
public sealed class BeakerContent : Component, IColorBallSource, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    /// <summary>
    /// Both handlers are kept so that Unsubscribe can hand the same delegates back to
    /// RemoveListener; a newly written lambda would not match.
    /// </summary>
    private Action<Color>? followColor;
    private Action? followDelete;

    public Image image { get; set; } = null!;

    public RectTransform rectTransform { get; set; } = null!;

    public ColorSample? colorSource { get; private set; }

    public float f_width { get; set; }

    public ColorBall? Ball { get; private set; }

    public void SetSource(ColorSample sample)
    {
        ArgumentNullException.ThrowIfNull(sample);
        // Must come before the new source is stored, as Unsubscribe works on colorSource and then
        // clears it.
        Unsubscribe();
        colorSource = sample;
        followColor = c => image.Color = c;
        followDelete = () =>
        {
            if (IsAlive)
            {
                EditorUi.Remove(SceneObject);
            }
        };
        sample.onColorChanged.AddListener(followColor);
        sample.onDelete.AddListener(followDelete);
        // The event reports later changes only, so the present colour is copied here.
        image.Color = sample.Color;
    }

    public void SetHeight(float height) => rectTransform.SizeDelta = new System.Numerics.Vector2(f_width, height);

    public void OnPointerDown(PointerEventData eventData) => Log.Info("Pointer down");

    public void OnBeginDrag(PointerEventData eventData)
    {
        Log.Info("Begin drag");
        if (colorSource is { IsAlive: true } sample)
        {
            Ball = ColorBall.Spawn(sample, eventData.Position);
            Log.Info("Begin drag ball");
        }
    }

    public void OnDrag(PointerEventData eventData) => Ball?.Follow(eventData.Delta);

    public void OnEndDrag(PointerEventData eventData)
    {
        Ball?.End();
        Ball = null;
    }

    public void OnDrop(PointerEventData eventData)
    {
        // The dragged object may be a palette sample or another unit, as both expose their ball
        // through IColorBallSource. The ball is read from its owner, so this depends on the drop
        // arriving before OnEndDrag clears it.
        var ball = eventData.PointerDrag?.Components.OfType<IColorBallSource>().FirstOrDefault()?.Ball;
        if (ball is { IsAlive: true, source: { IsAlive: true } source })
        {
            SetSource(source);
        }
    }

    protected override void OnDestroy()
    {
        Ball?.End();
        Ball = null;
        Unsubscribe();
        Log.Info("Destroyed beaker content");
    }

    private void Unsubscribe()
    {
        if (colorSource is not null)
        {
            if (followColor is not null)
            {
                colorSource.onColorChanged.RemoveListener(followColor);
            }

            if (followDelete is not null)
            {
                colorSource.onDelete.RemoveListener(followDelete);
            }
        }

        colorSource = null;
        followColor = null;
        followDelete = null;
    }
}
