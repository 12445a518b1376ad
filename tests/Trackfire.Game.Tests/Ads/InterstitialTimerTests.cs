/*
 * Checks the counter that spaces interstitials out: where it starts, when it runs, what puts it
 * back and what a refused request reports. It drops by one each second, and a request passes once
 * it is at zero or below. The remote countdown sets the first wait, and any ad shown, rewarded or
 * not, sets the next to 30 s. Tests step past or short of whole seconds so that the boot's own
 * frames don't tip a result.
 */
using Pelmora.SaveManager;
using Trackfire.Engine;

namespace Trackfire.Game.Tests.Ads;

public sealed class InterstitialTimerTests
{
    [Fact]
    public void The_first_interstitial_waits_the_remote_countdown_and_every_later_one_30_s()
    {
        using var game = AdGame.Boot(AdGame.Remote(AdGame.Inter(45)));
        var m = AdGame.Manager;
        Assert.Equal((45f, 45f, 1), (m.interstitialCountDown, m.interstitialCounter, m.interstitialMinStartingLevel));

        // One second short of 45 is refused; two more seconds carry the counter past zero.
        game.Step(44f);
        Assert.False(m.ShowInterstitialIfCan());
        game.Step(2f);
        Assert.True(m.interstitialCounter <= 0f);
        Assert.True(m.ShowInterstitialIfCan());
        Assert.Equal(30f, m.interstitialCounter);
        Assert.True(game.Get("AdPanel").activeInHierarchy);
        Assert.Equal(1, AdGame.Service.InterstitialsShown);

        // The counter runs on while the ad plays, so 29 s after the show is too early and 31 s is
        // enough.
        game.Step(29f);
        Assert.False(m.ShowInterstitialIfCan());
        game.Step(2f);
        Assert.True(m.ShowInterstitialIfCan());
        Assert.Equal(2, AdGame.Service.InterstitialsShown);
        Assert.Equal(2, game.Store.Load(SaveKeys.WATCHED_INTER_COUNT, 0));
    }

    [Fact]
    public void The_counter_goes_below_zero_and_a_later_load_caps_it_at_the_countdown()
    {
        using var game = AdGame.Boot(AdGame.Remote(AdGame.Inter(2)));
        var m = AdGame.Manager;
        game.Step(5.5f);
        Assert.True(m.interstitialCounter < 0f);

        // The reset lifts the counter out of the negative range, so that the load has something
        // above the countdown of 2 to bring down.
        m.ResetInterstitialCounter();
        using var log = Log.Capture();
        m.OnLoadNextLevel();
        Assert.Equal(2f, m.interstitialCounter);
        Assert.True(log.Contains("AdManager.onloadnextlevel"));
        // A counter already under the countdown stays where it is.
        m.interstitialCounter = 1f;
        m.OnLoadNextLevel();
        Assert.Equal(1f, m.interstitialCounter);
    }

    [Theory]
    // level number = played + 1 against the remote minimum; the minimum can be switched off on the manager
    [InlineData(1, 3, true, false)]
    [InlineData(2, 3, true, true)]
    [InlineData(0, 1, true, true)]
    [InlineData(0, 0, true, true)]
    [InlineData(1, 3, false, true)]
    public void The_counter_runs_only_from_the_minimum_level(int played, int minLevel, bool minimumOn, bool counts)
    {
        using var game = AdGame.Boot(AdGame.Remote(AdGame.Inter(10, minLevel)), played);
        var m = AdGame.Manager;
        m.interstitialStartingLevelEnabled = minimumOn;
        Assert.Equal(counts, m.ShouldInterCountStart());
        // Played 1 means level 2, under a minimum of 3, so the counter stays at 10. Played 2 means
        // level 3, which counts: three ticks in 3.5 s leave 7.
        game.Step(3.5f);
        Assert.Equal(counts ? 7f : 10f, m.interstitialCounter);

        using var log = Log.Capture();
        Assert.False(m.ShowInterstitialIfCan());
        Assert.Equal(!counts, log.Contains("skipping interstitial as Level " + (played + 1) + " < " + minLevel));
        // A skipped request reaches no counter check.
        Assert.Equal(counts, log.Contains("inter counter: 7"));
        // A request refused by the counter sends the event, while one skipped for its level sends
        // none.
        Assert.Equal(counts ? 1 : 0, AdGame.Events(game, "ad_not_shown").Count);
    }

