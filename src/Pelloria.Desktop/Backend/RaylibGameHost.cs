using System.Diagnostics;
using Pelloria.Engine.Audio;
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
/// (whose draw hook renders through <see cref="Canvas"/>) and presents.
/// </summary>
public sealed unsafe class RaylibGameHost : GameHost
{
    private readonly WindowOptions options;
    private readonly InputReader input = new();
    private TextureAtlas? atlas;
    private IAudioBackend? audio;
    private bool windowOpen;
    private WindowMemory? windowMemory;
    private volatile bool quit;
    private int appliedFrameRate = int.MinValue;
    private long drawStarted;
    private long drawEnded;

    public RaylibGameHost(WindowOptions options, PlatformServices platform)
        : base(platform)
    {
        this.options = options;
        platform.QuitRequested ??= () => quit = true;
    }

    public RaylibCanvas Canvas { get; private set; } = null!;

    /// <summary>The colour each frame starts from, under everything the scene draws.</summary>
    public Color ClearColor { get; set; } = new(0.1f, 0.12f, 0.18f);

    /// <summary>Draws the scene into the canvas; by default the engine's render system (camera, world, then screens).</summary>
    public Action<Runtime, ICanvas2D> DrawScene { get; set; } = RenderSystem.DrawFrame;

    /// <summary>Called after each frame with where its time went.</summary>
    public Action<FrameTiming>? FrameMeasured { get; set; }

    /// <summary>Wall time from process start to the end of the first presented frame.</summary>
    public TimeSpan? FirstFrameAfterStart { get; private set; }

    public int FramesDrawn { get; private set; }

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
        flags |= options.Msaa ? ConfigFlags.Msaa4xHint : 0;
        flags |= options.HighDpi ? ConfigFlags.HighDpiWindow : 0;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("Could not open a window (is a display available?).");
            return false;
        }

        windowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Resizable)
        {
            Raylib.SetWindowMinSize(WindowLimits.MinWidth, WindowLimits.MinHeight);
            Raylib.SetWindowMaxSize(WindowLimits.MaxWidth, WindowLimits.MaxHeight);
        }

        windowMemory = new WindowMemory(options.PlacementStore, options.Width, options.Height);
        windowMemory.Restore();

        atlas = new TextureAtlas();
        Canvas = new RaylibCanvas(LoadFonts(atlas), atlas);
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

        var frameStart = Stopwatch.GetTimestamp();
        while (!quit && !Raylib.WindowShouldClose())
        {
            ApplyFrameRate();
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            input.Read(Runtime.Input);
            windowMemory?.Update();
            UpdateScreen();
            ReportApplicationState();
            drawStarted = drawEnded = 0;
            Step(Raylib.GetFrameTime());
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

            frameStart = now;
            if (frames > 0 && FramesDrawn >= frames)
            {
                break;
            }
        }

        if (screenshotPath is not null)
        {
            return Screenshot.Save(screenshotPath) ? 0 : 1;
        }

        return 0;
    }

    protected override void OnDispose()
    {
        Runtime.Draw = null;
        audio?.Dispose();
        audio = null;
        atlas?.Dispose();
        if (windowOpen)
        {
            windowMemory?.Save();
            Raylib.CloseWindow();
            windowOpen = false;
        }
    }

    private FontSet LoadFonts(TextureAtlas textures)
    {
        try
        {
            return new FontSet(File.ReadAllBytes(options.FontPath), textures);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read the font {options.FontPath}: {e.Message}");
            throw;
        }
    }

    private void DrawFrame()
    {
        drawStarted = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Canvas.BeginFrame(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Canvas.Clear(ClearColor);
        DrawScene(Runtime, Canvas);

        // What follows is the driver's: the last batch goes to the GPU and the frame is presented.
        drawEnded = Stopwatch.GetTimestamp();
        Canvas.EndFrame();
        Raylib.EndDrawing();
    }

    private void UpdateScreen()
    {
        var screen = Runtime.Screen;
        screen.Width = Math.Max(1, Raylib.GetScreenWidth());
        screen.Height = Math.Max(1, Raylib.GetScreenHeight());
        screen.PixelScale = Math.Max(1, Raylib.GetRenderWidth()) / (float)screen.Width;
    }

    // A minimised or hidden window is the desktop's "in the background"; focus is reported apart from it.
    private void ReportApplicationState()
    {
        var application = Runtime.Application;
        application.ReportFocus(Raylib.IsWindowFocused());
        application.ReportPause(Raylib.IsWindowMinimized() || Raylib.IsWindowHidden());
    }

    private void ApplyFrameRate()
    {
        var wanted = options.Unthrottled ? 0 : Math.Max(0, Runtime.Time.TargetFrameRate);
        if (wanted != appliedFrameRate)
        {
            appliedFrameRate = wanted;
            Raylib.SetTargetFPS(wanted);
        }
    }
}
