using Tesmor;

namespace Pelloria.Tools.Levels;

/// <summary>
/// Deals the boards of the shipped levels and showcases. Each level has its own random stream,
/// mixed from the seed and the level number, so a level comes out the same whether it is made
/// alone or with all the others. A plan is dealt several times; boards the exact search cannot
/// win within <see cref="SearchBudget"/> are dropped, and of the rest the one whose novice failure
/// rate is nearest the plan's hardness is kept.
/// </summary>
public static class LevelGenerator
{
    /// <summary>The seed the committed level files were generated with.</summary>
    public const long ShippedSeed = 1729;

    public const int Candidates = 8;
    public const int MaxAttempts = 600;
    public const long SearchBudget = 150_000;
    public const int Playouts = 24;

    private const int ShowcaseStream = 100_000;

    /// <summary>
    /// Level 1: the tutorial lets the player pick branch 0 only and its hand always points at branch 1,
    /// so it is one move, branch 0 onto branch 1, and there is nowhere else to go.
    /// </summary>
    public static LevelData Tutorial()
    {
        var level = new LevelData { count = 4 };
        level.trees.Add(new TreeData(new List<int> { 10, 11 }));
        level.trees.Add(new TreeData(new List<int> { 12, 13 }));
        return level;
    }

    /// <summary>The board of level <paramref name="number"/> (1 to <see cref="LevelCurve.LastLevel"/>).</summary>
    public static LevelData Level(long seed, int number) =>
        number == 1 ? Tutorial() : Build(LevelCurve.Plan(number), seed, number).Level;

    /// <summary>The showcase played after theme <paramref name="file"/> + 1 is unlocked; it shows <paramref name="colour"/>.</summary>
    public static LevelData Showcase(long seed, int file, int colour) =>
        Build(LevelCurve.ShowcasePlan(file, colour), seed, ShowcaseStream + file).Level;

    /// <summary>Deals <paramref name="plan"/> until enough winnable boards are found and keeps the best fit.</summary>
    /// <exception cref="InvalidOperationException">No winnable board was found for the plan.</exception>
    public static LevelCandidate Build(LevelPlan plan, long seed, int stream)
    {
        using var capacity = BranchCapacity.Keep();
        LevelCandidate? best = null;
        var found = 0;
        for (var attempt = 0; attempt < MaxAttempts && found < Candidates; attempt++)
        {
            var candidate = Try(plan, LevelRandom.For(seed, stream, attempt));
            if (candidate is null)
            {
                continue;
            }

            found++;
            if (best is null || Math.Abs(candidate.Failure - plan.Hardness) < Math.Abs(best.Failure - plan.Hardness))
            {
                best = candidate;
            }
        }

        return best ?? throw new InvalidOperationException($"no winnable board for level {plan.Number} ({plan})");
    }

    /// <summary>The level that teaches the tick markers: every ticked move must leave it winnable.</summary>
    public const int MarkersLevel = 2;

    private static bool TicksKeepItWinnable(LevelData level)
    {
        var faults = new List<string>();
        TutorialCheck.CheckTicks(level, faults);
        return faults.Count == 0;
    }

    private static LevelCandidate? Try(LevelPlan plan, LevelRandom random)
    {
        var level = Deal(plan, random);
        if (level is null)
        {
            return null;
        }

        var placer = new ObstaclePlacer(level, random, plan.Intro);
        if (!placer.PlaceBlocking(plan.Obstacles))
        {
            return null;
        }

        var solution = ExactSolver.Solve(level, SearchBudget);
        if (!solution.Solved || solution.Moves.Count < plan.MinMoves)
        {
            return null;
        }

        var timers = plan.Obstacles.Where(k => k is ObstacleKind.Bomb or ObstacleKind.Mine).ToList();
        if (timers.Count > 0)
        {
            var replay = LevelReplay.Play(level, solution.Moves);
            foreach (var kind in timers)
            {
                if (!placer.PlaceTimer(kind, replay.LeftAt, plan.Hardness / 100.0))
                {
                    return null;
                }
            }

            solution = ExactSolver.Solve(level, SearchBudget);
            if (!solution.Solved)
            {
                return null;
            }
        }

        if (plan.Number == MarkersLevel && !TicksKeepItWinnable(level))
        {
            return null;
        }

        var failure = NovicePlayout.FailurePercent(level, solution.Moves.Count, Playouts, random);
        return new LevelCandidate(level, solution, failure);
    }

    /// <summary>
    /// Cuts every colour into short runs (shorter the higher the mixing), shuffles the runs and lays
    /// them over the branches that start filled; null when a branch would start already finished.
    /// </summary>
    public static LevelData? Deal(LevelPlan plan, LevelRandom random)
    {
        var capacity = plan.Capacity;
        var filled = plan.Branches - plan.Empty;
        var total = plan.Colours * capacity;
        if (filled * capacity < total || filled > total)
        {
            throw new ArgumentException($"level {plan.Number}: {plan.Colours} colours do not fit {filled} filled branches");
        }

        var types = Enumerable.Range(0, 10).Where(t => t != plan.Colour).ToList();
        random.Shuffle(types);
        var colours = types.Take(plan.Colour >= 0 ? plan.Colours - 1 : plan.Colours).ToList();
        if (plan.Colour >= 0)
        {
            colours.Insert(random.Next(colours.Count + 1), plan.Colour);
        }

        var pieces = new List<List<int>>();
        foreach (var colour in colours)
        {
            var serial = 0;
            while (serial < capacity)
            {
                var size = random.Chance(plan.Mixing) ? 1 : random.Range(2, plan.Mixing < 50 ? 3 : 2);
                size = Math.Min(size, capacity - serial);
                var piece = new List<int>();
                for (var k = 0; k < size; k++)
                {
                    piece.Add((colour * 10) + serial++);
                }

                pieces.Add(piece);
            }
        }

        random.Shuffle(pieces);
        var sequence = pieces.SelectMany(p => p).ToList();

        var sizes = Enumerable.Repeat(capacity, filled).ToArray();
        for (var spare = (filled * capacity) - total; spare > 0;)
        {
            var b = random.Next(filled);
            if (sizes[b] > 1)
            {
                sizes[b]--;
                spare--;
            }
        }

        var level = new LevelData { count = capacity };
        var at = 0;
        foreach (var size in sizes)
        {
            level.trees.Add(new TreeData(sequence.GetRange(at, size)));
            at += size;
        }

        for (var e = 0; e < plan.Empty; e++)
        {
            level.trees.Add(new TreeData());
        }

        TreeData.MaxCapacity = capacity;
        return level.trees.Any(t => t.IsFinish) ? null : level;
    }
}
