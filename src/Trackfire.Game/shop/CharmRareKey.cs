namespace Brisko.Shop;

/// <summary>The charms a weapon can carry; the member name is its save key.</summary>
public enum CharmRareKey
{
    Donut = 0,
    CowBoy = 1,
    Pizza = 2,
    Smile = 3,
    HotDog = 4,
    Basketball = 5,
    Star = 6,
    Halloween = 7,
    Cat = 8,
    MagicStone = 9,
    Pelmora = 10,
    PoliceBadge = 11,
}
