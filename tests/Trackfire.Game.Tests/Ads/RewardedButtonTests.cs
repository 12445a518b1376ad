/*
 * Checks the buttons that pay out for a rewarded video, from the click to the saved watch count. A
 * test boots a game through AdGame, where the video ends as the script says and finishes when none
 * is named, then clicks a button and steps four seconds so that the result arrives. The real
 * buttons are judged by a Snapshot of the game taken on both sides of the click. The rest of the
 * tests use ProbeRewardedButton, whose counters show which hooks and callbacks ran. Saved values a
 * test depends on go into the store before Boot.
 */
using AdIntegration;
using Brisko.Upgrade;
using Managers;
using Pelmora.SaveManager;
using Trackfire.Engine;

namespace Trackfire.Game.Tests.Ads;

public sealed class RewardedButtonTests
{
    /// <summary>
    /// The played level count handed to Boot. The clicked events end in this number, so the first
    /// test expects a name followed by "_clicked 4".
    /// </summary>
    private const int Played = 4;

    /// <summary>
    /// Crosses ten buttons with three video scripts, 30 rows in all. A null screen means the button
    /// is tested on whatever screen Boot leaves. The reward text lists the Snapshot keys that must
    /// change, with their final values rather than differences: "weapon=2" means the weapon level
    /// ends at 2.
    /// </summary>
    public static TheoryData<Type, UIState?, string, string> Buttons()
    {
        var data = new TheoryData<Type, UIState?, string, string>();
        // the button, the screen it sits on, the script of its video, what a finished video changes
        (Type, UIState?, string)[] buttons =
        [
            (typeof(DamageUpgradeRewardedButton), null, "damage=1"),
            (typeof(RateUpgradeRewardedButton), null, "rate=1"),
            (typeof(RangeUpgradeRewardedButton), null, "range=1"),
            (typeof(ForceUpgradeRewardedButton), null, "force=1"),
            (typeof(WeaponUpgradeRewardedButton), null, "weapon=1"),
            (typeof(PortalCollectableRewardedButton), UIState.PortalCollectableMultiplierOffer, "money=150 state=Playing"),
            (typeof(RareItemOfferRewardedButton), UIState.RareItemOffer, "state=LevelEndUpgrade"),
            // One free upgrade on the offer's screen brings the offered two years, at either end of the level.
            (typeof(UpgradeWeaponOfferRewardedButtonOnLevelStart), UIState.WeaponUpgradeOffer, "weapon=2 state=Init"),
            (typeof(UpgradeWeaponOfferRewardedButtonOnLevelEnd), UIState.WeaponUpgradeOffer, "weapon=2 state=Init loads=1"),
            (typeof(BonusLevelRewardedButton), UIState.BonusLevelOffer, "state=BonusLevelInit loads=1 level=Bonus"),
        ];
        // The reward travels with the skip and fail rows too, but the test applies it to the
        // expected state only for "finish".
        foreach (var (type, screen, reward) in buttons)
            foreach (var script in (string[])["finish", "skip", "fail"])
                data.Add(type, screen, script, reward);
        return data;
    }

