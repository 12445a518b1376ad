/*
 * Turns the argument array into a GameOptions and DesktopOptions pair, or into an exit code with
 * the text to print before stopping. Parse declares the options, lets System.CommandLine read
 * them, deals with its errors and with help, and then makes the checks the library was not given:
 * window size, positive counts, data folder and remote file. Each failed check of that second kind
 * writes one line to the error writer and returns null at once, so the first fault found hides
 * later ones. Nothing is kept between calls.
 */
using System.CommandLine;
using System.Globalization;
using Trackfire.Game;

namespace Trackfire.Desktop;

/// <summary>What the desktop host was asked for beyond the game's own options.</summary>
public sealed record DesktopOptions
{
    /// <summary>Window size for this run (screenshots at a given size); null uses the remembered one.</summary>
    public (int width, int height)? WindowSize { get; init; }

    /// <summary>Draw as fast as possible (the draw benchmark).</summary>
    public bool NoVsync { get; init; }
}

/// <summary>The command line: every flag of the design is parsed into <see cref="GameOptions"/>; unknown ones print usage and exit 2.</summary>
internal static class DesktopCommandLine
{
    /// <summary>
    /// Exit code for the parser's errors and for Parse's own checks alike; help takes its code from
    /// the library instead.
    /// </summary>
    public const int UsageError = 2;

