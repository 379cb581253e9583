/*
 * Keeps one number inside two bounds and turns pointer presses and drags into changes of it. Track
 * presses and drags go through FollowPointer, which converts the screen point to a fraction of the
 * track and assigns NormalizedValue; that, like the Value and bound setters, ends in Set, which
 * clamps, stores, moves the anchors and then notifies. grabOffset is chosen at press time and read
 * by later drags, so OnPointerDown has to run before OnDrag.
 */
using System.Numerics;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Engine.UI;

/// <summary>
/// A horizontal slider from <see cref="MinValue"/> (left) to <see cref="MaxValue"/> (right). Pressing on
/// the track jumps the value there; pressing on the handle keeps the grab point under the pointer; dragging
/// follows the pointer. The fill's right anchor and the handle's anchors follow the value, measured in the
/// handle's parent (or the fill's parent, or the slider's own rectangle).
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private float value;
    private float minValue;
    private float maxValue = 1f;
    private float grabOffset;
    private RectTransform? fillRect;
    private RectTransform? handleRect;

    public RectTransform? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            // Re-clamps the current value, so moving a bound can change it and raise
            // OnValueChanged; this.value is the field, while value here is the new bound.
            Set(this.value, notify: true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, notify: true);
        }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 between the bounds.</summary>
    public float NormalizedValue
    {
        get => Mathf.Approximately(minValue, maxValue) ? 0f : Mathf.InverseLerp(minValue, maxValue, value);
        set => Value = Mathf.Lerp(minValue, maxValue, value);
    }

    public UiValueEvent<float> OnValueChanged { get; } = new();

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable())
        {
            return;
        }

        // Cleared first, so a press on the track is measured from the pointer itself and not from
        // an earlier grab point.
        grabOffset = 0f;
        if (handleRect is not null && handleRect.ContainsScreenPoint(eventData.Position)
            && handleRect.ScreenPointToLocal(eventData.Position, out var local))
        {
            grabOffset = local.X - handleRect.Rect.Center.X;
            return;
        }

        FollowPointer(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            FollowPointer(eventData.Position);
        }
    }

    protected override void Start() => UpdateVisuals();

    private RectTransform Track => handleRect?.ParentRectTransform ?? fillRect?.ParentRectTransform ?? RectTransform;

    private void FollowPointer(Vector2 screen)
    {
        var track = Track;
        if (!track.ScreenPointToLocal(screen, out var local))
        {
            return;
        }

        var rect = track.Rect;
        if (rect.Width <= 0f)
        {
            return;
        }

        // With a track from -100 to 100, a grab offset of 6 and the pointer at 56, this is (56 - 6
        // + 100) / 200 = 0.75; past either end it clamps to 0 or 1.
        NormalizedValue = Mathf.Clamp01((local.X - grabOffset - rect.X) / rect.Width);
    }

    private void Set(float newValue, bool notify)
    {
        // Math.Clamp throws when its minimum exceeds its maximum, so the bounds are ordered first:
        // MinValue 5 with MaxValue still 1 gives the range 1 to 5.
        var low = MathF.Min(minValue, maxValue);
        var high = MathF.Max(minValue, maxValue);
        // NaN would pass through Math.Clamp and compare as changed each time, so it becomes the
        // low bound.
        var clamped = float.IsNaN(newValue) ? low : Math.Clamp(newValue, low, high);
        if (WholeNumbers)
        {
            clamped = MathF.Round(clamped);
        }

        var changed = clamped != value;
        value = clamped;
        // Runs even for an unchanged value, because a moved bound shifts its fraction: 1 is at the
        // end of 0..1 but halfway along 0..2.
        UpdateVisuals();
        if (changed && notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (fillRect is not null)
        {
            fillRect.AnchorMin = fillRect.AnchorMin with { X = 0f };
            fillRect.AnchorMax = fillRect.AnchorMax with { X = t };
        }

        if (handleRect is not null)
        {
            handleRect.AnchorMin = handleRect.AnchorMin with { X = t };
            handleRect.AnchorMax = handleRect.AnchorMax with { X = t };
        }
    }
}
