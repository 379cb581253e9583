using System.Globalization;
using Pelloria.Engine.Json;
using Tesmor;

namespace Pelloria.Tools.Levels;

/// <summary>
/// Checks one shipped level file: it parses; it keeps the model's invariants (the model's own
/// checker); it fits the board (capacity with a slot set, at most <see cref="LevelCurve.MaxBranches"/>
/// branches); each colour fills whole branches and no branch starts finished; every obstacle
/// names birds on the board, with one freeing object per bird; and the exact search wins it
/// within its bombs and mines. The first two levels are also held to what they teach
/// (<see cref="TutorialCheck"/>). Then it asks whether the in-game hint finds a whole win.
/// </summary>
public static class LevelCheck
{
    public const int MinCapacity = 4;
    public const int MaxCapacity = 6;

    /// <summary>
    /// How many boards the exact search may expand for a level the game is about to play from outside the
    /// shipped set: far more than any sound level needs, few enough that a crafted one cannot stall the start.
    /// </summary>
    public const long PlayBudget = 500_000;

    /// <summary>
    /// Every check a level file numbered <paramref name="number"/> must pass, as <c>levels validate</c> runs it
    /// and as the game runs it on a level from outside the shipped set before playing it: the one entry point,
    /// so a check added here holds for both.
    /// </summary>
    /// <param name="searchBudget">Boards the exact search may expand; a search that stops there is a fault.</param>
    /// <param name="askHint">Also judge whether the in-game hint wins (a figure for the report, never a fault).</param>
    public static LevelReport CheckNumbered(int number, string? text, long searchBudget = long.MaxValue, bool askHint = true) =>
        Check(number.ToString(CultureInfo.InvariantCulture), text, tutorial: number == 1, ticks: number == LevelGenerator.MarkersLevel, searchBudget, askHint);

    /// <summary>The faults that keep a saved level numbered <paramref name="number"/> from being played.</summary>
    public static IReadOnlyList<string> PlayFaults(int number, string text) =>
        CheckNumbered(number, text, PlayBudget, askHint: false).Faults;

    /// <summary>Makes the game hold every saved level it would play to <see cref="PlayFaults"/>.</summary>
    public static void GuardSavedLevels() => LevelFolder.SavedLevelCheck = PlayFaults;

    /// <param name="tutorial">Level 1: hold it to the hand (<see cref="TutorialCheck.CheckHand"/>).</param>
    /// <param name="ticks">Level 2: hold it to its tick markers (<see cref="TutorialCheck.CheckTicks"/>).</param>
    /// <param name="searchBudget">Boards the exact search may expand; a search that stops there is a fault.</param>
    /// <param name="askHint">Also judge whether the in-game hint wins (a figure for the report, never a fault).</param>
    public static LevelReport Check(string name, string? text, bool tutorial = false, bool ticks = false, long searchBudget = long.MaxValue, bool askHint = true)
    {
        var report = new LevelReport(name);
        if (!PlainJson.TryFromJson<LevelData>(text, out var level, out var fault))
        {
            report.Faults.Add($"does not parse: {fault}");
            return report;
        }

        using var capacity = BranchCapacity.Keep();
        report.Faults.AddRange(LevelValidator.Validate(level));
        if (report.Faults.Count > 0)
        {
            return report;
        }

        TreeData.MaxCapacity = level.count;
        Describe(level, report);
        CheckShape(level, report.Faults);
        CheckObstacles(level, report.Faults);
        if (report.Faults.Count > 0)
        {
            return report;
        }

        CheckWinnable(level, report, searchBudget);
        if (tutorial)
        {
            TutorialCheck.CheckHand(level, report.Faults);
        }

        if (ticks)
        {
            TutorialCheck.CheckTicks(level, report.Faults);
        }

        if (askHint)
        {
            report.HintWins = HintWins(level);
        }

        return report;
    }

    /// <summary>Runs the hint search once from the start and plays its whole path on a copy.</summary>
    public static bool HintWins(LevelData level)
    {
        List<Tesmor.Action>? path = null;
        Solver.Calculate(LevelData.Clone(level), new StateLayerComparer(), actions => path = actions, null, 0);
        if (path is null)
        {
            return false;
        }

        var board = LevelData.Clone(level);
        for (var k = path.Count - 1; k >= 0; k--)
        {
            var from = board.trees[path[k].donnor];
            var to = board.trees[path[k].recipient];
            if (!board.CanPourInto(from, to))
            {
                return false;
            }

            board.PourInto(from, to, true);
        }

        return board.trees.IsFinal();
    }

