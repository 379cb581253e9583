using System.Numerics;
using Pelloria.Engine.Input;
using Pelloria.Engine.UI;
using Pelloria.Tools.Levels;
using Tesmor;

namespace Pelloria.Tests.Play;

/// <summary>
/// A player without a mouse: moves the focus by direction presses, presses what it is on, walks the
/// screen's buttons and goes back, on the keyboard ("keys"), on a scripted gamepad's d-pad ("pad") or
/// with its left stick ("stick", A and B as on the pad). It looks at the screen as a player would, to
/// tell which way a target lies.
/// </summary>
public sealed class KeyPlayer
{
    public static readonly string[] Inputs = ["keys", "pad", "stick"];

    private readonly BoardFixture board;
    private readonly Action<FocusDirection> move;
    private readonly System.Action activate;
    private readonly System.Action tab;
    private readonly System.Action back;

    public KeyPlayer(BoardFixture board, string by = "keys")
    {
        this.board = board;
        var host = board.Host;
        switch (by)
        {
            case "keys":
                move = d => host.PressKey(d switch
                {
                    FocusDirection.Left => Key.Left,
                    FocusDirection.Right => Key.Right,
                    FocusDirection.Up => Key.Up,
                    _ => Key.Down,
                });
                activate = () => host.PressKey(Key.Enter);
                tab = () => host.PressKey(Key.Tab);
                back = () => host.PressKey(Key.Escape);
                return;
            case "pad":
                move = d => host.PressButton(d switch
                {
                    FocusDirection.Left => GamepadButton.DPadLeft,
                    FocusDirection.Right => GamepadButton.DPadRight,
                    FocusDirection.Up => GamepadButton.DPadUp,
                    _ => GamepadButton.DPadDown,
                });
                break;
            default:
                move = d => host.PushStick(d switch
                {
                    FocusDirection.Left => new Vector2(-0.9f, 0.1f),
                    FocusDirection.Right => new Vector2(0.9f, -0.1f),
                    FocusDirection.Up => new Vector2(0.05f, -0.8f),
                    _ => new Vector2(0f, 1f),
                });
                break;
        }

        activate = () => host.PressButton(GamepadButton.A);
        tab = () => host.PressButton(GamepadButton.Back);
        back = () => host.PressButton(GamepadButton.B);
    }

    public void Tab() => tab();

    public void Back() => back();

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

    /// <summary>Walks the screen's buttons (Tab, or the pad's Back) until the focus is on <paramref name="button"/>.</summary>
    public void TabTo(Button button, string what)
    {
        for (var presses = 0; KeyFocus.Current!.Focused != button; presses++)
        {
            Assert.True(presses < 40, $"Tab never reached {what}");
            tab();
        }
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
