using Trackfire.Engine;

namespace Brisko.Pet;

/// <summary>The attack routine: a shot, then the pet's period, again and again until the attack state ends it. Made once per pet.</summary>
public sealed class PetAttackLoop(PetController pet) : IEnumerator<Wait>
{
    private bool waiting;

    public Wait Current => waiting ? Wait.Seconds(pet.attackPeriod) : Wait.NextFrame;

    object System.Collections.IEnumerator.Current => Current;

    /// <summary>Arms it to shoot at once; pass it to StartRoutine.</summary>
    public PetAttackLoop Begin()
    {
        waiting = false;
        return this;
    }

    public bool MoveNext()
    {
        pet.Attack();
        waiting = true;
        return true;
    }

    public void Reset() => waiting = false;

    public void Dispose()
    {
    }
}
