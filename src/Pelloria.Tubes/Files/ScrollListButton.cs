/*
 * Shows one file name as a clickable row whose background reflects normal, hovered or selected
 * state. A click does not change the row directly: it goes to the container, which calls back
 * SetSelected after updating the other rows.
 */
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;

namespace Pelloria.Tubes.Files;

/// <summary>One file name in the file list: a click selects it (or deselects it when it was selected); hovering lights it up.</summary>
public sealed class ScrollListButton : Component, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public Color normal { get; set; }

    public Color highlighted { get; set; }

    public Color selected { get; set; }

    public Image background { get; set; } = null!;

    public Text label { get; set; } = null!;

    public bool isSelected { get; private set; }

    public string fileName { get; private set; } = "";

    public FileContainer container { get; set; } = null!;

    public void SetFileName(string name)
    {
        fileName = name;
        label.Value = name;
    }

    /// <summary>
    /// Changes this row only. Go through the container's Select to keep a single row selected.
    /// </summary>
    public void SetSelected(bool value)
    {
        isSelected = value;
        background.Color = value ? selected : normal;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (isSelected)
        {
            // The row returns to its normal colour even with the pointer still over it, and lights
            // up again only when the pointer re-enters.
            container.Deselect(this);
        }
        else
        {
            container.Select(this);
        }
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (!isSelected)
        {
            background.Color = highlighted;
        }
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        // A selected row keeps its colour when the pointer leaves.
        if (!isSelected)
        {
            background.Color = normal;
        }
    }
}
