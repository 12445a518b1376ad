/*
 * Plays whole levels through a host built from generated level files and a remote config string,
 * and checks which template loads next, which counters move and are saved, and which offers fall
 * due. A test joins its config groups with Remote, boots the host, then drives it by winning,
 * failing or loading levels while it reads the static state of LevelSystem. The static events
 * outlive a host, so tests that listen to them unsubscribe in a finally block. Saved values are
 * read back from the host's store, or placed in a store before boot when launch itself is under
 * test.
 */
using Pelmora.SaveManager;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.Levels;

public sealed class LevelSequencingTests
{
    /// <summary>Counts the writes that reach a real store.</summary>
    private sealed class CountingStore(ISaveStore inner) : ISaveStore
    {
        /// <summary>
        /// Goes up only in Save, before the value is passed on. Loads, key checks and deletes are
        /// forwarded without being counted.
        /// </summary>
        public int Writes { get; private set; }

        public void Save<T>(string key, T value)
        {
            Writes++;
            inner.Save(key, value);
        }

        public T Load<T>(string key, T defaultValue) => inner.Load(key, defaultValue);

        public T Load<T>(string key) => inner.Load<T>(key);

        public bool HasKey(string key) => inner.HasKey(key);

        public void DeleteKey(string key) => inner.DeleteKey(key);

        public void Dispose() => inner.Dispose();
    }

    // No bonus or duel offers unless a case asks for them.
    private const string Quiet = "\"bonusLevelConfig\": {\"bonusLevelActive\": false}";

    private static string Remote(params string[] groups) => "{" + string.Join(",", groups) + "}";

    /// <summary>
    /// Entries is raw JSON placed inside the array brackets, so several entries need their own
    /// commas and an empty string gives an empty list.
    /// </summary>
    private static string LoopFrom(int loopFrom, string entries = "") =>
        "\"levelConfig\": {\"levelToLoopFrom\": " + loopFrom + ", \"levelConfigs\": [" + entries + "]}";

    /// <summary>Wins <paramref name="wins"/> levels in a row and lists the template of every level played.</summary>
    private static List<string> PlayedOrder(GameTestHost game, int wins)
    {
        // The level loaded at boot is listed before any win, so the result holds wins + 1 names.
        // Each WinLevel must load the next level, as it does by default, or the same name would
        // repeat.
        var order = new List<string> { game.CurrentLevelName! };
        for (int i = 0; i < wins; i++)
        {
            game.WinLevel();
            order.Add(game.CurrentLevelName!);
        }
        return order;
    }

