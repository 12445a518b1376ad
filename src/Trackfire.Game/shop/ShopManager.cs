using System.Numerics;
using Managers;
using Pelmora.Core;
using Tracking;
using Trackfire.Engine;

namespace Brisko.Shop;

/// <summary>
/// The shop: four tabs of cards (rare weapons, skin sets, charms, pets), the preview platforms
/// and the one action under the preview. Items cost no money: an item unlocks by level and is
/// claimed with one rewarded video, then equipped and unequipped freely. What it stores under
/// the item keys is what the weapon, charm and pet systems read; every equip and unequip raises
/// <see cref="onItemClaimedFromShop"/> so they refresh at once.
/// </summary>
public sealed class ShopManager : Singleton<ShopManager>
{
    public ShopClaimButtonState currentClaimButtonState;

    /// <summary>Raised after every equip or unequip; the weapons and the pet refresh what the player carries.</summary>
    public static event Action? onItemClaimedFromShop
    {
        add => claimedHandlers.Add(value);
        remove => claimedHandlers.Remove(value);
    }

    private static readonly HandlerList<Action> claimedHandlers = new();

    public ShopItemRotator? shopItemRotator;
    public ShopItemContainer? selectedShopItem;
    public Transform? activePlatform;
    public List<ShopTabHandler> allTabs = new(4);
    public List<Transform> allPlatforms = new(4);

    public Button? noPetButton;
    public ShopUnlockRewardedButton? unlockRwButton;
    public Button? equippedButton;
    public Button? unEquippedButton;
    public Text? levelConditionText;

    public float autoSlideDuration = 0.3f;
    public Transform? scrollPage;
    public List<Vector3> scrollPageSectionPositions = new(4);
    /// <summary>The page groups of the scroll page, one per section; only the shown one is visible.</summary>
    public List<CanvasGroup> scrollPageSections = new(4);
    /// <summary>Cards per section of the scroll page.</summary>
    public int cardsPerSection = 12;

    public Vector3 charmPrevLocalPos = new(-0.3f, 1.15f, 0f);
    public Vector3 charmPrevLocalRot = new(0f, 72.5f, 0f);
    public Vector3 petPrevLocalPos = new(0f, 0.5f, 0f);
    public Vector3 petPrevLocalRot = Vector3.Zero;
    public Vector3 weaponPrevLocalRot = new(0f, 155f, 0f);

    /// <summary>The name of the selected item, over the preview.</summary>
    public Text? selectedItemNameText;
    /// <summary>The stage the preview camera looks at; on only while the shop is shown.</summary>
    public SceneObject? previewStage;
    /// <summary>Renders the card pictures once each time the shop opens.</summary>
    public Camera? thumbnailCamera;
    /// <summary>The preview camera; it draws every <see cref="previewEveryFrames"/> frames, the picture keeps the last drawing between.</summary>
    public Camera? previewCamera;
    public int previewEveryFrames = 2;
    public Button? closeButton;
    public Button? pageLeftButton;
    public Button? pageRightButton;

    private int shownSection;
    private bool pagingOn;
    private bool isShown;
    private int previewFrame;
    private Camera? coveredCamera;
    private int coveredMask;
    private int thumbnailFrames;
    private Action? close, claim, unequip, noPet, pageLeft, pageRight;

    protected override void Awake()
    {
        close = CloseShop;
        claim = ClaimButtonOnClick;
        unequip = UnEquippedButtonOnClick;
        noPet = NoPetButtonOnClick;
        pageLeft = PageLeft;
        pageRight = PageRight;
        if (closeButton is not null) closeButton.onClick += close;
        if (equippedButton is not null) equippedButton.onClick += claim;
        if (unEquippedButton is not null) unEquippedButton.onClick += unequip;
        if (noPetButton is not null) noPetButton.onClick += noPet;
        if (pageLeftButton is not null) pageLeftButton.onClick += pageLeft;
        if (pageRightButton is not null) pageRightButton.onClick += pageRight;
        for (int i = 0; i < allTabs.Count; i++) allTabs[i].shopManager = this;
    }

