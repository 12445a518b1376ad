using System.Diagnostics;
using System.Globalization;
using Trackfire.Desktop.Demo;
using Trackfire.Engine;
using Trackfire.Game;
using Trackfire.Game.Content;

namespace Trackfire.Desktop;

/// <summary>Entry point: parse the command line, then run headless or open the window.</summary>
internal static class Program
{
    public static int Main(string[] args)
    {

        var parsed = DesktopCommandLine.Parse(args, Console.Out, Console.Error, out int exit);
        if (parsed is null) return exit;
        var (options, desktop) = parsed.Value;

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
            // Nothing to check until levels exist; the flag is accepted now so scripts can use it.
            Log.Info("check-content: no level files yet; nothing to check");
            return 0;
        }

        using var loop = new GameLoop(options.Seed);
        bool game = StartScene(loop, options, desktop);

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
            if (!window.Open(out var error))
            {
                Log.Error(error ?? "cannot open a window; run with --headless");
                Log.CloseFile();
                return 1;
            }
            exit = window.Run();
        }
        if (game) TrackfireGame.Shutdown(loop);
        Log.CloseFile();
        return exit;
    }

    /// <summary>The game (--play), a game screen or still scene (--showcase), or the demo track; true when the game runs.</summary>
    private static bool StartScene(GameLoop loop, GameOptions options, DesktopOptions desktop)
    {
        if (UiShowcase.Handles(desktop.Showcase))
        {
            UiShowcase.Start(loop, options, desktop.Showcase!);
            return true;
        }
        if (desktop.Play)
        {
            TrackfireGame.Configure(loop, options);
            return true;
        }
        if (Showcases.Find(desktop.Showcase) is { } still)
        {
            loop.Scenes.Add(desktop.Showcase!, still);
            loop.LoadSceneNow(0);
            return false;
        }
        DemoScene.Register(loop, desktop.DemoCubes, options.Autoplay);
        loop.LoadSceneNow(0);
        return false;
    }
}
