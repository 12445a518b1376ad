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

        using var loop = new GameLoop(options.Seed);
        if (scene is not null) scene(loop);
        else TrackfireGame.Configure(loop, options);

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
