/*
 * Checks at which point of the level end an interstitial is asked for. The first test compares the
 * manager's own answer at the stop with what shows after the win wait. The second walks a finished
 * level through the stop, the multiplier decline and any offer's decline, reading the running
 * total of shown ads at each point. Both start from the same played count, which the offer levels
 * are set against.
 */
using Brisko.Player;
using Managers;
using Trackfire.Engine;

namespace Trackfire.Game.Tests.Ads;

public sealed class InterstitialPlacementTests
{
    /// <summary>
    /// Four levels played puts the player on level 5, so Played + 1 names the level being finished.
    /// </summary>
    private const int Played = 4;

    [Theory]
    // the remote placement, a rare item picked up, the weapon offer's first level against the played count (none: off), offers at the level start
    [InlineData("OnLevelEnd", false, null, false, true)]
    [InlineData("AfterMultiplier", false, null, false, false)]
    [InlineData("OnLevelEnd", true, null, false, false)]
    [InlineData("OnLevelEnd", false, 0, false, false)]
    [InlineData("OnLevelEnd", false, 1, true, true)]
    [InlineData("somewhere", false, null, false, true)]
    public void A_won_level_asks_at_its_stop_unless_the_interstitial_belongs_later(string placement, bool rare, int? weaponOffer, bool onStart, bool atStop)
    {
        // Capturing starts before the boot because an unknown placement is reported while the game
        // starts; that row then behaves like OnLevelEnd.
        using var log = Log.Capture();
        var groups = new List<string> { AdGame.Inter(0, 1, placement) };
        // Offset 0 puts the first offer at 4 and offset 1 at 5. Null adds no group, so Remote
        // fills in the switched-off offer.
        if (weaponOffer is int offset) groups.Add(AdGame.WeaponOffer(Played + offset, onStart: onStart));
        using var game = AdGame.Boot(AdGame.Remote(groups.ToArray()), Played);
        Assert.Equal(placement == "somewhere", log.Contains("interstitialOptions.interPlacement \"somewhere\" is not OnLevelEnd or AfterMultiplier"));

        PlayerActor.I.StartGame();
        PlayerActor.I.isRareItemCollectedInLevel = rare;
        Assert.Equal(atStop, AdGame.Manager.ShouldShowInterAtLevelFinish());
        LevelSystem.StopLevel(true);
        Assert.True(log.Contains("should show inter at level finish " + (atStop ? "True" : "False")));
        // 1.4 s falls just short of the 1.5 s win wait, and 0.2 s more passes it.
        game.Step(1.4f);
        Assert.Equal(0, AdGame.Service.InterstitialsShown);
        game.Step(0.2f);
        Assert.Equal(atStop ? 1 : 0, AdGame.Service.InterstitialsShown);
    }

    /// <summary>
    /// The four numbers are running totals: [0, 0, 1, 1] means one ad, shown at the multiplier
    /// decline. With a countdown of 0 the first request is due, and the 30 s counter it leaves
    /// behind keeps later points from showing a second.
    /// </summary>
    public static TheoryData<string, string[], bool, bool, int[]> Flows => new()
    {
        // what, the remote groups, lost, rare item, interstitials shown: just before the stop's delay, just after it,
        // after the multiplier money is declined, after the offer that followed is declined
        { "won: at the stop, after 1.5 s", [AdGame.Inter(0)], false, false, [0, 1, 1, 1] },
        { "won, placed after the multiplier", [AdGame.Inter(0, 1, "AfterMultiplier")], false, false, [0, 0, 1, 1] },
        { "won with a rare item", [AdGame.Inter(0)], false, true, [0, 0, 1, 1] },
        { "lost: at the stop, after 1 s", [AdGame.Inter(0)], true, false, [0, 1, 1, 1] },
        { "lost, placed after the multiplier: the stop asks all the same", [AdGame.Inter(0, 1, "AfterMultiplier")], true, false, [0, 1, 1, 1] },
        { "the mega offer's decline", [AdGame.Inter(0, 1, "AfterMultiplier"), AdGame.Mega(Played + 1)], false, false, [0, 0, 0, 1] },
        { "the end weapon offer's decline", [AdGame.Inter(0, 1, "AfterMultiplier"), AdGame.WeaponOffer(Played + 1)], false, false, [0, 0, 0, 1] },
        { "won below the minimum level", [AdGame.Inter(0, 10)], false, false, [0, 0, 0, 0] },
        { "lost below the minimum level", [AdGame.Inter(0, 10)], true, false, [0, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Flows))]
    public void Each_request_point_of_the_level_end(string what, string[] groups, bool lost, bool rare, int[] shown)
    {
        // The text only labels the row in the test results.
        _ = what;
        using var game = AdGame.Boot(AdGame.Remote(groups), Played);
        var ads = AdGame.Service;
        var ui = UIManager.I;
        PlayerActor.I.StartGame();
        PlayerActor.I.isRareItemCollectedInLevel = rare;
        float delay = lost ? 1f : 1.5f;
        LevelSystem.StopLevel(!lost);
        // Stops 0.1 s before the delay, then 0.1 s after it. The last step brings won and lost
        // rows to the same 2.1 s: 1.4 + 0.2 + 0.5 or 0.9 + 0.2 + 1.
        game.Step(delay - 0.1f);
        Assert.Equal(shown[0], ads.InterstitialsShown);
        game.Step(0.2f);
        Assert.Equal(shown[1], ads.InterstitialsShown);
        game.Step(2f - delay);

        ui.OnMultiplierMoneyDeclineButtonClick();
        Assert.Equal(shown[2], ads.InterstitialsShown);
        // Read after the multiplier decline and before any answer, since declining the offer moves
        // the state on.
        var offer = ui.currentState;
        if (offer == UIState.MegaOffer) ui.OnMegaOfferDeclineButtonClick();
        else if (offer == UIState.WeaponUpgradeOffer) ui.OnUpgradeWeaponOfferEndDeclineButtonClick();
        Assert.Equal(shown[3], ads.InterstitialsShown);
        // The total may rise at the last point just where an offer was open, which ties that ad to
        // the offer's decline.
        Assert.Equal(shown[3] != shown[2], offer is UIState.MegaOffer or UIState.WeaponUpgradeOffer);
        Assert.Equal(UIState.Init, ui.currentState);
    }
}
