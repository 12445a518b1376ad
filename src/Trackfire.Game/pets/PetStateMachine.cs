using Pelmora.StateMachine;

namespace Brisko.Pet;

/// <summary>
/// The pet's behaviour: idle (bobbing) until it joins the player, then following, and attacking
/// while targets are in its box. Its three states are made with the machine and used again at
/// every switch, so switching makes no garbage.
/// </summary>
public sealed class PetStateMachine : StateMachine
{
    public readonly PetController pet;

    private readonly IdleState idle;
    private readonly JustFollowState follow;
    private readonly AttackState attack;

    public PetStateMachine(PetController pet)
    {
        this.pet = pet;
        idle = new IdleState(this, pet);
        follow = new JustFollowState(this, pet);
        attack = new AttackState(this, pet);
    }

    public override void Start()
    {
        SetState(idle);
        idle.Start();
    }

    public JustFollowState Follow => follow;

    public AttackState Attack => attack;

    /// <summary>Whether the machine is in its attack state now.</summary>
    public bool IsAttacking => ReferenceEquals(state, attack);
}
