using System.Globalization;
using BenchmarkDotNet.Attributes;
using Brisko.Player;

namespace Trackfire.Bench;

/// <summary>
/// One frame of a long run through gates, money blocks, enemy groups and walls, steered by the
/// bot, headless; its allocation column is the garbage per frame while running. The counts are
/// fixed so the whole measurement stays on the road, short of the level's end.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(8)]
[IterationCount(10)]
[InvocationCount(400)]
public class TrackRunBench
{
    private readonly TrackBench game = new();
    private string longAssets = "";

    [GlobalSetup]
    public void Setup()
    {
        longAssets = TrackBench.LevelFolder("long", ("001-long.json", LongLevel()));
        game.Boot(longAssets, 1);
        // Warm up: the start screen, the first gates, the first blocks and groups.
        for (int i = 0; i < 900; i++) Frame();
        if (PlayerActor.currentState != PlayerState.Playing) throw new InvalidOperationException("the bot is not running the long level: " + PlayerActor.currentState);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        game.Shutdown();
        TrackBench.DeleteFolder(longAssets);
    }

    private void Frame() => game.BotFrame();

    [Benchmark]
    public void RunningFrame() => Frame();

    /// <summary>A 3000-metre level of the kinds every shipped level holds, repeated, all of it breakable in time.</summary>
    private static string LongLevel()
    {
        var objects = new List<string>();
        static string P(string t, float x, float z, string f) => TrackBench.Place(t, x, z, f);
        objects.Add(P("UpgradeGate", -2.5f, -60f, "\"gateUpgradeType\": \"DamageBoost\""));
        objects.Add(P("UpgradeGate", 2.5f, -60f, "\"gateUpgradeType\": \"DamageBoost\""));
        for (float z = -140f; z > -2900f; z -= 240f)
        {
            objects.Add(P("CounterBlock", -2.5f, z, "\"health\": 8, \"moneyAmount\": 10"));
            objects.Add(P("CounterBlock", 2.5f, z - 10f, "\"health\": 8, \"moneyAmount\": 10"));
            objects.Add(P("EnemyGroup", 0f, z - 60f, "\"enemyCount\": 3, \"enemyHealth\": 2, \"columns\": 3, \"runDistance\": 30"));
            objects.Add(P("UpgradeGate", -2.5f, z - 110f, "\"gateUpgradeType\": \"Upgrade\""));
            objects.Add(P("CountingGate", 2.5f, z - 110f, "\"gateType\": \"Range\", \"gateValue\": 1, \"perHit\": 1"));
            objects.Add(P("BrickWall", 0f, z - 170f, "\"health\": 6"));
        }
        objects.Add("{\"template\": \"LevelEndSpawnPoint\", \"position\": [0, 0, -3000]}");
        return "{\"type\": \"Default\", \"environment\": \"City\", \"roadLength\": 3000, \"objects\": [\n" + string.Join(",\n", objects) + "\n]}\n";
    }

}
