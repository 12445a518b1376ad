/*
 * Gives the game's fixed strings a compile-time name, so a misspelt name fails to build where a
 * misspelt literal would not. The constants fall into two kinds: those assigned from SaveKeys
 * follow whatever is written there, while the rest hold their own text and are changed here. Being
 * const, a value is copied into the code that uses it, so an assembly that refers to this class
 * must be rebuilt after a change. The class has no state and needs no set-up or call order.
 */
using Pelmora.SaveManager;

/// <summary>
/// String constants: save keys, tags, layers, animation parameters and event names. The save keys
/// are the ones of <see cref="SaveKeys"/>, written once there.
/// </summary>
public static class Keys
{
    /// <summary>
    /// An animation parameter is matched by exact, case-sensitive text, so these must change
    /// together with the animation data that declares them.
    /// </summary>
    public const string ANIM_RUN = "Run";
    public const string ANIM_IDLE = "Idle";
    public const string ANIM_MODE = "AnimMode";
    public const string ANIM_COLLECTED = "Collected";
    public const string RESOURCES_PATH_OBJECT_NAME = "";

    /// <summary>
    /// Tags are plain text as well: "EditorOnly" and "MainCamera" have no space, and a comparison
    /// with any other spelling fails.
    /// </summary>
    public const string TAG_UNTAGGED = "Untagged";
    public const string TAG_PLAYER = "Player";
    public const string TAG_FINISH = "Finish";
    public const string TAG_RESPAWN = "Respawn";
    public const string TAG_EDITOR_ONLY = "EditorOnly";
    public const string TAG_MAIN_CAMERA = "MainCamera";
    public const string TAG_BULLET = "Bullet";

    public const string LAYER_DEFAULT = "Default";
    public const string LAYER_TRANSPARENT_FX = "TransparentFX";
    /// <summary>
    /// Unlike TRANSPARENT_FX above, this layer name contains a space, so its text can't be derived
    /// from the constant's name.
    /// </summary>
    public const string LAYER_IGNORE_RAYCAST = "Ignore Raycast";
    public const string LAYER_WATER = "Water";
    public const string LAYER_UI = "UI";

    /// <summary>
    /// The alias compiles only while the SaveKeys member is itself a const; turning that into a
    /// static readonly field would break this line.
    /// </summary>
    public const string PLAYED_LEVEL_COUNT = SaveKeys.PLAYED_LEVEL_COUNT;
    /// <summary>A key name only; no value is stored under it.</summary>
    public const string CURRENT_LEVEL = "currentLevel";
    public const string SKIN_SET_OFFER_INDEX = SaveKeys.SKIN_SET_OFFER_INDEX;

    /// <summary>
    /// Event names are literals owned here. Renaming one makes later events count under a new name,
    /// apart from those already recorded.
    /// </summary>
    public const string LEVEL_STARTED = "level_started";
    public const string LEVEL_FAILED = "level_failed";
    public const string LEVEL_COMPLETED = "level_completed";
    public const string DAMAGE_UPGRADE = "damage_upgraded";
    /// <summary>
    /// Mixed case, unlike its neighbours: "fireRate_upgraded", not "firerate_upgraded".
    /// </summary>
    public const string FIRERATE_UPGRADE = "fireRate_upgraded";
    public const string WEAPON_UPGRADE = "weapon_upgraded";
    public const string FORCE_UPGRADE = "force_upgraded";
    public const string RANGE_UPGRADE = "range_upgraded";
    public const string BUY_RARE_WEAPON_FROM_STORE = "Buy_Rare_Weapon_From_Store";
    public const string BUY_RARE_CHARM_FROM_STORE = "Buy_Rare_Charm_From_Store";
    public const string BUY_RARE_PET_FROM_STORE = "Buy_Rare_Pet_From_Store";
    public const string BUY_SKIN_FROM_STORE = "Buy_Skin_From_Store";
    public const string BUY_RARE_PET_FROM_OFFER = "Buy_Rare_Pet_From_Offer";
    public const string BUY_RARE_CHARM_FROM_OFFER = "Buy_Rare_Charm_From_Offer";
    public const string BUY_RARE_WEAPON_FROM_OFFER = "Buy_Rare_Weapon_From_Offer";
    /// <summary>
    /// Ends in "OFFER" in capitals, while the other offer events end in "Offer"; a case-sensitive
    /// match needs it exactly so.
    /// </summary>
    public const string BUY_SKIN_FROM_OFFER = "Buy_Skin_From_OFFER";

    public const string MEGA_OFFER_PAIR_INDEX = SaveKeys.MEGA_OFFER_PAIR_INDEX;
    public const string BONUS_LEVEL_OFFER_ACCEPTED = "Bonus_Level_Offer_Accepted";
    public const string BONUS_LEVEL_REVIVE = "Bonus_Level_Revive";
    public const string DUEL_LEVEL_OFFER_ACCEPTED = "Duel_Level_Offer_Accepted";
    public const string DUEL_LEVEL_REVIVE = "Duel_Level_Revive";
    public const string DUEL_LEVEL_INDEX = SaveKeys.DUEL_LEVEL_INDEX;
    public const string PLAYED_DUEL_LEVEL_COUNT = SaveKeys.PLAYED_DUEL_LEVEL_COUNT;
    public const string META_LEVEL_INDEX = SaveKeys.META_LEVEL_INDEX;
    /// <summary>Spelled without the final "h"; stored saves use this spelling.</summary>
    public const string META_BUILDING_HEALTH = SaveKeys.META_BUILDING_HEALTH;
    public const string LAST_CAPTURED_STATE_INDEX = SaveKeys.LAST_CAPTURED_STATE_INDEX;
    public const string META_ONBOARDING = SaveKeys.META_ONBOARDING;

    public const string RW_CHEST = "rw_chest";
    public const string CHEST_SCREEN_SHOWN = "chest_screen_shown";
    public const string CHEST_OPENED = "chest_opened";
    public const string KEY_COLLECTED = "key_collected";
    public const string CHEST_START_COUNT = SaveKeys.CHEST_START_COUNT;
    public const string COLLECTED_KEY_COUNT = SaveKeys.COLLECTED_KEY_COUNT;
    public const string CLAIMED_BEST_CHEST_PRIZE_COUNT = SaveKeys.CLAIMED_BEST_CHEST_PRIZE_COUNT;

    public const string EDITOR = "Editor";
    /// <summary>
    /// Same text as LAYER_DEFAULT, yet a separate constant: changing one leaves the other as it
    /// was.
    /// </summary>
    public const string DEFAULT = "Default";
    public const string SOUNDS_ENABLED = SaveKeys.SOUNDS_ENABLED;
    /// <summary>
    /// The names differ by one letter: VIBRATION_ENABLED here, VIBRATIONS_ENABLED in SaveKeys.
    /// </summary>
    public const string VIBRATION_ENABLED = SaveKeys.VIBRATIONS_ENABLED;
    /// <summary>
    /// A literal of its own between SaveKeys aliases, so an edit in SaveKeys does not reach it.
    /// </summary>
    public const string LEVEL_END_SCORE = "LevelEndScore";
    public const string CURRENT_USING_CHARM = SaveKeys.CURRENT_USING_CHARM;
    public const string CURRENT_USING_PET = SaveKeys.CURRENT_USING_PET;
}
