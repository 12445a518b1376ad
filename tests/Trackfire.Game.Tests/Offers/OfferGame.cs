/*
 * Builds the settings text for the offer cases and drives the steps they share. The constants and
 * the small builders each return one named JSON group with no outer braces, and Settings joins the
 * case's groups with quiet ones before handing them to UiGame.Remote. TapLater and Claim then move
 * a booted game on by simulated time, and the last two helpers read saved skin offer values.
 */
using Managers;
using Pelmora.SaveManager;
using Trackfire.Game.Tests.UI;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.Offers;

/// <summary>The game booted for the offer screens: every offer quiet unless a case turns it on.</summary>
internal static class OfferGame
{
    public const string NoLevelEnd = "\"levelEndingUpgrade\": {\"isActive\": false}";
    /// <summary>
    /// Only the flag silences this offer; a first level and cycle of 1 would otherwise make it due
    /// at once.
    /// </summary>
    public const string NoWeaponOffer = "\"weaponUpgradeOfferOptions\": {\"isWeaponOfferEnabled\": false, \"firstOfferLevel\": 1, \"offerLevelCycle\": 1, \"addLevelCountOnClaim\": 2}";
    public const string NoMega = "\"megaOfferOptions\": {\"isMegaOfferEnabled\": false, \"firstOfferLevel\": 1, \"offerLevelCycle\": 1}";
    /// <summary>
    /// Held back by its first level, far beyond what the cases play.
    /// </summary>
    public const string NoDuel = "\"duelOfferSettings\": {\"firstDuelLevel\": 1000, \"duelLevelCycle\": 3}";
    public const string NoRateUs = "\"popupOptions\": {\"rateUsPopupLevel\": 0}";
    public const string NoInterstitials = "\"interstitialOptions\": {\"interTimerCountDown\": 100000, \"interMinStartingLevel\": 1000, \"interPlacement\": \"OnLevelEnd\"}";

    /// <summary>
    /// The invariant culture keeps 0.25 written with a point; a decimal comma would break the JSON.
    /// </summary>
    public static string Skin(bool enabled, float share) =>
        "\"weaponSkinOfferOptions\": {\"isEnabled\": " + (enabled ? "true" : "false") + ", \"fillAmountPerLevel\": " +
        share.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}";

    /// <summary>
    /// Takes pairs already joined by commas, and an empty string gives an empty list.
    /// </summary>
    public static string Mega(string pairs, int first = 1, int cycle = 1) =>
        "\"megaOfferOptions\": {\"isMegaOfferEnabled\": true, \"firstOfferLevel\": " + first + ", \"offerLevelCycle\": " + cycle + ", \"megaOfferPairs\": [" + pairs + "]}";

    /// <summary>
    /// Names go in unescaped, so a quote or backslash in one would break the JSON.
    /// </summary>
    public static string Pair(string first, string second, int add) =>
        "{\"firstItem\": \"" + first + "\", \"secondItem\": \"" + second + "\", \"addLevelAmount\": " + add + "}";

    public static string WeaponOffer(bool atStart, int first, int cycle = 5, int add = 2) =>
        "\"weaponUpgradeOfferOptions\": {\"isWeaponOfferEnabled\": true, \"firstOfferLevel\": " + first + ", \"offerLevelCycle\": " + cycle +
        ", \"addLevelCountOnClaim\": " + add + ", \"showOfferOnLevelStart\": " + (atStart ? "true" : "false") + "}";

    /// <summary>The case's groups first; every group it does not name stays quiet.</summary>
    public static string Settings(params string[] groups)
    {
        var all = new List<string>(groups);
        string joined = string.Join(",", groups);
        // A quiet group is added only if its name is absent from the joined text, so no group
        // appears twice. Settings(Mega(...)) thus yields six groups: the case's own and five quiet
        // ones. A group not checked here, such as the skin offer's, is present only when a case
        // passes it.
        if (!joined.Contains("levelEndingUpgrade", StringComparison.Ordinal)) all.Add(NoLevelEnd);
        if (!joined.Contains("weaponUpgradeOfferOptions", StringComparison.Ordinal)) all.Add(NoWeaponOffer);
        if (!joined.Contains("megaOfferOptions", StringComparison.Ordinal)) all.Add(NoMega);
        if (!joined.Contains("duelOfferSettings", StringComparison.Ordinal)) all.Add(NoDuel);
        if (!joined.Contains("popupOptions", StringComparison.Ordinal)) all.Add(NoRateUs);
        if (!joined.Contains("interstitialOptions", StringComparison.Ordinal)) all.Add(NoInterstitials);
        return UiGame.Remote(all.ToArray());
    }

    /// <summary>Waits out an offer's entrance and its no-thanks delay, then taps <paramref name="button"/>.</summary>
    public static void TapLater(GameTestHost game, string button)
    {
        // The delay comes from the live settings, so a game must be booted first.
        game.Step(RemoteConfigData.I.noThankDelaySettings.value.levelEndNoThanksDelay + 1.6f);
        game.Tap(button);
        game.Frame();
    }

    /// <summary>Taps a claim and lets its video run to its result.</summary>
    public static void Claim(GameTestHost game, string button)
    {
        game.Step(1.2f);
        game.Tap(button);
        // Runs a second past the simulated video's length, so its result is in when the caller
        // checks.
        game.Step(PublisherKit.SimulatedAds.AdSeconds + 1f);
        game.Frame();
    }

    public static float SavedFill() => SaveManager.LoadValue(SaveKeys.START_FILL_VALUE, 0f);

    /// <summary>
    /// An unsaved value reads as SkinSet1 and cannot be told from a saved one.
    /// </summary>
    public static Brisko.Shop.SkinSetKey SavedSet() => SaveManager.LoadValue(SaveKeys.SKIN_SET_OFFER_INDEX, Brisko.Shop.SkinSetKey.SkinSet1);
}
