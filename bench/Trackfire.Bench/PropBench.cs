using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Brisko.Player;

namespace Trackfire.Bench;

/// <summary>
/// The props, money banks and hazards as the bot meets them, headless:
/// <list type="bullet">
/// <item><see cref="BreakingFrame"/>: one frame of a long run where glass shields shatter, stack walls
/// topple, barrels blow among enemies, walls fall and sacks burst, again and again; its allocation
/// column is the garbage per frame while the pieces fly.</item>
/// <item><see cref="MeasureSpeedUp"/> (--prop-speed): game seconds per second of a level that holds
/// every kind of prop, bank and hazard, played from its start screen to its end.</item>
/// </list>
/// </summary>
[MemoryDiagnoser]
[WarmupCount(8)]
[IterationCount(10)]
[InvocationCount(400)]
public class PropBench
{
    private readonly TrackBench game = new();
    private string assets = "";

    [GlobalSetup(Target = nameof(BreakingFrame))]
    public void Setup()
    {
        assets = WriteAssets(BreakingLevel());
        game.Boot(assets, 1);
        // Warm up: the start screen and the first rounds of everything breaking.
        for (int i = 0; i < 1500; i++) Frame();
        if (PlayerActor.currentState is not (PlayerState.Playing or PlayerState.Jump))
            throw new InvalidOperationException("the bot is not running the prop level: " + PlayerActor.currentState);
    }

    [GlobalCleanup(Target = nameof(BreakingFrame))]
    public void Cleanup()
    {
        game.Shutdown();
        Delete(assets);
    }

    private void Frame() => game.BotFrame();

    [Benchmark]
    public void BreakingFrame() => Frame();

    private static string WriteAssets(string level) => TrackBench.LevelFolder("props", ("001-props.json", level));

    private static void Delete(string dir) => TrackBench.DeleteFolder(dir);

    private static string P(string t, float x, float z, string f = "") => TrackBench.Place(t, x, z, f);

    private static string Level(float length, List<string> objects)
    {
        objects.Add(P("LevelEndSpawnPoint", 0f, -length));
        return "{\"type\": \"Default\", \"environment\": \"City\", \"roadLength\": " + length.ToString(CultureInfo.InvariantCulture)
            + ", \"objects\": [\n" + string.Join(",\n", objects) + "\n]}\n";
    }

    /// <summary>A 3000-metre level of props that all break in time, repeated.</summary>
    private static string BreakingLevel()
    {
        var o = new List<string> { P("UpgradeGate", -2.5f, -60f, "\"gateUpgradeType\": \"DamageBoost\""), P("UpgradeGate", 2.5f, -60f, "\"gateUpgradeType\": \"DamageBoost\"") };
        for (float z = -120f; z > -2900f; z -= 200f)
        {
            o.Add(P("GlassShield", -2.6f, z, "\"breakBulletHitCount\": 3"));
            o.Add(P("StackWall", 2.8f, z - 5f, "\"slotCount\": 5, \"healthPerPart\": 1, \"money\": 5"));
            // Barrels on their own here: an enemy's first death switches its effects on, which is the enemies' cost, not the props'.
            o.Add(P("Barrel", -1.5f, z - 45f, "\"barrelHealth\": 1, \"damage\": 20"));
            o.Add(P("Barrel", 1.5f, z - 47f, "\"barrelHealth\": 2, \"damage\": 20"));
            o.Add(P("ConcreteWall", 0f, z - 100f, "\"health\": 4"));
            o.Add(P("MoneyBankGroup", 0f, z - 140f, "\"bagCount\": 3, \"columns\": 3"));
            o.Add(P("CounterBlock", 2.5f, z - 175f, "\"health\": 4, \"moneyAmount\": 5"));
        }
        return Level(3000f, o);
    }