    protected override void OnDestroy()
    {
        if (closeButton is not null) closeButton.onClick -= close;
        if (equippedButton is not null) equippedButton.onClick -= claim;
        if (unEquippedButton is not null) unEquippedButton.onClick -= unequip;
        if (noPetButton is not null) noPetButton.onClick -= noPet;
        if (pageLeftButton is not null) pageLeftButton.onClick -= pageLeft;
        if (pageRightButton is not null) pageRightButton.onClick -= pageRight;
    }

    /// <summary>The shop's screen is shown: previews on, card pictures drawn, the open tab and card chosen.</summary>
    public void ShopShown()
    {
        isShown = true;
        // The shop covers the whole screen: the world behind it need not be drawn meanwhile.
        var main = Camera.main;
        if (main is not null && coveredCamera is null)
        {
            coveredCamera = main;
            coveredMask = main.cullingMask;
            main.cullingMask = 0;
        }
        if (previewStage is not null) previewStage.SetActive(true);
        DrawCardPictures();
        // First showing: the first tab opens on its first card.
        bool anySelected = false;
        for (int i = 0; i < allTabs.Count; i++) anySelected |= allTabs[i].isSelected;
        if (!anySelected && allTabs.Count > 0)
        {
            allTabs[0].SetTabOnClick();
            if (selectedShopItem is null && allTabs[0].tabContainerItems.Count > 0) allTabs[0].tabContainerItems[0].ShopItemOnClicked();
        }
    }

    /// <summary>Draws the card pictures (the shop's showing, or a chest prize shown outside the shop).</summary>
    public void DrawCardPictures()
    {
        if (thumbnailCamera is null) return;
        thumbnailCamera.sceneObject.transform.parent?.sceneObject.SetActive(true);
        thumbnailCamera.enabled = true;
        thumbnailFrames = 2;
    }

    /// <summary>The shop's screen is hidden: nothing of it is drawn or animated any more.</summary>
    public void ShopHidden()
    {
        isShown = false;
        if (coveredCamera is not null)
        {
            if (coveredCamera) coveredCamera.cullingMask = coveredMask;
            coveredCamera = null;
        }
        if (previewStage is not null) previewStage.SetActive(false);
        StopThumbnails();
    }

    /// <summary>Whether the shop's screen is on.</summary>
    public bool IsShown => isShown;

    protected override void Update()
    {
        // The card pictures are drawn once per showing; the texture keeps them.
        if (thumbnailFrames > 0 && --thumbnailFrames == 0) StopThumbnails();
        // The turning preview at half the frame rate still turns smoothly and costs half.
        if (isShown && previewCamera is not null && previewEveryFrames > 1)
            previewCamera.enabled = ++previewFrame % previewEveryFrames == 0;
    }

    private void StopThumbnails()
    {
        thumbnailFrames = 0;
        if (thumbnailCamera is null) return;
        thumbnailCamera.enabled = false;
        thumbnailCamera.sceneObject.transform.parent?.sceneObject.SetActive(false);
    }

    private static int LevelNumber => ShopItemContainer.CurrentLevelNumber;

    private static void RaiseItemClaimed()
    {
        var handlers = claimedHandlers.BeginRaise();
        try
        {
            foreach (var h in handlers) h();
        }
        finally
        {
            claimedHandlers.EndRaise();
        }
    }

    // ------------------------------------------------------------------ actions

