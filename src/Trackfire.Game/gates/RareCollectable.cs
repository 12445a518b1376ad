namespace Collectable;

/// <summary>What a rare item on the track is.</summary>
public enum RareCollectable
{
    Pet = 0,
    Weapon = 1,
    Charm = 2,
}
