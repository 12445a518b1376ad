/*
 * Boots games whose remote settings place a bonus, duel, portal or review offer on a chosen level,
 * then answers the offer as a player would. Boot saves the number of levels played and picks an ad
 * script, because accepting an offer depends on how its video ends. The tests then compare the UI
 * state, the type of the loaded level, the played count and the logged events. Level-end offers
 * come up only after a win and a tap on No thanks, which itself appears after a configured delay.
 */
using Brisko.GunUpgrade;
using Brisko.Player;
using Managers;
using Offers;
using Pelmora.SaveManager;
using PublisherKit;
using Trackfire.Engine;
using Trackfire.Game.Tests.UI;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.Offers;

/// <summary>
/// The duel has two separate offers: one is a UI state reached after a win, the other a view opened
/// over the start screen while the state stays Init. Their buttons have different names, so a test
/// must tap the one that belongs to its offer.
/// </summary>
public sealed class LevelOfferTests
{
    /// <summary>
    /// Pass this through WithBonus, which cuts UiGame.Quiet out of the settings together with one
    /// neighbouring comma, so the JSON stays well formed wherever that group stands.
    /// </summary>
    private static string Bonus(int first) => "\"bonusLevelConfig\": {\"bonusLevelActive\": true, \"bonusLevelFirst\": " + first + ", \"bonusLevelFrequency\": 4}";

    /// <summary>
    /// With first 3 and two levels played, the duel offer follows the win of the third level.
    /// </summary>
    private static string Duel(int first) => "\"duelOfferSettings\": {\"firstDuelLevel\": " + first + ", \"duelLevelCycle\": 3}";

    /// <summary>The remote store with the bonus group of the case replacing the quiet one.</summary>
    private static string WithBonus(params string[] groups) =>
        OfferGame.Settings(groups).Replace(UiGame.Quiet + ",", "", StringComparison.Ordinal).Replace("," + UiGame.Quiet, "", StringComparison.Ordinal);

    /// <summary>
    /// The ads argument is the script for how videos end: finish, skip or fail. Without special
    /// levels the game has six ordinary ones and no bonus or duel level to load, whatever the
    /// remote settings ask for.
    /// </summary>
    private static GameTestHost Boot(string remote, int played, string ads = "finish", bool specialLevels = true)
    {
        var store = new MemorySaveStore();
        store.Save(SaveKeys.PLAYED_LEVEL_COUNT, played);
        store.Save(SaveKeys.LEVEL_INDEX, played);
        var levels = specialLevels ? GameTestHost.OrdinaryLevels(6, ("B01", "Bonus"), ("D01", "Duel")) : GameTestHost.OrdinaryLevels(6);
        var game = new GameTestHost(levels, remote, store, options: o => o with { Ads = ads });
        game.Boot();
        return game;
    }

    /// <summary>
    /// Two levels played make this the third, where the bonus offer opens at boot. A skipped video
    /// must leave the offer on screen, the ordinary level loaded and the accepted event unsent.
    /// </summary>
    [Theory]
    [InlineData("finish", true)]
    [InlineData("skip", false)]
    public void The_bonus_offer_plays_the_bonus_level_on_a_finished_video(string script, bool accepted)
    {
        using var game = Boot(WithBonus(Bonus(3)), played: 2, ads: script);
        Assert.Equal(UIState.BonusLevelOffer, UiGame.State);
        OfferGame.Claim(game, "BonusOfferClaimButton");
        Assert.Equal(accepted ? LevelType.Bonus : LevelType.Default, LevelSystem.currentLevel!.levelType);
        Assert.Equal(accepted ? UIState.BonusLevelInit : UIState.BonusLevelOffer, UiGame.State);
        Assert.Equal(accepted, game.EventSummary().Any(e => e.Contains("Bonus_Level_Offer_Accepted", StringComparison.Ordinal)));
    }

    [Theory]
    // the level's kind when declined, the state that follows
    [InlineData(false, UIState.Init)]
    [InlineData(true, UIState.BonusLevelInit)]
    public void Declining_the_bonus_offer_goes_to_the_start_screen_of_the_level_loaded(bool bonusLoaded, UIState expected)
    {
        using var game = Boot(WithBonus(Bonus(3)), played: 2);
        if (bonusLoaded)
        {
            // Loads the bonus level first and then shows the offer over it, so declining has to
            // look at the level in place and not go to the ordinary start screen.
            LevelSystem.I.LoadLevel(true, false);
            UIManager.I.SetState(UIState.BonusLevelOffer);
        }
        OfferGame.TapLater(game, "BonusOfferNoThanksButton");
        Assert.Equal(expected, UiGame.State);
    }

