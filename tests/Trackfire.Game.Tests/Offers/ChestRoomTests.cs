/*
 * Drives the chest room through a booted game and its screens, and tests the key cadence and prize
 * odds directly on ChestManager.KeyOnLevel and ChestPrizeRule. Key tests build their own levels
 * with KeyGame and run the runner through the key. Room tests enter through ChestGame.ToRoom or by
 * setting UIState.Chest, then tap chests and read ChestManager.I, the score, the save store and
 * the event log. Those singletons belong to the game booted last, so each game is disposed before
 * the next one starts. Time moves only through Frame and Step, so the waits have to match the
 * room's own delays.
 */
using Brisko.Shop;
using Chest;
using Managers;
using Pelmora.SaveManager;
using Trackfire.Engine;
using Trackfire.Game.Tests.UI;

namespace Trackfire.Game.Tests.Offers;

/// <summary>
/// Four groups follow one another: which levels carry a key, how prizes are drawn, what the chests
/// pay, and how buttons and repeated showings behave. The two prize fields are shared by the tests,
/// so what a player owns is kept in each test's own shop or store and not in them.
/// </summary>
public sealed class ChestRoomTests
{
    private static readonly ChestItemBase Ufo = ChestItemBase.Pet(PetRareKey.Ufo);
    private static readonly ChestItemBase Star = ChestItemBase.Charm(CharmRareKey.Star);

    // ------------------------------------------------------------------ key cadence

    [Theory]
    // first key, frequency, active: the levels 1 to 15 that carry a key
    [InlineData(5, 3, true, "5 8 11 14")]
    [InlineData(2, 3, true, "2 5 8 11 14")]
    [InlineData(1, 1, true, "1 2 3 4 5 6 7 8 9 10 11 12 13 14 15")]
    [InlineData(4, 0, true, "4")]
    [InlineData(4, -2, true, "4")]
    [InlineData(5, 3, false, "")]
    public void Keys_lie_on_the_levels_of_the_cadence(int first, int frequency, bool active, string expected)
    {
        // With first 5 and frequency 3 the keys fall on 5, 5+3=8, 11 and 14. A frequency of zero
        // or below does not repeat, so first 4 gives level 4 alone, and an inactive config gives
        // no level at all.
        var config = new ChestSystemConfig { chestActive = active, keyFirst = first, keyFrequency = frequency };
        var levels = new List<int>();
        for (int n = 1; n <= 15; n++)
            if (ChestManager.KeyOnLevel(config, n)) levels.Add(n);
        Assert.Equal(expected, string.Join(" ", levels));
        // A missing config counts as no keys, even on the level that would have been the first.
        Assert.False(ChestManager.KeyOnLevel(null, first));
    }

    /// <summary>
    /// One key spawn point on the track, twelve units along negative z, near enough for the run in
    /// RunThroughKey to reach it.
    /// </summary>
    private static string KeyLevel() => Trackfire.TestSupport.GameTestHost.LevelJson(objects: "{\"template\": \"KeySpawnPoint\", \"position\": [0, 0, -12]}");

    /// <summary>
    /// Boots on level played + 1 with keys on levels 2 and 5. So played 1 starts on level 2, which
    /// carries a key, and played 2 starts on level 3, which does not.
    /// </summary>
    private static Trackfire.TestSupport.GameTestHost KeyGame(int played)
    {
        var levels = new List<KeyValuePair<string, string>>();
        // All six levels hold the same spawn point, so whether a key shows is decided by the
        // cadence and not by the level's content.
        for (int i = 1; i <= 6; i++) levels.Add(new("L0" + i + ".json", KeyLevel()));
        var store = new MemorySaveStore();
        // The count and the index are saved together, so the level number used for the cadence and
        // the level loaded agree.
        store.Save(SaveKeys.PLAYED_LEVEL_COUNT, played);
        store.Save(SaveKeys.LEVEL_INDEX, played);
        var game = new Trackfire.TestSupport.GameTestHost(levels, UiGame.Remote(ChestGame.NoLevelEndUpgrade,
            "\"chestSystemConfig\": {\"chestActive\": true, \"keyFirst\": 2, \"keyFrequency\": 3}"), store);
        game.Boot();
        return game;
    }

