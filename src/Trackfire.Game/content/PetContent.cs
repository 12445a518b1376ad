using Brisko.Pet;
using Brisko.Player;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>The pet manager as the game scene holds it: the six pet templates and the holder pets are made under.</summary>
public static class PetContent
{
    public static PetManager Build(PlayerActor player)
    {
        var pets = PetManager.Existing ?? new SceneObject("PetManager").AddComponent<PetManager>();
        pets.allPets.Clear();
        for (int i = 0; i < PetTemplates.All.Count; i++) pets.allPets.Add(PetTemplates.All[i]);
        // A still holder: the pet follows the runner in world space, so it must not ride on it too.
        pets.playerParent = new SceneObject("Pets").transform;
        pets.playerActor = player;
        return pets;
    }
}
