/*
 * Checks what Tracker writes to the event journal for watched videos, won levels, upgrades,
 * purchases and play time. Most tests boot the game, run one tracking call inside Sent and compare
 * the summary lines it added, each made of a kind, a space and a name. Where parameters matter,
 * the tests read the JSON events instead, since the summary leaves them out. Milestones go to up
 * to three services, social, analytics and attribution, each with its own list of counts, and
 * attribution receives a token from AttributionTokens in place of a name.
 */
using System.Globalization;
using System.Text.Json;
using AdIntegration;
using Pelmora.SaveManager;
using Trackfire.Engine;
using Trackfire.Game.Content;
using Trackfire.TestSupport;
using Tracking;

namespace Trackfire.Game.Tests.Services;

public sealed class TrackerTests
{
    private const string Quiet = "{\"bonusLevelConfig\": {\"bonusLevelActive\": false}}";

    /// <summary>
    /// An enum of the test's own, used as the key of store and offer events; they are expected to
    /// send the member's name as text, GoldenBow, and not its number.
    /// </summary>
    private enum SampleKey
    {
        GoldenBow,
    }

    /// <summary>
    /// Passing a store lets a test seed saved values before start-up and read back afterwards what
    /// the game wrote.
    /// </summary>
    private static GameTestHost Boot(ISaveStore? store = null) => new GameTestHost(GameTestHost.OrdinaryLevels(2), Quiet, store).Boot();

    /// <summary>The summary lines that <paramref name="send"/> appends to the journal.</summary>
    private static List<string> Sent(GameTestHost game, Action send)
    {
        // The journal may already hold lines from start-up, so only the tail belongs to the call:
        // with 12 lines before and 15 after, the range starts at 12 and takes 3.
        int before = game.EventSummary().Count;
        send();
        return game.EventSummary().GetRange(before, game.EventSummary().Count - before);
    }

    /// <summary>
    /// Takes the word before the first space. A line without a space makes the range end at -1 and
    /// throws, which fails the test.
    /// </summary>
    private static string Kind(string line) => line[..line.IndexOf(' ', StringComparison.Ordinal)];

    /// <summary>
    /// Cuts at the first space only, so names that contain spaces stay whole: "social Watched 5
    /// Fullscreen Video" gives "Watched 5 Fullscreen Video".
    /// </summary>
    private static string Rest(string line) => line[(line.IndexOf(' ', StringComparison.Ordinal) + 1)..];

    /// <summary>
    /// The first list holds the counts told to social and analytics, the second those sent to
    /// attribution. They overlap but differ: a rewarded count of 1 goes to the first two services
    /// only, 30 to attribution only, and 5 to all three.
    /// </summary>
    [Theory]
    [InlineData("rewarded", new[] { 1, 2, 3, 4, 5, 6, 7, 8, 10, 15, 20, 25 }, new[] { 5, 10, 15, 20, 25, 30, 40, 50 }, "Watched {0} Rewarded Video")]
    [InlineData("interstitial", new[] { 1, 2, 3, 5, 7, 8, 10, 15, 20, 25, 30, 40 }, new[] { 5, 10, 15, 20, 25, 30, 40, 50 }, "Watched {0} Fullscreen Video")]
    public void Watched_video_counts_send_their_milestones_once_as_the_count_passes_them(string videos, int[] told, int[] attributed, string text)
    {
        using var game = Boot();
        var save = SaveManager.I;
        var tokens = videos == "rewarded" ? AttributionTokens.RewardedVideo : AttributionTokens.Interstitial;
        var social = new List<int>();
        var analytics = new List<int>();
        var attribution = new List<int>();
        // Goes one by one past the last milestone, 50, so a line sent at any count between or
        // after the listed ones shows up in the collected lists.
        for (int n = 1; n <= 60; n++)
        {
            List<string> lines;
            if (videos == "rewarded")
            {
                // The tracking call takes no argument and reads the count from the save manager,
                // so the count has to be set first.
                save.watchedRewardedCount = n;
                lines = Sent(game, Tracker.I.TrackWatchedRewarded);
            }
            else
            {
                save.watchedInterCount = n;
                lines = Sent(game, Tracker.I.TrackWatchedInterCount);
            }
            string name = string.Format(CultureInfo.InvariantCulture, text, n);
            foreach (var line in lines)
            {
                switch (Kind(line))
                {
                    case "social":
                        Assert.Equal(name, Rest(line));
                        social.Add(n);
                        break;
                    case "analytics":
                        Assert.Equal(name, Rest(line));
                        analytics.Add(n);
                        break;
                    case "attribution":
                        // A count that has no token makes this lookup throw, so an attribution
                        // line at a wrong count fails here, before the lists are compared.
                        Assert.Equal(tokens[n], Rest(line));
                        attribution.Add(n);
                        break;
                    default:
                        Assert.Fail("unexpected line " + line);
                        break;
                }
            }
        }
        Assert.Equal(told, social);
        Assert.Equal(told, analytics);
        Assert.Equal(attributed, attribution);
    }

