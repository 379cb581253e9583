/*
 * Wraps three art pieces as delegates that need only a canvas, since each one passes the same
 * fixed remaining arguments to its piece's draw call.
 */
using Pelloria.Art;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;

namespace Pelloria.Scenes;

/// <summary>Drawings of the tick and cross shown over branches, and of the tutorial hand.</summary>
public sealed class MarkerPainters
{
    /// <summary>
    /// Static, so the delegates of every instance that Load returns draw through the same piece
    /// objects.
    /// </summary>
    private static readonly BadgePiece TickBadge = new(tick: true);
    private static readonly BadgePiece CrossBadge = new(tick: false);
    private static readonly HandPiece HandArt = new();

    public Action<ICanvas2D> Tick { get; } = canvas => TickBadge.Draw(canvas, 0, null, 0f, Color.White);

    public Action<ICanvas2D> Cross { get; } = canvas => CrossBadge.Draw(canvas, 0, null, 0f, Color.White);

    public Action<ICanvas2D> Hand { get; } = canvas => HandArt.Draw(canvas, 0, null, 0f, Color.White);

    public static MarkerPainters Load() => new();
}
