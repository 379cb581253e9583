using System.Numerics;
using Pelloria.Art.Ui;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;

namespace Pelloria.Play.PowerUps;

/// <summary>
/// A small label over a button while the pointer rests on it, naming the button and its key
/// ("Skip  Shift+S"), so a desktop player finds the keys without a manual. It never takes the pointer.
/// </summary>
public sealed class KeyTooltip : Component, IPointerEnterHandler, IPointerExitHandler
{
    public SceneObject bubble = null!;
    public Text label = null!;

    public bool IsShown => bubble.ActiveSelf;

    /// <summary>Adds the tooltip to <paramref name="button"/>, floating <paramref name="above"/> units over its centre.</summary>
    public static KeyTooltip Attach(RectTransform button, string text, float above)
    {
        var rect = RectTransform.Create("Tooltip", button.Transform);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(MathF.Max(200f, 26f * text.Length + 40f), 64f);
        rect.AnchoredPosition = new Vector2(0f, above);
        UiParts.Paint(rect, Color.FromHex(0x2A2035).WithAlpha(0.92f), 32f);
        var label = UiParts.Label(UiParts.Fill(rect.Transform, "Text", 8f), text, 34f, Color.White);
        rect.SceneObject.SetActive(false);

        var tooltip = button.SceneObject.AddComponent<KeyTooltip>();
        tooltip.bubble = rect.SceneObject;
        tooltip.label = label;
        return tooltip;
    }

    public void OnPointerEnter(PointerEventData eventData) => bubble.SetActive(true);

    public void OnPointerExit(PointerEventData eventData) => bubble.SetActive(false);

    protected override void OnDisable() => bubble.SetActive(false);
}
