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
            case "rareitemoffer-charm":
            case "rareitemoffer-pet":
            case "weaponskinoffer":
            case "megaoffer":
            case "weaponupgradeoffer":
            case "bonusleveloffer":
            case "dueloffer":
            case "duelofferui":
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
            case "chest":
                // Three keys from the last levels: the room opens, and the player tries two chests.
                Pelmora.SaveManager.SaveManager.SaveValue(Pelmora.SaveManager.SaveKeys.COLLECTED_KEY_COUNT, 3);
                ui.SetState(UIState.Chest);
                StartRoutine(OpenTwoChests());
                break;
            case "spinner":
            case "spinclaim":
                PelmoraPackages.SpinnerWheel.SpinnerWheelManager.I.OpenSpinnerButton();
                // As after the spin video: the wheel turns and shows its prize.
                if (screen == "spinclaim") PelmoraPackages.SpinnerWheel.SpinnerWheelManager.I.StartSpin(1);
                break;
            case "duelinit":
            case "duellost":
            case "bonuslevelinit":
            case "bonuslevellost":
            case "duelfinish":
                StartRoutine(SpecialLevel());
                break;
            case "metaattack":
            case "statecapture":
                StartRoutine(CityAttack(screen == "statecapture"));
                break;
        }
    }

    private static IEnumerator<Wait> OpenTwoChests()
    {
        yield return Wait.Seconds(0.4f);
        var room = Chest.ChestManager.I;
        if (room.chestContainers.Count > 4) room.chestContainers[4].OnChestClick(room.roomLevelCount);
        yield return Wait.Seconds(0.3f);
        if (room.chestContainers.Count > 0) room.chestContainers[0].OnChestClick(room.roomLevelCount);
    }

    /// <summary>Into a duel or a bonus level as its offer does; for a lost screen, a run that hits the wall a moment in.</summary>
    private IEnumerator<Wait> SpecialLevel()
    {
        bool duel = screen.StartsWith("duel", StringComparison.Ordinal);
        var levels = LevelSystem.I;
        levels.SetOpponentData("Kestria", "IronPike");
        levels.LoadLevel(!duel, duel);
        if (duel) UIManager.I.SetState(UIState.DuelInit);
        if (screen == "duelfinish")
        {
            // Both runners just short of the line, the player a little behind: the podiums next.
            yield return Wait.Seconds(0.5f);
            PlayerActor.I.StartGame();
            var level = LevelSystem.currentLevel!;
            var ai = level.duelAiController;
            float line = -level.roadLength;
            var root = Brisko.Player.Movement.I.transform;
            root.position = new System.Numerics.Vector3(root.position.X, root.position.Y, line + 14f);
            if (ai is not null) ai.transform.position = new System.Numerics.Vector3(ai.transform.position.X, ai.transform.position.Y, line + 6f);
            yield break;
        }
        if (!screen.EndsWith("lost", StringComparison.Ordinal)) yield break;
        yield return Wait.Seconds(0.5f);
        PlayerActor.I.StartGame();
        yield return Wait.Seconds(duel ? 2.5f : 1.5f);
        Score.I.IncreaseScore(earnedInLevel, true);
        // A duel is lost to a newer weapon.
        if (duel) LevelSystem.currentLevel?.duelAiController?.UpgradeWeaponByYear(60);
        LevelSystem.StopLevel(false);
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

    /// <summary>
    /// Runs to the city and into its attack; the attack screen shows a few blocks knocked off and
    /// the first enemies out, the capture screen the city taken and its state blinking.
    /// </summary>
    private IEnumerator<Wait> CityAttack(bool capture)
    {
        Pelmora.SaveManager.SaveManager.SaveValue(Pelmora.SaveManager.SaveKeys.META_ONBOARDING, 1);
        PlayerActor.I.StartGame();
        yield return Wait.Seconds(0.2f);
        var trigger = FindObjectOfType<MetaTrigger>();
        var move = Movement.Existing;
        if (trigger is null || move is null) yield break;
        // Straight to the last stretch before the city.
        var root = move.transform;
        var p = root.position;
        root.position = new System.Numerics.Vector3(p.X, p.Y, trigger.transform.position.Z + 6f);
        PlayerActor.I.SetPlayerState(PlayerState.LevelEnd);
        yield return Wait.Until(static () => UIManager.I.currentState == UIState.MetaAttack);
        yield return Wait.Seconds(capture ? 0.5f : 2.5f);
        var city = FindObjectOfType<MetaCityController>();
        if (city is null) yield break;
        var at = PlayerActor.I.transform.position;
        for (int i = 0; i < city.buildings.Count; i++)
        {
            var b = city.buildings[i];
            int hits = capture ? b.buildingParts.Count + 1 : 2 + i;
            for (int k = 0; k < hits && !b.destroyed; k++)
            {
                var parts = b.buildingParts.Count > 0 ? b.buildingParts : b.colons;
                parts[parts.Count / 2].OnBulletHit(parts[parts.Count / 2].transform.position);
            }
            while (capture && !b.destroyed) b.colons[0].OnBulletHit(at);
        }
        if (!capture) yield break;
        yield return Wait.Seconds(0.6f);
        var spawner = city.enemySpawner;
        if (spawner is null) yield break;
        for (int i = spawner.enemies.Count - 1; i >= 0; i--)
            spawner.enemies[i].Health?.Hit(10000f, EnemyDieType.Normal, transform);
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
