/*
 * Checks the level authoring tools on a small four-branch board: adding and moving birds, and
 * saving a level and loading it back. Edits go through the play object, which changes the level
 * data and then the branch views, so the tests compare both. The file tests point LevelFolder at
 * the host's data folder and switch on reading of saved levels before they load.
 */
using Pelloria.Tests.Play;
using Tesmor;

namespace Pelloria.Tests.Tools;

public sealed class BoardToolTests
{
    /// <summary>
    /// The tens of a bird's number give its colour: 0, 1 and 3 are present here, so 2 is the first
    /// one missing. Branches 0 and 2 are full with four birds, and the other two have room for two
    /// more.
    /// </summary>
    private const string Level =
        """{"count":4,"trees":[{"birds":[0,1,10,11]},{"birds":[30,31]},{"birds":[2,3,12,13]},{"birds":[32,33]}]}""";

    [Fact]
    public void AddTreeBirdTool_fills_a_new_branch_with_the_first_colour_missing_from_the_board()
    {
        using var board = new BoardFixture(Level);
        board.Play.AddTreeBirdTool();

        Assert.Equal([20, 21, 22, 23], board.Play.levelData!.trees[^1].birds);
        Assert.Equal(5, board.Trees.Count);
        Assert.Equal([20, 21, 22, 23], board.Trees[^1].listBirds!.Select(b => b.birdID));
    }

    [Fact]
    public void Edits_through_the_views_rebuild_the_board_only_when_the_model_changed()
    {
        using var board = new BoardFixture(Level);
        var views = board.Trees.ToList();

        Assert.False(board.Play.InsertBird(board.Bird(0), board.Bird(13))); // branch 2 is full
        // A refused move must keep the same view objects, which shows that the board was not
        // rebuilt.
        Assert.Same(views[0], board.Trees[0]);

        // Bird 11 leaves the end of branch 0 and is added after 30 and 31. The swap below
        // therefore starts from 0, 1, 10 and ends with 33, 1, 10.
        Assert.True(board.Play.InsertBirdToTree(board.Bird(11), board.Trees[1]));
        Assert.Equal([30, 31, 11], board.Trees[1].listBirds!.Select(b => b.birdID));
        Assert.True(board.Play.SwapBird(board.Bird(0), board.Bird(33)));
        Assert.Equal([33, 1, 10], board.Play.levelData!.trees[0].birds);
    }

    [Fact]
    public void A_saved_level_is_read_back_identically_before_the_shipped_one()
    {
        using var board = new BoardFixture(Level, level: 7);
        var folder = Path.Combine(board.Host.DataFolder, "authoring");
        LevelFolder.Configured = folder;
        board.Play.SwapBirdType(); // typeBird1 = typeBird2 = 0: nothing changes
        board.Play.AddTreeTool();

        var path = board.Play.SaveLevel();

        Assert.Equal(Path.Combine(folder, "7.txt"), path);
        // No temporary file may remain beside the saved level.
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
        LevelFolder.ReadSavedLevels = true;
        var loaded = LevelLoader.LoadLevel(7);
        Assert.Equal(board.Play.levelData!.ToString(), loaded!.ToString());
        // The four branches of the board plus the one added by AddTreeTool.
        Assert.Equal(5, loaded.trees.Count);
    }

    [Fact]
    public void A_saved_level_that_breaks_the_rules_is_not_played_and_the_shipped_one_is()
    {
        using var board = new BoardFixture(Level, level: 7);
        LevelFolder.Configured = board.Host.DataFolder;
        // This level repeats bird 1 and has a single branch, so the four branches loaded below can
        // only come from the shipped level.
        File.WriteAllText(Path.Combine(board.Host.DataFolder, "7.txt"), """{"count":4,"trees":[{"birds":[1,1]}]}""");
        LevelFolder.ReadSavedLevels = true;

        Assert.Equal(4, LevelLoader.LoadLevel(7)!.trees.Count);
        Assert.Contains(board.Host.Logs.Lines, l => l.Message.Contains("7.txt", StringComparison.Ordinal));
    }
}
