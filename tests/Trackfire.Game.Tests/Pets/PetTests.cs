/*
 * Follows a pet through a level: restored from the save, trailing the player, choosing targets,
 * shooting, and going away with the run. Most tests build a level through PetGame.Level, let game
 * time pass and read the PetController's state. Targets in the pet's box are held in
 * enemiesInRange, whose first entry is shot at; when none is left the pet returns from AttackState
 * to JustFollowState. The track runs toward negative Z, so objects ahead have negative positions.
 */
using System.Numerics;
using Brisko.Obstacle;
using Brisko.Pet;
using Brisko.Player;
using Brisko.Shop;
using Managers;
using Trackfire.Engine;
using Trackfire.Game.Content;
using static Trackfire.Game.Tests.TrackGame;

namespace Trackfire.Game.Tests.Pets;

public class PetTests
{
    /// <summary>
    /// Far more health than the few shots in a test take off, so such a block stays a target until
    /// the test itself removes it.
    /// </summary>
    private const string Sturdy = "\"health\": 100000";

    /// <summary>
    /// The null case stands for a save with no pet in use.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(PetRareKey.DroneMachineGun)]
    [InlineData(PetRareKey.Ufo)]
    [InlineData(PetRareKey.DroneTerminator)]
    [InlineData(PetRareKey.DroneRocket)]
    [InlineData(PetRareKey.ToyPlane)]
    [InlineData(PetRareKey.DroneSphere)]
    public void The_saved_pet_and_only_it_is_on_the_player_when_a_level_starts(PetRareKey? saved)
    {
        using var g = PetGame.Level(saved);
        var pets = PetGame.OnPlayer();
        Assert.Equal(saved is null ? 0 : 1, pets.Count);
        Assert.Equal(saved is not null, PlayerActor.I.hasPet);
        if (saved is null)
        {
            Assert.Null(PlayerActor.I.pet);
            return;
        }
        var pet = pets[0];
        Assert.Same(pet, PlayerActor.I.pet);
        Assert.Equal(saved, pet.petType);
        Assert.Same(PlayerActor.I.transform, pet.followTarget);
        // It grows to its active size on joining, and its box reaches from 10 to 50 ahead.
        g.Step(0.6f);
        Assert.Equal(pet.petActiveSize, pet.pet!.localScale.X, 3);
        Assert.True(pet.rangeCollider!.enabled);
        // Half the depth of 40 on either side of the centre at -30 gives that reach.
        Assert.Equal(new Vector3(50f, 50f, 40f), pet.rangeCollider.size);
        Assert.Equal(new Vector3(0f, 0f, -30f), pet.rangeCollider.center);
    }

    [Fact]
    public void The_pet_follows_the_running_player_at_its_offset()
    {
        using var g = PetGame.Level(PetRareKey.ToyPlane);
        var pet = PetGame.Pet;
        RunUnarmed(g);
        g.Step(3f);
        var want = RunnerPosition + pet.followOffset;
        // Forward is negative Z, so a positive difference between at.Z and want.Z means the pet is
        // behind its point.
        var at = pet.transform.position;
        // Without this check, a pet standing beside a runner that never moved would pass.
        Assert.True(RunnerPosition.Z < -30f, "the runner did not run");
        Assert.Equal(want.X, at.X, 1);
        Assert.Equal(want.Y, at.Y, 1);
        // Eased, so a little behind the moving point, never far.
        Assert.InRange(at.Z - want.Z, 0f, 4f);
        Assert.IsType<JustFollowState>(pet.petStateMachine!.state);
    }

    [Fact]
    public void The_pet_shoots_the_first_target_that_entered_its_box_every_period_until_it_breaks()
    {
        using var g = PetGame.Level(PetRareKey.DroneMachineGun,
            Place("CounterBlock", 0f, -25f, "\"health\": 10") + ", " + Place("CounterBlock", 0f, -40f, Sturdy));
        var blocks = All<Obstacle>();
        // Sorted from high Z to low, which puts the block at -25 before the one at -40 whatever
        // order All returns.
        blocks.Sort((a, b) => b.transform.position.Z.CompareTo(a.transform.position.Z));
        Obstacle near = blocks[0], far = blocks[1];
        var pet = PetGame.Pet;
        g.Step(0.5f);
        Assert.IsType<AttackState>(pet.petStateMachine!.state);
        Assert.Same(near.transform, pet.enemiesInRange[0]);
        Assert.Contains(far.transform, pet.enemiesInRange);
        // The shot deals the pet's damage, not the runner's.
        int damage = PetTemplates.Damage(PetRareKey.DroneMachineGun);
        // The steps put the checks at 1.5, 3.5 and 5.5 seconds, each expecting one shot more than
        // the last. A longer or shorter step could take in a different number of shots.
        g.Step(1f);
        Assert.Equal(1, pet.shotsFired);
        // A hit takes one more than the template's damage. Two such hits must use up the near
        // block's 10 health for the later checks to hold.
        Assert.Equal(10f - (damage + 1), near.health);
        // The far block lies behind on the same line, so this also shows that the shot stops at
        // the near one.
        Assert.Equal(100000f, far.health);
        // Every period the same block, until it breaks; then the next in the box.
        g.Step(2f);
        Assert.Equal(2, pet.shotsFired);
        Assert.True(near.isActivated);
        Assert.DoesNotContain(near.transform, pet.enemiesInRange);
        g.Step(2f);
        Assert.Equal(3, pet.shotsFired);
        Assert.True(far.health < 100000f);
    }

