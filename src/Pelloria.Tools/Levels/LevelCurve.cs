namespace Pelloria.Tools.Levels;

/// <summary>
/// The shape of the level sequence: how colours, branches, capacity, mixing and obstacles grow
/// with the level number. It depends on the number alone (not on the generator's seed), so the
/// curve stays the same whatever boards a seed deals.
/// </summary>
/// <remarks>
/// Difficulty rises slowly and saw-tooths in blocks of eight levels: the first of a block is a
/// breather, the last is the hardest. Each obstacle arrives alone on an easy board, comes back a
/// few times on its own, and only then is mixed with the ones before it. Level 1 is the tutorial
/// and is built by hand in <see cref="LevelGenerator"/>.
/// </remarks>
public static class LevelCurve
{
    public const int LastLevel = 199;

    /// <summary>Most branches a file may hold: five rows, leaving the add-branch power-up room up to twelve.</summary>
    public const int MaxBranches = 10;

    /// <summary>Where each obstacle first appears.</summary>
    public static readonly IReadOnlyList<(ObstacleKind Kind, int Level)> Introductions = new[]
    {
        (ObstacleKind.Cage, 14),
        (ObstacleKind.Ice, 22),
        (ObstacleKind.Egg, 30),
        (ObstacleKind.Sickness, 38),
        (ObstacleKind.Sleep, 46),
        (ObstacleKind.Bomb, 54),
        (ObstacleKind.Mine, 62),
        (ObstacleKind.DoubleCage, 70),
    };

    /// <summary>The first level played with five birds to a branch, and with six.</summary>
    public const int FirstCapacity5 = 33;

    public const int FirstCapacity6 = 90;

    // Offsets inside a block of eight: breather first, hardest last.
    private static readonly double[] Saw = { -0.16, -0.06, -0.02, 0.01, 0.04, 0.07, 0.10, 0.14 };

    /// <summary>The plan of level <paramref name="number"/>, 2 to <see cref="LastLevel"/>.</summary>
    public static LevelPlan Plan(int number)
    {
        if (number < 2 || number > LastLevel)
        {
            throw new ArgumentOutOfRangeException(nameof(number));
        }

        if (number == 2)
        {
            // Teaches the tick and cross markers: few colours, and room to try moves that are refused.
            return new LevelPlan(2, 3, 5, 4, 1, 35, 0, Array.Empty<ObstacleKind>(), MinMoves: 4);
        }

        var obstacles = Obstacles(number, out var intro);
        var blockPosition = (number - 3) % 8;

        // x^0.75 from square roots, which round the same on every platform (Math.Pow need not).
        var progress = (number - 2) / (double)(LastLevel - 2);
        var rise = Math.Sqrt(progress) * Math.Sqrt(Math.Sqrt(progress));
        var difficulty = Math.Clamp(0.12 + (0.74 * rise) + Saw[blockPosition], 0.0, 1.0);
        if (number <= 12)
        {
            difficulty = Math.Min(difficulty, 0.1 + (0.03 * (number - 3)));
        }

        var firstOfCapacity = number is FirstCapacity5 or FirstCapacity6;
        if (firstOfCapacity)
        {
            // A new branch size arrives on a plain, roomy board.
            obstacles.Clear();
            difficulty = Math.Min(difficulty, 0.3);
        }

        var capacity = intro ? 4 : Capacity(number, blockPosition);
        var colours = (int)Math.Round(3 + (6.0 * difficulty));

        // Larger branches and obstacles make a board harder on their own: fewer colours for them,
        // though late in the game six birds to a branch costs only one colour.
        colours -= number < 120 ? capacity - 4 : Math.Min(1, capacity - 4);
        if (intro || firstOfCapacity)
        {
            colours = Math.Min(colours, 4);
            difficulty = Math.Min(difficulty, 0.2);
        }
        else if (obstacles.Count > 0)
        {
            colours -= obstacles.Count > 1 ? 1 : 0;
            difficulty -= 0.06 * obstacles.Count;
        }

        colours = Math.Clamp(colours, capacity == 6 && !firstOfCapacity ? 4 : 3, 8);
        var empty = 2;
        var branches = colours + 2;

        // Now and then a tighter board: the birds spread over one more branch, so one starts empty.
        if (!intro && number > 16 && blockPosition >= 5 && capacity == 4 && obstacles.Count == 0)
        {
            empty = 1;
        }

        // A breather gets a spare branch where there is room.
        if (blockPosition == 0 && branches < MaxBranches && !intro)
        {
            branches++;
            empty++;
        }

        var mixing = (int)Math.Round(25 + (70 * difficulty));
        var hardness = (int)Math.Round(Math.Clamp(100 * difficulty, 0, 90));
        return new LevelPlan(number, colours, branches, capacity, empty, mixing, hardness, obstacles, intro);
    }

