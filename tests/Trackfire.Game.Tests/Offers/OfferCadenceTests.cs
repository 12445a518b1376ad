/*
 * Checks on which level numbers the weapon offer and the bonus offer appear as a level loads. Each
 * case writes its first level and cycle into settings text, Quiet adds groups that hold other
 * popups back, and LoadsShowing plays ten levels and returns the matching numbers as one string.
 */
using Managers;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.Offers;

public sealed class OfferCadenceTests
{
    /// <summary>Wins ten ordinary levels in a row and notes the level numbers whose load showed <paramref name="offer"/>.</summary>
    private static string LoadsShowing(string remote, UIState offer)
    {
        // A new store means no levels played, so the ten rounds look at levels 1 to 10.
        var store = new MemorySaveStore();
        using var game = new GameTestHost(GameTestHost.OrdinaryLevels(4, ("B01", "Bonus"), ("D01", "Duel")), remote, store);
        var seen = new List<int>();
        game.Boot();
        for (int i = 0; i < 10; i++)
        {
            // The state is read before it is set to Init below, which would wipe out the offer.
            // The level about to start is one more than the levels played.
            if (UIManager.I.currentState == offer) seen.Add(LevelSystem.playedLevelCount + 1);
            UIManager.I.SetState(UIState.Init);
            game.WinLevel();
        }
        return string.Join(" ", seen);
    }

    /// <summary>
    /// Takes bare groups without outer braces and closes the object itself.
    /// </summary>
    private static string Quiet(string groups) =>
        "{" + groups + ", \"popupOptions\": {\"rateUsPopupLevel\": 0}, \"megaOfferOptions\": {\"isMegaOfferEnabled\": false}, " +
        "\"interstitialOptions\": {\"interTimerCountDown\": 100000, \"interMinStartingLevel\": 1000, \"interPlacement\": \"OnLevelEnd\"}}";

    /// <summary>
    /// A first level of 4 and a cycle of 3 give 4, 7 and 10; a first level of 12 lies past the ten
    /// levels played.
    /// </summary>
    [Theory]
    // first offer level, cycle, the level numbers whose start shows the weapon offer
    [InlineData(3, 2, "3 5 7 9")]
    [InlineData(4, 3, "4 7 10")]
    [InlineData(12, 2, "")]
    public void The_start_of_level_weapon_offer_comes_on_its_cycle(int first, int cycle, string expected)
    {
        string groups = "\"weaponUpgradeOfferOptions\": {\"isWeaponOfferEnabled\": true, \"showOfferOnLevelStart\": true, \"addLevelCountOnClaim\": 1, \"firstOfferLevel\": " +
            first + ", \"offerLevelCycle\": " + cycle + "}, \"bonusLevelConfig\": {\"bonusLevelActive\": false}";
        Assert.Equal(expected, LoadsShowing(Quiet(groups), UIState.WeaponUpgradeOffer));
    }

    /// <summary>
    /// With 3 and 4 the next level after 7 would be 11, outside the run. A first level of 0 gives
    /// no bonus offer at all.
    /// </summary>
    [Theory]
    // first bonus level, frequency, the level numbers whose load offers the bonus level
    [InlineData(3, 4, "3 7")]
    [InlineData(2, 3, "2 5 8")]
    [InlineData(0, 3, "")]
    public void The_bonus_offer_comes_on_its_levels(int first, int frequency, string expected)
    {
        string groups = "\"weaponUpgradeOfferOptions\": {\"isWeaponOfferEnabled\": false}, \"bonusLevelConfig\": {\"bonusLevelActive\": true, \"bonusLevelFirst\": " +
            first + ", \"bonusLevelFrequency\": " + frequency + "}";
        Assert.Equal(expected, LoadsShowing(Quiet(groups), UIState.BonusLevelOffer));
    }
}
