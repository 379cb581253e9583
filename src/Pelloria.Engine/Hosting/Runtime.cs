using Pelloria.Engine.Animation;
using Pelloria.Engine.Frame;
using Pelloria.Engine.Input;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Scheduling;
using Pelloria.Engine.Time;
using Pelloria.Engine.Tweening;

namespace Pelloria.Engine.Hosting;

/// <summary>
/// One running game: its world, clock, delayed calls, tweens, animations, input and platform.
/// A frame runs input (set by the host, or its share of the queued events) → frame queue (results of background work, <see cref="FrameQueue"/>) →
/// BeforeUpdate (UI pointer events) → Update → delayed calls → tweens → animations → LateUpdate → draw →
/// end-of-frame calls → destruction; the host presents after that.
/// </summary>
public sealed class Runtime : IRenderScene
{
    public Runtime(PlatformServices? platform = null)
    {
        Time = new GameTime();
        Faults = new FrameFaults();
        World = new World(Faults);
        Scheduler = new Scheduler(Time, Faults);
        Tweens = new TweenManager(Faults, Time);
        Animations = new AnimationSystem(Faults);
        Input = new InputState();
        Screen = new ScreenInfo();
        Platform = platform ?? new PlatformServices();
        Renderers = new RendererSet();
        Application = new ApplicationState();
        Services = new ServiceRegistry();
        FrameQueue = new FrameQueue(Faults);
        Motion = new FrameMotion(Time, Tweens, Scheduler);
        AttachSystemsToWorld();
    }

    // Per flow, not per process: two hosts on two threads (two tests at once) each see their own, and
    // work a game starts in the background flows with it.
    private static readonly AsyncLocal<Runtime?> current = new();

    /// <summary>The runtime of the host that is running in this flow; set and cleared by hosts.</summary>
    public static Runtime? Current => current.Value;

    /// <summary>The runtime game code is running in; fails clearly outside a host.</summary>
    public static Runtime Require => Current ?? throw new InvalidOperationException("No game host is running.");

    public GameTime Time { get; }

    /// <summary>Exceptions the frame loop caught from game code; each offender was stopped.</summary>
    public FrameFaults Faults { get; }

    public World World { get; }

    public Scheduler Scheduler { get; }

    public TweenManager Tweens { get; }

    public AnimationSystem Animations { get; }

    public InputState Input { get; }

    public ScreenInfo Screen { get; }

    public PlatformServices Platform { get; }

    /// <summary>Focus, pause and quit as the host reports them.</summary>
    public ApplicationState Application { get; }

    /// <summary>The game's managers and the state that belongs to this run (log sink, store, resources, settings).</summary>
    public ServiceRegistry Services { get; }

    /// <summary>The way back to the frame thread: drained once per frame, right after the clock advances and before the UI's events.</summary>
    public FrameQueue FrameQueue { get; }

    /// <summary>Whether anything that matters moves; a window that slows down when idle keeps its full rate while it does.</summary>
    public FrameMotion Motion { get; }

    /// <summary>Every enabled world renderer.</summary>
    public RendererSet Renderers { get; }

    /// <summary>When the running frame started, as a <see cref="System.Diagnostics.Stopwatch"/> timestamp; work that shares a frame budget reads it.</summary>
    public long FrameStartedAt { get; private set; }

    /// <summary>Wall time the last whole frame took, drawing included (not the host's presenting or waiting).</summary>
    public TimeSpan LastFrameWork { get; private set; }

    /// <summary>Drawing of the frame, set by the host (the headless host may leave it empty).</summary>
    public Action? Draw { get; set; }

    /// <summary>Raised once per frame after the clock advances and before the world's Update; the UI event system dispatches pointer events here.</summary>
    public event Action? BeforeUpdate;

    /// <summary>Raised once per frame after the world's LateUpdate; systems that follow the scene hook in here.</summary>
    public event Action? AfterLateUpdate;

    public void MakeCurrent()
    {
        current.Value = this;
        World.Current = World;
        ServiceScope.Enter(Services);
    }

    public static void ClearCurrent()
    {
        current.Value = null;
        World.Current = null;
        ServiceScope.Enter(null);
    }

    // Components and the static tween entry points reach their world's systems through the world, not through this class.
    private void AttachSystemsToWorld()
    {
        WorldSystem<TweenManager>.Attach(World, Tweens);
        WorldSystem<AnimationSystem>.Attach(World, Animations);
        WorldSystem<RendererSet>.Attach(World, Renderers);
        WorldSystem<ScreenInfo>.Attach(World, Screen);
    }

    /// <summary>Runs one frame that took <paramref name="realSeconds"/> of wall time.</summary>
    public void Step(float realSeconds)
    {
        FrameStartedAt = System.Diagnostics.Stopwatch.GetTimestamp();
        Input.BeginFrame();
        Time.Advance(realSeconds);
        FrameQueue.RunPending();
        BeforeUpdate?.Invoke();
        World.RunUpdate();
        Scheduler.Tick();
        Tweens.Update(Time);
        Animations.Update(Time);
        World.RunLateUpdate();
        AfterLateUpdate?.Invoke();
        Draw?.Invoke();
        Scheduler.RunEndOfFrame();
        World.FlushDestroyed();
        Input.EndFrame();
        LastFrameWork = System.Diagnostics.Stopwatch.GetElapsedTime(FrameStartedAt);
    }
}
