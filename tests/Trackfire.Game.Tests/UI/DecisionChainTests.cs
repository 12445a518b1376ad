/*
 * Plays the decisions between the end of one level and the start of the next, and checks which
 * UIState the game lands in for given remote settings, saved keys and player steps. Settings turns
 * a case's JSON groups into a remote store with the other offers off, UiGame.Boot starts a game
 * from it, and Do performs the steps in order. Separate tests cover a second continue on the same
 * level, a repeated state, the portal offer and a bonus offer. The event that counts level loads
 * is static, so handlers are removed in finally blocks.
 */
using Managers;
using Pelmora.SaveManager;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.UI;

public sealed class DecisionChainTests
{
    // Every offer off unless a case turns one on; played levels are 4 before the level under test.
    private const int Played = 4;
    /// <summary>
    /// These constants and the builders below are bare "key": {...} members without outer braces,
    /// so they can be listed next to each other in one remote object.
    /// </summary>
    private const string NoWeaponOffer = "\"weaponUpgradeOfferOptions\": {\"isWeaponOfferEnabled\": false, \"firstOfferLevel\": 1, \"offerLevelCycle\": 1, \"addLevelCountOnClaim\": 2}";
    private const string NoMega = "\"megaOfferOptions\": {\"isMegaOfferEnabled\": false, \"firstOfferLevel\": 1, \"offerLevelCycle\": 1}";
    /// <summary>
    /// The duel group has no enable flag here, so a first level of 1000, far above the handful of
    /// levels played, keeps it from coming due.
    /// </summary>
    private const string NoDuel = "\"duelOfferSettings\": {\"firstDuelLevel\": 1000, \"duelLevelCycle\": 3}";

    /// <summary>
    /// The flag is spelled out in lower case because C# writes a concatenated bool as True, which
    /// is not valid JSON.
    /// </summary>
    private static string WeaponOffer(int first, int cycle, bool enabled = true) =>
        "\"weaponUpgradeOfferOptions\": {\"isWeaponOfferEnabled\": " + (enabled ? "true" : "false") + ", \"firstOfferLevel\": " + first +
        ", \"offerLevelCycle\": " + cycle + ", \"addLevelCountOnClaim\": 2, \"showOfferOnLevelStart\": false}";

    private static string Mega(int first, int cycle, bool enabled = true) =>
        "\"megaOfferOptions\": {\"isMegaOfferEnabled\": " + (enabled ? "true" : "false") + ", \"firstOfferLevel\": " + first + ", \"offerLevelCycle\": " + cycle +
        ", \"megaOfferPairs\": [{\"firstItem\": \"Damage\", \"secondItem\": \"Fire Rate\", \"addLevelAmount\": 1}]}";

    private static string Duel(int first, int cycle) => "\"duelOfferSettings\": {\"firstDuelLevel\": " + first + ", \"duelLevelCycle\": " + cycle + "}";

    private static string LevelEnd(bool active) => "\"levelEndingUpgrade\": {\"isActive\": " + (active ? "true" : "false") + "}";

    /// <summary>Builds the remote store: the case's groups win over the quiet defaults.</summary>
    private static string Settings(string groups)
    {
        // A quiet default is added only when the case does not mention that key, so a group is not
        // given twice with conflicting values.
        var list = new List<string>();
        if (!groups.Contains("weaponUpgradeOfferOptions", StringComparison.Ordinal)) list.Add(NoWeaponOffer);
        if (!groups.Contains("megaOfferOptions", StringComparison.Ordinal)) list.Add(NoMega);
        if (!groups.Contains("duelOfferSettings", StringComparison.Ordinal)) list.Add(NoDuel);
        if (!groups.Contains("levelEndingUpgrade", StringComparison.Ordinal)) list.Add(LevelEnd(false));
        if (groups.Length > 0) list.Add(groups);
        return UiGame.Remote(list.ToArray());
    }

