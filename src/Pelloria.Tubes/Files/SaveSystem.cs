/*
 * Runs the dialogs that save, load and delete tube levels, sharing one dialog box, name field and
 * file list. Opening a dialog shows its own group of controls and refills the list shortly after;
 * the pressed handlers then choose a name and call the level folder. Loading checks the text
 * against the editor's limits and the palette before it touches the tubes, while saving turns the
 * current tubes into text. Every outcome except a successful delete or a cancel is reported
 * through the message dialog.
 */
using System.Globalization;
using System.Text;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Scheduling;
using Pelloria.Engine.UI;
using Pelloria.Tubes.Editor;
using Pelloria.Tubes.Model;

namespace Pelloria.Tubes.Files;

/// <summary>
/// The save, load and delete dialogs over the tube level folder. Names typed or picked here go
/// through <see cref="TubeLevelFolder"/>, which refuses anything that could leave the folder. A
/// file that cannot be read as a level, or that does not fit the palette or the editor, is refused
/// with a message and leaves the tubes as they were.
/// </summary>
public sealed class SaveSystem : Component
{
    public const string extension = TubeLevelFolder.Extension;
    public const float ListDelay = 0.1f;
    public const string NoName = "You must provide a name for the file. Either by picking a file that already exists or by typing one.";
    public const string Saved = "Saved.";
    public const string Loaded = "Success.";
    public const string LoadFailed = "Couldn't load the configuration (beakers) from the given file.";
    public const string NoSelection = "No file was selected";

    public TubeLevelFolder folder { get; set; } = null!;

    public SceneObject go_dialogBox { get; set; } = null!;

    public SceneObject go_saveSpecifficElements { get; set; } = null!;

    public SceneObject go_loadSpecifficElements { get; set; } = null!;

    public SceneObject go_deleteSpecifficElements { get; set; } = null!;

    public FileContainer fileNamesContainer { get; set; } = null!;

    public InputField go_fileNameInputField { get; set; } = null!;

    public DialogHUD dialogHUD { get; set; } = null!;

    public BeakerContainer beakerContainer { get; set; } = null!;

    public ColorContainer palette { get; set; } = null!;

    public Text? title { get; set; }

    public void DisplaySaveDialog() => Open("Save a level", go_saveSpecifficElements);

    public void DisplayLoadDialog() => Open("Load a level", go_loadSpecifficElements);

    public void DisplayDeleteDialog() => Open("Delete a level", go_deleteSpecifficElements);

    public void OnSavePressed()
    {
        // A typed name wins over the picked entry, so a new file can be named while an old one is
        // still selected in the list.
        var typed = go_fileNameInputField.Text.Trim();
        var name = typed.Length > 0 ? typed : fileNamesContainer.SelectedItem;
        if (string.IsNullOrEmpty(name))
        {
            dialogHUD.Display(NoName, "Close");
            return;
        }

        // GetTextData only logs colours that do not fill whole tubes, so an unfinished level can
        // still be saved. On failure the dialog stays open with the typed name intact, ready for
        // another try.
        if (!folder.TrySave(name, GetTextData() + "\n", out var error))
        {
            dialogHUD.Display(error, "Close");
            return;
        }

        Log.Info($"Saved the tube level \"{name}\" to {folder.PathOf(name)}");
        dialogHUD.Display(Saved, "Close");
        go_fileNameInputField.Text = "";
        go_dialogBox.SetActive(false);
        go_saveSpecifficElements.SetActive(false);
    }

    public void OnLoadPressed()
    {
        // The order is the reverse of saving: the picked entry wins, and the typed name counts
        // only when nothing is selected.
        var name = fileNamesContainer.SelectedItem;
        if (string.IsNullOrEmpty(name))
        {
            var typed = go_fileNameInputField.Text.Trim();
            name = typed.Length > 0 ? typed : null;
        }

        if (name is null)
        {
            dialogHUD.Display(NoSelection, "Close");
            return;
        }

        if (Load(name))
        {
            go_fileNameInputField.Text = "";
            go_dialogBox.SetActive(false);
            go_loadSpecifficElements.SetActive(false);
        }
    }

    /// <summary>Loads the level <paramref name="name"/> into the tubes and says how it went; false when refused.</summary>
    public bool Load(string name)
    {
        if (!folder.TryRead(name, out var text, out var error))
        {
            dialogHUD.Display(error, "Close");
            return false;
        }

        // All checks on the text run before the tubes are touched, so a refusal here leaves the
        // current level in place.
        if (Refusal(text, out var level) is { } refusal)
        {
            Log.Warning($"Tube level \"{name}\" ({folder.PathOf(name)}): {refusal}");
            dialogHUD.Display(LoadFailed + "\n" + refusal, "Close");
            return false;
        }

        try
        {
            // The shared capacity is changed before the beakers are built, so both they and the
            // container work with the level's own value.
            Beaker.maxCapacity = level!.Capacity;
            beakerContainer.LoadData(level.Tubes.Select(Beaker.FromBottomUp).ToList(), level.Capacity);
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException or ArgumentException)
        {
            // By now loading has begun and may have stopped partway, so tubes and palette are both
            // emptied instead of keeping a half-loaded level.
            Log.Error($"Tube level \"{name}\": {e.Message}");
            beakerContainer.ResetContents();
            palette.ResetContents();
            dialogHUD.Display(LoadFailed, "Close");
            return false;
        }

        dialogHUD.Display(Loaded, "Close");
        return true;
    }

