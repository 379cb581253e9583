using System.Numerics;
using Pelloria.Board;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scheduling;
using Pelloria.Engine.Tweening;
using Pelloria.Player;
using Pelloria.Services;
using Pelloria.Util;
using Tesmor;
using Tovrin.Couroutine;

namespace Pelloria.Play;

public sealed partial class GamePlayManager
{
    private float placedEdge = float.NaN;
    private bool warnedNoBoard;

    protected override void Awake()
    {
        Runtime.Require.Time.TargetFrameRate = 60;
        FollowEquippedSkins(DataManagerB.HasInstance ? DataManagerB.Instance : null);
        OfferPowerUps();
    }

    protected override void OnDestroy()
    {
        StopFollowingEquippedSkins();
        WithdrawPowerUps();
        base.OnDestroy();
    }

    /// <summary>
    /// Whether the scene gave this controller its board. One that <see cref="SingletonDontDestroy{T}.Instance"/>
    /// made on first use outside the play scene has none: it says so once and then does nothing.
    /// </summary>
    public bool HasBoard()
    {
        if (content is not null && treeTemplate is not null)
        {
            return true;
        }

        if (!warnedNoBoard)
        {
            warnedNoBoard = true;
            Log.Warning("GamePlayManager has no board here (made outside the play scene); it plays nothing.");
        }

        return false;
    }

    protected override void Start()
    {
        if (!HasBoard())
        {
            return;
        }

        EquipThemeId(DataManagerB.Instance!.GetCurrentThemeEquip());
        PlaceColumnsAtScreenEdges();

        // While the loading screen runs, so that the first hint press does not stall a frame.
        Solver.WarmUp();
    }

    /// <summary>
    /// Column 0 at the left screen edge, column 1 at the right one. In a window wider than the board
    /// needs, the columns stop at <see cref="maxColumnEdge"/> from the middle, so the board stays
    /// compact and centred instead of pinned to far edges with an empty middle.
    /// </summary>
    public void PlaceColumnsAtScreenEdges()
    {
        var camera = Camera.Main;
        if (camera is null || content is null || content.Transform.ChildCount < 2)
        {
            return;
        }

        var edge = ColumnEdge(camera);
        var left = content.Transform.GetChild(0);
        var right = content.Transform.GetChild(1);
        left.LocalPosition = left.LocalPosition with { X = -edge };
        right.LocalPosition = right.LocalPosition with { X = edge };
        placedEdge = edge;
    }

    // A resized window moves the screen edges (and the camera refits); the columns follow them.
    protected override void LateUpdate()
    {
        if (content is null)
        {
            return;
        }

        var camera = Camera.Main;
        if (camera is not null && MathF.Abs(ColumnEdge(camera) - placedEdge) > 0.001f)
        {
            PlaceColumnsAtScreenEdges();
        }
    }

    // The screen's width-to-height ratio times the camera's half-height, up to the authored cap.
    private float ColumnEdge(Camera camera) => MathF.Min(camera.OrthographicHalfWidth, maxColumnEdge);

    public void LevelStart(int level)
    {
        PlayGame(level);
        AnalyticsManager.Instance?.LogLevelStart(level);
    }

    public void Restart() => PlayGame(level);

    public void SkipLevel()
    {
        AnalyticsManager.Instance?.LogLevelSkip(level);
        PassLevel();
        LevelStart(level);
    }

    public void PlayGame(int level)
    {
        if (!HasBoard())
        {
            return;
        }

        // A sting from a win whose screen never came belongs to no screen of this level.
        TakeWinSting();
        Screens?.ShowAdsBanner();
        CancelPendingResult();
        CancelUnlockReveal();
        PullDownMaskSprite();
        clock.Restart((float)Runtime.Require.Time.RealtimeSinceStartup);
        hold.ReleaseLevelReasons();
        phase.BeginLevel();
        ActiveContent(true);
        DataManagerB.Instance!.levelPlay = level;
        board.Level = level;
        board.ForgetMoves();
        listObject.Clear();
        Despawwn();
        if (level >= 0)
        {
            board.Data = LevelLoader.LoadLevel(level, levelData);
        }

        if (levelData is null)
        {
            // Both the file and its fallback were unusable; the loader has said why.
            Log.Error($"Level {level} has no playable board.");
            phase.Stop();
            clock.StopMines();
            return;
        }

        for (var i = 0; i < levelData.trees.Count; i++)
        {
            CreateTree();
        }

        UpdateAllBirdHide();
        CheckShowTut();
        clock.StopMines();
        if (levelData.times.Count > 0)
        {
            clock.RunMines(Runtime.Require.Scheduler.Every(this, 1f, 1f, TimeKind.Scaled, UpdateMineTimer));
        }

        DataManagerB.Instance!.OnInitPowerUp();
    }

    public void ActiveContent(bool active) => content?.SetActive(active);

    private void CancelPendingResult() => phase.CancelResult();

    public void Despawwn()
    {
        foreach (var bird in listBirdFinish)
        {
            bird.Despawn();
        }

        listBirdFinish.Clear();
        var trees = board.EnsureTrees();
        foreach (var tree in trees)
        {
            tree.Despawn();
        }

        trees.Clear();
    }

