/*
 * Holds the game's tunable settings as keyed wrappers that start with built-in values and may be
 * replaced from the remote store. Awake keeps the holder across scene loads and then runs ReadAll,
 * which lets each wrapper look up its own key, parse the text and pass the numbers through
 * RemoteRanges. ToStoreJson goes the other way and writes the wrappers out as a single JSON
 * object. A new group needs a wrapper field, a line in ReadAll, a line in ToStoreJson, an entry in
 * RemoteConfigJsonContext and, if it has numbers, a case in RemoteRanges.
 */
using System.Text;
using Brisko.Gate;
using Pelmora.Core;
using Trackfire.Engine;

/// <summary>
/// Every remote settings group with its built-in value, read once when the holder is created.
/// Readers use the objects in place: <c>RemoteConfigData.I.levelConfig.value.levelToLoopFrom</c>.
/// </summary>
public sealed class RemoteConfigData : Singleton<RemoteConfigData>
{
    /// <summary>
    /// The string is the key looked up in the store, so it must match the store's text and not
    /// merely the field name. A successful read swaps the whole object in value, so code that kept
    /// a reference to the old object goes on seeing the old settings.
    /// </summary>
    public RemoteConfigJSONWrapper<LevelConfigRemoteData> levelConfig = new("levelConfig", new LevelConfigRemoteData
    {
        levelConfigs = [],
        levelToLoopFrom = 3,
    });

    public RemoteConfigJSONWrapper<SettingsOptions> settingsOptions = new("settingsOptions", new SettingsOptions
    {
        isSoundEnabledOnStart = true,
        isHapticEnabledOnStart = true,
    });

    public RemoteConfigJSONWrapper<InterstitialOptions> interstitialOptions = new("interstitialOptions", new InterstitialOptions
    {
        interTimerCountDown = 30,
        interMinStartingLevel = 3,
        interPlacement = "OnLevelEnd",
        interWinWaitTime = 1.5f,
    });

    /// <summary>
    /// A remote text replaces the group as a whole and does not merge with these values. A text of
    /// {} gives rateUsPopupLevel 0, the default of PopupConfig, and since 0 is in range the 6 set
    /// here is lost.
    /// </summary>
    public RemoteConfigJSONWrapper<PopupConfig> popupOptions = new("popupOptions", new PopupConfig { rateUsPopupLevel = 6 });

    public RemoteConfigJSONWrapper<GameplaySettings> gameplaySettings = new("gameplaySettings", new GameplaySettings
    {
        isShootEnabledOnEveryScreenTouch = false,
    });

    public RemoteConfigJSONWrapper<WeaponUpgradeOfferOptions> weaponUpgradeOfferOptions = new("weaponUpgradeOfferOptions", new WeaponUpgradeOfferOptions
    {
        firstOfferLevel = 4,
        offerLevelCycle = 5,
        addLevelCountOnClaim = 2,
        isWeaponOfferEnabled = true,
        showOfferOnLevelStart = false,
    });

    public RemoteConfigJSONWrapper<WeaponSkinOfferOptions> weaponSkinOfferOptions = new("weaponSkinOfferOptions", new WeaponSkinOfferOptions
    {
        isEnabled = true,
        fillAmountPerLevel = 0.25f,
    });

    public RemoteConfigJSONWrapper<ShopSettings> shopSettings = new("shopSettings", new ShopSettings { openShopAfterOffers = true });

    public RemoteConfigJSONWrapper<NoThanksDelaySettings> noThankDelaySettings = new("noThankDelaySettings", new NoThanksDelaySettings
    {
        levelEndNoThanksDelay = 3f,
    });

