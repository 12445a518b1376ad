namespace Trackfire.Game;

/// <summary>How the game was started: the command line, as every host hands it over.</summary>
public sealed record GameOptions
{
    /// <summary>Where save.db, events.jsonl, trackfire.log and settings live.</summary>
    public string DataDir { get; init; } = DefaultDataDir();

    /// <summary>Remote settings store read at start; null means remote-config.json in the data folder.</summary>
    public string? RemoteConfigFile { get; init; }

    /// <summary>Start at this 1-based level (writes the level counters).</summary>
    public int? StartLevel { get; init; }

    public int Seed { get; init; } = 1;
    public bool Autoplay { get; init; }
    public int? Frames { get; init; }
    public int? Levels { get; init; }
    public string? ScreenshotFile { get; init; }

    /// <summary>Scripted result of every ad: finish, skip, fail or none.</summary>
    public string Ads { get; init; } = "finish";

    public bool Headless { get; init; }

    /// <summary>A still scene to open instead of the game ("weapons", "runner"); see <c>Showcases</c>.</summary>
    public string? Showcase { get; init; }
    public bool CheckContent { get; init; }

    /// <summary>Echo every log line to the console, not only warnings and errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>Folder holding levels/ and remote-config.json as shipped.</summary>
    public string AssetsDir { get; init; } = Path.Combine(AppContext.BaseDirectory, "assets");

    public static string DefaultDataDir() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Trackfire");
}
