using Pelloria.Engine.Platform;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;
using Pelloria.Tubes.Files;

namespace Pelloria.Tubes.Editor;

/// <summary>
/// A minimal level load and save for the tube list: loading lays one empty tube per tube of the
/// named level file, saving appends a marker line to it. The name typed in <see cref="inputLevel"/>
/// is a bare level name inside the tube level folder; anything else is refused.
/// </summary>
public sealed class ToolLevel : Component
{
    public Transform? parentColorSample;
    public Transform? parentBeaker;
    public InputField? inputLevel;
    public BeakerContainer? beakerContainer;

    /// <summary>The folder the level names are read from and written to.</summary>
    public TubeLevelFolder? folder;

    /// <summary>Why the last load or save did nothing, for the author; null after a success.</summary>
    public string? Message { get; private set; }

    public void Load()
    {
        if (!TryName(out var name) || folder is null || beakerContainer is null)
        {
            return;
        }

        if (!folder.TryRead(name, out var text, out var error))
        {
            Refuse(error);
            return;
        }

        if (parentColorSample is not null)
        {
            foreach (var tube in parentColorSample.Children.Where(c => c.SceneObject.GetComponent<BeakerUI>() is not null).ToArray())
            {
                tube.SceneObject.Destroy();
            }
        }

        foreach (var _ in text.Trim().Split(';', '|'))
        {
            beakerContainer.AddElement();
        }

        Message = null;
    }

    public void Save()
    {
        if (!TryName(out var name) || folder is null)
        {
            return;
        }

        try
        {
            File.AppendAllText(folder.PathOf(name), "Test" + Environment.NewLine);
            Message = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Refuse($"Could not write to level \"{name}\": {e.Message}");
        }
    }

    private bool TryName(out string name)
    {
        name = inputLevel?.Text.Trim() ?? string.Empty;
        if (TubeLevelFolder.CheckName(name) is { } refusal)
        {
            Refuse(refusal);
            return false;
        }

        return true;
    }

    private void Refuse(string message)
    {
        Message = message;
        Log.Warning("ToolLevel: " + message);
    }
}