    /// <summary>Short text of a level's obstacles: "cage", "cage2" for two keys, "bomb12", "mine60s"…</summary>
    public static string ObstacleText(LevelData level)
    {
        var parts = new List<string>();
        foreach (var keys in level.locks.GroupBy(l => l.lockId).Select(g => g.Count()))
        {
            parts.Add(keys > 1 ? $"cage{keys}" : "cage");
        }

        parts.AddRange(level.ice.Select(_ => "ice"));
        parts.AddRange(level.egg.Select(_ => "egg"));
        parts.AddRange(level.medicine.Select(_ => "sick"));
        if (level.clock >= 0)
        {
            parts.Add($"sleep{level.sleeps.Count}");
        }

        parts.AddRange(level.steps.Select(s => $"bomb{s.step}"));
        parts.AddRange(level.times.Select(t => $"mine{t.time.ToString("0.#", CultureInfo.InvariantCulture)}s"));
        return parts.Count == 0 ? "-" : string.Join("+", parts);
    }

    private static void Describe(LevelData level, LevelReport report)
    {
        report.Capacity = level.count;
        report.Branches = level.trees.Count;
        report.Colours = level.trees.SelectMany(t => t.birds).Select(id => TreeData.GetTypeBird(id)).Distinct().Count();
        report.Obstacles = ObstacleText(level);
    }

    private static void CheckShape(LevelData level, List<string> faults)
    {
        if (level.count < MinCapacity || level.count > MaxCapacity)
        {
            faults.Add($"count {level.count} has no slot set (branches hold {MinCapacity} to {MaxCapacity})");
        }

        var branches = level.trees.Count;
        if (branches < 2 || branches > LevelCurve.MaxBranches)
        {
            faults.Add($"{branches} branches: a file holds 2 to {LevelCurve.MaxBranches} ({(branches + 1) / 2} rows, the spacing table has 5)");
        }

        if (level.finish.Count > 0)
        {
            faults.Add("finish is not empty at the start");
        }

        var birds = level.trees.SelectMany(t => t.birds).ToList();
        if (birds.Count == 0)
        {
            faults.Add("the board has no birds");
        }

        foreach (var colour in birds.GroupBy(id => TreeData.GetTypeBird(id)).OrderBy(g => g.Key))
        {
            if (colour.Count() % level.count != 0)
            {
                faults.Add($"colour {colour.Key} has {colour.Count()} birds, not a whole number of branches of {level.count}");
            }
        }

        for (var b = 0; b < branches; b++)
        {
            if (level.trees[b].IsFinish)
            {
                faults.Add($"branch {b} starts finished");
            }
        }
    }

    private static void CheckObstacles(LevelData level, List<string> faults)
    {
        var onBoard = level.trees.SelectMany(t => t.birds).ToHashSet();
        void Named(int id, string what)
        {
            if (!onBoard.Contains(id))
            {
                faults.Add($"{what} names bird {id}, which is not on the board");
            }
        }

        // A leaving bird releases only the first object it carries, so one per bird.
        var carried = new Dictionary<int, string>();
        void Carries(int id, string what)
        {
            if (carried.TryGetValue(id, out var other))
            {
                faults.Add($"bird {id} carries both {other} and {what}");
            }
            else
            {
                carried[id] = what;
            }
        }

        foreach (var (list, kind, tool) in new[]
                 {
                     (level.locks, "cage", "a key"),
                     (level.ice, "ice", "an ice hammer"),
                     (level.egg, "egg", "an egg hammer"),
                     (level.medicine, "sickness", "medicine"),
                 })
        {
            var pairs = new HashSet<(int, int)>();
            foreach (var entry in list)
            {
                Named(entry.lockId, kind);
                Named(entry.keyId, $"{kind} key");
                if (entry.lockId == entry.keyId)
                {
                    faults.Add($"{kind} on bird {entry.lockId} is freed by the bird itself");
                }

                if (!pairs.Add((entry.lockId, entry.keyId)))
                {
                    faults.Add($"{kind} on bird {entry.lockId} lists key bird {entry.keyId} twice");
                }

                Carries(entry.keyId, tool);
            }
        }

        if (level.clock >= 0)
        {
            Named(level.clock, "clock");
            Carries(level.clock, "the alarm clock");
            if (level.sleeps.Count == 0)
            {
                faults.Add("an alarm clock with nobody asleep");
            }
        }
        else if (level.sleeps.Count > 0)
        {
            faults.Add("sleeping birds but no alarm clock");
        }

        foreach (var sleeper in level.sleeps)
        {
            Named(sleeper, "sleep");
            if (sleeper == level.clock)
            {
                faults.Add($"the clock bird {sleeper} is asleep itself");
            }
        }

        if (level.sleeps.Distinct().Count() != level.sleeps.Count)
        {
            faults.Add("a bird is listed asleep twice");
        }

        foreach (var bomb in level.steps)
        {
            Named(bomb.birdId, "bomb");
            Carries(bomb.birdId, "a bomb");
            if (bomb.step < 1)
            {
                faults.Add($"bomb on bird {bomb.birdId} starts at {bomb.step}");
            }
        }

        foreach (var mine in level.times)
        {
            Named(mine.birdId, "mine");
            Carries(mine.birdId, "a mine");
            if (!(mine.time > 0) || float.IsInfinity(mine.time))
            {
                faults.Add($"mine on bird {mine.birdId} has time {mine.time}");
            }
        }
    }

    private static void CheckWinnable(LevelData level, LevelReport report, long searchBudget)
    {
        var solution = ExactSolver.Solve(level, searchBudget);
        report.Expanded = solution.Expanded;
        if (solution.BudgetReached)
        {
            report.Faults.Add($"could not be shown winnable within {searchBudget} boards");
            return;
        }

        if (!solution.Solved)
        {
            report.Faults.Add($"cannot be won (every one of {solution.Stored} reachable boards tried)");
            return;
        }

        report.Moves = solution.Moves.Count;
        var replay = LevelReplay.Play(level, solution.Moves);
        if (!replay.Won)
        {
            report.Faults.Add($"the search's win does not replay: {replay.Fault}");
        }
    }
}
