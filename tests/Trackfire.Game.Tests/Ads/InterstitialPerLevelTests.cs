using Managers;
using Trackfire.Engine;
using Trackfire.Game.Tests.UI;

namespace Trackfire.Game.Tests.Ads;

public sealed class InterstitialPerLevelTests
{
    /// <summary>Requests made: each one ends in the counter check or the minimum-level skip.</summary>
    private static int Requests(LogCapture log)
    {
        int n = 0;
        foreach (var line in log.Lines)
            if (line.StartsWith("inter counter: ", StringComparison.Ordinal) || line.StartsWith("skipping interstitial", StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>Answers the screens after a win the way a player who wants nothing does, until the next level is on.</summary>
    private static void DeclineEverything(Trackfire.TestSupport.GameTestHost game)
    {
        var ui = UIManager.I;
        for (int step = 0; step < 10 && ui.currentState != UIState.Init; step++)
        {
            switch (ui.currentState)
            {
                case UIState.Won: ui.OnMultiplierMoneyDeclineButtonClick(); break;
                case UIState.LevelEndUpgrade: ui.LevelEndUpgradeNoThanksButtonClick(); break;
                case UIState.Chest: ui.flow.AfterChestRoom(); break;
                case UIState.WeaponUpgradeOffer: ui.flow.DeclineWeaponOffer(); break;
                case UIState.MegaOffer: ui.OnMegaOfferDeclineButtonClick(); break;
                case UIState.RareItemOffer: ui.OnRareItemOfferDeclineButtonClick(); break;
                case UIState.WeaponSkinOffer: ui.OnWeaponSkinOfferNoThanksButtonClick(); break;
                case UIState.Shop: ui.OnShopCloseButtonClick(); break;
                case UIState.DuelOffer: ui.flow.DeclineDuelOffer(); break;
                default: ui.PassToNextLevel(); break;
            }
            game.Step(0.3f);
        }
    }

    [Fact]
    public void Each_won_level_asks_for_exactly_one_interstitial_with_the_shipped_cadences()
    {
        // The shipped settings, but for the bonus offer that would take the run to a bonus level.
        using var game = UiGame.Boot();
        var perLevel = new List<int>();
        for (int level = 1; level <= 12; level++)
        {
            using var log = Log.Capture();
            UiGame.Win(game);
            game.Step(2f);
            DeclineEverything(game);
            game.Step(2f);
            perLevel.Add(Requests(log));
        }
        Assert.Equal(Enumerable.Repeat(1, 12), perLevel);
    }
}
