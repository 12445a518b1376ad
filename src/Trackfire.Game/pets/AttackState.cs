using System.Numerics;
using Pelmora.StateMachine;
using Trackfire.Engine;

namespace Brisko.Pet;

/// <summary>The pet follows and shoots at the first target in its box every period, until the box is empty.</summary>
public sealed class AttackState : IState
{
    public readonly PetStateMachine stateMachine;
    public readonly PetController pet;
    public Transform petTransform => pet.transform;
    // Read from the pet each frame: the state is made with the machine, before the pet joins anyone.
    public Transform? followTarget => pet.followTarget;
    public Vector3 followOffset => pet.followOffset;
    public float followLerpTime => pet.followLerpTime;
    public readonly Quaternion newRotation = PetController.RunFacingRotation;

    private readonly PetAttackLoop loop;

    public AttackState(PetStateMachine stateMachine, PetController pet)
    {
        this.stateMachine = stateMachine;
        this.pet = pet;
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
