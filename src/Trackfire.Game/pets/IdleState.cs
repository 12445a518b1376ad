using System.Numerics;
using Pelmora.StateMachine;
using Trackfire.Engine;

namespace Brisko.Pet;

/// <summary>The pet before it joins the player (and in the shop and offer previews): it bobs where it is.</summary>
public sealed class IdleState(PetStateMachine stateMachine, PetController pet) : IState
{
    public readonly PetStateMachine stateMachine = stateMachine;
    public readonly PetController pet = pet;

    private TweenHandle bob;

    public void Start()
    {
        // In its parent's space, so a preview on a sliding or turning stand bobs with it.
        bob = pet.transform.LocalMoveBy(new Vector3(0f, pet.animUpwardAmount, 0f), 1.75f).SetEase(Ease.InOutSine).Loop(-1, LoopMode.Yoyo).LinkTo(pet);
    }

    public IState? Update() => pet.playerHasIt ? stateMachine.Follow : null;

    public void Exit()
    {
        bob.Kill();
        pet.transform.RotateTo(PetController.RunFacing, 0.3f).LinkTo(pet);
        pet.SetDetectionBox();
    }
}
