/*
 * Feeds SkinTableCheck tables with a known defect and looks for the matching fault. The broken
 * tables are made from the catalog's own sound ones by replacing one piece of text, so that edit
 * is the only difference. The unedited tables must give no faults and a list of themes that agrees
 * with the showcases. Slot tables are checked on their own from short JSON texts.
 */
using Pelloria.Tools.Levels;

namespace Pelloria.Tests.Content;

public class SkinTableCheckTests
{
    /// <summary>
    /// The values index the array of table texts in the test below, so their order must stay bird,
    /// branch, theme. It is public because a public test method takes it as a parameter.
    /// </summary>
    public enum Table
    {
        Bird,
        Branch,
        Theme,
    }

    /// <summary>
    /// Moving bird skin 12 from level 34 to 35 leaves theme 3, unlocked at 34, without its bird
    /// skin. In the last case the added comma is unquoted and so splits the description into one
    /// cell too many.
    /// </summary>
    [Theory]
    [InlineData(Table.Bird, "\n", "\n\r", "carriage return")]
    [InlineData(Table.Theme, "Candy land with lollipop trees", "Candy land with lollipop trees\n", "ends with a line feed")]
    [InlineData(Table.Bird, "id,TypeBird", "Id,TypeBird", "no column \"id\"")]
    [InlineData(Table.Branch, "\n3,Level,34", "\n4,Level,34", "record 3 has id 4")]
    [InlineData(Table.Branch, "\n9,Daily,0", "\n9,Level,0", "no daily skin")]
    [InlineData(Table.Theme, "\n9,Daily,0", "\n9,Reward,0", "kind \"Reward\"")]
    [InlineData(Table.Bird, "\n12,4,1,Level,34,", "\n12,4,1,Level,35,", "theme 3 (level 34) needs exactly one bird skin")]
    [InlineData(Table.Branch, "\n2,Level,20", "\n2,Level,21", "theme 2 (level 20) needs branch 2")]
    [InlineData(Table.Bird, "\n3,3,0,Level,0,", "\n3,3,4,Level,0,", "row 3 must be the default skin 0")]
    [InlineData(Table.Bird, "\n33,3,3,", "\n33,3,1,", "colour 3 has skin number 1 twice")]
    [InlineData(Table.Bird, ",Pink bird with a top hat", ",Pink bird with a top hat, grey", "record 33 has 7 cells")]
    public void NamesTheFaultOfABrokenTable(Table table, string find, string replace, string fault)
    {
        var texts = new[] { SkinCatalog.BirdTable(), SkinCatalog.BranchTable(), SkinCatalog.ThemeTable() };
        // Stops with a clear message when the catalog no longer holds the text to replace;
        // otherwise IndexOf would return -1 and the slicing below would throw.
        Assert.Contains(find, texts[(int)table], StringComparison.Ordinal);
        var first = texts[(int)table].IndexOf(find, StringComparison.Ordinal);
        // Only the first occurrence is replaced, so the carriage return case spoils a single line
        // ending and leaves the others as they were.
        texts[(int)table] = texts[(int)table][..first] + replace + texts[(int)table][(first + find.Length)..];

        var faults = new List<string>();
        SkinTableCheck.CheckTables(texts[0], texts[1], texts[2], faults);
        Assert.Contains(faults, f => f.Contains(fault, StringComparison.Ordinal));
    }

    [Fact]
    public void EveryThemeAfterTheDefaultGetsAShowcaseOfItsBirdSkinsColour()
    {
        var faults = new List<string>();
        var themes = SkinTableCheck.CheckTables(SkinCatalog.BirdTable(), SkinCatalog.BranchTable(), SkinCatalog.ThemeTable(), faults);
        Assert.Empty(faults);
        Assert.Equal(SkinCatalog.Themes.Count - 1, themes.Count);
        // The default theme has no showcase, so showcase file 0 belongs to theme 1, file 1 to
        // theme 2 and so on.
        Assert.Equal(ContentGenerator.Showcases().Select(s => (s.File + 1, s.Colour)), themes.Select(t => (t.Id, t.Colour)));
    }

    /// <summary>
    /// A null fault marks the sound table: three slot sets with 4, 5 and 6 heights. The height case
    /// differs from it only in its last value, 0.4 in place of 0.2.
    /// </summary>
    [Theory]
    [InlineData("""{"positionBirds":[{"pos":[0,0.1,0.1,0.2]},{"pos":[0,0,0,0,0]},{"pos":[0,0,0,0,0,0]}]}""", null)]
    [InlineData("""{"positionBirds":[{"pos":[0,0.1,0.1]},{"pos":[0,0,0,0,0]},{"pos":[0,0,0,0,0,0]}]}""", "slot set 0 must list 4 heights")]
    [InlineData("""{"positionBirds":[{"pos":[0,0.1,0.1,0.4]},{"pos":[0,0,0,0,0]},{"pos":[0,0,0,0,0,0]}]}""", "height outside")]
    [InlineData("""{"positionBirds":[{"pos":[0,0.1,0.1,0.2]},{"pos":[0,0,0,0,0]}]}""", "2 slot sets")]
    [InlineData("""{"pos":[]}""", "no positionBirds")]
    [InlineData("{", "not JSON")]
    public void ChecksASlotTable(string text, string? fault)
    {
        var faults = new List<string>();
        SkinTableCheck.CheckSlotTable("t", text, faults);
        if (fault is null)
        {
            Assert.Empty(faults);
        }
        else
        {
            Assert.Contains(faults, f => f.Contains(fault, StringComparison.Ordinal));
        }
    }
}
