/*
 * Has the bot play single shipped levels and checks that it wins and that their special props
 * really came into use. Play boots a game at the named level and disposes it before returning, so
 * each test watches the props through a callback run after every frame. The callbacks keep the
 * best value seen so far, because the scene is gone when the assertions run.
 */
using Brisko.Obstacle;
using Pelmora.SaveManager;
using Trackfire.Engine;
using Trackfire.Game.Autoplay;
using Trackfire.Game.Content;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.Autoplay;

public class PropLevelTests
{
    private static string ShippedAssets => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The bot plays one shipped level from its start, as a player with no upgrades bought; true when it is won.</summary>
    private static bool Play(string level, Action<GameTestHost>? whilePlaying = null)
    {
        var levels = LevelLibrary.Load(Path.Combine(ShippedAssets, "levels"), TemplateRegistry.Game).DefaultLevels;
        // The position in the shipped list becomes both saved counters below, which makes the boot
        // load this level. The name check after Boot confirms it.
        int index = levels.ToList().FindIndex(l => l.Name == level);
        Assert.True(index >= 0, level + " is not shipped");
        var store = new MemorySaveStore();
        store.Save(SaveKeys.PLAYED_LEVEL_COUNT, index);
        store.Save(SaveKeys.LEVEL_INDEX, index);
        // No bonus offer at the load: the offer's stand-in would lead into a bonus level first.
        using var g = new GameTestHost(remoteConfig: "{\"bonusLevelConfig\": {\"bonusLevelActive\": false}}", store: store,
            options: o => o with { AssetsDir = ShippedAssets }).Boot();
        Assert.Equal(level, g.CurrentLevelName);
        var bot = new AutoplayBot();
        bool? won = null;
        // Keeps the first result only, so a later stop cannot overwrite it.
        Action<bool> stopped = w => won ??= w;
        LevelSystem.OnLevelStopped += stopped;
        try
        {
            for (int f = 0; f < 60 * 120 && won is null; f++)
            {
                bot.BeforeFrame(g.Host);
                g.Frame();
                whilePlaying?.Invoke(g);
            }
        }
        finally
        {
            LevelSystem.OnLevelStopped -= stopped;
        }
        // Still null when 7200 frames pass without a stop, and that counts as not won.
        return won == true;
    }

    /// <summary>
    /// Fills a new list on each call with the objects of the type found at that moment.
    /// </summary>
    private static List<T> All<T>() where T : class
    {
        var list = new List<T>();
        EngineObject.FindObjectsOfType(list);
        return list;
    }

    [Fact]
    public void The_bot_shoots_through_the_glass_works_blowing_barrels_among_the_enemies()
    {
        int shields = 0, barrels = 0, stacks = 0;
        bool won = Play("016-glass-works", _ =>
        {
            // The maximum is the most broken shields seen in one frame, so it survives objects
            // leaving the scene later.
            shields = Math.Max(shields, All<GlassShield>().Count(s => s.isShieldBroken));
            barrels = Math.Max(barrels, All<Barrel>().Count(b => b.exploded));
            stacks = Math.Max(stacks, All<StackWall>().Count(s => s.pops > 0));
        });
        Assert.True(won);
        Assert.True(shields >= 1);
        Assert.True(stacks >= 1);
        Assert.True(barrels >= 1);
    }

    [Fact]
    public void The_bot_bursts_sacks_and_rides_the_belts_of_bank_street()
    {
        int burst = 0, belts = 0;
        bool won = Play("017-bank-street", _ =>
        {
            burst = Math.Max(burst, All<MoneyBank>().Count(b => b.burst));
            // Adds one for each frame in which any belt carries the runner, so this measures time
            // on belts and not their number.
            if (All<Conveyor>().Any(c => c.runnerOn)) belts++;
        });
        Assert.True(won);
        Assert.True(burst >= 6);
        Assert.True(belts > 0);
    }

    [Fact]
    public void The_bot_takes_the_trampolines_over_the_deadly_road_and_the_bonus_road()
    {
        int jumps = 0;
        BonusPlatform? platform = null;
        bool won = Play("018-trampoline-park", _ =>
        {
            jumps = Math.Max(jumps, All<TripleTrampoline>().Sum(t => t.jumps));
            // Holds on to the first platform that appears; the search stops once there is one.
            platform ??= All<TrampolineBonusRoad>().Select(t => t.bonusPlatformInstance).FirstOrDefault(p => p is not null);
        });
        Assert.True(won);
        Assert.Equal(2, jumps);
        Assert.NotNull(platform);
    }
}
