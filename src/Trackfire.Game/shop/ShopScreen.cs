using Managers;
using Trackfire.Engine;

namespace Brisko.Shop;

/// <summary>The shop's screen: showing and hiding it starts and stops the shop's previews.</summary>
public sealed class ShopScreen : UIScreen
{
    public ShopManager? shopManager;

    protected override void OnEnable() => (shopManager ?? ShopManager.Existing)?.ShopShown();

    protected override void OnDisable() => (shopManager ?? ShopManager.Existing)?.ShopHidden();
}
