using Pelloria.Board;
using Pelloria.Engine.Audio;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Scheduling;
using Pelloria.Play.State;
using Pelloria.Util;
using Tesmor;

namespace Pelloria.Play;

/// <summary>
/// The play controller: turns taps into moves, drives the branch and bird views, serves the power-ups
/// and decides win or defeat. Split by concern over the partial files beside this one; its state lives
/// in the objects of Play/State, each with one owner, and the names below read or set them.
/// </summary>
public sealed partial class GamePlayManager : SingletonDontDestroy<GamePlayManager>
{
    private readonly BoardInPlay board = new();
    private readonly PlayPhase phase = new();
    private readonly PlayHold hold = new();
    private readonly PlayClock clock = new();
    private readonly HintPath hint = new();
    private readonly ObstacleState obstacles = new();
    private readonly ShowcaseFlow showcaseFlow = new();
    private readonly ColourSwap swap = new();

    /// <summary>The level in play; the level editor sets it for the board it hands over.</summary>
    public int level
    {
        get => board.Level;
        set => board.Level = value;
    }

    /// <summary>The model of the board in play; the level editor sets it for the board it hands over.</summary>
    public LevelData? levelData
    {
        get => board.Data;
        set => board.Data = value;
    }

    /// <summary>Whether the board is held still for any reason. Setting it sets or clears the controller's own hold only.</summary>
    public bool pause
    {
        get => hold.Any;
        set
        {
            if (value)
            {
                hold.Hold(HoldReason.Controller);
            }
            else
            {
                hold.Release(HoldReason.Controller);
            }
        }
    }

    // Authored in the scene.
    public SceneObject content { get; set; } = null!;

    public SpriteAutoScale? spriteAutoScaleBG { get; set; }

    public SpriteAutoScale? spriteAutoScaleUnlockBG { get; set; }

    public SceneObject? spriteMaskBG { get; set; }

    public DataBeakerCountConfig dataBeakerCountConfig { get; set; } = new();

    public SceneObject? hand { get; set; }

    public AudioSource? audioSelect { get; set; }

    public AudioSource? audioTime { get; set; }

    public Template treeTemplate { get; set; } = null!;

    /// <summary>The screens this controller opens, looked up at each use; the scene points it at the screen manager.</summary>
    public Func<IPlayScreens?> screens { get; set; } = () => null;

    /// <summary>Farthest a column stands from the middle of the board, in world units; a wide window leaves the rest to the background.</summary>
    public float maxColumnEdge { get; set; } = float.PositiveInfinity;

    public List<TreeController>? listTreeController => board.Trees;

    public List<BirdController> listBirdFinish => board.Flown;

    public List<Step>? listSteps => board.Steps;

    public List<object?> listObject => obstacles.Introductions;

    public TreeController? treeSelect => board.Selected;

    public List<Tesmor.Action> hints => hint.Moves;

    public System.Action? callbackHintSuccess => hint.Success;

    public System.Action? callbackHintFail => hint.Fail;

    public float timeStart => clock.StartedAt;

    public float timePlayingLevel => clock.Played;

    public ScheduledCall? updateTimeMine => clock.MineTimer;

    public bool isPlaying => phase.IsPlaying;

    public bool isPlayingUnlock => phase.IsShowcase;

    public bool isStarting => phase.IsStarting;

    private IPlayScreens? Screens => screens();

    /// <summary>Number of branch views on the board.</summary>
    public int treeNumber => listTreeController?.Count ?? 0;

    /// <summary>Number of undo records, 0 if none.</summary>
    public int countListSteps => listSteps?.Count ?? 0;

    /// <summary>Holds the board still for <paramref name="reason"/>, until that same reason is released.</summary>
    public void Hold(HoldReason reason) => hold.Hold(reason);

    public void Release(HoldReason reason) => hold.Release(reason);

    public bool IsHeld(HoldReason reason) => hold.IsHeld(reason);
}
