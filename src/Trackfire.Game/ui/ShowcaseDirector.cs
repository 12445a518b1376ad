using Brisko.Player;
using Managers;
using Trackfire.Engine;

/// <summary>
/// Drives a freshly started game to one screen for a screenshot: it waits for the first level,
/// then does what a player would (start, win, lose, open the settings) or sets the screen.
/// </summary>
public sealed class ShowcaseDirector : Component
{
    public string screen = "init";
    public int earnedInLevel = 160;

    private int frames;
    private bool done;

    protected override void Update()
    {
        if (done) return;
        var ui = UIManager.Existing;
        if (ui is null || LevelSystem.currentLevel == null) return;
        if (++frames < 20) return;
        done = true;
        var player = PlayerActor.Existing;
        switch (screen)
        {
            case "playing":
                player?.StartGame();
                break;
            case "won":
            case "claim":
            case "levelend":
            case "lost":
                player?.StartGame();
                Score.I.IncreaseScore(earnedInLevel, true);
                if (screen == "levelend") LevelSystem.StopLevel(true);
                else if (screen == "lost") LevelSystem.StopLevel(false);
                else StartRoutine(WinToBar());
                break;
            case "settings":
                ui.settingsUI?.GetComponentInChildren<DropDownMenuButton>()?.DropItemOnClick();
                break;
            case "notinbuild":
                // The first screen still missing from this build.
                for (int s = 0; s < UIManager.StateCount; s++)
                {
                    if (ui.HasScreen((UIState)s)) continue;
                    ui.SetState((UIState)s);
                    break;
                }
                break;
            case "rareitemoffer":
            case "weaponskinoffer":
            case "megaoffer":
            case "weaponupgradeoffer":
            case "bonusleveloffer":
            case "dueloffer":
            case "portaloffer":
                StartRoutine(Trackfire.Game.Content.OfferShowcase.Open(screen));
                break;
            case "shop":
            case "shop-skins":
            case "shop-charms":
            case "shop-pets":
                ui.OnShopButtonClick();
                OpenShopTab(screen);
                break;
        }
    }

    // A returning player who owns a few things, on the tab the showcase names.
    private static void OpenShopTab(string screen)
    {
        var shop = Brisko.Shop.ShopManager.Existing;
        if (shop is null) return;
        int tab = screen switch { "shop-skins" => 1, "shop-charms" => 2, "shop-pets" => 3, _ => 0 };
        if (tab < shop.allTabs.Count) shop.allTabs[tab].OnTabClick();
        var cards = tab < shop.allTabs.Count ? shop.allTabs[tab].tabContainerItems : null;
        if (cards is not null && cards.Count > 1) cards[1].ShopItemOnClicked();
    }

    private IEnumerator<Wait> WinToBar()
    {
        LevelSystem.StopLevel(true);
        yield return Wait.Seconds(PlayerActor.FinishDelay + 0.1f);
        // Past the level-end upgrade, as its continue button does.
        if (UIManager.I.currentState == UIState.LevelEndUpgrade) UIManager.I.LevelEndUpgradeNoThanksButtonClick();
        if (screen != "claim") yield break;
        yield return Wait.Seconds(1f);
        UIManager.I.multiplierBar?.ClaimButton?.GetComponent<Pelmora.CollectableMultiplierBar.MultiplierClaimRewardedButton>()?.OnButtonClick();
    }
}
