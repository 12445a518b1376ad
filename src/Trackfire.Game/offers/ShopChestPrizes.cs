using Brisko.Shop;
using Trackfire.Engine;

namespace Chest;

/// <summary>The shop's cards as the chest room's best prizes: looked up by kind and key, granted by the shop's own equip.</summary>
public sealed class ShopChestPrizes : IChestPrizeShop
{
    private readonly ShopManager shop;

    public ShopChestPrizes(ShopManager shop) => this.shop = shop;

    private ShopItemContainer? Card(ChestItemBase prize) => shop ? shop.GetShopItem(prize.shopItemType, prize.KeyValue) : null;

    public bool HasShopCard(ChestItemBase prize) => Card(prize) is not null;

    public bool IsShopItemClaimedBefore(ChestItemBase prize) => Card(prize) is { } card && shop.IsShopItemClaimedBefore(card);

    public void ClaimShopItem(ChestItemBase prize)
    {
        if (Card(prize) is { } card) shop.ClaimShopItem(card);
    }

    public string? GetItemSprite(ChestItemBase prize) => (Card(prize)?.GetItemSprite() as Image)?.sprite;

    public string GetItemName(ChestItemBase prize) => Card(prize)?.GetItemName() ?? prize.KeyName;

    public bool ShowItemPicture(ChestItemBase prize, RawImage target)
    {
        if (Card(prize)?.GetItemSprite() is not RawImage picture || picture.texture is null) return false;
        // The pictures are drawn while the shop is shown; outside it they are drawn for this.
        if (!shop.IsShown) shop.DrawCardPictures();
        target.texture = picture.texture;
        target.uvRect = picture.uvRect;
        return true;
    }
}
