/*
 * Runs the demo from the command line: Main parses the options, checks the window size, opens the
 * log, registers and loads the demo scene, then hands the loop to a DesktopHost until it ends. It
 * returns 2 for a bad window size, 1 when the window cannot open, and otherwise the host's own
 * exit code.
 */
using System.CommandLine;
using System.Globalization;
using Trackfire.Desktop;
using Trackfire.Engine;
using Trackfire.Game;

namespace Trackfire.Demo;

/// <summary>
/// The engine demo: a track that exercises every engine piece in the desktop window, without
/// the game. The draw benchmark measures the host on it.
/// </summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        var cubes = new Option<int>("--cubes") { Description = "numbered cubes on the track", HelpName = "N", DefaultValueFactory = _ => 8 };
        var autoplay = new Option<bool>("--autoplay") { Description = "the runner steers itself" };
        var frames = new Option<int?>("--frames") { Description = "stop after N frames", HelpName = "N" };
        var screenshot = new Option<string>("--screenshot") { Description = "write a PNG of the last frame before exiting", HelpName = "FILE" };
        var window = new Option<string>("--window") { Description = "window size, e.g. 540x960", HelpName = "WxH", DefaultValueFactory = _ => "540x960" };
        var dataDir = new Option<string>("--data-dir") { Description = "where the log and window settings go", HelpName = "DIR" };
        var root = new RootCommand("Trackfire engine demo: drag to steer, the runner fires by itself.") { cubes, autoplay, frames, screenshot, window, dataDir };
        var result = root.Parse(args);
        // Help and version requests arrive as an action and bad arguments as errors; Invoke prints
        // the matching text and gives the exit code.
        if (result.Errors.Count > 0 || result.Action is not null)
            return result.Invoke();

        var size = result.GetValue(window)!.Split('x', 'X');
        // NumberStyles.None allows digits only, so signs and spaces fail. "540x960" passes, while
        // "540", "-5x10" and "0x960" do not.
        if (size.Length != 2 || !int.TryParse(size[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) ||
            !int.TryParse(size[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) || w < 1 || h < 1)
        {
            Console.Error.WriteLine("error: --window wants WIDTHxHEIGHT, e.g. 540x960");
            return 2;
        }
        var options = new GameOptions
        {
            DataDir = Path.GetFullPath(result.GetValue(dataDir) ?? Path.Combine(Path.GetTempPath(), "trackfire-demo")),
            Frames = result.GetValue(frames),
            ScreenshotFile = result.GetValue(screenshot) is { } shot ? Path.GetFullPath(shot) : null,
        };
        // The directory must exist before the log file is opened in it.
        Directory.CreateDirectory(options.DataDir);
        Log.OpenFile(Path.Combine(options.DataDir, "demo.log"));
        using var loop = new GameLoop(1);
        // Out-of-range counts are pulled in without an error: 0 becomes 1. Registering comes first
        // because the next line loads scene 0.
        DemoScene.Register(loop, Math.Clamp(result.GetValue(cubes), 1, 5000), result.GetValue(autoplay));
        loop.LoadSceneNow(0);
        int exit;
        using (var host = new DesktopHost(options, new DesktopOptions { WindowSize = (w, h) }, loop))
        {
            if (!host.Open(out var error))
            {
                Log.Error(error ?? "cannot open a window");
                Log.CloseFile();
                return 1;
            }
            // Leaving this block disposes the host while the log is still open.
            exit = host.Run();
        }
        Log.CloseFile();
        return exit;
    }
}
