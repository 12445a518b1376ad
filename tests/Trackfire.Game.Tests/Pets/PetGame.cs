using Brisko.Pet;
using Brisko.Player;
using Brisko.Shop;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.Pets;

/// <summary>A level built from the objects given, with a pet saved as in use (or none), and readers of the pets in the scene.</summary>
internal static class PetGame
{
    public static GameTestHost Level(PetRareKey? pet, string objects = "", float roadLength = 200f)
    {
        var store = new MemorySaveStore();
        if (pet is { } key)
        {
            store.Save(ShopKeys.CurrentUsingPet, key);
            store.Save(key.ToString(), ShopItemState.Equipped);
        }
        return TrackGame.Level(objects, roadLength, store: store);
    }

    /// <summary>Pets on the player (the shop's previews are pets too, but never the player's).</summary>
    public static List<PetController> OnPlayer()
    {
        var all = TrackGame.All<PetController>();
        all.RemoveAll(p => !p.playerHasIt || p.sceneObject.IsDestroying);
        return all;
    }

    public static PetController Pet => PlayerActor.I.pet ?? throw new InvalidOperationException("the player has no pet");
}
