/*
 * Keeps an edited string and a caret index, driven by the keyboard and shown through a separate
 * label. Selection events switch focus on and off; while focused, Update applies the frame's keys
 * to a local copy and hands it to SetText, which enforces the length limit and raises the change
 * event. LateUpdate then pushes text, caret and placeholder state to the visuals, overwriting a
 * value written straight to the label.
 */
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Input;
using Pelloria.Engine.Rendering;

namespace Pelloria.Engine.UI;

/// <summary>
/// A single-line text box. A press on it gives it focus (it becomes the selected object); while focused
/// it takes typed text at the caret, Backspace and Delete, Left/Right/Home/End, and Enter, which submits
/// and ends the edit. Pressing anywhere else ends the edit too. The text shows in
/// <see cref="TextComponent"/>; <see cref="Placeholder"/> shows while the text is empty.
/// </summary>
public sealed class InputField : Selectable
{
    private string text = "";
    /// <summary>
    /// Insertion index, kept within 0..text.Length. During Update it indexes the edited copy, ahead
    /// of the stored text, until SetText catches up.
    /// </summary>
    private int caret;
    private float blinkStart;

    public Text? TextComponent { get; set; }

    public Graphic? Placeholder { get; set; }

    /// <summary>Longest text accepted; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public InputContentType ContentType { get; set; }

    /// <summary>Caret blinks per second; 0 keeps it on.</summary>
    public float CaretBlinkRate { get; set; } = 1.7f;

    public bool IsFocused { get; private set; }

    public int CaretPosition
    {
        get => caret;
        set => caret = Math.Clamp(value, 0, text.Length);
    }

    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    public UiValueEvent<string> OnValueChanged { get; } = new();

    /// <summary>Enter was pressed: the text as submitted.</summary>
    public UiValueEvent<string> OnSubmit { get; } = new();

    /// <summary>The edit ended (Enter, or focus moved away).</summary>
    public UiValueEvent<string> OnEndEdit { get; } = new();

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>
    /// Leaves the event system's selection alone. Called on a field already in focus, it moves the
    /// caret back to the end.
    /// </summary>
    public void ActivateInputField()
    {
        if (!IsInteractable())
        {
            return;
        }

        IsFocused = true;
        caret = text.Length;
        blinkStart = Now;
    }

    public void DeactivateInputField()
    {
        if (!IsFocused)
        {
            return;
        }

        // Cleared before the event, so a handler or a later OnDeselect that comes back here
        // returns early instead of raising OnEndEdit again.
        IsFocused = false;
        OnEndEdit.Invoke(text);
    }

    public override void OnSelect(PointerEventData eventData) => ActivateInputField();

    public override void OnDeselect(PointerEventData eventData) => DeactivateInputField();

    protected override void Update()
    {
        if (!IsFocused)
        {
            return;
        }

        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }

        var input = Runtime.Current?.Input;
        if (input is null)
        {
            return;
        }

        var edited = text;
        var moved = false;
        if (input.TypedAny)
        {
            foreach (var ch in input.TypedText)
            {
                if (Accepts(edited, ch))
                {
                    edited = edited.Insert(caret, ch.ToString());
                    caret++;
                }
            }
        }

        if (input.GetKeyDown(Key.Backspace) && caret > 0)
        {
            edited = edited.Remove(caret - 1, 1);
            caret--;
        }

        if (input.GetKeyDown(Key.Delete) && caret < edited.Length)
        {
            edited = edited.Remove(caret, 1);
        }

        if (input.GetKeyDown(Key.Left) && caret > 0)
        {
            caret--;
            moved = true;
        }

        if (input.GetKeyDown(Key.Right) && caret < edited.Length)
        {
            caret++;
            moved = true;
        }

        if (input.GetKeyDown(Key.Home))
        {
            caret = 0;
            moved = true;
        }

        if (input.GetKeyDown(Key.End))
        {
            caret = edited.Length;
            moved = true;
        }

        // With no edit this frame the copy is still the same object, so idle frames skip SetText.
        if (!ReferenceEquals(edited, text))
        {
            // SetText clamps the caret and runs handlers that may replace the text, so the caret
            // these keys reached is put back afterwards, cut to the length the text has by then.
            var keepCaret = caret;
            SetText(edited, notify: true);
            caret = Math.Min(keepCaret, text.Length);
            moved = true;
        }

        if (moved)
        {
            blinkStart = Now;
        }

        if (input.GetKeyDown(Key.Enter))
        {
            OnSubmit.Invoke(text);
            DeactivateInputField();
            // A submit or end-edit handler may have selected another object; that selection is
            // kept.
            if (EventSystem.Current?.CurrentSelectedObject == SceneObject)
            {
                EventSystem.Current.SetSelectedObject(null);
            }
        }
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (TextComponent is { } label)
        {
            label.Value = text;
            label.Wrap = false;
            label.CaretIndex = IsFocused ? caret : -1;
            // Counts elapsed half blinks: even shows, odd hides. At rate 1.7, 0.2 s gives 0.68,
            // cut to 0 (shown), and 0.4 s gives 1.36, cut to 1 (hidden).
            label.CaretVisible = IsFocused && (CaretBlinkRate <= 0f || (int)((Now - blinkStart) * CaretBlinkRate * 2f) % 2 == 0);
        }

        if (Placeholder is not null)
        {
            Placeholder.Enabled = text.Length == 0;
        }
    }

    protected override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    private static float Now => (float)(Runtime.Current?.Time.RealtimeSinceStartup ?? 0d);

    /// <summary>
    /// Control characters are dropped; Update acts on Backspace, Delete and Enter as key presses
    /// instead. In an integer field, a minus typed at caret 0 turns "12" into "-12", and a second
    /// one is refused.
    /// </summary>
    private bool Accepts(string current, char ch)
    {
        if (char.IsControl(ch) || (CharacterLimit > 0 && current.Length >= CharacterLimit))
        {
            return false;
        }

        return ContentType switch
        {
            InputContentType.IntegerNumber => char.IsAsciiDigit(ch) || (ch == '-' && caret == 0 && !current.StartsWith('-')),
            _ => true,
        };
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            value = value[..CharacterLimit];
        }

        // Compared after trimming: with a limit of 3 and "abc" stored, assigning "abcd" changes
        // nothing and raises no event.
        if (value == text)
        {
            return;
        }

        text = value;
        // Clamped before the event, so handlers read a caret that fits the new text.
        caret = Math.Min(caret, text.Length);
        if (notify)
        {
            OnValueChanged.Invoke(text);
        }
    }
}
