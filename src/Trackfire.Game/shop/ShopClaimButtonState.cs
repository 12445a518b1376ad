namespace Brisko.Shop;

/// <summary>
/// Which action the shop shows under the preview. The names say which button is shown, not the
/// item's state: <see cref="Equipped"/> shows the equip button of an owned, unequipped item and
/// <see cref="Unequipped"/> the unequip button of an equipped one.
/// </summary>
public enum ShopClaimButtonState
{
    Claimable = 0,
    Equipped = 1,
    Unequipped = 2,
    LevelCondition = 3,
}