    /// <summary>Equips the selected item (a first unlock or a re-equip) and sends its buy event.</summary>
    public void ClaimButtonOnClick()
    {
        var item = selectedShopItem;
        if (item is null)
        {
            Log.Warn("Item can't be claim because selectedShopItem is null !");
            return;
        }
        SetShopClaimButtonState(ShopClaimButtonState.Unequipped);
        item.SetShopItemState(ShopItemState.Equipped);
        switch (item.shopItemType)
        {
            case ShopItemType.RareWeaponShopItem:
                SetAllRareWeaponItemsToSave(item.itemWeaponRareKey, ShopItemState.Equipped);
                RaiseItemClaimed();
                Tracker.I.TrackBuyRareWeaponFromStore(item.itemWeaponRareKey, LevelNumber);
                break;
            case ShopItemType.WeaponSkinSetShopItem:
                SetAllRareWeaponItemsToSave(item.skinSetKey, ShopItemState.Equipped);
                Tracker.I.TrackBuyWeaponSkinFromStore(item.skinSetKey, LevelNumber);
                RaiseItemClaimed();
                break;
            case ShopItemType.CharmShopItem:
                SetAllRareCharmItemsToSave(item.itemCharmRareKey, ShopItemState.Equipped);
                Tracker.I.TrackBuyCharmFromStore(item.itemCharmRareKey, LevelNumber);
                RaiseItemClaimed();
                break;
            case ShopItemType.PetShopItem:
                SetAllRarePetItemsToSave(item.itemPetRareKey, ShopItemState.Equipped);
                Tracker.I.TrackBuyPetFromStore(item.itemPetRareKey, LevelNumber);
                RaiseItemClaimed();
                break;
        }
        HapticManager.Haptic(HapticType.Success);
    }

    /// <summary>Unequips the selected item; the charm and pet in use are forgotten.</summary>
    public void UnEquippedButtonOnClick()
    {
        var item = selectedShopItem;
        if (item is null)
        {
            Log.Warn("Item can't be unequipped because selectedShopItem is null !");
            return;
        }
        SetShopClaimButtonState(ShopClaimButtonState.Equipped);
        item.SetShopItemState(ShopItemState.Unequipped);
        switch (item.shopItemType)
        {
            case ShopItemType.RareWeaponShopItem:
                ShopKeys.Save(ShopKeys.Name(item.itemWeaponRareKey), ShopItemState.Unequipped);
                break;
            case ShopItemType.WeaponSkinSetShopItem:
                SetAllRareWeaponItemsToSave(item.skinSetKey, ShopItemState.Unequipped);
                break;
            case ShopItemType.CharmShopItem:
                ShopKeys.Save(ShopKeys.Name(item.itemCharmRareKey), ShopItemState.Unequipped);
                if (ShopKeys.CurrentCharm() == item.itemCharmRareKey || !ShopKeys.CurrentCharm().HasValue) DeleteKey(ShopKeys.CurrentUsingCharm);
                break;
            case ShopItemType.PetShopItem:
                ShopKeys.Save(ShopKeys.Name(item.itemPetRareKey), ShopItemState.Unequipped);
                if (ShopKeys.CurrentPet() == item.itemPetRareKey || !ShopKeys.CurrentPet().HasValue) DeleteKey(ShopKeys.CurrentUsingPet);
                break;
        }
        RaiseItemClaimed();
        HapticManager.Haptic(HapticType.LightImpact);
    }

    private static void DeleteKey(string key)
    {
        if (ShopKeys.Has(key)) Pelmora.SaveManager.SaveManager.DeleteKey(key);
    }

    /// <summary>The no-pet button: selects the pet in use and unequips it.</summary>
    public void NoPetButtonOnClick()
    {
        SetCurrentUsingPetItemAsSelected();
        var current = ShopKeys.CurrentPet();
        if (current is null || selectedShopItem is null || selectedShopItem.shopItemType != ShopItemType.PetShopItem) return;
        if (selectedShopItem.itemPetRareKey == current.Value) UnEquippedButtonOnClick();
    }

    /// <summary>Makes <paramref name="item"/> the selected item and equips it (the chest room's prize).</summary>
    public void ClaimShopItem(ShopItemContainer item)
    {
        SetCurrentSelectedItem(item);
        ClaimButtonOnClick();
    }

    /// <summary>Whether the item is owned, read from the store (a card not yet shown may still show its old state).</summary>
    public bool IsShopItemClaimedBefore(ShopItemContainer item) => ShopKeys.State(item.KeyName) != ShopItemState.Locked;

