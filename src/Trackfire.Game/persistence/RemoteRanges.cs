/*
 * Sets the limits for the numbers of a freshly parsed settings group. Apply picks the case for the
 * group's type and hands each field by reference to the RemoteRange passed in, which leaves a good
 * value alone and otherwise logs it and puts a fallback in its place. The parsed object is
 * corrected in place, so Apply must run before the object is published to readers, as
 * RemoteConfigJSONWrapper does. Limits that several groups share are the constants at the top,
 * while the rest stand beside their field.
 */
using Brisko.Gate;

/// <summary>
/// The playable range of every remote number. Counts of levels reach far past any real game;
/// cycles and frequencies may be 0, which their readers take as "once" or "off".
/// </summary>
internal static class RemoteRanges
{
    /// <summary>
    /// Bounds are inclusive, so level 100000 itself still passes.
    /// </summary>
    private const int AnyLevel = 100_000;
    /// <summary>
    /// Also bounds the spinner's levelOffset, not just cycles and frequencies.
    /// </summary>
    private const int AnyCycle = 1_000;
    /// <summary>
    /// Used for int prices and, converted to float, for spinner item values; 100000000 converts to
    /// float exactly, so both checks have the same limit.
    /// </summary>
    private const int MaxPrice = 100_000_000;
    private const int MaxHealth = 1_000_000;