    /// <summary>
    /// Null means no key is left to collect: the level hid it, or the runner has already taken it.
    /// </summary>
    private static Collectable.KeyCollectable? KeyOnTrack() => EngineObject.FindObjectOfType<Collectable.KeyCollectable>();

    /// <summary>Starts the run and holds the finger down, so the runner runs through the key.</summary>
    private static void RunThroughKey(Trackfire.TestSupport.GameTestHost game)
    {
        UiGame.Start(game);
        // The pointer stays down for the whole 2.5 seconds because the runner has to be kept going
        // until it has passed the key; the extra frame after release lets the game handle the
        // lifted finger.
        game.Host.PointerDown(new System.Numerics.Vector2(540f, 1200f));
        game.Step(2.5f);
        game.Host.PointerUp();
        game.Frame();
    }

    /// <summary>
    /// Played 1 puts the game on level 2, the first of the cadence, which is also the number in the
    /// key_collected event. The count on the manager rises at pickup, while the saved count stays
    /// at zero until a win.
    /// </summary>
    [Fact]
    public void A_key_on_a_cadence_level_is_picked_up_by_the_runner_and_lights_the_strip()
    {
        using var game = KeyGame(played: 1);
        Assert.NotNull(KeyOnTrack());
        RunThroughKey(game);
        var manager = ChestManager.I;
        Assert.Null(KeyOnTrack());
        Assert.Equal(1, manager.collectedKeyCountOnLevel);
        Assert.True(manager.collectedKeysPanel!.activeSelf);
        Assert.Equal(1f, manager.collectedKeyImages[0].color.a);
        // The second slot is still dim at 0.3 alpha, compared to three decimals, so one key lights
        // exactly one more image.
        Assert.Equal(0.3f, manager.collectedKeyImages[1].color.a, 3);
        Assert.Contains("event key_collected 2", game.EventSummary());
        // Not kept until the level is won.
        Assert.Equal(0, game.Store.Load(SaveKeys.COLLECTED_KEY_COUNT, 0));
        // The strip hides itself a while after the pickup; 3.5 seconds is long enough for it to be
        // gone.
        game.Step(3.5f);
        Assert.False(manager.collectedKeysPanel.activeSelf);
    }

    /// <summary>
    /// Level 3 lies between the keys on 2 and 5, so its spawn point must leave nothing on the
    /// track.
    /// </summary>
    [Fact]
    public void A_level_off_the_cadence_hides_its_key()
    {
        using var game = KeyGame(played: 2);
        game.Frame();
        Assert.Null(KeyOnTrack());
    }

    /// <summary>
    /// Failing drops the unsaved key and puts it back on the track. Without that reset the retry
    /// would count two, so the check after the second run and the saved value after the win both
    /// expect one.
    /// </summary>
    [Fact]
    public void A_failed_level_does_not_keep_its_key_and_the_retry_gives_it_once()
    {
        using var game = KeyGame(played: 1);
        RunThroughKey(game);
        Assert.Equal(1, ChestManager.I.collectedKeyCountOnLevel);
        game.FailLevel();
        Assert.Equal(0, ChestManager.I.collectedKeyCountOnLevel);
        Assert.NotNull(KeyOnTrack());
        RunThroughKey(game);
        Assert.Equal(1, ChestManager.I.collectedKeyCountOnLevel);
        UiGame.Win(game);
        Assert.Equal(1, game.Store.Load(SaveKeys.COLLECTED_KEY_COUNT, 0));
    }

    // ------------------------------------------------------------------ odds

