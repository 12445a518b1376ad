using System.Diagnostics;
using Trackfire.Engine;
using Trackfire.Game;

namespace Trackfire.Desktop;

/// <summary>Entry point: parse the command line, then run headless or open the window.</summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        // A window start opens its window here at once, while a worker parses the command line,
        // opens the data folder and starts making the game: the window takes longest to open.
        var request = WindowAhead.Read(args);
        if (request is null) return Run(Prepare(args), null);
        StartUpCollections.Pause();
        var preparing = Task.Run(() => Prepare(args));
        var ahead = DesktopHost.OpenAhead(request.Value);
        return Run(preparing.GetAwaiter().GetResult(), ahead);
    }

    /// <summary>What the command line asked for, with the data folder open and the game being made.</summary>
    private sealed class Start
    {
        public int? Exit;
        public GameOptions Options = null!;
        public DesktopOptions Desktop = null!;
        public DesktopHost? Window;
        public Task<GameLoop>? Making;
        public Action<GameLoop>? Scene;
        public bool PlayGame;
    }

    /// <summary>Everything before the window, on any thread: the command line, the data folder, and the game's making.</summary>
    private static Start Prepare(string[] args)
    {
        var parsed = DesktopCommandLine.Parse(args, Console.Out, Console.Error, out int exit);
        if (parsed is null) return new Start { Exit = exit };
        var (options, desktop) = parsed.Value;
        if (options.Verbose) Log.ConsoleLevel = LogLevel.Info;

        try
        {
            Directory.CreateDirectory(options.DataDir);
            // Before the log opens: a second game on the folder must not write into the first one's log.
            if (!DataFolderLock.TryAcquire(options.DataDir, out var lockError))
            {
                Console.Error.WriteLine("error: " + lockError);
                return new Start { Exit = 1 };
            }
            Log.OpenFile(Path.Combine(options.DataDir, "trackfire.log"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("error: the data folder " + options.DataDir + " cannot be written: " + e.Message);
            return new Start { Exit = 1 };
        }

        var start = new Start { Options = options, Desktop = desktop };
        if (options.CheckContent) return start;

        bool uiScreen = Trackfire.Game.Content.UiShowcase.Handles(options.Showcase);
        var showcase = uiScreen ? null : Trackfire.Game.Content.Showcases.Find(options.Showcase);
        start.PlayGame = showcase is null && !uiScreen;
        if (showcase is not null)
        {
            start.Scene = loop =>
            {
                loop.Scenes.Add("Showcase " + options.Showcase, showcase);
                loop.LoadSceneNow(0);
            };
        }
        else if (uiScreen)
        {
            start.Scene = loop => Trackfire.Game.Content.UiShowcase.Start(loop, options, options.Showcase!);
        }
        // A headless run plays the showcase too.
        if (options.Headless) return start;
        var window = new DesktopHost(options, desktop);
        start.Window = window;
        // While the window and its fonts open, the game reads its save, levels and settings
        // and runs its loader's frame (which builds the game scene) and the frame the first
        // level loads in: the window's first frame shows the start screen.
        if (start.Scene is null) start.Making = Task.Run(() => MakeGameAhead(options, window));
        return start;
    }

    private static int Run(Start start, WindowOpenedAhead? ahead)
    {
        if (start.Exit is not null || start.Window is null)
        {
            ahead?.Close();
            StartUpCollections.Resume();
        }
        if (start.Exit is int code) return code;
        var options = start.Options;

        if (options.CheckContent)
        {
            int faults = ContentCheck.Run(options);
            Log.CloseFile();
            return faults;
        }

        if (options.Headless)
        {
            int result = HeadlessRun.Run(options, null, Console.Out, start.Scene);
            Log.CloseFile();
            return result;
        }

        GameLoop? loop = null;
        try
        {
            int exit;
            using (var window = start.Window!)
            {
                var making = start.Making;
                if (start.Scene is not null)
                {
                    loop = new GameLoop(options.Seed);
                    start.Scene(loop);
                    window.Game = loop;
                }
                bool opened = window.Open(ahead, out var error);
                if (making is not null)
                {
                    long waitFrom = Stopwatch.GetTimestamp();
                    bool ready = making.IsCompleted;
                    while (opened && !making.IsCompleted && window.PrepareAhead())
                    {
                    }
                    try
                    {
                        loop = making.GetAwaiter().GetResult();
                        Log.Info(ready ? "start-up: the game was ready before the window"
                            : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"start-up: the window waited {Stopwatch.GetElapsedTime(waitFrom).TotalMilliseconds:0} ms for the game"));
                    }
                    catch (SaveStoreException e)
                    {
                        Log.Error(e.Message);
                        Log.CloseFile();
                        return 1;
                    }
                    window.Game = loop;
                }
                loop!.MakeCurrent();
                if (!opened)
                {
                    Log.Error(error ?? "cannot open a window; run with --headless");
                    Log.CloseFile();
                    return 1;
                }
                if (start.PlayGame && options.Autoplay)
                {
                    var bot = new Trackfire.Game.Autoplay.AutoplayBot
                    {
                        Choices = new Trackfire.Game.Autoplay.BotChoices(options.Seed) { videosFinish = options.Ads == "finish" },
                    };
                    var played = loop;
                    window.pointerDriver = p => bot.Next(played, p);
                }
                if (start.PlayGame && options.Levels is int wanted) window.finished = LevelsDone(wanted);
                exit = window.Run();
            }
            if (start.PlayGame) TrackfireGame.Shutdown(loop);
            Log.CloseFile();
            return exit;
        }
        finally
        {
            loop?.Dispose();
        }
    }

    /// <summary>Frames the game runs before the window's first one, on a worker.</summary>
    private const int FramesAhead = 2;

    private static GameLoop MakeGameAhead(GameOptions options, DesktopHost window)
    {
        // The save file opens and the level files are read while the loop is made.
        var opening = Task.Run(() => new SqliteSaveStore(options.DataDir));
        var reading = Task.Run(() => TrackfireGame.LoadLevels(options));
        var loop = new GameLoop(options.Seed);
        try
        {
            TrackfireGame.ConfigureOwning(loop, options, opening.GetAwaiter().GetResult(), reading.GetAwaiter().GetResult());
            window.StepAhead(loop, FramesAhead);
            return loop;
        }
        catch
        {
            loop.Dispose();
            throw;
        }
    }

    /// <summary>
    /// --levels in a window: true once that many levels have stopped and the last one has had
    /// its finish time (or the next level has loaded), as a headless run waits.
    /// </summary>
    private static Func<bool> LevelsDone(int wanted)
    {
        int stopped = 0, loads = 0, loadsAtDone = -1;
        long doneAt = 0;
        LevelSystem.OnLevelStopped += _ => stopped++;
        LevelSystem.OnLevelLoaded += () => loads++;
        return () =>
        {
            if (stopped < wanted) return false;
            if (loadsAtDone < 0)
            {
                loadsAtDone = loads;
                doneAt = Stopwatch.GetTimestamp();
            }
            return loads != loadsAtDone || Stopwatch.GetElapsedTime(doneAt).TotalSeconds >= HeadlessRun.FinishGraceSeconds;
        };
    }
}