    /// <summary>A small, easy board for the showcase of a newly unlocked skin set, with the dressed colour on it.</summary>
    public static LevelPlan ShowcasePlan(int file, int colour) =>
        new(file, 3, 5, 4, 2, 35, 5, Array.Empty<ObstacleKind>(), false, colour, MinMoves: 4);

    private static int Capacity(int number, int blockPosition)
    {
        if (number == FirstCapacity5 || number == FirstCapacity6)
        {
            return number == FirstCapacity5 ? 5 : 6;
        }

        var cycle = number % 3;
        if (number > FirstCapacity6 && blockPosition is 2 or 6 && cycle != 0)
        {
            return 6;
        }

        if (number > FirstCapacity5 && (blockPosition is 3 or 7 || (number > 120 && blockPosition == 4)))
        {
            return 5;
        }

        return 4;
    }

    private static List<ObstacleKind> Obstacles(int number, out bool intro)
    {
        intro = false;
        var known = new List<ObstacleKind>();
        (ObstacleKind Kind, int Level) latest = default;
        foreach (var entry in Introductions)
        {
            if (entry.Level == number)
            {
                intro = true;
                return new List<ObstacleKind> { entry.Kind };
            }

            if (entry.Level < number)
            {
                known.Add(entry.Kind);
                latest = entry;
            }
        }

        if (known.Count == 0)
        {
            return new List<ObstacleKind>();
        }

        var since = number - latest.Level;
        var lastIntro = Introductions[^1].Level;
        if (number < lastIntro + 8)
        {
            // Practice the newest obstacle alone, with a plain board or an older obstacle in between.
            return since switch
            {
                2 or 4 => new List<ObstacleKind> { latest.Kind },
                6 when known.Count > 1 => new List<ObstacleKind> { latest.Kind, known[Pick(number, known.Count - 1)] },
                5 when known.Count > 1 => new List<ObstacleKind> { known[Pick(number, known.Count - 1)] },
                _ => new List<ObstacleKind>(),
            };
        }

        // Mixed from here on: most levels carry one or two obstacles, a few are plain.
        var roll = Pick(number * 7, 100);
        if (roll < 22)
        {
            return new List<ObstacleKind>();
        }

        var first = known[Pick(number * 13, known.Count)];
        var kinds = new List<ObstacleKind> { first };
        if (roll >= 62)
        {
            var second = known[Pick(number * 31, known.Count)];
            if (second != first)
            {
                kinds.Add(second);
            }
        }

        if (roll >= 93 && number > 150)
        {
            var third = known[Pick(number * 57, known.Count)];
            if (!kinds.Contains(third))
            {
                kinds.Add(third);
            }
        }

        return kinds;
    }

    // A fixed scramble of the level number: the curve must not move when the generator's seed does.
    private static int Pick(int value, int bound)
    {
        var x = (uint)value * 2654435761u;
        x ^= x >> 15;
        x *= 2246822519u;
        x ^= x >> 13;
        return (int)(x % (uint)bound);
    }
}