    [Fact]
    public void The_best_prize_is_never_in_the_first_three_chests_is_certain_by_the_ninth_and_evenly_spread_between()
    {
        // The fixed seed makes the 12000 rooms the same on each run, so the spread test cannot
        // fail by chance from one run to the next.
        var random = new RandomStream(11);
        var at = new int[10];
        const int rooms = 12000;
        for (int room = 0; room < rooms; room++)
        {
            bool taken = false;
            for (int n = 1; n <= 9; n++)
            {
                // The flag taken goes back into the rule for the later chests of the room; the
                // assertion below would catch a second best prize. An even spread over chests 4 to
                // 9 needs a chance of 1/6 at the fourth, 1/5 at the fifth and so on, up to
                // certainty at the ninth.
                if (ChestPrizeRule.Decide(n, true, taken, false, ChestPrizeRule.Roll(random, n, 9)) != ChestPrize.BestPrize) continue;
                Assert.False(taken);
                taken = true;
                at[n]++;
            }
            Assert.True(taken);
        }
        // One sixth of 12000 is 2000 rooms per chest. The tolerance of 0.02 allows about 1760 to
        // 2240, nearly six standard deviations of roughly 41 rooms, so only a wrong rule falls
        // outside it.
        Assert.Equal(0, at[1] + at[2] + at[3]);
        // Each of chests 4 to 9 holds it in one room of six.
        for (int n = 4; n <= 9; n++) Assert.InRange(at[n] / (double)rooms, 1 / 6.0 - 0.02, 1 / 6.0 + 0.02);
    }

    [Fact]
    public void Without_a_best_prize_one_chest_at_most_pays_double()
    {
        var random = new RandomStream(5);
        int doubled = 0;
        for (int room = 0; room < 2000; room++)
        {
            bool given = false;
            for (int n = 1; n <= 9; n++)
            {
                // With no best prize on offer, the same flag fills both flag arguments, so the
                // rule knows after the first doubled chest that the room has had its special
                // prize.
                if (ChestPrizeRule.Decide(n, false, given, given, ChestPrizeRule.Roll(random, n, 9)) != ChestPrize.DoubleMoney) continue;
                Assert.False(given);
                given = true;
                doubled++;
            }
            // The doubled chest is also certain by the ninth, so the total is exactly one for each
            // of the 2000 rooms, not merely at most one.
            Assert.True(given);
        }
        Assert.Equal(2000, doubled);
    }

    /// <summary>
    /// Plays the odds rule through the real room. The reseed comes after the room is reached, so
    /// random draws made while booting and winning do not shift the chests' draws.
    /// </summary>
    [Fact]
    public void Seeded_rooms_give_the_best_prize_from_the_fourth_chest_and_always_by_the_ninth()
    {
        for (int seed = 1; seed <= 12; seed++)
        {
            var shop = new FakePrizeShop(Ufo);
            using var game = ChestGame.ToRoom(shop: shop, setup: m => m.bestPrizes = [Ufo]);
            Rng.Gameplay.Reseed(seed);
            int bestAt = 0;
            for (int n = 1; n <= 9; n++)
            {
                // Three keys open three chests, so the video has to refill them before the fourth
                // and the seventh.
                if (n == 4 || n == 7) ChestGame.WatchExtraKeys(game);
                var chest = ChestManager.I.remainingChestContainers[0];
                game.Tap(chest.sceneObject.name);
                game.Frame();
                // Only the first chest after which the flag is set is recorded; the single entry
                // in shop.claims shows that the prize was granted once.
                if (bestAt == 0 && ChestManager.I.isBestPrizeTaken) bestAt = n;
            }
            Assert.InRange(bestAt, 4, 9);
            Assert.Equal(["Ufo"], shop.claims);
        }
    }

    // ------------------------------------------------------------------ money

