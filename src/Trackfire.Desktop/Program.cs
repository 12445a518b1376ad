using System.Diagnostics;
using Trackfire.Engine;
using Trackfire.Game;

namespace Trackfire.Desktop;

/// <summary>Entry point: parse the command line, then run headless or open the window.</summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        var parsed = DesktopCommandLine.Parse(args, Console.Out, Console.Error, out int exit);
        if (parsed is null) return exit;
        var (options, desktop) = parsed.Value;
        if (options.Verbose) Log.ConsoleLevel = LogLevel.Info;

        try
        {
            Directory.CreateDirectory(options.DataDir);
            // Before the log opens: a second game on the folder must not write into the first one's log.
            if (!DataFolderLock.TryAcquire(options.DataDir, out var lockError))
            {
                Console.Error.WriteLine("error: " + lockError);
                return 1;
            }
            Log.OpenFile(Path.Combine(options.DataDir, "trackfire.log"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("error: the data folder " + options.DataDir + " cannot be written: " + e.Message);
            return 1;
        }

        if (options.CheckContent)
        {
            int faults = ContentCheck.Run(options);
            Log.CloseFile();
            return faults;
        }

        bool uiScreen = Trackfire.Game.Content.UiShowcase.Handles(options.Showcase);
        var showcase = uiScreen ? null : Trackfire.Game.Content.Showcases.Find(options.Showcase);
        bool playGame = showcase is null && !uiScreen;
        Action<GameLoop>? scene = null;
        if (showcase is not null)
        {
            scene = loop =>
            {
                loop.Scenes.Add("Showcase " + options.Showcase, showcase);
                loop.LoadSceneNow(0);
            };
        }
        else if (uiScreen)
        {
            scene = loop => Trackfire.Game.Content.UiShowcase.Start(loop, options, options.Showcase!);
        }

        if (options.Headless)
        {
            int result = HeadlessRun.Run(options, null, Console.Out, scene);
            Log.CloseFile();
            return result;
        }

        GameLoop? loop = null;
        try
        {
            using (var window = new DesktopHost(options, desktop))
            {
                // While the window and its fonts open, the game reads its save, levels and settings
                // and runs its loader's frame (which builds the game scene) and the frame the first
                // level loads in: the window's first frame shows the start screen.
                Task<GameLoop>? making = null;
                if (scene is not null)
                {
                    loop = new GameLoop(options.Seed);
                    scene(loop);
                    window.Game = loop;
                }
                else making = Task.Run(() => MakeGameAhead(options, window));
                bool opened = window.Open(out var error);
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
                if (playGame && options.Autoplay)
                {
                    var bot = new Trackfire.Game.Autoplay.AutoplayBot
                    {
                        Choices = new Trackfire.Game.Autoplay.BotChoices(options.Seed) { videosFinish = options.Ads == "finish" },
                    };
                    var played = loop;
                    window.pointerDriver = p => bot.Next(played, p);
                }
                if (playGame && options.Levels is int wanted) window.finished = LevelsDone(wanted);
                exit = window.Run();
            }
            if (playGame) TrackfireGame.Shutdown(loop);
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
