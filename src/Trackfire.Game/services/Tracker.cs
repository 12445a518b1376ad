using System.Globalization;
using Pelmora.Core;
using Pelmora.SaveManager;
using PublisherKit;
using Trackfire.Game.Content;

namespace Tracking;

/// <summary>
/// The game's one place for analytics: names the events, builds their parameters and sends
/// them to the publisher's event kit, the analytics service, the attribution service and the
/// social app-events service. It keeps no state: the watched-video milestones are read from the
/// saved counters, so each is sent once per install as the counter passes it.
/// </summary>
public sealed class Tracker : Singleton<Tracker>
{
    public bool logsEnabled;

    /// <summary>Rewarded-video counts told to the social and analytics services.</summary>
    public static readonly int[] RewardedVideoMilestones = [1, 2, 3, 4, 5, 6, 7, 8, 10, 15, 20, 25];

    /// <summary>Interstitial counts told to the social and analytics services.</summary>
    public static readonly int[] InterstitialMilestones = [1, 2, 3, 5, 7, 8, 10, 15, 20, 25, 30, 40];

    /// <summary>Completed level numbers told to the social service.</summary>
    public static readonly int[] LevelMilestones = [5, 10, 15, 20, 30, 40, 50, 60, 70, 80, 90, 100, 120, 150];

    // The bag of the typed events below, filled afresh for each: the kit writes an event before
    // the call returns and keeps nothing of it, so an upgrade or a key mid-run makes no garbage.
    private readonly Params scratch = new();

    private Params Scratch() => scratch.Clear();

    /// <summary>
    /// The tracker's one parameter bag, emptied, for an event sent at once through <see cref="Track(string, int, Params?)"/>:
    /// the kit writes an event before the call returns and keeps nothing, so the bag is free again.
    /// </summary>
    public Params Bag() => scratch.Clear();

    public void Track(string eventName, int level) => Track(eventName, level, null);

    public void Track(string eventName, Params? parameters) => Track(eventName, 1, parameters);

    public void Track(string eventName, int level, Params? parameters)
    {
        Log(eventName);
        Mardok.Event(eventName, level, parameters);
    }

    public void Log(string eventName)
    {
        if (logsEnabled) Trackfire.Engine.Log.Info("tracking event ", eventName);
    }

    /// <summary>An attribution event by its account token; a token the account cannot take is reported and not sent.</summary>
    public void TrackAttributionEvent(string token)
    {
        if (!AttributionTokens.IsToken(token))
        {
            Trackfire.Engine.Log.Warn("attribution token \"" + token + "\" is not 6 lower-case letters or digits; not sent");
            return;
        }
        Trackfire.Engine.Log.Info("attribution event " + token);
        AnalyticsServices.TrackAttributionEvent(token);
    }

    public void LogSocialAppEvent(string ev) => AnalyticsServices.LogSocialAppEvent(ev);

    // ------------------------------------------------------------------ upgrades
    // The level argument is the new upgrade level; the level number rides in the parameters.
    // Force and range report under the fire-rate parameter name, as the dashboards expect.

    public void TrackDamageUpgrade(int level, int upgradeLevel, Params? parameters = null) =>
        Track(Keys.DAMAGE_UPGRADE, upgradeLevel, Scratch().Set("damage_upgrade_level_index", level));

    public void TrackFireRateUpgrade(int level, int upgradeLevel, Params? parameters = null) =>
        Track(Keys.FIRERATE_UPGRADE, upgradeLevel, Scratch().Set("fire_rate_upgrade_level_index", level));

    public void TrackForceUpgrade(int level, int upgradeLevel, Params? parameters = null) =>
        Track(Keys.FORCE_UPGRADE, upgradeLevel, Scratch().Set("fire_rate_upgrade_level_index", level));

    public void TrackRangeUpgrade(int level, int upgradeLevel, Params? parameters = null) =>
        Track(Keys.RANGE_UPGRADE, upgradeLevel, Scratch().Set("fire_rate_upgrade_level_index", level));

    public void TrackWeaponUpgrade(int level, int upgradeLevel, Params? parameters = null) =>
        Track(Keys.WEAPON_UPGRADE, upgradeLevel, Scratch().Set("weapon_upgrade_level_index", level));

    // ------------------------------------------------------------------ purchases
    // Item keys go as their member names, which are also their save keys. A named member's name
    // is read without boxing the key; a number outside the enum goes as its digits, as before.
    private static string Name<TKey>(TKey key) where TKey : struct, Enum => Enum.GetName(key) ?? key.ToString();

    public void TrackBuyRareWeaponFromStore<TKey>(TKey rareKey, int level, Params? parameters = null) where TKey : struct, Enum =>
        Track(Keys.BUY_RARE_WEAPON_FROM_STORE, level, Scratch().Set("BuyRareWeaponFromStore", Name(rareKey)));

    public void TrackBuyPetFromStore<TKey>(TKey rareKey, int level, Params? parameters = null) where TKey : struct, Enum =>
        Track(Keys.BUY_RARE_PET_FROM_STORE, level, Scratch().Set("BuyRarePetFromStore", Name(rareKey)));

    public void TrackBuyCharmFromStore<TKey>(TKey rareKey, int level, Params? parameters = null) where TKey : struct, Enum =>
        Track(Keys.BUY_RARE_CHARM_FROM_STORE, level, Scratch().Set("BuyRareCharmFromStore", Name(rareKey)));