    /// <summary>
    /// These lists also serve as fallbacks by position when a remote price is out of range. A bad
    /// price at index 2 of damagePriceList becomes 225; one at index 16 of fireRatePriceList, past
    /// the 15 entries here, takes the last one, 3300.
    /// </summary>
    public RemoteConfigJSONWrapper<IncrementalEconomySettings> incrementalEconomySettings = new("incrementalEconomySettings", new IncrementalEconomySettings
    {
        damagePriceList = [100, 150, 225, 300, 400, 525, 675, 850, 1050, 1300, 1600, 1950, 2350, 2800, 3300, 3850, 4450, 5100],
        fireRatePriceList = [100, 150, 225, 300, 400, 525, 675, 850, 1050, 1300, 1600, 1950, 2350, 2800, 3300],
        upgradeWeaponPriceList = [200, 300, 450, 650, 900, 1200, 1550, 1950, 2400, 2900, 3450, 4050, 4700, 5400, 6150, 6950, 7800],
    });

    public RemoteConfigJSONWrapper<BulletSettings> bulletSettings = new("bulletSettings", new BulletSettings
    {
        normalRange = 2.5f,
        spreadRange = 1.25f,
    });

    public RemoteConfigJSONWrapper<PlayerSettings> playerSettings = new("playerSettings", new PlayerSettings { moveOnHold = true });

    /// <summary>
    /// The weapon table runs from 60 years at 4 hits to 2760 years at 19 hits. Damage runs from 1
    /// to 16 and fire rate from 0.1 to 0.85, both over 3 to 18 hits.
    /// </summary>
    public RemoteConfigJSONWrapper<GateEconomySettings> gateEconomySettings = new("gateEconomySettings", new GateEconomySettings
    {
        weaponEconomySettings = YearTable(15f, 16, 4f),
        damageEconomySettings = Table(1f, 1f, 16, 3f, 1f),
        fireRateEconomySettings = Table(0.1f, 0.05f, 16, 3f, 1f),
    });

    public RemoteConfigJSONWrapper<UpgradeGateImageSettings> upgradeGateImageSettings = new("upgradeGateImageSettings", new UpgradeGateImageSettings
    {
        imageChange = false,
    });

    public RemoteConfigJSONWrapper<BonusLevelConfig> bonusLevelConfig = new("bonusLevelConfig", new BonusLevelConfig
    {
        bonusLevelActive = true,
        bonusLevelFrequency = 5,
        bonusLevelFirst = 4,
    });

    public RemoteConfigJSONWrapper<SpecialTestSettings> specialTestSettings = new("specialTestSettings", new SpecialTestSettings
    {
        isDebugPanelEnabled = false,
        isFpsDisplayEnabled = false,
        vibrationLimitPeriod = 0.1f,
    });

    /// <summary>
    /// A remote multiplier outside 0.1..100 takes the one at the same place here, so a bad third
    /// value becomes 5. The length of a remote list is not checked against these five.
    /// </summary>
    public RemoteConfigJSONWrapper<MultiplierBarConfig> multiplierBarConfig = new("multiplierBarConfig", new MultiplierBarConfig
    {
        cursorDataMultiplier = [2f, 3f, 5f, 3f, 2f],
    });

    public RemoteConfigJSONWrapper<LevelEndingConfig> levelEndingConfig = new("levelEndingConfig", new LevelEndingConfig
    {
        levelEndMoveSpeed = 12f,
        obstaclesHealths = [5, 10, 15, 20, 30, 40, 50, 65, 80, 100],
        levelEndingBonusDamage = [0, 1, 2, 3, 5, 8],
    });

    public RemoteConfigJSONWrapper<ChestSystemConfig> chestSystemConfig = new("chestSystemConfig", new ChestSystemConfig
    {
        chestActive = true,
        keyFirst = 2,
        keyFrequency = 3,
    });

    public RemoteConfigJSONWrapper<BaseUpgradeSettings> baseUpgradeSettings = new("baseUpgradeSettings", new BaseUpgradeSettings
    {
        addLevelCountOnDamageUpgrade = 1,
        addLevelCountOnFireRateUpgrade = 1,
        addLevelCountOnWeaponUpgrade = 1,
        addLevelCountOnRangeUpgrade = 1,
        addLevelCountOnForceUpgrade = 1,
    });

