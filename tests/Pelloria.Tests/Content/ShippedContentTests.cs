/*
 * Holds the committed content to the validator and to rules about how the game is learned. One
 * test runs the whole validate command over the shipped root; the others load single levels and
 * check when obstacles appear, that the tutorial can be won from branch 0, and that hints win the
 * early levels. Kinds turns a level's obstacle fields into the names that the obstacle test
 * compares.
 */
using Pelloria.Tools.Levels;
using Tesmor;

namespace Pelloria.Tests.Content;

/// <summary>The committed levels, showcases and tables pass the validator and follow the curve.</summary>
public class ShippedContentTests
{
    [Fact]
    public void ValidatorFindsNoFaultInTheShippedResources()
    {
        var output = new StringWriter();
        var progress = new List<(int Done, int Total)>();
        var code = LevelTools.Run(new[] { "validate", "--dir", ShippedContent.Root }, output, progress: (done, total) => progress.Add((done, total)));
        // The report is passed as the failure message, so a failing run shows the faults and not
        // just an exit code.
        Assert.True(code == 0, output.ToString());
        Assert.Contains("All content is sound.", output.ToString());

        // Every level checked is counted, up to all of them.
        Assert.Equal(Enumerable.Range(1, LevelCurve.LastLevel), progress.Select(p => p.Done));
        Assert.All(progress, p => Assert.Equal(LevelCurve.LastLevel, p.Total));
    }

    [Fact]
    public void ObstaclesStayOutOfTheFirstTwelveLevelsAndEveryKindAppearsByLevel80()
    {
        var firstSeen = new Dictionary<string, int>();
        for (var number = 1; number <= 80; number++)
        {
            var level = ShippedContent.Level(number);
            var kinds = Kinds(level).ToList();
            if (number <= 12)
            {
                Assert.True(kinds.Count == 0, $"level {number} has {string.Join(",", kinds)}");
            }

            foreach (var kind in kinds)
            {
                // Levels are visited in rising order and TryAdd keeps the first entry, so the
                // value is the lowest level with that kind.
                firstSeen.TryAdd(kind, number);
            }
        }

        Assert.Equal(new[] { "bomb", "cage", "cage with two keys", "egg", "ice", "mine", "sickness", "sleep" }, firstSeen.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void TheTutorialIsWonFromBranchZeroStartingOntoBranchOne()
    {
        var level = ShippedContent.Level(1);
        Assert.True(level.PourInto(level.trees[0], level.trees[1], true) > 0);
        while (!level.trees.IsFinal())
        {
            // The player follows the colour: onto a matching bird first, else an empty branch.
            var to = Enumerable.Range(1, level.trees.Count - 1)
                .Where(j => level.CanPourInto(level.trees[0], level.trees[j]))
                .OrderBy(j => level.trees[j].IsEmpty)
                .First();
            // First() above throws when branch 0 can pour nowhere, so a tutorial that locks fails
            // the test instead of looping forever.
            level.PourInto(level.trees[0], level.trees[to], true);
        }
    }

    [Fact]
    public void TheInGameHintWinsEachOfTheFirstTwentyLevelsFromTheStart()
    {
        // Gathers the numbers of all losing levels, so one failure lists them together.
        var lost = Enumerable.Range(1, 20).Where(n => !LevelCheck.HintWins(ShippedContent.Level(n))).ToList();
        Assert.Empty(lost);
    }

    private static IEnumerable<string> Kinds(LevelData level)
    {
        // A cage has one entry per key. Two entries with lockId 7 and different keys form one
        // group of 2, hence one cage with two keys.
        foreach (var cage in level.locks.GroupBy(l => l.lockId))
        {
            yield return cage.Count() > 1 ? "cage with two keys" : "cage";
        }

        if (level.ice.Count > 0)
        {
            yield return "ice";
        }

        if (level.egg.Count > 0)
        {
            yield return "egg";
        }

        if (level.medicine.Count > 0)
        {
            yield return "sickness";
        }

        // The clock is a bird id and 0 is a valid one, so only a negative value means that nobody
        // sleeps.
        if (level.clock >= 0)
        {
            yield return "sleep";
        }

        if (level.steps.Count > 0)
        {
            yield return "bomb";
        }

        if (level.times.Count > 0)
        {
            yield return "mine";
        }
    }
}
