/*
 * Checks the swinging multiplier bar of the won screen: how the needle's position becomes a
 * multiplier and a reward, how the needle moves, and how claim and decline end the level. Bar
 * builds the remote settings, WonBar plays a win and returns the bar, and Hold parks the needle so
 * that a known zone is read. A reward is the multiplier times the money collected, with a floor of
 * 50 and a fixed base of 200 in a duel.
 */
using System.Numerics;
using Managers;
using Pelmora.CollectableMultiplierBar;
using PublisherKit;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.UI;

public sealed class MultiplierBarTests
{
    /// <summary>
    /// With the upgrade and the offers off, a win leads to Won and a decline straight to Init, so
    /// no other screen gets between the bar and the assertions.
    /// </summary>
    private const string Flat = "\"levelEndingUpgrade\": {\"isActive\": false}, \"weaponUpgradeOfferOptions\": {\"isWeaponOfferEnabled\": false}, " +
        "\"megaOfferOptions\": {\"isMegaOfferEnabled\": false}, \"duelOfferSettings\": {\"firstDuelLevel\": 1000, \"duelLevelCycle\": 3}";

    /// <summary>
    /// The invariant culture keeps a decimal point in the delay; a comma from the machine's locale
    /// would break the JSON.
    /// </summary>
    private static string Bar(string multipliers, float delay = 3f) =>
        UiGame.Remote(Flat, "\"multiplierBarConfig\": {\"cursorDataMultiplier\": " + multipliers + "}",
            "\"noThankDelaySettings\": {\"levelEndNoThanksDelay\": " + delay.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}");

    private static ClaimCollectableMultiplierBar WonBar(GameTestHost game, int earned)
    {
        UiGame.Win(game, earned);
        Assert.Equal(UIState.Won, UiGame.State);
        return UIManager.I.multiplierBar!;
    }

    /// <summary>Stops the needle at <paramref name="x"/> from the bar's centre and lets the bar read it.</summary>
    private static void Hold(GameTestHost game, ClaimCollectableMultiplierBar bar, float x)
    {
        // The swing is stopped first, or it would move the needle away before the bar reads it in
        // the next frame.
        bar.isCursorWaving = false;
        bar.cursorRectTransform!.anchoredPosition = new Vector2(x, 100f);
        game.Frame();
    }

    /// <summary>
    /// The values sort to 5, 4, 3, 2 for the zones ending at 75, 200, 325 and 450 from the centre.
    /// Only the distance counts, so -75.5 is past 75 and falls in the 4x zone.
    /// </summary>
    [Theory]
    // needle x, multiplier (remote 2, 5, 3, 4: the highest sits in the centre)
    [InlineData(0f, 5f)]
    [InlineData(75f, 5f)]        // a border belongs to the inner zone
    [InlineData(-75.5f, 4f)]
    [InlineData(200f, 4f)]
    [InlineData(-201f, 3f)]
    [InlineData(325f, 3f)]
    [InlineData(-326f, 2f)]
    [InlineData(450f, 2f)]
    public void Zones_are_sorted_highest_in_the_centre_and_labelled_from_the_outside_in(float x, float multiplier)
    {
        using var game = UiGame.Boot(Bar("[2, 5, 3, 4]"));
        var bar = WonBar(game, 30);
        Assert.Equal("5x", bar.middleMultiplierText!.text);
        Assert.Equal(["2x", "3x", "4x"], bar.leftMultiplierText.Select(t => t.text));
        Assert.Equal(["2x", "3x", "4x"], bar.rightMultiplierText.Select(t => t.text));
        Assert.Equal([75f, 200f, 325f, 450f], bar.cursorDataList.Select(z => z.maxDistance));
        Hold(game, bar, x);
        Assert.Equal(multiplier, bar.barMultiplierValue);
        // Past the outermost edge of 450 there is no zone, which is reported as -1.
        Assert.Equal(-1, bar.ZoneAt(451f));
        // 30 collected is paid as the floor of 50.
        Assert.Equal((int)(multiplier * 50f), bar.totalReward);
        Assert.Equal("+" + (int)(multiplier * 50f), bar.multipliedRewardText!.text);
        Assert.Equal("CLAIM " + multiplier + "x", bar.multiplierText!.text);
        game.Step(3.2f);
        Assert.Equal("+50", bar.noThanksRewardText!.text);
    }

    [Fact]
    public void The_base_is_200_in_a_duel_and_amounts_truncate()
    {
        using var game = UiGame.Boot(Bar("[1.5, 1.2, 1.1, 1]"));
        var bar = WonBar(game, 75);
        Hold(game, bar, 0f);
        Assert.Equal(112, bar.totalReward);                        // 1.5 x 75
        LevelSystem.currentLevel!.levelType = LevelType.Duel;
        // The level type changes while the bar is open and the next frame already gives the new
        // total, so the base is not fixed when the bar appears.
        game.Frame();
        Assert.Equal(300, bar.totalReward);                        // 1.5 x 200, whatever was collected
    }

