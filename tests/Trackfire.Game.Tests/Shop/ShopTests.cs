/*
 * Drives the shop screen of a booted game and checks the stored keys, the card states and the
 * claim buttons against each other. Tests boot a game through ShopGame or UiGame, open the shop,
 * then act by tapping named scene objects or by calling the shop manager directly. Key states are
 * expected as "key=value" strings, and Read rebuilds the same string from the store for
 * comparison. ShopRestartTests boots twice over one save directory, so that the second game can
 * find only what the first one left there.
 */
using Brisko.Shop;
using Managers;
using Trackfire.Engine;
using Trackfire.Game.Tests.UI;

namespace Trackfire.Game.Tests.Shop;

public sealed class ShopTests
{
    /// <summary>
    /// The two state strings are taken apart by Read, so they must be "key=value" pairs with single
    /// spaces between them. The skin row lists several weapon keys because one set card writes them
    /// all; AugSkinKey=absent on both sides pins that this set leaves that weapon's key alone.
    /// </summary>
    public static TheoryData<ShopItemType, int, string, string, string> Tabs() => new()
    {
        // the card, what equipping it stores, what unequipping it stores, the buy event of every equip
        { ShopItemType.RareWeaponShopItem, (int)WeaponRareKey.BlowgunRareKey, "BlowgunRareKey=Equipped", "BlowgunRareKey=Unequipped", "Buy_Rare_Weapon_From_Store" },
        { ShopItemType.WeaponSkinSetShopItem, (int)SkinSetKey.SkinSet4,
            "SkinSet4=Equipped Mp5SkinKey=Equipped Ak47SkinKey=Equipped M4SkinKey=Equipped AugSkinKey=absent",
            "SkinSet4=Unequipped Mp5SkinKey=Unequipped Ak47SkinKey=Unequipped M4SkinKey=Unequipped AugSkinKey=absent", "Buy_Skin_From_Store" },
        { ShopItemType.CharmShopItem, (int)CharmRareKey.HotDog, "HotDog=Equipped CurrentUsingCharm=HotDog", "HotDog=Unequipped CurrentUsingCharm=absent", "Buy_Rare_Charm_From_Store" },
        { ShopItemType.PetShopItem, (int)PetRareKey.Ufo, "Ufo=Equipped CurrentUsingPet=Ufo", "Ufo=Unequipped CurrentUsingPet=absent", "Buy_Rare_Pet_From_Store" },
    };

    /// <summary>
    /// Takes only the keys from the expected string, looks up what the store holds now and joins
    /// the pairs in the same order, so a failed comparison shows which pair differs. For
    /// "HotDog=Equipped CurrentUsingCharm=HotDog" it reads one state and one charm name. A pair
    /// without '=' makes the slice throw.
    /// </summary>
    private static string Read(Trackfire.TestSupport.GameTestHost game, string expected)
    {
        var parts = new List<string>();
        foreach (var pair in expected.Split(' '))
        {
            string key = pair[..pair.IndexOf('=')];
            // The two in-use keys hold which charm or pet is worn, not a ShopItemState, so they
            // need their own readers.
            string value = key switch
            {
                ShopKeys.CurrentUsingCharm => ShopGame.StoredCharm(game.Store),
                ShopKeys.CurrentUsingPet => ShopGame.StoredPet(game.Store),
                _ => ShopGame.Stored(game.Store, key),
            };
            parts.Add(key + "=" + value);
        }
        return string.Join(" ", parts);
    }

    /// <summary>
    /// Compares the whole summary line, including the trailing number Played + 1, so the same event
    /// sent with another number is not counted.
    /// </summary>
    private static int Count(List<string> events, string name)
    {
        int n = 0;
        foreach (var e in events)
            if (e == "event " + name + " " + (ShopGame.Played + 1)) n++;
        return n;
    }