    public void TrackBuyWeaponSkinFromStore<TKey>(TKey skinSetKey, int level, Params? parameters = null) where TKey : struct, Enum =>
        Track(Keys.BUY_SKIN_FROM_STORE, level, Scratch().Set("BuyWeaponSkinFromStore", Name(skinSetKey)));

    public void TrackBuyRareWeaponFromOffer<TKey>(TKey rareKey, int level, Params? parameters = null) where TKey : struct, Enum =>
        Track(Keys.BUY_RARE_WEAPON_FROM_OFFER, level, Scratch().Set("BuyRareWeaponFromOffer", Name(rareKey)));

    public void TrackBuyRareCharmFromOffer<TKey>(TKey rareKey, int level, Params? parameters = null) where TKey : struct, Enum =>
        Track(Keys.BUY_RARE_CHARM_FROM_OFFER, level, Scratch().Set("BuyRareCharmFromOffer", Name(rareKey)));

    public void TrackBuyRarePetFromOffer<TKey>(TKey rareKey, int level, Params? parameters = null) where TKey : struct, Enum =>
        Track(Keys.BUY_RARE_PET_FROM_OFFER, level, Scratch().Set("BuyRarePetFromOffer", Name(rareKey)));

    public void TrackBuyWeaponSkinFromOffer<TKey>(TKey skinSetKey, int level, Params? parameters = null) where TKey : struct, Enum =>
        Track(Keys.BUY_SKIN_FROM_OFFER, level, Scratch().Set("BuyWeaponSkinFromOffer", Name(skinSetKey)));

    // ------------------------------------------------------------------ level and chest

    public void TrackLevelEnding(string levelEndScore, int level, Params? parameters = null) =>
        Track(Keys.LEVEL_END_SCORE, level, Scratch().Set("LevelEndingScore", levelEndScore));

    public void TrackCurrentWeapon(int currentWeaponLevel, int level, Params? parameters = null) =>
        Track("Current_Weapon_Level", level, Scratch().Set("CurrentWeaponLevel", currentWeaponLevel));

    public void TrackChestOpen(string prizeName, int level) =>
        Track(Keys.CHEST_OPENED, level, Scratch().Set("chest_prize_name", prizeName));

    public void TrackChestScreenShown(int level, Params? parameters = null) =>
        Track(Keys.CHEST_SCREEN_SHOWN, level, Scratch().Set("ChestScreenShown", level));

    public void TrackRWChest(int level, Params? parameters = null) =>
        Track(Keys.RW_CHEST, level, Scratch().Set("RWChest", level));

    public void TrackKeyCollected(int level, Params? parameters = null) =>
        Track(Keys.KEY_COLLECTED, level, Scratch().Set("KeyCollected", level));

    // ------------------------------------------------------------------ milestones

    /// <summary>After every finished rewarded video, once the saved count has grown.</summary>
    public void TrackWatchedRewarded()
    {
        Trackfire.Engine.Log.Info("Tracking Watched Rewarded");
        if (!TryCounters(out var save)) return;
        int n = save.watchedRewardedCount;
        if (IsOneOf(RewardedVideoMilestones, n)) SocialAndAnalytics(string.Format(CultureInfo.InvariantCulture, "Watched {0} Rewarded Video", n));
        if (AttributionTokens.RewardedVideo.TryGetValue(n, out var token)) TrackAttributionEvent(token);
    }

    /// <summary>After every shown interstitial, once the saved count has grown.</summary>
    public void TrackWatchedInterCount()
    {
        if (!TryCounters(out var save)) return;
        int n = save.watchedInterCount;
        if (IsOneOf(InterstitialMilestones, n)) SocialAndAnalytics(string.Format(CultureInfo.InvariantCulture, "Watched {0} Fullscreen Video", n));
        if (AttributionTokens.Interstitial.TryGetValue(n, out var token)) TrackAttributionEvent(token);
    }

    /// <summary>Every won ordinary level, with its 1-based number.</summary>
    public void TrackLevelCompleted(int level)
    {
        Trackfire.Engine.Log.Info("Tracking Level Complete for level ", level);
        if (IsOneOf(LevelMilestones, level)) LogSocialAppEvent(string.Format(CultureInfo.InvariantCulture, "Completed Level {0}", level));
        Mardok.LevelCompleted(level, null);
        if (level > 0 && level % 5 == 0)
        {
            AnalyticsServices.LogEvent(Keys.LEVEL_COMPLETED, "level", level);
            AnalyticsServices.LogEvent("level_" + level.ToString(CultureInfo.InvariantCulture));
        }
        if (AttributionTokens.LevelCompleted.TryGetValue(level, out var token)) TrackAttributionEvent(token);
    }

    /// <summary>Sends nothing; kept for the start-up call.</summary>
    public void TrackFirstOpen()
    {
    }

    private void SocialAndAnalytics(string text)
    {
        LogSocialAppEvent(text);
        AnalyticsServices.LogEvent(text);
    }

    private static bool TryCounters(out SaveManager save)
    {
        save = SaveManager.Existing!;
        if (save is not null) return true;
        Trackfire.Engine.Log.Warn("no save manager holds the watched-video counters; milestones not tracked");
        return false;
    }

    private static bool IsOneOf(int[] milestones, int n) => Array.IndexOf(milestones, n) >= 0;
}
