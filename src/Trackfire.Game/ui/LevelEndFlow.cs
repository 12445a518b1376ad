using Brisko.GunUpgrade;
using Brisko.Player;
using Brisko.Upgrade;
using Pelmora.SaveManager;
using Trackfire.Engine;

namespace Managers;

/// <summary>
/// The decisions that follow a level's end and its offers: which offer comes after the multiplier
/// bar, where a decline or a close leads, when the next level loads. The UI manager's button
/// handlers call it; offers hand their decision back by setting a UI state.
/// </summary>
public sealed class LevelEndFlow
{
    private readonly UIManager ui;
    private bool multiplierFlowContinued;

    public LevelEndFlow(UIManager ui) => this.ui = ui;

    /// <summary>A level end shows the multiplier bar: its decline or claim may continue the flow once.</summary>
    public void MultiplierBarShown() => multiplierFlowContinued = false;

    /// <summary>
    /// The multiplier bar's decline, and the continuation of its claim: runs the flow once per
    /// level end, whichever comes first; a late second call (a claim's delayed continuation after
    /// a decline) is ignored, so no level is skipped. Returns whether it ran.
    /// </summary>
    public bool ContinueFromMultiplierBar()
    {
        if (multiplierFlowContinued) return false;
        multiplierFlowContinued = true;
        AfterMultiplierBar();
        return true;
    }

    /// <summary>After the multiplier bar: the first offer that is due, else an interstitial and the next level.</summary>
    public void AfterMultiplierBar()
    {
        Set(ui.duelLevelLostUI, false);
        Set(ui.bonusLevelLostUI, false);
        var duelLost = ui.duelLevelLostUI;
        Log.Info(duelLost is not null && duelLost && duelLost.activeSelf ? "saTrue" : "saFalse");
        var remote = RemoteConfigData.I;
        var weaponOffer = remote.weaponUpgradeOfferOptions.value;
        // Each offer goes on only when it really shows: one without its content (no pairs, no duel
        // level) falls through to the next, so the won screen is never left without a way on.
        if (!weaponOffer.showOfferOnLevelStart && LevelSystem.IsWeaponUpgradeOfferLevel() && weaponOffer.isWeaponOfferEnabled
            && !UpgradeManager.I.IsWeaponLevelMax() && LevelSystem.WeaponUpgradeOffer()) return;
        if (LevelSystem.IsMegaOfferLevel() && remote.megaOfferOptions.value.isMegaOfferEnabled && LevelSystem.MegaOffer()) return;
        if (LevelSystem.IsDuelLevel() && !LevelSystem.duelLevelPlayed && LevelSystem.DuelOffer()) return;
        RequestAfterLevelEndOnce();
        PassToNextLevel();
    }

    public void PassToNextLevel()
    {
        ui.SetState(UIState.Init);
        LevelSystem.I.LoadLevel(false, false);
    }

    /// <summary>The duel offer's no-thanks: the won level's interstitial if the stop did not ask for it, then the next level.</summary>
    public void DeclineDuelOffer()
    {
        RequestAfterLevelEndOnce();
        PassToNextLevel();
    }

    public void AfterMegaOffer()
    {
        RequestAfterLevelEndOnce();
        PassToNextLevel();
    }

    /// <summary>After the end-of-level weapon offer: the chest room with 3 keys, else the next level.</summary>
    public void AfterWeaponOfferAtLevelEnd()
    {
        RequestAfterLevelEndOnce();
        if (SavedKeyCount() > 2)
        {
            ui.SetState(UIState.Chest);
        }
        else
        {
            // The start screen first: the load may raise an offer of its own (the bonus level),
            // which a start screen set after it would cover.
            ui.SetState(UIState.Init);
            LevelSystem.I.LoadLevel(false, false);
        }
    }

    /// <summary>A weapon offer's decline, at either end of the level.</summary>
    public void DeclineWeaponOffer()
    {
        if (RemoteConfigData.I.weaponUpgradeOfferOptions.value.showOfferOnLevelStart) ui.SetState(UIState.Init);
        else AfterWeaponOfferAtLevelEnd();
    }