    [Theory]
    [MemberData(nameof(Tabs))]
    public void Equip_and_unequip_on_each_tab_write_the_keys_and_every_equip_sends_the_buy_event(ShopItemType type, int key, string equipped, string unequipped, string buyEvent)
    {
        using var game = ShopGame.Boot();
        ShopGame.Open(game);
        int claimed = 0;
        Action onClaimed = () => claimed++;
        // The event belongs to the type and not to this game, so the finally block takes the
        // handler off even when an assertion throws.
        ShopManager.onItemClaimedFromShop += onClaimed;
        try
        {
            // Builds the tab's object name from the card type, for example "ShopTab_CHARMS" for a
            // charm. Types without an arm of their own fall to PETS, so a row with a new type
            // needs a new arm here.
            game.Tap("ShopTab_" + (type switch
            {
                ShopItemType.RareWeaponShopItem => "GUNS",
                ShopItemType.WeaponSkinSetShopItem => "SKINS",
                ShopItemType.CharmShopItem => "CHARMS",
                _ => "PETS",
            }));
            var card = ShopGame.Card(type, key);
            // Claiming directly skips the unlock button and its video, which have their own test
            // below.
            ShopGame.Shop.ClaimShopItem(card);
            Assert.Equal(equipped, Read(game, equipped));
            // The two states read crosswise: an equipped card goes with the button state
            // Unequipped, in which the unequip button can be tapped, and an unequipped card with
            // Equipped.
            Assert.Equal((ShopItemState.Equipped, ShopClaimButtonState.Unequipped), (card.currentState, ShopGame.Shop.currentClaimButtonState));

            game.Tap("ShopUnequipButton");
            Assert.Equal(unequipped, Read(game, unequipped));
            Assert.Equal((ShopItemState.Unequipped, ShopClaimButtonState.Equipped), (card.currentState, ShopGame.Shop.currentClaimButtonState));

            // A re-equip by the equip button is a buy again, as the tracker has always counted it.
            game.Tap("ShopEquipButton");
            Assert.Equal(equipped, Read(game, equipped));
            // Three actions ran (claim, unequip, equip) and the handler is expected three times in
            // all, while the buy event is expected twice, once for each equip.
            Assert.Equal(3, claimed);
            Assert.Equal(2, Count(game.EventSummary(), buyEvent));
        }
        finally
        {
            ShopManager.onItemClaimedFromShop -= onClaimed;
        }
    }

    [Fact]
    public void Equipping_a_second_charm_leaves_one_in_use_the_owned_others_unequipped_and_the_locked_ones_locked()
    {
        using var game = ShopGame.Boot(save: s =>
        {
            // Owned before this session, on cards the player has not looked at yet.
            s.Save("Donut", ShopItemState.Unequipped);
            // CurrentUsingCharm is not saved here, so it cannot point to Star. Star must still end
            // as Unequipped when another charm is equipped.
            s.Save("Star", ShopItemState.Equipped);
        });
        ShopGame.Open(game);
        var shop = ShopGame.Shop;
        shop.ClaimShopItem(ShopGame.Card(ShopItemType.CharmShopItem, (int)CharmRareKey.CowBoy));
        shop.ClaimShopItem(ShopGame.Card(ShopItemType.CharmShopItem, (int)CharmRareKey.Pizza));
        // Walks the whole enum in order of value, so a charm added later fails the comparison
        // until it is listed. The absent entries matter as much as the others: writing Unequipped
        // under an absent key would turn a locked charm into an owned one.
        var states = new List<string>();
        foreach (var k in Enum.GetValues<CharmRareKey>()) states.Add(k + "=" + ShopGame.Stored(game.Store, k.ToString()));
        Assert.Equal(
            "Donut=Unequipped CowBoy=Unequipped Pizza=Equipped Smile=absent HotDog=absent Basketball=absent Star=Unequipped Halloween=absent Cat=absent MagicStone=absent Pelmora=absent PoliceBadge=absent",
            string.Join(" ", states));
        Assert.Equal("Pizza", ShopGame.StoredCharm(game.Store));
    }

    [Fact]
    public void Unequipping_the_pet_in_use_by_the_no_pet_button_forgets_it()
    {
        using var game = ShopGame.Boot(save: s =>
        {
            // A worn pet is recorded twice, as Equipped under its own key and by name under
            // CurrentUsingPet. The button has to change both, the first to Unequipped and the
            // second to absent.
            s.Save("ToyPlane", ShopItemState.Equipped);
            s.Save(ShopKeys.CurrentUsingPet, PetRareKey.ToyPlane);
        });
        ShopGame.Open(game);
        game.Tap("ShopTab_PETS");
        Assert.True(ShopGame.Shop.noPetButton!.sceneObject.activeInHierarchy);
        game.Tap("ShopNoPetButton");
        Assert.Equal(("Unequipped", "absent"), (ShopGame.Stored(game.Store, "ToyPlane"), ShopGame.StoredPet(game.Store)));
        // No card was tapped, so this shows that the shop selected the worn pet by itself and that
        // the button does not drop the selection.
        Assert.Equal(PetRareKey.ToyPlane, ShopGame.Shop.selectedShopItem!.itemPetRareKey);
        game.Tap("ShopTab_GUNS");
        Assert.False(ShopGame.Shop.noPetButton!.sceneObject.activeInHierarchy);
    }

