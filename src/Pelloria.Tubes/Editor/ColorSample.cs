/*
 * Holds one palette colour and tells the units showing it when it changes or goes. The id is not
 * stored: ID reads and writes the child position, so removing a sample shifts the ids after it,
 * and LateUpdate notices the shift and renews the label. Pointer events lead either to the picker
 * or to a ColorBall, with dragged telling the two apart. OnDestroy raises onDelete, and bound
 * units remove themselves in answer.
 */
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;

namespace Pelloria.Tubes.Editor;

/// <summary>
/// One colour of the palette. Its <see cref="ID"/> is its position in the palette, which is the
/// colour id that tubes and level texts use. Units showing it follow its colour changes and go when
/// it is deleted. Dragging it out makes a <see cref="ColorBall"/>; a click opens the colour picker.
/// </summary>
public sealed class ColorSample : Component, IColorBallSource, IPointerDownHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Set when a drag begins and cleared at the next pointer down, so a click reported after a
    /// drag does not open the picker.
    /// </summary>
    private bool dragged;
    /// <summary>
    /// No child position is -1, so the first LateUpdate fills in the label and sets the delete
    /// button.
    /// </summary>
    private int shownId = -1;

    public Image image { get; set; } = null!;

    public Text? label { get; set; }

    /// <summary>Hidden on the first sample, which stays.</summary>
    public SceneObject? deleteButton { get; set; }

    public UiValueEvent<Color> onColorChanged { get; } = new();

    public UiEvent onDelete { get; } = new();

    public ColorContainer container { get; set; } = null!;

    public ColorBall? Ball { get; private set; }

    public Color Color
    {
        get => image.Color;
        set
        {
            image.Color = value;
            onColorChanged.Invoke(value);
        }
    }

    public int ID
    {
        get => Transform.GetSiblingIndex();
        // Moves the sample among its siblings, which changes the ids of those it passes.
        set => Transform.SetSiblingIndex(value);
    }

    public void Delete()
    {
        // ColorContainer.LoadData writes its first entry into the sample at position 0, so one
        // must remain there.
        if (ID == 0)
        {
            Log.Warning("The first colour of the palette stays.");
            return;
        }

        EditorUi.Remove(SceneObject);
    }

    public void ChangeColor() => container.RequestcolorChange(this);

    public ColorSampleData GetData() => new(ID, Color.R, Color.G, Color.B, Color.A);

    public void SetData(ColorSampleData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // The listeners go first, so the colour set below does not reach units bound earlier.
        onColorChanged.RemoveAllListeners();
        onDelete.RemoveAllListeners();
        ID = data.id;
        Color = new Color(data.r, data.g, data.b, data.a);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        dragged = false;
        Log.Info("Pointer down");
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!dragged)
        {
            ChangeColor();
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        Log.Info("Begin drag");
        dragged = true;
        Ball = ColorBall.Spawn(this, eventData.Position);
        Log.Info("Begin drag ball");
    }

    public void OnDrag(PointerEventData eventData) => Ball?.Follow(eventData.Delta);

    public void OnEndDrag(PointerEventData eventData)
    {
        Ball?.End();
        Ball = null;
    }

    protected override void LateUpdate()
    {
        var id = ID;
        if (id == shownId)
        {
            return;
        }

        shownId = id;
        if (label is not null)
        {
            label.Value = "Colour " + TubeLevelKey();
        }

        deleteButton?.SetActive(id > 0);
    }

    protected override void OnDestroy()
    {
        Ball?.End();
        Ball = null;
        // Must come before the listeners are cleared, or no unit would hear that its colour is
        // gone.
        onDelete.Invoke();
        onDelete.RemoveAllListeners();
        onColorChanged.RemoveAllListeners();
    }

    /// <summary>
    /// KeyOf is asked only for ids below MaxColours; a higher position shows a question mark.
    /// </summary>
    private string TubeLevelKey() => ID < Files.TubeLevelText.MaxColours ? Files.TubeLevelText.KeyOf(ID).ToString() : "?";
}
