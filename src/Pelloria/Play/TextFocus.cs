using Pelloria.Engine.UI;

namespace Pelloria.Play;

/// <summary>Whether the keyboard belongs to a text field, where letters are text, not commands.</summary>
public static class TextFocus
{
    public static bool IsTyping =>
        EventSystem.Current?.CurrentSelectedObject?.GetComponent<InputField>() is { IsFocused: true };
}