    [Fact]
    public void An_interstitial_shown_by_the_ad_manager_is_counted_saved_and_sends_its_milestone()
    {
        var store = new MemorySaveStore();
        // Starting from 4, one interstitial brings the count to 5, the first count at which
        // social, analytics and attribution all have a milestone.
        store.Save(SaveKeys.WATCHED_INTER_COUNT, 4);
        using var game = Boot(store);
        var lines = Sent(game, () => Assert.True(AdManager.I.ShowInterstitial()));
        // Reads the store itself, which proves that the new count was saved and not just held in
        // memory.
        Assert.Equal(5, store.Load(SaveKeys.WATCHED_INTER_COUNT, 0));
        // The two impression events come from showing the ad; the three milestone lines follow
        // because the count is raised afterwards.
        Assert.Equal(["analytics ad_impression", "analytics custom_ad_impression",
            "social Watched 5 Fullscreen Video", "analytics Watched 5 Fullscreen Video", "attribution fsv005"], lines);
    }

    [Fact]
    public void Every_won_level_reports_completion_and_the_milestone_levels_add_their_events()
    {
        using var game = Boot();
        var social = new List<int>();
        var analytics = new List<string>();
        var attribution = new List<int>();
        for (int level = 1; level <= 160; level++)
        {
            var lines = Sent(game, () => Tracker.I.TrackLevelCompleted(level));
            // Requires exactly one line with this text but allows other lines beside it, so the
            // milestone events do not disturb the check.
            Assert.Single(lines, "level_completed " + level);
            foreach (var line in lines)
            {
                // There is no default case: the level_completed line has a kind of its own, falls
                // through here and is covered by the check above.
                switch (Kind(line))
                {
                    case "social":
                        Assert.Equal("Completed Level " + level, Rest(line));
                        social.Add(level);
                        break;
                    case "analytics":
                        // Tags the name with the level that sent it, because level_completed is
                        // the same text at each milestone and could not be told apart otherwise.
                        analytics.Add(Rest(line) + "@" + level);
                        break;
                    case "attribution":
                        Assert.Equal(AttributionTokens.LevelCompleted[level], Rest(line));
                        attribution.Add(level);
                        break;
                }
            }
        }
        Assert.Equal([5, 10, 15, 20, 30, 40, 50, 60, 70, 80, 90, 100, 120, 150], social);
        Assert.Equal([10, 20, 30, 40, 50], attribution);
        var expected = new List<string>();
        // Each fifth level sends a pair in this order: level 5 gives level_completed@5 and then
        // level_5@5. Up to 160 that makes 32 pairs, 64 entries.
        for (int level = 5; level <= 160; level += 5) expected.AddRange(["level_completed@" + level, "level_" + level + "@" + level]);
        Assert.Equal(expected, analytics);
    }

    /// <summary>
    /// Pins the order across services, which the tests that sort lines by kind cannot see. Level 25
    /// is a milestone for analytics alone, while level 30 reaches all of them, with the social line
    /// ahead of level_completed and the attribution token last. Counts 9 and 4 lie between
    /// milestones and must write nothing.
    /// </summary>
    [Theory]
    [InlineData("rewarded", 9, new string[0])]
    [InlineData("rewarded", 10, new[] { "social Watched 10 Rewarded Video", "analytics Watched 10 Rewarded Video", "attribution rwv010" })]
    [InlineData("interstitial", 4, new string[0])]
    [InlineData("interstitial", 40, new[] { "social Watched 40 Fullscreen Video", "analytics Watched 40 Fullscreen Video", "attribution fsv040" })]
    [InlineData("level", 25, new[] { "level_completed 25", "analytics level_completed", "analytics level_25" })]
    [InlineData("level", 30, new[] { "social Completed Level 30", "level_completed 30", "analytics level_completed", "analytics level_30", "attribution lvl030" })]
    public void A_milestone_writes_exactly_its_lines_in_order(string counter, int n, string[] expected)
    {
        using var game = Boot();
        var save = SaveManager.I;
        var lines = Sent(game, () =>
        {
            switch (counter)
            {
                case "rewarded":
                    // Set inside the measured action, so a line written by changing the count
                    // would also break the exact comparison.
                    save.watchedRewardedCount = n;
                    Tracker.I.TrackWatchedRewarded();
                    break;
                case "interstitial":
                    save.watchedInterCount = n;
                    Tracker.I.TrackWatchedInterCount();
                    break;
                default:
                    Tracker.I.TrackLevelCompleted(n);
                    break;
            }
        });
        Assert.Equal(expected, lines);
        if (counter == "level" && n % 5 == 0)
        {
            // The summary line shows the name alone, so the level parameter is read from the JSON
            // event. If no event matched, Find would return an empty element and GetProperty would
            // throw.
            var completed = game.Events().Find(e => e.GetProperty("kind").GetString() == "analytics" && e.GetProperty("name").GetString() == "level_completed");
            Assert.Equal(n, completed.GetProperty("params").GetProperty("level").GetInt32());
        }
    }

