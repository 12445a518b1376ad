using Brisko.Shop;
using Trackfire.Engine;

namespace Brisko.Pet;

/// <summary>Scene data of a pet model: what it is and where its parts are. Nothing in the game's code reads it.</summary>
public sealed class PetReferenceHolder : Component
{
    public PetRareKey petType;
    public Transform? petObjectTransform;
    public ParticleSystem? petFireParticle;
    public Transform? fireSource;
    public Animator? petAnimator;
}
