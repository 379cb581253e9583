/*
 * Selects how DrawList replays each DrawCommand.
 */
namespace Pelloria.Desktop.Backend;

public enum DrawCommandKind
{
    Quads,
    Clear,
    Scissor,
    /// <summary>
    /// In a box-limited replay, clips back to that box.
    /// </summary>
    NoScissor,
}
