using System.Globalization;
using BenchmarkDotNet.Attributes;
using Brisko.Player;
using Trackfire.Game.Content;

namespace Trackfire.Bench;

/// <summary>
/// One frame of a long duel, steered by the bot, with the opponent running and firing down its
/// own lane beside the player: both weapons fire, both lanes' gates are shot and taken, and the
/// opponent evolves its weapon. The allocation column is the garbage per frame of a duel.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(8)]
[IterationCount(10)]
[InvocationCount(400)]
public class DuelRunBench
{
    private readonly TrackBench game = new();
    private string assets = "";

    [GlobalSetup]
    public void Setup()
    {
        assets = TrackBench.LevelFolder("duel",
            ("001-plain.json", "{\"type\": \"Default\", \"environment\": \"City\", \"roadLength\": 120, \"objects\": [{\"template\": \"LevelEndSpawnPoint\", \"position\": [0, 0, -120]}]}\n"),
            ("d01-long.json", LongDuel()));
        game.Boot(assets, 1);
        LevelSystem.I.SetOpponentData("Kestria", "IronPike");
        LevelSystem.I.LoadLevel(false, true);
        Managers.UIManager.I.SetState(Managers.UIState.DuelInit);
        // Warm up: the start screen, the start, the first gates of both lanes.
        for (int i = 0; i < 900; i++) Frame();
        var ai = LevelSystem.currentLevel?.duelAiController;
        if (PlayerActor.currentState != PlayerState.Duel || ai is null || !ai.IsShooting)
            throw new InvalidOperationException("the duel is not running with both runners firing: " + PlayerActor.currentState);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        game.Shutdown();
        TrackBench.DeleteFolder(assets);
    }

    private void Frame() => game.BotFrame();

    [Benchmark]
    public void DuelFrame() => Frame();

    /// <summary>A 3000-metre duel: counting gates of both kinds in both lanes, money blocks in the player's.</summary>
    private static string LongDuel()
    {
        var objects = new List<string>();
        static string F(float v) => v.ToString(CultureInfo.InvariantCulture);
        string P(string t, float x, float y, float z, string f) =>
            "{\"template\": \"" + t + "\", \"position\": [" + F(x) + ", " + F(y) + ", " + F(z) + "], \"fields\": {" + f + "}}";
        float lane = SpecialLevelTemplates.OpponentLaneX;
        objects.Add(P("DuelLane", lane, 0f, 0f, "\"length\": 3000"));
        objects.Add(P("DuelOpponent", lane, 1.5f, 0f, "\"weaponYear\": 0, \"moveSpeed\": 16"));
        for (float z = -60f; z > -2900f; z -= 120f)
        {
            foreach (float x in new[] { 0f, lane })
            {
                objects.Add(P("CountingGate", x - 2.5f, 0f, z, "\"gateType\": \"Upgrade\", \"timeType\": \"Year\", \"gateValue\": 30"));
                objects.Add(P("CountingGate", x + 2.5f, 0f, z, "\"gateType\": \"FireRate\", \"gateValue\": 1, \"perHit\": 1"));
            }
            objects.Add(P("CounterBlock", -2.5f, 0f, z - 60f, "\"health\": 8, \"moneyAmount\": 10"));
        }
        objects.Add("{\"template\": \"LevelEndSpawnPoint\", \"position\": [0, 0, -3000]}");
        return "{\"type\": \"Duel\", \"environment\": \"City\", \"roadLength\": 3000, \"objects\": [\n" + string.Join(",\n", objects) + "\n]}\n";
    }
}
