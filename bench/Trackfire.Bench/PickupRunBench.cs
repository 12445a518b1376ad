using System.Globalization;
using BenchmarkDotNet.Attributes;
using Brisko.Player;

namespace Trackfire.Bench;

/// <summary>
/// One frame of a long run through every special gate, pickup and portal, steered by the bot,
/// headless; its allocation column is the garbage per frame while running among them. The
/// portals and bonus-road gates ask for a year the weapon never reaches, so the run stays on the
/// level (a road is built when one is entered, as a level is when it loads).
/// </summary>
[MemoryDiagnoser]
[WarmupCount(8)]
[IterationCount(10)]
[InvocationCount(400)]
public class PickupRunBench
{
    private readonly TrackBench game = new();
    private string longAssets = "";

    [GlobalSetup]
    public void Setup()
    {
        longAssets = TrackBench.LevelFolder("pickups", ("001-pickups.json", PickupLevel()));
        game.Boot(longAssets, 1);
        for (int i = 0; i < 900; i++) Frame();
        if (PlayerActor.currentState != PlayerState.Playing) throw new InvalidOperationException("the bot is not running the pickup level: " + PlayerActor.currentState);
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

    /// <summary>A 3000-metre level with every new kind, repeated; the one-off ones (extra guns, the rare item) come first.</summary>
    public static string PickupLevel()
    {
        var objects = new List<string>();
        static string P(string t, float x, float z, string f) => TrackBench.Place(t, x, z, f);
        objects.Add(P("UpgradeGate", -2.5f, -40f, "\"gateUpgradeType\": \"DamageBoost\""));
        objects.Add(P("SpecialItemGate", 2.5f, -40f, "\"specialItem\": \"AddGun\", \"bulletCountToGiveItem\": 4"));
        objects.Add(P("ExtraGunPickup", -2.5f, -80f, ""));
        objects.Add(P("RareItem", 2.5f, -80f, "\"rareCollectableType\": \"Weapon\", \"rareWeaponKey\": \"M4RareKey\", \"isGlassShieldEnabled\": true"));
        objects.Add(P("SpecialItemGate", 2.5f, -120f, "\"specialItem\": \"Grenade\""));
        objects.Add(P("KeySpawnPoint", 0f, -130f, ""));
        for (float z = -170f; z > -2900f; z -= 220f)
        {
            objects.Add(P("MoneyNote", -2.5f, z, "\"moneyAmount\": 5"));
            objects.Add(P("MoneyNote", 2.5f, z - 6f, "\"moneyAmount\": 5"));
            objects.Add(P("MoneyBag", -2.5f, z - 30f, "\"moneyAmount\": 20, \"perHit\": 5"));
            objects.Add(P("MoneyBales", 2.5f, z - 30f, "\"moneyAmount\": 30"));
            objects.Add(P("SpecialItemGate", -2.5f, z - 60f, "\"specialItem\": \"Mysterious\", \"mysteriousItem\": \"Spread\", \"bulletCountToGiveItem\": 6"));
            objects.Add(P("Portal", 2.5f, z - 60f, "\"yearAmount\": 5000"));
            objects.Add(P("UpgradeBox", 0f, z - 80f, "\"gateUpgradeType\": \"DamageBoost\", \"dropDistance\": 40"));
            objects.Add(P("StairGate", -2.5f, z - 150f, "\"stairsCount\": 6"));
            objects.Add(P("BonusRoadGate", 2.5f, z - 150f, "\"gateYear\": 5000"));
            objects.Add(P("MoneyBagGroup", 0f, z - 200f, "\"layout\": \"Row3\", \"moneyAmount\": 10, \"perHit\": 2"));
        }
        objects.Add("{\"template\": \"LevelEndSpawnPoint\", \"position\": [0, 0, -3000]}");
        return "{\"type\": \"Default\", \"environment\": \"City\", \"roadLength\": 3000, \"objects\": [\n" + string.Join(",\n", objects) + "\n]}\n";
    }
}
