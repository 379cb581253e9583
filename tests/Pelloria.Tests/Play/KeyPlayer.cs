using Pelloria.Engine.Input;
using Pelloria.Engine.UI;
using Pelloria.Tools.Levels;
using Tesmor;

namespace Pelloria.Tests.Play;

/// <summary>
/// A player without a mouse: moves the focus by direction presses and presses what it is on, through
/// the keyboard by default or through whatever the test hands in (a scripted gamepad). It looks at the
/// screen as a player would, to tell which way a target lies.
/// </summary>
public sealed class KeyPlayer(BoardFixture board, Action<FocusDirection>? move = null, System.Action? activate = null)
{
    private readonly Action<FocusDirection> move = move ?? (d => board.Host.PressKey(d switch
    {
        FocusDirection.Left => Key.Left,
        FocusDirection.Right => Key.Right,
        FocusDirection.Up => Key.Up,
        _ => Key.Down,
    }));

    private readonly System.Action activate = activate ?? (() => board.Host.PressKey(Key.Enter));

    public void Move(FocusDirection direction) => move(direction);

    public void Activate() => activate();

    /// <summary>Brings the board's ring onto a branch by direction presses only.</summary>
    public void FocusBranch(int branch)
    {
        var play = board.Play;
        for (var presses = 0; play.focusedBranch != branch; presses++)
        {
            Assert.True(presses < 30, $"the ring never reached branch {branch} (it is on {play.focusedBranch}, shown {play.focusRing?.Area}, takes keys {play.TakesBoardKeys}, ui focus {KeyFocus.Current?.Focused?.SceneObject.Name})");
            if (play.focusedBranch < 0)
            {
                move(FocusDirection.Up);
                continue;
            }

            var from = board.ScreenPointOf(play.focusedBranch);
            var to = board.ScreenPointOf(branch);
            var d = to - from;
            // Across to the other column first, then along it.
            move(MathF.Abs(d.X) > 40f ? (d.X < 0 ? FocusDirection.Left : FocusDirection.Right) : (d.Y < 0 ? FocusDirection.Up : FocusDirection.Down));
        }
    }

    /// <summary>Taps a branch the way the keyboard does: the ring onto it, then Enter.</summary>
    public void TapBranch(int branch)
    {
        FocusBranch(branch);
        activate();
    }

    /// <summary>Solves the board and plays the solution by keys alone, then waits for the win.</summary>
    public void WinByKeys(string what)
    {
        var solution = ExactSolver.Solve(LevelData.Clone(board.Play.levelData!));
        Assert.True(solution.Solved, $"{what} has no solution");
        foreach (var m in solution.Moves)
        {
            board.Settle();
            var steps = board.Play.countListSteps;
            TapBranch(m.From);
            TapBranch(m.To);
            Assert.True(board.Play.countListSteps > steps, $"{what}: the move {m} was refused");
        }

        Assert.True(board.Host.RunUntil(() => !board.Play.isPlaying, 10f), $"{what} was not won");
    }

    /// <summary>Moves the screen focus onto a button by direction presses, then presses it.</summary>
    public void PressButton(Button button, string what)
    {
        var focus = KeyFocus.Current!;
        for (var presses = 0; focus.Focused != button; presses++)
        {
            Assert.True(presses < 40, $"the focus never reached {what} (it is on {focus.Focused?.SceneObject.Name ?? "nothing"})");
            if (focus.Focused is null)
            {
                move(FocusDirection.Down);
                continue;
            }

            var from = focus.Focused.RectTransform.GetScreenRect();
            var to = button.RectTransform.GetScreenRect();
            var d = to.Center - from.Center;
            var sameRow = to.Y < from.YMax && to.YMax > from.Y;
            move(!sameRow ? (d.Y < 0 ? FocusDirection.Up : FocusDirection.Down) : (d.X < 0 ? FocusDirection.Left : FocusDirection.Right));
        }

        activate();
    }
}