    /// <summary>Returns null with <paramref name="exitCode"/> set when the program should stop here (help, or an error).</summary>
    public static (GameOptions game, DesktopOptions desktop)? Parse(string[] args, TextWriter output, TextWriter error, out int exitCode)
    {
        var dataDir = new Option<string>("--data-dir") { Description = "where save.db, events.jsonl, trackfire.log and settings live", HelpName = "DIR" };
        var remote = new Option<string>("--remote-config") { Description = "remote settings store to read at start", HelpName = "FILE" };
        var level = new Option<int?>("--level") { Description = "start at level N (writes the level counters)", HelpName = "N", CustomParser = WholeNumberOrNone };
        // WholeNumber gives 0 for text it can't read, but it has also recorded an error by then,
        // so Parse stops before that 0 could become a seed. Without the flag the seed is 1.
        var seed = new Option<int>("--seed") { Description = "gameplay random seed", HelpName = "N", DefaultValueFactory = _ => 1, CustomParser = WholeNumber };
        var autoplay = new Option<bool>("--autoplay") { Description = "the bot plays: steers and taps through every screen" };
        // Nullable so that an absent flag stays apart from a number: on null, DesktopHost.Run
        // draws 300 frames when a screenshot is wanted and otherwise sets no limit.
        var frames = new Option<int?>("--frames") { Description = "stop after N frames", HelpName = "N", CustomParser = WholeNumberOrNone };
        var levels = new Option<int?>("--levels") { Description = "stop after N finished levels", HelpName = "N", CustomParser = WholeNumberOrNone };
        var screenshot = new Option<string>("--screenshot") { Description = "write a PNG of the last frame before exiting", HelpName = "FILE" };
        var ads = new Option<string>("--ads") { Description = "result of every ad", HelpName = "finish|skip|fail|none", DefaultValueFactory = _ => "finish" };
        ads.AcceptOnlyFromAmong("finish", "skip", "fail", "none");
        var headless = new Option<bool>("--headless") { Description = "no window; print a summary and timing at the end" };
        var checkContent = new Option<bool>("--check-content") { Description = "validate every level and the remote store; exit 1 on any fault" };
        var window = new Option<string>("--window") { Description = "window size for this run, e.g. 1280x720", HelpName = "WxH" };
        // One array feeds both the description and the accepted values, so the help text can't
        // drift from what is allowed.
        string[] showcases = [.. Trackfire.Game.Content.Showcases.Names, .. Trackfire.Game.Content.UiShowcase.Names];
        // The names go in the description, which wraps; as the value's name they would widen the whole first column.
        var showcase = new Option<string>("--showcase")
        {
            Description = "open a still scene, or the game on one of its screens (ui-...), instead of the game; NAME is one of " + string.Join(", ", showcases),
            HelpName = "NAME",
        };
        showcase.AcceptOnlyFromAmong(showcases);

        var verbose = new Option<bool>("--verbose") { Description = "echo every line of trackfire.log to the console, not only warnings and errors" };

        // An option has to be listed here to be recognised; one that is only declared above would
        // be reported as unknown.
        var root = new RootCommand("Trackfire: a 3D action runner. Drag to steer; the weapon fires by itself.")
        {
            dataDir, remote, level, seed, autoplay, frames, levels, screenshot, ads, headless, checkContent, window, showcase, verbose,
        };

        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) error.WriteLine("error: " + e.Message);
            error.WriteLine();
            // Parsing a lone --help prints the usage whatever the faulty arguments were. Both
            // writers are the error one, so nothing reaches output, and the exit code of this call
            // is dropped in favour of UsageError.
            root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = error, Error = error });
            exitCode = UsageError;
            return null;
        }
        if (result.Action is not null && result.CommandResult.Command == root && result.Tokens.Count > 0 && IsHelp(args))
        {
            exitCode = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return null;
        }

        (int, int)? size = null;
        var w = result.GetValue(window);
        if (w is not null)
        {
            var parts = w.Split('x', 'X');
            // The length is tested first because the indexing after it relies on two parts.
            // "1280x720" gives 1280 and 720; "1280x" fails on its empty second part and "1x2x3" on
            // its count. NumberStyles.None takes digits only, so signs and spaces fail, as does a
            // number too big for an int.
            if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int ww) ||
                !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int wh) || ww < WindowSettings.MinWidth || wh < WindowSettings.MinHeight)
            {
                error.WriteLine("error: --window wants WIDTHxHEIGHT, at least " + WindowSettings.MinWidth + "x" + WindowSettings.MinHeight + " (got \"" + w + "\")");
                exitCode = UsageError;
                return null;
            }
            // Without --window the size stays null, and DesktopHost.RequestedSize falls back to
            // the remembered one.
            size = (ww, wh);
        }
        var positive = new (string name, int? value)[] { ("--frames", result.GetValue(frames)), ("--levels", result.GetValue(levels)), ("--level", result.GetValue(level)) };
        foreach (var (name, value) in positive)
        {
            // The pattern is false for null, so an absent flag passes while 0 and -5 are refused.
            // The seed is not in the list: zero and negative seeds are allowed.
            if (value is <= 0)
            {
                error.WriteLine("error: " + name + " must be 1 or more (got " + value + ")");
                exitCode = UsageError;
                return null;
            }
        }

        var dataFolder = result.GetValue(dataDir);
        // Null means the flag is absent and leads to the default folder below; an empty name would
        // make Path.GetFullPath throw there.
        if (dataFolder is not null && dataFolder.Trim().Length == 0)
        {
            error.WriteLine("error: --data-dir wants a folder, not an empty name");
            exitCode = UsageError;
            return null;
        }
        var remoteFile = result.GetValue(remote);
        if (remoteFile is not null)
        {
            // The folder test comes before File.Exists, which is false for a folder too and would
            // lead to the misleading "does not exist".
            string? fault = remoteFile.Trim().Length == 0 ? "wants a file, not an empty name"
                : Directory.Exists(remoteFile) ? "wants a file, but " + remoteFile + " is a folder"
                : !File.Exists(remoteFile) ? "file " + remoteFile + " does not exist"
                : null;
            if (fault is not null)
            {
                error.WriteLine("error: --remote-config " + fault);
                exitCode = UsageError;
                return null;
            }
            // Made absolute because DesktopHost.Open later moves the working directory to the data
            // folder, where a relative path would point elsewhere. DataDir and ScreenshotFile are
            // made absolute below for the same reason.
            remoteFile = Path.GetFullPath(remoteFile);
        }

        var game = new GameOptions
        {
            DataDir = Path.GetFullPath(dataFolder ?? GameOptions.DefaultDataDir()),
            RemoteConfigFile = remoteFile,
            StartLevel = result.GetValue(level),
            Seed = result.GetValue(seed),
            Autoplay = result.GetValue(autoplay),
            Frames = result.GetValue(frames),
            Levels = result.GetValue(levels),
            ScreenshotFile = result.GetValue(screenshot) is { } shot ? Path.GetFullPath(shot) : null,
            Ads = result.GetValue(ads) ?? "finish",
            Headless = result.GetValue(headless),
            CheckContent = result.GetValue(checkContent),
            Showcase = result.GetValue(showcase),
            Verbose = result.GetValue(verbose),
        };
        exitCode = 0;
        // NoVsync keeps its default of false, as no flag here sets it.
        return (game, new DesktopOptions { WindowSize = size });
    }

    // The parser's own message names the .NET type; a player wants to read "a whole number".
    private static int WholeNumber(System.CommandLine.Parsing.ArgumentResult result) => WholeNumberOrNone(result) ?? 0;

    private static int? WholeNumberOrNone(System.CommandLine.Parsing.ArgumentResult result)
    {
        // No token means no value, which is not an error here.
        if (result.Tokens.Count == 0) return null;
        string text = result.Tokens[^1].Value;
        // A leading sign is accepted, so "-5" reads as -5 and is left to the range check in Parse.
        // "1.5", "1,000", " 5" and 3000000000, which overflows an int, all fail and get the
        // message below.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)) return value;
        string name = result.Parent is System.CommandLine.Parsing.OptionResult option ? option.Option.Name : "the value";
        // The error ends up in the result's Errors, which Parse tests before it reads any value,
        // so the null returned next is not mistaken for an absent flag.
        result.AddError(name + " wants a whole number, got \"" + text + "\"");
        return null;
    }

    /// <summary>
    /// Matches whole arguments, case-sensitively and at any position. --version counts as well,
    /// since the library answers it and the program then stops in the same way.
    /// </summary>
    private static bool IsHelp(string[] args)
    {
        foreach (var a in args)
            if (a is "--help" or "-h" or "-?" or "/?" or "--version") return true;
        return false;
    }
}
