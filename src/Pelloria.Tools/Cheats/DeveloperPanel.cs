/*
 * Lays out the testers' panel in code and wires it to a CheatGame, which adds the listeners when
 * it starts. Build makes a root as large as the canvas, a card near its top and the controls on
 * it, using Label, Field and Pill. Submitting the field sets the unlocked level, while Play passes
 * the typed level to PlayGame.
 */
using System.Numerics;
using Pelloria.Art.Ui;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;

namespace Pelloria.Tools.Cheats;

/// <summary>Builds the testers' developer panel: a level field, a play button and the own-everything button.</summary>
public static class DeveloperPanel
{
    private static readonly Color Ink = new(0.08f, 0.1f, 0.16f);
    private static readonly Color Paper = new(0.97f, 0.96f, 0.9f);

    /// <summary>The panel under <paramref name="canvas"/>, with its <see cref="CheatGame"/> and the log viewer's switch.</summary>
    public static CheatGame Build(Transform canvas)
    {
        var root = RectTransform.Create("CheatGame", canvas);
        root.AnchorMin = Vector2.Zero;
        root.AnchorMax = Vector2.One;
        root.SizeDelta = Vector2.Zero;

        // The sky below the title, between the corner buttons and above the top branches.
        var panel = RectTransform.Create("Cheat", root.Transform);
        // Anchor and pivot both sit at the top centre, so the card's top edge stays 215 units
        // below the root's at any canvas height.
        panel.AnchorMin = panel.AnchorMax = new Vector2(0.5f, 1f);
        panel.Pivot = new Vector2(0.5f, 1f);
        panel.SizeDelta = new Vector2(460f, 230f);
        panel.AnchoredPosition = new Vector2(0f, -215f);
        UiParts.Paint(panel, new Color(0.05f, 0.08f, 0.14f, 0.85f), 26f, catchesPointer: true);

        Label(panel, "Title", "Developer", new Vector2(0f, 80f), 32f, Color.White, 420f);
        // Measured about their centres, the field spans x -210 to 10 and Play 30 to 210, which
        // leaves a gap of 20.
        var input = Field(panel, new Vector2(-100f, 10f));
        var play = Pill(panel, "Play", "Play", new Vector2(120f, 10f), new Color(0.36f, 0.74f, 0.42f), 180f);
        var all = Pill(panel, "OwnAll", "Own everything", new Vector2(0f, -72f), new Color(0.95f, 0.64f, 0.24f), 420f);

        // The component sits on the root because its Start may switch the card off. Set its fields
        // before Start runs: it skips a null button without adding a listener.
        var cheat = root.SceneObject.AddComponent<CheatGame>();
        cheat.cheat = panel.SceneObject;
        cheat.levelInput = input;
        cheat.playGameCheatButton = play;
        cheat.buttonCheat = all;
        // Start listens only to buttonCheat, so sharing one button still runs CheckDevice once per
        // click.
        cheat.buttonCheatAll = all;
        return cheat;
    }

    private static Text Label(RectTransform parent, string name, string value, Vector2 at, float size, Color color, float width)
    {
        var rect = RectTransform.Create(name, parent.Transform);
        rect.SizeDelta = new Vector2(width, size * 1.5f);
        rect.AnchoredPosition = at;
        return UiParts.Label(rect, value, size, color);
    }

    private static InputField Field(RectTransform parent, Vector2 at)
    {
        var rect = RectTransform.Create("LevelInput", parent.Transform);
        rect.SizeDelta = new Vector2(220f, 66f);
        rect.AnchoredPosition = at;
        var image = UiParts.Paint(rect, Paper, 16f, catchesPointer: true);
        var field = rect.SceneObject.AddComponent<InputField>();
        field.TargetGraphic = image;
        field.ContentType = InputContentType.IntegerNumber;
        // Six digits reach 999999 at most, well within the int that ParseLevel returns.
        field.CharacterLimit = 6;
        field.TextComponent = Label(rect, "Text", string.Empty, Vector2.Zero, 34f, Ink, 200f);
        var hint = Label(rect, "Placeholder", "level", Vector2.Zero, 30f, new Color(0.5f, 0.5f, 0.55f), 200f);
        field.Placeholder = hint;
        return field;
    }

    private static Button Pill(RectTransform parent, string name, string caption, Vector2 at, Color color, float width)
    {
        var rect = RectTransform.Create(name, parent.Transform);
        rect.SizeDelta = new Vector2(width, 66f);
        rect.AnchoredPosition = at;
        // The 33 is half the height of 66; change the two together.
        var image = UiParts.Paint(rect, color, 33f, catchesPointer: true);
        Label(rect, "Caption", caption, Vector2.Zero, 32f, Color.White, width);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }
}
