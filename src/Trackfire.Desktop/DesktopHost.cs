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
    // The log header's system part: program, system and runtime.
    private readonly string system;
    private FontSet? fonts;
    private SceneRenderer? scene;
    private UIRenderer? ui;
    private SoundPlayer? sound;
    private readonly Task<SoundPlayer> soundStarting;
    // Sounds of the frames the game ran before the window's first one.
    private readonly List<AudioEvent> aheadSounds = new();
    private bool aheadSoundsPlayed;
    private bool screenshotRequested;
    private readonly HostPause pause = new();
    // Input is polled several times between frames, so a tap shorter than a frame still counts.
    private readonly TapLatch mouse = new();
    private readonly ClickRecovery lostClicks = new();
    private X11RawClicks? rawClicks;
    private bool keyF11, keyF12, keyP, keyEsc, keyAltEnter;
    private long nextFrameAt;
    private int refreshRate = 60;
    // The library's own F12 capture, numbered from 0 each run, is never a second picture of ours.
    private int libraryCaptures;
    private int libraryCaptureCheck;

    private bool paused => pause.Paused;
    private bool closeRequested;

    private IGameFrame? game;

    /// <summary>The game this window shows; it may be given after the window opened, before it runs.</summary>
    public IGameFrame Game
    {
        get => game ?? throw new InvalidOperationException("the window has no game to show");
        set => game = value;
    }

    /// <summary>Esc reaches the game as <see cref="BackButton.pressed"/>; the host may listen too.</summary>
    public Action? onBack;
    private bool backPressed;

    /// <summary>The run has done what it was asked (--levels): the window closes after this frame.</summary>
    public Func<bool>? finished;

    /// <summary>--autoplay: the bot's finger replaces the mouse; it is given the pointer it set last frame.</summary>
    public Func<PointerState, PointerState>? pointerDriver;
    private PointerState driven;

    public DesktopHost(GameOptions options, DesktopOptions desktop, IGameFrame? game = null)
    {
        this.options = options;
        this.desktop = desktop;
        this.game = game;
        settings = WindowSettings.Load(options.DataDir);
        // Read here, off the window's thread at a window start: the system's name reads files.
        system = "Trackfire " + typeof(DesktopHost).Assembly.GetName().Version?.ToString(3) + " | " + RuntimeInformation.OSDescription + " " + RuntimeInformation.OSArchitecture +
                 " | .NET " + Environment.Version;
        // The clips are made and the device opened on a worker while the window opens.
        soundStarting = SoundPlayer.Start(out var made);
        ClipsMade = made;
    }

    /// <summary>Done once every clip's length is known to the game: its frames may start then.</summary>
    public Task ClipsMade { get; }

    /// <summary>
    /// Runs the game's first <paramref name="frames"/> frames at the size the window is asked for,
    /// on any thread, while the window opens; their sounds are played with the first drawn frame.
    /// </summary>
    public void StepAhead(IGameFrame ahead, int frames)
    {
        ArgumentNullException.ThrowIfNull(ahead);
        ClipsMade.GetAwaiter().GetResult();
        var (w, h) = RequestedSize;
        ahead.SetScreenSize(w, h);
        for (int i = 0; i < frames; i++)
        {
            ahead.Step(1f / 60f, default);
            foreach (var e in ahead.Sounds) aheadSounds.Add(e);
        }
    }

    /// <summary>The size the window is asked to open at (the monitor or the player may change it after).</summary>
    public (int width, int height) RequestedSize => desktop.WindowSize ?? (settings.Width, settings.Height);

    private SoundPlayer Sound => sound ??= soundStarting.GetAwaiter().GetResult();

    private bool Scripted => options.Frames is not null || options.ScreenshotFile is not null;

    private static bool NoDisplay => OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    // Always run: the library would otherwise stop inside its input poll while minimised, and
    // the game would never see that it went away; the host pauses and idles instead.
    private static ConfigFlags WindowFlags(bool vsync) =>
        ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.AlwaysRunWindow | (vsync ? ConfigFlags.VSyncHint : 0);

    /// <summary>
    /// Opens the window a start asks for, hidden, before the command line is parsed, and starts
    /// rasterising the glyphs; <see cref="Open(WindowOpenedAhead?, out string?)"/> shows it, or
    /// closes it when the parsed command line wants another. Null when no window could be opened.
    /// </summary>
    internal static WindowOpenedAhead? OpenAhead(WindowAhead request)
    {
        if (NoDisplay) return null;
        var clock = Stopwatch.StartNew();
        // The game's own folder: the command line does not move it.
        string assets = Path.Combine(AppContext.BaseDirectory, "assets");
        Raylib.SetTraceLogLevel(TraceLogLevel.Error); // tall glyphs such as "|" warn at every size
        var raster = FontSet.Rasterise(assets);
        try
        {
            Directory.CreateDirectory(request.DataDir);
            Directory.SetCurrentDirectory(request.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The parsed start says what is wrong with the folder.
            return new WindowOpenedAhead(request, default, assets, raster, clock, open: false);
        }
        var size = request.Size;
        if (size is null)
        {
            var remembered = WindowSettings.Load(request.DataDir, quiet: true);
            size = (remembered.Width, remembered.Height);
        }
        var (w, h) = size.Value;
        Raylib.SetConfigFlags(WindowFlags(vsync: true) | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(w, h, "Trackfire");
        return new WindowOpenedAhead(request, (w, h), assets, raster, clock, Raylib.IsWindowReady());
    }

    /// <summary>Opens the window; on failure says why and that --headless works, and returns false.</summary>
    public bool Open(out string? error) => Open(null, out error);

    /// <summary>
    /// Opens the window, or shows <paramref name="ahead"/> when it is the one asked for (and closes
    /// it when not); on failure says why and that --headless works, and returns false.
    /// </summary>
    internal bool Open(WindowOpenedAhead? ahead, out string? error)
    {
        error = null;
        if (NoDisplay)
        {
            error = "cannot open a window (no display: DISPLAY and WAYLAND_DISPLAY are not set); run with --headless";
            return false;
        }
        var (w, h) = RequestedSize;
        Task<FontSet.Raster?>? raster = ahead is not null && ahead.AssetsDir == options.AssetsDir ? ahead.Raster : null;
        bool shown = ahead is not null && ahead.IsOpen && ahead.Request.Matches(options, desktop) && ahead.Size == (w, h);
        if (ahead is not null && !shown) ahead.Close();
        var opened = shown ? ahead!.Clock : Stopwatch.StartNew();
        // Glyphs are rasterised while the window opens; only the upload waits for it.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error); // tall glyphs such as "|" warn at every size
        raster ??= FontSet.Rasterise(options.AssetsDir);
        if (shown)
        {
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }
        else
        {
            // The window library saves its own F12 capture in the working folder it finds at start:
            // the data folder, never wherever the game was started from.
            try
            {
                Directory.SetCurrentDirectory(options.DataDir);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warn("cannot work in the data folder " + options.DataDir + ": " + e.Message);
            }
            Raylib.SetConfigFlags(WindowFlags(!desktop.NoVsync));
            Raylib.InitWindow(w, h, "Trackfire");
            if (!Raylib.IsWindowReady())
            {
                error = "cannot open a window (the display refused an OpenGL 3.3 window); run with --headless";
                return false;
            }
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        // Frames are paced here, between polls of the input; the library's own wait polls nothing.
        Raylib.SetTargetFPS(0);
        Raylib.SetWindowMinSize(WindowSettings.MinWidth, WindowSettings.MinHeight);
        PlaceWindow();
        if (desktop.WindowSize is null && !Scripted)
        {
            if (settings.Maximized) Raylib.MaximizeWindow();
            if (settings.Fullscreen) EnterOrLeaveFullscreen();
        }
        refreshRate = MonitorRefreshRate();
        if (!Scripted) rawClicks = X11RawClicks.TryOpen();

        Log.Info(system + " | GPU " + GpuInfo.Describe() + " | window " + Raylib.GetScreenWidth() + "x" + Raylib.GetScreenHeight());

        double tWindow = opened.Elapsed.TotalMilliseconds;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error); // tall glyphs such as "|" warn at every size
        fonts = FontSet.Load(options.AssetsDir, raster);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        double tFonts = opened.Elapsed.TotalMilliseconds;
        scene = new SceneRenderer(fonts);
        if (!scene.Shader.IsValid) Log.Error("the scene shader did not compile; drawing with Raylib's default shader");
        ui = new UIRenderer(fonts, scene);
        // The font's atlas may not be on the GPU yet; nothing is drawn from it here.
        FirstCalls.Drawing(fonts.Layout(0).Texture, scene.Outlines.Shader.Shader, fonts.Layout(0));
        double tScene = opened.Elapsed.TotalMilliseconds;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"start-up: window {tWindow:0} ms, fonts {tFonts - tWindow:0} ms ({fonts.Source}; {FontSet.WaitedMs:0} ms of it waiting for the glyphs), shader and meshes {tScene - tFonts:0} ms; sound on a worker, {(soundStarting.IsCompleted ? "ready" : "still opening")}"));
        WindowOpenedMs = opened.Elapsed.TotalMilliseconds;
        openClock = opened;
        return true;
    }

    private Stopwatch? openClock;

    /// <summary>
    /// Sizes and places the window by the placement rules: fitted to the monitor with its title
    /// bar showing; the remembered place pulled onto a monitor; a --window size centred.
    /// </summary>
    private void PlaceWindow()
    {
        int count = Math.Clamp(Raylib.GetMonitorCount(), 0, 16);
        if (count == 0) return;
        Span<ScreenRect> monitors = stackalloc ScreenRect[count];
        for (int i = 0; i < count; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors[i] = new ScreenRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
        (int, int) size = desktop.WindowSize ?? (settings.Width, settings.Height);
        (int, int)? remembered = desktop.WindowSize is null && settings.X is { } x && settings.Y is { } y ? (x, y) : null;
        var place = WindowPlacement.Place(monitors, Raylib.GetCurrentMonitor(), size, remembered, WindowSettings.MinWidth, WindowSettings.MinHeight);
        if (place.Width != Raylib.GetScreenWidth() || place.Height != Raylib.GetScreenHeight()) Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
        if (place.Width != size.Item1 || place.Height != size.Item2 || (remembered is { } r && (r.Item1 != place.X || r.Item2 != place.Y)))
            Log.Info("window " + size.Item1 + "x" + size.Item2 + (remembered is { } p ? " at " + p.Item1 + "," + p.Item2 : "") +
                     " placed at " + place.X + "," + place.Y + " as " + place.Width + "x" + place.Height + " to fit on the monitor");
    }

    private static int MonitorRefreshRate()
    {
        int rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return rate is >= 24 and <= 500 ? rate : 60;
    }

    /// <summary>
    /// Borderless fullscreen on the monitor in use, as an ordinary window: the library makes it
    /// stay on top, which would hide any window that takes the focus.
    /// </summary>
    private static void EnterOrLeaveFullscreen()
    {
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && Raylib.IsWindowMaximized()) Raylib.RestoreWindow();
        Raylib.ToggleBorderlessWindowed();
        if (Raylib.IsWindowState(ConfigFlags.TopmostWindow)) Raylib.ClearWindowState(ConfigFlags.TopmostWindow);
    }

    /// <summary>
    /// One piece of drawing set-up the first frames would otherwise do (a font atlas to the GPU),
    /// for the time the window waits for the game; false when nothing is left.
    /// </summary>
    public bool PrepareAhead() => fonts is not null && fonts.UploadNext();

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
        int limit = options.Frames ?? (options.ScreenshotFile is not null ? 300 : int.MaxValue);
        const int warmUp = 120;
        long allocatedAtWarm = 0;
        long runStart = Stopwatch.GetTimestamp();
        while (!closeRequested && !Raylib.WindowShouldClose())
        {
            if (FramesDrawn == warmUp)
            {
                allocatedAtWarm = GC.GetAllocatedBytesForCurrentThread();
                tickBytes = drawBytes = skippedBytes = 0;
                if (Probing) StartProbe();
            }
            bool last = FramesDrawn + 1 >= limit;
            Frame(last && options.ScreenshotFile is not null ? options.ScreenshotFile : null);
            if (FramesDrawn == 1)
            {
                if (openClock is not null)
                {
                    FirstFrameMs = openClock.Elapsed.TotalMilliseconds;
                    Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                        $"first frame {FirstFrameMs:0} ms after opening the window ({GC.CollectionCount(0)} collections before it)"));
                }
                StartUpCollections.Resume();
                GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
            }
            if (last) break;
            if (finished?.Invoke() == true)
            {
                Log.Info("the levels asked for are done; closing the window");
                break;
            }
        }
        if (FramesDrawn > warmUp + 1)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarm - skippedBytes;
            int measured = FramesDrawn - warmUp;
            AllocatedPerFrame = bytes / (double)measured;
            Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"steady state: {bytes} bytes allocated over {measured} frames after a {warmUp}-frame warm-up ({AllocatedPerFrame:0.#} a frame; game loop {tickBytes}, sound and drawing {drawBytes})"));
            if (probing) LogProbe();
        }
        double seconds = Stopwatch.GetElapsedTime(runStart).TotalSeconds;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"window: {FramesDrawn} frames drawn in {seconds:0.0} s ({FramesDrawn / Math.Max(0.001, seconds):0.0} a second; cap {refreshRate}, {IdleFramesPerSecond} while paused or unfocused)"));
        return LastScreenshotHadContent ? 0 : 3;
    }

    /// <summary>One frame: input, tick, sound, draw. <paramref name="capturePath"/> saves this frame as a PNG.</summary>
    public void Frame(string? capturePath = null)
    {
        bool focused = Raylib.IsWindowFocused();
        bool away = Raylib.IsWindowMinimized() || Raylib.IsWindowHidden() || wasAway;
        wasAway = false;
        bool clicked = mouse.PressedSinceFrame;
        bool down = ReadButton();
        bool wasPaused = pause.Paused;
        pause.Frame(focused, away, keyP, clicked, down, automatic: !Scripted);
        if (pause.Paused != wasPaused)
            Log.Info(pause.Paused ? (away ? "paused: the window is minimised or hidden" : keyP ? "paused: P" : "paused: the window lost the focus")
                : keyP ? "going on: P" : "going on: a click");
        HandleKeys();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Game.SetScreenSize(w, h);
        var pointer = (pointerDriver is null ? ReadPointer(down) : driven = pointerDriver(driven)) with { Back = backPressed };
        if (away && !Scripted)
        {
            // Nothing is drawn for a minimised window: a swap could block until it shows again.
            Sound.Play(default, keepLoops: false);
            Pace(IdleFramesPerSecond);
            return;
        }

        long now = Stopwatch.GetTimestamp();
        float dt = Scripted ? 1f / 60f : lastFrameAt == 0 ? 1f / refreshRate : (float)Stopwatch.GetElapsedTime(lastFrameAt, now).TotalSeconds;
        lastFrameAt = now;
        if (!aheadSoundsPlayed)
        {
            aheadSoundsPlayed = true;
            if (aheadSounds.Count > 0) Sound.Play(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(aheadSounds));
            aheadSounds.Clear();
        }
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        if (probing) Probe(PhaseInput);
        long t0 = Stopwatch.GetTimestamp();
        if (!paused) Game.Step(dt, pointer);
        TickTime += Stopwatch.GetElapsedTime(t0);
        long a1 = GC.GetAllocatedBytesForCurrentThread();
        if (probing) Probe(PhaseStep);
        // A paused frame steps nothing, so the last step's sounds are not played again.
        Sound.Play(paused ? default : Game.Sounds, keepLoops: !paused);
        if (probing) Probe(PhaseSound);

        // Atlases the start left for later go up one a frame, before any text needs them.
        if (FramesDrawn > 0) fonts!.UploadNext();
        Raylib.BeginDrawing();
        DrawWorld(w, h);
        if (paused) DrawPaused(w, h);
        if (capturePath is not null || screenshotRequested)
        {
            Rlgl.DrawRenderBatchActive();
            string path = capturePath ?? Path.Combine(options.DataDir, "screenshot-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture) + ".png");
            long c0 = GC.GetAllocatedBytesForCurrentThread();
            SaveScreen(path);
            captureBytes += GC.GetAllocatedBytesForCurrentThread() - c0;
            if (screenshotRequested) libraryCaptureCheck = 3;
            screenshotRequested = false;
        }
        // A last look at the input just before the frame ends: the library's own F12 capture in
        // the end of the frame then sees no fresh press, and F12 gives our one picture.
        Raylib.PollInputEvents();
        Sample();
        long swapStart = Stopwatch.GetTimestamp();
        if (probing) Probe(PhaseEnd);
        Raylib.EndDrawing();
        // A swap can block for as long as the window is minimised or hidden; the events of going
        // away and coming back then arrive together, so only the time spent tells.
        if (Stopwatch.GetElapsedTime(swapStart).TotalSeconds > StalledSwapSeconds) wasAway = true;
        Sample();
        if (libraryCaptureCheck > 0) DropLibraryCapture();
        if (FramesDrawn % 60 == 59 && !Scripted)
        {
            RememberWindow();
            refreshRate = MonitorRefreshRate();
        }
        long a2 = GC.GetAllocatedBytesForCurrentThread();
        if (probing) Probe(PhaseSwap);
        tickBytes += a1 - a0;
        drawBytes += a2 - a1 - captureBytes;
        skippedBytes += captureBytes;
        captureBytes = 0;
        FramesDrawn++;
        if (desktop.NoVsync || Scripted) return;
        // Paused, or behind another window: a few frames a second are enough to show it.
        Pace(paused || !focused ? IdleFramesPerSecond : refreshRate);
    }

    /// <summary>A swap this long means the window was not on screen meanwhile.</summary>
    public const double StalledSwapSeconds = 0.25;

    private bool wasAway;

    /// <summary>Frames a second while paused, unfocused or minimised.</summary>
    public const int IdleFramesPerSecond = 5;

    private long lastFrameAt;

    /// <summary>
    /// Waits for the next frame at <paramref name="framesPerSecond"/>, polling the input every
    /// couple of milliseconds so that presses and releases in between are all seen.
    /// </summary>
    private void Pace(int framesPerSecond)
    {
        long period = Stopwatch.Frequency / Math.Max(1, framesPerSecond);
        long now = Stopwatch.GetTimestamp();
        // A frame that ran long starts the count again instead of rushing to catch up.
        nextFrameAt = now - nextFrameAt > period || nextFrameAt == 0 ? now + period : nextFrameAt + period;
        while (true)
        {
            long left = nextFrameAt - Stopwatch.GetTimestamp();
            if (left <= Stopwatch.Frequency / 2000) break;
            Thread.Sleep(left > Stopwatch.Frequency / 250 ? 2 : 1);
            Raylib.PollInputEvents();
            Sample();
        }
    }

    /// <summary>Keeps what the last poll of the input saw until the next frame reads it.</summary>
    private void Sample()
    {
        // Each poll replaces the library's close flag, so a close asked in any poll is kept here.
        if (Raylib.WindowShouldClose()) closeRequested = true;
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        if (rawClicks is not null)
        {
            rawClicks.Read(out int presses, out int releases);
            // Raw events come from anywhere on the desktop: only a click on this window counts.
            if (presses + releases > 0 && !OverThisWindow()) presses = releases = 0;
            if (lostClicks.Poll(pressed, Raylib.IsMouseButtonDown(MouseButton.Left), presses, releases)) pressed = true;
        }
        mouse.Poll(pressed);
        // The library queues every key press, even one released in the same poll; Alt counts
        // when held now or pressed before Enter in the same poll.
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            switch (key)
            {
                case KeyboardKey.F11: keyF11 = true; break;
                case KeyboardKey.F12: keyF12 = true; break;
                case KeyboardKey.P: keyP = true; break;
                case KeyboardKey.Escape: keyEsc = true; break;
                case KeyboardKey.LeftAlt or KeyboardKey.RightAlt: alt = true; break;
                case KeyboardKey.Enter or KeyboardKey.KpEnter: keyAltEnter |= alt; break;
            }
        }
    }

    private static bool OverThisWindow()
    {
        if (!Raylib.IsWindowFocused() || !Raylib.IsCursorOnScreen()) return false;
        var at = Raylib.GetMousePosition();
        return at.X >= 0 && at.Y >= 0 && at.X < Raylib.GetScreenWidth() && at.Y < Raylib.GetScreenHeight();
    }

    /// <summary>Removes the library's own capture of an F12 press, should one have slipped through.</summary>
    private void DropLibraryCapture()
    {
        libraryCaptureCheck--;
        string name = Path.Combine(options.DataDir, "screenshot" + libraryCaptures.ToString("000", System.Globalization.CultureInfo.InvariantCulture) + ".png");
        try
        {
            if (!File.Exists(name) || File.GetLastWriteTimeUtc(name) < startedAt) return;
            File.Delete(name);
            libraryCaptures++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn("could not remove the window library's extra screenshot " + name + ": " + e.Message);
        }
    }

    private readonly DateTime startedAt = DateTime.UtcNow;

    /// <summary>Previews, then the window cleared, the scene in the letterboxed portrait viewport, then world and screen UI.</summary>
    internal void DrawWorld(int w, int h)
    {
        UISystem.GetViewport(w, h, out float s, out var off);
        int vx = (int)MathF.Round(off.X), vy = (int)MathF.Round(off.Y);
        int vw = (int)MathF.Round(Canvas.ReferenceWidth * s), vh = (int)MathF.Round(Canvas.ReferenceHeight * s);
        var render = Game.Render;
        var uiModel = Game.UI;
        long t0 = Stopwatch.GetTimestamp();
        if (probing) Probe(PhaseEnd);
        scene!.DrawPreviews(render, uiModel);
        if (probing) Probe(PhasePreviews);
        // Cleared after the previews: the software renderer then starts the window's picture from
        // the clear instead of reading back the multisampled colour and depth it left for them.
        Raylib.ClearBackground(new Raylib_cs.Color(18, 20, 28, 255));
        long t1 = Stopwatch.GetTimestamp();
        var cam = render.MainCamera;
        if (cam is not null)
        {
            scene.DrawScene(render, cam, vx, vy, vw, vh, Raylib.GetRenderHeight());
            if (probing) Probe(PhaseScene);
            ui!.DrawWorld(uiModel, cam, vx, vy, vw, vh);
            if (probing) Probe(PhaseWorldUI);
        }
        else
        {
            Raylib.DrawRectangle(vx, vy, vw, vh, new Raylib_cs.Color(40, 44, 60, 255));
        }
        long t2 = Stopwatch.GetTimestamp();
        ui!.DrawScreen(uiModel, w, h);
        Rlgl.DrawRenderBatchActive();
        if (probing) Probe(PhaseScreenUI);
        long t3 = Stopwatch.GetTimestamp();
        PreviewTime += Stopwatch.GetElapsedTime(t0, t1);
        SceneTime += Stopwatch.GetElapsedTime(t1, t2);
        UiTime += Stopwatch.GetElapsedTime(t2, t3);
    }

    /// <summary>
    /// PROBE_WINDOW=1 (with --verbose to see it): after the warm-up the window's own phases are
    /// charged what they allocate, and the run ends by listing every frame that allocated, split
    /// by phase (the game step as a whole: the bench's --probe-start splits it headless). The
    /// listing allocates, so the steady-state line is read from a run without it.
    /// </summary>
    private static readonly bool Probing = Environment.GetEnvironmentVariable("PROBE_WINDOW") is { Length: > 0 } p && p != "0";

    private const int PhaseInput = 0, PhaseStep = 1, PhaseSound = 2, PhasePreviews = 3, PhaseScene = 4, PhaseWorldUI = 5, PhaseScreenUI = 6, PhaseEnd = 7, PhaseSwap = 8;
    private static readonly string[] PhaseNames = ["input and bot", "game step", "sound", "previews", "scene", "world UI", "screen UI", "rest of drawing", "swap"];
    private bool probing;
    private long probeMark;
    private readonly long[] probeFrame = new long[PhaseNames.Length];
    private readonly long[] probeTotal = new long[PhaseNames.Length];
    private readonly List<string> probeLines = new(256);

    private void StartProbe()
    {
        probing = true;
        probeMark = GC.GetAllocatedBytesForCurrentThread();
    }

    private void Probe(int phase)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        probeFrame[phase] += now - probeMark;
        probeMark = now;
        if (phase != PhaseSwap) return;
        long sum = 0;
        foreach (long b in probeFrame) sum += b;
        if (sum == 0) return;
        var line = new System.Text.StringBuilder("probe frame " + FramesDrawn + ": " + sum + " B");
        for (int i = 0; i < probeFrame.Length; i++)
        {
            if (probeFrame[i] != 0) line.Append("; " + PhaseNames[i] + " " + probeFrame[i]);
            probeTotal[i] += probeFrame[i];
            probeFrame[i] = 0;
        }
        probeLines.Add(line.ToString());
        // What the listing costs is nobody's.
        probeMark = GC.GetAllocatedBytesForCurrentThread();
    }

    private void LogProbe()
    {
        probing = false;
        foreach (var line in probeLines) Log.Info(line);
        for (int i = 0; i < PhaseNames.Length; i++) Log.Info("probe " + PhaseNames[i] + ": " + probeTotal[i] + " B");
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

    /// <summary>The keys pressed since the last frame, each taken once.</summary>
    private void HandleKeys()
    {
        if (keyF11 || keyAltEnter) EnterOrLeaveFullscreen();
        if (keyF12) screenshotRequested = true;
        // Esc goes to the game, which is not running while paused.
        backPressed = keyEsc && !paused;
        if (backPressed) onBack?.Invoke();
        keyF11 = keyF12 = keyP = keyEsc = keyAltEnter = false;
    }

    /// <summary>Left button or the first touch, down for this frame (a tap between two frames shows as one frame down).</summary>
    private bool ReadButton()
    {
        bool touch = Raylib.GetTouchPointCount() > 0;
        return mouse.Frame(touch || Raylib.IsMouseButtonDown(MouseButton.Left)) || touch;
    }

    /// <summary>The finger the game sees: none while paused or while the press that ended a pause is held.</summary>
    private PointerState ReadPointer(bool down)
    {
        bool touch = Raylib.GetTouchPointCount() > 0;
        var pos = touch ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        return new PointerState(pause.GameSeesDown(down), pos);
    }

    /// <summary>Saves size, position and fullscreen when they changed, so a crash or a kill keeps them too.</summary>
    private void RememberWindow()
    {
        // A size asked for one run (--window) is not the player's window; a minimised one has no place.
        if (desktop.WindowSize is not null || Raylib.IsWindowMinimized() || Raylib.IsWindowHidden()) return;
        bool full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        bool maximized = !full && Raylib.IsWindowMaximized();
        // Fullscreen and maximised keep the size and place to go back to.
        bool keep = full || maximized;
        var pos = Raylib.GetWindowPosition();
        bool max = maximized || (full && settings.Maximized);
        int width = keep ? settings.Width : Raylib.GetScreenWidth(), height = keep ? settings.Height : Raylib.GetScreenHeight();
        int? x = keep ? settings.X : (int)pos.X, y = keep ? settings.Y : (int)pos.Y;
        if (settings.Hold(full, max, width, height, x, y)) return;
        settings = (settings with { Fullscreen = full, Maximized = max, Width = width, Height = height, X = x, Y = y }).Sane();
        settings.Save(options.DataDir);
    }

    public void Dispose()
    {
        try
        {
            sound ??= soundStarting.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            Log.Warn("the sound never started: " + e.Message);
        }
        sound?.Dispose();
        sound = null;
        if (!Raylib.IsWindowReady()) return;
        if (!Scripted) RememberWindow();
        rawClicks?.Dispose();
        scene?.Dispose();
        fonts?.Dispose();
        Raylib.CloseWindow();
    }
}
