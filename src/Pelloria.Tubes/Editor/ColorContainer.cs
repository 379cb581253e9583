/*
 * Keeps the colours that tube units refer to by id, and turns them to and from their saved form.
 * Adding a sample and loading a list both go through NewSample, which ties the sample to this
 * palette. A colour edit takes two steps: RequestcolorChange remembers the sample and opens the
 * picker, then PickColor writes the result back or CancelColorPick drops it. BeakerUI.SetData
 * looks ids up here, so a palette must be loaded before the tubes that use it.
 */
using System.Globalization;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;
using Pelloria.Tubes.Files;

namespace Pelloria.Tubes.Editor;

/// <summary>
/// The colour palette: child 0 is the fixed first sample, the last child the add button, and every
/// sample's position is its colour id. A level text has characters for 15 colours, so the palette
/// stops there.
/// </summary>
public sealed class ColorContainer : ContainerManager
{
    public const string MissingSample = "Unable to find color sample with id = {0}.";

    /// <summary>The first palette that started.</summary>
    public static ColorContainer? Instance => ServiceScope.Current.TryGet<ColorContainer>();

    public Template go_colorSample { get; set; } = null!;

    public ColorPicker colorPicker { get; set; } = null!;

    public Template go_colorBall { get; set; } = null!;

    public Canvas canvas { get; set; } = null!;

    /// <summary>
    /// Stays set after the picker closes, so the sample may be gone by then; PickColor tests
    /// IsAlive for that.
    /// </summary>
    public ColorSample? lastPickedSample { get; private set; }

    public int idCounter { get; set; } = 1;

    public IReadOnlyList<ColorSample> Samples => Elements.Select(e => e.SceneObject.GetComponent<ColorSample>()!).ToList();

    /// <summary>
    /// Returns the first match in row order; an unknown id is logged and thrown, never returned as
    /// null.
    /// </summary>
    public ColorSample GetSampleById(int id)
    {
        foreach (var sample in Samples)
        {
            if (sample.ID == id)
            {
                return sample;
            }
        }

        var message = string.Format(CultureInfo.InvariantCulture, MissingSample, id);
        Log.Error(message);
        throw new KeyNotFoundException(message);
    }

    public Color GetColorBySampleId(int id) => GetSampleById(id).Color;

    public void RequestcolorChange(ColorSample sample)
    {
        lastPickedSample = sample;
        colorPicker.Color = sample.Color;
        colorPicker.SceneObject.SetActive(true);
    }

    public void PickColor()
    {
        if (lastPickedSample is { IsAlive: true } sample)
        {
            sample.Color = colorPicker.Color;
        }

        colorPicker.SceneObject.SetActive(false);
    }

    public void CancelColorPick() => colorPicker.SceneObject.SetActive(false);

    public List<ColorSampleData> GetData() => Samples.Select(s => s.GetData()).ToList();

    public void LoadData(IReadOnlyList<ColorSampleData> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        ResetContents();
        if (list.Count == 0)
        {
            return;
        }

        // ResetContents spares the first sample, so entry 0 is written into it and only later
        // entries need new objects: three entries create two.
        Samples[0].SetData(list[0]);
        foreach (var data in list.Skip(1).Take(TubeLevelText.MaxColours - 1))
        {
            NewSample().SetData(data);
        }

        SnapElements();
        // Numbering of added samples goes on from here: after a last id of 4, CreateElement gives
        // out 5.
        idCounter = list[^1].id;
    }

    public override void ResetContents()
    {
        foreach (var sample in Samples.Skip(1))
        {
            EditorUi.Remove(sample.SceneObject);
        }
    }

    protected override void CreateElement()
    {
        if (Samples.Count >= TubeLevelText.MaxColours)
        {
            Log.Warning($"The palette holds at most {TubeLevelText.MaxColours} colours.");
            return;
        }

        var sample = NewSample();
        idCounter++;
        sample.ID = idCounter;
        // Indexes past the end of DefaultPalette are held at its last entry, so further samples
        // share that colour.
        sample.Color = EditorStyle.DefaultPalette[Math.Min(Samples.Count - 1, EditorStyle.DefaultPalette.Length - 1)];
    }

    protected override void Start()
    {
        ServiceScope.Current.GetOrAdd(() => this);
    }

    protected override void LateUpdate()
    {
        // Children, less the add button: counted without a list, as this runs every frame.
        var samples = t_container.ChildCount - (t_addButton is null ? 0 : 1);
        // Set afresh each frame, so the button returns once a removal brings the count below the
        // limit.
        t_addButton?.SceneObject.SetActive(samples < TubeLevelText.MaxColours);
    }

    private ColorSample NewSample()
    {
        var sample = go_colorSample.Instantiate(parent: t_container).GetComponent<ColorSample>()!;
        sample.container = this;
        return sample;
    }
}
