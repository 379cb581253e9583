using System.Diagnostics;
using Pelloria.Engine.Audio;
using Pelloria.Engine.Files;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Rendering;
using Raylib_cs;
using Color = Pelloria.Engine.Mathematics.Color;

namespace Pelloria.Desktop.Backend;

/// <summary>
/// The game in a native window: owns the raylib window, audio device, fonts and textures, and runs
/// the engine's frame loop. Each frame it reads input, reports the screen size, steps the runtime
/// (whose draw hook builds the frame through <see cref="Canvas"/>) and, once the frame's end-of-frame
/// calls and destruction are over, presents it, unless <see cref="FramePacing"/> finds that a software
/// renderer would only paint the same pixels again. On a GPU the whole frame goes up in one vertex buffer
/// (<see cref="GpuFrameBuffer"/>); a software renderer repaints only where the draw list changed.
/// </summary>
public sealed unsafe class RaylibGameHost : GameHost
{
    private readonly WindowOptions options;
    private readonly InputReader input = new();
    private readonly GamepadReader gamepads = new();
    private TextureAtlas? atlas;
    private readonly MemoryRelease memoryRelease = new();
    private IAudioBackend? audio;
    private bool windowOpen;
    private WindowMemory? windowMemory;
    private volatile bool quit;
    private int appliedFrameRate = int.MinValue;
    private long drawStarted;
    private long drawEnded;
    private long frameStart;
    private bool presentThisFrame;
    private bool frameBuilt;
    private FramePacing pacing = new(false, false);

    // While the window runs slow it waits for the next frame itself, waking early on input; raylib then waits for nothing.
    private bool waitsForInput;
    private double slowInterval;
    private string? motionSeen;
    private bool? wasSlow;
    private readonly FrameTimeHistogram frameTimes = new();
    private int slowRate;

    // On a software renderer: what the window shows, the atlas's upload count when it was drawn, the picture
    // of the window it was painted into, and what the coming frame changes.
    private readonly DamageRegion damage = new();
    private DrawList shown = new();
    private int shownUploads = -1;
    private RenderTexture2D target;
    private RepaintCheck? repaintCheck;

    // On a GPU: the frame's vertices, uploaded in one go.
    private GpuFrameBuffer? gpuFrame;

    public RaylibGameHost(WindowOptions options, PlatformServices platform)
        : base(platform)
    {
        this.options = options;
        platform.QuitRequested ??= () => quit = true;
    }

    public RaylibCanvas Canvas { get; private set; } = null!;

    /// <summary>The colour a <see cref="DrawScene"/> of its own starts from, under everything it draws.</summary>
    public Color ClearColor { get; set; } = new(0.1f, 0.12f, 0.18f);

    /// <summary>
    /// Draws the scene into the canvas. Null (the default) is the engine's render system (camera, world,
    /// then screens), which clears to the camera's background itself, so each frame is cleared once.
    /// </summary>
    public Action<Runtime, ICanvas2D>? DrawScene { get; set; }

    /// <summary>Whether the desktop says its screen is locked now; a locked screen is away, like a minimised window.</summary>
    public Func<bool> ScreenLocked { get; set; } = static () => false;

    /// <summary>Called after each frame with where its time went.</summary>
    public Action<FrameTiming>? FrameMeasured { get; set; }

    /// <summary>Wall time from process start to the end of the first presented frame.</summary>
    public TimeSpan? FirstFrameAfterStart { get; private set; }

    /// <summary>Frames run, presented or not.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>Frames handed to the driver; the rest painted what the window already showed.</summary>
    public int FramesPresented { get; private set; }

    /// <summary>True when the window's OpenGL runs on the CPU (llvmpipe and the like).</summary>
    public bool SoftwareRenderer { get; private set; }

