using System.Numerics;
using AdIntegration;
using Brisko.GunUpgrade;
using Brisko.Player;
using Brisko.Upgrade;
using Pelmora.Core;
using Pelmora.SaveManager;
using PublisherKit;
using Tracking;
using Trackfire.Engine;
using Trackfire.Game.Content;

/// <summary>
/// The level sequencer: the level lists, which template plays next, loading it, ending it with
/// its reports and saves, and the progress counters the rest of the game reads.
/// </summary>
public sealed class LevelSystem : Singleton<LevelSystem>
{
    public bool customStartLevel;
    public int startLevelNumber;

    /// <summary>The HUD's level caption.</summary>
    public Text? levelText;

    public List<LevelTemplate> levelPrefabs = new();
    public List<LevelTemplate> levelIndexesToUseAfterLoop = new();
    public List<LevelTemplate> bonusLevelList = new();
    public List<LevelTemplate> duelLevelList = new();
    public bool bonusLevel;

    /// <summary>The duel opponent chosen by the duel offer: a flag image name and a name.</summary>
    public string? opponentFlag;
    public string opponentName = "";

    public static event Action? OnLevelLoaded;
    public static event Action? OnBonusLevelLoaded;
    public static event Action<bool>? OnLevelStopped;

    /// <summary>An offer came due while loading or after a level; the UI shows its screen.</summary>
    public static event Action<LevelOffer>? OnOfferDue;

    public static bool IsPlaying { get; set; }
    public static bool bonusLevelPlayed;
    public static bool duelLevelPlayed;
    public static Level? currentLevel;
    public static int playedLevelCount;
    public static int playedBonusLevelCount;
    public static int currentLevelIndex;
    public static int currentBonusLevelIndex;
    public static int currentDuelLevelIndex;
    public static int playedDuelLevelCount;

    private static int levelToLoopFrom => RemoteConfigData.I.levelConfig.value.levelToLoopFrom;

    /// <summary>The state a fresh start begins with; the start-up calls it before the game scene is built.</summary>
    public static void ResetStatics()
    {
        IsPlaying = false;
        bonusLevelPlayed = false;
        duelLevelPlayed = false;
        currentLevel = null;
        playedLevelCount = 0;
        playedBonusLevelCount = 0;
        currentLevelIndex = 0;
        currentBonusLevelIndex = 0;
        currentDuelLevelIndex = 0;
        playedDuelLevelCount = 0;
        Brisko.Gate.Portal.active = null;
        warned.Clear();
    }

    protected override void Awake()
    {
        var library = LevelLibrary.Current;
        if (levelPrefabs.Count == 0 && library is not null)
        {
            levelPrefabs.AddRange(library.DefaultLevels);
            bonusLevelList.AddRange(library.BonusLevels);
            duelLevelList.AddRange(library.DuelLevels);
        }
        // Read back so the bonus and duel numbers reported keep counting across launches.
        playedBonusLevelCount = LoadValue(SaveKeys.PLAYED_BONUS_LEVEL_COUNT, playedBonusLevelCount);
        playedDuelLevelCount = LoadValue(SaveKeys.PLAYED_DUEL_LEVEL_COUNT, playedDuelLevelCount);
        BuildLists();
    }

    /// <summary>The after-loop list and the disabled levels, from the remote level settings.</summary>
    public void BuildLists()
    {
        var config = RemoteConfigData.I.levelConfig.value;
        if (levelPrefabs.Count < config.levelToLoopFrom)
        {
            Log.Warn("levelToLoopFrom " + config.levelToLoopFrom + " is past the " + levelPrefabs.Count + " level templates; looping from 1");
            config.levelToLoopFrom = 1;
        }
        if (config.levelToLoopFrom < 0)
        {
            Log.Warn("levelToLoopFrom " + config.levelToLoopFrom + " is negative; looping over every template");
            config.levelToLoopFrom = 0;
        }
        levelIndexesToUseAfterLoop.Clear();
        levelIndexesToUseAfterLoop.AddRange(levelPrefabs);
        for (int i = 0; i < config.levelToLoopFrom && levelIndexesToUseAfterLoop.Count > 0; i++) levelIndexesToUseAfterLoop.RemoveAt(0);

        foreach (var entry in config.levelConfigs)
        {
            if (entry is null || entry.isEnabled) continue;
            // 1-based positions after the loop point, counted in the list as it is now.
            int position = entry.index - 1;
            if (position < 0 || position >= levelIndexesToUseAfterLoop.Count)
            {
                Log.Warn("level config entry " + entry.index + " is outside the " + levelIndexesToUseAfterLoop.Count + " levels after the loop point; skipped");
                continue;
            }
            var template = levelIndexesToUseAfterLoop[position];
            if (!levelPrefabs.Contains(template))
            {
                Log.Warn("level config entry " + entry.index + " names a template that is not in the level list; skipped");
                continue;
            }
            levelPrefabs.Remove(template);
            levelIndexesToUseAfterLoop.Remove(template);
        }
    }

