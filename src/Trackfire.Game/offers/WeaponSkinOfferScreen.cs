using Managers;
using Trackfire.Engine;

namespace Offers;

/// <summary>The skin offer's state: its claim panel over the won screen, which the fill has already opened.</summary>
public sealed class WeaponSkinOfferScreen : IScreen
{
    private readonly UIManager ui;

    public WeaponSkinOfferScreen(UIManager ui) => this.ui = ui;

    public void Show(UIState state)
    {
        if (ui.claimWeaponSkinUI is { } panel && panel)
        {
            panel.SetActive(true);
            panel.transform.SetAsLastSibling();
        }
    }

    public void Hide()
    {
        if (ui.claimWeaponSkinUI is { } panel && panel) panel.SetActive(false);
    }
}
