using System.Globalization;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;

namespace Pelloria.Tubes.Editor;

/// <summary>The tube capacity: shows the slider's value and hands it, as a whole number, to every tube.</summary>
public sealed class CapacitySlider : Component
{
    public const int Min = 1;
    public const int Max = 10;

    public Text txt_value { get; set; } = null!;

    public Slider slider { get; set; } = null!;

    public void OnValueChanged(float value)
    {
        txt_value.Value = "Capacity " + ((int)value).ToString(CultureInfo.InvariantCulture);
        BeakerUI.SetMaxCapacity((int)value);
    }
}
