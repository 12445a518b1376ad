/*
 * Lets AutoplayBot play duels and bonus levels from load to result and on to the next ordinary
 * level. Play drives the bot frame by frame and gathers the results reported by
 * LevelSystem.OnLevelStopped; the tests then go on stepping where the way out matters. Head starts
 * and obstacles are chosen to decide the result beforehand, so a test can expect a win or a loss.
 * One test compares the state of an ordinary run before and after a duel, and the last plays the
 * levels that ship with the game.
 */
using Brisko.Player;
using Managers;
using Trackfire.Game.Autoplay;
using Trackfire.Game.Content;
using static Trackfire.Game.Tests.SpecialLevels.SpecialGame;
using static Trackfire.Game.Tests.TrackGame;

namespace Trackfire.Game.Tests.SpecialLevels;

public class SpecialLevelBotTests
{
    /// <summary>
    /// Returns the results in the order they came, true for a win. It ends after the given number
    /// of stops or after seconds × 60 frames, so a list shorter than stops means the time ran out;
    /// callers must check the count.
    /// </summary>
    private static List<bool> Play(Trackfire.TestSupport.GameTestHost g, AutoplayBot bot, float seconds, int stops)
    {
        var results = new List<bool>();
        Action<bool> stopped = won => results.Add(won);
        LevelSystem.OnLevelStopped += stopped;
        try
        {
            for (int frame = 0; frame < seconds * 60 && results.Count < stops; frame++)
            {
                bot.BeforeFrame(g.Host);
                g.Frame();
            }
        }
        finally
        {
            // The event is static, so the handler is taken off even if a frame throws; otherwise
            // it would go on collecting in later tests.
            LevelSystem.OnLevelStopped -= stopped;
        }
        return results;
    }

    [Fact]
    public void The_bot_plays_a_duel_to_its_podium_and_goes_on()
    {
        // A head start of -200 puts the opponent 200 years behind the player at the start, which
        // makes the player's win the expected result.
        using var g = Boot(Opponent(headStart: -200), roadLength: 160f);
        LoadDuel(g);
        var bot = new AutoplayBot();
        var results = Play(g, bot, 60f, 1);
        Assert.Equal([true], results);
        // On through the won screen to the next level.
        for (int frame = 0; frame < 60 * 30 && LevelSystem.currentLevel!.levelType != LevelType.Default; frame++)
        {
            bot.BeforeFrame(g.Host);
            g.Frame();
        }
        Assert.Equal(LevelType.Default, LevelSystem.currentLevel!.levelType);
    }

    /// <summary>What the next run starts from, read on the start screen of an ordinary level.</summary>
    private static string RunStart()
    {
        // The values are joined into one string, so a single equality check covers them and a
        // failure shows both sides. State that a special level changes and a later run reads is
        // guarded only if it is listed here. The muzzle is measured from the player, so it shows a
        // shift of the gun and not of the runner.
        var actor = Actor;
        var guns = Guns;
        var move = Brisko.Player.Movement.I;
        var holder = guns.currentWeaponParent!;
        return string.Join(" | ",
            $"damage {actor.damage} rate {actor.fireRateBoost}/{actor.fireRateBoundary} range {actor.rangeBonus} god {PlayerActor.godMode}",
            $"time {Trackfire.Engine.Time.timeScale} year {guns.weaponYear} weapon {holder.currentWeapon?.sceneObject.name} holders {guns.currentWeapons.Count} always {guns.isShootAlwaysEnable} firing {guns.IsShooting}",
            $"holder {holder.transform.localPosition} gun {actor.gun?.localPosition} muzzle x {holder.currentWeapon!.firePos.position.X - move.playerTransform!.position.X}",
            $"runner {move.playerTransform.localPosition} root {move.transform.position} speed {move.forwardSpeed} lanes {move.currentMinLocalRange}..{move.currentMaxLocalRange} hold {move.moveOnHold}");
    }

