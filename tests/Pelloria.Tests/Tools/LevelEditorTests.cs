/*
 * Drives the level editor on a headless board with pointer and keys, then checks the edited level,
 * the panel text and the bird views. Open attaches an editor and waits for its session, which must
 * exist before anything else is read. Drag and ScreenOf turn bird ids into pointer input, and
 * Branches prints the session's level. Where no gesture fits, a test calls Edit or Save on the
 * editor directly.
 */
using System.Numerics;
using Pelloria.Engine.Input;
using Pelloria.Engine.Rendering;
using Pelloria.Tests.Play;
using Pelloria.Tools.Editing;
using Tesmor;

namespace Pelloria.Tests.Tools;

public sealed class LevelEditorTests
{
    // Two colours with a spare branch: winnable in three moves.
    private const string Level =
        """{"count":4,"trees":[{"birds":[0,1,2,10]},{"birds":[11,12,13,3]},{"birds":[]}]}""";

    /// <summary>
    /// The session is null until the editor has opened, so frames are run for up to 5 seconds; the
    /// caller owns the returned board and disposes it.
    /// </summary>
    private static (BoardFixture Board, LevelEditor Editor) Open()
    {
        var board = new BoardFixture(Level, level: 30);
        var editor = LevelEditor.Attach(board.Play, 30);
        Assert.True(board.Host.RunUntil(() => editor.Session is not null, 5f), "the editor never opened");
        return (board, editor);
    }

    /// <summary>
    /// The position is read at the time of the call, so it must be asked for again once an edit has
    /// moved the bird.
    /// </summary>
    private static Vector2 ScreenOf(BoardFixture board, int birdId)
    {
        var centre = board.Bird(birdId).colliderComponent!.Bounds.Center;
        return Camera.Main!.WorldToScreenPoint(centre);
    }

    /// <summary>
    /// The held keys go down before the press and up only after the frame that handles the release,
    /// so the editor sees them for the whole gesture.
    /// </summary>
    private static void Drag(BoardFixture board, Vector2 from, Vector2 to, params Key[] held)
    {
        foreach (var key in held)
        {
            board.Host.Runtime.Input.SetKeyHeld(key, true);
        }

        board.Host.PointerDown(from);
        // A frame between press and release lets the press be handled as a step of its own.
        board.Host.RunFrames(1);
        board.Host.PointerMove(to);
        board.Host.PointerUp(to);
        board.Host.RunFrames(1);
        foreach (var key in held)
        {
            board.Host.Runtime.Input.SetKeyHeld(key, false);
        }
    }

    private static string Branches(LevelEditor editor) =>
        string.Join(" | ", editor.Session!.Level.trees.Select(t => string.Join(",", t.birds)));

    [Fact]
    public void The_panel_reports_the_shortest_solution_and_follows_every_edit()
    {
        var (board, editor) = Open();
        using var _ = board;
        // Three moves: 10 to the empty branch, 3 onto 0,1,2, then 11,12,13 onto 10. The panel text
        // is passed as the failure message.
        Assert.True(editor.Panel!.Shown.Contains("shortest solution 3 moves", StringComparison.Ordinal), editor.Panel.Shown);

        // Bird 10 dropped on the empty branch, then birds 3 and 2 swapped by a shift-drag.
        Drag(board, ScreenOf(board, 10), board.ScreenPointOf(2));
        Assert.Equal("0,1,2 | 11,12,13,3 | 10", Branches(editor));
        Drag(board, ScreenOf(board, 3), ScreenOf(board, 2), Key.LeftShift);
        Assert.Equal("0,1,3 | 11,12,13,2 | 10", Branches(editor));
        // Now two moves are enough: 2 onto 0,1,3, then 10 onto 11,12,13.
        Assert.True(editor.Panel.Shown.Contains("shortest solution 2 moves", StringComparison.Ordinal), editor.Panel.Shown);

        // A drop on a bird of the same branch, from above it, lands just below it; the views follow.
        Drag(board, ScreenOf(board, 3), ScreenOf(board, 1));
        Assert.Equal("0,3,1 | 11,12,13,2 | 10", Branches(editor));
        // The view's own bird list is compared too, since the level data could change without the
        // board following.
        Assert.Equal([0, 3, 1], board.Trees[0].listBirds!.Select(b => b.birdID));

        // Undo takes back the last edit only, so the earlier swap of 2 and 3 stays.
        board.Host.PressKey(Key.Z, Key.LeftControl);
        Assert.Equal("0,1,3 | 11,12,13,2 | 10", Branches(editor));
    }

