using System.Globalization;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;

namespace Pelloria.Tubes.Editor;

/// <summary>The editor's one message box: a message, an optional progress text and one button.</summary>
public sealed class DialogHUD : Component
{
    public const string ProgressFormat = "Processed {0} states.\nPending: {1}.\nElapsed time: {2}";

    private Action? onDialogButtonClicked;
    private int shown;

    public Text txt_message { get; set; } = null!;

    public Text txt_stateCount { get; set; } = null!;

    public Text txt_button { get; set; } = null!;

    public bool IsShown => Transform.Children.Any(c => c.SceneObject.ActiveSelf);

    public void Display(string message, string buttonText)
    {
        txt_message.Value = message;
        txt_button.Value = buttonText;
        onDialogButtonClicked = null;
        txt_stateCount.Value = "";
        shown++;
        SetChildrenActive(true);
    }

    public void Display(string message, string buttonText, Action handler)
    {
        Display(message, buttonText);
        onDialogButtonClicked = handler;
    }

    /// <summary>The search's progress, "HH:mm:ss" for the time spent; <paramref name="memory"/> is an extra line when given.</summary>
    public void DisplaySolutionState(int processed, int pending, TimeSpan elapsedTime, string? memory = null)
    {
        var time = new DateTime(Math.Max(0L, elapsedTime.Ticks) % TimeSpan.TicksPerDay).ToString("HH:mm:ss", CultureInfo.InvariantCulture);
        var text = string.Format(CultureInfo.InvariantCulture, ProgressFormat, processed, pending, time);
        txt_stateCount.Value = memory is null ? text : text + "\n" + memory;
    }

    public void OnButtonClicked()
    {
        var handler = onDialogButtonClicked;
        var before = shown;
        onDialogButtonClicked = null;
        handler?.Invoke();

        // A handler that put up a new message keeps the box open for it.
        if (shown == before)
        {
            SetChildrenActive(false);
        }
    }

    private void SetChildrenActive(bool active)
    {
        foreach (var child in Transform.Children)
        {
            child.SceneObject.SetActive(active);
        }
    }
}
