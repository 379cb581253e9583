using Pelloria.Tools.Levels;

namespace Pelloria.Tests.Content;

/// <summary>Generating again with the shipped seed gives the committed files byte for byte.</summary>
public class RegenerationTests
{
    // The tutorial, the markers level, each obstacle's first level, each capacity's first level, and the last.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(14)]
    [InlineData(33)]
    [InlineData(46)]
    [InlineData(54)]
    [InlineData(62)]
    [InlineData(70)]
    [InlineData(90)]
    [InlineData(199)]
    public void ALevelComesOutAsShipped(int number)
    {
        Assert.Equal(ShippedContent.LevelText(number), LevelGenerator.Level(LevelGenerator.ShippedSeed, number).ToString());
    }

    [Fact]
    public void ShowcasesComeOutAsShipped()
    {
        // Only the first three showcases are dealt again; the rest are not compared here.
        foreach (var (file, colour) in ContentGenerator.Showcases().Take(3))
        {
            Assert.Equal(ShippedContent.Read(ContentGenerator.ShowcasePath(file)), LevelGenerator.Showcase(LevelGenerator.ShippedSeed, file, colour).ToString());
        }
    }

    [Fact]
    public void TablesComeOutAsShipped()
    {
        Assert.Equal(ShippedContent.Read(SkinCatalog.BirdTablePath), SkinCatalog.BirdTable());
        Assert.Equal(ShippedContent.Read(SkinCatalog.BranchTablePath), SkinCatalog.BranchTable());
        Assert.Equal(ShippedContent.Read(SkinCatalog.ThemeTablePath), SkinCatalog.ThemeTable());
        // One id picks the branch skin, its slot profile and its file, so the profiles must stay
        // in the order of the branches.
        for (var id = 0; id < SkinCatalog.Branches.Count; id++)
        {
            Assert.Equal(ShippedContent.Read(ContentGenerator.SlotTablePath(id)), SkinCatalog.SlotProfiles[id].ToJson());
        }
    }

    // Seed 1 deals a trap among its first boards for level 2; the generator must pass it over.
    [Theory]
    [InlineData(1)]
    public void AnySeedDealsAMarkersLevelWhoseTicksKeepItWinnable(long seed)
    {
        var faults = new List<string>();
        TutorialCheck.CheckTicks(LevelGenerator.Level(seed, LevelGenerator.MarkersLevel), faults);
        Assert.Empty(faults);
    }

    [Fact]
    public void AnotherSeedDealsOtherBoardsOnTheSameCurve()
    {
        // The seed may change which birds lie where, but branch count, capacity and obstacles must
        // follow from the level number.
        var shipped = ShippedContent.Level(40);
        var other = LevelGenerator.Level(LevelGenerator.ShippedSeed + 1, 40);
        Assert.NotEqual(shipped.ToString(), other.ToString());
        Assert.Equal(shipped.trees.Count, other.trees.Count);
        Assert.Equal(shipped.count, other.count);
        Assert.Equal(LevelCheck.ObstacleText(shipped), LevelCheck.ObstacleText(other));
    }
}
