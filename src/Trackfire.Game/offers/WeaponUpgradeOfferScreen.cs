using Managers;

namespace Offers;

/// <summary>
/// The weapon offer's state: the UI manager has already switched on the view for the level's
/// start or end (it shows itself when switched on); leaving the state puts both away.
/// </summary>
public sealed class WeaponUpgradeOfferScreen : IScreen
{
    private readonly UIManager ui;

    public WeaponUpgradeOfferScreen(UIManager ui) => this.ui = ui;

    public void Show(UIState state)
    {
    }

    public void Hide()
    {
        if (ui.weaponOfferUILevelStart is { } start && start) start.SetActive(false);
        if (ui.weaponOfferUILevelEnd is { } end && end) end.SetActive(false);
    }
}
