/*
 * Routes saves and loads through one static store and keeps working copies of the watch counts,
 * play time and time-spent flags in public fields. UseStore has to supply a store before Awake
 * runs or a static helper is called, because Store throws while none is set. Awake fills the
 * fields from the store; after that, a changed field is persisted only when its own Save method is
 * called.
 */
using Pelmora.Core;
using Trackfire.Engine;

namespace Pelmora.SaveManager;

/// <summary>
/// The thin wrapper over the save store, and the launch counters saved through it. The counters
/// that count "once per install" milestones are read back when the manager is created, so a
/// restart never sends a milestone twice.
/// </summary>
public sealed class SaveManager : Singleton<SaveManager>
{
    private const string timeSpentEventSaveKey = SaveKeys.TIME_SPENT_EVENT;
    private const string watchedRewardedCountSaveKey = SaveKeys.WATCHED_REWARDED_COUNT;
    private const string watchedInterCountSaveKey = SaveKeys.WATCHED_INTER_COUNT;
    private const string lifeTimeElapsedTimeSaveKey = SaveKeys.LIFE_TIME_ELAPSED_TIME;

    /// <summary>
    /// Static, so the helpers work without an instance of the manager.
    /// </summary>
    private static ISaveStore? store;

    /// <summary>
    /// The fields from here down are copies; setting one changes nothing in the store by itself.
    /// </summary>
    public int watchedInterCount;
    public int watchedRewardedCount;
    public float lifeTimeElapsedTime;
    public bool timeSpentEventSentMin5;
    public bool timeSpentEventSentMin10;
    public bool timeSpentEventSentMin15;
    public bool timeSpentEventSentMin20;
    public bool timeSpentEventSentMin25;
    public bool timeSpentEventSentMin30;
    public bool timeSpentEventSentMin40;
    public bool timeSpentEventSentMin50;

    /// <summary>The store every save goes to; the game's start-up opens it.</summary>
    public static ISaveStore Store => store ?? throw new InvalidOperationException("no save store is open");

    /// <summary>
    /// Lets a caller test for a store without triggering the exception that Store throws.
    /// </summary>
    public static bool HasStore => store is not null;

    /// <summary>
    /// Replaces the store for later calls, and null closes it. Fields already loaded keep their
    /// values, as nothing here reloads them.
    /// </summary>
    public static void UseStore(ISaveStore? saveStore) => store = saveStore;

    protected override void Awake()
    {
        watchedInterCount = LoadValue(watchedInterCountSaveKey, 0);
        watchedRewardedCount = LoadValue(watchedRewardedCountSaveKey, 0);
        // The 0f matters: it makes T float, the type this value is saved with, where a plain 0
        // would ask for an int.
        lifeTimeElapsedTime = LoadValue(lifeTimeElapsedTimeSaveKey, 0f);
        // A flag whose key is absent loads as false, so that milestone counts as not yet sent.
        timeSpentEventSentMin5 = LoadValue(timeSpentEventSaveKey + "5", false);
        timeSpentEventSentMin10 = LoadValue(timeSpentEventSaveKey + "10", false);
        timeSpentEventSentMin15 = LoadValue(timeSpentEventSaveKey + "15", false);
        timeSpentEventSentMin20 = LoadValue(timeSpentEventSaveKey + "20", false);
        timeSpentEventSentMin25 = LoadValue(timeSpentEventSaveKey + "25", false);
        timeSpentEventSentMin30 = LoadValue(timeSpentEventSaveKey + "30", false);
        timeSpentEventSentMin40 = LoadValue(timeSpentEventSaveKey + "40", false);
        timeSpentEventSentMin50 = LoadValue(timeSpentEventSaveKey + "50", false);
    }

    public static void SaveValue<T>(string key, T value) => Store.Save(key, value);

    /// <summary>
    /// T is usually inferred from the default, so the default must have the same type as the saved
    /// value.
    /// </summary>
    public static T LoadValue<T>(string key, T defaultValue) => Store.Load(key, defaultValue);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void SaveFirstOpen(bool value) => SaveValue(SaveKeys.FIRST_OPEN, value);

    /// <summary>
    /// The default is true, so an install that has saved nothing counts as a first open until
    /// SaveFirstOpen(false) is called.
    /// </summary>
    public static bool LoadFirstOpen() => LoadValue(SaveKeys.FIRST_OPEN, true);

    // Saved every few seconds: kept through a killed process, synced to disk with the next save.
    public void SaveLifeTimeElapsedTime() => Store.SaveFrequent(lifeTimeElapsedTimeSaveKey, lifeTimeElapsedTime);

    /// <summary>
    /// Writes all eight flags, including those still false, so set the new flag before calling. A
    /// new milestone needs a field, a load in Awake and a line here.
    /// </summary>
    public void SaveTimeSpentEvent()
    {
        SaveValue(timeSpentEventSaveKey + "5", timeSpentEventSentMin5);
        SaveValue(timeSpentEventSaveKey + "10", timeSpentEventSentMin10);
        SaveValue(timeSpentEventSaveKey + "15", timeSpentEventSentMin15);
        SaveValue(timeSpentEventSaveKey + "20", timeSpentEventSentMin20);
        SaveValue(timeSpentEventSaveKey + "25", timeSpentEventSentMin25);
        SaveValue(timeSpentEventSaveKey + "30", timeSpentEventSentMin30);
        SaveValue(timeSpentEventSaveKey + "40", timeSpentEventSentMin40);
        SaveValue(timeSpentEventSaveKey + "50", timeSpentEventSentMin50);
    }

    /// <summary>
    /// Saves the field as it stands; the caller has to raise the count first.
    /// </summary>
    public void SaveWatchedRewardedCount() => SaveValue(watchedRewardedCountSaveKey, watchedRewardedCount);

    public void SaveWatchedInterCount() => SaveValue(watchedInterCountSaveKey, watchedInterCount);
}
