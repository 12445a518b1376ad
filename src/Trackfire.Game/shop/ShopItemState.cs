namespace Brisko.Shop;

/// <summary>What the player has of an item. <see cref="Unequipped"/> is owned but not in use.</summary>
public enum ShopItemState
{
    Locked = 0,
    Equipped = 1,
    Unequipped = 2,
}