    /// <summary>
    /// The item names are plain strings that no range check covers; only the level numbers and
    /// addLevelAmount are checked.
    /// </summary>
    public RemoteConfigJSONWrapper<MegaOfferOptions> megaOfferOptions = new("megaOfferOptions", new MegaOfferOptions
    {
        isMegaOfferEnabled = true,
        firstOfferLevel = 7,
        offerLevelCycle = 6,
        megaOfferPairs =
        [
            new MegaOfferPair { firstItem = "AwpRareKey", secondItem = "SkinSet2", addLevelAmount = 2 },
            new MegaOfferPair { firstItem = "HotDog", secondItem = "Ufo", addLevelAmount = 2 },
        ],
    });

    /// <summary>
    /// Both tables give 12 levels from 0.5 to 3.25, and every level takes 1 hit because the hit
    /// step is 0.
    /// </summary>
    public RemoteConfigJSONWrapper<LevelEndingUpgrade> levelEndingUpgrade = new("levelEndingUpgrade", new LevelEndingUpgrade
    {
        isActive = true,
        rangeEconomySettings = Table(0.5f, 0.25f, 12, 1f, 0f),
        forceEconomySettings = Table(0.5f, 0.25f, 12, 1f, 0f),
        rangePriceList = [150, 250, 400, 600, 850, 1150, 1500, 1900, 2350, 2850, 3400, 4000],
        forcePriceList = [150, 250, 400, 600, 850, 1150, 1500, 1900, 2350, 2850, 3400, 4000, 4650, 5350, 6100],
    });

    /// <summary>
    /// Starts with the same curves as gateEconomySettings but has its own key and its own list
    /// objects, so a remote change to one group leaves the other as it was.
    /// </summary>
    public RemoteConfigJSONWrapper<GateEconomySettingsV2> gateEconomySettingsV2 = new("gateEconomySettingsV2", new GateEconomySettingsV2
    {
        damageEconomySettings = Table(1f, 1f, 16, 3f, 1f),
        weaponEconomySettings = YearTable(15f, 16, 4f),
        fireRateEconomySettings = Table(0.1f, 0.05f, 16, 3f, 1f),
    });

    public RemoteConfigJSONWrapper<DuelOfferSettings> duelOfferSettings = new("duelOfferSettings", new DuelOfferSettings
    {
        firstDuelLevel = 5,
        duelLevelCycle = 3,
    });

    /// <summary>
    /// Repeats the ten healths of levelEndingConfig under a separate key. The two lists are read
    /// and checked independently, so a change meant for both must be made in both.
    /// </summary>
    public RemoteConfigJSONWrapper<LevelEndingObstaclesHealthConfig> levelEndingObstaclesHealthConfig = new("levelEndingObstaclesHealthConfig", new LevelEndingObstaclesHealthConfig
    {
        obstaclesHealths = [5, 10, 15, 20, 30, 40, 50, 65, 80, 100],
    });

    public RemoteConfigJSONWrapper<CrossHairConfig> crossHairConfig = new("crossHairConfig", new CrossHairConfig { crossHairSens = 1f });

    public RemoteConfigJSONWrapper<MetaConfig> metaConfig = new("metaConfig", new MetaConfig { metaEnable = false });

    protected override void Awake()
    {
        // Marked first, so a fault in a group can never leave the holder behind on a scene load.
        DontDestroyOnLoad(sceneObject);
        // The field initializers have already run by now, so each wrapper has a built-in value to
        // fall back on before the store is asked.
        GetDefaultRemoteConfigs();
    }

    /// <summary>Reads every group from the remote store, in the fixed order; one bad group never stops the rest.</summary>
    public void GetDefaultRemoteConfigs() => ReadAll(PublisherKit.RemoteConfig.GetInstance(), null);

