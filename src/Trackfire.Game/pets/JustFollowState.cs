using System.Numerics;
using Pelmora.StateMachine;
using Trackfire.Engine;

namespace Brisko.Pet;

/// <summary>The pet hovers after the player with nothing to shoot at.</summary>
public sealed class JustFollowState : IState
{
    public readonly PetStateMachine stateMachine;
    public readonly PetController pet;
    public Transform petTransform => pet.transform;
    // Read from the pet each frame: the state is made with the machine, before the pet joins anyone.
    public Transform? followTarget => pet.followTarget;
    public Vector3 followOffset => pet.followOffset;
    public float followLerpTime => pet.followLerpTime;
    public readonly Quaternion newRotation = PetController.RunFacingRotation;

    public JustFollowState(PetStateMachine stateMachine, PetController pet)
    {
        this.stateMachine = stateMachine;
        this.pet = pet;
    }

    public void Start()
    {
    }

    public IState? Update()
    {
        PetController.Follow(petTransform, pet.pet, followTarget, followOffset, followLerpTime, newRotation);
        pet.DropGoneTargets();
        return pet.enemiesInRange.Count > 0 ? stateMachine.Attack : null;
    }

    public void Exit()
    {
    }
}