    /// <summary>
    /// Compares the whole Snapshot and not just the rewarded key, so a button that also moves
    /// something else fails. For a skipped or failed video the expected state is simply the state
    /// before the click.
    /// </summary>
    [Theory]
    [MemberData(nameof(Buttons))]
    public void Only_a_finished_video_grants_the_buttons_reward(Type type, UIState? screen, string script, string reward)
    {
        using var game = AdGame.Boot(AdGame.Remote(AdGame.Inter(60)), Played, script);
        int loads = 0;
        Action onLoaded = () => loads++;
        // Subscribed after Boot, so the load done while booting is not counted. The event is
        // static and would keep calling this handler in later tests, hence the removal in the
        // finally block.
        LevelSystem.OnLevelLoaded += onLoaded;
        try
        {
            if (screen is { } s) UIManager.I.SetState(s);
            var obj = new SceneObject(type.Name);
            var button = (RewardedAdButtonBase)obj.AddComponent(type);
            // Taken after the screen is set and the button exists, so changes made by either of
            // them are not mistaken for the reward.
            var before = Snapshot(loads);
            // Any value other than 30 will do here: the check below must see the click itself
            // write the 30.
            AdGame.Manager.interstitialCounter = 12f;

            button.OnButtonClick();
            // Asking for the video holds back the next interstitial, whatever the video's end.
            Assert.Equal(30f, AdGame.Manager.interstitialCounter);
            game.Step(4f);

            var after = Snapshot(loads);
            var expected = new Dictionary<string, string>(before);
            // Each change splits at its equals sign into key and value. "money=150 state=Playing"
            // overwrites two entries and leaves the other seven as they were before the click.
            if (script == "finish")
                foreach (var change in reward.Split(' '))
                    expected[change[..change.IndexOf('=', StringComparison.Ordinal)]] = change[(change.IndexOf('=', StringComparison.Ordinal) + 1)..];
            Assert.Equal(expected, after);

            var events = game.EventSummary();
            Assert.Contains("event " + type.Name + "_clicked " + Played, events);
            // The completed event must be there after a finished video and absent after the other
            // two, so one equality covers both directions.
            Assert.Equal(script == "finish", events.Contains("event " + type.Name + "_completed 1"));
            Assert.Equal(script == "finish" ? 1 : 0, game.Store.Load(SaveKeys.WATCHED_REWARDED_COUNT, 0));
            Assert.False(button.isWaitingForVideo);
        }
        finally
        {
            LevelSystem.OnLevelLoaded -= onLoaded;
        }
    }

    /// <summary>
    /// Turns the state a reward may touch into text, so that two moments can be compared key by
    /// key. The load count is passed by value and is therefore the count at the time of the call. A
    /// reward row may only name keys listed here, since any other key would be added to the
    /// expected state and never match.
    /// </summary>
    private static Dictionary<string, string> Snapshot(int loads)
    {
        var u = UpgradeManager.I;
        return new Dictionary<string, string>
        {
            ["damage"] = u.damageLevel.ToString(),
            ["rate"] = u.fireRateLevel.ToString(),
            ["range"] = u.rangeLevel.ToString(),
            ["force"] = u.forceLevel.ToString(),
            ["weapon"] = u.weaponLevel.ToString(),
            ["money"] = Score.I.score.ToString(),
            ["state"] = UIManager.I.currentState.ToString(),
            ["loads"] = loads.ToString(),
            ["level"] = LevelSystem.currentLevel is { } l && l ? l.levelType.ToString() : "none",
        };
    }

    /// <summary>
    /// Two buttons share one ad service. The second click comes while the first button still waits,
    /// so it is turned away with a single not-ready event, and the first result must not leak into
    /// the second button's counters.
    /// </summary>
    [Fact]
    public void A_result_reaches_only_the_button_that_asked_and_a_second_ask_meanwhile_finds_no_video()
    {
        using var game = AdGame.Boot(AdGame.Remote(AdGame.Inter(60)), Played);
        var first = ProbeRewardedButton.Create("First");
        var second = ProbeRewardedButton.Create("Second");
        first.OnButtonClick();
        Assert.True(first.isWaitingForVideo);
        second.OnButtonClick();
        game.Step(4f);
        Assert.Equal((1, 1), (first.finished, first.callbacks));
        Assert.Equal((0, 0), (second.finished, second.callbacks));
        var notReady = AdGame.Events(game, "ad_is_not_ready");
        Assert.Equal("Rewarded", Assert.Single(notReady).p["Ad_type"]);

        // Each later video still goes to its own asker only.
        second.OnButtonClick();
        // After this step each button has finished one video. The total is 2 although there were
        // three clicks, because the refused one showed nothing.
        game.Step(4f);
        Assert.Equal((1, 1), (first.finished, second.finished));
        Assert.Equal(2, SaveManager.I.watchedRewardedCount);
    }

    /// <summary>
    /// Each row expects exactly one of the three hooks to run. The fourth number in the compared
    /// tuple is the callback count, which is 1 whatever the result, so a caller gets its answer
    /// even when no reward is due.
    /// </summary>
    [Theory]
    [InlineData("finish", 1, 0, 0)]
    [InlineData("skip", 0, 1, 0)]
    [InlineData("fail", 0, 0, 1)]
    public void Each_result_runs_its_own_hook_then_the_callback(string script, int finished, int skipped, int failed)
    {
        using var game = AdGame.Boot(AdGame.Remote(AdGame.Inter(60)), Played, script);
        var probe = ProbeRewardedButton.Create();
        using var log = Log.Capture();
        probe.OnButtonClick();
        game.Step(4f);
        Assert.Equal((finished, skipped, failed, 1), (probe.finished, probe.skipped, probe.failed, probe.callbacks));
        Assert.True(log.Contains(script == "finish" ? "finished" : script == "skip" ? "skipped" : "failed"));
    }

