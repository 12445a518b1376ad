/*
 * Boots a game host on generated level files with a remote config built as JSON text, then plays
 * levels and records what carries over between level kinds. The duel test shares one in-memory
 * store between two hosts, so the second boot stands for a restart and sees what the first one
 * saved. The other tests use one host each and collect their observations in a list. Each list is
 * joined into a single string, so one assertion checks both the values and their order.
 */
using Brisko.Player;
using Pelmora.SaveManager;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.Levels;

/// <summary>What carries from one level kind to the next: the duel order, the mega offer's cadence, the fire-rate cap.</summary>
public sealed class LevelKindProgressTests
{
    /// <summary>
    /// Switches bonus offers off, so a bonus level loads here only when a test asks for one.
    /// </summary>
    private const string Quiet = "\"bonusLevelConfig\": {\"bonusLevelActive\": false}";

    private static string Remote(params string[] groups) => "{" + string.Join(",", groups) + "}";

    [Fact]
    public void Each_won_duel_moves_to_the_next_duel_and_the_order_survives_a_restart()
    {
        var levels = GameTestHost.OrdinaryLevels(3, ("D1", "Duel"), ("D2", "Duel"), ("D3", "Duel"));
        var store = new MemorySaveStore();
        var played = new List<string>();
        using (var game = new GameTestHost(levels, Remote(Quiet), store).Boot())
        {
            for (int i = 0; i < 2; i++)
            {
                game.LoadNextLevel(duel: true);
                played.Add(game.CurrentLevelName!);
                game.WinLevel(loadNext: false);
            }
            // A lost duel does not move on.
            game.LoadNextLevel(duel: true);
            played.Add(game.CurrentLevelName!);
            game.FailLevel(retry: false);
            // Two wins move the index from 0 to 2, and the loss of D3 leaves it there. The default
            // of -1 would show up if nothing had been saved.
            Assert.Equal(2, store.Load(SaveKeys.DUEL_LEVEL_INDEX, -1));
        }
        using (var game = new GameTestHost(levels, Remote(Quiet), store).Boot())
        {
            game.LoadNextLevel(duel: true);
            played.Add(game.CurrentLevelName!);
            game.WinLevel(loadNext: false);
            game.LoadNextLevel(duel: true);
            played.Add(game.CurrentLevelName!);
        }
        // D3 appears twice because it was lost before the restart and is offered again after it.
        // Winning it takes the index past the third duel, and the order wraps to D1.
        Assert.Equal("D1 D2 D3 D3 D1", string.Join(" ", played));
    }

    [Theory]
    // enabled, first offer level, cycle, the played counts at which it is due
    [InlineData(true, 3, 2, "3 5 7 9")]
    [InlineData(true, 4, 3, "4 7")]
    [InlineData(false, 3, 2, "")]
    [InlineData(true, 20, 2, "")]
    public void The_mega_offer_falls_due_only_when_switched_on_and_on_its_cycle(bool enabled, int first, int cycle, string expected)
    {
        var due = new List<int>();
        string mega = "\"megaOfferOptions\": {\"isMegaOfferEnabled\": " + (enabled ? "true" : "false") + ", \"firstOfferLevel\": " + first +
            ", \"offerLevelCycle\": " + cycle + ", \"megaOfferPairs\": [{\"firstItem\": \"Damage\", \"secondItem\": \"Fire Rate\", \"addLevelAmount\": 1}]}";
        using var game = new GameTestHost(GameTestHost.OrdinaryLevels(4), Remote(Quiet, mega)).Boot();
        for (int i = 0; i < 10; i++)
        {
            // The check comes before the win, so the ten rounds test played counts 0 to 9. With
            // first 4 and cycle 3 that gives 4 and 7, while 10 is never reached; a first level of
            // 20 gives nothing.
            if (LevelSystem.MegaOffer()) due.Add(LevelSystem.playedLevelCount);
            game.WinLevel();
        }
        Assert.Equal(expected, string.Join(" ", due));
    }

    [Fact]
    public void Ordinary_and_duel_levels_cap_the_fire_rate_and_a_bonus_level_does_not()
    {
        var levels = GameTestHost.OrdinaryLevels(3, ("B1", "Bonus"), ("D1", "Duel"));
        using var game = new GameTestHost(levels, Remote(Quiet)).Boot();
        float cap = PlayerActor.I.fireRateBoundary;
        Assert.True(cap > 0f);
        var seen = new List<string>();
        void Record() => seen.Add(game.CurrentLevelName + "=" + (PlayerActor.I.fireRateBoundary == cap ? "cap" : PlayerActor.I.fireRateBoundary.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        game.LoadNextLevel(bonus: true);
        Record();
        game.WinLevel(loadNext: false);
        game.LoadNextLevel(duel: true);
        Record();
        game.WinLevel(loadNext: false);
        game.LoadNextLevel(bonus: true);
        Record();
        game.WinLevel(loadNext: false);
        game.LoadNextLevel();
        Record();
        // A bonus level is loaded both before and after the duel, which shows that the cap is
        // lifted to 0 and put back on each change of kind. The ordinary level is still L01, since
        // no ordinary level was won.
        Assert.Equal("B1=0 D1=cap B1=0 L01=cap", string.Join(" ", seen));
    }
}