    /// <summary>
    /// The ways a target can be lost: its object destroyed, switched off, or still in the scene but
    /// flagged as broken or dead.
    /// </summary>
    public enum Gone { Destroyed, Hidden, Broken, EnemyDead }

    [Theory]
    [InlineData(Gone.Destroyed)]
    [InlineData(Gone.Hidden)]
    [InlineData(Gone.Broken)]
    [InlineData(Gone.EnemyDead)]
    public void A_target_that_is_gone_is_dropped_before_the_shot_and_the_pet_goes_back_to_following(Gone how)
    {
        // Only the dead enemy needs an enemy group; the other cases share a block.
        bool enemy = how == Gone.EnemyDead;
        using var g = PetGame.Level(PetRareKey.Ufo, enemy
            ? Place("EnemyGroup", 0f, -30f, "\"enemyCount\": 1, \"columns\": 1, \"enemyHealth\": 10000, \"runDistance\": 0")
            : Place("CounterBlock", 0f, -30f, Sturdy));
        var pet = PetGame.Pet;
        g.Step(0.1f);
        var target = pet.enemiesInRange[0];
        int shots = pet.shotsFired;
        // The flags are set directly, because ActivateObstacle and Kill would take the target off
        // the pet's list themselves and leave nothing stale for Attack to find.
        switch (how)
        {
            case Gone.Destroyed: EngineObject.Destroy(target.sceneObject); break;
            case Gone.Hidden: target.sceneObject.SetActive(false); break;
            case Gone.Broken: target.GetComponent<Obstacle>()!.isActivated = true; break;
            case Gone.EnemyDead: target.GetComponent<Enemy>()!.isDead = true; break;
        }
        // However it went, and even if it never said so, it is still on the list here.
        if (!pet.enemiesInRange.Contains(target)) pet.enemiesInRange.Add(target);
        // Attack is called by hand rather than waiting for the next period. The half second after
        // it gives a shot that follows the turn time to appear if one was wrongly started.
        pet.Attack();
        g.Step(0.5f);
        Assert.Equal(shots, pet.shotsFired);
        Assert.Empty(pet.enemiesInRange);
        Assert.IsType<JustFollowState>(pet.petStateMachine!.state);
    }

    /// <summary>
    /// What happens between the call to Attack, which starts the turn, and the shot that leaves
    /// when the turn is over.
    /// </summary>
    public enum DuringTurn { Nothing, TargetBroke, TargetHidden, BoxEmptied, PetHidden }

    [Theory]
    [InlineData(DuringTurn.Nothing, true)]
    [InlineData(DuringTurn.TargetBroke, false)]
    [InlineData(DuringTurn.TargetHidden, false)]
    [InlineData(DuringTurn.BoxEmptied, false)]
    [InlineData(DuringTurn.PetHidden, false)]
    public void The_shot_after_the_turn_leaves_only_while_the_pet_still_attacks_a_live_target(DuringTurn what, bool fires)
    {
        using var g = PetGame.Level(PetRareKey.DroneRocket, Place("CounterBlock", 0f, -30f, Sturdy));
        var pet = PetGame.Pet;
        var block = Find<Obstacle>(g);
        // Into the attack, past its first shot, to the start of the next turn.
        g.Step(2.1f);
        int shots = pet.shotsFired;
        Assert.IsType<AttackState>(pet.petStateMachine!.state);
        // Starting the turn here puts the change below after the target was chosen but before the
        // shot, so the pet has to check again when the turn ends.
        pet.Attack();
        switch (what)
        {
            case DuringTurn.TargetBroke: block.ActivateObstacle(); break;
            case DuringTurn.TargetHidden: block.sceneObject.SetActive(false); break;
            // Here the block is whole and active but no longer listed, so checking the target
            // alone would not be enough.
            case DuringTurn.BoxEmptied: pet.enemiesInRange.Clear(); break;
            case DuringTurn.PetHidden: PetManager.I.HidePet(); break;
        }
        g.Step(PetController.TurnDuration + 0.1f);
        // Exactly one more shot is allowed, so altering the 2.1 seconds above could bring one of
        // the pet's periodic shots into this window.
        Assert.Equal(fires ? shots + 1 : shots, pet.shotsFired);
    }

