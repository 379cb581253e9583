using Tesmor;

namespace Pelloria.Tools.Levels;

/// <summary>A dealt board that the exact search has won, with how hard novice play found it.</summary>
public sealed record LevelCandidate(LevelData Level, ExactSolution Solution, int Failure);