    protected override void Start()
    {
        if (!SaveManager.HasKey(SaveKeys.LEVEL_INDEX)) SaveValue(SaveKeys.LEVEL_INDEX, currentLevelIndex);
        if (customStartLevel)
        {
            playedLevelCount = startLevelNumber - 1;
            SaveValue(SaveKeys.LEVEL_INDEX, startLevelNumber - 1);
        }
        LoadLevel(false, false);
    }

    /// <summary>The template the next ordinary level uses; sets <see cref="currentLevelIndex"/>.</summary>
    public LevelTemplate? GetCurrentLevel()
    {
        int count = levelPrefabs.Count;
        if (count == 0) return null;
        currentLevelIndex = LoadValue(SaveKeys.LEVEL_INDEX, 0);
        if (playedLevelCount < count)
        {
            currentLevelIndex = Mod(currentLevelIndex, count);
            return levelPrefabs[currentLevelIndex];
        }
        if (levelIndexesToUseAfterLoop.Count == 0)
        {
            Log.Warn("no level is left after the loop point; looping over every template");
            currentLevelIndex = Mod(playedLevelCount, count);
            return levelPrefabs[currentLevelIndex];
        }
        currentLevelIndex = Mod(playedLevelCount - levelToLoopFrom, levelIndexesToUseAfterLoop.Count);
        return levelIndexesToUseAfterLoop[currentLevelIndex];
    }

    private static int Mod(int value, int count)
    {
        int r = value % count;
        return r < 0 ? r + count : r;
    }

    /// <summary>Loads a level of the given kind; ordinary when both are false, bonus before duel.</summary>
    public void LoadLevel(bool isBonusLevel, bool isDuelLevel)
    {
        GameLoop.Current.Tweens.KillAll(false);
        PlayerActor.Existing?.KillTweens();
        Pools.DespawnAll("popUp");
        if (levelPrefabs.Count == 0)
        {
            Log.Error("no ordinary level to load: the level list is empty");
            return;
        }
        Offers.MegaOfferManager.isMegaOfferShowed = false;
        OnLevelLoaded?.Invoke();
        // A run that ended on a portal road leaves the road behind: it goes with its level.
        Brisko.Gate.Portal.CloseLiveRoad();
        if (currentLevel != null) Destroy(currentLevel!.sceneObject);
        currentLevel = null;

        if (isBonusLevel && bonusLevelList.Count == 0)
        {
            Log.Warn("a bonus level was asked for but there is none; loading an ordinary level");
            isBonusLevel = false;
            isDuelLevel = false;
        }
        if (!isBonusLevel && isDuelLevel && duelLevelList.Count == 0)
        {
            Log.Warn("a duel level was asked for but there is none; loading an ordinary level");
            isDuelLevel = false;
        }
        if (isBonusLevel) LoadBonusLevel();
        else if (isDuelLevel) LoadDuelLevel();
        else LoadDefaultLevel();
    }

    private void LoadDefaultLevel()
    {
        playedLevelCount = LoadValue(SaveKeys.PLAYED_LEVEL_COUNT, playedLevelCount);
        if (playedLevelCount < 0)
        {
            Log.Warn("playedLevelCount " + playedLevelCount + " is below 0; counting from level 1");
            playedLevelCount = 0;
        }
        var template = GetCurrentLevel()!;
        currentLevel = Spawn(template);
        SetLevelText(28, "LEVEL " + (playedLevelCount + 1));
        PlayerActor.Existing?.ActivateFireRateBoundary(true);
        GameInit(false);
        if (playedLevelCount + 1 == RemoteConfigData.I.popupOptions.value.rateUsPopupLevel) Offers.RateUsManager.I.RateUsPopup();
        var weaponOffer = RemoteConfigData.I.weaponUpgradeOfferOptions.value;
        // One start-of-level offer at a time: the weapon offer first, the bonus offer only without it.
        bool weaponOfferShown = weaponOffer.showOfferOnLevelStart && !UpgradeManager.I.IsWeaponLevelMax() && WeaponUpgradeOffer();
        BonusLevelOfferLevel(raise: !weaponOfferShown);
        Offers.WeaponSkinOffer.isSkinOfferLevel = false;
        PlayerActor.Existing?.ScaleAnimOnStart();
        SetEnvironment(template.File.Environment, EnvironmentState.Default);
        Brisko.Gate.PortalExitTrigger.RaiseOfferClosed();
    }