    /// <summary>
    /// The level column is the event's own level; the last two columns are its single parameter.
    /// The upgrade calls pass 3 and 7, where 3 is expected as the parameter and 7 as the level. The
    /// chest screen, rw_chest and key events send the same number in both places.
    /// </summary>
    [Theory]
    [InlineData("damage", "damage_upgraded", 7, "damage_upgrade_level_index", 3)]
    [InlineData("fireRate", "fireRate_upgraded", 7, "fire_rate_upgrade_level_index", 3)]
    [InlineData("force", "force_upgraded", 7, "fire_rate_upgrade_level_index", 3)]
    [InlineData("range", "range_upgraded", 7, "fire_rate_upgrade_level_index", 3)]
    [InlineData("weapon", "weapon_upgraded", 7, "weapon_upgrade_level_index", 3)]
    [InlineData("rareWeaponStore", "Buy_Rare_Weapon_From_Store", 3, "BuyRareWeaponFromStore", "GoldenBow")]
    [InlineData("petStore", "Buy_Rare_Pet_From_Store", 3, "BuyRarePetFromStore", "GoldenBow")]
    [InlineData("charmStore", "Buy_Rare_Charm_From_Store", 3, "BuyRareCharmFromStore", "GoldenBow")]
    [InlineData("skinStore", "Buy_Skin_From_Store", 3, "BuyWeaponSkinFromStore", "GoldenBow")]
    [InlineData("rareWeaponOffer", "Buy_Rare_Weapon_From_Offer", 3, "BuyRareWeaponFromOffer", "GoldenBow")]
    [InlineData("charmOffer", "Buy_Rare_Charm_From_Offer", 3, "BuyRareCharmFromOffer", "GoldenBow")]
    [InlineData("petOffer", "Buy_Rare_Pet_From_Offer", 3, "BuyRarePetFromOffer", "GoldenBow")]
    [InlineData("skinOffer", "Buy_Skin_From_OFFER", 3, "BuyWeaponSkinFromOffer", "GoldenBow")]
    [InlineData("levelEnding", "LevelEndScore", 3, "LevelEndingScore", "12.5")]
    [InlineData("currentWeapon", "Current_Weapon_Level", 3, "CurrentWeaponLevel", 9)]
    [InlineData("chestOpen", "chest_opened", 4, "chest_prize_name", "Money")]
    [InlineData("chestScreen", "chest_screen_shown", 4, "ChestScreenShown", 4)]
    [InlineData("rwChest", "rw_chest", 4, "RWChest", 4)]
    [InlineData("keyCollected", "key_collected", 4, "KeyCollected", 4)]
    public void Typed_events_carry_their_name_level_and_one_parameter(string operation, string name, int level, string key, object value)
    {
        using var game = Boot();
        var t = Tracker.I;
        // Handed to the calls that accept extra parameters; the check for a single parameter below
        // fails if this entry ever gets into the event.
        var ignored = PublisherKit.Params.New().Set("ignored", 1);
        int before = game.Events().Count;
        switch (operation)
        {
            case "damage": t.TrackDamageUpgrade(3, 7, ignored); break;
            case "fireRate": t.TrackFireRateUpgrade(3, 7, ignored); break;
            case "force": t.TrackForceUpgrade(3, 7, ignored); break;
            case "range": t.TrackRangeUpgrade(3, 7, ignored); break;
            case "weapon": t.TrackWeaponUpgrade(3, 7, ignored); break;
            case "rareWeaponStore": t.TrackBuyRareWeaponFromStore(SampleKey.GoldenBow, 3, ignored); break;
            case "petStore": t.TrackBuyPetFromStore(SampleKey.GoldenBow, 3, ignored); break;
            case "charmStore": t.TrackBuyCharmFromStore(SampleKey.GoldenBow, 3, ignored); break;
            case "skinStore": t.TrackBuyWeaponSkinFromStore(SampleKey.GoldenBow, 3, ignored); break;
            case "rareWeaponOffer": t.TrackBuyRareWeaponFromOffer(SampleKey.GoldenBow, 3, ignored); break;
            case "charmOffer": t.TrackBuyRareCharmFromOffer(SampleKey.GoldenBow, 3, ignored); break;
            case "petOffer": t.TrackBuyRarePetFromOffer(SampleKey.GoldenBow, 3, ignored); break;
            case "skinOffer": t.TrackBuyWeaponSkinFromOffer(SampleKey.GoldenBow, 3, ignored); break;
            case "levelEnding": t.TrackLevelEnding("12.5", 3, ignored); break;
            case "currentWeapon": t.TrackCurrentWeapon(9, 3, ignored); break;
            case "chestOpen": t.TrackChestOpen("Money", 4); break;
            case "chestScreen": t.TrackChestScreenShown(4, ignored); break;
            case "rwChest": t.TrackRWChest(4, ignored); break;
            case "keyCollected": t.TrackKeyCollected(4, ignored); break;
            default: Assert.Fail("no operation " + operation); break;
        }

        var lines = game.Events();
        // Fails if the call wrote no event or more than one, and otherwise hands back the one to
        // inspect.
        var e = Assert.Single(lines.GetRange(before, lines.Count - before));
        Assert.Equal(("event", name, level), (e.GetProperty("kind").GetString(), e.GetProperty("name").GetString(), e.GetProperty("level").GetInt32()));
        var parameters = e.GetProperty("params").EnumerateObject().ToList();
        var p = Assert.Single(parameters);
        Assert.Equal(key, p.Name);
        // Numbers and texts are checked apart: a text must also be stored as a JSON string, so
        // "12.5" written as a number would fail even though it looks the same.
        if (value is int i) Assert.Equal(i, p.Value.GetInt32());
        else Assert.Equal((JsonValueKind.String, (string)value), (p.Value.ValueKind, p.Value.GetString()));
    }

