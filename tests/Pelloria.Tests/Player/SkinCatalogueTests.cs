/*
 * Checks how the bird, branch and theme skin tables are parsed from CSV text into records, and
 * what is reported when a table is faulty. Tests register replacement text under a resource path,
 * create DataManagerB, and compare the records it returns with the host's log lines. A cell that
 * should be a number but is not, or a row that is too wide, ends the table with an error, while an
 * unknown unlock kind costs only a warning. The last test reads the shipped tables instead and
 * expects no complaint.
 */
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Resources;
using Pelloria.Player;

namespace Pelloria.Tests.Player;

public sealed class SkinCatalogueTests
{
    /// <summary>
    /// Serves both as the resource path to replace and as the prefix by which this table's log
    /// messages are picked out.
    /// </summary>
    private const string Bird = DataManagerB.PATH_DATA_BIRD;

    /// <summary>
    /// Flattens the records into id:bird:skin:kind:level, joined by spaces, so one string compares
    /// the whole table: id 0, bird 3, skin 1, unlocked at level 8 gives "0:3:1:L:8".
    /// </summary>
    private static string Birds(DataManagerB data) =>
        string.Join(" ", data.GetDataBirdSkin().Select(r => $"{r.id}:{r.idTypeBird}:{r.idTypeSkin}:{Kind(r.typeUnlock)}:{r.levelToUnlock}"));

    /// <summary>
    /// Anything but the daily and reward kinds becomes L, so a kind that fell back to its default
    /// looks the same as a real Level cell. The expected warning tells the two apart.
    /// </summary>
    private static string Kind(TypeUnlock kind) => kind switch
    {
        TypeUnlock.UnlockByDaily => "D",
        TypeUnlock.UnlockByRandomReward => "R",
        _ => "L",
    };

    public static TheoryData<string, string, string?> BirdTables => new()
    {
        // Columns are found by name, in any order, and unknown ones are skipped.
        { "TypeSkin,LevelUnlock,id,TypeUnlock,TypeBird\n1,8,0,Level,3", "0:3:1:L:8", null },
        { "id,Note,TypeBird,TypeSkin,TypeUnlock,LevelUnlock,Comment\n0,x,2,1,Daily,0,a bow tie\n1,,5,2,Reward,0,", "0:2:1:D:0 1:5:2:R:0", null },
        { " id , TypeBird ,TypeSkin,TypeUnlock,LevelUnlock\n0, 4 ,2 ,Level, 7", "0:4:2:L:7", null },

        // A carriage return is trimmed from numbers; a kind in the last column keeps it and is not recognised.
        { "id,TypeBird,TypeSkin,TypeUnlock,LevelUnlock\r\n0,1,2,Reward,9\r\n1,1,3,Daily,10", "0:1:2:R:9 1:1:3:D:10", null },
        { "id,TypeBird,TypeSkin,LevelUnlock,TypeUnlock\r\n0,1,2,9,Daily\r\n1,1,3,10,Daily", "0:1:2:L:9 1:1:3:D:10", "line 2, cell 5 (\"TypeUnlock\") is \"Daily\\r\", not a kind" },

        // A short row keeps the defaults for the cells it lacks.
        { "id,TypeBird,TypeSkin,TypeUnlock,LevelUnlock\n0,6\n1,6,1,Level,26", "0:6:0:L:0 1:6:1:L:26", null },

        // A cell that is not a number, or a row wider than the header, ends the table there.
        { "id,TypeBird,TypeSkin,TypeUnlock,LevelUnlock\n0,0,0,Level,0\n1,1,one,Level,3\n2,2,0,Level,0", "0:0:0:L:0", "BirdCSV/DataBird: line 3, cell 3 (\"TypeSkin\") is \"one\", not a whole number; reading stops there, keeping the 1 records before it." },
        { "id,TypeBird,TypeSkin,TypeUnlock,LevelUnlock\n0,0,0,Level,0\n1,1,,Level,3", "0:0:0:L:0", "line 3, cell 3 (\"TypeSkin\") is \"\"" },
        { "id,TypeBird,TypeSkin,TypeUnlock,LevelUnlock\n0,0,0,Level,0\n1,1,1,Level,3,extra\n2,2,0,Level,0", "0:0:0:L:0", "BirdCSV/DataBird: line 3 has 6 cells for 5 columns; reading stops there, keeping the 1 records before it." },
        { "id,TypeBird,TypeSkin,TypeUnlock,LevelUnlock\n0,0,0,Level,0\n1,0,1,Level,8\n", "0:0:0:L:0 1:0:1:L:8", "line 4, cell 1 (\"id\") is \"\"" },
        { "id,TypeBird,TypeSkin,TypeUnlock,LevelUnlock\nzero,0,0,Level,0", string.Empty, "line 2, cell 1 (\"id\") is \"zero\"" },
        { "id,TypeBird,TypeSkin,TypeUnlock,LevelUnlock\n0,0,0,Level,1e3", string.Empty, "line 2, cell 5 (\"LevelUnlock\") is \"1e3\"" },
        { "id,TypeBird,TypeSkin,TypeUnlock,LevelUnlock\n0,0,0,level,0", "0:0:0:L:0", "line 2, cell 4 (\"TypeUnlock\") is \"level\", not a kind" },
    };