    public void OnDeletePressed()
    {
        // Only a picked entry can be deleted; a typed name is ignored.
        if (fileNamesContainer.SelectedItem is not { } name)
        {
            dialogHUD.Display(NoSelection, "Close");
            return;
        }

        if (!folder.TryDelete(name, out var error))
        {
            dialogHUD.Display(error, "Close");
            return;
        }

        Log.Info($"Deleted the tube level \"{name}\"");
        // The entry leaves the list only after the file is gone, so a failed delete keeps it
        // selected. The dialog stays open for further deletions.
        fileNamesContainer.DeleteSelectedElement();
    }

    /// <summary>
    /// Serves all three dialogs, so it hides every group whichever one was open.
    /// </summary>
    public void OnCancelPressed()
    {
        go_fileNameInputField.Text = "";
        go_saveSpecifficElements.SetActive(false);
        go_loadSpecifficElements.SetActive(false);
        go_deleteSpecifficElements.SetActive(false);
        go_dialogBox.SetActive(false);
    }

    /// <summary>
    /// Shows the level text in the log without writing a file.
    /// </summary>
    public void OnValidate() => Log.Info(GetTextData());

    /// <summary>
    /// The level text of the tubes: each unit's palette position, bottom up, tubes joined by ';', the
    /// first tube padded with '-' to the capacity. Logs the first tube's sizes and every colour whose
    /// count does not fill whole tubes; the text is made anyway.
    /// </summary>
    public string GetTextData()
    {
        // Brings the shared capacity back in line with the editor's, so calling this method
        // changes state as well as reading it.
        Beaker.maxCapacity = BeakerUI.MaxCapacity;
        var tubes = beakerContainer.GetData().Select(b => (IReadOnlyList<int>)ContainerExtension.ToList(b.Contents)).ToList();
        var counts = new SortedDictionary<int, int>();
        foreach (var colour in tubes.SelectMany(t => t))
        {
            counts[colour] = counts.GetValueOrDefault(colour) + 1;
        }

        var log = new StringBuilder();
        if (tubes.Count > 0)
        {
            log.AppendLine(CultureInfo.InvariantCulture, $"Length {tubes[0].Count}, max {Beaker.maxCapacity}, BeakerUI {BeakerUI.MaxCapacity}");
        }

        foreach (var (colour, count) in counts)
        {
            // With a capacity of 4, a colour with 8 units fills two tubes and passes; one with 6
            // leaves a remainder of 2 and is logged.
            if (count % BeakerUI.MaxCapacity != 0)
            {
                log.AppendLine(CultureInfo.InvariantCulture, $"Error {colour} : {count} , maxCapacityTarget {BeakerUI.MaxCapacity}");
            }
        }

        if (log.Length > 0)
        {
            Log.Info(log.ToString().TrimEnd());
        }

        return TubeLevelText.Write(new TubeLevel(tubes, BeakerUI.MaxCapacity));
    }

    /// <summary>
    /// Returns the reason a level cannot be loaded, or null when it can. The level may be set even
    /// when a reason is returned, so use it only after a null result.
    /// </summary>
    private string? Refusal(string text, out TubeLevel? level)
    {
        if (!TubeLevelText.TryRead(text, out level, out var error))
        {
            return error;
        }

        if (level!.Capacity is < CapacitySlider.Min or > CapacitySlider.Max)
        {
            return $"Its tubes hold {level.Capacity} units; the editor takes {CapacitySlider.Min} to {CapacitySlider.Max}.";
        }

        if (level.Tubes.Count > BeakerContainer.MaxTubes)
        {
            return $"It has {level.Tubes.Count} tubes; the editor takes at most {BeakerContainer.MaxTubes}.";
        }

        // Zero stands in when all tubes are empty, since Max would throw on an empty sequence.
        var highest = level.Tubes.SelectMany(t => t).DefaultIfEmpty(0).Max();
        var samples = palette.Samples.Count;
        // Colours are palette positions counted from 0: with 5 samples, 4 is the highest usable
        // one and 5 is refused.
        return highest >= samples
            ? $"It uses colour {TubeLevelText.KeyOf(highest)} but the palette has {samples} colours (0 to {TubeLevelText.KeyOf(samples - 1)}): add colours first."
            : null;
    }

    private void Open(string heading, SceneObject specific)
    {
        go_saveSpecifficElements.SetActive(specific == go_saveSpecifficElements);
        go_loadSpecifficElements.SetActive(specific == go_loadSpecifficElements);
        go_deleteSpecifficElements.SetActive(specific == go_deleteSpecifficElements);
        go_dialogBox.SetActive(true);
        if (title is not null)
        {
            title.Value = heading;
        }

        // The folder is read when the delay ends, not when the dialog opens, so the list shows the
        // files present at that moment. Until then it still holds its earlier entries.
        Runtime.Require.Scheduler.After(this, ListDelay, TimeKind.Real, () => fileNamesContainer.Display(folder.List()));
    }

    /// <summary>
    /// Picking an entry clears the typed name, which would otherwise override the pick on saving.
    /// Deselecting raises no event and leaves the field alone.
    /// </summary>
    protected override void Start() => fileNamesContainer.onElementSelected.AddListener(() => go_fileNameInputField.Text = "");
}
