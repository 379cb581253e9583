using System.Numerics;
using Pelloria.Board;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Input;
using Pelloria.Engine.Physics2D;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;
using Pelloria.Play;
using Pelloria.Play.PowerUps;
using Tesmor;

namespace Pelloria.Tools.Editing;

/// <summary>
/// The live level editor (--edit N): the board of level N with the authoring operations bound to
/// the mouse and keys, an undo of edits, a side panel with the checker's verdict, saving into the
/// level folder, and a play-test of the edited board that comes back to the editor.
/// </summary>
public sealed class LevelEditor : Component
{
    private readonly List<Collider2D> hits = new();
    private GamePlayManager? play;
    private EditorPanel? panel;
    private LevelEditSession? session;
    private BirdController? pressed;
    private int? selected;
    private int? freeing;
    private bool playTesting;
    private bool confirmSave;

    /// <summary>The level opened for editing.</summary>
    public int levelNumber = 1;

    public LevelEditSession? Session => session;

    public bool PlayTesting => playTesting;

    public EditorPanel? Panel => panel;

    public static LevelEditor Attach(GamePlayManager play, int level)
    {
        var editor = new SceneObject("LevelEditor").AddComponent<LevelEditor>();
        editor.play = play;
        editor.levelNumber = level;
        editor.panel = EditorPanel.Build();
        return editor;
    }

    protected override void Update()
    {
        if (play is null || play.IsDestroyed)
        {
            return;
        }

        if (session is null)
        {
            BeginWhenTheBoardIsUp();
            return;
        }

        var input = Runtime.Require.Input;
        if (playTesting)
        {
            UpdatePlayTest(input);
            return;
        }

        HandlePointer(input);
        HandleKeys(input);
    }

    private void BeginWhenTheBoardIsUp()
    {
        if (play!.levelData is null || play.isStarting)
        {
            return;
        }

        if (play.level != levelNumber)
        {
            play.PlayGame(levelNumber);
            return;
        }

        session = new LevelEditSession(levelNumber, play.levelData);
        EnterEditing();
    }

    // The editor owns the window: no home screen, reward screens or power-up buttons over the board
    // while editing (a skip would win a level the author is shaping). A play-test brings the buttons back.
    private static void ShowGameScreens(bool show)
    {
        if (Screens.UIManagerB.Instance is { } ui && !show)
        {
            ui.DeactiveAllPanel();
            ui.homePanel?.HideNow();
        }

        if (Player.DataManagerB.HasInstance)
        {
            foreach (var button in Player.DataManagerB.Instance!.hackButtons)
            {
                if (button.Transform.Parent is { } bar)
                {
                    bar.SceneObject.SetActive(show);
                }
            }
        }
    }

    // --- Pointer: drags and clicks on birds and branches. ---

    private void HandlePointer(InputState input)
    {
        if (input.PointerDown && !EventSystem.IsPointerOverUI())
        {
            var bird = BirdAt(input.PointerPosition);
            if (input.ControlHeld)
            {
                freeing = bird?.birdID;
                Refresh();
            }
            else
            {
                pressed = bird;
            }
        }

        if (input.PointerUp && pressed is { } from)
        {
            pressed = null;
            Drop(from, BirdAt(input.PointerPosition), TreeAt(input.PointerPosition), input.ShiftHeld);
        }
    }

    private void Drop(BirdController from, BirdController? onBird, TreeController? onTree, bool swap)
    {
        var id = from.birdID;
        if (onBird is not null && onBird != from)
        {
            var target = onBird.birdID;
            Edit(swap
                ? level => level.SwapBird(id, target) ? null : "Those birds cannot be swapped."
                : level => level.InsertBird(id, target) ? null : "No room on that branch.");
        }
        else if (onBird is null && onTree is not null && onTree != from.tree)
        {
            var index = onTree.index;
            Edit(level => level.InsertBirdToTree(id, index) ? null : "No room on that branch.");
        }
        else
        {
            selected = id;
            Refresh();
        }
    }

