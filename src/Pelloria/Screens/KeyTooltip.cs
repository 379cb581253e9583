using System.Numerics;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;

namespace Pelloria.Screens;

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
        var back = rect.SceneObject.AddComponent<Image>();
        back.Color = Color.FromHex(0x2A2035).WithAlpha(0.92f);
        back.CornerRadius = 32f;
        back.RaycastTarget = false;

        var textRect = RectTransform.Create("Text", rect.Transform);
        textRect.Stretch(8f);
        var label = textRect.SceneObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = 34f;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = Color.White;
        label.RaycastTarget = false;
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
