using System.Numerics;
using Pelloria.Engine.Frame;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Input;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Storage;

namespace Pelloria.Engine.Testing;

/// <summary>
/// A host with no window and no sound for tests and scripted runs: a fixed frame time, scripted
/// pointer and keys, a manual clock, recorded links and logs, and a temporary data folder that is
/// deleted on dispose. An exception that the frame loop catches from game code fails the frame
/// (<see cref="FrameFaultException"/>), so a test never hides one, unless <see cref="FailOnFaults"/> is off.
/// Its log, store and registry are its own, so tests on other threads run beside it.
/// </summary>
public sealed class HeadlessGameHost : GameHost
{
    private int faultsSeen;

    public HeadlessGameHost(float frameSeconds = 1f / 60f, int seed = 12345, int width = 540, int height = 960)
        : base(MakePlatform(seed, out var clock, out var links, out var folder))
    {
        FrameSeconds = frameSeconds;
        Clock = clock;
        Links = links;
        DataFolder = folder;
        Runtime.Screen.Width = width;
        Runtime.Screen.Height = height;
        Logs = new MemoryLogSink();
        Runtime.Services.Register<ILogSink>(Logs);

        // Every test starts as a fresh install.
        Runtime.Services.Register<IKeyValueStore>(new MemoryKeyValueStore());

        // A manager that nothing built is a wiring fault here, not a quiet stand-in.
        Runtime.Services.RefusesOnDemand = true;
    }

    /// <summary>True (the default) to throw at the end of any frame in which game code threw.</summary>
    public bool FailOnFaults { get; set; } = true;

    /// <summary>Every fault the frame loop caught so far.</summary>
    public IReadOnlyList<FrameFault> Faults => Runtime.Faults.Caught;

    public float FrameSeconds { get; }

    public ManualClock Clock { get; }

    public RecordingLinkOpener Links { get; }

    /// <summary>A fresh temporary folder standing in for the player's data folder.</summary>
    public string DataFolder { get; }

    public MemoryLogSink Logs { get; }

    /// <summary>
    /// Registers what a test builds by hand (a single manager under test, a stand-in service) with this
    /// game, as a scene builder registers what it builds.
    /// </summary>
    public T Register<T>(T service)
        where T : class => Runtime.Services.Register(service);

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(FrameSeconds);
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of frame time have passed.</summary>
    public void RunFor(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    /// <summary>Runs frames until the condition holds (checked before each frame); false on timeout.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step(FrameSeconds);
        }

        return condition();
    }

    /// <summary>Moves the pointer and presses it; the press is seen by the next frame.</summary>
    public void PointerDown(Vector2 screen)
    {
        Runtime.Input.SetPointerPosition(screen);
        Runtime.Input.SetPointerHeld(true);
    }

    public void PointerMove(Vector2 screen) => Runtime.Input.SetPointerPosition(screen);

    public void PointerUp(Vector2 screen)
    {
        Runtime.Input.SetPointerPosition(screen);
        Runtime.Input.SetPointerHeld(false);
    }

    /// <summary>A press in one frame and a release in the next, at the same point.</summary>
    public void Tap(Vector2 screen)
    {
        PointerDown(screen);
        RunFrames(1);
        PointerUp(screen);
        RunFrames(1);
    }

    /// <summary>Queues a press and its release at the same point as the desktop would deliver a tap shorter than a frame; the next frame sees both.</summary>
    public void QueueTap(Vector2 screen)
    {
        Runtime.Input.Enqueue(InputEvent.Down(screen));
        Runtime.Input.Enqueue(InputEvent.Up(screen));
    }

    /// <summary>Presses a key for one frame, with optional modifiers held.</summary>
    public void PressKey(Key key, params Key[] modifiers)
    {
        foreach (var m in modifiers)
        {
            Runtime.Input.SetKeyHeld(m, true);
        }

        Runtime.Input.SetKeyHeld(key, true);
        RunFrames(1);
        Runtime.Input.SetKeyHeld(key, false);
        foreach (var m in modifiers)
        {
            Runtime.Input.SetKeyHeld(m, false);
        }

        RunFrames(1);
    }

    /// <summary>Presses a button of gamepad <paramref name="pad"/> (plugged in first if need be) for one frame, or holds it for <paramref name="seconds"/>.</summary>
    public void PressButton(GamepadButton button, float seconds = 0f, int pad = 0)
    {
        var gamepad = Runtime.Input.Gamepad;
        gamepad.SetConnected(pad, true);
        gamepad.SetButton(pad, button, true);
        if (seconds > 0f)
        {
            RunFor(seconds);
        }
        else
        {
            RunFrames(1);
        }

        gamepad.SetButton(pad, button, false);
        RunFrames(1);
    }

    /// <summary>Pushes the left stick of gamepad <paramref name="pad"/> for one frame, then lets it spring back.</summary>
    public void PushStick(Vector2 stick, int pad = 0)
    {
        var gamepad = Runtime.Input.Gamepad;
        gamepad.SetConnected(pad, true);
        gamepad.SetLeftStick(pad, stick);
        RunFrames(1);
        gamepad.SetLeftStick(pad, Vector2.Zero);
        RunFrames(1);
    }

    /// <summary>Sends the game to the background (true) or brings it back (false), then runs a frame.</summary>
    public void SetPaused(bool paused)
    {
        Runtime.Application.ReportPause(paused);
        RunFrames(1);
    }

    /// <summary>Takes the window's focus away (false) or gives it back (true), then runs a frame.</summary>
    public void SetFocus(bool focused)
    {
        Runtime.Application.ReportFocus(focused);
        RunFrames(1);
    }

    public void Type(string text)
    {
        Runtime.Input.AddText(text);
        RunFrames(1);
    }

    protected override void OnStepped()
    {
        var caught = Runtime.Faults.Caught;
        if (FailOnFaults && caught.Count > faultsSeen)
        {
            var fault = caught[faultsSeen];
            faultsSeen = caught.Count;
            throw new FrameFaultException(fault);
        }

        faultsSeen = caught.Count;
    }

    protected override void OnDispose()
    {
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A file still open by a test; the OS temp cleaner will take it.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    private static PlatformServices MakePlatform(int seed, out ManualClock clock, out RecordingLinkOpener links, out string folder)
    {
        clock = new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
        links = new RecordingLinkOpener();
        folder = Path.Combine(Path.GetTempPath(), "pelloria-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return new PlatformServices
        {
            Clock = clock,
            Random = new SeededRandom(seed),
            Links = links,
            Device = new DeviceInfo(folder),
            Clipboard = new MemoryClipboard(),
            PersistentDataPath = folder,
        };
    }
}