    /// <summary>
    /// The win raises the played count from 4 to 5, so an offer with first level Played + 1 is due
    /// right after it. With a first level of 4 and a cycle of 0, level 5 is past the first and must
    /// not reach a modulo by zero. When several are due the order is weapon, mega, duel. In "win
    /// continue decline keys continue" three keys open the chest room, its close leads to Won, the
    /// decline to the weapon offer, and the refilled keys send that offer's decline to the chest
    /// room again.
    /// </summary>
    public static TheoryData<string, string, int, string, UIState> Cases => new()
    {
        // what happens, the remote groups, saved chest keys, the player's steps, the state that follows
        { "won, no chest keys, level-end upgrade on", LevelEnd(true), 0, "win", UIState.LevelEndUpgrade },
        { "won, level-end upgrade off", "", 0, "win", UIState.Won },
        { "won with 3 keys: the chest room first", LevelEnd(true), 3, "win", UIState.Chest },
        { "won with 2 keys", "", 2, "win", UIState.Won },
        { "the level-end upgrade's continue", LevelEnd(true), 0, "win continue", UIState.Won },
        { "the chest room's close, upgrade on", LevelEnd(true), 3, "win continue", UIState.LevelEndUpgrade },
        { "lost, whatever the keys", LevelEnd(true), 3, "lose", UIState.Lost },
        { "declined, nothing due: next level", "", 0, "win decline", UIState.Init },
        { "declined on a weapon offer level", WeaponOffer(Played + 1, 5), 0, "win decline", UIState.WeaponUpgradeOffer },
        { "weapon offer switched off", WeaponOffer(Played + 1, 5, enabled: false), 0, "win decline", UIState.Init },
        { "declined on a mega offer level", Mega(Played + 1, 6), 0, "win decline", UIState.MegaOffer },
        { "mega offer switched off", Mega(Played + 1, 6, enabled: false), 0, "win decline", UIState.Init },
        { "declined on a duel level", Duel(Played + 1, 3), 0, "win decline", UIState.DuelOffer },
        { "weapon and mega both due: the weapon offer", WeaponOffer(Played + 1, 5) + "," + Mega(Played + 1, 6), 0, "win decline", UIState.WeaponUpgradeOffer },
        { "mega and duel both due: the mega offer", Mega(Played + 1, 6) + "," + Duel(Played + 1, 3), 0, "win decline", UIState.MegaOffer },
        { "cadence 0 on its first level: once", WeaponOffer(Played + 1, 0) + "," + Mega(Played + 1, 0) + "," + Duel(Played + 1, 0), 0, "win decline", UIState.WeaponUpgradeOffer },
        { "cadence 0 past its first level: never, and no division", WeaponOffer(Played, 0) + "," + Mega(Played, 0) + "," + Duel(Played, 0), 0, "win decline", UIState.Init },
        { "the weapon offer's end decline, 3 keys", WeaponOffer(Played + 1, 5), 3, "win continue decline keys continue", UIState.Chest },
        { "the weapon offer's end decline, no keys", WeaponOffer(Played + 1, 5), 0, "win decline continue", UIState.Init },
        { "the mega offer's decline", Mega(Played + 1, 6), 0, "win decline continue", UIState.Init },
        { "the duel offer's claim leads into the duel", Duel(Played + 1, 3), 0, "win decline claim", UIState.DuelInit },
        { "the duel offer's decline", Duel(Played + 1, 3), 0, "win decline continue", UIState.Init },
        { "lost and declined: the same level again", "", 0, "lose decline", UIState.Init },
        { "shop from the start screen and back", "", 0, "shop continue", UIState.Init },
        { "shop from the won screen and back", "", 0, "win shop continue", UIState.Won },
        { "shop from the lost screen and back", "", 0, "lose shop continue", UIState.Lost },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_state_that_follows(string what, string groups, int keys, string steps, UIState expected)
    {
        _ = what;
        using var game = UiGame.Boot(Settings(groups), played: Played, keys: keys);
        Assert.Equal(UIState.Init, UiGame.State);
        int loaded = 0;
        Action onLoaded = () => loaded++;
        // Subscribed after the boot, so a load done by the boot is not counted.
        LevelSystem.OnLevelLoaded += onLoaded;
        try
        {
            bool won = false, ended = false;
            foreach (var step in steps.Split(' '))
            {
                // The compound |= runs Do even when won is already true; a short-circuiting ||
                // would skip the steps after a win.
                won |= Do(game, step);
                // Going to the shop and back also ends in Init, but without a level having ended,
                // so the checks on a new level apply only after a win or a loss.
                ended |= step is "win" or "lose";
            }
            Assert.Equal(expected, UiGame.State);
            var panel = UIManager.I.notInBuildPanel!;
            Assert.Equal(!UIManager.I.HasScreen(expected), panel.sceneObject.activeSelf);
            if (expected == UIState.Init && ended)
            {
                // A new level is on the track: the next one after a win, the same one after a loss.
                Assert.Equal(1, loaded);
                // A win gives 5 played and the label LEVEL 6; a loss leaves 4 played and LEVEL 5.
                Assert.Equal(won ? Played + 1 : Played, LevelSystem.playedLevelCount);
                Assert.Equal("LEVEL " + (LevelSystem.playedLevelCount + 1), LevelSystem.I.levelText!.text);
            }
        }
        finally
        {
            LevelSystem.OnLevelLoaded -= onLoaded;
        }
    }

    /// <summary>One player step; true for a win.</summary>
    private static bool Do(GameTestHost game, string step)
    {
        switch (step)
        {
            case "win":
                UiGame.Win(game, earned: 80);
                return true;
            case "lose":
                UiGame.Lose(game, earned: 80);
                break;
            case "decline":
                // Straight from the level-end upgrade, as a player who skips it.
                if (UiGame.State == UIState.LevelEndUpgrade) Tap(game, "LevelEndUpgradeContinueButton");
                // The decline button comes after a configured delay, so the wait is read from the
                // live settings and stays right if the delay changes.
                game.Step(RemoteConfigData.I.noThankDelaySettings.value.levelEndNoThanksDelay + 0.3f);
                Tap(game, "NoThanksButton");
                break;
            case "continue":
                if (UiGame.State == UIState.Chest)
                {
                    // The room's way out: spend the three keys, wait for "No thanks".
                    game.Step(0.6f);
                    for (int i = 1; i <= 3; i++) game.Tap("Chest" + i);
                    game.Step(3.2f);
                    Tap(game, Chest.ChestRoomScreen.NoThanksButtonName);
                    break;
                }
                // An offer's no-thanks comes after its delay.
                if (UiGame.State is UIState.WeaponUpgradeOffer or UIState.MegaOffer or UIState.DuelOffer)
                    game.Step(RemoteConfigData.I.noThankDelaySettings.value.levelEndNoThanksDelay + 1.2f);
                // The button is chosen from the state at this moment, so the same word "continue"
                // works on the upgrade screen, in the shop and on the offers; a state without an
                // entry uses the fallback panel's button.
                Tap(game, UiGame.State switch
                {
                    UIState.LevelEndUpgrade => "LevelEndUpgradeContinueButton",
                    UIState.Shop => "ShopCloseButton",
                    UIState.WeaponUpgradeOffer => "WeaponOfferEndNoThanksButton",
                    UIState.MegaOffer => "MegaOfferNoThanksButton",
                    UIState.DuelOffer => "DuelOfferNoThanksButton",
                    _ => "NotInBuildContinueButton",
                });
                break;
            case "keys":
                // Three keys held again when the offer is declined (the room spent the first three).
                Pelmora.SaveManager.SaveManager.SaveValue(SaveKeys.COLLECTED_KEY_COUNT, 3);
                break;
            case "claim":
                // The offer's rewarded claim, its video played to the end.
                Tap(game, UiGame.State switch
                {
                    UIState.DuelOffer => "DuelOfferClaimButton",
                    UIState.MegaOffer => "MegaOfferClaimButton",
                    _ => "WeaponOfferEndClaimButton",
                });
                game.Step(PublisherKit.SimulatedAds.AdSeconds + 1f);
                break;
            case "shop":
                // From the start screen the real button is tapped; from other states the click
                // handler is called directly.
                if (UiGame.State == UIState.Init) Tap(game, "ShopButton");
                else UIManager.I.OnShopButtonClick();
                break;
            default:
                // A misspelt step in the table fails its case here instead of being ignored.
                throw new ArgumentException("unknown step " + step);
        }
        return false;
    }

    /// <summary>
    /// Waits 0.6 s before tapping, so a screen that has just opened has time to settle, and runs a
    /// frame afterwards, so the next step starts from the state the click led to.
    /// </summary>
    private static void Tap(GameTestHost game, string button)
    {
        game.Step(0.6f);
        game.Tap(button);
        game.Frame();
    }

    [Fact]
    public void Claim_and_decline_continue_the_flow_once_per_level()
    {
        using var game = UiGame.Boot(Settings(""), played: Played);
        UiGame.Win(game, earned: 80);
        int loaded = 0;
        Action onLoaded = () => loaded++;
        LevelSystem.OnLevelLoaded += onLoaded;
        try
        {
            var bar = UIManager.I.multiplierBar!;
            // The first continue uses up this level's end; the decline and the second continue
            // that follow must have no effect, so the load count stays at 1.
            Assert.True(UIManager.I.ContinueFromMultiplierBar());
            bar.DeclineOnClick();
            Assert.False(UIManager.I.ContinueFromMultiplierBar());
            Assert.Equal(1, loaded);
            Assert.Equal(UIState.Init, UiGame.State);

            // The next level's end continues again.
            game.Step(0.5f);
            UiGame.Win(game, earned: 10);
            Assert.True(UIManager.I.ContinueFromMultiplierBar());
            Assert.Equal(2, loaded);
        }
        finally
        {
            LevelSystem.OnLevelLoaded -= onLoaded;
        }
    }

    [Fact]
    public void Setting_a_state_twice_runs_it_twice_and_the_first_level_shows_the_hand_not_the_menu()
    {
        using var game = UiGame.Boot(Settings(""));
        var ui = UIManager.I;
        Assert.True(ui.handGesturePanel!.activeSelf);
        Assert.False(ui.upgradeMenuUI!.activeSelf);
        Assert.True(ui.spinButton!.activeInHierarchy);
        // Points are added first so that a repeated Init can be seen to run: the level score
        // returns to 0 and previousState becomes Init as well.
        Score.I.IncreaseScore(70, true);
        ui.SetState(UIState.Init);
        Assert.Equal((UIState.Init, UIState.Init, 0), (ui.previousState, ui.currentState, Score.I.scoreInLevel));
    }

    [Fact]
    public void The_portal_offer_shows_at_least_50_and_pays_150_below_50()
    {
        using var game = UiGame.Boot(Settings(""), money: 10);
        UiGame.Start(game);
        // The 20 collected are below 50, so the panel shows $50 and the claim pays 150; the 10
        // saved and the 20 collected stay, which gives 180.
        UIManager.IncreaseScore(20);
        UIManager.I.SetState(UIState.PortalCollectableMultiplierOffer);
        Assert.Equal("$50", UIManager.I.portalCollectableCountText!.text);
        UIManager.I.ClaimPortalCollectableOffer();
        Assert.Equal((10 + 20 + 150, UIState.Playing), (Score.I.score, UiGame.State));
        Assert.Equal(Brisko.Player.PlayerState.Playing, Brisko.Player.PlayerActor.currentState);
    }

    [Fact]
    public void Declining_the_level_end_weapon_offer_keeps_the_bonus_offer_the_next_level_raises()
    {
        var store = new MemorySaveStore();
        // Four levels are already played, so the win makes it 5, where the weapon offer is due;
        // the bonus starts at level 6, the one that comes up once that offer is declined.
        store.Save(SaveKeys.PLAYED_LEVEL_COUNT, Played);
        store.Save(SaveKeys.LEVEL_INDEX, Played);
        // The braces are added by hand because the string goes straight to GameTestHost and not
        // through UiGame.Remote.
        string remote = "{" + string.Join(",", NoMega, NoDuel, LevelEnd(false), WeaponOffer(Played + 1, 5),
            "\"bonusLevelConfig\": {\"bonusLevelActive\": true, \"bonusLevelFirst\": " + (Played + 2) + ", \"bonusLevelFrequency\": 3}") + "}";
        using var game = new GameTestHost(GameTestHost.OrdinaryLevels(6, ("B1", "Bonus")), remote, store).Boot();
        UiGame.Win(game);
        UIManager.I.OnMultiplierMoneyDeclineButtonClick();
        game.Step(0.3f);
        Assert.Equal(UIState.WeaponUpgradeOffer, UiGame.State);
        // Declining moves on to the next level, which raises BonusLevelOffer; if the decline then
        // set Init on top of it, the offer would be lost.
        UIManager.I.flow.DeclineWeaponOffer();
        game.Step(0.3f);
        Assert.Equal(UIState.BonusLevelOffer, UiGame.State);
    }
}
