using Pelloria.Engine.Platform;

namespace Tesmor;

/// <summary>
/// The range every level number is kept in, read or written. Far above anything a player reaches, and far
/// enough below the integer limit that counting on from it can never wrap to a negative level.
/// </summary>
public static class LevelBounds
{
    public const int MinLevel = 1;
    public const int MaxLevel = 99_999;

    /// <summary>The level within the range; a level outside it is logged with <paramref name="what"/> naming it.</summary>
    public static int Clamp(int level, string what)
    {
        if (level is >= MinLevel and <= MaxLevel)
        {
            return level;
        }

        var kept = Math.Clamp(level, MinLevel, MaxLevel);
        Log.Error($"{what} is {level}, outside {MinLevel} to {MaxLevel}; using {kept}.");
        return kept;
    }
}
