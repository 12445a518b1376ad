/*
 * Checks the game when the ads' script is "none", so that no request can be filled. An
 * interstitial, a rewarded button and a whole level end are each tried in turn. In all three the
 * request is reported as not ready, no reward or watch count follows, and play goes on.
 */
using AdIntegration;
using Managers;
using Trackfire.Engine;

namespace Trackfire.Game.Tests.Ads;

public sealed class NoAdsTests
{
    private const int Played = 3;

    [Fact]
    public void With_no_ads_served_a_due_interstitial_is_reported_not_ready_and_nothing_shows()
    {
        using var game = AdGame.Boot(AdGame.Remote(AdGame.Inter(0)), Played, "none");
        Assert.False(AdManager.bannerShown);
        Assert.Null(game.Find("AdBanner"));

        var m = AdGame.Manager;
        Assert.False(m.ShowInterstitialIfCan());
        Assert.Null(game.Find("AdPanel"));
        var (level, p) = Assert.Single(AdGame.Events(game, "ad_is_not_ready"));
        Assert.Equal((Played, "Interstitial"), (level, p["Ad_type"]));
        // A request that finds no ad leaves the counter at 0, so the 30 s wait doesn't start.
        Assert.Equal(0f, m.interstitialCounter);
        Assert.Equal(0, game.Store.Load(Pelmora.SaveManager.SaveKeys.WATCHED_INTER_COUNT, 0));
    }

    [Fact]
    public void With_no_ads_served_a_rewarded_button_waits_with_its_loading_mark_and_its_click_grants_nothing()
    {
        // The countdown of 60 is still well above 30 after the 4 s below, so a counter wrongly put
        // back would show.
        using var game = AdGame.Boot(AdGame.Remote(AdGame.Inter(60)), Played, "none");
        var spinner = new Template("LoadingMark", static o => o.AddComponent<RectTransform>());
        var probe = ProbeRewardedButton.Create(spinner: spinner, withButton: true);
        Assert.NotNull(probe.spawnedSpinner);
        Assert.Same(probe.transform, probe.spawnedSpinner!.transform.parent);
        // The button stays clickable without a video, and the click is still tracked.
        Assert.True(probe.button!.interactable);
        // Refreshing again keeps the one mark.
        probe.SetButtonInteractable();
        Assert.Single(probe.transform.Children);

        probe.OnButtonClick();
        // Waits longer than an ad would play, so a late reward would be caught too.
        game.Step(4f);
        Assert.Equal((0, 0, 0), (probe.finished, probe.failed, probe.callbacks));
        // No video: the interstitial counter is not put back to 30.
        Assert.True(AdGame.Manager.interstitialCounter > AdManager.CounterAfterAd);
        var events = game.EventSummary();
        Assert.Contains("event ad_is_not_ready " + Played, events);
        Assert.Contains("event ProbeRewardedButton_clicked " + Played, events);
        Assert.Equal("Rewarded", Assert.Single(AdGame.Events(game, "ad_is_not_ready")).p["Ad_type"]);
    }

    [Fact]
    public void With_no_ads_served_the_level_end_flow_still_goes_on_to_the_next_level()
    {
        using var game = AdGame.Boot(AdGame.Remote(AdGame.Inter(0)), Played, "none");
        Brisko.Player.PlayerActor.I.StartGame();
        LevelSystem.StopLevel(true);
        // Two seconds pass the 1.5 s win wait, so the request at the stop is already made. The
        // single event below shows that the decline doesn't ask again.
        game.Step(2f);
        UIManager.I.OnMultiplierMoneyDeclineButtonClick();
        game.Frame();
        Assert.Equal((UIState.Init, Played + 1), (UIManager.I.currentState, LevelSystem.playedLevelCount));
        Assert.Single(AdGame.Events(game, "ad_is_not_ready"));
        Assert.Equal(0, AdGame.Service.InterstitialsShown);
    }
}