    /// <summary>
    /// A skipped or failed video must leave no trace: the key stays absent, the weapon keeps its
    /// Default mesh and the button stays Claimable, so the player can try again.
    /// </summary>
    [Theory]
    [InlineData("finish", "Equipped", "Rare")]
    [InlineData("skip", "absent", "Default")]
    [InlineData("fail", "absent", "Default")]
    public void The_unlock_button_claims_the_item_only_when_its_video_finishes(string ads, string stored, string model)
    {
        using var game = ShopGame.Boot(ads);
        ShopGame.Open(game);
        game.Tap("Card_SlingshotRareKey");
        Assert.Equal(ShopClaimButtonState.Claimable, ShopGame.Shop.currentClaimButtonState);
        game.Tap("ShopUnlockButton");
        // Gives the simulated video time to end before its result is read.
        game.Step(4f);
        Assert.Equal(stored, ShopGame.Stored(game.Store, "SlingshotRareKey"));
        Assert.Equal(model, Brisko.GunUpgrade.WeaponManager.I.currentWeaponParent!.currentWeapon!.weaponMesh!.name);
        Assert.Equal(ads == "finish" ? ShopClaimButtonState.Unequipped : ShopClaimButtonState.Claimable, ShopGame.Shop.currentClaimButtonState);
    }

    /// <summary>
    /// Both sides of the boundary for a card that asks for level 12: with 10 played the player is
    /// at 10 + 1 = 11 and still waits, with 11 played at 12 and may watch the video.
    /// </summary>
    [Theory]
    [InlineData(10, ShopClaimButtonState.LevelCondition)]
    [InlineData(11, ShopClaimButtonState.Claimable)]
    public void A_locked_card_waits_for_its_level_with_a_text_then_offers_the_video(int played, ShopClaimButtonState expected)
    {
        using var game = ShopGame.Boot(played: played);
        ShopGame.Open(game);
        var card = ShopGame.Card(ShopItemType.RareWeaponShopItem, (int)WeaponRareKey.CrossbowRareKey);
        Assert.Equal(12, card.levelCondition);
        game.Tap("Card_CrossbowRareKey");
        var shop = ShopGame.Shop;
        Assert.Equal(expected, shop.currentClaimButtonState);
        // The text and the lock icon show only while the card waits, the unlock button only when
        // it does not. The equip and unequip buttons stay hidden in both cases, as the card is not
        // owned.
        bool waits = expected == ShopClaimButtonState.LevelCondition;
        Assert.Equal(waits, shop.levelConditionText!.sceneObject.activeInHierarchy);
        Assert.Equal(!waits, shop.unlockRwButton!.sceneObject.activeInHierarchy);
        Assert.False(shop.equippedButton!.sceneObject.activeInHierarchy || shop.unEquippedButton!.sceneObject.activeInHierarchy);
        if (waits) Assert.Equal("Reach Level 12", shop.levelConditionText.text);
        Assert.Equal(waits, card.lockIcon!.activeSelf);
    }

    public static TheoryData<string> OpenedFrom() => new() { "Init", "Won", "Lost", "Playing", "RareItemOffer", "WeaponSkinOffer", "WeaponUpgradeOffer", "Shop twice" };