    /// <summary>The card of an item (a chest prize): the last card with that key on the last tab of that type; none without one.</summary>
    public ShopItemContainer? GetShopItem(ShopItemType type, int keyValue)
    {
        if ((uint)type > (uint)ShopItemType.PetShopItem) throw new ArgumentOutOfRangeException(nameof(type), type, "not a shop item type");
        var tab = LastTabOf(type);
        if (tab is null) return null;
        for (int i = tab.tabContainerItems.Count - 1; i >= 0; i--)
        {
            var card = tab.tabContainerItems[i];
            if (card is not null && card.shopItemType == type && card.KeyValue == keyValue) return card;
        }
        return null;
    }

    private ShopTabHandler? LastTabOf(ShopItemType type)
    {
        for (int i = allTabs.Count - 1; i >= 0; i--)
            if (allTabs[i].shopItemType == type) return allTabs[i];
        return null;
    }

    /// <summary>Opens the tab of an item an offer just proposed and selects that item.</summary>
    public void SetHighlightItemOnShopEnabled(ShopItemType offeredShopItemType, int offeredKey)
    {
        for (int i = 0; i < allTabs.Count; i++)
            if (allTabs[i].shopItemType == offeredShopItemType && !allTabs[i].isSelected) allTabs[i].SetTabOnClick();
        var tab = LastTabOf(offeredShopItemType);
        if (tab is null) return;
        for (int i = 0; i < tab.tabContainerItems.Count; i++)
        {
            var card = tab.tabContainerItems[i];
            if (card is null || card.KeyValue != offeredKey) continue;
            card.ShopItemOnClicked();
            if (tab.isScrollTab) SlideScrollPageToTargetPos(SectionOf(i));
        }
    }

    /// <summary>The section of the scroll page that shows card <paramref name="index"/> of a tab.</summary>
    public int SectionOf(int index) => cardsPerSection > 0 ? index / cardsPerSection : 0;

    // ------------------------------------------------------------------ stored states

    public void SetAllRareWeaponItemsToSave(WeaponRareKey savedWeaponRareKey, ShopItemState savedState)
    {
        ShopKeys.Save(ShopKeys.Name(savedWeaponRareKey), savedState);
        ShowStored(ShopItemType.RareWeaponShopItem);
    }

    /// <summary>A skin set: the set, its three weapon skins and its card.</summary>
    public void SetAllRareWeaponItemsToSave(SkinSetKey savedSkinSet, ShopItemState savedState)
    {
        ShopKeys.SaveSkinSet(savedSkinSet, savedState);
        ShowStored(ShopItemType.WeaponSkinSetShopItem);
    }

    /// <summary>
    /// A charm: stored, and when equipped it is the charm in use and every other owned charm is
    /// unequipped. Ownership comes from the store, so charms on cards never shown count too.
    /// </summary>
    public void SetAllRareCharmItemsToSave(CharmRareKey savedCharmRareKey, ShopItemState savedState)
    {
        if (!ShopKeys.IsValid(savedCharmRareKey)) return;
        ShopKeys.Save(ShopKeys.Name(savedCharmRareKey), savedState);
        if (savedState == ShopItemState.Equipped)
        {
            Pelmora.SaveManager.SaveManager.SaveValue(ShopKeys.CurrentUsingCharm, savedCharmRareKey);
            for (int i = 0; i < ShopKeys.CharmCount; i++)
            {
                var k = (CharmRareKey)i;
                if (k == savedCharmRareKey || ShopKeys.State(k) == ShopItemState.Locked) continue;
                ShopKeys.Save(ShopKeys.Name(k), ShopItemState.Unequipped);
            }
        }
        ShowStored(ShopItemType.CharmShopItem);
    }

