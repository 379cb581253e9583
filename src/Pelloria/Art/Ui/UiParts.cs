using System.Numerics;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;

namespace Pelloria.Art.Ui;

/// <summary>
/// The building blocks the screens are made of, in canvas units (a portrait canvas is 1080 wide):
/// placed rectangles, plain and rounded colour fills, shadowed labels, the raised tile buttons of the
/// play screen and the cream cards the dialogs sit on. Everything is drawn as shapes, so it stays crisp
/// at any window size.
/// </summary>
public static class UiParts
{
    public static readonly Color Cream = Color.FromHex(0xFFF6E6);
    public static readonly Color CreamShade = Color.FromHex(0xF1DFC2);
    public static readonly Color Bark = Color.FromHex(0x7A4A26);
    public static readonly Color BarkDark = Color.FromHex(0x53301A);
    public static readonly Color Ink = Color.FromHex(0x4A3426);
    public static readonly Color Plum = Color.FromHex(0x3A2C4A);
    public static readonly Color LabelShadow = new(0.12f, 0.08f, 0.16f, 0.5f);

    // The button faces and their rims.
    public static readonly Color Green = Color.FromHex(0x3DBB5C);
    public static readonly Color GreenRim = Color.FromHex(0x238A3E);
    public static readonly Color Orange = Color.FromHex(0xFF9F2E);
    public static readonly Color OrangeRim = Color.FromHex(0xC4650F);
    public static readonly Color Blue = Color.FromHex(0x33A9E8);
    public static readonly Color BlueRim = Color.FromHex(0x1C6EA6);
    public static readonly Color Violet = Color.FromHex(0x9B66EA);
    public static readonly Color VioletRim = Color.FromHex(0x6238A8);
    public static readonly Color Rose = Color.FromHex(0xF2557A);
    public static readonly Color RoseRim = Color.FromHex(0xB02B4F);
    public static readonly Color Slate = Color.FromHex(0x7D8CC4);
    public static readonly Color SlateRim = Color.FromHex(0x4E5A8E);

    /// <summary>A rectangle anchored at one point of its parent, centred on its own middle.</summary>
    public static RectTransform Place(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var rect = RectTransform.Create(name, parent);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A rectangle centred in its parent.</summary>
    public static RectTransform Centered(Transform parent, string name, Vector2 size, Vector2 position) =>
        Place(parent, name, new Vector2(0.5f, 0.5f), size, position);

    /// <summary>A rectangle that fills its parent, less an inset.</summary>
    public static RectTransform Fill(Transform parent, string name, float inset = 0f)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Stretch(inset);
        return rect;
    }

    public static Image Paint(RectTransform rect, Color color, float corner = 0f, bool catchesPointer = false)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = corner;
        image.RaycastTarget = catchesPointer;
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

    /// <summary>A label with a soft drop shadow under it; returns the front text.</summary>
    public static Text ShadowedLabel(Transform parent, string name, Vector2 size, Vector2 position, string value, float fontSize, Color color)
    {
        var offset = MathF.Max(2f, fontSize * 0.05f);
        var shadowRect = Centered(parent, name + "Shadow", size, position + new Vector2(offset * 0.6f, -offset));
        Label(shadowRect, value, fontSize, LabelShadow).Wrap = false;
        var text = Label(Centered(parent, name, size, position), value, fontSize, color);
        text.Wrap = false;
        return text;
    }

    /// <summary>
    /// A raised tile button: a darker rim under a coloured face with a gloss, like the power-up buttons.
    /// Its root takes the pointer; the caption, if any, sits on the face.
    /// </summary>
    public static Button TileButton(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color face, Color rim, string? caption = null, float captionSize = 56f)
    {
        var root = Place(parent, name, anchor, size, position);
        var corner = MathF.Min(size.X, size.Y) * 0.3f;
        Paint(root, Color.Clear, corner, catchesPointer: true);
        Paint(Centered(root.Transform, "Rim", size, new Vector2(0f, -10f)), rim, corner);
        var faceImage = Paint(Centered(root.Transform, "Face", size - new Vector2(0f, 4f), new Vector2(0f, 2f)), face, corner);
        Paint(Centered(root.Transform, "Gloss", new Vector2(size.X - corner * 0.9f, size.Y * 0.34f), new Vector2(0f, size.Y * 0.25f)),
            new Color(1f, 1f, 1f, 0.2f), size.Y * 0.17f);
        if (caption is not null)
        {
            ShadowedLabel(root.Transform, "Caption", size, Vector2.Zero, caption, captionSize, Color.White);
        }

        return PressableFace(root, faceImage, 0.93f);
    }

