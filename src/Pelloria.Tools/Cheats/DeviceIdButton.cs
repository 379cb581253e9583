using System.Numerics;
using Pelloria.Art.Ui;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;

namespace Pelloria.Tools.Cheats;

/// <summary>
/// A small "ID" button in the settings drop-down that copies this device's id. It is there on
/// every device, so a tester who is not listed yet can send the id that gets them listed; the rest of the
/// developer panel stays closed.
/// </summary>
public static class DeviceIdButton
{
    /// <summary>Beside the music switch, in the corner's own units: open sky, clear of the title and the birds.</summary>
    public static readonly Vector2 Place = new(150f, -190f);

    public static Button Build(Transform settingCorner)
    {
        var rect = RectTransform.Create("ButtonDeviceId", settingCorner);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(96f, 56f);
        rect.AnchoredPosition = Place;
        var face = UiParts.Paint(rect, new Color(0.05f, 0.08f, 0.14f, 0.6f), 28f, catchesPointer: true);
        var caption = RectTransform.Create("Caption", rect.Transform);
        caption.SizeDelta = rect.SizeDelta;
        UiParts.Label(caption, "ID", 30f, Color.White);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(CheatGame.CopyDeviceId);
        return button;
    }
}