    [Fact]
    public void Each_showing_takes_its_money_list_once_and_the_seventh_starts_over()
    {
        using var game = UiGame.Boot(UiGame.Remote(ChestGame.NoLevelEndUpgrade), played: 4, keys: 3);
        var manager = ChestManager.I;
        var lists = manager.chestOptions!.chestOptionsMoneyPrizes;
        // The fifth list is used for the fifth and sixth showing, and the seventh goes back to the
        // first. Eight entries are played to see the cycle carry on to the second list as well.
        var expected = new[] { lists.firstChest, lists.secondChest, lists.thirdChest, lists.fourthChest, lists.fifthChest, lists.fifthChest, lists.firstChest, lists.secondChest };
        for (int showing = 0; showing < expected.Length; showing++)
        {
            int before = Score.I.score;
            UIManager.I.SetState(UIState.Chest);
            Assert.Same(expected[showing], manager.currentMoneyList);
            ChestGame.Open(game, 3);
            ChestGame.UntilPaid(game);
            // Without a best prize one chest may pay double; the others pay their place in the list.
            int paid = Score.I.score - before;
            // Taking 10, 20 and 30 as the entries, the plain sum is 60 and the accepted totals are
            // 60, 70, 80 and 90, since one doubled chest adds its own entry once more.
            int plain = expected[showing][0] + expected[showing][1] + expected[showing][2];
            Assert.True(paid == plain || paid == plain + expected[showing][0] || paid == plain + expected[showing][1] || paid == plain + expected[showing][2],
                "showing " + (showing + 1) + " paid " + paid);
            // Opening and paying must not move on to the next list; only the next showing does.
            Assert.Same(expected[showing], manager.currentMoneyList);
            // No thanks appears three seconds after the third chest, so the tap needs this wait to
            // find the button.
            game.Step(3.2f);
            game.Tap(ChestRoomScreen.NoThanksButtonName);
            Assert.Equal(UIState.Won, UiGame.State);
        }
    }

    [Theory]
    [InlineData(new[] { 0, -5, 70 }, new[] { 30, 30, 70 })]
    [InlineData(new[] { 55 }, new[] { 55, 30, 30 })]
    public void Entries_below_one_and_chests_past_the_list_pay_30(int[] list, int[] paid)
    {
        // The setup runs before the level is won, so the first showing already reads the changed
        // first list. Star being on offer rules out a doubled chest, and the best prize cannot
        // come before the fourth, so the three amounts are the plain ones.
        using var game = ChestGame.ToRoom(setup: m =>
        {
            m.chestOptions!.chestOptionsMoneyPrizes.firstChest = [.. list];
            m.bestPrizes = [Star];
            m.shopManager = new FakePrizeShop(Star);
        });
        var manager = ChestManager.I;
        ChestGame.Open(game, 3);
        // The amount is fixed when the chest is opened, so it can be read without waiting for the
        // payment. Chests are opened in grid order, so index i is also the place in the list.
        for (int i = 0; i < 3; i++) Assert.Equal(paid[i], manager.chestContainers[i].moneyScorePrizeAmount);
    }

    [Fact]
    public void Chest_money_is_saved_when_it_is_credited_and_survives_a_restart()
    {
        var store = new MemorySaveStore();
        int credited;
        using (var game = ChestGame.ToRoom(money: 100, store: store))
        {
            ChestGame.Open(game, 1);
            var chest = ChestManager.I.chestContainers[0];
            // Opening alone saves nothing: the store still holds the starting 100 until the chest
            // credits its money.
            Assert.Equal(100, store.Load(SaveKeys.PLAYER_MONEY, 0));
            ChestGame.UntilPaid(game);
            credited = chest.moneyScorePrizeAmount;
            Assert.True(credited > 0);
            Assert.Equal(100 + credited, store.Load(SaveKeys.PLAYER_MONEY, 0));
        }
        // Killed on the room: the money is there on the next start.
        using var again = UiGame.Boot(store: store);
        Assert.Equal(100 + credited, Score.I.score);
    }

