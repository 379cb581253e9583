using Pelloria.Board;
using Pelloria.Engine.Audio;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Scheduling;
using Pelloria.Util;
using Tesmor;

namespace Pelloria.Play;

/// <summary>
/// The play controller: owns the board of the level in play, turns taps into moves, drives the
/// branch and bird views, serves the power-ups and decides win or defeat. Split by concern over
/// the partial files beside this one.
/// </summary>
public sealed partial class GamePlayManager : SingletonDontDestroy<GamePlayManager>
{
    public int level = -1;
    public LevelData? levelData;
    public bool pause;

    // Authored in the scene.
    public SceneObject content = null!;
    public SpriteAutoScale? spriteAutoScaleBG;
    public SpriteAutoScale? spriteAutoScaleUnlockBG;
    public SceneObject? spriteMaskBG;
    public DataBeakerCountConfig dataBeakerCountConfig = new();
    public SceneObject? hand;
    public AudioSource? audioSelect;
    public AudioSource? audioTime;
    public Template treeTemplate = null!;

    /// <summary>The screens this controller opens, looked up at each use; the scene points it at the screen manager.</summary>
    public Func<IPlayScreens?> screens = () => null;

    /// <summary>Farthest a column stands from the middle of the board, in world units; a wide window leaves the rest to the background.</summary>
    public float maxColumnEdge = float.PositiveInfinity;

    public List<TreeController>? listTreeController;
    public List<BirdController> listBirdFinish = new();
    public List<Step>? listSteps;
    public List<object?> listObject = new();
    public TreeController? treeSelect;

    public List<Tesmor.Action> hints = new();
    public System.Action? callbackHintSuccess;
    public System.Action? callbackHintFail;

    public float timeStart;
    public float timePlayingLevel;
    public ScheduledCall? updateTimeMine;

    private bool _isPlaying;
    private bool _isPlayingUnlock;
    private bool _isStarting;

    public bool isPlaying => _isPlaying;

    public bool isPlayingUnlock => _isPlayingUnlock;

    public bool isStarting => _isStarting;

    private IPlayScreens? Screens => screens();

    /// <summary>Number of branch views on the board.</summary>
    public int treeNumber => listTreeController?.Count ?? 0;

    /// <summary>Number of undo records, 0 if none.</summary>
    public int countListSteps => listSteps?.Count ?? 0;
}
