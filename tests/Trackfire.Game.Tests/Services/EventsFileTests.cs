/*
 * Checks the exact lines, their order and their numbers in the event log for ordinary, bonus and
 * duel levels. Each test plays levels through the host's win, fail and load helpers and compares
 * the condensed summary of what was written. The number of events at boot is noted first and
 * skipped, because start-up writes lines of its own. Since the whole remaining list is compared,
 * an extra, missing or reordered line fails the test.
 */
using System.Globalization;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.Services;

public sealed class EventsFileTests
{
    private const string Quiet = "{\"bonusLevelConfig\": {\"bonusLevelActive\": false}}";

    [Fact]
    public void A_won_then_a_failed_level_write_exactly_their_lines()
    {
        using var game = new GameTestHost(GameTestHost.OrdinaryLevels(3), Quiet).Boot();
        // The start-up banner's impression reports come first; the level flow's lines follow.
        int boot = game.Events().Count;
        game.StartRun();
        // Earned during the first level from an empty balance, so the win's transaction should
        // carry 40 both as amount and as final amount.
        Score.I.IncreaseScore(40, true);
        game.WinLevel();
        game.StartRun();
        game.FailLevel();

        // The order differs by outcome: a win writes its transaction first and a failure writes it
        // last. The failure carries number 2 because the win has already moved on to the next
        // level.
        Assert.Equal(
        [
            "transaction level_completed 1",
            "level_completed 1",
            "event Current_Weapon_Level 1",
            "level_failed 2",
            "transaction level_failed 2",
        ], game.EventSummary().Skip(boot));

        var lines = game.Events().Skip(boot).ToList();
        var won = lines[0];
        Assert.Equal(("money", 40L, 40L), (won.GetProperty("type").GetString(), won.GetProperty("amount").GetInt64(), won.GetProperty("finalAmount").GetInt64()));
        Assert.Equal(0, lines[2].GetProperty("params").GetProperty("CurrentWeaponLevel").GetInt32());
        // Goes through all events, the start-up ones included. The exact pattern demands three
        // digits of milliseconds and a closing Z, and the invariant culture keeps the machine's
        // settings out of the parsing.
        foreach (var line in game.Events())
        {
            var stamp = line.GetProperty("time").GetString()!;
            Assert.True(DateTime.TryParseExact(stamp, "yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal, out _), stamp);
        }
    }

    [Fact]
    public void Bonus_and_duel_levels_report_with_their_own_numbers()
    {
        using var game = new GameTestHost(GameTestHost.OrdinaryLevels(2, ("B1", "Bonus"), ("D1", "Duel")), Quiet).Boot();
        int boot = game.Events().Count;
        game.WinLevel();
        game.LoadNextLevel(bonus: true);
        // With no retry the failed bonus level is left, and the next load asks for the bonus level
        // anew.
        game.FailLevel(retry: false);
        game.LoadNextLevel(bonus: true);
        game.WinLevel(loadNext: false);
        game.LoadNextLevel(duel: true);
        game.FailLevel(retry: false);
        game.LoadNextLevel(duel: true);
        game.WinLevel(loadNext: false);

        // A failed bonus or duel level writes three lines and a completed one two. The duel
        // numbers repeat the bonus ones, so neither kind advances the count of the other.
        Assert.Equal(
        [
            "transaction level_completed 1",
            "level_completed 1",
            "event Current_Weapon_Level 1",
            "transaction bonus_level_failed 2",
            "event bonus_level_failed 1",
            "event Bonus_Level_Failed 0",
            "transaction bonus_level_completed 1",
            "event bonus_level_completed 1",
            "transaction duel_level_failed 2",
            "event duel_level_failed 1",
            "event Duel_Level_Failed 0",
            "transaction duel_level_completed 1",
            "event duel_level_completed 1",
        ], game.EventSummary().Skip(boot));
    }
}