    private void LoadBonusLevel()
    {
        currentBonusLevelIndex = Mod(LoadValue(SaveKeys.BONUS_LEVEL_INDEX, 0), bonusLevelList.Count);
        var template = bonusLevelList[currentBonusLevelIndex];
        currentLevel = Spawn(template);
        SetLevelText(20, "BONUS\n LEVEL");
        GameInit(true);
        PlayerActor.Existing?.ActivateFireRateBoundary(false);
        PlayerActor.Existing?.ScaleAnimOnStart();
        Offers.WeaponSkinOffer.isSkinOfferLevel = false;
        SetEnvironment(EnvironmentCatalog.Bonus, EnvironmentState.BonusLevel);
        bonusLevelPlayed = true;
        OnBonusLevelLoaded?.Invoke();
    }

    private void LoadDuelLevel()
    {
        currentDuelLevelIndex = Mod(LoadValue(SaveKeys.DUEL_LEVEL_INDEX, 0), duelLevelList.Count);
        var template = duelLevelList[currentDuelLevelIndex];
        RunServices.screens?.BlendTo("duelLevelInitCamera");
        currentLevel = Spawn(template);
        SetLevelText(20, "DUEL\nLEVEL");
        // A duel after a bonus level would otherwise keep the bonus level's open fire rate.
        PlayerActor.Existing?.ActivateFireRateBoundary(true);
        GameInit(false);
        PlayerActor.Existing?.ScaleAnimOnStart();
        Offers.WeaponSkinOffer.isSkinOfferLevel = false;
        SetEnvironment(template.File.Environment, EnvironmentState.Default);
        duelLevelPlayed = true;
    }

    private static Level Spawn(LevelTemplate template)
    {
        Log.Info("level loaded: " + template.Name + " (" + template.levelType + ", played " + playedLevelCount + ")");
        var obj = Instantiate(template.Template, template.spawnPosition, Quaternion.Identity);
        // Parts switched on mid-level (shards of a break) get their bodies now, not at the break.
        Physics.PrepareBodies(obj);
        return obj.GetComponent<Level>()!;
    }

    private void SetLevelText(int fontSize, string text)
    {
        if (levelText is null) return;
        levelText.fontSize = fontSize;
        levelText.text = text;
    }

    private static void GameInit(bool bonusLevel)
    {
        UpgradeManager.I.LoadUpgradeValues();
        WeaponManager.Existing?.ResetGun(bonusLevel);
        Score.I.LoadMoneyValue();
    }

    private static void SetEnvironment(EnvironmentLook look, EnvironmentState state)
    {
        var env = EnvironmentManager.I;
        if (state == EnvironmentState.Default) env.ApplyLook(look);
        env.SetState(state);
    }

    /// <summary>Jumps to an ordinary level by its 1-based number.</summary>
    public void LoadCustomLevel(int levelNumber)
    {
        playedLevelCount = levelNumber - 1;
        SaveValue(SaveKeys.LEVEL_INDEX, levelNumber - 1);
        // The load reads the played count back from the store, so it is saved too, or a returning
        // player would get their own level instead of the one asked for.
        SaveValue(SaveKeys.PLAYED_LEVEL_COUNT, levelNumber - 1);
        LoadLevel(false, false);
        if (levelText is not null) levelText.text = "LEVEL " + levelNumber;
    }