    [Theory]
    [MemberData(nameof(BirdTables))]
    public void The_bird_table_is_read_by_column_name_and_stops_at_the_first_bad_row(string table, string expected, string? fault)
    {
        using var host = new HeadlessGameHost();
        Resources.Register(Bird, table);
        var data = DataManagerB.Create();

        Assert.Equal(expected, Birds(data));
        // Takes in warnings and errors alike but only for the bird table, so complaints about the
        // other tables cannot disturb the result.
        var complaints = host.Logs.Lines.Where(l => l.Level >= LogLevel.Warning && l.Message.StartsWith(Bird, StringComparison.Ordinal)).ToList();
        if (fault is null)
        {
            Assert.Empty(complaints);
        }
        else
        {
            // Exactly one complaint is allowed, so a reader that went on past the bad row and
            // reported later ones would fail.
            Assert.Contains(fault, Assert.Single(complaints).Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_broken_table_leaves_the_other_two_and_the_start_of_the_game_alone()
    {
        using var host = new HeadlessGameHost();
        // The two faults end differently. "eight" is not a number, so the branch table keeps only
        // id 0 and logs an error; "Reward" is not accepted for a theme, so that record stays,
        // falls back to UnlockByLevel and logs a warning.
        Resources.Register(DataManagerB.PATH_DATA_BRANCH, "Id,TypeUnlock,LevelUnlock\n0,Level,0\n1,Level,eight\n2,Level,20");
        Resources.Register(DataManagerB.PATH_DATA_THEME, "Id,TypeUnlock,LevelUnlock\n0,Level,0\n1,Reward,8");
        var data = DataManagerB.Create();

        Assert.Equal(34, data.GetDataBirdSkin().Length);
        Assert.Equal(new[] { 0 }, data.GetDataBranchSkins().Select(b => b.id));
        Assert.Equal(new[] { TypeUnlock.UnlockByLevel, TypeUnlock.UnlockByLevel }, data.GetDataThemes().Select(t => t.typeUnlock));
        Assert.Contains(host.Logs.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("BirdCSV/DataBranch: line 3, cell 3 (\"LevelUnlock\")", StringComparison.Ordinal));
        Assert.Contains(host.Logs.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("BirdCSV/DataTheme: line 3, cell 2 (\"TypeUnlock\") is \"Reward\"", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_catalogues_load_in_full_with_ids_at_their_row_positions()
    {
        using var host = new HeadlessGameHost();
        var data = DataManagerB.Create();

        Assert.DoesNotContain(host.Logs.Lines, l => l.Level >= LogLevel.Warning);
        // Ids must run 0, 1, 2 in row order in all three tables; a gap, a repeat or two swapped
        // rows fails here.
        Assert.Equal(Enumerable.Range(0, data.dataBirds.Length), data.dataBirds.Select(r => r.id));
        Assert.Equal(Enumerable.Range(0, data.dataBranches.Length), data.dataBranches.Select(r => r.id));
        Assert.Equal(Enumerable.Range(0, data.dataThemes.Length), data.dataThemes.Select(r => r.id));
        Assert.Equal(10, data.GetBirdSkinsInRandomRewardNotOwned().Count);
        // Number 1 gives a theme, branch and bird that all unlock at level 8, and a number without
        // a set gives null instead of throwing.
        var set = data.GetDataAllSkin(1)!;
        Assert.Equal((8, 8, 8), (set.dataTheme!.levelToUnlock, set.dataBranch!.levelToUnlock, set.dataBird!.levelToUnlock));
        Assert.Equal((0, 1), (set.dataBird.idTypeBird, set.dataBird.idTypeSkin));
        Assert.Null(data.GetDataAllSkin(99));
    }
}
