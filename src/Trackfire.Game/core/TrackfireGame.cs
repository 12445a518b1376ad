using Pelmora.SaveManager;
using PublisherKit;
using Trackfire.Engine;
using Trackfire.Game;
using Trackfire.Game.Content;

/// <summary>
/// The game's entry point for every host: opens the save store and the stand-in services on the
/// data folder, reads the level files and the remote store, registers the scene list (loader at
/// build index 0, game scene at 2) and loads the loader scene.
/// </summary>
public static class TrackfireGame
{
    public const int LoaderSceneIndex = 0;
    public const int GameSceneIndex = GameSceneLoader.GameSceneBuildIndex;
    public const string SaveFileName = SqliteSaveStore.FileName;
    public const string RemoteConfigFileName = "remote-config.json";
    public const string LogFileName = "trackfire.log";
    public const string AdAppKey = "tfdesk001";

    private static ISaveStore? ownedStore;

    /// <summary>The options of the running game.</summary>
    public static GameOptions Options { get; private set; } = new();

    /// <summary>Starts the game on <paramref name="loop"/> with the save store in the data folder.</summary>
    public static void Configure(GameLoop loop, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Directory.CreateDirectory(options.DataDir);
        // The level files are read while the save file opens: neither needs the other.
        var reading = Task.Run(() => LoadLevels(options));
        // A refused save ends the start here; the read then finishes unwatched.
        var store = new SqliteSaveStore(options.DataDir);
        LevelLibrary levels;
        try
        {
            levels = reading.GetAwaiter().GetResult();
        }
        catch
        {
            store.Dispose();
            throw;
        }
        ConfigureOwning(loop, options, store, levels);
    }

    /// <summary>
    /// Starts the game with a store opened elsewhere and, when given, the level library read
    /// elsewhere (a host does both on other threads meanwhile); the game closes the store at
    /// <see cref="Shutdown"/>.
    /// </summary>
    public static void ConfigureOwning(GameLoop loop, GameOptions options, ISaveStore store, LevelLibrary? levels = null)
    {
        Configure(loop, options, store, levels);
        ownedStore = store;
    }

    /// <summary>The level files of <paramref name="options"/>, read and checked.</summary>
    public static LevelLibrary LoadLevels(GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        // The weapon catalogue's first parse (about 25 ms before the code is warm) runs beside
        // the level files, not on the thread that builds the game scene after them.
        var catalogue = Task.Run(static () => WeaponCatalogue.Shipped);
        var levels = LevelLibrary.Load(Path.Combine(options.AssetsDir, "levels"), TemplateRegistry.Game);
        try
        {
            catalogue.Wait();
        }
        catch (AggregateException)
        {
            // A broken catalogue is reported where the game first uses it, as without this read.
        }
        return levels;
    }

    /// <summary>Starts the game on <paramref name="loop"/> with a given save store (tests bring their own).</summary>
    public static void Configure(GameLoop loop, GameOptions options, ISaveStore store) => Configure(loop, options, store, null);

    private static void Configure(GameLoop loop, GameOptions options, ISaveStore store, LevelLibrary? levels)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(store);
        loop.MakeCurrent();
        Options = options;
        Directory.CreateDirectory(options.DataDir);
        Rng.Gameplay.Reseed(options.Seed);

        SaveManager.UseStore(store);
        RemoteConfig.Use(RemoteConfig.FromFile(options.RemoteConfigFile ?? Path.Combine(options.DataDir, RemoteConfigFileName)));
        ownedJournal?.Dispose();
        var journal = new EventsJournal(Path.Combine(options.DataDir, EventsJournal.FileName));
        ownedJournal = journal;
        Mardok.Use(journal);
        var analytics = new AnalyticsJournal(journal);
        AnalyticsServices.Use(analytics, analytics, analytics);
        DeviceServices.Haptics = new HapticsRecorder();
        DeviceServices.Review = new ReviewPromptStandIn();
        LevelLibrary.Current = levels ?? LoadLevels(options);
        LevelSystem.ResetStatics();

        if (options.StartLevel is int bad && bad < 1)
            Log.Warn("--level " + bad + " is not a level number (1 or more); starting where the save left off");
        else if (options.StartLevel is int start)
        {
            // A designer's jump: both counters, so the first pass and the loop agree on the level.
            SaveManager.SaveValue(SaveKeys.LEVEL_INDEX, start - 1);
            SaveManager.SaveValue(SaveKeys.PLAYED_LEVEL_COUNT, start - 1);
        }

        loop.Scenes.Add("Loader", GameScenes.BuildLoader);
        loop.Scenes.Add("Empty", GameScenes.BuildEmpty);
        loop.Scenes.Add("Game", GameScenes.BuildGame);
        loop.LoadSceneNow(LoaderSceneIndex);
    }

    /// <summary>
    /// Ends the game cleanly: every object is destroyed (so components save what they keep on
    /// destroy), tweens are killed, then the save store closes.
    /// </summary>
    public static void Shutdown(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        loop.MakeCurrent();
        Managers.GameManager.Existing?.OnApplicationQuit();
        var roots = new List<SceneObject>(loop.Roots);
        foreach (var r in roots) EngineObject.DestroyImmediate(r);
        Mardok.Use(null);
        AnalyticsServices.Use(null, null, null);
        ZTAdvertisementManager.Use(null);
        LevelLibrary.Current = null;
        SaveManager.UseStore(null);
        ownedStore?.Dispose();
        ownedStore = null;
        ownedJournal?.Dispose();
        ownedJournal = null;
    }

    private static EventsJournal? ownedJournal;
}