    /// <summary>
    /// Takes the store as a parameter so that a caller can supply its own values and collect the
    /// fault lines; with null faults the lines only go to the log. Calling it again is allowed, but
    /// the fallback is then whatever the previous read left in value, not the initializer above. If
    /// a first read set levelToLoopFrom to 8 and a second brings -1, the result is 8, not 3.
    /// </summary>
    internal void ReadAll(IRemoteValues store, List<string>? faults)
    {
        // No group depends on another here, so the order only decides the sequence of log and
        // fault lines. It differs from the declaration order, which ToStoreJson follows:
        // gameplaySettings is read before interstitialOptions.
        levelConfig.GetValue(store, faults);
        settingsOptions.GetValue(store, faults);
        gameplaySettings.GetValue(store, faults);
        interstitialOptions.GetValue(store, faults);
        popupOptions.GetValue(store, faults);
        weaponUpgradeOfferOptions.GetValue(store, faults);
        weaponSkinOfferOptions.GetValue(store, faults);
        shopSettings.GetValue(store, faults);
        noThankDelaySettings.GetValue(store, faults);
        incrementalEconomySettings.GetValue(store, faults);
        bulletSettings.GetValue(store, faults);
        playerSettings.GetValue(store, faults);
        gateEconomySettings.GetValue(store, faults);
        upgradeGateImageSettings.GetValue(store, faults);
        bonusLevelConfig.GetValue(store, faults);
        specialTestSettings.GetValue(store, faults);
        multiplierBarConfig.GetValue(store, faults);
        levelEndingConfig.GetValue(store, faults);
        chestSystemConfig.GetValue(store, faults);
        baseUpgradeSettings.GetValue(store, faults);
        megaOfferOptions.GetValue(store, faults);
        levelEndingUpgrade.GetValue(store, faults);
        gateEconomySettingsV2.GetValue(store, faults);
        duelOfferSettings.GetValue(store, faults);
        levelEndingObstaclesHealthConfig.GetValue(store, faults);
        crossHairConfig.GetValue(store, faults);
        metaConfig.GetValue(store, faults);
    }

    /// <summary>
    /// Every group as one remote store text: a JSON object with a member per key, in declaration
    /// order. The shipped remote-config.json is this text for the built-in values.
    /// </summary>
    public string ToStoreJson()
    {
        // Writes the values in use at the time of the call. To get the built-in text, call it on a
        // holder whose groups have not been replaced by a read.
        var sb = new StringBuilder(8192);
        sb.Append("{\n");
        Append(sb, levelConfig.key, levelConfig.Serialize(), false);
        Append(sb, settingsOptions.key, settingsOptions.Serialize(), false);
        Append(sb, interstitialOptions.key, interstitialOptions.Serialize(), false);
        Append(sb, popupOptions.key, popupOptions.Serialize(), false);
        Append(sb, gameplaySettings.key, gameplaySettings.Serialize(), false);
        Append(sb, weaponUpgradeOfferOptions.key, weaponUpgradeOfferOptions.Serialize(), false);
        Append(sb, weaponSkinOfferOptions.key, weaponSkinOfferOptions.Serialize(), false);
        Append(sb, shopSettings.key, shopSettings.Serialize(), false);
        Append(sb, noThankDelaySettings.key, noThankDelaySettings.Serialize(), false);
        Append(sb, incrementalEconomySettings.key, incrementalEconomySettings.Serialize(), false);
        Append(sb, bulletSettings.key, bulletSettings.Serialize(), false);
        Append(sb, playerSettings.key, playerSettings.Serialize(), false);
        Append(sb, gateEconomySettings.key, gateEconomySettings.Serialize(), false);
        Append(sb, upgradeGateImageSettings.key, upgradeGateImageSettings.Serialize(), false);
        Append(sb, bonusLevelConfig.key, bonusLevelConfig.Serialize(), false);
        Append(sb, specialTestSettings.key, specialTestSettings.Serialize(), false);
        Append(sb, multiplierBarConfig.key, multiplierBarConfig.Serialize(), false);
        Append(sb, levelEndingConfig.key, levelEndingConfig.Serialize(), false);
        Append(sb, chestSystemConfig.key, chestSystemConfig.Serialize(), false);
        Append(sb, baseUpgradeSettings.key, baseUpgradeSettings.Serialize(), false);
        Append(sb, megaOfferOptions.key, megaOfferOptions.Serialize(), false);
        Append(sb, levelEndingUpgrade.key, levelEndingUpgrade.Serialize(), false);
        Append(sb, gateEconomySettingsV2.key, gateEconomySettingsV2.Serialize(), false);
        Append(sb, duelOfferSettings.key, duelOfferSettings.Serialize(), false);
        Append(sb, levelEndingObstaclesHealthConfig.key, levelEndingObstaclesHealthConfig.Serialize(), false);
        Append(sb, crossHairConfig.key, crossHairConfig.Serialize(), false);
        Append(sb, metaConfig.key, metaConfig.Serialize(), false);
        // The spinner group has no wrapper here, so its built-in options are written whatever the
        // store holds. It is the last member and passes true to leave out the comma; a group added
        // after it must take over that flag, or the two members would have no comma between them.
        Append(sb, SpinnerRemoteConfig.Key, RemoteConfigUtils.Serialize(SpinnerRemoteConfig.BuiltIn()), true);
        sb.Append("}\n");
        return sb.ToString();
    }