    [Theory]
    [MemberData(nameof(OpenedFrom))]
    public void Closing_the_shop_always_leaves_it(string from)
    {
        using var game = UiGame.Boot(UiGame.Remote("\"levelEndingUpgrade\": {\"isActive\": false}"), played: ShopGame.Played);
        // "Init" and "Shop twice" have no case, because they open the shop from the state the game
        // boots into.
        switch (from)
        {
            case "Won": UiGame.Win(game, 40); break;
            case "Lost": UiGame.Lose(game, 40); break;
            case "Playing": UiGame.Start(game); break;
            case "RareItemOffer": UIManager.I.SetState(UIState.RareItemOffer); break;
            case "WeaponSkinOffer": UIManager.I.SetState(UIState.WeaponSkinOffer); break;
            case "WeaponUpgradeOffer": UIManager.I.SetState(UIState.WeaponUpgradeOffer); break;
        }
        var before = UiGame.State;
        UIManager.I.OnShopButtonClick();
        // The second click arrives while the shop is already open. If it recorded Shop as the
        // state to return to, the close button would lead back into the shop.
        if (from == "Shop twice") UIManager.I.OnShopButtonClick();
        Assert.True(ShopGame.Shop.IsShown);
        game.Step(0.5f);
        game.Tap("ShopCloseButton");
        Assert.NotEqual(UIState.Shop, UiGame.State);
        Assert.False(ShopGame.Shop.IsShown);
        // For the three offers only leaving the shop is checked; the state they lead to is not
        // pinned here.
        if (from is "Init" or "Won" or "Lost" or "Playing" or "Shop twice") Assert.Equal(before, UiGame.State);
    }

    [Fact]
    public void Ownership_and_states_come_from_the_store_an_absent_key_is_locked_and_a_deselected_owned_card_keeps_its_look()
    {
        using var game = ShopGame.Boot(save: s => s.Save("PistolRareKey", ShopItemState.Unequipped));
        var shop = ShopGame.Shop;
        // The shop has never been shown: the card still shows its built state, the store says owned.
        var pistol = ShopGame.Card(ShopItemType.RareWeaponShopItem, (int)WeaponRareKey.PistolRareKey);
        Assert.Equal(ShopItemState.Locked, pistol.currentState);
        // The card still says Locked, so a true answer can come only from the store. The AWP has
        // no saved key and gives false.
        Assert.True(shop.IsShopItemClaimedBefore(pistol));
        Assert.False(shop.IsShopItemClaimedBefore(ShopGame.Card(ShopItemType.RareWeaponShopItem, (int)WeaponRareKey.AwpRareKey)));

        // A card that thinks it is owned while its key is absent shows Locked once shown.
        var bow = ShopGame.Card(ShopItemType.RareWeaponShopItem, (int)WeaponRareKey.BowRareKey);
        bow.SetShopItemState(ShopItemState.Equipped);
        ShopGame.Open(game);
        // Showing the shop overwrites the cards from the store in both directions: the pistol goes
        // from Locked to Unequipped, the bow from Equipped to Locked.
        Assert.Equal((ShopItemState.Unequipped, ShopItemState.Locked), (pistol.currentState, bow.currentState));

        game.Tap("Card_PistolRareKey");
        Assert.Equal(pistol.selectedItemBackground, pistol.itemBackground!.color);
        game.Tap("Card_SlingshotRareKey");
        // A card that loses the selection goes back to one of two looks: the bought background if
        // it is owned, like the pistol, or the not-selected one if it is locked, like the bow.
        Assert.Equal(pistol.boughtItemBackground, pistol.itemBackground!.color);
        Assert.False(pistol.selectFrame!.activeSelf);
        Assert.Equal(bow.notSelectedItemBackground, bow.itemBackground!.color);
    }

