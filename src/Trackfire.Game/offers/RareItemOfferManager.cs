/*
 * Holds the rare item found during a level and runs the screen that offers it. A pickup goes
 * through OfferCollected, which sets the kind, its header and pose, and then the key; this has to
 * happen before the screen is enabled, because OnEnable builds the preview from those fields. Show
 * opens a new round by clearing the answered flag and delaying the no-thanks button. The round
 * ends with a claim, which saves the item as equipped, or a decline, which passes control to the
 * UI manager; the shared flag lets only the first of them act.
 */
using System.Numerics;
using Brisko.Pet;
using Brisko.Shop;
using Collectable;
using Managers;
using Pelmora.SaveManager;
using Tracking;
using Trackfire.Engine;

namespace Offers;

/// <summary>
/// The offer of the rare item picked up in the level: a rare gun, charm or pet turning on a stand,
/// kept for one video (unlocked and equipped); declining opens the shop on it.
/// </summary>
public sealed class RareItemOfferManager : UIScreen
{
    /// <summary>
    /// Always set together with offeredItemType in SetPreviewItem; the two starting values agree on
    /// a gun.
    /// </summary>
    public ShopItemType offeredShopItemType = ShopItemType.RareWeaponShopItem;
    public RareCollectable offeredItemType = RareCollectable.Weapon;
    /// <summary>
    /// Only the key matching offeredItemType counts. The other two keep whatever they held before,
    /// so read the kind first.
    /// </summary>
    public PetRareKey offeredPetKey;
    public WeaponRareKey offeredWeaponKey;
    public CharmRareKey offeredCharmKey;
    public Image? bgPanel;
    /// <summary>
    /// Entry 0 is used for guns and charms, entry 1 for pets.
    /// </summary>
    public List<Color> bgPanels = new();
    public Vector3 previewScale = Vector3.One;
    public Transform? rareItemPrevPoint;
    public SceneObject? currentPrevItem;
    /// <summary>Builds the preview of the offered item under the stand.</summary>
    public Func<RareItemOfferManager, Transform, SceneObject?>? rareItemToPreview;
    public Text? objectHeaderText;
    public Text? objectInfoText;
    public Vector3 petPrevLocalPos, petPrevLocalRot;
    /// <summary>
    /// Guns have no rotation field because their preview keeps the turn it was built with.
    /// </summary>
    public Vector3 weaponPrevLocalPos;
    public Vector3 charmPrevLocalPos, charmPrevLocalRot;
    /// <summary>
    /// May hold several entries for one item; the later entry wins.
    /// </summary>
    public List<OfferItemInfo> offerItemInfoList = new();
    /// <summary>
    /// The pose in use, copied from the fields of the offered kind and applied relative to the
    /// preview's parent.
    /// </summary>
    public Vector3 rareItemPrevPos, rareItemPrevRot;
    /// <summary>The stand the preview turns on (a charm's stands still).</summary>
    public RotatingMenuAsset? rotatingStand;
    /// <summary>The 3D stage the offer's picture is drawn from; on only while the offer shows.</summary>
    public SceneObject? previewStage;
    public SceneObject? noThanksButton;

    /// <summary>
    /// The pending delay of the no-thanks button; default when none is running.
    /// </summary>
    private RoutineHandle noThanksRoutine;
    /// <summary>
    /// True once this showing was claimed or declined; Show resets it.
    /// </summary>
    private bool answered;

    /// <summary>Sets what the offer shows, when the item is picked up.</summary>
    public void SetPreviewItem(Func<RareItemOfferManager, Transform, SceneObject?>? item, RareCollectable collectedItemType)
    {
        // Stores the builder without calling it. The model changes only when PreviewRareItem runs,
        // while header and background change at once.
        rareItemToPreview = item;
        offeredItemType = collectedItemType;
        switch (collectedItemType)
        {
            case RareCollectable.Pet:
                SetText(objectHeaderText, "RARE PET!");
                rareItemPrevPos = petPrevLocalPos;
                rareItemPrevRot = petPrevLocalRot;
                offeredShopItemType = ShopItemType.PetShopItem;
                SetBackground(1);
                break;
            case RareCollectable.Charm:
                SetText(objectHeaderText, "RARE CHARM!");
                rareItemPrevPos = charmPrevLocalPos;
                rareItemPrevRot = charmPrevLocalRot;
                offeredShopItemType = ShopItemType.CharmShopItem;
                SetBackground(0);
                break;
            // Guns, and any kind without a case of its own, are presented this way.
            default:
                SetText(objectHeaderText, "RARE GUN!");
                rareItemPrevPos = weaponPrevLocalPos;
                // Holds only until PreviewRareItem reads the turn of the built gun.
                rareItemPrevRot = Vector3.Zero;
                offeredShopItemType = ShopItemType.RareWeaponShopItem;
                SetBackground(0);
                break;
        }
    }

