using System.Diagnostics;
using System.Numerics;
using System.Runtime;
using System.Runtime.InteropServices;
using Raylib_cs;
using Trackfire.Desktop.Audio;
using Trackfire.Desktop.Rendering;
using Trackfire.Engine;
using Trackfire.Game;

namespace Trackfire.Desktop;

/// <summary>
/// The window host: opens a resizable portrait window, feeds mouse and touch to the game, draws
/// the render and UI models, plays the frame's sounds. It sees the game only through
/// <see cref="IGameFrame"/>. One obvious thing per call, in order: input, step, sound, begin,
/// previews, scene, UI, end.
/// </summary>
public sealed unsafe class DesktopHost : IDisposable
{
    private readonly GameOptions options;
    private readonly DesktopOptions desktop;
    private WindowSettings settings;
    private FontSet? fonts;
    private SceneRenderer? scene;
    private UIRenderer? ui;
    private SoundPlayer? sound;
    private bool paused, wasFocused, pendingRelease, screenshotRequested;

    /// <summary>The game this window shows.</summary>
    public IGameFrame Game { get; }

    /// <summary>Esc reaches the game as <see cref="BackButton.pressed"/>; the host may listen too.</summary>
    public Action? onBack;
    private bool backPressed;

    /// <summary>--autoplay: the bot's finger replaces the mouse; it is given the pointer it set last frame.</summary>
    public Func<PointerState, PointerState>? pointerDriver;
    private PointerState driven;

    public DesktopHost(GameOptions options, DesktopOptions desktop, IGameFrame game)
    {
        this.options = options;
        this.desktop = desktop;
        Game = game;
        settings = WindowSettings.Load(options.DataDir);
    }

    private bool Scripted => options.Frames is not null || options.ScreenshotFile is not null;

