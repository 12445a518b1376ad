using Brisko.Shop;
using Trackfire.Engine;

namespace Brisko.Pet;

/// <summary>One entry of the pet manager's list: a pet's template and the key it answers to.</summary>
public sealed record PetTemplate(PetRareKey petType, Template template);