    /// <summary>A rare item was picked up: it is what the offer shows after the level. The key is its member name.</summary>
    public void OfferCollected(RareCollectable type, string? keyName)
    {
        // Passes the current builder back in, so only the kind and what depends on it change. The
        // keys are separate fields and are filled below.
        SetPreviewItem(rareItemToPreview, type);
        switch (type)
        {
            // The out variable's type selects which enum the name is looked up in. The match is
            // case-sensitive and a null name fails, so such input ends in the warning.
            case RareCollectable.Pet when Enum.TryParse(keyName, out PetRareKey pet):
                SetOfferedPetKey(pet);
                break;
            case RareCollectable.Charm when Enum.TryParse(keyName, out CharmRareKey charm):
                SetOfferedAccessoryKey(charm);
                break;
            case RareCollectable.Weapon when Enum.TryParse(keyName, out WeaponRareKey weapon):
                SetOfferedWeaponKey(weapon);
                break;
            default:
                Log.Warn("rare item '" + keyName + "' is not a " + type + " key; the offer keeps its last item");
                break;
        }
    }

    /// <summary>
    /// Stores the key alone; the kind comes from SetPreviewItem, and a preview already on screen
    /// stays as it is.
    /// </summary>
    public void SetOfferedWeaponKey(WeaponRareKey collectedWeaponKey) => offeredWeaponKey = collectedWeaponKey;

    public void SetOfferedPetKey(PetRareKey collectedPetKey) => offeredPetKey = collectedPetKey;

    public void SetOfferedAccessoryKey(CharmRareKey collectedCharmKey) => offeredCharmKey = collectedCharmKey;

    /// <summary>The offered item's key name, which is also its save key.</summary>
    public string? OfferedKeyName() => offeredItemType switch
    {
        RareCollectable.Pet => ShopKeys.Name(offeredPetKey),
        RareCollectable.Charm => ShopKeys.Name(offeredCharmKey),
        _ => ShopKeys.Name(offeredWeaponKey),
    };

    private void SetBackground(int i)
    {
        // With no panel, or a list too short for the index, the panel's colour is left alone.
        if (bgPanel is not null && i < bgPanels.Count) bgPanel.color = bgPanels[i];
    }

    public override void Show(UIState state)
    {
        base.Show(state);
        // Moves the screen behind its siblings in order, so it is drawn over them.
        transform.SetAsLastSibling();
        answered = false;
        if (noThanksButton is not null)
        {
            // Hide the button and stop the old delay before starting a new one; otherwise a second
            // Show could let the earlier routine reveal the button too soon.
            noThanksButton.SetActive(false);
            StopRoutine(noThanksRoutine);
            noThanksRoutine = StartRoutine(NoThanksLater());
        }
    }

    protected override void OnEnable()
    {
        // Runs whenever the object is switched on, so each showing builds its model from the kind
        // and key held at that moment.
        previewStage?.SetActive(true);
        PreviewRareItem();
    }

    protected override void OnDisable()
    {
        // Stops the delay so it cannot reveal the button after the screen is gone. The preview
        // object is kept until the next PreviewRareItem or ClearCurrentPrevItem call.
        StopRoutine(noThanksRoutine);
        noThanksRoutine = default;
        previewStage?.SetActive(false);
    }

    private IEnumerator<Wait> NoThanksLater()
    {
        float delay = RemoteConfigData.I.noThankDelaySettings.value.levelEndNoThanksDelay;
        // Half a second is the minimum. A configured 2 gives 2.5 seconds, while zero, a negative
        // number, NaN or infinity adds nothing and gives 0.5.
        yield return Wait.Seconds(0.5f + (float.IsFinite(delay) && delay > 0f ? delay : 0f));
        // The routine is about to end, so its handle is dropped and a later StopRoutine does not
        // get a finished one.
        noThanksRoutine = default;
        noThanksButton?.SetActive(true);
    }

    public void PreviewRareItem()
    {
        // Comes before the checks, so the previous item is gone even when no new one can be built.
        ClearCurrentPrevItem();
        if (rareItemToPreview is null || rareItemPrevPoint is null)
        {
            Log.Warn("rareItemToPreview is null !");
            return;
        }
        // The builder receives this manager so it can read the offered kind and key. It may return
        // null; the stand and the info text are still updated then.
        currentPrevItem = rareItemToPreview(this, rareItemPrevPoint);
        if (currentPrevItem is not null)
        {
            var t = currentPrevItem.transform;
            // A gun keeps the turn its preview was made with.
            if (offeredItemType == RareCollectable.Weapon) rareItemPrevRot = t.localEulerAngles;
            // The pose is set after building because it replaces whatever local scale, position
            // and turn the builder left.
            t.localScale = previewScale;
            t.localPosition = rareItemPrevPos;
            t.localEulerAngles = rareItemPrevRot;
            // Passing true also searches inactive children; a pet without the controller is simply
            // shown as built.
            if (offeredItemType == RareCollectable.Pet) currentPrevItem.GetComponentInChildren<PetController>(true)?.SetPetToOfferPanelIdleState();
        }
        if (rotatingStand is not null)
        {
            // Returns the stand to its starting angle first, so an item does not inherit the turn
            // of the one before. The speed is then set for every kind, because a charm leaves it
            // at 0 and the next gun or pet needs constRotateSpeed again.
            rotatingStand.ResetRotateParentRotation();
            rotatingStand.SetRotateSpeed(offeredItemType == RareCollectable.Charm ? 0f : rotatingStand.constRotateSpeed);
        }
        SetOfferInfoText();
    }

