using System.Numerics;
using Pelmora.StateMachine;
using Trackfire.Engine;

namespace Brisko.Pet;

/// <summary>The pet follows and shoots at the first target in its box every period, until the box is empty.</summary>
public sealed class AttackState : IState
{
    public readonly PetStateMachine stateMachine;
    public readonly PetController pet;
    public readonly Transform petTransform;
    public readonly Transform? followTarget;
    public readonly Vector3 followOffset;
    public readonly float followLerpTime;
    public readonly Quaternion newRotation = PetController.RunFacingRotation;

    private readonly PetAttackLoop loop;

    public AttackState(PetStateMachine stateMachine, PetController pet)
    {
        this.stateMachine = stateMachine;
        this.pet = pet;
        petTransform = pet.transform;
        followTarget = pet.followTarget;
        followOffset = pet.followOffset;
        followLerpTime = pet.followLerpTime;
        loop = new PetAttackLoop(pet);
    }

    public void Start() => pet.StartRoutine(loop.Begin());

    public IState? Update()
    {
        PetController.Follow(petTransform, pet.pet, followTarget, followOffset, followLerpTime, newRotation);
        pet.DropGoneTargets();
        return pet.enemiesInRange.Count == 0 ? stateMachine.Follow : null;
    }

    public void Exit() => pet.StopAllRoutines();
}
