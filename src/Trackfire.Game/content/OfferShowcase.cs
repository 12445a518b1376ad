/*
 * Drives an already started game to the offer screen named by a string. StartLevel names the level
 * that suits a screen, or null where the level doesn't matter; Open doesn't apply it, so the
 * caller must load that level first. Open is a coroutine: some cases only set a UI state and end,
 * while the weapon skin and portal cases start a run and yield waits between steps.
 */
using Brisko.Player;
using Brisko.Shop;
using Collectable;
using Managers;
using Offers;
using Pelmora.SaveManager;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>Takes a started game to one of the offer screens, the way the level flow would reach it.</summary>
public static class OfferShowcase
{
    /// <summary>The level the showcase starts on, where it matters.</summary>
    public static int? StartLevel(string screen) => screen switch
    {
        "weaponupgradeoffer" => 6,
        "megaoffer" => 8,
        "dueloffer" => 9,
        "duelofferui" => 3,
        _ => null,
    };

    /// <summary>
    /// Nothing happens until the iterator is stepped. A name that matches no case ends it with the
    /// screen unchanged.
    /// </summary>
    public static IEnumerator<Wait> Open(string screen)
    {
        var ui = UIManager.I;
        switch (screen)
        {
            case "rareitemoffer":
            case "rareitemoffer-charm":
            case "rareitemoffer-pet":
            {
                // As a pick-up on the track tells the offer: the kind, then the key.
                var offer = ui.GetRareOfferManager();
                switch (screen)
                {
                    case "rareitemoffer-charm":
                        offer?.OfferCollected(RareCollectable.Charm, nameof(CharmRareKey.Pizza));
                        break;
                    case "rareitemoffer-pet":
                        offer?.OfferCollected(RareCollectable.Pet, nameof(PetRareKey.Ufo));
                        break;
                    default:
                        offer?.OfferCollected(RareCollectable.Weapon, nameof(WeaponRareKey.AwpRareKey));
                        break;
                }
                // Set after the offer has been told its item. With no offer manager the telling is
                // skipped, but the state still changes.
                ui.SetState(UIState.RareItemOffer);
                break;
            }
            case "weaponskinoffer":
                // The last share of the bar: this won level fills it.
                SaveManager.SaveValue(SaveKeys.START_FILL_VALUE, 0.75f);
                PlayerActor.Existing?.StartGame();
                Score.I.IncreaseScore(120, true);
                LevelSystem.StopLevel(true);
                // The level end runs over time, so the screen is checked only 0.1 s after the
                // finish delay.
                yield return Wait.Seconds(PlayerActor.FinishDelay + 0.1f);
                // Dismisses the upgrade screen only if it is the one showing; any other state is
                // left alone.
                if (ui.currentState == UIState.LevelEndUpgrade) ui.LevelEndUpgradeNoThanksButtonClick();
                break;
            case "megaoffer":
                ui.SetState(UIState.MegaOffer);
                break;
            case "weaponupgradeoffer":
                ui.SetState(UIState.WeaponUpgradeOffer);
                break;
            case "bonusleveloffer":
                ui.SetState(UIState.BonusLevelOffer);
                break;
            case "dueloffer":
                ui.SetState(UIState.DuelOffer);
                break;
            case "duelofferui":
                DuelOfferUI.Open();
                break;
            case "portaloffer":
                PlayerActor.Existing?.StartGame();
                // Lets the run go on for 1.2 s before the score is added and the offer shown.
                yield return Wait.Seconds(1.2f);
                UIManager.IncreaseScore(80);
                ui.SetState(UIState.PortalCollectableMultiplierOffer);
                break;
        }
    }
}