    [Fact]
    public void The_needle_goes_end_to_end_in_half_a_loop_along_the_arc()
    {
        using var game = UiGame.Boot(Bar("[2, 3, 5, 4]"));
        var bar = WonBar(game, 100);
        bar.cursorLoopDuration = 2f;
        // Switching the object off and on restarts the swing from the left end with the new loop
        // time: the far end at 1 s, the top on the way back at 1.5 s, the start at 2 s.
        bar.sceneObject.SetActive(false);
        bar.sceneObject.SetActive(true);
        game.Frame();
        var needle = bar.cursorRectTransform!;
        Assert.InRange(needle.anchoredPosition.X, -452f, -440f);
        game.Step(1f);
        Assert.InRange(bar.cursorSLerpValue, 0.97f, 1f);
        Assert.InRange(needle.anchoredPosition.X, 440f, 452f);
        game.Step(0.5f);
        // Half way back it passes the top of the arc, pointing straight up.
        Assert.InRange(needle.anchoredPosition.X, -60f, 60f);
        Assert.InRange(needle.anchoredPosition.Y, bar.cursorMiddleTarget!.localPosition.Y - 2f, bar.cursorMiddleTarget.localPosition.Y + 2f);
        game.Step(0.5f);
        Assert.InRange(bar.cursorSLerpValue, 0f, 0.03f);
    }

    [Theory]
    [InlineData("finish")]
    [InlineData("skip")]
    [InlineData("fail")]
    public void A_claim_freezes_the_zone_it_was_tapped_on_and_only_a_finished_video_pays_it(string script)
    {
        using var game = UiGame.Boot(Bar("[2, 3, 5, 4]"), ads: script);
        var bar = WonBar(game, 160);
        game.Step(0.7f);
        int before = Score.I.score;
        Assert.Equal(160, before);

        game.Tap("ClaimButton");
        // The needle was swinging when the button was tapped, so the multiplier is read back from
        // the bar and the expected reward worked out from it.
        float m = bar.barMultiplierValue;
        int reward = bar.totalReward;
        var frozenAt = bar.cursorRectTransform!.anchoredPosition;
        Assert.Equal((int)(m * 160f), reward);
        // A video that fails to show answers at once; the others hold the needle while they play.
        Assert.Equal(script == "fail", bar.isCursorWaving);

        game.Step(4.2f);
        if (script == "finish")
        {
            Assert.Equal(before + reward, Score.I.score);
            Assert.Equal(160 + reward, Score.I.scoreInLevel);
            Assert.Equal(frozenAt, bar.cursorRectTransform.anchoredPosition);
            Assert.InRange(bar.moneyImages.Count, 10, 14);
            game.Step(1.5f);
            Assert.Equal(UIState.Init, UiGame.State);
            // The score is checked again after the move to the next level, because a late second
            // payout would show up here.
            Assert.Equal(before + reward, Score.I.score);
        }
        else
        {
            Assert.Equal(before, Score.I.score);
            Assert.Equal(UIState.Won, UiGame.State);
            // Without a finished video the bar swings and calculates again, so the player can
            // still claim or decline; the decline adds nothing to the score.
            Assert.True(bar.isCursorWaving && bar.canCalculateMoney);
            Assert.True(game.Get("ClaimButton").GetComponent<Button>()!.IsInteractable());
            game.Tap("NoThanksButton");
            Assert.Equal(UIState.Init, UiGame.State);
            Assert.Equal(before, Score.I.score);
        }
    }

    [Fact]
    public void Unusable_remote_multipliers_keep_the_zones_own_and_a_delay_of_0_shows_the_decline_at_once()
    {
        // The capture starts before the boot, so the warnings are kept whether they are logged
        // while booting or when the bar opens.
        using var log = Log.Capture();
        using var game = UiGame.Boot(Bar("[0, -2, 6]", delay: 0f));
        var bar = WonBar(game, 100);
        Assert.True(log.Contains("cursorDataMultiplier has 3 values for 4 zones"));
        Assert.True(log.Contains("cursorDataMultiplier[0] = 0"));
        Assert.True(log.Contains("cursorDataMultiplier[1] = -2"));
        Assert.All(bar.cursorDataList, z => Assert.True(z.multiplier > 0f));
        // Of the three values only 6 is usable; sorted highest first, it lands in entry 0, the
        // centre zone.
        Assert.Equal(6f, bar.cursorDataList[0].multiplier);
        game.Step(0.6f);
        game.Tap("NoThanksButton");
        Assert.Equal(UIState.Init, UiGame.State);
    }

    [Fact]
    public void The_bar_shown_again_labels_swings_and_brings_its_decline_without_allocating()
    {
        using var game = UiGame.Boot(Bar("[2, 3, 5, 4]", delay: 0.5f));
        var bar = WonBar(game, 160);
        var shown = bar.sceneObject;
        // The first showing made the labels and the decline's wait.
        game.Step(1f);
        // The lowest of three runs is taken, so an unrelated one-off allocation does not fail the
        // test. The 1 s step is longer than the 0.5 s delay, so the decline's appearance is
        // measured too.
        long bytes = Allocations.Fewest(3, () =>
        {
            shown.SetActive(false);
            shown.SetActive(true);
            game.Step(1f);
        });
        Assert.True(bytes == 0, "at least " + bytes + " bytes in every showing");
        Assert.True(bar.declineOfferButton!.activeSelf);
        Assert.Equal("+160", bar.noThanksRewardText!.text);
        Assert.Equal("+" + ClaimCollectableMultiplierBar.Reward(bar.barMultiplierValue, 160f).ToString(System.Globalization.CultureInfo.InvariantCulture), bar.multipliedRewardText!.text);
        Assert.Equal(bar.claimButtonText + " " + ClaimCollectableMultiplierBar.FormatMultiplier(bar.barMultiplierValue) + "x", bar.multiplierText!.text);
    }
}