    /// <summary>Checks <paramref name="parsed"/> field by field against <paramref name="builtIn"/>, the group's value before reading.</summary>
    public static void Apply(object parsed, object builtIn, RemoteRange r)
    {
        // Both objects must be of the same group type for a case to match. There is no default, so
        // a type without a case, such as PlayerSettings, passes through unchecked and without a
        // log line. A new numeric field therefore needs its own call here.
        switch (parsed)
        {
            case LevelConfigRemoteData p when builtIn is LevelConfigRemoteData b:
                // The last argument names the field in the log and is also used to find its line
                // in the store file, so it must be spelled like the JSON member. For an indexed
                // name such as "levelConfigs[3].index", only the part before the bracket is looked
                // up.
                r.Int(ref p.levelToLoopFrom, b.levelToLoopFrom, 0, AnyLevel, "levelToLoopFrom");
                // Must come before the loop, which reads Count. The list is then shared with the
                // fallback object rather than copied.
                if (p.levelConfigs is null) p.levelConfigs = b.levelConfigs;
                // Null entries are skipped and stay in the list. A bad index falls back to 0, not
                // to the built-in entry at that place, since remote lists may order their levels
                // differently.
                for (int i = 0; i < p.levelConfigs.Count; i++)
                    if (p.levelConfigs[i] is { } entry) r.Int(ref entry.index, 0, 0, AnyLevel, "levelConfigs[" + i + "].index");
                break;
            case InterstitialOptions p when builtIn is InterstitialOptions b:
                r.Int(ref p.interTimerCountDown, b.interTimerCountDown, 0, 3600, "interTimerCountDown");
                r.Int(ref p.interMinStartingLevel, b.interMinStartingLevel, 0, AnyLevel, "interMinStartingLevel");
                r.Float(ref p.interWinWaitTime, b.interWinWaitTime, 0f, 10f, "interWinWaitTime");
                break;
            case PopupConfig p when builtIn is PopupConfig b:
                r.Int(ref p.rateUsPopupLevel, b.rateUsPopupLevel, 0, AnyLevel, "rateUsPopupLevel");
                break;
            case WeaponUpgradeOfferOptions p when builtIn is WeaponUpgradeOfferOptions b:
                r.Int(ref p.firstOfferLevel, b.firstOfferLevel, 0, AnyLevel, "firstOfferLevel");
                r.Int(ref p.offerLevelCycle, b.offerLevelCycle, 0, AnyCycle, "offerLevelCycle");
                // 0 is accepted here, unlike the counts in BaseUpgradeSettings, which start at 1.
                r.Int(ref p.addLevelCountOnClaim, b.addLevelCountOnClaim, 0, 100, "addLevelCountOnClaim");
                break;
            case WeaponSkinOfferOptions p when builtIn is WeaponSkinOfferOptions b:
                // The upper limit is 1 per level, so a remote 25 meant as a percentage is refused
                // and the previous fraction is kept.
                r.Float(ref p.fillAmountPerLevel, b.fillAmountPerLevel, 0f, 1f, "fillAmountPerLevel");
                break;
            case NoThanksDelaySettings p when builtIn is NoThanksDelaySettings b:
                r.Float(ref p.levelEndNoThanksDelay, b.levelEndNoThanksDelay, 0f, 30f, "levelEndNoThanksDelay");
                break;
            case IncrementalEconomySettings p when builtIn is IncrementalEconomySettings b:
                // The minimum of 1 refuses free and negative prices. Bad entries are replaced one
                // by one, so the rest of a remote list survives; an empty list has nothing to
                // check and stays empty.
                r.Ints(ref p.damagePriceList, b.damagePriceList, 1, MaxPrice, "damagePriceList");
                r.Ints(ref p.fireRatePriceList, b.fireRatePriceList, 1, MaxPrice, "fireRatePriceList");
                r.Ints(ref p.upgradeWeaponPriceList, b.upgradeWeaponPriceList, 1, MaxPrice, "upgradeWeaponPriceList");
                break;
            case BulletSettings p when builtIn is BulletSettings b:
                // Seconds a bullet flies: at 0 nothing is ever hit past the muzzle.
                r.Float(ref p.normalRange, b.normalRange, 0.1f, 30f, "normalRange");
                r.Float(ref p.spreadRange, b.spreadRange, 0.1f, 30f, "spreadRange");
                break;
            case GateEconomySettings p when builtIn is GateEconomySettings b:
                // A level is replaced as a pair when either its value or its hit count is bad, so
                // the two stay matched. With the built-in table as fallback, a value of 200000 at
                // index 2 becomes 225 years at 6 hits. Weapon values may be 0, while damage and
                // fire rate must be at least 0.01.
                r.Levels(ref p.weaponEconomySettings, b.weaponEconomySettings, 0f, 100_000f, "weaponEconomySettings");
                r.Levels(ref p.damageEconomySettings, b.damageEconomySettings, 0.01f, 10_000f, "damageEconomySettings");
                r.Levels(ref p.fireRateEconomySettings, b.fireRateEconomySettings, 0.01f, 100f, "fireRateEconomySettings");
                break;
            case GateEconomySettingsV2 p when builtIn is GateEconomySettingsV2 b:
                // Repeats the limits of GateEconomySettings for a separate type; a limit meant for
                // both has to be changed in both cases.
                r.Levels(ref p.weaponEconomySettings, b.weaponEconomySettings, 0f, 100_000f, "weaponEconomySettings");
                r.Levels(ref p.damageEconomySettings, b.damageEconomySettings, 0.01f, 10_000f, "damageEconomySettings");
                r.Levels(ref p.fireRateEconomySettings, b.fireRateEconomySettings, 0.01f, 100f, "fireRateEconomySettings");
                break;
            case BonusLevelConfig p when builtIn is BonusLevelConfig b:
                r.Int(ref p.bonusLevelFrequency, b.bonusLevelFrequency, 0, AnyCycle, "bonusLevelFrequency");
                r.Int(ref p.bonusLevelFirst, b.bonusLevelFirst, 0, AnyLevel, "bonusLevelFirst");
                break;
            case SpecialTestSettings p when builtIn is SpecialTestSettings b:
                r.Float(ref p.vibrationLimitPeriod, b.vibrationLimitPeriod, 0f, 10f, "vibrationLimitPeriod");
                break;
            case MultiplierBarConfig p when builtIn is MultiplierBarConfig b:
                // A zone below 0.1 pays next to nothing; a negative one would take money.
                r.Floats(ref p.cursorDataMultiplier, b.cursorDataMultiplier, 0.1f, 100f, "cursorDataMultiplier");
                break;
            case LevelEndingConfig p when builtIn is LevelEndingConfig b:
                // The minimum of 1 refuses a speed of 0 or below, with which the level end could
                // not move forward.
                r.Float(ref p.levelEndMoveSpeed, b.levelEndMoveSpeed, 1f, 100f, "levelEndMoveSpeed");
                r.Ints(ref p.obstaclesHealths, b.obstaclesHealths, 1, MaxHealth, "obstaclesHealths");
                // Starts at 0, unlike the healths above, because the built-in bonus list itself
                // begins with 0.
                r.Ints(ref p.levelEndingBonusDamage, b.levelEndingBonusDamage, 0, MaxHealth, "levelEndingBonusDamage");
                break;
            case ChestSystemConfig p when builtIn is ChestSystemConfig b:
                r.Int(ref p.keyFirst, b.keyFirst, 0, AnyLevel, "keyFirst");
                r.Int(ref p.keyFrequency, b.keyFrequency, 0, AnyCycle, "keyFrequency");
                break;
            case BaseUpgradeSettings p when builtIn is BaseUpgradeSettings b:
                // At least 1, so a remote 0 is refused and the earlier count stays.
                r.Int(ref p.addLevelCountOnDamageUpgrade, b.addLevelCountOnDamageUpgrade, 1, 100, "addLevelCountOnDamageUpgrade");
                r.Int(ref p.addLevelCountOnFireRateUpgrade, b.addLevelCountOnFireRateUpgrade, 1, 100, "addLevelCountOnFireRateUpgrade");
                r.Int(ref p.addLevelCountOnWeaponUpgrade, b.addLevelCountOnWeaponUpgrade, 1, 100, "addLevelCountOnWeaponUpgrade");
                r.Int(ref p.addLevelCountOnRangeUpgrade, b.addLevelCountOnRangeUpgrade, 1, 100, "addLevelCountOnRangeUpgrade");
                r.Int(ref p.addLevelCountOnForceUpgrade, b.addLevelCountOnForceUpgrade, 1, 100, "addLevelCountOnForceUpgrade");
                break;
            case MegaOfferOptions p when builtIn is MegaOfferOptions b:
                r.Int(ref p.firstOfferLevel, b.firstOfferLevel, 0, AnyLevel, "firstOfferLevel");
                r.Int(ref p.offerLevelCycle, b.offerLevelCycle, 0, AnyCycle, "offerLevelCycle");
                // As with levelConfigs, a null list is replaced before its Count is read.
                if (p.megaOfferPairs is null) p.megaOfferPairs = b.megaOfferPairs;
                // A bad amount becomes 0 rather than the built-in pair's 2, because a remote pair
                // may name other items than the built-in pair at that index.
                for (int i = 0; i < p.megaOfferPairs.Count; i++)
                    if (p.megaOfferPairs[i] is { } pair) r.Int(ref pair.addLevelAmount, 0, 0, 100, "megaOfferPairs[" + i + "].addLevelAmount");
                break;
            case LevelEndingUpgrade p when builtIn is LevelEndingUpgrade b:
                // Step values must be at least 0.01, so a level of 0 is refused in both tables.
                r.Levels(ref p.rangeEconomySettings, b.rangeEconomySettings, 0.01f, 100f, "rangeEconomySettings");
                r.Levels(ref p.forceEconomySettings, b.forceEconomySettings, 0.01f, 100f, "forceEconomySettings");
                r.Ints(ref p.rangePriceList, b.rangePriceList, 1, MaxPrice, "rangePriceList");
                r.Ints(ref p.forcePriceList, b.forcePriceList, 1, MaxPrice, "forcePriceList");
                break;
            case DuelOfferSettings p when builtIn is DuelOfferSettings b:
                r.Int(ref p.firstDuelLevel, b.firstDuelLevel, 0, AnyLevel, "firstDuelLevel");
                r.Int(ref p.duelLevelCycle, b.duelLevelCycle, 0, AnyCycle, "duelLevelCycle");
                break;
            case LevelEndingObstaclesHealthConfig p when builtIn is LevelEndingObstaclesHealthConfig b:
                r.Ints(ref p.obstaclesHealths, b.obstaclesHealths, 1, MaxHealth, "obstaclesHealths");
                break;
            case CrossHairConfig p when builtIn is CrossHairConfig b:
                r.Float(ref p.crossHairSens, b.crossHairSens, 0.01f, 100f, "crossHairSens");
                break;
            case SpinnerOptions p when builtIn is SpinnerOptions b:
                r.Int(ref p.levelOffset, b.levelOffset, 0, AnyCycle, "levelOffset");
                r.Int(ref p.startingLevel, b.startingLevel, 0, AnyLevel, "startingLevel");
                if (p.levelConfig is null) p.levelConfig = b.levelConfig;
                for (int i = 0; i < p.levelConfig.Count; i++)
                {
                    // A null level is left in the list and skipped.
                    if (p.levelConfig[i] is not { } level) continue;
                    string at = "levelConfig[" + i + "]";
                    // Item values out of range become 0; there is no fallback by position here.
                    if (level.items is not null)
                        for (int j = 0; j < level.items.Count; j++)
                            if (level.items[j] is { } item) r.Float(ref item.value, 0f, 0f, MaxPrice, at + ".items[" + j + "].value");
                    if (level.fixedWinOrder is not null)
                    {
                        // The entries of fixedWinOrder are indexes into items, so the limit
                        // depends on this level's own item count. With 8 items the allowed slots
                        // are 0..7 and an 8 becomes 0. Without items, or with an empty list, the
                        // count is raised to 1, which keeps the upper limit at 0 instead of -1.
                        int slots = Math.Max(1, level.items?.Count ?? 1);
                        for (int j = 0; j < level.fixedWinOrder.Count; j++)
                        {
                            // A list element cannot be passed by ref, so it is copied to a local,
                            // checked and written back; without the write-back the correction
                            // would be lost.
                            int slot = level.fixedWinOrder[j];
                            r.Int(ref slot, 0, 0, slots - 1, at + ".fixedWinOrder[" + j + "]");
                            level.fixedWinOrder[j] = slot;
                        }
                    }
                }
                break;
        }
    }
}