    /// <summary>Opens the window; on failure says why and that --headless works, and returns false.</summary>
    public bool Open(out string? error)
    {
        error = null;
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            error = "cannot open a window (no display: DISPLAY and WAYLAND_DISPLAY are not set); run with --headless";
            return false;
        }
        var opened = Stopwatch.StartNew();
        int w = desktop.WindowSize?.width ?? settings.Width, h = desktop.WindowSize?.height ?? settings.Height;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (!desktop.NoVsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(w, h, "Trackfire");
        if (!Raylib.IsWindowReady())
        {
            error = "cannot open a window (the display refused an OpenGL 3.3 window); run with --headless";
            return false;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        FitToMonitor();
        Raylib.SetWindowMinSize(WindowSettings.MinWidth, WindowSettings.MinHeight);
        if (desktop.WindowSize is null && settings.X is { } x && settings.Y is { } y) Raylib.SetWindowPosition(x, y);
        if (settings.Fullscreen && !Scripted) Raylib.ToggleBorderlessWindowed();

        Log.Info("Trackfire " + typeof(DesktopHost).Assembly.GetName().Version?.ToString(3) + " | " + RuntimeInformation.OSDescription + " " + RuntimeInformation.OSArchitecture +
                 " | .NET " + Environment.Version + " | GPU " + GpuInfo.Describe() + " | window " + Raylib.GetScreenWidth() + "x" + Raylib.GetScreenHeight());

        double tWindow = opened.Elapsed.TotalMilliseconds;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error); // tall glyphs such as "|" warn at every size
        fonts = FontSet.Load(options.AssetsDir);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        double tFonts = opened.Elapsed.TotalMilliseconds;
        scene = new SceneRenderer(fonts);
        if (!scene.Shader.IsValid) Log.Error("the scene shader did not compile; drawing with Raylib's default shader");
        ui = new UIRenderer(fonts, scene);
        double tScene = opened.Elapsed.TotalMilliseconds;
        sound = new SoundPlayer();
        double tSound = opened.Elapsed.TotalMilliseconds;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"start-up: window {tWindow:0} ms, fonts {tFonts - tWindow:0} ms ({fonts.Source}), shader and meshes {tScene - tFonts:0} ms, sound {tSound - tScene:0} ms"));
        WindowOpenedMs = opened.Elapsed.TotalMilliseconds;
        openClock = opened;
        return true;
    }

    private Stopwatch? openClock;

    /// <summary>A remembered window larger than this monitor (another machine, a bad file) shrinks to fit, keeping its shape.</summary>
    private static void FitToMonitor()
    {
        int m = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(m), mh = Raylib.GetMonitorHeight(m);
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (mw <= 0 || mh <= 0 || (w <= mw && h <= mh)) return;
        float k = MathF.Min(mw * 0.95f / w, mh * 0.9f / h);
        Raylib.SetWindowSize(Math.Max(WindowSettings.MinWidth, (int)(w * k)), Math.Max(WindowSettings.MinHeight, (int)(h * k)));
    }

    internal SceneRenderer Scene => scene ?? throw new InvalidOperationException("the window is not open");

    /// <summary>Milliseconds from asking for the window to it being ready with fonts, shaders and sounds.</summary>
    public double WindowOpenedMs { get; private set; }

    /// <summary>Milliseconds from asking for the window to the end of the first drawn frame.</summary>
    public double FirstFrameMs { get; private set; }

    public int FramesDrawn { get; private set; }

    private long tickBytes, drawBytes;
    // Saving a screenshot (path, image, log line) is not a frame's work: kept out of the figures.
    private long captureBytes, skippedBytes;

    /// <summary>Time spent per part of the frame since start (the draw benchmark reads these).</summary>
    public TimeSpan TickTime, PreviewTime, SceneTime, UiTime;

    /// <summary>Bytes allocated per frame on the main thread after warm-up, as measured by <see cref="Run"/>.</summary>
    public double AllocatedPerFrame { get; private set; }

    /// <summary>Runs until the window closes or --frames is reached; writes --screenshot from the last frame.</summary>
    public int Run()
    {
        GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
        wasFocused = Raylib.IsWindowFocused();
        int limit = options.Frames ?? (options.ScreenshotFile is not null ? 300 : int.MaxValue);
        const int warmUp = 120;
        long allocatedAtWarm = 0;
        while (!Raylib.WindowShouldClose())
        {
            if (FramesDrawn == warmUp)
            {
                allocatedAtWarm = GC.GetAllocatedBytesForCurrentThread();
                tickBytes = drawBytes = skippedBytes = 0;
            }
            bool last = FramesDrawn + 1 >= limit;
            Frame(last && options.ScreenshotFile is not null ? options.ScreenshotFile : null);
            if (FramesDrawn == 1 && openClock is not null)
            {
                FirstFrameMs = openClock.Elapsed.TotalMilliseconds;
                Log.Info("first frame " + FirstFrameMs.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " ms after opening the window");
            }
            if (last) break;
        }
        if (FramesDrawn > warmUp + 1)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarm - skippedBytes;
            int measured = FramesDrawn - warmUp;
            AllocatedPerFrame = bytes / (double)measured;
            Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"steady state: {bytes} bytes allocated over {measured} frames after a {warmUp}-frame warm-up ({AllocatedPerFrame:0.#} a frame; game loop {tickBytes}, sound and drawing {drawBytes})"));
        }
        return LastScreenshotHadContent ? 0 : 3;
    }

    /// <summary>One frame: input, tick, sound, draw. <paramref name="capturePath"/> saves this frame as a PNG.</summary>
    public void Frame(string? capturePath = null)
    {
        HandleKeys();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Game.SetScreenSize(w, h);
        var pointer = (pointerDriver is null ? ReadPointer() : driven = pointerDriver(driven)) with { Back = backPressed };
        bool focused = Raylib.IsWindowFocused();
        if (wasFocused && !focused && !Scripted) paused = true;
        wasFocused = focused;

        float dt = Scripted ? 1f / 60f : Raylib.GetFrameTime();
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        if (!paused) Game.Step(dt, pointer);
        TickTime += Stopwatch.GetElapsedTime(t0);
        long a1 = GC.GetAllocatedBytesForCurrentThread();
        // A paused frame steps nothing, so the last step's sounds are not played again.
        sound!.Play(paused ? default : Game.Sounds, keepLoops: !paused);

        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(18, 20, 28, 255));
        DrawWorld(w, h);
        if (paused) DrawPaused(w, h);
        if (capturePath is not null || screenshotRequested)
        {
            Rlgl.DrawRenderBatchActive();
            string path = capturePath ?? Path.Combine(options.DataDir, "screenshot-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture) + ".png");
            long c0 = GC.GetAllocatedBytesForCurrentThread();
            SaveScreen(path);
            captureBytes += GC.GetAllocatedBytesForCurrentThread() - c0;
            screenshotRequested = false;
        }
        Raylib.EndDrawing();
        if (FramesDrawn % 60 == 59 && !Scripted) RememberWindow();
        long a2 = GC.GetAllocatedBytesForCurrentThread();
        tickBytes += a1 - a0;
        drawBytes += a2 - a1 - captureBytes;
        skippedBytes += captureBytes;
        captureBytes = 0;
        FramesDrawn++;
    }

    /// <summary>Previews, then the scene in the letterboxed portrait viewport, then world and screen UI.</summary>
    internal void DrawWorld(int w, int h)
    {
        UISystem.GetViewport(w, h, out float s, out var off);
        int vx = (int)MathF.Round(off.X), vy = (int)MathF.Round(off.Y);
        int vw = (int)MathF.Round(Canvas.ReferenceWidth * s), vh = (int)MathF.Round(Canvas.ReferenceHeight * s);
        var render = Game.Render;
        long t0 = Stopwatch.GetTimestamp();
        scene!.DrawPreviews(render);
        long t1 = Stopwatch.GetTimestamp();
        var cam = render.MainCamera;
        if (cam is not null)
        {
            scene.DrawScene(render, cam, vx, vy, vw, vh, Raylib.GetRenderHeight());
            ui!.DrawWorld(Game.UI, cam, vx, vy, vw, vh);
        }
        else
        {
            Raylib.DrawRectangle(vx, vy, vw, vh, new Raylib_cs.Color(40, 44, 60, 255));
        }
        long t2 = Stopwatch.GetTimestamp();
        ui!.DrawScreen(Game.UI, w, h);
        Rlgl.DrawRenderBatchActive();
        long t3 = Stopwatch.GetTimestamp();
        PreviewTime += Stopwatch.GetElapsedTime(t0, t1);
        SceneTime += Stopwatch.GetElapsedTime(t1, t2);
        UiTime += Stopwatch.GetElapsedTime(t2, t3);
    }

    /// <summary>False when the last --screenshot came out as a single colour (nothing was drawn).</summary>
    public bool LastScreenshotHadContent { get; private set; } = true;

    private void SaveScreen(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var img = Raylib.LoadImageFromScreen();
            int distinct = CountColours(img, 16);
            bool ok = Raylib.ExportImage(img, path);
            Raylib.UnloadImage(img);
            LastScreenshotHadContent = distinct > 1;
            if (!ok) Log.Error("screenshot could not be written to " + path);
            else if (distinct <= 1) Log.Error("screenshot " + path + " is a single colour: nothing was drawn");
            else Log.Info("screenshot written to " + path + " (" + (distinct >= 16 ? "16 or more" : distinct.ToString(System.Globalization.CultureInfo.InvariantCulture)) + " colours)");
        }
        catch (IOException e)
        {
            Log.Error("screenshot could not be written to " + path + ": " + e.Message);
        }
    }

    /// <summary>Distinct colours in the picture, counting up to <paramref name="cap"/>.</summary>
    private static int CountColours(Raylib_cs.Image img, int cap)
    {
        var pixels = Raylib.LoadImageColors(img);
        int n = img.Width * img.Height;
        Span<uint> seen = stackalloc uint[cap];
        int count = 0;
        var px = (uint*)pixels;
        for (int i = 0; i < n && count < cap; i += 7)
        {
            uint c = px[i];
            bool known = false;
            for (int k = 0; k < count; k++)
                if (seen[k] == c) { known = true; break; }
            if (!known) seen[count++] = c;
        }
        Raylib.UnloadImageColors(pixels);
        return count;
    }

    private void DrawPaused(int w, int h)
    {
        Raylib.DrawRectangle(0, 0, w, h, new Raylib_cs.Color(0, 0, 0, 140));
        UISystem.GetViewport(w, h, out float s, out _);
        // UTF-8 literals live in the binary: no string is marshalled per frame.
        fixed (byte* title = "Paused\0"u8, hint = "P or click to go on\0"u8)
        {
            var big = fonts![fonts.Pick(120f * s)];
            var size = Raylib.MeasureTextEx(big, (sbyte*)title, 120f * s, 0f);
            Raylib.DrawTextEx(big, (sbyte*)title, new Vector2((w - size.X) / 2f, h / 2f - size.Y), 120f * s, 0f, Raylib_cs.Color.White);
            var small = fonts[fonts.Pick(48f * s)];
            var hs = Raylib.MeasureTextEx(small, (sbyte*)hint, 48f * s, 0f);
            Raylib.DrawTextEx(small, (sbyte*)hint, new Vector2((w - hs.X) / 2f, h / 2f + 20f * s), 48f * s, 0f, new Raylib_cs.Color(220, 220, 230, 255));
        }
    }

    private void HandleKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            Raylib.ToggleBorderlessWindowed();
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F12)) screenshotRequested = true;
        if (Raylib.IsKeyPressed(KeyboardKey.P)) paused = !paused;
        backPressed = Raylib.IsKeyPressed(KeyboardKey.Escape);
        if (backPressed) onBack?.Invoke();
        if (paused && Raylib.IsMouseButtonPressed(MouseButton.Left)) paused = false;
    }

    /// <summary>Left button or the first touch is the finger; a click shorter than a frame still shows as one frame down.</summary>
    private PointerState ReadPointer()
    {
        bool touch = Raylib.GetTouchPointCount() > 0;
        var pos = touch ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        bool down = touch || Raylib.IsMouseButtonDown(MouseButton.Left);
        if (pendingRelease)
        {
            pendingRelease = false;
            return new PointerState(false, pos);
        }
        if (!down && Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            pendingRelease = true;
            return new PointerState(true, pos);
        }
        return new PointerState(down, pos);
    }

    /// <summary>Saves size, position and fullscreen when they changed, so a crash or a kill keeps them too.</summary>
    private void RememberWindow()
    {
        bool full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        var pos = Raylib.GetWindowPosition();
        var now = settings with
        {
            Fullscreen = full,
            Width = full ? settings.Width : Raylib.GetScreenWidth(),
            Height = full ? settings.Height : Raylib.GetScreenHeight(),
            X = full ? settings.X : (int)pos.X,
            Y = full ? settings.Y : (int)pos.Y,
        };
        now = now.Sane();
        if (now == settings) return;
        settings = now;
        settings.Save(options.DataDir);
    }

    public void Dispose()
    {
        if (!Raylib.IsWindowReady()) return;
        if (!Scripted) RememberWindow();
        sound?.Dispose();
        scene?.Dispose();
        fonts?.Dispose();
        Raylib.CloseWindow();
    }
}