    /// <summary>
    /// The settings ask for an offer on the third level in both halves, but there is no level of
    /// that kind. The bonus case must start normally, and the duel case must go on to the next
    /// level after the win.
    /// </summary>
    [Fact]
    public void An_empty_bonus_or_duel_list_means_no_such_offer()
    {
        using (var game = Boot(WithBonus(Bonus(3)), played: 2, specialLevels: false))
            Assert.Equal(UIState.Init, UiGame.State);
        using (var game = Boot(OfferGame.Settings(Duel(3)), played: 2, specialLevels: false))
        {
            UiGame.Win(game, 60);
            // No thanks is shown only after the configured delay; the half second on top keeps the
            // tap from coming too early.
            game.Step(RemoteConfigData.I.noThankDelaySettings.value.levelEndNoThanksDelay + 0.5f);
            game.Tap("NoThanksButton");
            Assert.Equal((UIState.Init, 3), (UiGame.State, LevelSystem.playedLevelCount));
        }
    }

    /// <summary>
    /// A failed video counts like a declined one for the level, but the offer stays open. The
    /// opponent's name is read before the claim because the offer screen is left when the duel
    /// loads, and the duel must then report that same name.
    /// </summary>
    [Theory]
    [InlineData("finish", true)]
    [InlineData("fail", false)]
    public void The_duel_offer_hands_its_opponent_to_the_duel_on_a_finished_video(string script, bool accepted)
    {
        using var game = Boot(OfferGame.Settings(Duel(3)), played: 2, ads: script);
        UiGame.Win(game, 60);
        game.Step(RemoteConfigData.I.noThankDelaySettings.value.levelEndNoThanksDelay + 0.5f);
        game.Tap("NoThanksButton");
        Assert.Equal(UIState.DuelOffer, UiGame.State);
        string shown = game.Get("OpponentName").GetComponent<Text>()!.text;
        Assert.False(string.IsNullOrEmpty(shown));
        OfferGame.Claim(game, "DuelOfferClaimButton");
        Assert.Equal(accepted ? UIState.DuelInit : UIState.DuelOffer, UiGame.State);
        Assert.Equal(accepted ? LevelType.Duel : LevelType.Default, LevelSystem.currentLevel!.levelType);
        if (accepted) Assert.Equal(shown, LevelSystem.I.GetOpponentName());
    }

    /// <summary>
    /// The played count is 3 because of the win alone; turning the duel down adds nothing to it and
    /// loads an ordinary level.
    /// </summary>
    [Fact]
    public void Declining_the_duel_offer_loads_the_next_level()
    {
        using var game = Boot(OfferGame.Settings(Duel(3)), played: 2);
        UiGame.Win(game, 60);
        game.Step(RemoteConfigData.I.noThankDelaySettings.value.levelEndNoThanksDelay + 0.5f);
        game.Tap("NoThanksButton");
        OfferGame.TapLater(game, "DuelOfferNoThanksButton");
        Assert.Equal((UIState.Init, 3, LevelType.Default), (UiGame.State, LevelSystem.playedLevelCount, LevelSystem.currentLevel!.levelType));
    }

    /// <summary>
    /// Reads the start screen's own duel view, since UIState remains Init whether this offer is
    /// open or not.
    /// </summary>
    private static bool OfferOpen() => Pelmora.UIViewManager.ViewManager.I.GetView<DuelOfferUI>()!.sceneObject.activeInHierarchy;

    /// <summary>
    /// A new player with no level played sees no duel button; two levels played are enough to show
    /// it.
    /// </summary>
    [Theory]
    // levels played before, whether the start screen shows the duel button
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void The_start_screen_shows_the_duel_button_once_a_level_was_played(int played, bool shown)
    {
        using var game = Boot(OfferGame.Settings(), played);
        Assert.Equal(UIState.Init, UiGame.State);
        Assert.Equal(shown, UIManager.I.duelLevelButton!.activeInHierarchy);
    }

    /// <summary>
    /// After a skipped video the view stays open over the unchanged start screen, so OfferOpen is
    /// expected to be the opposite of accepted.
    /// </summary>
    [Theory]
    [InlineData("finish", true)]
    [InlineData("skip", false)]
    public void The_start_screen_duel_offer_loads_a_duel_on_a_finished_video_only(string script, bool accepted)
    {
        using var game = Boot(OfferGame.Settings(), played: 2, ads: script);
        game.Tap("DuelLevelButton");
        game.Frame();
        Assert.True(OfferOpen());
        OfferGame.Claim(game, "DuelOfferUIClaimButton");
        Assert.Equal(accepted ? UIState.DuelInit : UIState.Init, UiGame.State);
        Assert.Equal(accepted ? LevelType.Duel : LevelType.Default, LevelSystem.currentLevel!.levelType);
        Assert.Equal(!accepted, OfferOpen());
        Assert.Equal(accepted, game.EventSummary().Any(e => e.Contains("Duel_Level_Offer_Accepted", StringComparison.Ordinal)));
        if (accepted) Assert.False(string.IsNullOrEmpty(LevelSystem.I.GetOpponentName()));
    }

