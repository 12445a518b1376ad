namespace Chest;

/// <summary>
/// What the chest room asks of the shop about a best prize: whether it has a card, whether the
/// player owns it, and granting it (unlocked and equipped). A prize without a card is skipped.
/// </summary>
public interface IChestPrizeShop
{
    bool HasShopCard(ChestItemBase prize);

    bool IsShopItemClaimedBefore(ChestItemBase prize);

    /// <summary>Unlocks and equips the prize, as the shop's own equip does.</summary>
    void ClaimShopItem(ChestItemBase prize);

    /// <summary>The card's picture name, or null.</summary>
    string? GetItemSprite(ChestItemBase prize);

    string GetItemName(ChestItemBase prize);

    /// <summary>Shows the card's own picture of the prize in <paramref name="target"/>; false when there is none to show.</summary>
    bool ShowItemPicture(ChestItemBase prize, Trackfire.Engine.RawImage target);
}