    [Fact]
    public void The_attribution_account_has_one_valid_distinct_token_per_milestone()
    {
        Assert.Equal([5, 10, 15, 20, 25, 30, 40, 50], AttributionTokens.RewardedVideo.Keys.Order());
        Assert.Equal([5, 10, 15, 20, 25, 30, 40, 50], AttributionTokens.Interstitial.Keys.Order());
        Assert.Equal([10, 20, 30, 40, 50], AttributionTokens.LevelCompleted.Keys.Order());
        Assert.Equal([5, 10, 15, 20, 25, 30, 40, 50], AttributionTokens.TimeSpent.Keys.Order());
        var all = AttributionTokens.RewardedVideo.Values.Concat(AttributionTokens.Interstitial.Values)
            .Concat(AttributionTokens.LevelCompleted.Values).Concat(AttributionTokens.TimeSpent.Values).ToList();
        // The four tables hold 8, 8, 5 and 8 tokens, 29 in all, so 29 distinct values mean that no
        // token is shared within a table or between two.
        Assert.Equal(29, all.Distinct().Count());
        Assert.All(all, token => Assert.True(AttributionTokens.IsToken(token), token));
    }

    /// <summary>
    /// Each row breaks the form of a token that is sent, such as lvl030, in another way: too short,
    /// upper case, a hyphen in place of a digit, and empty.
    /// </summary>
    [Theory]
    [InlineData("lvl10")]
    [InlineData("LVL010")]
    [InlineData("lvl-10")]
    [InlineData("")]
    public void A_malformed_attribution_token_is_reported_and_not_sent(string token)
    {
        using var game = Boot();
        using var log = Log.Capture();
        // The log is captured before this call, so the check below can find the rejected token
        // quoted in the message.
        Assert.Empty(Sent(game, () => Tracker.I.TrackAttributionEvent(token)));
        Assert.True(log.Contains("attribution token \"" + token + "\""));
    }

    [Fact]
    public void Play_time_milestones_reach_the_attribution_and_social_services_once()
    {
        var store = new MemorySaveStore();
        // Three seconds short of five minutes: the 3.1 second step takes the total to about 300.1
        // and crosses the first play-time milestone.
        store.Save(SaveKeys.LIFE_TIME_ELAPSED_TIME, 297f);
        using var game = Boot(store);
        var lines = Sent(game, () => game.Step(3.1f));
        Assert.Equal(["attribution tsp05m", "social Time Spent in App 5 min"], lines);
        // More play time beyond the same milestone must not send it again.
        Assert.Empty(Sent(game, () => game.Step(6.1f)));
        // The flag's key is the prefix followed by the minutes, and it is kept in the store, so it
        // can outlast this session.
        Assert.True(store.Load(SaveKeys.TIME_SPENT_EVENT + "5", false));
    }
}
