/*
 * Fixes the names under which values are saved and lists, in All, the type and default that go
 * with them. The constants are the text handed to the store, so changing a literal, even its
 * casing or spelling, makes a value saved under the old text look absent. SaveManager.LoadValue
 * does not consult All; it uses the default its caller passes, so a default changed here must be
 * changed at the caller too. The eight time-spent milestones are likewise written out by hand in
 * TimeSpentMinutes, in All and in SaveManager, and have to stay in step.
 */
namespace Pelmora.SaveManager;

/// <summary>
/// Every fixed save key with its type and default. Keys named at run time (shop item states by their
/// key member name, a rewarded button's own count key) follow the rules beside their owners.
/// </summary>
public static class SaveKeys
{
    /// <summary>
    /// Separate from the completed count below: this one is a position, and it describes the next
    /// level only during the first pass.
    /// </summary>
    public const string LEVEL_INDEX = "levelIndex";
    public const string PLAYED_LEVEL_COUNT = "playedLevelCount";
    public const string BONUS_LEVEL_INDEX = "bonusLevelIndex";
    public const string PLAYED_BONUS_LEVEL_COUNT = "playedBonusLevelCount";
    public const string DUEL_LEVEL_INDEX = "Duel_Level_Index";
    public const string PLAYED_DUEL_LEVEL_COUNT = "Played_Duel_Level_Count";
    /// <summary>
    /// Stored as an int, so load it with an int default; LoadValue takes its type from the default
    /// it is given.
    /// </summary>
    public const string PLAYER_MONEY = "player_money";
    /// <summary>
    /// The five upgrade levels from here to FORCE_LEVEL are ints that start at 0, so an absent key
    /// reads as no upgrade bought.
    /// </summary>
    public const string DAMAGE_LEVEL = "damage_level_value";
    public const string FIRE_RATE_LEVEL = "fire_rate_level_value";
    public const string WEAPON_LEVEL = "weapon_level_value";
    public const string RANGE_LEVEL = "range_level_value";
    public const string FORCE_LEVEL = "force_level_value";
    /// <summary>
    /// Has no numeric default because 0 would be a real distance; check HasKey first, since absence
    /// is what hides the marker.
    /// </summary>
    public const string HIGH_SCORE = "highScore";
    public const string COLLECTED_KEY_COUNT = "collectedKeyCount";
    public const string CHEST_START_COUNT = "chestStartCount";
    /// <summary>
    /// Named as a count but used as an index: 0 points at the first best prize, 1 at the second.
    /// </summary>
    public const string CLAIMED_BEST_CHEST_PRIZE_COUNT = "claimedBestChestPrizeCount";
    /// <summary>
    /// Holds a place in the win order, not a wheel slot. With the built-in order 0, 2, 1, 4, a
    /// saved 3 leads to slot 4.
    /// </summary>
    public const string SPIN_INDEX = "SPIN_INDEX";
    /// <summary>
    /// Defaults to -1 because it records the last pair shown; 0 would say that the first pair had
    /// already appeared.
    /// </summary>
    public const string MEGA_OFFER_PAIR_INDEX = "Mega_Offer_Pair_Index";
    /// <summary>
    /// The stored text differs from the constant's name, so search for both when tracing this
    /// value.
    /// </summary>
    public const string SKIN_SET_OFFER_INDEX = "rewardIndex";
    public const string START_FILL_VALUE = "startFillValue";
    /// <summary>
    /// Like the pet key below, it is read after a key check, so the default listed in All is no
    /// proof that anything is equipped.
    /// </summary>
    public const string CURRENT_USING_CHARM = "CurrentUsingCharm";
    public const string CURRENT_USING_PET = "CurrentUsingPet";
    /// <summary>
    /// Sound and vibration default to true; a reader passing false would start a new install with
    /// them off.
    /// </summary>
    public const string SOUNDS_ENABLED = "SoundsEnabled";
    public const string VIBRATIONS_ENABLED = "VibrationsEnabled";
    public const string RATE_US_ASKED = "rate_us_asked";
    public const string META_LEVEL_INDEX = "Meta_Level_Index";
    /// <summary>
    /// Starts at -1, meaning no state captured yet, since 0 is a valid state index.
    /// </summary>
    public const string LAST_CAPTURED_STATE_INDEX = "Last_Captured_State_Index";
    /// <summary>
    /// An int used as a flag, 0 or 1, so it must be loaded as an int and not as a bool.
    /// </summary>
    public const string META_ONBOARDING = "Meta_OnBoarding";
    /// <summary>
    /// This exact spelling is the stored key; a different one would make the saved health look
    /// absent and bring back the scene's list.
    /// </summary>
    public const string META_BUILDING_HEALTH = "Meta_Building_Healt";
    public const string WATCHED_INTER_COUNT = "watchedInterCountSaveKey";
    public const string WATCHED_REWARDED_COUNT = "watchedRewardedCountSaveKey";
    public const string LIFE_TIME_ELAPSED_TIME = "lifeTimeElapsedTimeSaveKey";
    /// <summary>
    /// A prefix, not a key of its own: the 5-minute flag is stored as "timeSpentEvent5", the
    /// 50-minute one as "timeSpentEvent50".
    /// </summary>
    public const string TIME_SPENT_EVENT = "timeSpentEvent";
    public const string FIRST_OPEN = "FirstOpen";

