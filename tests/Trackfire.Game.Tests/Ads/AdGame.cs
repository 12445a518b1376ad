/*
 * Boots the game for the ad tests from a hand-built remote JSON and reads back what the ads did.
 * Inter, WeaponOffer and Mega write setting groups as JSON fragments, and Remote joins them with a
 * switched-off version of the offers the case leaves out. Boot seeds the save store, starts a host
 * on that JSON and hands it over. Manager, Service, AfterTick and Events then look at the running
 * game, so Boot has to come first.
 */
using System.Text.Json;
using AdIntegration;
using Pelmora.SaveManager;
using PublisherKit;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.Ads;

/// <summary>The real game booted for the ad tests: no offers unless a case asks, the interstitial settings and the ads' script given.</summary>
internal static class AdGame
{
    // Every offer off unless a case turns one on.
    private static readonly string[] Quiet =
    [
        "\"weaponUpgradeOfferOptions\": {\"isWeaponOfferEnabled\": false, \"firstOfferLevel\": 1000, \"offerLevelCycle\": 5, \"addLevelCountOnClaim\": 2}",
        "\"megaOfferOptions\": {\"isMegaOfferEnabled\": false, \"firstOfferLevel\": 1000, \"offerLevelCycle\": 6}",
        "\"duelOfferSettings\": {\"firstDuelLevel\": 1000, \"duelLevelCycle\": 3}",
        "\"bonusLevelConfig\": {\"bonusLevelActive\": false}",
    ];

    /// <summary>
    /// A countdown of 0 makes an interstitial due from the start. The 1.5 s win wait is fixed here,
    /// and the placement tests step just short of it and just past it.
    /// </summary>
    public static string Inter(int countDown, int minLevel = 1, string placement = "OnLevelEnd") =>
        "\"interstitialOptions\": {\"interTimerCountDown\": " + countDown + ", \"interMinStartingLevel\": " + minLevel +
        ", \"interPlacement\": \"" + placement + "\", \"interWinWaitTime\": 1.5}";

    /// <summary>The remote store: the case's groups replace the quiet ones of the same name.</summary>
    public static string Remote(params string[] groups)
    {
        var parts = new List<string>(groups);
        foreach (var quiet in Quiet)
        {
            // The name runs up to and including the colon, quotes and all. A case's group replaces
            // the quiet one only if it opens with exactly those characters; otherwise both would
            // land in the JSON.
            string name = quiet[..(quiet.IndexOf(':', StringComparison.Ordinal) + 1)];
            if (!Array.Exists(groups, g => g.StartsWith(name, StringComparison.Ordinal))) parts.Add(quiet);
        }
        return "{" + string.Join(",", parts) + "}";
    }

    /// <summary>
    /// The flag is spelled out by hand because C# would print True, which is not JSON.
    /// </summary>
    public static string WeaponOffer(int first, int cycle = 5, bool onStart = false) =>
        "\"weaponUpgradeOfferOptions\": {\"isWeaponOfferEnabled\": true, \"firstOfferLevel\": " + first + ", \"offerLevelCycle\": " + cycle +
        ", \"addLevelCountOnClaim\": 2, \"showOfferOnLevelStart\": " + (onStart ? "true" : "false") + "}";

    public static string Mega(int first) => "\"megaOfferOptions\": {\"isMegaOfferEnabled\": true, \"firstOfferLevel\": " + first + ", \"offerLevelCycle\": 6, \"megaOfferPairs\": [{\"firstItem\": \"Damage\", \"secondItem\": \"Fire Rate\", \"addLevelAmount\": 1}]}";

    public static GameTestHost Boot(string remote, int played = 0, string ads = "finish", ISaveStore? store = null, int money = 0)
    {
        store ??= new MemorySaveStore();
        // Progress goes into the store before the boot reads it. With played = 4 the player stands
        // on level 5; with 0 nothing is written, so a store passed in keeps its own progress.
        if (played > 0)
        {
            store.Save(SaveKeys.PLAYED_LEVEL_COUNT, played);
            store.Save(SaveKeys.LEVEL_INDEX, played);
        }
        if (money > 0) store.Save(SaveKeys.PLAYER_MONEY, money);
        var levels = GameTestHost.OrdinaryLevels(6, ("B01", "Bonus"));
        var game = new GameTestHost(levels, remote, store, options: o => o with { Ads = ads });
        game.Boot();
        return game;
    }

    public static AdManager Manager => AdManager.instance!;

    public static SimulatedAds Service => EngineObject.FindObjectOfType<SimulatedAds>(true)!;

    /// <summary>Steps frame by frame until the counter has just ticked, so later waits line up with whole seconds.</summary>
    public static void AfterTick(GameTestHost game)
    {
        float before = Manager.interstitialCounter;
        // The counter stands still between ticks, so exact comparison works. The cap of 70 frames
        // ends the loop when the counter isn't running, and the assert then fails.
        for (int i = 0; i < 70 && Manager.interstitialCounter == before; i++) game.Frame();
        Assert.NotEqual(before, Manager.interstitialCounter);
    }

    /// <summary>The events named <paramref name="name"/>, each as its level and parameters.</summary>
    public static List<(int level, Dictionary<string, string> p)> Events(GameTestHost game, string name)
    {
        var result = new List<(int, Dictionary<string, string>)>();
        foreach (var e in game.Events())
        {
            if (e.GetProperty("kind").GetString() != "event" || e.GetProperty("name").GetString() != name) continue;
            var p = new Dictionary<string, string>();
            // Strings lose their quotes and other values keep their raw JSON text, so a number 10
            // reads as "10". An event without params gives an empty dictionary.
            if (e.TryGetProperty("params", out var bag))
                foreach (var item in bag.EnumerateObject()) p[item.Name] = item.Value.ValueKind == JsonValueKind.String ? item.Value.GetString()! : item.Value.GetRawText();
            result.Add((e.GetProperty("level").GetInt32(), p));
        }
        return result;
    }
}