    /// <summary>Opens the window and the audio device; false (with a log line) when no window can be made.</summary>
    public bool Open()
    {
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            Log.Error(noDisplay);
            return false;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = (ConfigFlags)0;
        flags |= options.Resizable ? ConfigFlags.ResizableWindow : 0;
        flags |= options.VSync && !options.Unthrottled ? ConfigFlags.VSyncHint : 0;
        // On a software renderer four samples a pixel cost the most and show the least; it must be known before the window.
        var softwareExpected = GlRenderer.SoftwareExpected();
        if (softwareExpected)
        {
            GlRenderer.LimitSoftwareThreads();
        }

        flags |= options.Msaa && !softwareExpected ? ConfigFlags.Msaa4xHint : 0;
        flags |= options.HighDpi ? ConfigFlags.HighDpiWindow : 0;
        Raylib.SetConfigFlags(flags);
        NativeHeap.Configure();
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("Could not open a window (is a display available?).");
            return false;
        }

        windowOpen = true;
        input.Attach(Runtime.Input);
        Log.Info(input.Queued ? "Input arrives as events, each one queued as it comes." : "Input is read once a frame (events cannot be hooked in this build).");
        var renderer = GlRenderer.Name();
        SoftwareRenderer = GlRenderer.IsSoftware(renderer);
        pacing = new FramePacing(SoftwareRenderer, options.Unthrottled);
        repaintCheck = Environment.GetEnvironmentVariable(RepaintCheck.Variable) == "1" ? new RepaintCheck() : null;
        if (SoftwareRenderer)
        {
            Log.Info($"Software renderer {renderer}: {(options.Msaa && !softwareExpected ? "multisampling" : "no multisampling")}, {FramePacing.SoftwareIdleFrameRate} fps when idle, unchanged frames not drawn again.");
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Resizable)
        {
            Raylib.SetWindowMinSize(WindowLimits.MinWidth, WindowLimits.MinHeight);
            Raylib.SetWindowMaxSize(WindowLimits.MaxWidth, WindowLimits.MaxHeight);
        }

        windowMemory = new WindowMemory(options.PlacementStore, options.Width, options.Height);
        windowMemory.Restore();

