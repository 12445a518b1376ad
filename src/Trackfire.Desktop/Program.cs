using System.Diagnostics;
using System.Globalization;
using Trackfire.Desktop.Demo;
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
        bool playGame = showcase is null && !desktop.Demo;
        if (playGame && options.Headless)
        {
            int result = HeadlessRun.Run(options);
            Log.CloseFile();
            return result;
        }

        using var loop = new GameLoop(options.Seed);
        if (showcase is not null)
        {
            loop.Scenes.Add("Showcase " + options.Showcase, showcase);
            loop.LoadSceneNow(0);
        }
        else if (desktop.Demo)
        {
            DemoScene.Register(loop, desktop.DemoCubes, options.Autoplay);
            loop.LoadSceneNow(0);
        }
        else if (uiScreen)
        {
            Trackfire.Game.Content.UiShowcase.Start(loop, options, options.Showcase!);
        }
        else
        {
            TrackfireGame.Configure(loop, options);
        }

        if (options.Headless)
        {
            var host = new HeadlessHost(loop);
            int frames = options.Frames ?? 600;
            var clock = Stopwatch.StartNew();
            host.Frames(frames);
            clock.Stop();
            double ms = clock.Elapsed.TotalMilliseconds;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"headless: {frames} frames ({frames / 60f:0.0} s of game) in {ms:0} ms, {ms * 1000 / frames:0} us a frame, seed {options.Seed}, {Log.ErrorCount} errors"));
            if (options.ScreenshotFile is not null) Log.Warn("--screenshot needs a window; ignored with --headless");
            Log.CloseFile();
            return Log.ErrorCount > 0 ? 1 : 0;
        }

        using (var window = new DesktopHost(options, desktop, loop))
        {
            if (playGame && options.Autoplay)
            {
                var bot = new Trackfire.Game.Autoplay.AutoplayBot();
                window.pointerDriver = p => bot.Next(loop, p);
            }
            if (!window.Open(out var error))
            {
                Log.Error(error ?? "cannot open a window; run with --headless");
                Log.CloseFile();
                return 1;
            }
            exit = window.Run();
        }
        if (playGame) TrackfireGame.Shutdown(loop);
        Log.CloseFile();
        return exit;
    }
}
