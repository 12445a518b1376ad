/*
 * Runs the autoplay bot on the shipped levels and checks what it wins, buys and claims. The first
 * two tests drive a GameTestHost themselves, calling the bot's BeforeFrame ahead of each frame so
 * that its input is in place when the game runs. The last two go through HeadlessRun with a data
 * directory of their own and read the printed report, and one of them also opens the save left
 * behind. Frame limits keep a stuck bot from hanging the tests.
 */
using System.Text.RegularExpressions;
using Brisko.Upgrade;
using Trackfire.Engine;
using Trackfire.Game.Autoplay;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.Autoplay;

public class AutoplayTests
{
    private static string ShippedAssets => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>
    /// Records every level stop through the static event and ends after five attempts or 18000
    /// frames. With upgrades turned off, four wins out of five must come from play alone.
    /// </summary>
    [Fact]
    public void The_bot_wins_most_of_the_first_five_levels_with_no_upgrades_bought()
    {
        using var g = new GameTestHost(options: o => o with { AssetsDir = ShippedAssets }).Boot();
        var bot = new AutoplayBot { Choices = new BotChoices(1) { buysUpgrades = false } };
        var results = new List<(int level, bool won)>();
        // The count is of levels already played, so adding one gives the number of the level that
        // has just stopped.
        Action<bool> stopped = won => results.Add((LevelSystem.playedLevelCount + 1, won));
        LevelSystem.OnLevelStopped += stopped;
        try
        {
            // Five level attempts, through the real screens; a minute of game time each at most.
            for (int frame = 0; frame < 60 * 60 * 5 && results.Count < 5; frame++)
            {
                bot.BeforeFrame(g.Host);
                g.Frame();
            }
        }
        finally
        {
            LevelSystem.OnLevelStopped -= stopped;
        }
        Assert.Equal(5, results.Count);
        Assert.True(results.Count(r => r.won) >= 4, string.Join(", ", results));
        // It went on through the screens by tapping their buttons, and bought nothing: a weapon
        // offer it took by video is the only way its weapon moved on.
        Assert.True(bot.taps >= 5);
        Assert.Equal(0, bot.forcedLoads);
        var up = UpgradeManager.I;
        // Weapon levels can still come from the offer: the times it was taken multiplied by the
        // levels each claim adds. One claim worth two levels, for example, makes 2 the expected
        // weapon level.
        int offered = bot.Offers.taken[(int)Managers.UIState.WeaponUpgradeOffer] * RemoteConfigData.I.weaponUpgradeOfferOptions.value.addLevelCountOnClaim;
        Assert.Equal((0, 0, offered), (up.damageLevel, up.fireRateLevel, up.weaponLevel));
        // A lost level is played again, so four wins and one loss put the last attempt at level 4
        // or 5.
        Assert.True(results[^1].level >= 4);
    }

    /// <summary>
    /// Forces three losses on the same level and samples the upgrade total as each run begins. The
    /// totals must rise strictly, so the bot has to spend between a loss and the next go.
    /// </summary>
    [Fact]
    public void Another_go_at_a_lost_level_spends_again_so_it_does_not_replay_the_same_loss()
    {
        // Money enough for every card: the first go buys its two upgrades on the start screen.
        var store = new MemorySaveStore();
        store.Save(Pelmora.SaveManager.SaveKeys.PLAYER_MONEY, 1_000_000);
        store.Save(Pelmora.SaveManager.SaveKeys.PLAYED_LEVEL_COUNT, 3);
        store.Save(Pelmora.SaveManager.SaveKeys.LEVEL_INDEX, 3);
        // The bonus level is switched off so that every go is at the ordinary level.
        using var g = new GameTestHost(remoteConfig: "{\"bonusLevelConfig\": {\"bonusLevelActive\": false}}", store: store,
            options: o => o with { AssetsDir = ShippedAssets }).Boot();
        var bot = new AutoplayBot();
        var up = UpgradeManager.I;
        // Sums damage, fire rate and weapon levels; range and force levels are left out of this
        // total.
        int Bought() => up.damageLevel + up.fireRateLevel + up.weaponLevel;
        var atRunStart = new List<int>();
        int losses = 0;
        bool wasRunning = false;
        for (int frame = 0; frame < 60 * 60 * 3 && atRunStart.Count < 3; frame++)
        {
            bot.BeforeFrame(g.Host);
            g.Frame();
            // Both conditions are needed: the level must be playing and the player must have
            // reached its own playing state.
            bool running = LevelSystem.IsPlaying && Brisko.Player.PlayerActor.currentState == Brisko.Player.PlayerState.Playing;
            // Only the change from not running to running counts, which gives one sample per go.
            // It is taken before the forced loss, so it holds what was bought on the way into this
            // run.
            if (running && !wasRunning)
            {
                atRunStart.Add(Bought());
                // Every go is lost a moment in, as a wall the weapon cannot break would end it.
                g.Step(0.5f);
                LevelSystem.StopLevel(false);
                losses++;
            }
            // Stores the value read before StopLevel, so this frame still counts as running and
            // the next go is seen as a new start.
            wasRunning = running;
        }
        Assert.Equal(3, atRunStart.Count);
        Assert.Equal(3, losses);
        // The saved count of 3 has not moved, since a lost level does not advance it.
        Assert.Equal(3, LevelSystem.playedLevelCount);
        // Each go after a loss started with more bought than the one before.
        Assert.True(atRunStart[1] > atRunStart[0] && atRunStart[2] > atRunStart[1], string.Join(", ", atRunStart) + " money " + Score.I.score + " bought " + bot.Choices.upgradesBought + " taps " + bot.taps);
    }