    public void ClearCurrentPrevItem()
    {
        // The first test covers a missing reference, the second uses the object's own conversion
        // to bool. The field is cleared in either case, so a removed item is not posed again.
        if (currentPrevItem is not null && currentPrevItem) Destroy(currentPrevItem);
        currentPrevItem = null;
    }

    /// <summary>The text of the last info entry of the offered kind and key; unchanged when none matches.</summary>
    public void SetOfferInfoText()
    {
        // Searches from the end and stops at the first match: if entries 0 and 3 both describe the
        // offered charm, entry 3 supplies the text.
        for (int i = offerItemInfoList.Count - 1; i >= 0; i--)
        {
            var info = offerItemInfoList[i];
            if (info.itemType != offeredItemType) continue;
            // Compares only the key of the offered kind. An entry leaves its other keys at their
            // defaults, so comparing those could match the wrong item.
            bool match = offeredItemType switch
            {
                RareCollectable.Pet => info.offeredPetKey == offeredPetKey,
                RareCollectable.Charm => info.offeredCharmKey == offeredCharmKey,
                _ => info.offeredWeaponKey == offeredWeaponKey,
            };
            if (!match) continue;
            SetText(objectInfoText, info.offerInfoText);
            return;
        }
    }

    /// <summary>After the video: the item is the player's and in use.</summary>
    public void OnRareOfferClaimed()
    {
        // Ignores a repeated claim and a claim after a decline, so the item is saved and tracked
        // once per showing.
        if (answered) return;
        answered = true;
        Log.Warn("RARE ITEM CLAIMED!");
        SaveClaimedItem();
    }

    /// <summary>
    /// Does not look at the answered flag; callers that need one claim per showing go through
    /// OnRareOfferClaimed.
    /// </summary>
    public void SaveClaimedItem()
    {
        // Counts from one for tracking: with 4 levels played, the claim is reported for level 5.
        int level = LevelSystem.playedLevelCount + 1;
        // May be null when there is no shop. The saved state is written regardless, and only the
        // update of the shop's own items is skipped.
        var shop = ShopManager.Existing;
        switch (offeredItemType)
        {
            case RareCollectable.Charm:
                ShopKeys.Save(ShopKeys.Name(offeredCharmKey), ShopItemState.Equipped);
                // Beyond the item's own state, charms and pets also record which key is in use.
                SaveManager.SaveValue(ShopKeys.CurrentUsingCharm, offeredCharmKey);
                shop?.SetAllRareCharmItemsToSave(offeredCharmKey, ShopItemState.Equipped);
                Tracker.I.TrackBuyRareCharmFromOffer(offeredCharmKey, level);
                break;
            case RareCollectable.Weapon:
                ShopKeys.Save(ShopKeys.Name(offeredWeaponKey), ShopItemState.Equipped);
                shop?.SetAllRareWeaponItemsToSave(offeredWeaponKey, ShopItemState.Equipped);
                Tracker.I.TrackBuyRareWeaponFromOffer(offeredWeaponKey, level);
                break;
            case RareCollectable.Pet:
                ShopKeys.Save(ShopKeys.Name(offeredPetKey), ShopItemState.Equipped);
                SaveManager.SaveValue(ShopKeys.CurrentUsingPet, offeredPetKey);
                shop?.SetAllRarePetItemsToSave(offeredPetKey, ShopItemState.Equipped);
                Tracker.I.TrackBuyRarePetFromOffer(offeredPetKey, level);
                break;
            default:
                Log.Warn("There is no rare key to save from offer panel !");
                break;
        }
    }

    /// <summary>The no-thanks: once per showing, into the shop on the offered item.</summary>
    public void NoThanksButtonClicked()
    {
        // Drops clicks after an answer or while this object is switched off.
        if (answered || !sceneObject.activeSelf) return;
        // Set before the UI manager is called, so another click or claim raised during that call
        // is ignored.
        answered = true;
        UIManager.I.OnRareItemOfferDeclineButtonClick();
    }

    /// <summary>The offered item's key as its kind's index, for the shop's highlight.</summary>
    public int OfferedKeyIndex() => offeredItemType switch
    {
        RareCollectable.Pet => (int)offeredPetKey,
        RareCollectable.Charm => (int)offeredCharmKey,
        _ => (int)offeredWeaponKey,
    };

    /// <summary>
    /// Lets the header and info texts be left unassigned without a check at each use.
    /// </summary>
    private static void SetText(Text? t, string s)
    {
        if (t is not null) t.text = s;
    }
}