    [Fact]
    public void A_duel_the_bot_plays_leaves_nothing_behind_in_the_next_ordinary_run()
    {
        // No purchases and no finished videos, so nothing the bot does changes the run on purpose.
        using var g = Boot(Opponent(headStart: -200), roadLength: 160f, ads: "skip");
        var bot = new AutoplayBot { Choices = new BotChoices(1) { buysUpgrades = false } };
        Assert.Equal(LevelType.Default, LevelSystem.currentLevel!.levelType);
        // Taken before the duel is loaded, on the start screen that the second reading must also
        // be made on.
        string before = RunStart();
        LoadDuel(g);
        Assert.Equal([true], Play(g, bot, 60f, 1));
        // Waits for the start screen as well as the ordinary level, because RunStart compares
        // values that differ on other screens or during a run. The limit is 30 seconds of frames,
        // and the checks after the loop tell running out of time from arriving.
        for (int frame = 0; frame < 60 * 30 && (LevelSystem.currentLevel!.levelType != LevelType.Default || UIManager.I.currentState != UIState.Init); frame++)
        {
            bot.BeforeFrame(g.Host);
            g.Frame();
        }
        Assert.Equal(LevelType.Default, LevelSystem.currentLevel!.levelType);
        Assert.Equal(UIState.Init, UIManager.I.currentState);
        Assert.Equal(before, RunStart());
    }

    [Fact]
    public void The_bot_retries_a_lost_duel_once_then_gives_up_and_goes_on()
    {
        // A lead of 3000 years makes both the first run and its retry losses, so Play is asked for
        // two stops.
        using var g = Boot(Opponent(headStart: 3000), roadLength: 100f);
        LoadDuel(g);
        var bot = new AutoplayBot();
        var results = Play(g, bot, 90f, 2);
        Assert.Equal([false, false], results);
        Assert.Contains("event Duel_Level_Revive 1", g.EventSummary());
        for (int frame = 0; frame < 60 * 30 && LevelSystem.currentLevel!.levelType != LevelType.Default; frame++)
        {
            bot.BeforeFrame(g.Host);
            g.Frame();
        }
        Assert.True(LevelSystem.currentLevel!.levelType == LevelType.Default, UIManager.I.currentState + " " + PlayerActor.currentState + " " + string.Join(" ; ", g.EventSummary().TakeLast(14)));
        // Checked after the way out, so a second retry following the second loss would be caught
        // here.
        Assert.Single(g.EventSummary(), e => e == "event Duel_Level_Revive 1");
    }

    [Fact]
    public void The_bot_revives_a_crashed_bonus_run_and_runs_on()
    {
        // The door has far more health than the bot's shots take off before it is reached at Z
        // -40, so the first run ends in a crash.
        using var g = Boot(bonusObjects: Place("Door", 0f, -40f, "\"health\": 5000"), roadLength: 160f);
        LoadBonus(g);
        var bot = new AutoplayBot();
        var results = Play(g, bot, 90f, 2);

        Assert.True(results.Count > 0 && !results[0], string.Join(",", results) + " | " + string.Join(" ; ", g.EventSummary().TakeLast(12)));
        Assert.True(g.EventSummary().Contains("event Bonus_Level_Revive 1"), string.Join(",", results) + " | " + string.Join(" ; ", g.EventSummary().TakeLast(12)));
        // Only the end of the revived run is required; whether it is won or lost is left open.
        Assert.True(results.Count == 2, "the revived run did not end: " + PlayerActor.currentState + " " + UIManager.I.currentState);
    }

    [Theory]
    [InlineData("b01-bonus-sky")]
    [InlineData("b02-bonus-vault")]
    [InlineData("b03-bonus-rush")]
    [InlineData("d01-duel-alley")]
    [InlineData("d02-duel-harbour")]
    [InlineData("d03-duel-dusk")]
    public void The_bot_wins_every_shipped_bonus_and_duel_level(string level)
    {
        // The levels come from the assets directory beside the test binaries, in place of the
        // small levels that Boot builds.
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        using var g = new Trackfire.TestSupport.GameTestHost(remoteConfig: Quiet, options: o => o with { AssetsDir = assets }).Boot();
        var levels = LevelSystem.I;
        bool bonus = level.StartsWith('b');
        var list = bonus ? levels.bonusLevelList : levels.duelLevelList;
        int index = list.FindIndex(l => l.Name == level);
        Assert.True(index >= 0, level + " is not shipped");
        // The saved index decides which level of the list is loaded, so it has to be stored before
        // LoadBonus or LoadDuel. The name check after the load confirms that the right one came
        // up.
        g.Store.Save(bonus ? Pelmora.SaveManager.SaveKeys.BONUS_LEVEL_INDEX : Pelmora.SaveManager.SaveKeys.DUEL_LEVEL_INDEX, index);
        if (bonus) LoadBonus(g);
        else LoadDuel(g);
        Assert.Equal(level, g.CurrentLevelName);
        var results = Play(g, new AutoplayBot(), 120f, 1);
        Assert.True(results.Count == 1 && results[0], level + ": " + string.Join(",", results) + " at " + Movement.I.transform.position.Z + " in " + PlayerActor.currentState);
    }
}