    /// <summary>
    /// Plays eight levels with the same seed and changes only how videos end. Upgrades must be
    /// bought either way, but rewards may be claimed only when videos finish.
    /// </summary>
    [Theory]
    [InlineData("finish")]
    [InlineData("skip")]
    public void The_bot_spends_its_money_on_upgrades_and_claims_rewards_only_when_videos_finish(string ads)
    {
        var dir = Directory.CreateTempSubdirectory("trackfire-autoplay-").FullName;
        try
        {
            var output = new StringWriter();
            Log.ConsoleEnabled = false;
            int code = HeadlessRun.Run(new GameOptions { DataDir = dir, Headless = true, Autoplay = true, Levels = 8, Seed = 3, Ads = ads, AssetsDir = ShippedAssets }, null, output);
            Assert.Equal(0, code);
            // The two totals exist only in the printed summary, so they are read back from its
            // text. The whole output becomes the failure message when the summary is missing.
            var summary = new Regex(@"(\d+) upgrades bought, (\d+) rewarded claims").Match(output.ToString());
            Assert.True(summary.Success, output.ToString());
            Assert.True(int.Parse(summary.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) > 0);
            int claims = int.Parse(summary.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
            if (ads == "finish") Assert.True(claims > 0);
            else Assert.Equal(0, claims);
            // What it bought is saved.
            using var store = new SqliteSaveStore(dir);
            int bought = 0;
            foreach (var key in new[] { "damage_level_value", "fire_rate_level_value", "weapon_level_value", "range_level_value", "force_level_value" })
                bought += store.Load(key, 0);
            Assert.True(bought > 0);
        }
        finally
        {
            // A directory that is still in use is left behind rather than failing the test.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Pins the report's format: one line for each of the two levels, then the summary.
    /// </summary>
    [Fact]
    public void A_headless_autoplay_run_prints_a_line_per_level_and_a_summary()
    {
        var dir = Directory.CreateTempSubdirectory("trackfire-autoplay-").FullName;
        try
        {
            var output = new StringWriter();
            Log.ConsoleEnabled = false;
            int code = HeadlessRun.Run(new GameOptions { DataDir = dir, Headless = true, Autoplay = true, Levels = 2, AssetsDir = ShippedAssets }, null, output);
            Assert.Equal(0, code);
            // Trimming the entries removes the carriage return left where lines end in two
            // characters.
            var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            var levelLines = lines.Where(l => l.StartsWith("level ", StringComparison.Ordinal)).ToList();
            Assert.Equal(2, levelLines.Count);
            // The groups are level, result, money, distance and frames. Money takes digits only,
            // so a negative amount would fail the match.
            var pattern = new Regex(@"^level (\d+) (won|failed) money (\d+) distance (\d+) frames (\d+)$");
            foreach (var line in levelLines) Assert.Matches(pattern, line);
            var first = pattern.Match(levelLines[0]);
            Assert.Equal("1", first.Groups[1].Value);
            // Group 4 is the distance, which is required to be positive only when the level was
            // won.
            if (first.Groups[2].Value == "won") Assert.True(int.Parse(first.Groups[4].Value, System.Globalization.CultureInfo.InvariantCulture) > 0);
            Assert.Contains(lines, l => l.StartsWith("autoplay: 2 levels", StringComparison.Ordinal));
        }
        finally
        {
            try
            {
                Directory.Delete(dir, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
