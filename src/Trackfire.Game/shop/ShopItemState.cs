/// <summary>A shop item's stored state; an absent key reads as <see cref="Locked"/>.</summary>
public enum ShopItemState
{
    Locked = 0,
    Equipped = 1,
    Unequipped = 2,
}
