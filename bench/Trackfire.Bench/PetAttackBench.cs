using BenchmarkDotNet.Attributes;
using Brisko.Pet;
using Brisko.Player;
using Brisko.Shop;
using Pelmora.SaveManager;

namespace Trackfire.Bench;

/// <summary>
/// One frame with the pet attacking: the runner waits at the start, a sturdy block and a sturdy
/// enemy stand in the pet's box, and the pet turns and sends a homing shot every period. Its
/// allocation column is the garbage per frame of a pet at work.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(8)]
[IterationCount(10)]
[InvocationCount(600)]
public class PetAttackBench
{
    private readonly TrackBench game = new();
    private string assets = "";
    private PetController? pet;

    [GlobalSetup]
    public void Setup()
    {
        assets = TrackBench.LevelFolder("pet", ("001-pet.json",
            "{\"type\": \"Default\", \"environment\": \"City\", \"roadLength\": 200, \"objects\": [" +
            "{\"template\": \"CounterBlock\", \"position\": [0, 0, -30], \"fields\": {\"health\": 100000}}, " +
            "{\"template\": \"EnemyGroup\", \"position\": [0, 0, -36], \"fields\": {\"enemyCount\": 1, \"columns\": 1, \"enemyHealth\": 10000, \"runDistance\": 0}}]}\n"));
        game.Boot(assets, 1);
        SaveManager.SaveValue(ShopKeys.CurrentUsingPet, PetRareKey.DroneTerminator);
        PetManager.I.ActivateLastSavedPet();
        pet = PlayerActor.I.pet ?? throw new InvalidOperationException("no pet on the player");
        for (int i = 0; i < 600; i++) game.host.Frame();
        Check();
    }

    private void Check()
    {
        if (pet is null || !pet || pet.petStateMachine?.IsAttacking != true) throw new InvalidOperationException("the pet is not attacking");
        if (pet.shotsFired == 0) throw new InvalidOperationException("the pet has not fired");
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
