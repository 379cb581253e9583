/*
 * Edits a colour with three sliders and shows the result as a preview and a hex code. Build
 * creates the panel in code, wires slider moves to Refresh and the two buttons to the palette, and
 * returns the picker hidden. The sliders hold the colour itself: reading Color takes their values,
 * and writing it sets them and then refreshes the preview. A sample changes only when
 * ColorContainer.PickColor reads the colour back.
 */
using System.Globalization;
using System.Numerics;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;

namespace Pelloria.Tubes.Editor;

/// <summary>A small colour picker: red, green and blue sliders over a preview of the colour.</summary>
public sealed class ColorPicker : Component
{
    /// <summary>
    /// Red, green and blue in that order, each ranging from 0 to 1. Build fills the array, so Color
    /// and Channel depend on the picker having been made there.
    /// </summary>
    private readonly Slider[] channels = new Slider[3];
    private Image preview = null!;
    private Text hex = null!;

    public Color Color
    {
        get => new(channels[0].Value, channels[1].Value, channels[2].Value);
        set
        {
            // The channels are set silently so that Refresh runs once, with all three in place,
            // and does not show a half-changed colour.
            channels[0].SetValueWithoutNotify(value.R);
            channels[1].SetValueWithoutNotify(value.G);
            channels[2].SetValueWithoutNotify(value.B);
            Refresh();
        }
    }

    public Slider Channel(int index) => channels[index];

    /// <summary>The picker's panel, hidden until a sample asks for a new colour; Pick and Cancel go to the palette.</summary>
    public static ColorPicker Build(Transform parent, Func<ColorContainer> palette)
    {
        var root = EditorUi.Fill("ColorPicker", parent);
        EditorUi.Blocker(root.Transform);
        var panel = EditorUi.Box("Panel", root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 420f));
        EditorUi.Panel(panel, EditorStyle.Card);
        EditorUi.Label(EditorUi.Box("Title", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(480f, 50f)), "Pick a colour", EditorStyle.TitleSize, EditorStyle.Ink);
        var picker = root.SceneObject.AddComponent<ColorPicker>();
        picker.preview = EditorUi.Panel(EditorUi.Box("Preview", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -84f), new Vector2(440f, 70f)), Color.White, 14f);
        picker.hex = EditorUi.Label(EditorUi.Fill("Hex", picker.preview.Transform), "", EditorStyle.LabelSize, EditorStyle.Ink);
        string[] names = { "R", "G", "B" };
        Color[] tints = { Color.FromHex(0xE53935), Color.FromHex(0x43A047), Color.FromHex(0x1E88E5) };
        for (var i = 0; i < 3; i++)
        {
            // The rows are 56 units apart, which puts them at -180, -236 and -292.
            var y = -180f - (i * 56f);
            EditorUi.Label(EditorUi.Box(names[i], panel.Transform, new Vector2(0f, 1f), new Vector2(30f, y), new Vector2(40f, 40f)), names[i], EditorStyle.LabelSize, EditorStyle.Ink);
            picker.channels[i] = SliderBar(panel.Transform, new Vector2(80f, y), 400f, tints[i]);
            picker.channels[i].MinValue = 0f;
            picker.channels[i].MaxValue = 1f;
            // A move by the user changes only the slider, so the preview and hex code are renewed
            // from here.
            picker.channels[i].OnValueChanged.AddListener(_ => picker.Refresh());
        }

        // The palette function is called at the click, not during Build, so the palette need not
        // exist yet when the picker is built.
        EditorUi.Button("Pick", panel.Transform, new Vector2(0.5f, 0f), new Vector2(-110f, 24f), new Vector2(190f, 60f), "Pick", EditorStyle.Green, () => palette().PickColor());
        EditorUi.Button("Cancel", panel.Transform, new Vector2(0.5f, 0f), new Vector2(110f, 24f), new Vector2(190f, 60f), "Cancel", EditorStyle.Grey, () => palette().CancelColorPick());
        root.SceneObject.SetActive(false);
        return picker;
    }

    /// <summary>A horizontal slider with a track, a fill of <paramref name="tint"/> and a round handle; top left at <paramref name="topLeft"/>.</summary>
    public static Slider SliderBar(Transform parent, Vector2 topLeft, float width, Color tint)
    {
        var rect = EditorUi.Box("Slider", parent, new Vector2(0f, 1f), topLeft, new Vector2(width, 40f));
        var hit = rect.SceneObject.AddComponent<Image>();
        // This invisible image covers the whole bar and takes the pointer; the track, fill, knob
        // and dot all have RaycastTarget off, so they do not intercept it.
        hit.Color = Color.Clear;
        var track = RectTransform.Create("Track", rect.Transform);
        track.AnchorMin = new Vector2(0f, 0.5f);
        track.AnchorMax = new Vector2(1f, 0.5f);
        // The anchors stretch the track across the bar and the negative width shortens it: a 400
        // wide bar gets a 376 wide track, leaving room for the handle at the ends.
        track.SizeDelta = new Vector2(-24f, 12f);
        EditorUi.Panel(track, Color.FromHex(0xD5E1EA), 6f).RaycastTarget = false;
        var fill = RectTransform.Create("Fill", track.Transform);
        fill.AnchorMin = new Vector2(0f, 0f);
        fill.AnchorMax = new Vector2(1f, 1f);
        fill.SizeDelta = Vector2.Zero;
        EditorUi.Panel(fill, tint, 6f).RaycastTarget = false;
        var handle = RectTransform.Create("Handle", track.Transform);
        handle.SizeDelta = new Vector2(34f, 34f);
        var knob = EditorUi.Panel(handle, Color.White, 17f);
        knob.RaycastTarget = false;
        EditorUi.Panel(EditorUi.Fill("Dot", handle.Transform, 9f), tint, 8f).RaycastTarget = false;
        var slider = rect.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.TargetGraphic = knob;
        return slider;
    }

    private void Refresh()
    {
        var color = Color;
        preview.Color = color;
        // Each channel is scaled to 0 to 255, rounded and written as two hex digits. For example,
        // 1, 0.5 and 0 become 255, 128 and 0, shown as #FF8000.
        hex.Value = "#" + string.Concat(new[] { color.R, color.G, color.B }.Select(c => ((int)MathF.Round(c * 255f)).ToString("X2", CultureInfo.InvariantCulture)));
        // Weighs the channels by perceived brightness to keep the text readable on the preview.
        // Pure green gives 0.59 and gets dark ink; pure red gives 0.3 and gets white.
        hex.Color = color.R * 0.3f + color.G * 0.59f + color.B * 0.11f > 0.55f ? EditorStyle.Ink : Color.White;
    }
}
