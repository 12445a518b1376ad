using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brisko.Player;
using Managers;
using Pelmora.SaveManager;
using Trackfire.Engine;
using Trackfire.Game.Content;

namespace Trackfire.Bench;

/// <summary>
/// One frame of a city attack with every building standing: the finger held and the crosshair on
/// the plaza in front of the city, so the weapons fire all the time, waves keep coming out of
/// every building and the enemies are shot or walk through the line. Its allocation column is the
/// garbage per frame of the attack.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(8)]
[IterationCount(10)]
[InvocationCount(400)]
public class MetaAttackBench
{
    private readonly TrackBench game = new();
    private string assets = "";
    private MetaCityController? city;

    [GlobalSetup]
    public void Setup()
    {
        assets = TrackBench.LevelFolder("meta", ("001-city.json",
            "{\"type\": \"Default\", \"environment\": \"City\", \"roadLength\": 60, \"objects\": [" +
            "{\"template\": \"LevelEndSpawnPoint\", \"position\": [0, 0, -60], \"fields\": {\"metaEnding\": true}}]}\n"));
        game.Boot(assets, 1);
        SaveManager.SaveValue(SaveKeys.META_ONBOARDING, 1);
        for (int i = 0; i < 6000 && UIManager.I.currentState != UIState.MetaAttack; i++)
            game.BotFrame();
        if (UIManager.I.currentState != UIState.MetaAttack) throw new InvalidOperationException("the bot did not reach the city: " + PlayerActor.currentState);
        var ending = LevelSystem.currentLevel!.currentLevelEnding!.GetComponent<LevelEndController>()!;
        city = ending.currentCity!.GetComponent<MetaCityController>()!;
        // Waves enough for every measured frame and more: the attack starts again with them.
        var spawner = city.enemySpawner!;
        spawner.enemyTypes.Clear();
        spawner.enemyTypes.Add(new EnemyTypes(MetaCityTemplates.Soldier, 4f, 3.4f, 150));
        spawner.enemyTypes.Add(new EnemyTypes(MetaCityTemplates.HeavySoldier, 8f, 2.8f, 150));
        spawner.spawnRate = 1.5f;
        city.AttackAgain();
        // The finger goes down and drags the crosshair onto the plaza in front of the city.
        var at = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        game.host.PointerDown(at);
        game.host.Frame();
        for (int i = 0; i < 20; i++)
        {
            at += new Vector2(0f, 12f);
            game.host.PointerMove(at);
            game.host.Frame();
        }
        for (int i = 0; i < 900; i++) game.host.Frame();
        Check();
    }

    private void Check()
    {
        if (UIManager.I.currentState != UIState.MetaAttack)
            throw new InvalidOperationException("the attack ended during the measurement: " + UIManager.I.currentState + ", " + city!.enemySpawner!.totalEnemyCount + " enemies left, " + city.enemySpawner.wavesSent + " waves, player " + PlayerActor.currentState);
        for (int i = 0; i < city!.buildings.Count; i++)
            if (city.buildings[i].destroyed) throw new InvalidOperationException("a building fell during the measurement");
        if (!MetaWeaponController.I.isFiring || Pools.LiveCount("bullets") == 0) throw new InvalidOperationException("the weapons are not firing");
        if (city.enemySpawner!.wavesSent < 8) throw new InvalidOperationException("the waves are not coming: " + city.enemySpawner.wavesSent);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Check();
        game.Shutdown();
        TrackBench.DeleteFolder(assets);
    }

    [Benchmark]
    public void AttackFrame() => game.host.Frame();
}