    // Neighbouring birds' circles overlap, so the bird meant is the one whose centre is nearest.
    private BirdController? BirdAt(Vector2 screen)
    {
        BirdController? best = null;
        var bestDistance = float.MaxValue;
        foreach (var hit in HitsAt(screen, out var world))
        {
            if (hit.GetComponent<BirdController>() is { } bird)
            {
                var distance = Vector2.DistanceSquared(hit.Bounds.Center, world);
                if (distance < bestDistance)
                {
                    (best, bestDistance) = (bird, distance);
                }
            }
        }

        return best;
    }

    private TreeController? TreeAt(Vector2 screen) =>
        HitsAt(screen, out _).Select(h => h.GetComponent<TreeController>()).FirstOrDefault(t => t is not null);

    private List<Collider2D> HitsAt(Vector2 screen, out Vector2 world)
    {
        hits.Clear();
        world = Vector2.Zero;
        if (Camera.Main is { } camera)
        {
            world = camera.ScreenToWorldPoint(screen);
            Physics2D.OverlapPointAll(world, hits);
        }

        return hits;
    }

    // --- Keys. ---

    private void HandleKeys(InputState input)
    {
        if (input.ControlHeld)
        {
            if (input.GetKeyDown(Key.Z))
            {
                Undo();
            }
            else if (input.GetKeyDown(Key.S))
            {
                Save();
            }

            return;
        }

        if (input.GetKeyDown(Key.P))
        {
            StartPlayTest();
        }
        else if (input.GetKeyDown(Key.Tab) && panel is not null)
        {
            panel.showKeys = !panel.showKeys;
            Refresh();
        }
        else if (input.GetKeyDown(Key.L))
        {
            play!.LogLevelData();
        }
        else if (input.GetKeyDown(Key.E))
        {
            Edit(level =>
            {
                level.trees.Add(new TreeData());
                return null;
            });
        }
        else if (input.GetKeyDown(Key.F))
        {
            Edit(AddFullBranch);
        }
        else if (input.GetKeyDown(Key.T))
        {
            play!.typeBird1 = NextType(play.typeBird1, input.ShiftHeld);
            Refresh();
        }
        else if (input.GetKeyDown(Key.Y))
        {
            play!.typeBird2 = NextType(play.typeBird2, input.ShiftHeld);
            Refresh();
        }
        else if (input.GetKeyDown(Key.X))
        {
            int a = play!.typeBird1, b = play.typeBird2;
            Edit(level =>
            {
                level.SwapBirdType(a, b);
                return null;
            });
        }
        else if (input.GetKeyDown(Key.Equal))
        {
            AdjustSelected(+1);
        }
        else if (input.GetKeyDown(Key.Minus))
        {
            AdjustSelected(-1);
        }
        else if (ObstacleKey(input) is { } kind)
        {
            ToggleOnSelected(kind);
        }
    }

    private static EditorObstacle? ObstacleKey(InputState input) =>
        input.GetKeyDown(Key.C) ? EditorObstacle.Cage
        : input.GetKeyDown(Key.I) ? EditorObstacle.Ice
        : input.GetKeyDown(Key.G) ? EditorObstacle.Egg
        : input.GetKeyDown(Key.D) ? EditorObstacle.Medicine
        : input.GetKeyDown(Key.S) ? EditorObstacle.Sleep
        : input.GetKeyDown(Key.K) ? EditorObstacle.Clock
        : input.GetKeyDown(Key.B) ? EditorObstacle.Bomb
        : input.GetKeyDown(Key.N) ? EditorObstacle.Mine
        : null;

    private static int NextType(int type, bool back) => ((type + (back ? 9 : 1)) % 10 + 10) % 10;

    /// <summary>Adds a full branch of the first colour missing from the board, as the authoring tool does.</summary>
    private static string? AddFullBranch(LevelData level) =>
        level.AddFullTree() ? null : "Every colour is on the board already.";

