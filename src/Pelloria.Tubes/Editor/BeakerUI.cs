using Pelloria.Engine.Hosting;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Scheduling;
using Pelloria.Engine.UI;
using Pelloria.Tubes.Model;

namespace Pelloria.Tubes.Editor;

/// <summary>
/// One tube of the editor. Under <see cref="t_contents"/>, child 0 is the add-unit button and the
/// units follow from the top one down. The capacity and the height of a unit are shared by every
/// tube (and the solution viewer); a capacity change trims every tube from the top.
/// </summary>
public sealed class BeakerUI : Component
{
    public const float SettleDelay = 0.001f;

    private int shownNumber;

    public static int MaxCapacity => Shared.MaxCapacity;

    public static float ContentHeight => Shared.ContentHeight;

    // What every tube of the running editor shares.
    private static TubeViewSettings Shared => ServiceScope.Current.State<TubeViewSettings>();

    public RectTransform t_contents { get; set; } = null!;

    public Transform t_addButton { get; set; } = null!;

    public Template go_contentSample { get; set; } = null!;

    public Text? label { get; set; }

    public BeakerContainer container { get; set; } = null!;

    /// <summary>The units from the top down.</summary>
    public IReadOnlyList<BeakerContent> Units =>
        t_contents.Transform.Children.Skip(1).Where(c => !c.SceneObject.IsDestroyed).Select(c => c.SceneObject.GetComponent<BeakerContent>()!).ToList();

    /// <summary>Stores a new capacity, tells every tube, and has the unit height recomputed.</summary>
    public static void SetMaxCapacity(int capacity)
    {
        var shared = Shared;
        shared.MaxCapacity = Math.Max(1, capacity);
        shared.ContentHeightUpToDate = false;
        foreach (var tube in shared.Tubes.ToArray())
        {
            tube.OnCapacityChanged();
        }
    }

    /// <summary>The unit height, recomputed now if a capacity change has not been settled yet.</summary>
    public static float CurrentContentHeight()
    {
        if (!Shared.ContentHeightUpToDate && Shared.Tubes.FirstOrDefault(t => t.IsAlive) is { } tube)
        {
            tube.ComputeContentHeight();
        }

        return ContentHeight;
    }

    public void Initialize(BeakerContainer owner)
    {
        container = owner;
        if (!Shared.Tubes.Contains(this))
        {
            Shared.Tubes.Add(this);
        }

        Runtime.Require.Scheduler.After(this, SettleDelay, TimeKind.Real, () =>
        {
            if (!Shared.ContentHeightUpToDate)
            {
                ComputeContentHeight();
            }
        });
    }

    public void AddColor() => AddColor(container.defaultColorSample);

    public void AddColor(ColorSample? sample)
    {
        if (Units.Count >= MaxCapacity || sample is not { IsAlive: true })
        {
            return;
        }

        var unit = go_contentSample.Instantiate(parent: t_contents.Transform).GetComponent<BeakerContent>()!;
        unit.SetHeight(ContentHeight);
        unit.SetSource(sample);
        unit.Transform.SetSiblingIndex(1);
        t_addButton.SetAsFirstSibling();
    }

    public void Fill()
    {
        while (Units.Count < MaxCapacity && container.defaultColorSample is { IsAlive: true })
        {
            AddColor();
        }
    }

    public void Delete()
    {
        Shared.Tubes.Remove(this);
        container.DeleteElement(SceneObject);
    }

    /// <summary>The tube as the model sees it: the units' colour ids pushed from the bottom up.</summary>
    public Beaker GetData()
    {
        var stack = new Stack<int>();
        foreach (var unit in Units.Reverse())
        {
            stack.Push(unit.colorSource?.ID ?? 0);
        }

        return new Beaker(stack);
    }

    public void SetData(Beaker beaker)
    {
        ArgumentNullException.ThrowIfNull(beaker);
        foreach (var unit in Units)
        {
            EditorUi.Remove(unit.SceneObject);
        }

        foreach (var id in ContainerExtension.ToList(beaker.Contents))
        {
            AddColor(container.palette.GetSampleById(id));
        }

        OnCapacityChanged();
    }

    protected override void LateUpdate()
    {
        var number = Transform.GetSiblingIndex() + 1;
        if (label is not null && number != shownNumber)
        {
            shownNumber = number;
            label.Value = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    protected override void OnDestroy() => Shared.Tubes.Remove(this);

    private void OnCapacityChanged()
    {
        Runtime.Require.Scheduler.StopAll(this);
        var units = Units;
        for (var i = 0; i < units.Count - MaxCapacity; i++)
        {
            EditorUi.Remove(units[i].SceneObject);
        }

        Runtime.Require.Scheduler.After(this, SettleDelay, TimeKind.Real, () =>
        {
            if (!Shared.ContentHeightUpToDate)
            {
                ComputeContentHeight();
            }

            foreach (var unit in Units)
            {
                unit.SetHeight(ContentHeight);
            }
        });
    }

    private void ComputeContentHeight()
    {
        var addHeight = t_addButton.SceneObject.GetComponent<RectTransform>()!.Size.Y;
        Shared.ContentHeight = (t_contents.Size.Y - addHeight) / MaxCapacity;
        Shared.ContentHeightUpToDate = true;
    }
}
