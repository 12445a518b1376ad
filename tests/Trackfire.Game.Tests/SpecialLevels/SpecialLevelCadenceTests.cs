/*
 * Checks when bonus and duel levels are offered and that accepting an offer leads into the level.
 * The remote settings make both kinds due from the first level and at every level, so whether an
 * offer appears depends on whether a level of that kind exists. A bonus is offered when the game
 * loads, a duel after a win.
 */
using Managers;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.SpecialLevels;

public class SpecialLevelCadenceTests
{
    /// <summary>
    /// First level 1 and a step of 1 leave no level on which an offer is not due. The level-end
    /// upgrade is off, so its panel does not come between a win and the duel offer.
    /// </summary>
    private const string EveryLevel =
        "{\"bonusLevelConfig\": {\"bonusLevelActive\": true, \"bonusLevelFirst\": 1, \"bonusLevelFrequency\": 1}," +
        " \"duelOfferSettings\": {\"firstDuelLevel\": 1, \"duelLevelCycle\": 1}, \"levelEndingUpgrade\": {\"isActive\": false}}";

    [Theory]
    // bonus levels, duel levels, a bonus offer at the load, a duel offer after the win
    [InlineData(0, 0, false, false)]
    [InlineData(1, 0, true, false)]
    [InlineData(0, 1, false, true)]
    [InlineData(1, 1, true, true)]
    public void A_bonus_or_duel_is_offered_only_when_there_is_one_to_play(int bonus, int duel, bool bonusOffered, bool duelOffered)
    {
        var extra = new List<(string, string)>();
        if (bonus > 0) extra.Add(("B1", "Bonus"));
        if (duel > 0) extra.Add(("D1", "Duel"));
        // Three ordinary levels are there in each case; only the special ones vary, down to none.
        using var g = new GameTestHost(GameTestHost.OrdinaryLevels(3, extra.ToArray()), EveryLevel).Boot();
        g.Frames(2);
        Assert.Equal(bonusOffered, UIManager.I.currentState == UIState.BonusLevelOffer);
        // Stays on the won level, because IsDuelLevel is asked about what comes after this win,
        // before anything else is loaded.
        g.WinLevel(loadNext: false);
        Assert.Equal(duelOffered, LevelSystem.IsDuelLevel());
    }

    [Fact]
    public void Both_kinds_come_up_in_the_cadence_and_the_offers_lead_into_them()
    {
        using var g = new GameTestHost(GameTestHost.OrdinaryLevels(3, ("B1", "Bonus"), ("D1", "Duel")), EveryLevel).Boot();
        g.Frames(2);
        Assert.Equal(UIState.BonusLevelOffer, UIManager.I.currentState);
        g.Step(1.2f);
        g.Tap("BonusOfferClaimButton");
        // Claiming plays a simulated ad first, so the level is there only once the ad's length has
        // passed; the extra second is margin.
        g.Step(PublisherKit.SimulatedAds.AdSeconds + 1f);
        Assert.Equal(LevelType.Bonus, LevelSystem.currentLevel!.levelType);
        Assert.Equal(UIState.BonusLevelInit, UIManager.I.currentState);

        g.LoadNextLevel();
        g.WinLevel(loadNext: false);
        // The duel offer waits behind the won screen's money choice, and declining it moves on
        // without another ad.
        UIManager.I.OnMultiplierMoneyDeclineButtonClick();
        Assert.Equal(UIState.DuelOffer, UIManager.I.currentState);
        g.Step(1.2f);
        g.Tap("DuelOfferClaimButton");
        g.Step(PublisherKit.SimulatedAds.AdSeconds + 1f);
        Assert.Equal(LevelType.Duel, LevelSystem.currentLevel!.levelType);
        Assert.Equal(UIState.DuelInit, UIManager.I.currentState);
        // The test sets no opponent itself, so the name must have been supplied on the way through
        // the offer.
        Assert.NotEqual("", LevelSystem.I.GetOpponentName());
    }
}