    /// <summary>After the rare item offer or a won level: the chest room, the level-end upgrade or the won screen.</summary>
    public void AfterRareItemClaim()
    {
        if (SavedKeyCount() >= 3) ui.SetState(UIState.Chest);
        else if (RemoteConfigData.I.levelEndingUpgrade.value.isActive) ui.SetState(UIState.LevelEndUpgrade);
        else ui.SetState(UIState.Won);
    }

    /// <summary>An offer's decline opens the shop, which closes again at once unless the shop follows offers.</summary>
    public void ShopAfterOffer()
    {
        ui.SetState(UIState.Shop);
        if (!RemoteConfigData.I.shopSettings.value.openShopAfterOffers) AfterShopClose();
    }

    /// <summary>The shop's close: back to the screen it was opened from.</summary>
    public void AfterShopClose()
    {
        switch (ui.previousState)
        {
            case UIState.Init:
                ui.SetState(UIState.Init);
                break;
            case UIState.Playing:
            case UIState.Shop:
            case UIState.WeaponUpgradeOffer:
                break;
            case UIState.Won:
                ui.SetState(UIState.Won);
                break;
            case UIState.Lost:
                ui.SetState(UIState.Lost);
                break;
            case UIState.RareItemOffer:
                AfterRareItemClaim();
                break;
            case UIState.WeaponSkinOffer:
                // The skin offer's own decline ends on the won screen.
                if (SavedKeyCount() > 2) ui.SetState(UIState.Chest);
                else if (ui.weaponSkinOfferManager is { } skin) skin.NoThanksButton();
                else ui.SetState(UIState.Won);
                break;
            default:
                ui.SetState(ui.previousState);
                break;
        }
    }

    /// <summary>
    /// The shop's close; where the close itself stays in the shop (opened mid-run, from a weapon
    /// offer, or shown twice in a row) the state it was opened from comes back.
    /// </summary>
    public void LeaveShop()
    {
        if (ui.currentState != UIState.Shop) return;
        var from = ui.shopOpenedFrom;
        AfterShopClose();
        if (ui.currentState == UIState.Shop) ui.SetState(from == UIState.Shop ? UIState.Init : from);
    }

    /// <summary>The bonus level offer's decline: the start screen of the level that is loaded.</summary>
    public void DeclineBonusOffer() =>
        ui.SetState(CurrentLevelType() == LevelType.Bonus ? UIState.BonusLevelInit : UIState.Init);

    /// <summary>The chest room's close: the level-end upgrade when it is on, else the won screen.</summary>
    public void AfterChestRoom() =>
        ui.SetState(RemoteConfigData.I.levelEndingUpgrade.value.isActive ? UIState.LevelEndUpgrade : UIState.Won);

    public void ClaimPortalOffer()
    {
        int sil = Score.I.scoreInLevel;
        UIManager.IncreaseScore(sil < 50 ? 150 : 3 * sil);
        BackToTheRun();
    }

    public void DeclinePortalOffer() => BackToTheRun();

    private void BackToTheRun()
    {
        ui.SetState(UIState.Playing);
        // The portal road's exit takes the runner back into the level.
        Brisko.Gate.PortalExitTrigger.RaiseOfferClosed();
        PlayerActor.Existing?.SetPlayerState(PlayerState.Playing);
        // The player's state restarts the main holder alone; extra guns picked up in the run fire again too.
        Brisko.GunUpgrade.WeaponManager.Existing?.StartShooting();
        Set(ui.portalOfferView, false);
    }

    internal static LevelType CurrentLevelType() => LevelSystem.currentLevel is { } l && l ? l.levelType : LevelType.Default;

    private static int SavedKeyCount() => SaveManager.LoadValue(SaveKeys.COLLECTED_KEY_COUNT, 0);

    private static void RequestAfterLevelEndOnce() => UIManager.interstitials?.RequestAfterLevelEndOnce();


    private static void Set(SceneObject? o, bool on)
    {
        if (o is not null && o) o.SetActive(on);
    }
}
