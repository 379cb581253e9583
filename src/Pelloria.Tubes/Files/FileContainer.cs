/*
 * Fills a scrolling list with one button per file name and tracks which one is picked. Display
 * empties the list, then passes each name to CreateElement through a field. Buttons report clicks
 * by calling Select or Deselect on their container, and the dialogs read the result from
 * SelectedItem.
 */
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;
using Pelloria.Tubes.Editor;

namespace Pelloria.Tubes.Files;

/// <summary>The list of level names in the file dialogs; at most one entry is selected.</summary>
public sealed class FileContainer : ContainerManager
{
    /// <summary>
    /// Must be set before AddElement, because CreateElement takes no argument and reads the name
    /// from here.
    /// </summary>
    private string pendingName = "";

    public Template go_listElement { get; set; } = null!;

    public ScrollListButton? lastSelected { get; private set; }

    /// <summary>Raised when an entry becomes selected.</summary>
    public UiEvent onElementSelected { get; } = new();

    /// <summary>
    /// Null also when the remembered button has been destroyed or is no longer marked selected.
    /// </summary>
    public string? SelectedItem => lastSelected is { IsAlive: true, isSelected: true } entry ? entry.fileName : null;

    public IReadOnlyList<ScrollListButton> Entries => Elements.Select(e => e.SceneObject.GetComponent<ScrollListButton>()!).ToList();

    public void Display(IEnumerable<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        ResetContents();
        foreach (var name in names)
        {
            pendingName = name;
            AddElement();
        }
    }

    public void Select(ScrollListButton entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (lastSelected is { IsAlive: true } previous && previous != entry)
        {
            previous.SetSelected(false);
        }

        entry.SetSelected(true);
        lastSelected = entry;
        // Raised last, so a listener that reads SelectedItem already sees the new entry.
        onElementSelected.Invoke();
    }

    public void Deselect(ScrollListButton entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        entry.SetSelected(false);
        if (lastSelected == entry)
        {
            lastSelected = null;
        }
    }

    public void DeleteSelectedElement()
    {
        if (lastSelected is { IsAlive: true } entry)
        {
            EditorUi.Remove(entry.SceneObject);
        }

        lastSelected = null;
    }

    public override void ResetContents()
    {
        // Entries builds a fresh list on each read, so removing elements does not disturb this
        // loop.
        foreach (var entry in Entries)
        {
            EditorUi.Remove(entry.SceneObject);
        }

        lastSelected = null;
    }

    protected override void CreateElement()
    {
        var entry = go_listElement.Instantiate(parent: t_container).GetComponent<ScrollListButton>()!;
        entry.container = this;
        entry.SetFileName(pendingName);
        entry.SetSelected(false);
    }
}
