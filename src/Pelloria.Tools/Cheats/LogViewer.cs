using System.Numerics;
using System.Text;
using Pelloria.Art.Ui;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Input;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;

namespace Pelloria.Tools.Cheats;

/// <summary>
/// An overlay of the recent log lines for testers: F9 shows and hides it, the wheel or the arrow
/// keys scroll it, and F10 steps the lowest level shown (debug, info, warning, error).
/// It lives under the reporter object, so it works only where the reporter is switched on.
/// </summary>
public sealed class LogViewer : Component
{
    public const Key ToggleKey = Key.F9;
    public const Key FilterKey = Key.F10;
    public const int VisibleLines = 24;

    private readonly List<(LogLevel Level, string Message)> lines = new();
    private readonly StringBuilder text = new();
    private LogHistorySink? history;
    private SceneObject? overlay;
    private Text? body;
    private long shownVersion = -1;
    private int shownScroll = -1;
    private LogLevel shownMinimum;

    /// <summary>Lines scrolled back from the newest.</summary>
    public int Scroll { get; private set; }

    public LogLevel Minimum { get; private set; } = LogLevel.Info;

    public bool Showing => overlay?.ActiveSelf == true;

    public string Shown => body?.Value ?? string.Empty;

    /// <summary>Builds the reporter object with its viewer; the lines are kept from now on.</summary>
    public static LogViewer Build()
    {
        var history = new LogHistorySink(Log.Sink);
        Log.Sink = history;

        var canvasObject = ToolCanvas.Create("Reporter", 1000);
        var viewer = canvasObject.AddComponent<LogViewer>();
        viewer.history = history;

        var back = RectTransform.Create("LogOverlay", canvasObject.Transform);
        back.AnchorMin = new Vector2(0f, 0f);
        back.AnchorMax = new Vector2(1f, 0.6f);
        back.SizeDelta = new Vector2(-24f, -24f);
        UiParts.Paint(back, new Color(0.02f, 0.03f, 0.06f, 0.86f), 18f);
        var body = UiParts.Label(UiParts.Fill(back.Transform, "LogText", 16f), string.Empty, 28f, new Color(0.85f, 0.95f, 0.85f), TextAnchor.LowerLeft);

        viewer.overlay = back.SceneObject;
        viewer.body = body;
        back.SceneObject.SetActive(false);
        return viewer;
    }

    protected override void Update()
    {
        var input = Runtime.Require.Input;
        if (input.GetKeyDown(ToggleKey))
        {
            overlay?.SetActive(!Showing);
        }

        if (!Showing)
        {
            return;
        }

        if (input.GetKeyDown(FilterKey))
        {
            Minimum = Minimum == LogLevel.Error ? LogLevel.Debug : Minimum + 1;
            Scroll = 0;
        }

        var step = (input.GetKeyDown(Key.Up) ? 1 : 0) - (input.GetKeyDown(Key.Down) ? 1 : 0) + (int)MathF.Round(input.WheelDelta * 3f);
        Scroll = Math.Max(0, Scroll + step);
        Redraw();
    }

    private void Redraw()
    {
        if (history is null || body is null || (history.Version == shownVersion && Scroll == shownScroll && Minimum == shownMinimum))
        {
            return;
        }

        history.CopyTo(lines, Minimum);
        Scroll = Math.Min(Scroll, Math.Max(0, lines.Count - VisibleLines));
        (shownVersion, shownScroll, shownMinimum) = (history.Version, Scroll, Minimum);
        text.Clear();
        text.Append("Log (F9 hide, F10 level: ").Append(Minimum).Append(", wheel/arrows scroll");
        if (Scroll > 0)
        {
            text.Append(", ").Append(Scroll).Append(" back");
        }

        text.Append(")\n");
        var end = lines.Count - Scroll;
        for (var i = Math.Max(0, end - VisibleLines); i < end; i++)
        {
            text.Append('[').Append(lines[i].Level).Append("] ").Append(lines[i].Message).Append('\n');
        }

        body.Value = text.ToString();
    }

    protected override void OnDestroy()
    {
        if (history is not null && ReferenceEquals(Log.Sink, history))
        {
            Log.Sink = history.Forward!;
        }
    }
}
