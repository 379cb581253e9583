/*
 * Builds the level editor's text panel on its own canvas and fills it from the editing session.
 * Build creates the objects and hands the text component to the panel; after that, Show replaces
 * the whole text with what Describe composes. Describe only reads the session and its report, so
 * the wording can be checked without a canvas.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;

namespace Pelloria.Tools.Editing;

/// <summary>
/// The editor's side panel: what the level checker says of the board after every edit, what is
/// selected, the last refusal, and the keys.
/// </summary>
public sealed class EditorPanel : Component
{
    /// <summary>
    /// Appended as the last block of every description. It is plain text, so a change to the
    /// editor's key handling has to be repeated here by hand.
    /// </summary>
    public const string Keys =
        "Drag bird onto bird: insert   Shift+drag: swap\n" +
        "Drag bird onto branch: move to its top\n" +
        "Click: select   Ctrl+click: freeing bird\n" +
        "C cage  I ice  G egg  D sickness\n" +
        "S sleep  K clock  B bomb  N mine  +/- count\n" +
        "T/Y pick colours  X swap them\n" +
        "E empty branch  F full branch\n" +
        "Ctrl+Z undo  L log  Ctrl+S save  P play-test";

    /// <summary>
    /// Set by Build alone; null on a panel that was added to an object in some other way.
    /// </summary>
    private Text? body;

    public string Shown => body?.Value ?? string.Empty;

    public static EditorPanel Build()
    {
        var canvasObject = new SceneObject("EditorCanvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = 900;
        canvasObject.AddComponent<CanvasScaler>();

        // The anchors pin the panel to the left edge and stretch it over the canvas height, so the
        // width of 520 is absolute while -40 is taken off the height, leaving 20 above and 20
        // below.
        var back = RectTransform.Create("EditorPanel", canvasObject.Transform);
        back.AnchorMin = new Vector2(0f, 0f);
        back.AnchorMax = new Vector2(0f, 1f);
        back.Pivot = new Vector2(0f, 0.5f);
        back.SizeDelta = new Vector2(520f, -40f);
        back.AnchoredPosition = new Vector2(20f, 0f);
        var image = back.SceneObject.AddComponent<Image>();
        image.Color = new Color(0.05f, 0.08f, 0.14f, 0.78f);
        image.CornerRadius = 24f;
        // Neither the backdrop nor the text takes the pointer, so the panel does not catch clicks
        // and drags meant for the board.
        image.RaycastTarget = false;

        var textRect = RectTransform.Create("EditorText", back.Transform);
        textRect.AnchorMin = Vector2.Zero;
        textRect.AnchorMax = Vector2.One;
        textRect.SizeDelta = new Vector2(-40f, -40f);
        var text = textRect.SceneObject.AddComponent<Text>();
        text.FontSize = 26f;
        text.Alignment = TextAnchor.UpperLeft;
        text.Color = Color.White;
        text.RaycastTarget = false;

        var panel = canvasObject.AddComponent<EditorPanel>();
        panel.body = text;
        return panel;
    }

    /// <summary>Shows the state of <paramref name="session"/>; <paramref name="selection"/> and <paramref name="mode"/> are one line each.</summary>
    public void Show(LevelEditSession session, string selection, string mode)
    {
        if (body is null)
        {
            return;
        }

        body.Value = Describe(session, selection, mode);
    }

    public static string Describe(LevelEditSession session, string selection, string mode)
    {
        var report = session.Report;
        var text = new StringBuilder();
        text.Append("Editing level ").Append(session.LevelNumber).Append("   ").Append(mode).Append('\n');
        text.Append(report.Branches).Append(" branches of ").Append(report.Capacity).Append(", ")
            .Append(report.Colours).Append(" colours, obstacles: ").Append(report.Obstacles).Append('\n');
        if (report.Sound)
        {
            text.Append("No faults\n");
        }
        else
        {
            text.Append("Faults:\n");
            // Keeps the panel short: with six faults the first four are listed and the other two
            // are not mentioned.
            foreach (var fault in report.Faults.Take(4))
            {
                text.Append("  - ").Append(fault).Append('\n');
            }
        }

        // A negative move count means no solution, while 0 still reads as winnable, with a
        // shortest solution of 0 moves.
        text.Append("Winnable: ").Append(report.Moves >= 0 ? "yes, shortest solution " + report.Moves.ToString(CultureInfo.InvariantCulture) + " moves" : "no").Append('\n');
        text.Append("Hint wins from the start: ").Append(report.HintWins switch { true => "yes", false => "no", null => "not checked" }).Append('\n');
        text.Append(selection).Append('\n');
        if (session.Message is { } message)
        {
            text.Append("> ").Append(message).Append('\n');
        }

        text.Append('\n').Append(Keys);
        return text.ToString();
    }
}
