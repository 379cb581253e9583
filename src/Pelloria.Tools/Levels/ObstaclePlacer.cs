using Tesmor;

namespace Pelloria.Tools.Levels;

/// <summary>
/// Puts obstacles on a dealt board. A bird carries one obstacle object at most (the views show
/// one, and a leaving bird releases only the first it carries); a blocked bird and its freeing
/// bird differ in colour, and a freeing bird never sits under the bird it frees, where it could
/// never leave. On an introduction the blocked bird sits at the open end of its branch, so its
/// effect shows on the first tap.
/// </summary>
public sealed class ObstaclePlacer
{
    private readonly LevelData level;
    private readonly LevelRandom random;
    private readonly bool intro;
    private readonly HashSet<int> used = new();

    public ObstaclePlacer(LevelData level, LevelRandom random, bool intro)
    {
        this.level = level;
        this.random = random;
        this.intro = intro;
    }

    /// <summary>Places the obstacles that block birds; false when the board has no room for one.</summary>
    public bool PlaceBlocking(IEnumerable<ObstacleKind> kinds)
    {
        foreach (var kind in kinds)
        {
            var placed = kind switch
            {
                ObstacleKind.Cage => PlaceLock(level.locks, 1),
                ObstacleKind.DoubleCage => PlaceLock(level.locks, 2),
                ObstacleKind.Ice => PlaceLock(level.ice, 1),
                ObstacleKind.Egg => PlaceLock(level.egg, 1),
                ObstacleKind.Sickness => PlaceLock(level.medicine, 1),
                ObstacleKind.Sleep => PlaceSleep(),
                _ => true,
            };
            if (!placed)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Puts a bomb or a mine on a bird of the colour that <paramref name="solution"/> completes
    /// first among the free ones, with a counter or a time that the solution meets with room to spare.
    /// </summary>
    public bool PlaceTimer(ObstacleKind kind, IReadOnlyDictionary<int, int> leftAt, double difficulty)
    {
        var choices = Birds()
            .Where(b => !used.Contains(b.Id) && leftAt.ContainsKey(b.Id))
            .OrderBy(b => leftAt[b.Id])
            .ThenBy(b => b.Id)
            .ToList();
        if (choices.Count == 0)
        {
            return false;
        }

        // Among the birds of the earliest completed colours, any one will do.
        var earliest = leftAt[choices[0].Id];
        var window = choices.Where(b => leftAt[b.Id] <= earliest + (intro ? 0 : 3)).ToList();
        var bird = window[random.Next(window.Count)];
        var moves = leftAt[bird.Id];
        used.Add(bird.Id);
        if (kind == ObstacleKind.Bomb)
        {
            var spare = intro ? Math.Max(8, moves) : Math.Max(3, (int)Math.Round(moves * (0.9 - (0.5 * difficulty))));
            level.steps.Add(new EffectStep(bird.Id, moves + spare));
        }
        else
        {
            // Players think slower than the validator's pace, so the clock is set by a slower one.
            var perMove = intro ? 6.0 : 5.0 - (1.5 * difficulty);
            var seconds = (moves * perMove) + (intro ? 30 : 15);
            level.times.Add(new EffectTime(bird.Id, (float)(5 * Math.Ceiling(seconds / 5))));
        }

        return true;
    }

    private bool PlaceLock(List<EffectLock> list, int keys)
    {
        var blocked = Birds().Where(b => !used.Contains(b.Id) && b.Slot > 0 && (!intro || b.IsLast)).ToList();
        if (blocked.Count == 0)
        {
            return false;
        }

        var target = blocked[random.Next(blocked.Count)];
        var keyColours = new HashSet<int> { target.Colour };
        var chosen = new List<BirdSpot>();
        for (var k = 0; k < keys; k++)
        {
            var options = Birds()
                .Where(b => !used.Contains(b.Id) && b.Id != target.Id && !keyColours.Contains(b.Colour))
                .Where(b => b.Branch != target.Branch || b.Slot > target.Slot)
                .ToList();
            if (options.Count == 0)
            {
                return false;
            }

            var key = options[random.Next(options.Count)];
            keyColours.Add(key.Colour);
            chosen.Add(key);
            used.Add(key.Id);
        }

        used.Add(target.Id);
        foreach (var key in chosen)
        {
            list.Add(new EffectLock(target.Id, key.Id));
        }

        return true;
    }

    private bool PlaceSleep()
    {
        var clocks = Birds().Where(b => !used.Contains(b.Id)).ToList();
        if (clocks.Count == 0)
        {
            return false;
        }

        var clock = clocks[random.Next(clocks.Count)];
        var sleepers = Birds()
            .Where(b => !used.Contains(b.Id) && b.Colour != clock.Colour && b.Slot > 0)
            .Where(b => b.Branch != clock.Branch || b.Slot < clock.Slot)
            .Where(b => !intro || b.IsLast)
            .ToList();
        random.Shuffle(sleepers);
        var count = Math.Min(sleepers.Count, intro ? 1 : random.Range(2, 3));
        if (count == 0)
        {
            return false;
        }

        level.clock = clock.Id;
        used.Add(clock.Id);
        foreach (var sleeper in sleepers.Take(count).OrderBy(b => b.Id))
        {
            level.sleeps.Add(sleeper.Id);
            used.Add(sleeper.Id);
        }

        return true;
    }

    private IEnumerable<BirdSpot> Birds()
    {
        for (var b = 0; b < level.trees.Count; b++)
        {
            var birds = level.trees[b].birds;
            for (var s = 0; s < birds.Count; s++)
            {
                yield return new BirdSpot(birds[s], b, s, s == birds.Count - 1);
            }
        }
    }
}