        atlas = new TextureAtlas();
        Canvas = new RaylibCanvas(LoadFonts(atlas), atlas) { TracksDamage = pacing.SkipsUnchangedFrames };
        gpuFrame = pacing.SkipsUnchangedFrames ? null : new GpuFrameBuffer();
        audio = RaylibAudioBackend.Open();
        AudioSystem.Install(Runtime, audio);
        Runtime.Platform.Clipboard = new RaylibClipboard();
        Runtime.Draw = DrawFrame;
        UpdateScreen();
        return true;
    }

    /// <summary>
    /// Runs frames until the window closes or the game quits, or for <paramref name="frames"/> frames
    /// when positive; then saves a PNG of the last frame to <paramref name="screenshotPath"/> if given.
    /// Returns the process exit code.
    /// </summary>
    public int Run(int frames = 0, string? screenshotPath = null)
    {
        if (!windowOpen)
        {
            throw new InvalidOperationException("Open the window first.");
        }

        frameStart = Stopwatch.GetTimestamp();
        var lastFrame = 0.0;
        while (!quit && !Raylib.WindowShouldClose())
        {
            ApplyFrameRate();
            WaitForSlowFrame();
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            input.Read(Runtime.Input);
            gamepads.Read(Runtime.Input.Gamepad);
            windowMemory?.Update();
            UpdateScreen();
            ReportApplicationState();
            drawStarted = drawEnded = 0;

            // A screenshot is read from the window, so the frame it shows is always drawn.
            presentThisFrame = screenshotPath is not null && frames > 0 && FramesDrawn + 1 >= frames;
            Step((float)lastFrame);
            var now = Stopwatch.GetTimestamp();
            FramesDrawn++;
            if (FramesDrawn == 1)
            {
                FirstFrameAfterStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
                Log.Info($"First frame drawn {FirstFrameAfterStart.Value.TotalMilliseconds:0} ms after the process started.");
            }

            if (FrameMeasured is { } measured && drawStarted != 0)
            {
                measured(new FrameTiming(
                    Stopwatch.GetElapsedTime(frameStart, drawStarted).TotalSeconds,
                    Stopwatch.GetElapsedTime(drawStarted, drawEnded).TotalSeconds,
                    Stopwatch.GetElapsedTime(drawEnded, now).TotalSeconds,
                    Stopwatch.GetElapsedTime(frameStart, now).TotalSeconds,
                    GC.GetAllocatedBytesForCurrentThread() - allocated));
            }

            lastFrame = Stopwatch.GetElapsedTime(frameStart, now).TotalSeconds;
            frameTimes.Add(lastFrame);
            frameStart = now;
            if (frames > 0 && FramesDrawn >= frames)
            {
                break;
            }
        }

        Log.Debug($"Drew {FramesPresented} of {FramesDrawn} frames; the rest would have painted what the window showed.");
        Log.Debug($"Frame times: p50 {frameTimes.Percentile(0.5) * 1000:0.0} ms, p99 {frameTimes.Percentile(0.99) * 1000:0.0} ms.");
        repaintCheck?.Report();
        if (screenshotPath is not null)
        {
            return Screenshot.Save(screenshotPath) ? 0 : 1;
        }

        return 0;
    }

    protected override void OnDispose()
    {
        Runtime.Draw = null;
        GlfwEvents.Detach();
        audio?.Dispose();
        audio = null;
        atlas?.Dispose();
        if (windowOpen)
        {
            if (target.Id != 0)
            {
                Raylib.UnloadRenderTexture(target);
            }

            repaintCheck?.Dispose();
            gpuFrame?.Dispose();

            windowMemory?.Save();
            Raylib.CloseWindow();
            windowOpen = false;
        }
    }

    private FontSet LoadFonts(TextureAtlas textures)
    {
        try
        {
            return new FontSet(SafeFile.ReadAllBytes(options.FontPath, 64 << 20), textures);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read the font {options.FontPath}: {e.Message}");
            throw;
        }
    }

    /// <summary>Presents the frame the draw phase built, after the end-of-frame calls and destruction.</summary>
    protected override void OnStepped()
    {
        if (frameBuilt)
        {
            frameBuilt = false;
            Present();
        }
    }

    private void DrawFrame()
    {
        drawStarted = Stopwatch.GetTimestamp();
        Canvas.BeginFrame(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (DrawScene is { } custom)
        {
            Canvas.Clear(ClearColor);
            custom(Runtime, Canvas);
        }
        else
        {
            RenderSystem.DrawFrame(Runtime, Canvas);
        }

        Canvas.EndFrame();

        memoryRelease.AfterFrame(atlas!);

        drawEnded = Stopwatch.GetTimestamp();
        frameBuilt = true;
    }

    // What follows is the driver's: the frame goes to the GPU in batches and is presented.
    private void Present()
    {
        if (!pacing.SkipsUnchangedFrames)
        {
            Raylib.BeginDrawing();
            gpuFrame!.Draw(Canvas.Frame);
            Raylib.EndDrawing();
            FramesPresented++;
            return;
        }

        var frame = Canvas.Frame;
        var fresh = EnsureTarget(frame.Width, frame.Height);
        damage.Reset(frame.Width, frame.Height);
        if (fresh || shownUploads != atlas!.Uploads)
        {
            damage.MarkFull();
        }
        else
        {
            frame.FindDamage(shown, damage);
        }

        if (!pacing.ShouldPresent(damage.IsEmpty && !presentThisFrame, Seconds(drawEnded)))
        {
            WaitWithoutDrawing();
            return;
        }

        Raylib.BeginDrawing();
        PaintDamage(frame);
        Raylib.EndDrawing();
        shown = Canvas.SwapFrame(shown);
        shownUploads = atlas!.Uploads;
        FramesPresented++;
    }

    // A software renderer paints into a picture of the window that outlives the frame, only where the frame
    // differs from the one before (exactly as a full repaint would there), and copies it to the window.
    private void PaintDamage(DrawList frame)
    {
        if (!damage.IsEmpty)
        {
            Raylib.BeginTextureMode(target);
            if (damage.Full)
            {
                frame.ReplayVisible();
            }
            else
            {
                foreach (var box in damage.Boxes)
                {
                    frame.Replay(box);
                }
            }

            Raylib.EndTextureMode();
            repaintCheck?.Compare(target, frame, FramesDrawn, partial: !damage.Full);
        }

        FramebufferCopy.ToWindow(target, frame.Width, frame.Height);
    }

    /// <summary>A window picture of the frame's size; true when it was just made and holds nothing yet.</summary>
    private bool EnsureTarget(int width, int height)
    {
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height)
        {
            return false;
        }

        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
        }

        target = Raylib.LoadRenderTexture(width, height);
        return true;
    }

    // The window keeps showing the last frame drawn. This frame takes its turn as EndDrawing would have: wait for
    // the frame rate, then read input. BeginDrawing only restarts raylib's frame clock (it draws nothing), so the
    // next drawn frame waits from here rather than from the last one drawn.
    private void WaitWithoutDrawing()
    {
        if (appliedFrameRate > 0 && !waitsForInput)
        {
            var left = 1.0 / appliedFrameRate - Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
            if (left > 0)
            {
                Thread.Sleep(TimeSpan.FromSeconds(left));
            }
        }

        Raylib.BeginDrawing();
        Raylib.PollInputEvents();
    }

    // A slow frame comes when its time is up, when the next delayed call is due (the next step of a timed sequence
    // starts on time) or as soon as input arrives, whichever is first; queued input that an earlier frame could not
    // take yet runs the next frame at once.
    private void WaitForSlowFrame()
    {
        if (!waitsForInput)
        {
            return;
        }

        var interval = Math.Min(slowInterval, Stopwatch.GetElapsedTime(frameStart).TotalSeconds + Runtime.Motion.SecondsToNextCall);
        var activity = Runtime.Input.Activity;
        while (Runtime.Input.Pending == 0 && Runtime.Input.Activity == activity)
        {
            var left = interval - Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
            if (left <= 0.0005)
            {
                return;
            }

            // Gamepads send no events: with one plugged in, the wait looks at them every 1/60 s.
            var pads = Runtime.Input.Gamepad.AnyConnected;
            input.WaitForInput(pads ? Math.Min(left, 1.0 / 60) : left);
            if (pads)
            {
                Raylib.PollInputEvents();
                gamepads.Read(Runtime.Input.Gamepad);
            }
        }
    }

    private static double Seconds(long timestamp) => timestamp / (double)Stopwatch.Frequency;

    private void UpdateScreen()
    {
        var screen = Runtime.Screen;
        screen.Width = Math.Max(1, Raylib.GetScreenWidth());
        screen.Height = Math.Max(1, Raylib.GetScreenHeight());
        screen.PixelScale = Math.Max(1, Raylib.GetRenderWidth()) / (float)screen.Width;
    }

    // A minimised or hidden window, or a locked screen, is the desktop's "in the background"; focus is
    // reported apart from it.
    private void ReportApplicationState()
    {
        var application = Runtime.Application;
        application.ReportFocus(Raylib.IsWindowFocused());
        application.ReportPause(Raylib.IsWindowMinimized() || Raylib.IsWindowHidden() || ScreenLocked());
    }

    private void ApplyFrameRate()
    {
        var moving = Runtime.Motion.Reason;
        if (!ReferenceEquals(moving, motionSeen))
        {
            motionSeen = moving;
            Log.Debug(moving is null ? $"Only ambient loops run (frame {FramesDrawn})." : $"Full rate: {moving} runs (frame {FramesDrawn}).");
        }

        var wanted = pacing.FrameRate(Runtime.Time.TargetFrameRate, Runtime.Input.Activity, Seconds(Stopwatch.GetTimestamp()), moving is not null);
        if (pacing.Slow != wasSlow || (pacing.Slow && wanted != slowRate))
        {
            wasSlow = pacing.Slow;
            slowRate = wanted;
            Log.Debug(pacing.Slow ? $"Frame pacing: slow, {wanted} fps (frame {FramesDrawn})." : $"Frame pacing: full rate (frame {FramesDrawn}).");
        }

        waitsForInput = pacing.Slow && wanted > 0 && input.Queued;
        slowInterval = waitsForInput ? 1.0 / wanted : 0.0;
        wanted = waitsForInput ? 0 : wanted;
        if (wanted != appliedFrameRate)
        {
            appliedFrameRate = wanted;
            Raylib.SetTargetFPS(wanted);
        }
    }
}