    [Fact]
    public void The_chest_lookup_the_offer_highlight_and_the_pages_find_and_show_the_right_card()
    {
        using var game = ShopGame.Boot();
        var shop = ShopGame.Shop;
        // A key that no card has gives null, which callers must be ready for, while an unknown
        // item type throws.
        Assert.Null(shop.GetShopItem(ShopItemType.PetShopItem, 99));
        Assert.Throws<ArgumentOutOfRangeException>(() => shop.GetShopItem((ShopItemType)7, 0));
        ShopGame.Open(game);
        shop.SetHighlightItemOnShopEnabled(ShopItemType.RareWeaponShopItem, (int)WeaponRareKey.Ak47RareKey);
        // The highlight finds the page from the card. The AK-47 is on section 0 and the Javelin on
        // section 1, so the second call has to turn the page as well as select.
        Assert.Equal((WeaponRareKey.Ak47RareKey, 0), (shop.selectedShopItem!.itemWeaponRareKey, shop.ShownSection));
        shop.SetHighlightItemOnShopEnabled(ShopItemType.RareWeaponShopItem, (int)WeaponRareKey.JavelinRareKey);
        Assert.Equal((WeaponRareKey.JavelinRareKey, 1), (shop.selectedShopItem!.itemWeaponRareKey, shop.ShownSection));
        // ShownSection changes at once, but the slide takes time, so the game runs on before the
        // card is tapped.
        game.Step(0.5f);
        // The page it slid to is the one that takes the finger.
        game.Tap("Card_JavelinRareKey");
        // An arrow shows only where there is a page to turn to.
        Assert.Equal((true, false), (shop.pageLeftButton!.sceneObject.activeSelf, shop.pageRightButton!.sceneObject.activeSelf));
        game.Tap("ShopPageLeft");
        Assert.Equal(0, shop.ShownSection);
        Assert.Equal((false, true), (shop.pageLeftButton.sceneObject.activeSelf, shop.pageRightButton.sceneObject.activeSelf));
        shop.allTabs[(int)ShopItemType.CharmShopItem].OnTabClick();
        // Compared with the tab's own flag and not a fixed value, so the test holds whether or not
        // the charms fill more than one page. A newly opened tab starts at its first page, hence
        // no left arrow.
        Assert.Equal(shop.allTabs[(int)ShopItemType.CharmShopItem].isScrollTab, shop.pageRightButton.sceneObject.activeSelf);
        Assert.False(shop.pageLeftButton.sceneObject.activeSelf);
        shop.allTabs[(int)ShopItemType.RareWeaponShopItem].OnTabClick();
        // An index past the last page must be logged and otherwise ignored: the shown section
        // stays 0.
        using (var log = Log.Capture())
        {
            shop.SlideScrollPageToTargetPos(5);
            Assert.True(log.Contains("There is no slide pos at index: 5"));
        }
        Assert.Equal(0, shop.ShownSection);
        // The guns tab is open at this point, so the highlight has to switch tabs before the charm
        // can be shown as selected.
        shop.SetHighlightItemOnShopEnabled(ShopItemType.CharmShopItem, (int)CharmRareKey.Cat);
        Assert.Equal(CharmRareKey.Cat, shop.selectedShopItem!.itemCharmRareKey);
        Assert.True(shop.allTabs[(int)ShopItemType.CharmShopItem].isSelected);
    }
}

public sealed class ShopRestartTests
{
    [Fact]
    public void What_was_claimed_and_equipped_is_still_worn_after_a_restart_on_the_save_file()
    {
        var dir = Directory.CreateTempSubdirectory("trackfire-shop-restart-").FullName;
        try
        {
            // The usings are disposed in reverse order, the game first and the store after it, so
            // the store is still open while the game shuts down. Both are gone before the second
            // pair opens the same directory.
            using (var store = new SqliteSaveStore(dir))
            using (var game = ShopGame.Boot(save: _ => { }, store: store))
            {
                ShopGame.Open(game);
                game.Tap("Card_SlingshotRareKey");
                game.Tap("ShopUnlockButton");
                game.Step(4f);
                // The weapon went through the card, the button and the video, while the charm is
                // claimed directly, so both ways of claiming have to reach the save file.
                ShopGame.Shop.ClaimShopItem(ShopGame.Card(ShopItemType.CharmShopItem, (int)CharmRareKey.Star));
                game.Tap("ShopCloseButton");
            }
            using (var store = new SqliteSaveStore(dir))
            using (var game = ShopGame.Boot(store: store))
            {
                var holder = Brisko.GunUpgrade.WeaponManager.I.currentWeaponParent!;
                // Checked before the shop is opened, so the weapon must have read the store by
                // itself at boot and not waited for a shop refresh.
                Assert.Equal("Rare", holder.currentWeapon!.weaponMesh!.name);
                Assert.True(holder.charms[(int)CharmRareKey.Star].sceneObject.activeSelf);
                ShopGame.Open(game);
                Assert.Equal(ShopItemState.Equipped, ShopGame.Card(ShopItemType.RareWeaponShopItem, (int)WeaponRareKey.SlingshotRareKey).currentState);
            }
        }
        finally
        {
            // Cleanup is best effort. An IOException that escaped from this finally block would
            // hide the failure of the test itself.
            try
            {
                Directory.Delete(dir, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
