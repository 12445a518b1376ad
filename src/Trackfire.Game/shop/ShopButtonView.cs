using Managers;
using Pelmora.UIViewManager;
using Trackfire.Engine;

namespace Brisko.Shop;

/// <summary>
/// The start screen's shop button as a view: the UI states show and hide it by type, and a tap
/// opens the shop.
/// </summary>
public sealed class ShopButtonView : ViewBase
{
    public Button? button;

    private static readonly Action OpenShop = static () => UIManager.Existing?.OnShopButtonClick();

    protected override void Awake()
    {
        if (button is not null) button.onClick += OpenShop;
    }

    protected override void OnDestroy()
    {
        if (button is not null) button.onClick -= OpenShop;
    }

    /// <summary>Shows the shop button views once a level was played, hides them on the first level.</summary>
    public static void ShowAfterFirstLevel(ViewManager? views, SceneObject? fallback, bool played)
    {
        if (views is not null && views.GetView<ShopButtonView>() is not null)
        {
            if (played) views.Show<ShopButtonView>();
            else views.Hide<ShopButtonView>();
            return;
        }
        if (fallback is not null && fallback) fallback.SetActive(played);
    }
}
