using System.Text.Json;
using PublisherKit;
using Trackfire.Engine;
using Trackfire.Game;

namespace Trackfire.TestSupport;

/// <summary>
/// The real game on the headless host, on a fresh temporary data folder: the loader and game
/// scenes, every service, the level files given (or the shipped ones) and the remote store given.
/// Steps the level loop the way the finish line, the obstacles and the player will.
/// </summary>
public sealed class GameTestHost : TestHost
{
    private readonly bool ownsDataDir;

    /// <param name="levels">Level files by name (written to a temporary assets folder), or null for the shipped levels.</param>
    /// <param name="remoteConfig">The remote store's text, written as remote-config.json in the data folder; null for none.</param>
    public GameTestHost(IEnumerable<KeyValuePair<string, string>>? levels = null, string? remoteConfig = null, ISaveStore? store = null,
        string? dataDir = null, Func<GameOptions, GameOptions>? options = null, int seed = 1)
        : base(seed)
    {
        ownsDataDir = dataDir is null;
        DataDir = dataDir ?? Directory.CreateTempSubdirectory("trackfire-test-").FullName;
        var o = new GameOptions { DataDir = DataDir, Seed = seed, Headless = true };
        if (levels is not null)
        {
            var assets = Path.Combine(DataDir, "assets");
            Directory.CreateDirectory(Path.Combine(assets, "levels"));
            foreach (var f in levels) File.WriteAllText(Path.Combine(assets, "levels", f.Key), f.Value);
            o = o with { AssetsDir = assets };
        }
        if (remoteConfig is not null) File.WriteAllText(Path.Combine(DataDir, TrackfireGame.RemoteConfigFileName), remoteConfig);
        Options = options is null ? o : options(o);
        Store = store ?? new MemorySaveStore();
        Log.ConsoleEnabled = false;
        TrackfireGame.Configure(Loop, Options, Store);
    }

    public string DataDir { get; }
    public GameOptions Options { get; }
    public ISaveStore Store { get; }
    public string EventsPath => Path.Combine(DataDir, EventsJournal.FileName);

    /// <summary>Runs the loader scene into the game scene and the first level load.</summary>
    public GameTestHost Boot()
    {
        Frames(3);
        return this;
    }

    public LevelSystem Levels => LevelSystem.I;

    /// <summary>The file name (without extension) of the level on the track, or null.</summary>
    public string? CurrentLevelName => LevelSystem.currentLevel != null ? LevelSystem.currentLevel!.sceneObject.name : null;

    /// <summary>The run begins, as the player's start does.</summary>
    public void StartRun()
    {
        LevelSystem.IsPlaying = true;
        Frame();
    }

    /// <summary>Wins the running level the way the level end will, then advances as the player's finish routine does.</summary>
    public void WinLevel(bool loadNext = true)
    {
        if (!LevelSystem.IsPlaying) StartRun();
        LevelSystem.StopLevel(true);
        // The player's finish routine counts the won level after its delay.
        Step(Brisko.Player.PlayerActor.FinishDelay + 0.05f);
        if (loadNext) LoadNextLevel();
    }

    /// <summary>Fails the running level as an obstacle does, then retries it.</summary>
    public void FailLevel(bool retry = true)
    {
        if (!LevelSystem.IsPlaying) StartRun();
        LevelSystem.StopLevel(false);
        if (retry) LoadNextLevel();
    }

    public void LoadNextLevel(bool bonus = false, bool duel = false)
    {
        Levels.LoadLevel(bonus, duel);
        Frame();
    }

    /// <summary>The lines of events.jsonl, parsed.</summary>
    public List<JsonElement> Events() => EventsJournal.Read(EventsPath);

    /// <summary>
    /// Each event line as "kind name level", e.g. "transaction level_completed 1", for table asserts.
    /// Lines of the analytics, social and attribution services have no level: "social Completed Level 10", "attribution lvl010".
    /// </summary>
    public List<string> EventSummary()
    {
        var result = new List<string>();
        foreach (var e in Events())
        {
            string kind = e.GetProperty("kind").GetString()!;
            string name = kind switch
            {
                "event" or "analytics" or "social" => e.GetProperty("name").GetString()!,
                "transaction" => e.GetProperty("source").GetString()!,
                "attribution" => e.GetProperty("token").GetString()!,
                _ => "",
            };
            string line = (kind + " " + name).TrimEnd();
            if (e.TryGetProperty("level", out var level)) line += " " + level.GetInt32();
            result.Add(line);
        }
        return result;
    }

    public override void Dispose()
    {
        TrackfireGame.Shutdown(Loop);
        base.Dispose();
        if (ownsDataDir)
        {
            try
            {
                Directory.Delete(DataDir, true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>A small valid level file.</summary>
    public static string LevelJson(string type = "Default", string environment = "City", float roadLength = 120f, string objects = "") =>
        "{\n  \"type\": \"" + type + "\",\n  \"environment\": \"" + environment + "\",\n  \"roadLength\": " +
        roadLength.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",\n  \"objects\": [" + objects + "]\n}\n";

    /// <summary>n ordinary levels named L01.json .. Lnn.json, plus the given extra files.</summary>
    public static List<KeyValuePair<string, string>> OrdinaryLevels(int n, params (string name, string type)[] extra)
    {
        var list = new List<KeyValuePair<string, string>>();
        for (int i = 1; i <= n; i++) list.Add(new("L" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + ".json", LevelJson()));
        foreach (var (name, type) in extra) list.Add(new(name + ".json", LevelJson(type)));
        return list;
    }
}
