using System.Numerics;
using Pelmora.StateMachine;
using Trackfire.Engine;

namespace Brisko.Pet;

/// <summary>The pet hovers after the player with nothing to shoot at.</summary>
public sealed class JustFollowState : IState
{
    public readonly PetStateMachine stateMachine;
    public readonly PetController pet;
    public readonly Transform petTransform;
    public readonly Transform? followTarget;
    public readonly Vector3 followOffset;
    public readonly float followLerpTime;
    public readonly Quaternion newRotation = PetController.RunFacingRotation;

    public JustFollowState(PetStateMachine stateMachine, PetController pet)
    {
        this.stateMachine = stateMachine;
        this.pet = pet;
        petTransform = pet.transform;
        followTarget = pet.followTarget;
        followOffset = pet.followOffset;
        followLerpTime = pet.followLerpTime;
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