    /// <summary>Ends the running level once: reports, saves upgrades and money, then tells the listeners.</summary>
    public static void StopLevel(bool isSuccess)
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        // Before the interstitial decision, which it holds back on the level whose won screen offers a skin set.
        Offers.WeaponSkinOffer.SetWeaponSkinOfferLevel(isSuccess && CurrentType == LevelType.Default);
        var ads = AdManager.instance;
        if (isSuccess)
        {
            Chest.ChestManager.Existing?.SaveKeysOfLevel();
            // The won level is on disk at once: a game closed during the finish delay must not
            // replay it with its money already kept. The counters in play advance after the delay.
            SaveLevelIndex(advanceInPlay: false);
            SendCompletedEvents();
            bool inter = ads is not null && ads.DecideInterAtLevelFinish();
            Log.Info(inter ? "should show inter at level finish True" : "should show inter at level finish False");
            if (inter) ads!.ShowInterstitialIfCanDelayed(1.5f);
        }
        else
        {
            SendFailedEvents();
            ads?.ShowInterstitialIfCanDelayed(1f);
        }
        UpgradeManager.I.SaveUpgradeValues();
        var score = Score.I;
        score.SaveMoneyValue(score.score);
        OnLevelStopped?.Invoke(isSuccess);
    }

    private static LevelType CurrentType => currentLevel != null ? currentLevel!.levelType : LevelType.Default;

    private static void SendCompletedEvents()
    {
        var score = Score.I;
        switch (CurrentType)
        {
            case LevelType.Bonus:
                Mardok.Transaction("money", playedBonusLevelCount + 1, score.scoreInLevel, score.score, "bonus_level_completed");
                Mardok.Event("bonus_level_completed", playedBonusLevelCount + 1, null);
                bonusLevelPlayed = true;
                break;
            case LevelType.Duel:
                Mardok.Transaction("money", playedDuelLevelCount + 1, score.scoreInLevel, score.score, "duel_level_completed");
                Mardok.Event("duel_level_completed", playedDuelLevelCount + 1, null);
                duelLevelPlayed = true;
                break;
            default:
                Mardok.Transaction("money", playedLevelCount + 1, score.scoreInLevel, score.score, Keys.LEVEL_COMPLETED);
                Tracker.I.TrackLevelCompleted(playedLevelCount + 1);
                Tracker.I.TrackCurrentWeapon(WeaponManager.Existing?.upgradeLevel ?? UpgradeManager.I.weaponLevel, playedLevelCount + 1);
                bonusLevelPlayed = false;
                duelLevelPlayed = false;
                break;
        }
    }

    private static void SendFailedEvents()
    {
        var score = Score.I;
        switch (CurrentType)
        {
            case LevelType.Bonus:
                Mardok.Transaction("money", playedLevelCount + 1, score.scoreInLevel, score.score, "bonus_level_failed");
                Mardok.Event("bonus_level_failed", playedBonusLevelCount + 1, null);
                break;
            case LevelType.Duel:
                Mardok.Transaction("money", playedLevelCount + 1, score.scoreInLevel, score.score, "duel_level_failed");
                Mardok.Event("duel_level_failed", playedDuelLevelCount + 1, null);
                break;
            default:
                Mardok.LevelFailed(playedLevelCount + 1, null);
                Mardok.Transaction("money", playedLevelCount + 1, score.scoreInLevel, score.score, Keys.LEVEL_FAILED);
                break;
        }
    }

    /// <summary>Advances and saves the two counters of the current level's kind (after a won level).</summary>
    public static void SaveLevelIndex() => SaveLevelIndex(advanceInPlay: true);

    /// <summary>
    /// Saves the counters of the current level's kind one past their values in play; with
    /// <paramref name="advanceInPlay"/> the values in play move on as well.
    /// </summary>
    private static void SaveLevelIndex(bool advanceInPlay)
    {
        int step = advanceInPlay ? 1 : 0;
        switch (CurrentType)
        {
            case LevelType.Bonus:
                currentBonusLevelIndex += step;
                SaveValue(SaveKeys.BONUS_LEVEL_INDEX, currentBonusLevelIndex + 1 - step);
                playedBonusLevelCount += step;
                SaveValue(SaveKeys.PLAYED_BONUS_LEVEL_COUNT, playedBonusLevelCount + 1 - step);
                break;
            case LevelType.Duel:
                currentDuelLevelIndex += step;
                SaveValue(SaveKeys.DUEL_LEVEL_INDEX, currentDuelLevelIndex + 1 - step);
                playedDuelLevelCount += step;
                SaveValue(SaveKeys.PLAYED_DUEL_LEVEL_COUNT, playedDuelLevelCount + 1 - step);
                break;
            default:
                currentLevelIndex += step;
                SaveValue(SaveKeys.LEVEL_INDEX, currentLevelIndex + 1 - step);
                playedLevelCount += step;
                SaveValue(SaveKeys.PLAYED_LEVEL_COUNT, playedLevelCount + 1 - step);
                break;
        }
    }

    // ------------------------------------------------------------------ offer cadence

    /// <summary>d &gt;= 0 and d a multiple of the cycle; a cycle of 0 or less repeats never (only d = 0 holds).</summary>
    private static bool OnCycle(int d, int cycle, string setting)
    {
        if (d < 0) return false;
        if (cycle > 0) return d % cycle == 0;
        WarnOnce(setting);
        return d == 0;
    }

    private static readonly HashSet<string> warned = new(StringComparer.Ordinal);

    private static void WarnOnce(string setting)
    {
        if (!warned.Add(setting)) return;
        if (setting.EndsWith("Pairs", StringComparison.Ordinal)) Log.Warn(setting + " is empty; no mega offer is shown");
        else Log.Warn(setting + " is not above 0; the offer comes once, at its first level");
    }

    public static bool IsWeaponUpgradeOfferLevel()
    {
        var o = RemoteConfigData.I.weaponUpgradeOfferOptions.value;
        int s = o.showOfferOnLevelStart ? 1 : 0;
        return OnCycle(s + playedLevelCount - o.firstOfferLevel, o.offerLevelCycle, "weaponUpgradeOfferOptions.offerLevelCycle");
    }

    public static bool WeaponUpgradeOffer()
    {
        if (!RemoteConfigData.I.weaponUpgradeOfferOptions.value.isWeaponOfferEnabled || !IsWeaponUpgradeOfferLevel()) return false;
        OnOfferDue?.Invoke(LevelOffer.WeaponUpgradeOffer);
        return true;
    }

    public static bool IsMegaOfferLevel()
    {
        var o = RemoteConfigData.I.megaOfferOptions.value;
        return OnCycle(playedLevelCount - o.firstOfferLevel, o.offerLevelCycle, "megaOfferOptions.offerLevelCycle");
    }

    public static bool MegaOffer()
    {
        var mega = RemoteConfigData.I.megaOfferOptions.value;
        if (!mega.isMegaOfferEnabled || !IsMegaOfferLevel()) return false;
        if (mega.megaOfferPairs is not { Count: > 0 })
        {
            WarnOnce("megaOfferOptions.megaOfferPairs");
            return false;
        }
        OnOfferDue?.Invoke(LevelOffer.MegaOffer);
        return true;
    }

    public static bool IsDuelLevel()
    {
        // No duel level to play means no duel to offer.
        if (Existing is { } levels && levels.duelLevelList.Count == 0) return false;
        var o = RemoteConfigData.I.duelOfferSettings.value;
        return OnCycle(playedLevelCount - o.firstDuelLevel, o.duelLevelCycle, "duelOfferSettings.duelLevelCycle");
    }

    public static bool DuelOffer()
    {
        if (!IsDuelLevel() || I.duelLevelList.Count == 0) return false;
        OnOfferDue?.Invoke(LevelOffer.DuelOffer);
        return true;
    }

    /// <summary>Whether the level being loaded offers a bonus level; offers it unless one was played since the last win.</summary>
    public void BonusLevelOfferLevel() => BonusLevelOfferLevel(raise: true);

    /// <summary>The bonus check; with <paramref name="raise"/> false it decides but shows nothing (another offer is up).</summary>
    public void BonusLevelOfferLevel(bool raise)
    {
        var c = RemoteConfigData.I.bonusLevelConfig.value;
        if (c.bonusLevelActive && c.bonusLevelFirst != 0 && c.bonusLevelFrequency != 0)
        {
            int n = playedLevelCount + 1;
            if (n < c.bonusLevelFirst) bonusLevel = false;
            else if (n == c.bonusLevelFirst) bonusLevel = true;
            else bonusLevel = (n - c.bonusLevelFirst) % c.bonusLevelFrequency == 0;
        }
        // No bonus level to play means no bonus level to offer.
        if (raise && bonusLevel && !bonusLevelPlayed && bonusLevelList.Count > 0) OnOfferDue?.Invoke(LevelOffer.BonusLevelOffer);
    }

    public int GetTotalLevelCount() => levelPrefabs.Count;

    public int GetLevelToLoopFrom() => levelToLoopFrom;

    public void SetOpponentData(string? flag, string name)
    {
        opponentFlag = flag;
        opponentName = name;
    }

    public string? GetOpponentFlag() => opponentFlag;

    public string GetOpponentName() => opponentName;

    public static void SaveValue<T>(string key, T value) => SaveManager.SaveValue(key, value);

    public static T LoadValue<T>(string key, T defaultValue) => SaveManager.LoadValue(key, defaultValue);
}