    /// <summary>
    /// Writes one member of the outer object. The key goes in unescaped, so it must not contain
    /// quotes or backslashes.
    /// </summary>
    private static void Append(StringBuilder sb, string key, string json, bool last)
    {
        sb.Append("  \"").Append(key).Append("\": ");
        // Shifts the nested lines two spaces to sit under their key. Only layout is touched,
        // because JSON writes a line break inside a string as an escape and never as a raw
        // newline.
        sb.Append(json.Replace("\n", "\n  ", StringComparison.Ordinal));
        sb.Append(last ? "\n" : ",\n");
    }

    /// <summary>A value table of <paramref name="count"/> levels starting at <paramref name="first"/>, stepping by <paramref name="step"/>.</summary>
    /// <summary>
    /// A weapon-year table: the years reached at each level, so that every hit of a weapon gate
    /// adds <paramref name="yearsPerHit"/> years; level i takes <paramref name="firstHits"/> + i hits.
    /// </summary>
    private static List<UpgradeList.Level> YearTable(float yearsPerHit, int count, float firstHits)
    {
        // A count of 0 gives an empty table, since the loop never runs.
        var list = new List<UpgradeList.Level>(count);
        float years = 0f;
        for (int i = 0; i < count; i++)
        {
            float hits = firstHits + i;
            // The stored value is a running total, not the gain of one level. With 15 years per
            // hit and 4 first hits, level 0 takes 4 hits and reaches 60, level 1 takes 5 and
            // reaches 60 + 75 = 135, and level 2 takes 6 and reaches 225.
            years += yearsPerHit * hits;
            list.Add(new UpgradeList.Level(years, hits));
        }
        return list;
    }

    /// <summary>
    /// Builds a straight-line table: level i has the value first + step * i and takes firstHits +
    /// hitsStep * i hits. Unlike YearTable it does not add up earlier levels. Table(0.1f, 0.05f,
    /// 16, 3f, 1f) gives 0.1 at 3 hits, then 0.15 at 4, and ends near 0.85 at 18.
    /// </summary>
    private static List<UpgradeList.Level> Table(float first, float step, int count, float firstHits, float hitsStep)
    {
        var list = new List<UpgradeList.Level>(count);
        // Each value is computed from i rather than added to the one before, so float rounding
        // does not build up along the table.
        for (int i = 0; i < count; i++) list.Add(new UpgradeList.Level(first + step * i, firstHits + hitsStep * i));
        return list;
    }
}
