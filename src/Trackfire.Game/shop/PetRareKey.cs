namespace Brisko.Shop;

/// <summary>The pets; the member name is its save key.</summary>
public enum PetRareKey
{
    DroneMachineGun = 0,
    Ufo = 1,
    DroneTerminator = 2,
    DroneRocket = 3,
    ToyPlane = 4,
    DroneSphere = 5,
}