    [Fact]
    public void A_rewarded_video_10_s_before_the_level_ends_holds_back_the_level_end_interstitial()
    {
        using var game = AdGame.Boot(AdGame.Remote(AdGame.Inter(5)), played: 2);
        var m = AdGame.Manager;
        // Six seconds use up the countdown of 5, so an interstitial is due and only the rewarded
        // video can hold it back.
        game.Step(6f);
        Assert.True(m.interstitialCounter <= 0f);

        // Starting right after a tick makes the seconds counted below come out whole.
        AdGame.AfterTick(game);
        var button = ProbeRewardedButton.Create();
        button.OnButtonClick();
        Assert.Equal(30f, m.interstitialCounter);
        game.Step(9f);
        Assert.Equal(1, button.finished);
        game.StartRun();
        using var log = Log.Capture();
        LevelSystem.StopLevel(true);
        // The stop does ask for an ad here; the refusal comes later, from the counter check.
        Assert.True(log.Contains("should show inter at level finish True"));
        game.Step(1.6f);

        Assert.Equal(0, AdGame.Service.InterstitialsShown);
        // 9 s before the stop and 1.6 s after it hold ten ticks, so 30 - 10 = 20. The event
        // reports the same ten seconds, beside the remote countdown of 5 as its interval and not
        // the 30 in force.
        Assert.True(log.Contains("inter counter: 20"));
        var (level, p) = Assert.Single(AdGame.Events(game, "ad_not_shown"));
        Assert.Equal(2, level);
        Assert.Equal("10", p["duration_since_last_ad"]);
        Assert.Equal("5", p["interstitial_interval"]);
    }

    [Theory]
    // remote countdown, seconds played before the request
    [InlineData(60, 5f)]
    [InlineData(45, 12f)]
    [InlineData(10, 4f)]
    public void Before_the_first_ad_the_time_since_the_last_ad_is_the_time_since_launch(int countdown, float seconds)
    {
        using var game = AdGame.Boot(AdGame.Remote(AdGame.Inter(countdown)), played: 2);
        var m = AdGame.Manager;
        game.Step(seconds);
        // The check itself sends the event when it refuses, so asking twice would break the
        // Assert.Single below.
        Assert.False(m.CanShowInterstitial());
        var (_, p) = Assert.Single(AdGame.Events(game, "ad_not_shown"));
        // Whole seconds since launch (the boot's own frames may add one).
        double since = double.Parse(p["duration_since_last_ad"], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(since, seconds, seconds + 1);
    }

    [Fact]
    public void Every_shown_interstitial_logs_its_steps_and_saves_the_lifetime_count()
    {
        var store = new MemorySaveStore();
        // Starting from 6 shows that the count goes on from the saved total and doesn't begin
        // again with the launch.
        store.Save(SaveKeys.WATCHED_INTER_COUNT, 6);
        using var game = AdGame.Boot(AdGame.Remote(AdGame.Inter(0)), store: store);
        Assert.Equal(6, SaveManager.I.watchedInterCount);
        using var log = Log.Capture();
        Assert.True(AdGame.Manager.ShowInterstitialIfCan());
        string[] steps = ["inter counter: 0", "can show inter", "Attempt to Show Interstitial", "Showing Interstitial", "setting countdown to platform"];
        // Keeps just the five known lines in the order they were logged, so the comparison checks
        // their order and that none came twice, whatever else was written between.
        Assert.Equal(steps, log.Lines.FindAll(l => Array.IndexOf(steps, l) >= 0));
        Assert.Equal(7, SaveManager.I.watchedInterCount);
        Assert.Equal(7, store.Load(SaveKeys.WATCHED_INTER_COUNT, 0));
        Assert.Contains(game.EventSummary(), e => e.Contains("Watched 7 Fullscreen Video", StringComparison.Ordinal));
    }
}