    /// <summary>The minutes of the time-spent milestones; each flag is "timeSpentEvent" + minutes.</summary>
    public static readonly int[] TimeSpentMinutes = [5, 10, 15, 20, 25, 30, 40, 50];

    /// <summary>The fixed keys. Enumeration-typed keys name their enumeration, which its owner defines.</summary>
    public static readonly SaveKey[] All =
    [
        new(LEVEL_INDEX, typeof(int), 0, "position of the next ordinary level during the first pass"),
        new(PLAYED_LEVEL_COUNT, typeof(int), 0, "ordinary levels completed"),
        new(BONUS_LEVEL_INDEX, typeof(int), 0, "running bonus level index"),
        new(PLAYED_BONUS_LEVEL_COUNT, typeof(int), 0, "bonus levels completed"),
        new(DUEL_LEVEL_INDEX, typeof(int), 0, "running duel level index"),
        new(PLAYED_DUEL_LEVEL_COUNT, typeof(int), 0, "duel levels completed"),
        new(PLAYER_MONEY, typeof(int), 0, "money balance"),
        new(DAMAGE_LEVEL, typeof(int), 0, "damage upgrade level"),
        new(FIRE_RATE_LEVEL, typeof(int), 0, "fire-rate upgrade level"),
        new(WEAPON_LEVEL, typeof(int), 0, "weapon (year) upgrade level"),
        new(RANGE_LEVEL, typeof(int), 0, "range upgrade level"),
        new(FORCE_LEVEL, typeof(int), 0, "force upgrade level"),
        new(HIGH_SCORE, typeof(float), null, "best distance beyond the finish line; absent hides the marker"),
        new(COLLECTED_KEY_COUNT, typeof(int), 0, "chest keys held"),
        new(CHEST_START_COUNT, typeof(int), 0, "times the chest room was shown"),
        new(CLAIMED_BEST_CHEST_PRIZE_COUNT, typeof(int), 0, "index of the next best chest prize"),
        new(SPIN_INDEX, typeof(int), 0, "position in the reward wheel's fixed win order"),
        new(MEGA_OFFER_PAIR_INDEX, typeof(int), -1, "last mega offer pair shown"),
        new(SKIN_SET_OFFER_INDEX, typeof(Enum), "SkinSet1", "skin set offered next (a SkinSetKey)"),
        new(START_FILL_VALUE, typeof(float), 0f, "progress of the skin set offer bar"),
        new(CURRENT_USING_CHARM, typeof(Enum), "CowBoy", "equipped charm (a CharmRareKey); read after a key check"),
        new(CURRENT_USING_PET, typeof(Enum), "DroneMachineGun", "equipped pet (a PetRareKey); read after a key check"),
        new(SOUNDS_ENABLED, typeof(bool), true, "sound on"),
        new(VIBRATIONS_ENABLED, typeof(bool), true, "vibration on"),
        new(RATE_US_ASKED, typeof(bool), false, "review prompt already requested"),
        new(META_LEVEL_INDEX, typeof(int), 0, "meta city level reached"),
        new(LAST_CAPTURED_STATE_INDEX, typeof(int), -1, "last captured city state"),
        new(META_ONBOARDING, typeof(int), 0, "meta attack onboarding done when 1"),
        new(META_BUILDING_HEALTH, typeof(List<float>), null, "remaining health of each meta building; absent takes the scene's list"),
        new(WATCHED_INTER_COUNT, typeof(int), 0, "interstitials watched"),
        new(WATCHED_REWARDED_COUNT, typeof(int), 0, "rewarded videos watched"),
        new(LIFE_TIME_ELAPSED_TIME, typeof(float), 0f, "seconds of play counted"),
        new(TIME_SPENT_EVENT + "5", typeof(bool), false, "time-spent event of 5 minutes sent"),
        new(TIME_SPENT_EVENT + "10", typeof(bool), false, "time-spent event of 10 minutes sent"),
        new(TIME_SPENT_EVENT + "15", typeof(bool), false, "time-spent event of 15 minutes sent"),
        new(TIME_SPENT_EVENT + "20", typeof(bool), false, "time-spent event of 20 minutes sent"),
        new(TIME_SPENT_EVENT + "25", typeof(bool), false, "time-spent event of 25 minutes sent"),
        new(TIME_SPENT_EVENT + "30", typeof(bool), false, "time-spent event of 30 minutes sent"),
        new(TIME_SPENT_EVENT + "40", typeof(bool), false, "time-spent event of 40 minutes sent"),
        new(TIME_SPENT_EVENT + "50", typeof(bool), false, "time-spent event of 50 minutes sent"),
        new(FIRST_OPEN, typeof(bool), true, "reserved first-open flag"),
    ];
}