    /// <summary>A pet, as a charm: one pet in use at most.</summary>
    public void SetAllRarePetItemsToSave(PetRareKey savedPetRareKey, ShopItemState savedState)
    {
        if (!ShopKeys.IsValid(savedPetRareKey)) return;
        ShopKeys.Save(ShopKeys.Name(savedPetRareKey), savedState);
        if (savedState == ShopItemState.Equipped)
        {
            Pelmora.SaveManager.SaveManager.SaveValue(ShopKeys.CurrentUsingPet, savedPetRareKey);
            for (int i = 0; i < ShopKeys.PetCount; i++)
            {
                var k = (PetRareKey)i;
                if (k == savedPetRareKey || ShopKeys.State(k) == ShopItemState.Locked) continue;
                ShopKeys.Save(ShopKeys.Name(k), ShopItemState.Unequipped);
            }
        }
        ShowStored(ShopItemType.PetShopItem);
    }

    // Cards of that type show what is stored now (their remembered selection untouched).
    private void ShowStored(ShopItemType type)
    {
        for (int t = 0; t < allTabs.Count; t++)
        {
            var tab = allTabs[t];
            if (tab.shopItemType != type) continue;
            for (int i = 0; i < tab.tabContainerItems.Count; i++)
            {
                var card = tab.tabContainerItems[i];
                if (card is null) continue;
                card.SetShopItemState(ShopKeys.State(card.KeyName));
                if (card.IsLevelConditionsPassed()) card.SetLockIconActive(false);
            }
        }
    }

    // ------------------------------------------------------------------ the panel

    /// <summary>Shows exactly one of the unlock, equip and unequip buttons or the level text.</summary>
    public void SetShopClaimButtonState(ShopClaimButtonState state)
    {
        currentClaimButtonState = state;
        Show(unlockRwButton?.sceneObject, false);
        Show(equippedButton?.sceneObject, false);
        Show(unEquippedButton?.sceneObject, false);
        Show(levelConditionText?.sceneObject, false);
        switch (state)
        {
            case ShopClaimButtonState.Equipped: Show(equippedButton?.sceneObject, true); break;
            case ShopClaimButtonState.Unequipped: Show(unEquippedButton?.sceneObject, true); break;
            case ShopClaimButtonState.LevelCondition: Show(levelConditionText?.sceneObject, true); break;
            default: Show(unlockRwButton?.sceneObject, true); break;
        }
    }

    private static void Show(SceneObject? o, bool on)
    {
        if (o is not null) o.SetActive(on);
    }

    public void SetLevelConditionText(int levelCondition)
    {
        if (levelConditionText is not null) levelConditionText.text = "Reach Level " + levelCondition;
    }

    /// <summary>Only <paramref name="platform"/> stays, sliding in; the others wait off to the side.</summary>
    public void SetActivePlatform(Transform? platform)
    {
        for (int i = 0; i < allPlatforms.Count; i++)
        {
            var p = allPlatforms[i];
            p.sceneObject.SetActive(false);
            if (p == platform) continue;
            var lp = p.localPosition;
            p.localPosition = new Vector3(10f, lp.Y, lp.Z);
        }
        activePlatform = platform;
        if (platform is null) return;
        Tween.Kill(platform);
        platform.sceneObject.SetActive(true);
        platform.LocalMoveXTo(0f, 0.15f);
    }

    public void SetPetButtonActive(ShopItemType tabType) => Show(noPetButton?.sceneObject, tabType == ShopItemType.PetShopItem);

    /// <summary>Hides every preview, then shows and places the card's.</summary>
    public void PrevObjOnActivePlatform(ShopItemContainer item)
    {
        DisableAllPrevObj();
        item.SetPrevObjEnabledOnPlatform(true);
        item.PlacePreview(this);
        if (selectedItemNameText is not null) selectedItemNameText.text = item.GetItemName();
    }

    public void DisableAllPrevObj()
    {
        for (int t = 0; t < allTabs.Count; t++)
        {
            var cards = allTabs[t].tabContainerItems;
            for (int i = 0; i < cards.Count; i++)
                if (cards[i] is not null) cards[i].SetPrevObjEnabledOnPlatform(false);
        }
    }

