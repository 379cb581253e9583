using System.Numerics;

namespace Pelloria.Play.State;

/// <summary>
/// The keyboard's place on the board: which branch the ring is on, and whether it shows (it hides when
/// the pointer moves and comes back with the next arrow key).
/// </summary>
public sealed class BoardFocus
{
    public int Index { get; set; }

    public bool Shown { get; set; }

    /// <summary>The pointer where the last frame left it; a change is a mouse move.</summary>
    public Vector2? LastPointer { get; set; }
}
