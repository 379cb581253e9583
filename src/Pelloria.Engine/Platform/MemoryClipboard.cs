/*
 * Keeps clipboard text within this object, starting out empty.
 */
namespace Pelloria.Engine.Platform;

public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; set; } = string.Empty;
}
