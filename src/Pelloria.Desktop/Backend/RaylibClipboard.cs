/*
 * Forwards clipboard reads and writes to raylib, which needs its window open first.
 */
using Pelloria.Engine.Platform;
using Raylib_cs;

namespace Pelloria.Desktop.Backend;

/// <summary>The system clipboard through the window.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string Text
    {
        // A null from raylib reads as empty text.
        get => Raylib.GetClipboardText_() ?? string.Empty;
        set => Raylib.SetClipboardText(value ?? string.Empty);
    }
}
