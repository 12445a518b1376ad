using Pelmora.StateMachine;

namespace Brisko.Pet;

/// <summary>
/// The pet's behaviour: idle (bobbing) until it joins the player, then following, and attacking
/// while targets are in its box. The two moving states are made once, when first needed, and
/// used again at every switch, so switching makes no garbage.
/// </summary>
public sealed class PetStateMachine : StateMachine
{
    public readonly PetController pet;

    private JustFollowState? follow;
    private AttackState? attack;

    public PetStateMachine(PetController pet) => this.pet = pet;

    public override void Start()
    {
        SetState(new IdleState(this, pet));
        state!.Start();
    }

    public JustFollowState Follow => follow ??= new JustFollowState(this, pet);

    public AttackState Attack => attack ??= new AttackState(this, pet);

    /// <summary>Whether the machine is in its attack state now.</summary>
    public bool IsAttacking => attack is not null && ReferenceEquals(state, attack);
}
