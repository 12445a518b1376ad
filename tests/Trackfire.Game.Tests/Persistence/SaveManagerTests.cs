/*
 * Checks how stored keys and the save manager's fields agree. Two tests boot a game, one over a
 * store filled beforehand and one over a fresh store; the third needs no game and reads only the
 * key table.
 */
using Pelmora.SaveManager;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.Persistence;

public sealed class SaveManagerTests
{
    [Fact]
    public void Launch_counters_and_milestone_flags_are_read_back_so_nothing_is_sent_twice()
    {
        // The store is filled before Boot because the manager's fields are expected to hold these
        // values once it returns.
        var store = new MemorySaveStore();
        store.Save(SaveKeys.LIFE_TIME_ELAPSED_TIME, 612f);
        store.Save(SaveKeys.TIME_SPENT_EVENT + "5", true);
        store.Save(SaveKeys.TIME_SPENT_EVENT + "10", true);
        store.Save(SaveKeys.WATCHED_REWARDED_COUNT, 9);
        store.Save(SaveKeys.WATCHED_INTER_COUNT, 4);
        using var game = new GameTestHost(GameTestHost.OrdinaryLevels(1), store: store).Boot();
        var save = SaveManager.I;
        // No key was stored for 15, so its flag must read false.
        Assert.Equal((612f, true, true, false), (save.lifeTimeElapsedTime, save.timeSpentEventSentMin5, save.timeSpentEventSentMin10, save.timeSpentEventSentMin15));
        Assert.Equal((9, 4), (save.watchedRewardedCount, save.watchedInterCount));

        save.timeSpentEventSentMin15 = true;
        save.SaveTimeSpentEvent();
        Assert.True(store.Load(SaveKeys.TIME_SPENT_EVENT + "15", false));
        // Saving the new flag must leave the earlier ones set.
        Assert.True(store.Load(SaveKeys.TIME_SPENT_EVENT + "5", false));
    }

    [Fact]
    public void A_fresh_install_starts_at_level_1_with_no_money_and_no_upgrades()
    {
        using var game = new GameTestHost(GameTestHost.OrdinaryLevels(2)).Boot();
        Assert.Equal("LEVEL 1", game.Levels.levelText!.text);
        Assert.Equal((0, "$0"), (Score.I.score, Score.I.scoreText));
        var upgrades = Brisko.Upgrade.UpgradeManager.I;
        Assert.Equal((0, 0, 0, 0, 0), (upgrades.damageLevel, upgrades.fireRateLevel, upgrades.weaponLevel, upgrades.rangeLevel, upgrades.forceLevel));
        Assert.True(SaveManager.LoadFirstOpen());
        // The default is -1, so reading 0 proves that booting wrote the key.
        Assert.Equal(0, game.Store.Load(SaveKeys.LEVEL_INDEX, -1));
    }

    [Fact]
    public void Every_fixed_key_is_listed_once_with_a_type()
    {
        var keys = SaveKeys.All.Select(k => k.Key).ToList();
        // A repeated key would make the distinct count smaller.
        Assert.Equal(keys.Count, keys.Distinct().Count());
        // This exact spelling is the stored one; changing it would leave values saved under it
        // unread.
        Assert.Contains("Meta_Building_Healt", keys);
        Assert.Equal(Keys.META_BUILDING_HEALTH, SaveKeys.META_BUILDING_HEALTH);
        Assert.All(SaveKeys.All, k => Assert.NotNull(k.Type));
    }
}