    private void ToggleOnSelected(EditorObstacle kind)
    {
        if (selected is not { } bird)
        {
            Say("Click a bird to select it first.");
            return;
        }

        var free = freeing;
        Edit(level => ObstacleEdits.Toggle(level, kind, bird, free));
    }

    private void AdjustSelected(int delta)
    {
        if (selected is not { } bird)
        {
            Say("Click a bird with a bomb or a mine first.");
            return;
        }

        Edit(level => ObstacleEdits.Adjust(level, bird, delta));
    }

    // --- Edits, undo and saving. ---

    /// <summary>Runs an edit through the session; a kept edit rebuilds the board.</summary>
    public bool Edit(Func<LevelData, string?> edit)
    {
        if (session is null || playTesting)
        {
            return false;
        }

        confirmSave = false;
        var changed = session.Apply(edit);
        ShowBoard();
        return changed;
    }

    public bool Undo()
    {
        if (session is null || playTesting)
        {
            return false;
        }

        confirmSave = false;
        var undone = session.Undo();
        ShowBoard();
        return undone;
    }

    /// <summary>Saves the board as level N; a board the checker rejects needs a second Ctrl+S.</summary>
    public string? Save()
    {
        if (session is null)
        {
            return null;
        }

        if (!session.Report.Sound && !confirmSave)
        {
            confirmSave = true;
            Say($"The checker rejects this board ({session.Report.Faults.Count} faults). Press Ctrl+S again to save it anyway.");
            return null;
        }

        confirmSave = false;
        play!.levelData = session.Level;
        play.level = levelNumber;
        var path = play.SaveLevel();
        Say(path is null ? "Could not save; see the log." : "Saved " + path);
        return path;
    }

    // --- Play-testing. ---

    /// <summary>Plays a copy of the edited board; winning, losing or P comes back to the editor.</summary>
    public void StartPlayTest()
    {
        if (session is null || playTesting)
        {
            return;
        }

        playTesting = true;
        ShowGameScreens(true);
        play!.Release(HoldReason.Editor);
        play.levelData = LevelData.Clone(session.Level);
        play.PlayGame(-1);
        play.level = levelNumber;
        Refresh();
    }

    private void UpdatePlayTest(InputState input)
    {
        if (input.GetKeyDown(Key.P) || input.GetKeyDown(Key.Escape))
        {
            EndPlayTest("Play-test stopped.");
        }
        else if (!play!.isPlaying && !play.isStarting)
        {
            EndPlayTest(play.IsFinal() ? "Play-test won." : "Play-test lost.");
        }
    }

    private void EndPlayTest(string result)
    {
        playTesting = false;
        session!.Message = result;
        EnterEditing();
    }

    private void EnterEditing()
    {
        ShowGameScreens(false);
        play!.StopForEditing();
        ShowBoard();
    }

    // --- Showing. ---

    private void ShowBoard()
    {
        play!.levelData = session!.Level;
        play.level = levelNumber;
        play.RefreshView();
        foreach (var tree in play.listTreeController ?? new List<TreeController>())
        {
            foreach (var bird in tree.listBirds ?? new List<BirdController>())
            {
                bird.SettleInSlot();
                bird.ActiveToolEdit(true);
            }
        }

        play.UpdateAllBirdObject();

        Refresh();
    }

    private void Say(string message)
    {
        if (session is not null)
        {
            session.Message = message;
        }

        Refresh();
    }

    private void Refresh()
    {
        if (session is null || panel is null)
        {
            return;
        }

        var selection = $"Selected: {Describe(selected)}   freeing: {Describe(freeing)}   colours {play!.typeBird1} <-> {play.typeBird2}";
        panel.Show(session, selection, playTesting ? "(play-testing: P to stop)" : string.Empty);
    }

    private static string Describe(int? bird) => bird is { } id ? "bird " + id : "none";
}
