/*
 * Drives the shop's pet cards in a booted game and checks the pet that results, on the player or
 * on the card. Each test boots with played set to 30 and opens the shop before it touches a card.
 * A card's preview is a PetController as well, so pets are counted through PetGame.OnPlayer, which
 * leaves previews out.
 */
using Brisko.Pet;
using Brisko.Player;
using Brisko.Shop;
using Trackfire.Game.Tests.Shop;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.Pets;

public class PetShopTests
{
    [Fact]
    public void Equipping_a_pet_in_the_shop_puts_it_on_the_player_at_once_and_unequipping_takes_it_away()
    {
        using var game = ShopGame.Boot(played: 30);
        ShopGame.Open(game);
        var shop = ShopGame.Shop;
        shop.ClaimShopItem(ShopGame.Card(ShopItemType.PetShopItem, (int)PetRareKey.ToyPlane));
        game.Frame();
        Assert.Equal(PetRareKey.ToyPlane, PlayerActor.I.pet?.petType);
        Assert.Single(PetGame.OnPlayer());
        shop.ClaimShopItem(ShopGame.Card(ShopItemType.PetShopItem, (int)PetRareKey.Ufo));
        game.Frame();
        Assert.Equal(PetRareKey.Ufo, PlayerActor.I.pet?.petType);
        // The second claim came without unequipping first, so a single pet here means the toy
        // plane was replaced, not joined.
        Assert.Single(PetGame.OnPlayer());
        shop.UnEquippedButtonOnClick();
        game.Frame();
        Assert.Null(PlayerActor.I.pet);
        Assert.Empty(PetGame.OnPlayer());
        // The stored choice must go as well, or the pet would return with the next load.
        Assert.Equal("absent", ShopGame.StoredPet(game.Store));
    }

    [Fact]
    public void A_selected_pet_card_shows_the_pet_itself_bobbing_idle_and_never_on_the_player()
    {
        using var game = ShopGame.Boot(played: 30);
        ShopGame.Open(game);
        ShopGame.Shop.allTabs.Find(t => t.shopItemType == ShopItemType.PetShopItem)!.OnTabClick();
        game.Frame();
        var card = ShopGame.Card(ShopItemType.PetShopItem, (int)PetRareKey.DroneSphere);
        card.ShopItemOnClicked();
        game.Frames(30);
        var preview = card.prevObj!.GetComponentInChildren<PetController>()!;
        Assert.True(preview.sceneObject.activeInHierarchy);
        Assert.Equal(PetRareKey.DroneSphere, preview.petType);
        Assert.IsType<IdleState>(preview.petStateMachine!.state);
        Assert.False(preview.playerHasIt);
        float y = preview.transform.localPosition.Y;
        game.Frames(60);
        // Compared at 3 decimals, so the bobbing must move it by more than rounding noise.
        Assert.NotEqual(y, preview.transform.localPosition.Y, 3);
        // It bobs on its stand, which slid in when the tab opened: it stays centred over it.
        var stand = card.prevObj.transform.position;
        Assert.Equal(stand.X, preview.transform.position.X, 2);
        Assert.Equal(stand.Z, preview.transform.position.Z, 2);
    }

    [Fact]
    public void A_pet_claimed_after_the_level_loaded_is_switched_on_ready_made_and_allocates_nothing()
    {
        using var game = ShopGame.Boot(played: 30);
        ShopGame.Open(game);
        var shop = ShopGame.Shop;
        // Warm-up: one claim and its first frames, each path run once.
        shop.ClaimShopItem(ShopGame.Card(ShopItemType.PetShopItem, (int)PetRareKey.DroneRocket));
        game.Frames(60);
        // One key for each of the three measured runs, none of them the warm-up's, so each run
        // switches to a different pet. The queue is built outside the measured action to keep its
        // own memory out of the count, and its last key is the pet expected at the end.
        var keys = new Queue<PetRareKey>([PetRareKey.ToyPlane, PetRareKey.Ufo, PetRareKey.DroneSphere]);
        long bytes = Allocations.Fewest(3, () =>
        {
            var key = keys.Dequeue();
            shop.ClaimShopItem(ShopGame.Card(ShopItemType.PetShopItem, (int)key));
            // It joins, grows and follows.
            game.Frames(60);
        });
        // The figure is the lowest of the three runs, so one noisy run does not fail the test.
        Assert.True(bytes == 0, "at least " + bytes + " bytes in every claim");
        Assert.Equal(PetRareKey.DroneSphere, PlayerActor.I.pet?.petType);
        var pet = Assert.Single(PetGame.OnPlayer());
        Assert.IsType<JustFollowState>(pet.petStateMachine!.state);
        Assert.Same(PlayerActor.I.transform, pet.followTarget);
        Assert.Equal(pet.petActiveSize, pet.pet!.localScale.X, 3);
    }
}