    public void CreateTree()
    {
        var trees = board.EnsureTrees();
        var index = trees.Count;
        var column = content.Transform.GetChild(index % 2);
        var view = SmartPool.Instance!.Spawn(treeTemplate, column.Position).GetComponent<TreeController>()!;
        view.Transform.SetParent(column, true);
        UpdatePosTree(view, index);

        // A flight still landing after this controller is gone (the game closing) starts nothing.
        view.birdLandedAtStart = bird =>
        {
            if (!IsDestroyed)
            {
                UpdateBirdFlyStartToTree(bird);
            }
        };
        view.SetData(levelData!.trees[index], index);
        trees.Add(view);
    }

    public void UpdatePosTree(TreeController view, int index)
    {
        var n = levelData!.trees.Count;
        var rows = n / 2 + n % 2;
        var d = dataBeakerCountConfig.DeltaFor(rows);
        var top = d * (rows - 1) * 0.5f;
        var y = top - d * (index / 2);
        if (n % 2 == 1 && index % 2 == 1)
        {
            y -= d * 0.5f;
        }

        var local = view.Transform.LocalPosition;
        view.Transform.LocalPosition = local with { Y = y };
        view.FitHitArea(d);
    }

    /// <summary>Re-spaces one column around its own centre after a branch was added.</summary>
    public void Fill(Engine.Scene.Transform column)
    {
        var n = column.ChildCount;
        if (n == 0 || n >= dataBeakerCountConfig.deltaBeaker.Count)
        {
            return;
        }

        var d = dataBeakerCountConfig.deltaBeaker[n];
        for (var i = 0; i < n; i++)
        {
            var child = column.GetChild(i);
            child.LocalPosition = child.LocalPosition with { Y = d * (n - 1) * 0.5f - d * i };
            child.SceneObject.GetComponent<TreeController>()?.FitHitArea(d);
        }
    }

    public void CheckShowTut()
    {
        if (hand is null)
        {
            return;
        }

        if (level == 1 && listTreeController is { Count: > 0 })
        {
            hand.Transform.Position = listTreeController[0].posTut.Position;
            hand.SetActive(true);
        }
        else
        {
            hand.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (showcaseFlow.RevealWaiting)
        {
            Runtime.Require.Motion.Keep();
        }

        if (!HasBoard())
        {
            PlaceFocusRing();
            return;
        }

        // A screen over the board, or the touch blocker, takes the board's taps and keys.
        var refused = Screens?.RefusesBoardInput() ?? false;
        if (!refused)
        {
            UpdatePowerUpKeys();
        }

        var input = Runtime.Require.Input;
        UpdateBoardKeys(input);
        if (input.PointerDown && !pause && !refused && !IsPointerOverUIElement() && phase.TakesMoves)
        {
            OnPointerDown();
        }

        if (input.PointerUp)
        {
            if (pause)
            {
                return;
            }

            if (!refused && !IsPointerOverUIElement() && phase.TakesMoves)
            {
                OnPointerUp();
            }
        }

        if (!pause && phase.TakesMoves)
        {
            clock.Advance(Runtime.Require.Time.DeltaTime);

            // A countdown on the board is watched: its seconds tick on time.
            if (Obstacles.AnyMineCounting())
            {
                Runtime.Require.Motion.Keep();
            }
        }
    }

    /// <summary>Once a second: counts the mines down and ends the level at the first one that runs out.</summary>
    private void UpdateMineTimer()
    {
        var countdown = Obstacles.CountMinesDown();
        if (countdown.RanOut is { } bird)
        {
            Explode(bird, bird.typeBirdID);
        }
        else if (countdown.AnyBelowTen)
        {
            audioTime?.Play();
        }
    }

    public bool IsFinal() => levelData is not null && ContainerExtension.IsFinal(levelData.trees);

    public bool IsWin()
    {
        if (!IsFinal())
        {
            return false;
        }

        foreach (var tree in listTreeController!)
        {
            if (!tree.IsNormal())
            {
                return false;
            }
        }

        return true;
    }

    public void CheckGameWin()
    {
        if (!IsWin())
        {
            return;
        }

        if (phase.IsPlaying && !phase.IsShowcase)
        {
            phase.Decided();
            CelebrateWin();
            phase.AwaitResult(TovrinCouroutine.Instance!.DelayByRealTime(1.5f, SceneObject, Wingame));
        }
        else if (phase.IsPlaying && phase.IsShowcase)
        {
            phase.ShowcaseWon();
            phase.AwaitResult(TovrinCouroutine.Instance!.DelayByRealTime(1.5f, SceneObject, WinUnlockGame));
        }
    }

    public void Wingame()
    {
        ActiveContent(false);
        PassLevel();
        Despawwn();
        Screens?.ShowWinningPanel();
        AnalyticsManager.Instance?.LogLevelWin(level);
    }

    public void PassLevel()
    {
        board.Level = LevelBounds.Clamp(level + 1, "The next level");
        var data = DataManagerB.Instance!;
        if (data.levelUnlock < level)
        {
            data.levelUnlock = level;
            AnalyticsManager.Instance?.SetUserPropertyLevel(level);
        }
    }

    // A bomb or mine went off: the board shakes while the level is still on, then the level is lost.
    private void Explode(BirdController? bird, int type)
    {
        if (phase.IsPlaying)
        {
            ExplosionFeedback(bird);
        }

        CheckGameOver(type);
    }

    public void CheckGameOver(int type)
    {
        if (!phase.IsPlaying)
        {
            return;
        }

        Log.Info("GameOver");
        phase.Decided();
        AnalyticsManager.Instance?.LogLevelFail(level);
        phase.AwaitResult(TovrinCouroutine.Instance!.DelayByRealTime(1f, SceneObject, () => Screens?.ShowLosePanel(type)));
    }
}