    /// <summary>
    /// Builds names such as L04 from 4, zero-padded to two digits to match the names the host gives
    /// its ordinary templates.
    /// </summary>
    private static string Seq(params int[] numbers) => string.Join(" ", numbers.Select(n => "L" + n.ToString("00", System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>
    /// The loop point is how many leading templates drop out after the first pass: with 3, L10 is
    /// followed by L04. An entry's index counts from 1 after the loop point, so index 1 with a loop
    /// point of 2 removes the third template, L03. Removals apply one after another: two entries
    /// with index 1 remove L01, then L02, which has become the first. A loop point equal to the
    /// list length restarts at L01, while one beyond it restarts at L02.
    /// </summary>
    public static TheoryData<string, int, string, int, string> LoopCases => new()
    {
        // templates, loop point, disabled entries, wins, the levels played in order
        { "10 templates, loop from 3", 3, "", 13, Seq(1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 4, 5, 6, 7) },
        { "a loop point past the end loops from the 2nd", 12, "", 11, Seq(1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 2, 3) },
        { "disabled 1st after a loop point of 2 drops the 3rd everywhere", 2, "{\"index\": 1, \"isEnabled\": false}", 10, Seq(1, 2, 4, 5, 6, 7, 8, 9, 10, 4, 5) },
        { "disabled positions shift as entries are removed", 0, "{\"index\": 1, \"isEnabled\": false}, {\"index\": 1, \"isEnabled\": false}", 9, Seq(3, 4, 5, 6, 7, 8, 9, 10, 3, 4) },
        { "an entry past the list is skipped and the next still applies", 0, "{\"index\": 40, \"isEnabled\": false}, {\"index\": 10, \"isEnabled\": false}", 9, Seq(1, 2, 3, 4, 5, 6, 7, 8, 9, 1) },
        { "enabled entries change nothing", 5, "{\"index\": 2, \"isEnabled\": true}", 11, Seq(1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 6, 7) },
        { "a loop point at the end loops over every template", 10, "", 11, Seq(1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 1, 2) },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void Level_order_follows_the_loop_point_and_disabled_entries(string because, int loopFrom, string entries, int wins, string expected)
    {
        using var game = new GameTestHost(GameTestHost.OrdinaryLevels(10), Remote(LoopFrom(loopFrom, entries), Quiet)).Boot();
        // PlayedOrder moves the game on, so the order is taken once for the comparison. The call
        // with 0 wins in the message only reads the level now loaded, which leaves the played
        // count intact for the next assertion.
        Assert.True(expected == string.Join(" ", PlayedOrder(game, wins)), because + ": " + string.Join(" ", PlayedOrder(game, 0)));
        Assert.Equal(wins, LevelSystem.playedLevelCount);
    }

    [Fact]
    public void Counters_advance_and_are_saved_on_each_win()
    {
        using var game = new GameTestHost(GameTestHost.OrdinaryLevels(3), Remote(LoopFrom(1), Quiet)).Boot();
        // The default of -1 tells a saved 0 from a missing key: the level index is already written
        // at boot, while the played count has no key until a level is won.
        Assert.Equal(0, game.Store.Load(SaveKeys.LEVEL_INDEX, -1));
        Assert.False(game.Store.HasKey(SaveKeys.PLAYED_LEVEL_COUNT));
        game.WinLevel();
        game.WinLevel();
        Assert.Equal(2, game.Store.Load(SaveKeys.LEVEL_INDEX, -1));
        Assert.Equal(2, game.Store.Load(SaveKeys.PLAYED_LEVEL_COUNT, -1));
        // The caption shows the level being played, so two wins read as LEVEL 3.
        Assert.Equal("LEVEL 3", game.Levels.levelText!.text);
        Assert.Equal(28f, game.Levels.levelText.fontSize);
    }

    [Fact]
    public void A_failed_level_keeps_its_number_and_template()
    {
        using var game = new GameTestHost(GameTestHost.OrdinaryLevels(3), Remote(LoopFrom(1), Quiet)).Boot();
        game.WinLevel();
        // FailLevel retries by default, so a level is loaded again here. One win came before it,
        // so the count stays at 1 and the caption at 2.
        game.FailLevel();
        Assert.Equal("L02", game.CurrentLevelName);
        Assert.Equal("LEVEL 2", game.Levels.levelText!.text);
        Assert.Equal(1, LevelSystem.playedLevelCount);
    }

    [Fact]
    public void Two_stops_in_one_run_give_one_set_of_events_and_one_save()
    {
        var store = new CountingStore(new MemorySaveStore());
        using var game = new GameTestHost(GameTestHost.OrdinaryLevels(2), Remote(Quiet), store).Boot();
        game.StartRun();
        int stops = 0;
        void Count(bool _) => stops++;
        LevelSystem.OnLevelStopped += Count;
        try
        {
            // The write count is taken after the run has started, so that only the writes made by
            // stopping are compared.
            int writes = store.Writes;
            LevelSystem.StopLevel(false);
            int afterFirst = store.Writes;
            int lines = game.Events().Count;
            LevelSystem.StopLevel(false);
            // A stop with the opposite result is ignored as well: the first result stands, and the
            // later calls add no write, no event line and no callback.
            LevelSystem.StopLevel(true);
            Assert.Equal(afterFirst, store.Writes);
            // Proves that the first stop did save something; without it, the equality above would
            // also hold if stopping never wrote at all.
            Assert.True(afterFirst > writes);
            Assert.Equal(lines, game.Events().Count);
            Assert.Equal(1, stops);
        }
        finally
        {
            // The event is static, so a handler left behind would go on counting stops in later
            // tests.
            LevelSystem.OnLevelStopped -= Count;
        }
    }

    [Theory]
    [InlineData(true, 3, 4, "3 7 11")]
    [InlineData(true, 1, 5, "1 6 11")]
    [InlineData(false, 3, 4, "")]
    [InlineData(true, 0, 4, "")]
    [InlineData(true, 3, 0, "")]
    public void Bonus_offer_comes_on_the_loads_its_cadence_names(bool active, int first, int frequency, string expected)
    {
        string bonus = "\"bonusLevelConfig\": {\"bonusLevelActive\": " + (active ? "true" : "false") + ", \"bonusLevelFirst\": " + first + ", \"bonusLevelFrequency\": " + frequency + "}";
        var offeredOn = new List<int>();
        void Offer(LevelOffer o)
        {
            // The offer is raised while a level loads, before that level counts as played, so
            // adding 1 gives the number of the level about to begin.
            if (o == LevelOffer.BonusLevelOffer) offeredOn.Add(LevelSystem.playedLevelCount + 1);
        }
        // Subscribing has to come before Boot, because boot loads level 1 and the case with first
        // 1 expects an offer on that very load.
        LevelSystem.OnOfferDue += Offer;
        try
        {
            using var game = new GameTestHost(GameTestHost.OrdinaryLevels(4, ("B1", "Bonus")), Remote(bonus)).Boot();
            // Eleven wins load levels 2 to 12 after the one from boot. First 3 with frequency 4
            // gives 3, 7 and 11, and the next would be 15. A first level or a frequency of 0 gives
            // no offer at all.
            for (int i = 0; i < 11; i++) game.WinLevel();
        }
        finally
        {
            LevelSystem.OnOfferDue -= Offer;
        }
        Assert.Equal(expected, string.Join(" ", offeredOn));
    }

    [Fact]
    public void An_accepted_bonus_level_is_played_once_then_the_same_ordinary_level_returns_without_a_second_offer()
    {
        int offers = 0;
        void Offer(LevelOffer o)
        {
            if (o == LevelOffer.BonusLevelOffer) offers++;
        }
        LevelSystem.OnOfferDue += Offer;
        try
        {
            using var game = new GameTestHost(GameTestHost.OrdinaryLevels(3, ("B1", "Bonus")),
                Remote("\"bonusLevelConfig\": {\"bonusLevelActive\": true, \"bonusLevelFirst\": 2, \"bonusLevelFrequency\": 4}")).Boot();
            // One win brings up level 2, which is the first bonus level number in this config, so
            // the single offer is made on this load.
            game.WinLevel();
            Assert.Equal(1, offers);
            game.LoadNextLevel(bonus: true);
            Assert.Equal("B1", game.CurrentLevelName);
            Assert.Equal("BONUS\n LEVEL", game.Levels.levelText!.text);
            game.WinLevel();
            // Level 2 loads a second time once the bonus level is won. Its number still matches
            // the cadence, so the unchanged offer count shows that an offer already made for it is
            // not repeated.
            Assert.Equal("L02", game.CurrentLevelName);
            Assert.Equal(1, offers);
            Assert.Equal(1, LevelSystem.playedLevelCount);
            Assert.Equal(1, LevelSystem.playedBonusLevelCount);
            // The bonus index moves on with the win. The default here is 0, so reading 1 proves
            // that the value was written.
            Assert.Equal(1, game.Store.Load(SaveKeys.BONUS_LEVEL_INDEX, 0));
        }
        finally
        {
            LevelSystem.OnOfferDue -= Offer;
        }
    }

    [Fact]
    public void Special_levels_leave_the_ordinary_count_alone()
    {
        using var game = new GameTestHost(GameTestHost.OrdinaryLevels(3, ("B1", "Bonus"), ("D1", "Duel")), Remote(LoopFrom(1), Quiet)).Boot();
        game.WinLevel();
        game.LoadNextLevel(bonus: true);
        // Holding back the next load lets the test pick the duel itself, with no ordinary level
        // loaded in between.
        game.WinLevel(loadNext: false);
        game.LoadNextLevel(duel: true);
        Assert.Equal("D1", game.CurrentLevelName);
        Assert.Equal("DUEL\nLEVEL", game.Levels.levelText!.text);
        game.FailLevel(retry: false);
        game.LoadNextLevel(duel: true);
        game.WinLevel();
        // Four levels were finished after the first win or during it, but only one was ordinary.
        // The failed duel adds nothing, so the duel count is 1 after two attempts, and the
        // ordinary order resumes at L02.
        Assert.Equal(1, LevelSystem.playedLevelCount);
        Assert.Equal(1, LevelSystem.playedDuelLevelCount);
        Assert.Equal("L02", game.CurrentLevelName);
        Assert.Equal("LEVEL 2", game.Levels.levelText!.text);
    }

    [Theory]
    [InlineData(5, 3, "5 8 11")]
    [InlineData(2, 1, "2 3 4 5 6 7 8 9 10 11")]
    [InlineData(5, 0, "5")]
    [InlineData(5, -2, "5 8 11")]    // a negative cycle is out of range: the built-in cycle of 3 stays
    public void Duel_offer_counts_the_level_just_won(int firstDuelLevel, int cycle, string expected)
    {
        using var game = new GameTestHost(GameTestHost.OrdinaryLevels(4, ("D1", "Duel")),
            Remote(Quiet, "\"duelOfferSettings\": {\"firstDuelLevel\": " + firstDuelLevel + ", \"duelLevelCycle\": " + cycle + "}")).Boot();
        var dueAfter = new List<int>();
        for (int won = 1; won <= 11; won++)
        {
            game.WinLevel();
            // The check follows the win, so it goes by the number of levels won and not by the one
            // now loaded. First 5 with cycle 3 is due after wins 5, 8 and 11; a cycle of 0 makes
            // the offer due once, after win 5.
            if (LevelSystem.IsDuelLevel()) dueAfter.Add(won);
        }
        Assert.Equal(expected, string.Join(" ", dueAfter));
    }

    [Theory]
    [InlineData(false, 4, 3, "4 7 10")]
    [InlineData(true, 4, 3, "4 7 10")]
    [InlineData(true, 4, 0, "4")]
    public void Weapon_offer_at_level_start_counts_the_level_beginning(bool onStart, int first, int cycle, string expected)
    {
        var due = new List<int>();
        void Offer(LevelOffer o)
        {
            // At level start the level has not been counted yet, so 1 is added; after a win it has
            // been. Both modes therefore give 4, 7 and 10 for first 4 and cycle 3, although they
            // count different moments.
            if (o == LevelOffer.WeaponUpgradeOffer) due.Add(LevelSystem.playedLevelCount + (onStart ? 1 : 0));
        }
        string options = "\"weaponUpgradeOfferOptions\": {\"isWeaponOfferEnabled\": true, \"showOfferOnLevelStart\": " + (onStart ? "true" : "false") +
            ", \"firstOfferLevel\": " + first + ", \"offerLevelCycle\": " + cycle + "}";
        LevelSystem.OnOfferDue += Offer;
        try
        {
            using var game = new GameTestHost(GameTestHost.OrdinaryLevels(4), Remote(Quiet, options)).Boot();
            for (int i = 0; i < 11; i++)
            {
                // The start-of-level offer runs on load; the end-of-level one is the decline handler's check after a win.
                game.WinLevel(loadNext: false);
                if (!onStart) LevelSystem.WeaponUpgradeOffer();
                game.LoadNextLevel();
            }
        }
        finally
        {
            LevelSystem.OnOfferDue -= Offer;
        }
        // The last load begins level 12, which only the level-start mode can report. The filter
        // holds both modes to the same range of 1 to 11.
        Assert.Equal(expected, string.Join(" ", due.Where(n => n <= 11)));
    }

    [Fact]
    public void A_special_level_asked_for_with_an_empty_list_loads_an_ordinary_level()
    {
        using var game = new GameTestHost(GameTestHost.OrdinaryLevels(2), Remote(Quiet)).Boot();
        using var log = Log.Capture();
        // Nothing has been won, so the fallback is the current ordinary level, L01, both times.
        // The request is logged and not treated as an error.
        game.LoadNextLevel(bonus: true);
        Assert.Equal("L01", game.CurrentLevelName);
        game.LoadNextLevel(duel: true);
        Assert.Equal("L01", game.CurrentLevelName);
        Assert.True(log.Contains("a bonus level was asked for but there is none"));
        Assert.True(log.Contains("a duel level was asked for but there is none"));
    }

    [Fact]
    public void With_no_valid_ordinary_level_nothing_is_built_and_the_log_says_why()
    {
        // Capture starts before the host is created, since the skipped file is reported while the
        // levels are being read.
        using var log = Log.Capture();
        using var game = new GameTestHost([new("L01.json", "{ not json"), new("B1.json", GameTestHost.LevelJson("Bonus"))], Remote(Quiet)).Boot();
        // The bonus file is valid, yet it is not used in place of the missing ordinary level, so
        // no level is loaded.
        Assert.Null(game.CurrentLevelName);
        Assert.True(log.Contains("level file skipped: L01.json:1:"));
        Assert.True(log.Contains("no ordinary level to load"));
    }

    [Fact]
    public void Custom_level_jumps_to_the_number_and_saves_the_index()
    {
        using var game = new GameTestHost(GameTestHost.OrdinaryLevels(5), Remote(LoopFrom(1), Quiet)).Boot();
        // The number asked for counts from 1 and the saved index from 0, so asking for level 4
        // saves 3. A frame is run before the result is checked.
        game.Levels.LoadCustomLevel(4);
        game.Frame();
        Assert.Equal("L04", game.CurrentLevelName);
        Assert.Equal("LEVEL 4", game.Levels.levelText!.text);
        Assert.Equal(3, game.Store.Load(SaveKeys.LEVEL_INDEX, -1));
    }

    [Fact]
    public void Bonus_and_duel_counts_are_read_back_at_launch()
    {
        var store = new MemorySaveStore();
        // The counts go into the store before boot, because launch is when they are read.
        store.Save(SaveKeys.PLAYED_BONUS_LEVEL_COUNT, 4);
        store.Save(SaveKeys.PLAYED_DUEL_LEVEL_COUNT, 2);
        using var game = new GameTestHost(GameTestHost.OrdinaryLevels(2, ("B1", "Bonus")), Remote(Quiet), store).Boot();
        Assert.Equal(4, LevelSystem.playedBonusLevelCount);
        Assert.Equal(2, LevelSystem.playedDuelLevelCount);
        game.LoadNextLevel(bonus: true);
        game.WinLevel();
        // The event carries the count including this win: 4 from the store plus 1.
        Assert.Contains("event bonus_level_completed 5", game.EventSummary());
    }

    [Theory]
    [InlineData(-1, 0, "L03", "LEVEL 1")]
    [InlineData(-7, 0, "L03", "LEVEL 1")]
    [InlineData(4, 0, "L02", "LEVEL 1")]
    [InlineData(0, -2, "L01", "LEVEL 1")]
    public void Saved_counters_out_of_range_still_pick_a_template_in_the_list(int levelIndex, int played, string template, string caption)
    {
        var store = new MemorySaveStore();
        store.Save(SaveKeys.LEVEL_INDEX, levelIndex);
        store.Save(SaveKeys.PLAYED_LEVEL_COUNT, played);
        using var game = new GameTestHost(GameTestHost.OrdinaryLevels(3), Remote(LoopFrom(1), Quiet), store).Boot();
        // The template comes from the index wrapped into 0 to 2: -1 and -7 both become 2 (L03),
        // and 4 becomes 1 (L02). The caption comes from the played count and does not fall below
        // LEVEL 1, even for a count of -2.
        Assert.Equal((template, caption), (game.CurrentLevelName, game.Levels.levelText!.text));
    }

    [Theory]
    [InlineData(3, "L03", "LEVEL 3")]
    [InlineData(0, "L01", "LEVEL 1")]
    public void The_start_level_option_writes_both_counters(int start, string template, string caption)
    {
        using var game = new GameTestHost(GameTestHost.OrdinaryLevels(5), Remote(LoopFrom(1), Quiet), options: o => o with { StartLevel = start }).Boot();
        // The template follows the level index and the caption follows the played count, so
        // checking both catches an option that sets just one of them. A start of 0 gives the same
        // result as level 1.
        Assert.Equal((template, caption), (game.CurrentLevelName, game.Levels.levelText!.text));
    }
}
