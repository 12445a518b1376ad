namespace Brisko.Shop;

/// <summary>
/// The shop's unlock button: a finished video equips the item that was selected when the video
/// was asked for, so a selection changed meanwhile cannot take the reward.
/// </summary>
public sealed class ShopUnlockRewardedButton : RewardedAdButtonBase
{
    private ShopItemContainer? requested;

    protected override void OnVideoRequested() => requested = ShopManager.Existing?.selectedShopItem;

    protected override void OnRewardedFinished()
    {
        var shop = ShopManager.Existing;
        if (shop is null) return;
        if (requested is not null && requested) shop.ClaimShopItem(requested);
        else shop.ClaimButtonOnClick();
        requested = null;
    }

    protected override void OnRewardedSkipped() => requested = null;

    protected override void OnRewardedFailed() => requested = null;
}
