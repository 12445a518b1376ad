using Brisko.Shop;
using Managers;

namespace Trackfire.Game.Autoplay;

/// <summary>
/// The bot's trip to the shop: on the start screen of every third level it opens the shop, goes
/// to the next tab in turn, claims an item it can unlock (with the video), or equips one it owns,
/// and closes the shop again. It only names the buttons to tap; the bot taps them like a finger.
/// </summary>
public sealed class ShopVisit
{
    /// <summary>A visit on the start screen of every this many levels.</summary>
    public int every = 3;

    /// <summary>Shop visits, items claimed by video and items equipped, for tests and the summary.</summary>
    public int visits, claims, equips;

    private int visitedLevel = -1;
    private int step;
    private int actions;
    private ShopItemContainer? target;
    private bool claiming;
    private static readonly string[] TabButtons = ["ShopTab_GUNS", "ShopTab_SKINS", "ShopTab_CHARMS", PetsTab];
    private const string PetsTab = "ShopTab_PETS";

    /// <summary>The level from which the first pet can be unlocked.</summary>
    public static int PetUnlockLevel => Trackfire.Game.Content.ShopScreens.PetLevel(0);

    /// <summary>Whether a visit is under way (the shop is open for it).</summary>
    public bool Active => step > 0;

    /// <summary>
    /// The button to tap next, "" to wait a moment, or null when the visit has nothing to do and
    /// the bot goes on with its screens.
    /// </summary>
    public string? Next()
    {
        var ui = UIManager.Existing;
        if (ui is null) return null;
        int level = LevelSystem.playedLevelCount + 1;
        if (step == 0)
        {
            if (ui.currentState != UIState.Init || LevelSystem.IsPlaying || level == visitedLevel || level % every != 0) return null;
            if (LevelSystem.playedLevelCount == 0) return null;
            visitedLevel = level;
            step = 1;
            actions = 0;
            target = null;
            return "ShopButton";
        }
        var shop = ShopManager.Existing;
        if (ui.currentState != UIState.Shop || shop is null || ++actions > 40)
        {
            // The shop closed under the visit (or it took too long): the visit is over.
            bool open = ui.currentState == UIState.Shop;
            step = 0;
            return open ? "ShopCloseButton" : null;
        }
        switch (step)
        {
            case 1:
                visits++;
                step = 2;
                // From the second visit on, a bot without a pet goes for one first: a runner with a pet plays differently.
                if (visits > 1 && ShopKeys.CurrentPet() is null && level >= PetUnlockLevel) return PetsTab;
                return TabButtons[(visits - 1) % TabButtons.Length];
            case 2:
            {
                target = Pick(shop, preferOwned: visits % 2 == 0);
                if (target is null)
                {
                    step = 9;
                    return "";
                }
                step = 3;
                return target.name;
            }
            case 3:
                if (shop.selectedShopItem != target) return target?.name ?? "";
                step = 4;
                claiming = shop.currentClaimButtonState == ShopClaimButtonState.Claimable;
                return shop.currentClaimButtonState switch
                {
                    ShopClaimButtonState.Claimable => "ShopUnlockButton",
                    ShopClaimButtonState.Equipped => "ShopEquipButton",
                    // In use already: off and on again, as a player trying the look does.
                    ShopClaimButtonState.Unequipped => "ShopUnequipButton",
                    _ => Close(),
                };
            case 4:
                // The video plays (the ad's close button comes first), then the item shows as equipped.
                if (shop.unlockRwButton is { isWaitingForVideo: true }) return "AdCloseButton";
                if (target is not null && ShopKeys.State(target.KeyName) == ShopItemState.Equipped && shop.currentClaimButtonState == ShopClaimButtonState.Unequipped)
                {
                    if (claiming) claims++;
                    else equips++;
                    return Close();
                }
                if (actions > 30) return Close();
                return shop.currentClaimButtonState == ShopClaimButtonState.Equipped ? "ShopEquipButton" : "";
            default:
                return Close();
        }
    }

    private string Close()
    {
        step = 0;
        return "ShopCloseButton";
    }

    // A card of the open tab's shown page: one it can claim or one it owns and does not use, the
    // preferred kind first.
    private static ShopItemContainer? Pick(ShopManager shop, bool preferOwned)
    {
        ShopTabHandler? open = null;
        for (int i = 0; i < shop.allTabs.Count; i++)
            if (shop.allTabs[i].isSelected) open = shop.allTabs[i];
        if (open is null) return null;
        ShopItemContainer? owned = null, inUse = null, claimable = null;
        var cards = open.tabContainerItems;
        for (int i = 0; i < cards.Count; i++)
        {
            var c = cards[i];
            if (shop.SectionOf(i) != shop.ShownSection) continue;
            var s = ShopKeys.State(c.KeyName);
            if (s == ShopItemState.Locked && c.IsLevelConditionsPassed()) claimable ??= c;
            if (s == ShopItemState.Unequipped) owned ??= c;
            if (s == ShopItemState.Equipped) inUse ??= c;
        }
        return preferOwned ? owned ?? inUse ?? claimable : claimable ?? owned;
    }
}
