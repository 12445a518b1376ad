using System.Diagnostics;
using System.Globalization;
using Trackfire.Engine;
using Trackfire.Game.Content;

namespace Trackfire.Game;

/// <summary>
/// <c>--headless</c>: runs the real game (or a showcase scene) without a window as fast as the
/// CPU allows, prints one line per finished level and the timing at the end. The one headless
/// loop of the program.
/// </summary>
public static class HeadlessRun
{
    /// <summary>Frames run when neither --frames nor --levels is given (10 s of game time).</summary>
    public const int DefaultFrames = 600;

    /// <summary>The most frames a --levels run waits for its levels (30 min of game time), or more for many levels.</summary>
    public const int MaxFramesForLevels = 60 * 60 * 30;

    /// <summary>The frame cap of a run: --frames when given, else enough for every level asked.</summary>
    public static int FrameLimit(GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Frames is int frames) return frames;
        if (options.Levels is int levels) return (int)Math.Min(int.MaxValue, Math.Max(MaxFramesForLevels, (long)levels * MaxFramesPerLevel));
        return DefaultFrames;
    }

    /// <summary>Frames a --levels run allows each level it waits for (a long level and its screens take about a minute).</summary>
    public const int MaxFramesPerLevel = 60 * 120;

    /// <summary>
    /// After the last wanted level stops, the run goes on this long (or until the next level
    /// loads): a won level advances its counters 1.8 s after the stop.
    /// </summary>
    public const float FinishGraceSeconds = 2f;

    public static int Run(GameOptions options) => Run(options, null, Console.Out);

    /// <summary>Runs with a driver that plays (the autoplay bot, a scripted test player); 0 on a clean exit.</summary>
    public static int Run(GameOptions options, IHeadlessDriver? driver, TextWriter output) => Run(options, driver, output, null);

    /// <summary>
    /// Runs <paramref name="scene"/> (a showcase; none plays the game) with a driver; 0 on a clean
    /// exit. The game fails when no level loads, a showcase when anything logged an error.
    /// </summary>
    public static int Run(GameOptions options, IHeadlessDriver? driver, TextWriter output, Action<GameLoop>? scene)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        Directory.CreateDirectory(options.DataDir);
        // A host that took the folder keeps it; a run that took it itself lets it go at the end.
        bool ownLock = !DataFolderLock.IsHeld(options.DataDir);
        if (!DataFolderLock.TryAcquire(options.DataDir, out var lockError))
        {
            output.WriteLine("headless: refused: " + lockError);
            return 1;
        }
        try
        {
            return RunHeld(options, driver, output, scene);
        }
        finally
        {
            if (ownLock) DataFolderLock.Release(options.DataDir);
        }
    }

    private static int RunHeld(GameOptions options, IHeadlessDriver? driver, TextWriter output, Action<GameLoop>? scene)
    {
        Log.OpenFile(Path.Combine(options.DataDir, TrackfireGame.LogFileName));
        Log.Info("Trackfire " + typeof(TrackfireGame).Assembly.GetName().Version + " headless, data folder " + options.DataDir);
        // The loop (its physics world takes about 20 ms to set up) is made, the save file opens and
        // the level files are read on workers, side by side; the host makes the loop this thread's.
        var making = Task.Run(() => new GameLoop(options.Seed));
        var opening = scene is null ? Task.Run(() => new SqliteSaveStore(options.DataDir)) : null;
        var reading = scene is null ? Task.Run(() => TrackfireGame.LoadLevels(options)) : null;

        // --autoplay: the bot plays unless a caller brought its own player.
        var bot = driver is null && options.Autoplay ? new Trackfire.Game.Autoplay.AutoplayBot() : null;
        if (bot is not null) bot.Choices = new Trackfire.Game.Autoplay.BotChoices(options.Seed) { videosFinish = options.Ads == "finish" };
        driver ??= bot;
        var report = new Trackfire.Game.Autoplay.AutoplayReport();
        using var loop = making.GetAwaiter().GetResult();
        var host = new HeadlessHost(loop);
        int finished = 0;
        int levelStartFrame = 0;
        bool anyLevel = false;
        void OnStopped(bool won)
        {
            finished++;
            var score = Score.Existing;
            report.WriteLine(output, LevelSystem.playedLevelCount + 1, won, score?.score ?? 0, loop.Clock.frameCount - levelStartFrame);
        }
        int loads = 0;
        void OnLoaded()
        {
            anyLevel = true;
            loads++;
            levelStartFrame = loop.Clock.frameCount;
        }

        LevelSystem.OnLevelStopped += OnStopped;
        LevelSystem.OnLevelLoaded += OnLoaded;
        int finalMoney = 0;
        int limit = FrameLimit(options);
        var clock = Stopwatch.StartNew();
        try
        {
            if (scene is not null) scene(loop);
            else
            {
                SqliteSaveStore store;
                try
                {
                    store = opening!.GetAwaiter().GetResult();
                }
                catch (SaveStoreException e)
                {
                    return Refused(output, e.Message);
                }
                LevelLibrary levels;
                try
                {
                    levels = reading!.GetAwaiter().GetResult();
                }
                catch
                {
                    store.Dispose();
                    throw;
                }
                TrackfireGame.ConfigureOwning(loop, options, store, levels);
            }
            if (options.ScreenshotFile is not null) Log.Warn("--screenshot needs a window; ignored with --headless");
            driver?.Begin(host);
            while (loop.Clock.frameCount < limit && (options.Levels is not int want || finished < want))
            {
                driver?.BeforeFrame(host);
                host.Frame();
            }
            if (options.Levels is int && options.Frames is null)
            {
                int loadsAtStop = loads;
                int grace = (int)MathF.Ceiling(FinishGraceSeconds / host.FrameDelta);
                for (int i = 0; i < grace && loads == loadsAtStop; i++)
                {
                    driver?.BeforeFrame(host);
                    host.Frame();
                }
            }
        }
        finally
        {
            finalMoney = Score.Existing?.score ?? 0;
            LevelSystem.OnLevelStopped -= OnStopped;
            LevelSystem.OnLevelLoaded -= OnLoaded;
            clock.Stop();
            TrackfireGame.Shutdown(loop);
        }

        int frames = loop.Clock.frameCount;
        double ms = clock.Elapsed.TotalMilliseconds;
        if (bot is not null)
        {
            output.WriteLine(report.Summary(finalMoney, bot));
            output.WriteLine(bot.Offers.Summary());
        }
        bool shortOfLevels = options.Levels is int wanted && finished < wanted;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"headless: {frames} frames, {finished} levels, {ms:F0} ms, {(frames > 0 ? ms / frames : 0):F3} ms per frame"));
        if (scene is not null)
        {
            Log.CloseFile();
            return Log.ErrorCount > 0 ? 1 : 0;
        }
        if (!anyLevel) output.WriteLine("headless: failed: no level could be loaded");
        else if (shortOfLevels)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"headless: failed: {finished} of {options.Levels} levels finished when the run stopped at its cap of {limit} frames"));
        Log.CloseFile();
        return anyLevel && !shortOfLevels ? 0 : 1;
    }

    /// <summary>The save cannot be used: one line on the output, the same in the log file, exit 1.</summary>
    private static int Refused(TextWriter output, string reason)
    {
        bool console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        Log.Error(reason);
        Log.ConsoleEnabled = console;
        output.WriteLine("headless: refused: " + reason);
        Log.CloseFile();
        return 1;
    }
}