    /// <summary>Moves the item area to section <paramref name="index"/>; a section that does not exist is refused with a warning.</summary>
    public void SlideScrollPageToTargetPos(int index)
    {
        if (index < 0 || index >= scrollPageSectionPositions.Count)
        {
            Log.Warn("There is no slide pos at index: " + index);
            return;
        }
        shownSection = index;
        ShowPageArrows();
        for (int i = 0; i < scrollPageSections.Count; i++)
        {
            var g = scrollPageSections[i];
            g.alpha = i == index ? 1f : 0f;
            g.blocksRaycasts = i == index;
        }
        if (scrollPage is null) return;
        Tween.Kill(scrollPage);
        scrollPage.LocalMoveTo(scrollPageSectionPositions[index], autoSlideDuration).SetEase(Ease.OutCubic);
    }

    public int ShownSection => shownSection;

    // An arrow shows only where there is a page to turn to.
    private void ShowPageArrows()
    {
        if (pageLeftButton is not null) pageLeftButton.sceneObject.SetActive(pagingOn && shownSection > 0);
        if (pageRightButton is not null) pageRightButton.sceneObject.SetActive(pagingOn && shownSection < scrollPageSectionPositions.Count - 1);
    }

    private void PageLeft() => SlideScrollPageToTargetPos(Math.Max(0, shownSection - 1));

    private void PageRight() => SlideScrollPageToTargetPos(Math.Min(scrollPageSectionPositions.Count - 1, shownSection + 1));

    public void SetCurrentSelectedItem(ShopItemContainer item) => selectedShopItem = item;

    /// <summary>Selects the owned pet card whose key is the pet in use.</summary>
    public void SetCurrentUsingPetItemAsSelected()
    {
        var current = ShopKeys.CurrentPet();
        if (current is null) return;
        var tab = LastTabOf(ShopItemType.PetShopItem);
        if (tab is null) return;
        for (int i = 0; i < tab.tabContainerItems.Count; i++)
        {
            var card = tab.tabContainerItems[i];
            if (card is null || card.itemPetRareKey != current.Value || ShopKeys.State(card.KeyName) == ShopItemState.Locked) continue;
            card.ShopItemOnClicked();
            return;
        }
    }

    /// <summary>Turns the spring bones of every charm preview on or off (the shown charm turns its own on).</summary>
    public void SetCharmBonesEnabled(bool enabled)
    {
        var tab = LastTabOf(ShopItemType.CharmShopItem);
        if (tab is null) return;
        for (int i = 0; i < tab.tabContainerItems.Count; i++)
        {
            var prev = tab.tabContainerItems[i]?.prevObj;
            var bone = prev?.GetComponentInChildren<SpringBone>(true);
            if (bone is not null) bone.enabled = enabled;
        }
    }

    /// <summary>A tab opened: the page goes back to its start and its first card is chosen when none of its cards is.</summary>
    internal void OnTabOpened(ShopTabHandler tab)
    {
        if (scrollPageSectionPositions.Count > 0 && scrollPageSections.Count > 0)
        {
            shownSection = 0;
            for (int i = 0; i < scrollPageSections.Count; i++)
            {
                scrollPageSections[i].alpha = i == 0 ? 1f : 0f;
                scrollPageSections[i].blocksRaycasts = i == 0;
            }
        }
        pagingOn = tab.isScrollTab;
        ShowPageArrows();
        ShopItemContainer? chosen = null;
        for (int i = 0; i < tab.tabContainerItems.Count && chosen is null; i++)
            if (tab.tabContainerItems[i] is { isSelected: true } c) chosen = c;
        if (chosen is not null) chosen.ShopItemOnClicked();
        else if (tab.tabContainerItems.Count > 0) tab.tabContainerItems[0].ShopItemOnClicked();
    }

    // ------------------------------------------------------------------ close

    /// <summary>The close button: back where the shop was opened from; never stays in the shop.</summary>
    public void CloseShop() => UIManager.Existing?.flow.LeaveShop();
}