    /// <summary>
    /// Nothing may change but the view: same state, still two levels played, the same kind of
    /// level, and the duel button can be tapped again.
    /// </summary>
    [Fact]
    public void Declining_the_start_screen_duel_offer_goes_back_to_the_same_start_screen()
    {
        using var game = Boot(OfferGame.Settings(), played: 2);
        game.Tap("DuelLevelButton");
        OfferGame.TapLater(game, "DuelOfferUINoThanksButton");
        Assert.Equal((UIState.Init, 2, LevelType.Default), (UiGame.State, LevelSystem.playedLevelCount, LevelSystem.currentLevel!.levelType));
        Assert.False(OfferOpen());
        Assert.True(game.Get("DuelLevelButton").activeInHierarchy);
    }

    /// <summary>
    /// The amount shown is the level's money but at least 50, and the claim pays three times that.
    /// Earning 30 shows $50 and pays 150, so the score ends at 10 + 30 + 150 = 190; earning 80 pays
    /// 240 and ends at 330.
    /// </summary>
    [Theory]
    // money earned in the level, the amount shown, the amount paid
    [InlineData(30, "$50", 150)]
    [InlineData(80, "$80", 240)]
    [InlineData(0, "$50", 150)]
    public void The_portal_offer_shows_and_pays_by_the_levels_money_and_every_gun_fires_again(int earned, string shown, int paid)
    {
        using var game = UiGame.Boot(OfferGame.Settings(), played: 2, money: 10);
        UiGame.Start(game);
        // A second weapon is needed so that the checks below cover more than one gun; a restart of
        // only the first would otherwise pass.
        WeaponManager.I.AddWeapon(1);
        if (earned > 0) UIManager.IncreaseScore(earned);
        UIManager.I.SetState(UIState.PortalCollectableMultiplierOffer);
        Assert.Equal(shown, UIManager.I.portalCollectableCountText!.text);
        Assert.Equal(PlayerState.ShowOffer, PlayerActor.currentState);
        var holders = WeaponManager.I.currentWeapons;
        Assert.True(holders.Count >= 2);
        // A holder without a weapon counts as not firing. That passes here, but the same fallback
        // fails the check after the claim, where each holder must have a firing weapon.
        Assert.All(holders, h => Assert.False(h.currentWeapon?.IsFiring ?? false));
        OfferGame.Claim(game, "PortalOfferClaimButton");
        Assert.Equal((10 + earned + paid, UIState.Playing, PlayerState.Playing), (Score.I.score, UiGame.State, PlayerActor.currentState));
        Assert.All(holders, h => Assert.True(h.currentWeapon?.IsFiring ?? false));
        Assert.False(UIManager.I.portalOfferView!.activeSelf);
    }

    /// <summary>
    /// Both boots share one store and stand on the same level, so only the saved RATE_US_ASKED flag
    /// can keep the second one quiet.
    /// </summary>
    [Fact]
    public void The_review_prompt_is_asked_once_per_install_on_its_level()
    {
        var store = new MemorySaveStore();
        const string rateAt3 = "\"popupOptions\": {\"rateUsPopupLevel\": 3}";
        using (var game = UiGame.Boot(OfferGame.Settings(rateAt3), played: 2, store: store))
        {
            game.Step(0.5f);
            var review = Assert.IsType<ReviewPromptStandIn>(RateUsManager.I.reviewManager ?? DeviceServices.Review);
            Assert.Equal(1, review.Requests);
            Assert.True(SaveManager.LoadValue(SaveKeys.RATE_US_ASKED, false));
            Assert.True(RateUsManager.I.thankYouPanel!.activeSelf);
            Assert.Contains(game.EventSummary(), e => e.StartsWith("event " + ReviewPromptStandIn.EventName, StringComparison.Ordinal));
            // The thank-you panel closes by itself, within three seconds here.
            game.Step(3f);
            Assert.False(RateUsManager.I.thankYouPanel!.activeSelf);
        }
        using (var game = UiGame.Boot(OfferGame.Settings(rateAt3), store: store))
        {
            game.Step(0.5f);
            // Confirms that the second start is still on the prompt's level; with another count
            // the missing prompt would prove nothing about the flag.
            Assert.Equal(2, LevelSystem.playedLevelCount);
            Assert.DoesNotContain(game.EventSummary(), e => e.StartsWith("event " + ReviewPromptStandIn.EventName, StringComparison.Ordinal));
            Assert.False(RateUsManager.I.thankYouPanel!.activeSelf);
        }
    }
}