    [Fact]
    public void The_room_closes_only_after_every_opened_chest_has_paid()
    {
        using var game = ChestGame.ToRoom(money: 10);
        int before = Score.I.score;
        ChestGame.OpenAll(game);
        var manager = ChestManager.I;
        int owed = 0;
        // The sum is taken straight after the ninth tap, while that chest has not paid yet, so it
        // is what the score must have gained once the room closes.
        foreach (var c in manager.chestContainers) owed += c.moneyScorePrizeAmount;
        Assert.False(manager.extraKeysButton!.activeSelf);
        Assert.False(manager.noThanksButton!.activeSelf);
        // The ninth chest is still opening 1.5 s after its tap: the room waits for it.
        game.Step(1.6f);
        Assert.Equal(UIState.Chest, UiGame.State);
        game.Step(3f);
        Assert.Equal(UIState.Won, UiGame.State);
        Assert.Equal(before + owed, Score.I.score);
    }

    /// <summary>
    /// The handler is called directly because the button itself only appears three seconds after
    /// the third chest, and this case needs chests that are still opening. The missing money must
    /// be credited at once, before another frame runs.
    /// </summary>
    [Fact]
    public void No_thanks_pays_the_chests_still_opening()
    {
        using var game = ChestGame.ToRoom(money: 10);
        ChestGame.Open(game, 3);
        var manager = ChestManager.I;
        int owed = 0;
        foreach (var c in manager.chestContainers) owed += c.moneyScorePrizeAmount;
        manager.NoThanksButtonClick();
        Assert.Equal(10 + owed, Score.I.score);
        Assert.Equal(UIState.Won, UiGame.State);
        // The opening routines end later without paying a second time.
        game.Step(3f);
        Assert.Equal(10 + owed, Score.I.score);
    }

    // ------------------------------------------------------------------ buttons and showings

    [Fact]
    public void Extra_keys_come_after_the_third_and_sixth_chest_and_no_thanks_three_seconds_later()
    {
        using var game = ChestGame.ToRoom();
        var manager = ChestManager.I;
        ChestGame.Open(game, 2);
        Assert.False(manager.extraKeysButton!.activeSelf);
        ChestGame.Open(game, 1);
        Assert.True(manager.extraKeysButton.activeSelf);
        Assert.False(manager.noThanksButton!.activeSelf);
        // Closed chests cannot be opened without a key.
        Assert.False(manager.remainingChestContainers[0].button!.IsInteractable());
        // Just past the three-second delay; until then only the extra-keys video is on offer.
        game.Step(3.1f);
        Assert.True(manager.noThanksButton.activeSelf);

        ChestGame.WatchExtraKeys(game);
        Assert.Equal(3, manager.activeKeyCount);
        Assert.False(manager.extraKeysButton.activeSelf);
        Assert.False(manager.noThanksButton.activeSelf);
        var events = game.EventSummary();
        Assert.Contains("event rw_chest 1", events);
        Assert.Contains("event rw_chest 5", events);
        Assert.Contains("event chest_screen_shown 5", events);
        // One event per opened chest, counted before the next three are opened.
        Assert.Equal(3, events.Count(e => e.StartsWith("event chest_opened", StringComparison.Ordinal)));

        ChestGame.Open(game, 3);
        Assert.True(manager.extraKeysButton.activeSelf);
    }

    [Fact]
    public void Every_showing_has_nine_fresh_chests_and_one_shine_loop()
    {
        using var game = ChestGame.ToRoom();
        var manager = ChestManager.I;
        ChestGame.Open(game, 3);
        game.Step(3.2f);
        game.Tap(ChestRoomScreen.NoThanksButtonName);
        // Entering the room twice without leaving it must rebuild the chests and not add to them;
        // leftovers would show as more than nine children or a second tween on the shine image.
        UIManager.I.SetState(UIState.Chest);
        UIManager.I.SetState(UIState.Chest);
        game.Frame();
        Assert.Equal(9, manager.chestContainers.Count);
        Assert.Equal(9, manager.chestContainersParent!.childCount);
        Assert.Equal(9, manager.remainingChestContainers.Count);
        foreach (var c in manager.chestContainers)
        {
            Assert.True(c.button!.IsInteractable());
            // The opened ones of the last showing are closed again, their prize put away.
            Assert.False(c.isOpened);
            Assert.True(c.chestTopClosedImage!.activeSelf);
            Assert.False(c.chestTopOpenedImage!.activeSelf);
            Assert.False(c.prizeContainer!.activeSelf);
        }
        // Kill returns how many tweens it stopped on the image, so one means the shine loop was
        // not started again on top of the old one.
        Assert.Equal(1, Tween.Kill(manager.bestPrizeShineImage!));
    }

