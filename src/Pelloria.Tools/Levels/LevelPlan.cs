namespace Pelloria.Tools.Levels;

/// <summary>
/// What one generated level should look like before its birds are dealt.
/// </summary>
/// <param name="Number">Level number (showcases use their own numbering).</param>
/// <param name="Colours">Colours on the board; each fills exactly one branch.</param>
/// <param name="Branches">Branches in the file.</param>
/// <param name="Capacity">Birds per branch.</param>
/// <param name="Empty">Branches that start empty; the birds are dealt over the others.</param>
/// <param name="Mixing">0 to 100: how finely the colours are cut up when dealt.</param>
/// <param name="Hardness">0 to 100: the share of novice playouts that should fail.</param>
/// <param name="Obstacles">Obstacles to place, one entry per object.</param>
/// <param name="Intro">The level that first shows an obstacle: it is placed where its effect is plain.</param>
/// <param name="Colour">A colour that must be on the board, or -1.</param>
/// <param name="MinMoves">Shortest win a board must need at least, so an easy level is still a puzzle.</param>
public sealed record LevelPlan(
    int Number,
    int Colours,
    int Branches,
    int Capacity,
    int Empty,
    int Mixing,
    int Hardness,
    IReadOnlyList<ObstacleKind> Obstacles,
    bool Intro = false,
    int Colour = -1,
    int MinMoves = 0);