    /// <summary>
    /// Starts one short of a milestone. From 4 saved watches a finished video gives 5 and must send
    /// the "Watched 5" event; a skipped or failed one leaves 4 and must send none.
    /// </summary>
    [Theory]
    [InlineData("finish", 5)]
    [InlineData("skip", 4)]
    [InlineData("fail", 4)]
    public void Only_a_finished_video_counts_toward_the_lifetime_milestones(string script, int count)
    {
        var store = new MemorySaveStore();
        store.Save(SaveKeys.WATCHED_REWARDED_COUNT, 4);
        using var game = AdGame.Boot(AdGame.Remote(AdGame.Inter(60)), Played, script, store);
        ProbeRewardedButton.Create().OnButtonClick();
        game.Step(4f);
        Assert.Equal(count, store.Load(SaveKeys.WATCHED_REWARDED_COUNT, 0));
        // The expected count also tells whether the event is due: 5 only occurs in the finished
        // row.
        Assert.Equal(count == 5, game.EventSummary().Exists(e => e.Contains("Watched 5 Rewarded Video", StringComparison.Ordinal)));
    }

    /// <summary>
    /// An exception in the reward hook must not escape into the video's result handling, where it
    /// could leave the button waiting forever. The second click, with the throw switched off,
    /// proves that the button can still ask and that the count goes on from 1 to 2.
    /// </summary>
    [Fact]
    public void A_reward_that_throws_is_logged_and_the_button_still_answers_and_asks_again()
    {
        using var game = AdGame.Boot(AdGame.Remote(AdGame.Inter(60)), Played);
        var probe = ProbeRewardedButton.Create(type: RewardedButtonType.Multiple, needed: 3, saveKey: "probe_watched");
        probe.throwInReward = true;
        using var log = Log.Capture();
        probe.OnButtonClick();
        game.Step(4f);
        Assert.True(log.Contains("reward broke"));
        // The watch still counts, the callback still runs and the button is free.
        Assert.Equal((1, 1), (probe.finished, probe.callbacks));
        // The default of -1 tells a key that was never saved from one saved as 0.
        Assert.Equal(1, game.Store.Load("probe_watched", -1));
        Assert.False(probe.isWaitingForVideo);

        probe.throwInReward = false;
        probe.OnButtonClick();
        game.Step(4f);
        Assert.Equal((2, 2), (probe.finished, probe.callbacks));
        Assert.Equal(2, game.Store.Load("probe_watched", -1));
    }

    /// <summary>
    /// The saved count already meets the goal of 2. One more finished video stores 3, while the
    /// label stops at the goal and reads "2/2" instead of "3/2". The tracking failure is logged and
    /// the reward still runs once.
    /// </summary>
    [Fact]
    public void A_report_that_fails_never_costs_the_reward_and_the_count_never_shows_more_than_asked()
    {
        var store = new MemorySaveStore();
        store.Save("pair_watched", 2);
        using var game = AdGame.Boot(AdGame.Remote(AdGame.Inter(60)), Played, store: store);
        var probe = ProbeRewardedButton.Create(type: RewardedButtonType.Multiple, needed: 2, saveKey: "pair_watched");
        probe.throwInTracking = true;
        using var log = Log.Capture();
        probe.OnButtonClick();
        game.Step(4f);
        Assert.True(log.Contains("tracking broke"));
        Assert.Equal(1, probe.finished);
        Assert.Equal(3, game.Store.Load("pair_watched", -1));
        Assert.Equal("2/2", probe.rewardedButtonText!.text);
    }