    /// <summary>A level with every kind of prop, bank and hazard, <paramref name="rounds"/> times over, each met in a way that breaks or passes it.</summary>
    private static string EveryKindLevel(int rounds)
    {
        var o = new List<string>();
        for (int r = 0; r < rounds; r++)
        {
            float s = -r * 900f;
            string[] round =
            [
                P("UpgradeGate", -2.5f, s - 50f, "\"gateUpgradeType\": \"DamageBoost\""), P("UpgradeGate", 2.5f, s - 50f, "\"gateUpgradeType\": \"DamageBoost\""),
                P("GlassShield", -2.6f, s - 100f), P("StackWall", 2.8f, s - 105f, "\"healthPerPart\": 1"),
                P("Barrel", 0f, s - 150f, "\"barrelHealth\": 2"), P("EnemyGroup", 0f, s - 156f, "\"enemyCount\": 3, \"enemyHealth\": 2, \"runDistance\": 0"),
                P("ConcreteWall", -2f, s - 200f, "\"health\": 10"), P("Cylinder", 3f, s - 205f, "\"health\": 4"),
                P("PatrolBlocker", -4f, s - 250f, "\"patrolDistance\": 2"), P("WeaponDisplayCrate", 3.5f, s - 255f, "\"health\": 8"),
                P("CounterBlock", 0f, s - 300f, "\"health\": 6"), P("CashBundle", 3f, s - 320f),
                P("MoneyBank", -3f, s - 350f), P("MoneyBankGroup", 2f, s - 355f, "\"bagCount\": 2, \"columns\": 2"),
                P("Safe", 0f, s - 400f, "\"health\": 8, \"isBonusLevel\": true"),
                P("Conveyor", 0f, s - 450f, "\"conveyorType\": \"Forward\", \"length\": 20"),
                P("Conveyor", -2.5f, s - 490f, "\"conveyorType\": \"Backward\", \"speedAmount\": 5, \"width\": 5, \"length\": 16"),
                P("PatrolMover", 0f, s - 530f, "\"fromX\": -4, \"toX\": -1"),
                P("PatrolMover", 0f, s - 570f, "\"isPatrolLoopEnabled\": false, \"fromX\": 9, \"toX\": 3"),
                P("DisableTrigger", 0f, s - 600f, "\"targetDistance\": 25"),
                P("FeedbackTrigger", 0f, s - 640f),
                P("Trampoline", 0f, s - 680f), P("ObstacleRoad", 3.5f, s - 690f, "\"width\": 3, \"length\": 10"),
                P("TripleTrampoline", 0f, s - 760f), P("ObstacleRoad", 0f, s - 778f, "\"length\": 20"),
                P("TrampolineBonusRoad", 0f, s - 840f),
            ];
            o.AddRange(round);
        }
        return Level(rounds * 900f + 100f, o);
    }

    private readonly TrackBench everyKind = new();
    private string everyKindAssets = "";

    [GlobalSetup(Target = nameof(EveryKindFrame))]
    public void SetupEveryKind()
    {
        everyKindAssets = WriteAssets(EveryKindLevel(4));
        everyKind.Boot(everyKindAssets, 1);
        for (int i = 0; i < 1500; i++) everyKind.BotFrame();
    }

    [GlobalCleanup(Target = nameof(EveryKindFrame))]
    public void CleanupEveryKind()
    {
        everyKind.Shutdown();
        Delete(everyKindAssets);
    }

    /// <summary>One frame of the every-kind level: belts, movers, trampolines and the bonus platform as well as breaking props.</summary>
    [Benchmark]
    public void EveryKindFrame() => everyKind.BotFrame();

    /// <summary>A quick check outside the harness: game seconds per second of CPU over a few plays of the every-kind level.</summary>
    public static void MeasureSpeedUp(TextWriter output)
    {
        var assets = WriteAssets(EveryKindLevel(1));
        var b = new TrackBench();
        b.Boot(assets, 1);
        double gameSeconds = 0, wall = 0, cpu = 0;
        int warm = int.TryParse(Environment.GetEnvironmentVariable("TRACK_WARM"), out int w) ? w : 20;
        const int measured = 6;
        int won = 0;
        var process = Process.GetCurrentProcess();
        for (int i = 0; i < warm + measured; i++)
        {
            process.Refresh();
            var cpu0 = process.TotalProcessorTime;
            var clock = Stopwatch.StartNew();
            int frames = b.PlayLevel(1, out bool levelWon);
            clock.Stop();
            process.Refresh();
            if (i < warm) continue;
            won += levelWon ? 1 : 0;
            gameSeconds += frames / 60.0;
            wall += clock.Elapsed.TotalSeconds;
            cpu += (process.TotalProcessorTime - cpu0).TotalSeconds;
        }
        b.Shutdown();
        Delete(assets);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"every-kind level: {won} of {measured} won, {gameSeconds / measured:0.0} s of game in {wall / measured * 1000:0} ms wall ({gameSeconds / wall:0}x real time), {cpu / measured * 1000:0} ms CPU ({gameSeconds / cpu:0}x)"));
    }
}