    [Fact]
    public void The_best_prize_pointer_skips_owned_prizes_and_prizes_without_a_card()
    {
        var shop = new FakePrizeShop(Ufo, Star);
        shop.owned.Add(Ufo.KeyName);
        var noCard = ChestItemBase.RareWeapon(WeaponRareKey.AugRareKey);
        // The search starts at Ufo, which is owned, passes the weapon without a card and stops at
        // Star, index 2. The saved pointer is then 3, the empty entry where the next showing ends
        // the list, so the last Ufo is never looked at.
        using var game = ChestGame.ToRoom(shop: shop, setup: m => m.bestPrizes = [Ufo, noCard, Star, null, Ufo]);
        var manager = ChestManager.I;
        Assert.Same(Star, manager.bestPrize);
        Assert.Equal("Star", manager.bestPrizeNameText!.text);
        // Past the prize shown, whether or not it is won.
        Assert.Equal(3, game.Store.Load(SaveKeys.CLAIMED_BEST_CHEST_PRIZE_COUNT, 0));
        game.Step(0.1f);
        ChestGame.Open(game, 3);
        game.Step(3.2f);
        game.Tap(ChestRoomScreen.NoThanksButtonName);
        // The next entry is empty: the list ends and the room offers double money.
        UIManager.I.SetState(UIState.Chest);
        Assert.Null(manager.bestPrize);
        Assert.Equal("DOUBLE MONEY", manager.bestPrizeNameText.text);
        // Star was shown but not won, because the best prize cannot be in the first three chests.
        Assert.Empty(shop.claims);
    }

    [Fact]
    public void The_best_prize_comes_from_the_shop_unlocked_and_equipped()
    {
        using var game = ChestGame.ToRoom();
        var manager = ChestManager.I;
        Assert.IsType<ShopChestPrizes>(manager.shopManager);
        var prize = manager.bestPrize!;
        Assert.Equal(ShopItemType.PetShopItem, prize.shopItemType);
        ChestGame.OpenAll(game);
        Assert.True(manager.isBestPrizeTaken);
        // The prize's key name is also its save key. Locked is the fallback, so a prize that was
        // never written fails here.
        Assert.Equal((int)ShopItemState.Equipped, (int)game.Store.Load(prize.KeyName, ShopItemState.Locked));
        Assert.Contains(game.EventSummary(), e => e.StartsWith("event Buy_Rare_Pet_From_Store", StringComparison.Ordinal));
        game.Step(5f);
        // Owned now: the next room offers the next prize of the list.
        UIManager.I.SetState(UIState.Chest);
        Assert.NotEqual(prize.KeyName, manager.bestPrize!.KeyName);
    }

    [Fact]
    public void Without_a_shop_no_prize_is_offered_and_the_room_still_works()
    {
        using var game = ChestGame.ToRoom(setup: m => m.shopManager = null);
        var manager = ChestManager.I;
        Assert.Null(manager.bestPrize);
        ChestGame.OpenAll(game);
        game.Step(5f);
        Assert.Equal(UIState.Won, UiGame.State);
        // The fallback of -1 tells a saved zero from a missing entry: the keys must really have
        // been spent in the store.
        Assert.Equal(0, game.Store.Load(SaveKeys.COLLECTED_KEY_COUNT, -1));
        // The prizes wait for a shop that can grant them.
        Assert.Equal(0, game.Store.Load(SaveKeys.CLAIMED_BEST_CHEST_PRIZE_COUNT, 0));
    }
}
