using Trackfire.Engine;

namespace Brisko.Shop;

/// <summary>The shop's screen object: showing and hiding it starts and stops the shop's previews.</summary>
public sealed class ShopPanel : Component
{
    public ShopManager? shopManager;

    protected override void OnEnable() => (shopManager ?? ShopManager.Existing)?.ShopShown();

    protected override void OnDisable() => (shopManager ?? ShopManager.Existing)?.ShopHidden();
}