    [Fact]
    public void Duplicate_templates_still_make_one_pet_per_key_and_activating_it_again_makes_a_fresh_one()
    {
        using var g = PetGame.Level(null);
        var manager = PetManager.I;
        var ufo = PetTemplates.All[(int)PetRareKey.Ufo];
        // One duplicate is the very same template and the other a new object with the same key, so
        // duplicates must be recognised by key and not by reference.
        manager.allPets.Add(ufo);
        manager.allPets.Add(new PetTemplate(PetRareKey.Ufo, PetTemplates.For(PetRareKey.Ufo)));
        manager.ActivatePetWithKey(PetRareKey.Ufo);
        g.Frame();
        var first = Assert.Single(PetGame.OnPlayer());
        manager.ActivatePetWithKey(PetRareKey.Ufo);
        g.Frame();
        var second = Assert.Single(PetGame.OnPlayer());
        Assert.NotSame(first, second);
        // The variable still holds a reference; an engine object converts to false once it is
        // destroyed.
        Assert.False(first);
        Assert.Same(second, PlayerActor.I.pet);
    }

    /// <summary>
    /// The ways a pet can leave: cleared by the manager, destroyed directly, replaced by another,
    /// or dropped because the player enters the MetaAttack state.
    /// </summary>
    public enum Going { Cleared, Destroyed, AnotherPet, MetaAttack }

    [Theory]
    [InlineData(Going.Cleared)]
    [InlineData(Going.Destroyed)]
    [InlineData(Going.AnotherPet)]
    [InlineData(Going.MetaAttack)]
    public void When_the_pet_goes_the_player_no_longer_names_it(Going how)
    {
        using var g = PetGame.Level(PetRareKey.DroneSphere);
        var pet = PetGame.Pet;
        switch (how)
        {
            case Going.Cleared: PetManager.I.ClearPrevActivatedPet(); break;
            // Nobody tells the player or the manager in this case, so the pet's own destruction
            // has to clear the player's reference.
            case Going.Destroyed: EngineObject.Destroy(pet.sceneObject); break;
            case Going.AnotherPet: PetManager.I.ActivatePetWithKey(PetRareKey.ToyPlane); break;
            case Going.MetaAttack: PlayerActor.I.SetPlayerState(PlayerState.MetaAttack); break;
        }
        g.Frame();
        Assert.False(pet);
        // A replacement leaves the player with a pet, so the checks for none do not apply.
        if (how == Going.AnotherPet)
        {
            Assert.Equal(PetRareKey.ToyPlane, PetGame.Pet.petType);
            return;
        }
        Assert.Null(PlayerActor.I.pet);
        Assert.False(PlayerActor.I.hasPet);
        Assert.Empty(PetGame.OnPlayer());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_pet_is_hidden_when_the_level_is_won_or_lost_and_made_again_at_the_next_start(bool won)
    {
        using var g = PetGame.Level(PetRareKey.DroneTerminator);
        var pet = PetGame.Pet;
        RunUnarmed(g);
        g.Step(0.5f);
        // Stopping the level only switches the pet off; its object must still exist for the check
        // below. The load that follows destroys it and makes another from the saved key, so
        // PetGame.Pet then gives a different object than the pet variable.
        LevelSystem.StopLevel(won);
        g.Frame();
        Assert.False(pet.sceneObject.activeSelf);
        LevelSystem.I.LoadLevel(false, false);
        g.Frames(2);
        Assert.False(pet);
        Assert.Equal(PetRareKey.DroneTerminator, PetGame.Pet.petType);
        Assert.True(PetGame.Pet.sceneObject.activeInHierarchy);
    }

    [Fact]
    public void A_target_that_breaks_or_dies_leaves_the_pets_list_at_once()
    {
        using var g = PetGame.Level(PetRareKey.DroneMachineGun,
            Place("CounterBlock", -2f, -30f, Sturdy) + ", " + Place("Barrel", 2f, -35f) + ", " +
            Place("EnemyGroup", 0f, -40f, "\"enemyCount\": 1, \"columns\": 1, \"enemyHealth\": 10000, \"runDistance\": 0"));
        var pet = PetGame.Pet;
        g.Step(0.1f);
        var block = Find<Obstacle>(g);
        var barrel = Find<Barrel>(g);
        var enemy = Find<Enemy>(g);
        // All three must be listed first, or the checks for their absence would prove nothing.
        Assert.Equal(3, pet.enemiesInRange.Count);
        // No time passes between each call and its check, so the target must be removed within the
        // call itself and not by a later frame or the next attack.
        block.ActivateObstacle();
        Assert.DoesNotContain(block.transform, pet.enemiesInRange);
        enemy.Kill(EnemyDieType.Normal);
        Assert.DoesNotContain(enemy.transform, pet.enemiesInRange);
        barrel.Blow();
        Assert.DoesNotContain(barrel.transform, pet.enemiesInRange);
        Assert.Empty(pet.enemiesInRange);
    }
}
