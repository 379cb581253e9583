using System.Globalization;
using System.Numerics;
using System.Text;
using Pelloria.Art.Ui;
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
    public const string Keys =
        "Drag bird onto bird: insert   Shift+drag: swap\n" +
        "Drag bird onto branch: move to its top\n" +
        "Click: select   Ctrl+click: freeing bird\n" +
        "C cage  I ice  G egg  D sickness\n" +
        "S sleep  K clock  B bomb  N mine  +/- count\n" +
        "T/Y pick colours  X swap them\n" +
        "E empty branch  F full branch\n" +
        "Ctrl+Z undo  L log  Ctrl+S save  P play-test";

    private Text? body;

    /// <summary>Whether the key list is shown instead of the checker's verdict (Tab toggles it).</summary>
    public bool showKeys;

    public string Shown => body?.Value ?? string.Empty;

    public static EditorPanel Build()
    {
        var canvasObject = ToolCanvas.Create("EditorCanvas", 900);

        // A strip over the sky above the top branches, so the board stays in view.
        var back = RectTransform.Create("EditorPanel", canvasObject.Transform);
        back.AnchorMin = new Vector2(0f, 1f);
        back.AnchorMax = new Vector2(1f, 1f);
        back.Pivot = new Vector2(0.5f, 1f);
        back.SizeDelta = new Vector2(-24f, 300f);
        back.AnchoredPosition = new Vector2(0f, -12f);
        UiParts.Paint(back, new Color(0.05f, 0.08f, 0.14f, 0.78f), 24f);
        var text = UiParts.Label(UiParts.Fill(back.Transform, "EditorText", 20f), string.Empty, 30f, Color.White, TextAnchor.UpperLeft);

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

        body.Value = showKeys ? "Keys (Tab: back to the board's verdict)\n" + Keys : Describe(session, selection, mode);
    }

    public static string Describe(LevelEditSession session, string selection, string mode)
    {
        var report = session.Report;
        var text = new StringBuilder();
        text.Append("Editing level ").Append(session.LevelNumber).Append("   ").Append(mode).Append('\n');
        text.Append(report.Branches).Append(" branches of ").Append(report.Capacity).Append(", ")
            .Append(report.Colours).Append(" colours, obstacles: ").Append(report.Obstacles).Append('\n');
        text.Append("Winnable: ").Append(report.Moves >= 0 ? "yes, shortest solution " + report.Moves.ToString(CultureInfo.InvariantCulture) + " moves" : "no")
            .Append("   hint wins: ").Append(report.HintWins switch { true => "yes", false => "no", null => "-" }).Append('\n');
        if (report.Sound)
        {
            text.Append("No faults\n");
        }
        else
        {
            foreach (var fault in report.Faults.Take(2))
            {
                text.Append("Fault: ").Append(fault).Append('\n');
            }
        }

        text.Append(selection).Append('\n');
        if (session.Message is { } message)
        {
            text.Append("> ").Append(message).Append('\n');
        }

        text.Append("Tab: keys");
        return text.ToString();
    }
}