    [Fact]
    public void A_refused_edit_leaves_the_board_and_says_why()
    {
        var (board, editor) = Open();
        using var _ = board;
        var before = Branches(editor);

        Drag(board, ScreenOf(board, 3), ScreenOf(board, 0)); // branch 0 is full
        Assert.Equal(before, Branches(editor));
        Assert.Contains("No room", editor.Panel!.Shown, StringComparison.Ordinal);

        // A cage needs a freeing bird; with one picked it goes on, and a second press takes it off.
        board.Host.Tap(ScreenOf(board, 1));
        board.Host.PressKey(Key.C);
        Assert.Empty(editor.Session!.Level.locks);
        Assert.Contains("frees the cage", editor.Panel.Shown, StringComparison.Ordinal);
        // Control held during the tap picks bird 12 as the freeing bird while bird 1 stays
        // selected as the one to be caged.
        board.Host.Runtime.Input.SetKeyHeld(Key.LeftControl, true);
        board.Host.Tap(ScreenOf(board, 12));
        board.Host.Runtime.Input.SetKeyHeld(Key.LeftControl, false);
        board.Host.PressKey(Key.C);
        Assert.True(editor.Session.Level.locks.Count == 1, editor.Panel.Shown);
        // lockId is the caged bird and keyId the bird that frees it.
        Assert.Equal((1, 12), (editor.Session.Level.locks[0].lockId, editor.Session.Level.locks[0].keyId));
        Assert.NotNull(board.Bird(1).GetComponentInChildren<Pelloria.Board.ObjectCage>());
        board.Host.PressKey(Key.C);
        Assert.Empty(editor.Session.Level.locks);
    }

    [Fact]
    public void Saving_a_board_the_checker_rejects_asks_first_and_a_play_test_comes_back_to_the_editor()
    {
        var (board, editor) = Open();
        using var _ = board;
        // Points saving at the host's own data folder; it is set on the type, not on this editor,
        // and must come before Save.
        LevelFolder.Configured = board.Host.DataFolder;

        board.Host.PressKey(Key.E); // a fourth, empty branch
        board.Host.Tap(ScreenOf(board, 1));
        board.Host.PressKey(Key.B); // a bomb of 12 moves on bird 1
        // The extra branch and the bomb leave the level acceptable, so the refusal further down
        // comes from the missing bird alone.
        Assert.True(editor.Session!.Report.Sound, editor.Panel!.Shown);
        Assert.Single(editor.Session.Level.steps);

        // Without bird 11 the blues no longer fill a branch, which the checker refuses.
        editor.Edit(level => level.trees[1].birds.Remove(11) ? null : "bird 11 is gone");
        Assert.False(editor.Session.Report.Sound);
        // The first Save only asks: it returns null and writes nothing. The second, with no edit
        // between, writes the file and returns its path.
        Assert.Null(editor.Save());
        Assert.False(File.Exists(Path.Combine(board.Host.DataFolder, "30.txt")));
        var path = editor.Save();
        Assert.Equal(Path.Combine(board.Host.DataFolder, "30.txt"), path);
        Assert.Equal(editor.Session.Level.ToString(), LevelData.CreateFromJSON(File.ReadAllText(path!)).ToString());

        board.Host.PressKey(Key.Z, Key.LeftControl); // bird 11 back
        // Taken before the play test, to show that moves made while playing do not reach the
        // edited level.
        var edited = Branches(editor);
        board.Host.PressKey(Key.P);
        Assert.True(editor.PlayTesting);
        // The move has to wait until the board has finished its start.
        Assert.True(board.Host.RunUntil(() => !board.Play.isStarting, 10f));
        board.Move(0, 2);
        Assert.True(board.Host.RunUntil(() => board.AllAtRest, 5f));
        // The top of branch 0 is bird 10 alone, as 2 below it has another colour, so one bird
        // arrives on the empty branch.
        Assert.Equal([10], board.Play.levelData!.trees[2].birds);
        board.Host.PressKey(Key.P);
        Assert.False(editor.PlayTesting);
        Assert.Equal(edited, Branches(editor));
        Assert.Equal(30, board.Play.level);
    }
}