    /// <summary>
    /// Follows one button from no saved key to its goal. A second button of the same type but with
    /// another key stays at zero, which shows that the count belongs to the key and not to the
    /// type.
    /// </summary>
    [Fact]
    public void A_multiple_button_keeps_its_own_count_and_runs_its_goal_once_the_count_is_reached()
    {
        using var game = AdGame.Boot(AdGame.Remote(AdGame.Inter(60)), Played);
        Assert.False(game.Store.HasKey("triple_watched"));
        var probe = ProbeRewardedButton.Create(type: RewardedButtonType.Multiple, needed: 3, saveKey: "triple_watched");
        var other = ProbeRewardedButton.Create("Other", type: RewardedButtonType.Multiple, needed: 3, saveKey: "other_watched");
        // Creating the button is enough to save a zero under its key, which was absent just
        // before.
        Assert.Equal(0, game.Store.Load("triple_watched", -1));
        Assert.Equal("0/3", probe.rewardedButtonText!.text);

        for (int i = 1; i <= 3; i++)
        {
            probe.OnButtonClick();
            game.Step(4f);
            Assert.Equal(i, game.Store.Load("triple_watched", -1));
            Assert.Equal(i + "/3", probe.rewardedButtonText.text);
            Assert.Equal(i, probe.finished);
            // The goal hook is silent for the first two videos and runs once on the third, while
            // the ordinary finished hook runs for each of the three.
            Assert.Equal(i == 3 ? 1 : 0, probe.allFinished);
        }
        Assert.Equal((0, 0), (probe.GetRemainingRewardedCount(), game.Store.Load("other_watched", -1)));
        Assert.True(probe.IsMultipleRewardedCompleted());
        Assert.Equal("0/3", other.rewardedButtonText!.text);
    }

    /// <summary>
    /// The count starts at 1 of 2, so a wrongly counted video would be caught twice: in the saved
    /// number and by the goal hook running.
    /// </summary>
    [Theory]
    [InlineData("skip")]
    [InlineData("fail")]
    public void An_unfinished_video_leaves_a_multiple_count_alone(string script)
    {
        var store = new MemorySaveStore();
        store.Save("pair_watched", 1);
        using var game = AdGame.Boot(AdGame.Remote(AdGame.Inter(60)), Played, script, store);
        var probe = ProbeRewardedButton.Create(type: RewardedButtonType.Multiple, needed: 2, saveKey: "pair_watched");
        Assert.Equal("1/2", probe.rewardedButtonText!.text);
        probe.OnButtonClick();
        game.Step(4f);
        Assert.Equal((1, 0), (store.Load("pair_watched", -1), probe.allFinished));
        Assert.Equal("1/2", probe.rewardedButtonText.text);
    }

    /// <summary>
    /// Without a key there is nowhere to keep progress: the finished hook still runs, but the
    /// loaded count stays 0, both watches remain due and the label does not move.
    /// </summary>
    [Fact]
    public void A_button_without_a_save_key_counts_nothing_and_saves_nothing()
    {
        using var game = AdGame.Boot(AdGame.Remote(AdGame.Inter(60)), Played);
        var probe = ProbeRewardedButton.Create(type: RewardedButtonType.Multiple, needed: 2);
        probe.OnButtonClick();
        game.Step(4f);
        Assert.Equal((1, 0, 2), (probe.finished, probe.LoadWatchedRewardedCount(), probe.GetRemainingRewardedCount()));
        Assert.Equal("0/2", probe.rewardedButtonText!.text);
        Assert.False(game.Store.HasKey(""));
    }

    /// <summary>
    /// With 40 money against a price of 50 the click ends in a log line: no callback, no video
    /// shown and no event naming the button.
    /// </summary>
    [Fact]
    public void A_button_the_player_cannot_afford_shows_no_video_and_sends_nothing()
    {
        using var game = AdGame.Boot(AdGame.Remote(AdGame.Inter(60)), Played, money: 40);
        var probe = ProbeRewardedButton.Create(price: 50);
        using var log = Log.Capture();
        probe.OnButtonClick();
        game.Step(4f);
        Assert.True(log.Contains("You can't click RewardedAdButton ProbeRewardedButton, need 50 money"));
        Assert.Equal((0, 0, 40), (probe.callbacks, AdGame.Service.RewardedShown, Score.I.score));
        Assert.DoesNotContain(game.EventSummary(), e => e.Contains("ProbeRewardedButton", StringComparison.Ordinal));

        // The price is a floor, never a charge.
        probe.price = 40;
        // Money equal to the price is enough, so the limit is inclusive, and the 40 is still there
        // after the reward.
        probe.OnButtonClick();
        game.Step(4f);
        Assert.Equal((1, 40), (probe.finished, Score.I.score));
    }
}