    /// <summary>A round button with a glyph: a white disc on a rim, the glyph in the middle.</summary>
    public static (Button Button, ScreenIcon Icon) RoundButton(Transform parent, string name, Vector2 anchor, float size, Vector2 position, Color face, Color rim, ScreenIconKind kind)
    {
        var root = Place(parent, name, anchor, new Vector2(size, size), position);
        Paint(root, Color.Clear, size * 0.5f, catchesPointer: true);
        Paint(Centered(root.Transform, "Rim", new Vector2(size, size), new Vector2(0f, -8f)), rim, size * 0.5f);
        var faceImage = Paint(Centered(root.Transform, "Face", new Vector2(size, size - 4f), new Vector2(0f, 2f)), face, size * 0.5f);
        Paint(Centered(root.Transform, "Gloss", new Vector2(size * 0.62f, size * 0.26f), new Vector2(0f, size * 0.24f)), new Color(1f, 1f, 1f, 0.22f), size * 0.13f);
        var icon = Centered(root.Transform, "Icon", new Vector2(size * 0.62f, size * 0.62f), new Vector2(0f, 2f)).SceneObject.AddComponent<ScreenIcon>();
        icon.Kind = kind;
        return (PressableFace(root, faceImage, 0.92f), icon);
    }

    /// <summary>A button on <paramref name="root"/> whose face lightens under the pointer and darkens and shrinks when pressed.</summary>
    public static Button PressableFace(RectTransform root, Image face, float pressedScale)
    {
        var button = root.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PressedScale = pressedScale;
        button.HighlightedColor = new Color(1f, 0.97f, 0.94f);
        button.PressedColor = new Color(0.86f, 0.86f, 0.86f);
        return button;
    }

    /// <summary>
    /// A dialog card: a bark-brown rim around a cream face, with a ribbon across its top that carries the
    /// title. Returns the card's rectangle; the content goes under it.
    /// </summary>
    public static RectTransform Card(Transform parent, Vector2 size, Vector2 position, string title, Color ribbon, Color ribbonRim)
    {
        var card = Centered(parent, "Frame", size, position);
        Paint(Centered(card.Transform, "Shadow", size + new Vector2(10f, 10f), new Vector2(0f, -22f)), new Color(0.1f, 0.05f, 0.12f, 0.28f), 74f);
        Paint(Fill(card.Transform, "Rim"), Bark, 70f, catchesPointer: true);
        Paint(Fill(card.Transform, "Face", 14f), Cream, 58f);
        Paint(Place(card.Transform, "FaceLight", new Vector2(0.5f, 1f), new Vector2(size.X - 80f, 10f), new Vector2(0f, -36f)), new Color(1f, 1f, 1f, 0.7f), 5f);
        var band = Place(card.Transform, "Ribbon", new Vector2(0.5f, 1f), new Vector2(size.X * 0.78f, 132f), new Vector2(0f, 0f));
        Paint(Centered(band.Transform, "RibbonRim", new Vector2(size.X * 0.78f, 132f), new Vector2(0f, -9f)), ribbonRim, 56f);
        Paint(Centered(band.Transform, "RibbonFace", new Vector2(size.X * 0.78f, 128f), new Vector2(0f, 2f)), ribbon, 56f);
        Paint(Centered(band.Transform, "RibbonGloss", new Vector2(size.X * 0.7f, 40f), new Vector2(0f, 34f)), new Color(1f, 1f, 1f, 0.2f), 20f);
        ShadowedLabel(band.Transform, "Title", new Vector2(size.X * 0.74f, 110f), new Vector2(0f, 2f), title, 70f, Color.White);
        return card;
    }

    /// <summary>A full-screen veil that dims what lies under a dialog and takes every touch.</summary>
    public static Image Dim(Transform parent, float alpha = 0.55f) => Paint(Fill(parent, "Dim"), Plum.WithAlpha(alpha), 0f, catchesPointer: true);
}
