using System.Numerics;
using Pelloria.Board;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Input;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.UI;
using Pelloria.Play.State;

namespace Pelloria.Play;

public sealed partial class GamePlayManager
{
    private readonly BoardFocus focus = new();
    private readonly List<Rect> branchBoxes = new();

    /// <summary>The ring the keyboard draws round its branch; authored in the scene.</summary>
    public BranchFocusRing? focusRing { get; set; }

    /// <summary>The branch the keyboard is on, or -1 while its ring is hidden.</summary>
    public int focusedBranch => focus.Shown && listTreeController is { } trees && focus.Index < trees.Count ? focus.Index : -1;

    /// <summary>Whether the board takes keys now, by the same rules as taps; a focused screen button still takes them first.</summary>
    public bool TakesBoardKeys =>
        HasBoard() && !pause && phase.TakesMoves && !(Screens?.RefusesBoardInput() ?? false) && !TextFocus.IsTyping;

    /// <summary>Moves the ring one branch in a direction; the first press after it was hidden only shows it.</summary>
    public void MoveFocus(FocusDirection direction)
    {
        var trees = listTreeController!;
        if (ShowRingFirst(trees))
        {
            return;
        }

        branchBoxes.Clear();
        foreach (var tree in trees)
        {
            branchBoxes.Add(ScreenBox(tree));
        }

        var next = FocusNavigation.Nearest(branchBoxes, branchBoxes[focus.Index], direction);
        if (next >= 0)
        {
            focus.Index = next;
        }
    }

    /// <summary>Taps the focused branch, exactly as a pointer's tap on it would; with the ring hidden it only shows it.</summary>
    public void TapFocused()
    {
        var trees = listTreeController!;
        if (ShowRingFirst(trees))
        {
            return;
        }

        MouseDownTree(trees[focus.Index]);
    }

    // Keeps the ring on a branch of the board; true when the ring was hidden and is only shown now.
    private bool ShowRingFirst(List<TreeController> trees)
    {
        focus.Index = Math.Clamp(focus.Index, 0, trees.Count - 1);
        if (focus.Shown)
        {
            return false;
        }

        focus.Shown = true;
        return true;
    }

    // Arrows, WASD, Enter and Space on the board; any pointer move hides the ring.
    private void UpdateBoardKeys(InputState input)
    {
        if (focus.LastPointer is { } last && last != input.PointerPosition)
        {
            focus.Shown = false;
        }

        focus.LastPointer = input.PointerPosition;
        if (TakesBoardKeys && KeyFocus.Current?.HasFocus != true && listTreeController is { Count: > 0 })
        {
            if (KeyNavigation.Direction(input) is { } direction)
            {
                MoveFocus(direction);
            }
            else if (KeyNavigation.Activate(input))
            {
                TapFocused();
            }
        }

        PlaceFocusRing();
    }

    private void PlaceFocusRing()
    {
        if (focusRing is null)
        {
            return;
        }

        var shows = focusedBranch >= 0 && HasBoard() && KeyFocus.Current?.HasFocus != true && !(Screens?.RefusesBoardInput() ?? false);
        focusRing.Area = shows && listTreeController![focus.Index].colliderComponent is { } hit ? OnScreen(hit.Bounds) : null;
    }

    // A branch's area reaches past the window's edge; the ring stays a little inside it.
    private static Rect OnScreen(Rect area)
    {
        if (Camera.Main is not { } camera || Runtime.Current is not { } runtime)
        {
            return area;
        }

        var a = camera.ScreenToWorldPoint(Vector2.Zero);
        var b = camera.ScreenToWorldPoint(new Vector2(runtime.Screen.Width, runtime.Screen.Height));
        var margin = MathF.Abs(b.X - a.X) * 0.012f;
        var min = Vector2.Max(area.Min, Vector2.Min(a, b) + new Vector2(margin));
        var max = Vector2.Min(area.Max, Vector2.Max(a, b) - new Vector2(margin));
        return min.X < max.X && min.Y < max.Y ? Rect.FromMinMax(min, max) : area;
    }

    private static Rect ScreenBox(TreeController tree)
    {
        var camera = Camera.Main;
        if (camera is null || tree.colliderComponent is not { } hit)
        {
            var p = tree.Transform.Position;
            return new Rect(p.X, -p.Y, 0f, 0f);
        }

        var world = hit.Bounds;
        var a = camera.WorldToScreenPoint(world.Min);
        var b = camera.WorldToScreenPoint(world.Max);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
