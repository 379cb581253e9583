using Pelloria.Engine.Hosting;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Scene;
using Pelloria.Tubes.Model;

namespace Pelloria.Tubes.Editor;

/// <summary>The row of tubes, with its add button last and the capacity slider.</summary>
public sealed class BeakerContainer : ContainerManager
{
    /// <summary>More tubes than fit a level on any screen; the row stops there.</summary>
    public const int MaxTubes = 40;

    public static BeakerContainer? Instance => ServiceScope.Current.TryGet<BeakerContainer>();

    public Template go_beaker { get; set; } = null!;

    public ColorSample? defaultColorSample { get; set; }

    public CapacitySlider sl_beakerCapacity { get; set; } = null!;

    public ColorContainer palette { get; set; } = null!;

    public IReadOnlyList<BeakerUI> Tubes => Elements.Select(e => e.SceneObject.GetComponent<BeakerUI>()!).ToList();

    public List<Beaker> GetData() => Tubes.Select(t => t.GetData()).ToList();

    /// <summary>Replaces every tube: the slider takes the capacity, then one tube per entry, bottom unit first.</summary>
    public void LoadData(IReadOnlyList<Beaker> tubes, int capacity)
    {
        ArgumentNullException.ThrowIfNull(tubes);
        ResetContents();
        // The capacity must be in force before a tube is filled, since BeakerUI.AddColor ignores
        // units beyond MaxCapacity. Setting the slider silently and then calling OnValueChanged
        // applies it once, even if the slider already held that value.
        sl_beakerCapacity.slider.SetValueWithoutNotify(capacity);
        sl_beakerCapacity.OnValueChanged(sl_beakerCapacity.slider.Value);
        foreach (var beaker in tubes)
        {
            NewTube().SetData(beaker);
        }

        SnapElements();
    }

    public override void ResetContents()
    {
        foreach (var tube in Tubes)
        {
            // Delete also takes the tube off BeakerUI's shared list, so the capacity change that
            // follows in LoadData does not reach it.
            tube.Delete();
        }
    }

    public override void DeleteElement(SceneObject element)
    {
        ArgumentNullException.ThrowIfNull(element);
        EditorUi.Remove(element);
    }

    protected override void CreateElement()
    {
        if (Tubes.Count >= MaxTubes)
        {
            Log.Warning($"The editor holds at most {MaxTubes} tubes.");
            return;
        }

        NewTube();
    }

    protected override void Start() => ServiceScope.Current.GetOrAdd(() => this);

    private BeakerUI NewTube()
    {
        var tube = go_beaker.Instantiate(parent: t_container).GetComponent<BeakerUI>()!;
        // Sets the tube's container, which AddColor and SetData read, so it must run before
        // either.
        tube.Initialize(this);
        return tube;
    }
}
