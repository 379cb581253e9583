using Tesmor;

namespace Pelloria.Tools.Editing;

/// <summary>
/// Puts an obstacle on a bird of the level model, or takes it off when the bird already has it.
/// Obstacles that wait for a freeing bird (cage, ice, egg, sickness) take the freeing bird too.
/// </summary>
public static class ObstacleEdits
{
    public const int DefaultBombSteps = 12;
    public const float DefaultMineSeconds = 60f;

    /// <summary>
    /// Toggles <paramref name="kind"/> on <paramref name="bird"/>; returns the refusal as a sentence,
    /// or null when the level changed.
    /// </summary>
    public static string? Toggle(LevelData level, EditorObstacle kind, int bird, int? freeing)
    {
        if (!OnBranches(level, bird))
        {
            return $"Bird {bird} is not on a branch.";
        }

        switch (kind)
        {
            case EditorObstacle.Sleep:
                Flip(level.sleeps, bird);
                return null;
            case EditorObstacle.Clock:
                level.clock = level.clock == bird ? -1 : bird;
                return null;
            case EditorObstacle.Bomb:
                if (level.steps.RemoveAll(s => s.birdId == bird) == 0)
                {
                    level.steps.Add(new EffectStep(bird, DefaultBombSteps));
                }

                return null;
            case EditorObstacle.Mine:
                if (level.times.RemoveAll(t => t.birdId == bird) == 0)
                {
                    level.times.Add(new EffectTime(bird, DefaultMineSeconds));
                }

                return null;
            default:
                return ToggleFreed(ListOf(level, kind), kind, bird, freeing, level);
        }
    }

    /// <summary>Changes the bomb's moves or the mine's seconds on <paramref name="bird"/> by <paramref name="delta"/> (at least 1 is kept).</summary>
    public static string? Adjust(LevelData level, int bird, int delta)
    {
        if (level.steps.FirstOrDefault(s => s.birdId == bird) is { } bomb)
        {
            bomb.step = Math.Max(1, bomb.step + delta);
            return null;
        }

        if (level.times.FirstOrDefault(t => t.birdId == bird) is { } mine)
        {
            mine.time = Math.Max(1f, mine.time + (delta * 5f));
            return null;
        }

        return $"Bird {bird} carries no bomb or mine to change.";
    }

    private static string? ToggleFreed(List<EffectLock> list, EditorObstacle kind, int bird, int? freeing, LevelData level)
    {
        if (list.RemoveAll(e => e.lockId == bird) > 0)
        {
            return null;
        }

        if (freeing is not { } free)
        {
            return $"Pick the bird that frees the {Name(kind)} first (Ctrl+click it).";
        }

        if (free == bird || TreeData.GetTypeBird(free) == TreeData.GetTypeBird(bird))
        {
            return $"The {Name(kind)} needs a freeing bird of another colour.";
        }

        if (!OnBranches(level, free))
        {
            return $"Freeing bird {free} is not on a branch.";
        }

        list.Add(new EffectLock(bird, free));
        return null;
    }

    private static List<EffectLock> ListOf(LevelData level, EditorObstacle kind) => kind switch
    {
        EditorObstacle.Cage => level.locks,
        EditorObstacle.Ice => level.ice,
        EditorObstacle.Egg => level.egg,
        _ => level.medicine,
    };

    private static string Name(EditorObstacle kind) => kind == EditorObstacle.Medicine ? "sickness" : kind.ToString().ToLowerInvariant();

    private static bool OnBranches(LevelData level, int bird) => level.trees.Any(t => t.birds.Contains(bird));

    private static void Flip(List<int> ids, int bird)
    {
        if (!ids.Remove(bird))
        {
            ids.Add(bird);
        }
    }
}
