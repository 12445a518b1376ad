using Brisko.Shop;
using Collectable;

namespace Offers;

/// <summary>The info line the rare item offer shows for one item.</summary>
public sealed record OfferItemInfo(string offerInfoText, RareCollectable itemType, PetRareKey offeredPetKey = default,
    WeaponRareKey offeredWeaponKey = default, CharmRareKey offeredCharmKey = default);
