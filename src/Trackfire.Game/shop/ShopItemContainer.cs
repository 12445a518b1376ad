using System.Numerics;
using Trackfire.Engine;

namespace Brisko.Shop;

/// <summary>
/// One card of the shop: which item it is, from which level it can be unlocked, its preview on
/// the tab's platform, and its look (picture, silhouette, lock, frame, background). Its state is
/// read from the save store each time it is shown, so the shop always shows stored truth.
/// </summary>
public sealed class ShopItemContainer : Component
{
    public ShopItemState currentState;
    public ShopItemType shopItemType;
    public CharmRareKey itemCharmRareKey;
    public PetRareKey itemPetRareKey;
    public WeaponRareKey itemWeaponRareKey;
    public SkinSetKey skinSetKey;
    public List<WeaponSkinKey> itemWeaponSkinKeys = new(3);

    /// <summary>The 3D preview shown on the tab's platform while the card is selected.</summary>
    public SceneObject? prevObj;
    /// <summary>The level number from which the item can be unlocked.</summary>
    public int levelCondition = 1;
    public bool isSelected;

    public Graphic? itemImage;
    public Color silhouetteColor = new(0.08f, 0.1f, 0.18f, 0.9f);
    public SceneObject? selectFrame;
    public Color notSelectedItemBackground = new(0.15f, 0.19f, 0.33f);
    public Color selectedItemBackground = new(0.18f, 0.48f, 1f);
    public Color boughtItemBackground = new(0.2f, 0.55f, 0.42f);
    public Image? itemBackground;
    public SceneObject? lockIcon;
    public Text? itemNameText;
    /// <summary>The small "LV n" under a card still out of reach.</summary>
    public Text? levelConditionLabel;
    /// <summary>The "IN USE" badge of an equipped card.</summary>
    public SceneObject? equippedBadge;
    public string displayName = "";

    public Button? shopItemButton;
    public ShopManager? shopManager;
    public ShopTabHandler? connectedTab;

    private Action? clicked;

    /// <summary>The card's save key: the member name of its item key.</summary>
    public string? KeyName => shopItemType switch
    {
        ShopItemType.RareWeaponShopItem => ShopKeys.Name(itemWeaponRareKey),
        ShopItemType.WeaponSkinSetShopItem => ShopKeys.Name(skinSetKey),
        ShopItemType.CharmShopItem => ShopKeys.Name(itemCharmRareKey),
        ShopItemType.PetShopItem => ShopKeys.Name(itemPetRareKey),
        _ => null,
    };

    /// <summary>The card's key as its enumeration value.</summary>
    public int KeyValue => shopItemType switch
    {
        ShopItemType.RareWeaponShopItem => (int)itemWeaponRareKey,
        ShopItemType.WeaponSkinSetShopItem => (int)skinSetKey,
        ShopItemType.CharmShopItem => (int)itemCharmRareKey,
        _ => (int)itemPetRareKey,
    };

    // The callbacks are made with the object, so its first showing builds none.
    public ShopItemContainer()
    {
        clicked = ShopItemOnClicked;
    }

    protected override void Awake()
    {
        shopItemButton ??= GetComponent<Button>();
        if (shopItemButton is not null) shopItemButton.onClick += clicked;
    }

    protected override void OnDestroy()
    {
        if (shopItemButton is not null && clicked is not null) shopItemButton.onClick -= clicked;
    }

    protected override void OnEnable() => SetItemStateFromSave();

    private ShopManager? Manager => shopManager ??= ShopManager.Existing;

    /// <summary>The current level number: played levels plus one.</summary>
    public static int CurrentLevelNumber => LevelSystem.playedLevelCount + 1;

    /// <summary>Reads the stored state (absent = Locked) and shows it; a remembered selection is selected again.</summary>
    public void SetItemStateFromSave()
    {
        SetShopItemState(ShopKeys.State(KeyName));
        if (IsLevelConditionsPassed()) SetLockIconActive(false);
        if (isSelected) ShopItemOnClicked();
    }

    /// <summary>Stores a state for this card (the display follows on its next showing).</summary>
    public void SetItemStateToSave(ShopItemState state)
    {
        Log.Warn("SAVE ITEM STATE");
        currentState = state;
        ShopKeys.Save(KeyName, state);
    }

    /// <summary>Shows a state: owned cards in full colour on the bought background, locked ones as a silhouette with a lock.</summary>
    public void SetShopItemState(ShopItemState state)
    {
        currentState = state;
        bool owned = state is ShopItemState.Equipped or ShopItemState.Unequipped;
        SetSilhouette(!owned);
        SetLockIconActive(!owned);
        if (itemBackground is not null) itemBackground.color = isSelected ? selectedItemBackground : owned ? boughtItemBackground : notSelectedItemBackground;
        if (equippedBadge is not null) equippedBadge.SetActive(state == ShopItemState.Equipped);
        if (levelConditionLabel is not null) levelConditionLabel.sceneObject.SetActive(!owned && !IsLevelConditionsPassed());
    }

