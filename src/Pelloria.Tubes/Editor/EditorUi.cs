using System.Numerics;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;

namespace Pelloria.Tubes.Editor;

/// <summary>Builders for the editor's controls, so every screen is put together the same way.</summary>
public static class EditorUi
{
    /// <summary>A rectangle anchored at <paramref name="anchor"/> of its parent, with its pivot there too.</summary>
    public static RectTransform Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A rectangle covering its parent, less <paramref name="inset"/> on every side.</summary>
    public static RectTransform Fill(string name, Transform parent, float inset = 0f)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Stretch(inset);
        return rect;
    }

    public static Image Panel(RectTransform rect, Color color, float corner = EditorStyle.Corner)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = corner;
        return image;
    }

    public static Text Label(RectTransform rect, string value, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A rounded candy button with a white label; returns the button (its label is its first child's text).</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string label, Color color, Action onClick)
    {
        var rect = Box(name, parent, anchor, position, size);
        var shadow = Box("Shadow", rect.Transform, new Vector2(0.5f, 0f), new Vector2(0f, -5f), size);
        Panel(shadow, Color.Lerp(color, Color.Black, 0.28f), MathF.Min(EditorStyle.Corner, size.Y * 0.5f)).RaycastTarget = false;
        var face = Fill("Face", rect.Transform);
        Panel(face, color, MathF.Min(EditorStyle.Corner, size.Y * 0.5f)).RaycastTarget = false;
        var hit = rect.SceneObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face.SceneObject.GetComponent<Image>();
        button.OnClick.AddListener(onClick);
        Label(Fill("Label", rect.Transform), label, size.Y >= 56f ? EditorStyle.LabelSize : EditorStyle.SmallSize, Color.White);
        return button;
    }

    /// <summary>The text of a button built by <see cref="Button"/>.</summary>
    public static Text ButtonLabel(Button button) => button.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;

    /// <summary>A full-screen veil that takes every touch behind a dialog.</summary>
    public static Image Blocker(Transform parent)
    {
        var veil = Fill("Blocker", parent);
        return Panel(veil, EditorStyle.Dim, 0f);
    }

    /// <summary>A scrolling list: a clipped viewport with a content child laid out along the axis.</summary>
    public static (ScrollRect Scroll, RectTransform Content, LayoutGroup Layout) ScrollList(RectTransform viewport, LayoutAxis axis, float spacing)
    {
        viewport.SceneObject.AddComponent<RectMask2D>();
        var hit = viewport.SceneObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        var content = RectTransform.Create("Content", viewport.Transform);
        if (axis == LayoutAxis.Horizontal)
        {
            content.AnchorMin = new Vector2(0f, 0f);
            content.AnchorMax = new Vector2(0f, 1f);
            content.Pivot = new Vector2(0f, 0.5f);
            content.SizeDelta = new Vector2(100f, 0f);
        }
        else
        {
            content.AnchorMin = new Vector2(0f, 1f);
            content.AnchorMax = new Vector2(1f, 1f);
            content.Pivot = new Vector2(0.5f, 1f);
            content.SizeDelta = new Vector2(0f, 100f);
        }

        var layout = content.SceneObject.AddComponent<LayoutGroup>();
        layout.Axis = axis;
        layout.Spacing = spacing;
        layout.Padding = spacing;
        layout.FitContent = true;
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = axis == LayoutAxis.Horizontal;
        scroll.Vertical = axis == LayoutAxis.Vertical;
        return (scroll, content, layout);
    }

    /// <summary>Takes an object out of its list at once (so positions count without it) and destroys it.</summary>
    public static void Remove(SceneObject element)
    {
        element.SetActive(false);
        element.Transform.SetParent(null, false);
        element.Destroy();
    }

    /// <summary>Where a screen point (pixels, y down) lies on a canvas, in canvas units from its bottom left.</summary>
    public static Vector2 CanvasPoint(Canvas canvas, Vector2 screen)
    {
        var height = Pelloria.Engine.Hosting.Runtime.Current?.Screen.Height ?? 0;
        return new Vector2(screen.X, height - screen.Y) / canvas.ScaleFactor;
    }
}
