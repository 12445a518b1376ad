/*
 * Measures what a shooting pet costs in memory and in pooled shots. Both tests build a level with
 * a very sturdy target so that the pet keeps attacking; one counts the bytes allocated after a
 * warm-up, the other compares the size of the shot pool before and after shooting.
 */
using Brisko.Pet;
using Brisko.Shop;
using static Trackfire.Game.Tests.TrackGame;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.Pets;

public class PetAllocationTests
{
    [Theory]
    [InlineData("EnemyGroup", "\"enemyCount\": 1, \"columns\": 1, \"enemyHealth\": 10000, \"runDistance\": 0")]
    [InlineData("CounterBlock", "\"health\": 100000")]
    public void A_pet_attacking_allocates_nothing_per_frame_after_a_warm_up(string target, string fields)
    {
        using var g = PetGame.Level(PetRareKey.DroneTerminator, Place(target, 0f, -30f, fields));
        var pet = PetGame.Pet;
        // Warm-up: the shot's pool, the hit sparks, the pop-ups and the tweens fill once.
        g.Frames(600);
        int shots = pet.shotsFired;
        float health = Health(g, target);
        long allocated = Allocations.Fewest(3, () => g.Frames(200));
        Assert.Equal(0, allocated);
        Assert.IsType<AttackState>(pet.petStateMachine!.state);
        // A pet that did nothing would allocate nothing too, so the shots and the lost health
        // prove that the measured frames did real work.
        Assert.True(pet.shotsFired - shots >= 4, "the pet did not keep shooting");
        Assert.True(Health(g, target) < health, "the shots did not land");
    }

    [Fact]
    public void A_pets_shots_are_made_with_the_pet_so_its_first_shots_build_nothing()
    {
        using var g = PetGame.Level(PetRareKey.DroneTerminator, Place("CounterBlock", 0f, -30f, "\"health\": 100000"));
        var pet = PetGame.Pet;
        var pool = Trackfire.Engine.Pools.Variant(pet.bulletPrefab!.Name, pet.bulletPrefab);
        // Idle plus live counts the shots whether waiting or in flight, so the sum grows only if
        // the pool has to build another.
        Assert.Equal(PetController.ShotPrewarm, pool.IdleCount + pool.LiveCount);
        g.Frames(600);
        Assert.True(pet.shotsFired >= 4, "the pet did not shoot");
        Assert.Equal(PetController.ShotPrewarm, pool.IdleCount + pool.LiveCount);
    }

    private static float Health(Trackfire.TestSupport.GameTestHost g, string target) =>
        target == "CounterBlock" ? Find<Brisko.Obstacle.Obstacle>(g).health : Find<global::Health>(g).health;
}