    public bool IsLevelConditionsPassed() => CurrentLevelNumber >= levelCondition;

    public Graphic? GetItemSprite() => itemImage;

    public string GetItemName() => displayName.Length > 0 ? displayName : KeyName ?? "";

    public void SetPrevObjEnabledOnPlatform(bool enabled)
    {
        if (prevObj is not null) prevObj.SetActive(enabled);
    }

    /// <summary>The card is clicked: it becomes the selected card, shows its preview and the action for its state.</summary>
    public void ShopItemOnClicked()
    {
        var manager = Manager;
        SetConnectedTab();
        if (isSelected && connectedTab is not null && !connectedTab.isSelected) return;
        isSelected = true;
        DeselectSiblings();
        SetSelectFrameActive(true);
        if (itemBackground is not null) itemBackground.color = selectedItemBackground;
        if (manager is null) return;
        manager.SetCurrentSelectedItem(this);
        manager.PrevObjOnActivePlatform(this);
        SetShopClaimStateOnClick();
        var rotator = manager.shopItemRotator;
        if (rotator is not null)
        {
            rotator.autoRotateSpeed = shopItemType == ShopItemType.CharmShopItem ? 0f : rotator.constRotateSpeed;
            rotator.ResetAllPlatformParentsRot();
        }
    }

    // A card that loses the selection shows its own state again: an owned card keeps its owned look.
    private void DeselectSiblings()
    {
        if (connectedTab is not null)
        {
            var cards = connectedTab.tabContainerItems;
            for (int i = 0; i < cards.Count; i++)
                if (cards[i] is not null && cards[i] != this) cards[i].SetSelected(false);
        }
        var parent = transform.parent;
        if (parent is null) return;
        var siblings = parent.Children;
        for (int i = 0; i < siblings.Count; i++)
        {
            var other = siblings[i].sceneObject.GetComponent<ShopItemContainer>();
            if (other is null || other == this) continue;
            other.SetSelected(false);
        }
    }

    /// <summary>Chooses the action under the preview: equip, unequip, the rewarded unlock, or the level it waits for.</summary>
    public void SetShopClaimStateOnClick()
    {
        var manager = Manager;
        if (manager is null) return;
        switch (currentState)
        {
            case ShopItemState.Unequipped:
                manager.SetShopClaimButtonState(ShopClaimButtonState.Equipped);
                break;
            case ShopItemState.Equipped:
                manager.SetShopClaimButtonState(ShopClaimButtonState.Unequipped);
                break;
            default:
                if (IsLevelConditionsPassed())
                {
                    manager.SetShopClaimButtonState(ShopClaimButtonState.Claimable);
                    SetLockIconActive(false);
                }
                else
                {
                    manager.SetLevelConditionText(levelCondition);
                    manager.SetShopClaimButtonState(ShopClaimButtonState.LevelCondition);
                }
                break;
        }
    }

    public void SetSelected(bool selected)
    {
        isSelected = selected;
        SetSelectFrameActive(selected);
        if (itemBackground is null) return;
        bool owned = currentState is ShopItemState.Equipped or ShopItemState.Unequipped;
        itemBackground.color = selected ? selectedItemBackground : owned ? boughtItemBackground : notSelectedItemBackground;
    }

    public void SetSilhouette(bool silhouette)
    {
        if (itemImage is not null) itemImage.color = silhouette ? silhouetteColor : Color.white;
    }

    public void SetLockIconActive(bool active)
    {
        if (lockIcon is not null) lockIcon.SetActive(active);
    }

    public void SetSelectFrameActive(bool active)
    {
        if (selectFrame is not null) selectFrame.SetActive(active);
    }

    /// <summary>The tab whose list holds this card (the last one, when several do).</summary>
    public void SetConnectedTab()
    {
        var manager = Manager;
        if (manager is null) return;
        for (int i = manager.allTabs.Count - 1; i >= 0; i--)
        {
            if (!manager.allTabs[i].tabContainerItems.Contains(this)) continue;
            connectedTab = manager.allTabs[i];
            return;
        }
    }

    /// <summary>Places the preview as the tab's kind wants it.</summary>
    internal void PlacePreview(ShopManager m)
    {
        if (prevObj is null) return;
        var t = prevObj.transform;
        switch (shopItemType)
        {
            case ShopItemType.RareWeaponShopItem:
            {
                var e = t.localEulerAngles;
                t.localEulerAngles = new Vector3(e.X, m.weaponPrevLocalRot.Y, e.Z);
                break;
            }
            case ShopItemType.CharmShopItem:
                t.localPosition = m.charmPrevLocalPos;
                t.localEulerAngles = m.charmPrevLocalRot;
                break;
            case ShopItemType.PetShopItem:
                Tween.Kill(t);
                t.localPosition = m.petPrevLocalPos;
                t.localEulerAngles = m.petPrevLocalRot;
                prevObj.GetComponentInChildren<Brisko.Pet.PetController>(true)?.SetPetToOfferPanelIdleState();
                break;
        }
    }
}
