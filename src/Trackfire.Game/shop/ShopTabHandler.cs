using System.Numerics;
using Trackfire.Engine;

namespace Brisko.Shop;

/// <summary>
/// One tab of the shop: its cards, its preview platform and the item area's look while it is
/// open. Opening a tab hides the cards of the others, slides its platform in and punches itself.
/// </summary>
public sealed class ShopTabHandler : Component
{
    public ShopItemType shopItemType;
    public bool isSelected;
    public List<ShopItemContainer> tabContainerItems = new(18);
    public Image? itemsBgImage;
    public Color itemsBgTabSprite = new(0.16f, 0.2f, 0.36f);
    public bool isScrollTab;
    public Transform? tabPlatform;
    public Transform? tabTransform;
    public Vector2 tabInitPosition;
    /// <summary>The paging of the item area (arrows and swipe); on only for a scrolling tab.</summary>
    public SceneObject? scrollRect;
    public Transform? scrollPage;
    public Vector3 scrollPageDefPos;
    public ShopManager? shopManager;

    /// <summary>The tab button's face, coloured by whether the tab is open.</summary>
    public Image? tabFace;
    public Color selectedTabColor = new(1f, 0.79f, 0.23f);
    public Color idleTabColor = new(0.34f, 0.38f, 0.54f);

    private Action? clicked;
    private Action? punchDone;

    // The callbacks are made with the object, so its first showing builds none.
    public ShopTabHandler()
    {
        clicked = OnTabClick;
        punchDone = () => { if (tabTransform is not null) tabTransform.localScale = Vector3.One; };
    }

    protected override void Awake()
    {
        tabTransform ??= transform;
        var button = GetComponent<Button>();
        if (button is not null) button.onClick += clicked;
        if (scrollPage is not null) scrollPageDefPos = scrollPage.localPosition;
    }

    protected override void OnDestroy()
    {
        var button = GetComponent<Button>();
        if (button is not null && clicked is not null) button.onClick -= clicked;
    }

    protected override void OnEnable()
    {
        if (isSelected) SetTabOnClick();
        else if (tabFace is not null) tabFace.color = idleTabColor;
    }

    private ShopManager? Manager => shopManager ??= ShopManager.Existing;

    /// <summary>The tab button: opens the tab unless it is open already.</summary>
    public void OnTabClick()
    {
        if (isSelected) return;
        SetTabOnClick();
    }

    /// <summary>Opens this tab: its cards, its platform, its background.</summary>
    public void SetTabOnClick()
    {
        var manager = Manager;
        if (manager is not null)
        {
            for (int i = 0; i < manager.allTabs.Count; i++)
            {
                var other = manager.allTabs[i];
                if (other == this) continue;
                other.isSelected = false;
                if (other.tabFace is not null) other.tabFace.color = other.idleTabColor;
            }
        }
        isSelected = true;
        if (tabFace is not null) tabFace.color = selectedTabColor;
        ResetScrollPagePosition();
        if (scrollRect is not null) scrollRect.SetActive(isScrollTab);

        if (manager is not null)
            for (int i = 0; i < manager.allTabs.Count; i++)
                if (manager.allTabs[i] != this) manager.allTabs[i].SetTabContainerItemsEnabled(false);
        SetTabContainerItemsEnabled(true);

        var t = tabTransform ?? transform;
        Tween.Kill(t);
        t.localScale = Vector3.One;
        t.PunchScale(new Vector3(0.1f), 0.2f, 1, 0f).OnComplete(punchDone!);

        // The item area takes this tab's colour; the open tab draws over its neighbours while it punches.
        if (itemsBgImage is not null) itemsBgImage.color = itemsBgTabSprite;
        t.SetAsLastSibling();
        if (manager is null) return;
        manager.SetActivePlatform(tabPlatform);
        manager.SetPetButtonActive(shopItemType);
        if (shopItemType == ShopItemType.CharmShopItem)
        {
            manager.SetCharmBonesEnabled(false);
        }
        else if (manager.shopItemRotator is not null)
        {
            manager.shopItemRotator.autoRotateSpeed = manager.shopItemRotator.constRotateSpeed;
            manager.shopItemRotator.ResetAllPlatformParentsRot();
        }
        HapticManager.Haptic(HapticType.SoftImpact);
        manager.OnTabOpened(this);
    }

    public void ResetScrollPagePosition()
    {
        if (scrollPage is null) return;
        Tween.Kill(scrollPage);
        scrollPage.localPosition = scrollPageDefPos;
    }

    public void SetTabContainerItemsEnabled(bool enabled)
    {
        for (int i = 0; i < tabContainerItems.Count; i++)
        {
            var card = tabContainerItems[i];
            if (card is not null) card.sceneObject.SetActive(enabled);
        }
    }
}
