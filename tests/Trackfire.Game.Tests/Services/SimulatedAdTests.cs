/*
 * Plays the simulated ad service through ZTAdvertisementManager, with the game booted on one of
 * the scripts finish, skip, fail or none. The script decides whether an ad is ready, whether a
 * panel opens and which result the caller gets. Tests start an ad, step the game's time past its
 * end and then compare the results collected by callbacks with the panel or banner objects left in
 * the scene.
 */
using PublisherKit;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.Services;

public sealed class SimulatedAdTests
{
    private static GameTestHost Game(string ads) =>
        new GameTestHost(GameTestHost.OrdinaryLevels(1), options: o => o with { Ads = ads }).Boot();

    /// <summary>
    /// The seconds column is roughly when the ad ends; 0 marks the scripts that fail without ever
    /// opening a panel.
    /// </summary>
    [Theory]
    [InlineData("finish", ZTRewardedAdResult.Finished, 3.6f)]
    [InlineData("skip", ZTRewardedAdResult.Skipped, 1.1f)]
    [InlineData("fail", ZTRewardedAdResult.Failed, 0f)]
    [InlineData("none", ZTRewardedAdResult.Failed, 0f)]
    public void A_rewarded_video_ends_as_scripted_and_only_Finished_grants_the_reward(string script, ZTRewardedAdResult expected, float seconds)
    {
        using var game = Game(script);
        var ads = ZTAdvertisementManager.Instance;
        Assert.Equal(script != "none", ads.isRewardedVideoAvailable());
        var results = new List<ZTRewardedAdResult>();
        int rewards = 0;
        ads.showRewardedVideo(r =>
        {
            results.Add(r);
            if (r == ZTRewardedAdResult.Finished) rewards++;
        });
        if (seconds > 0f)
        {
            Assert.True(game.Get("AdPanel").activeInHierarchy);
            // Brackets the end from both sides: for finish, nothing may have arrived at 3.3
            // seconds, and the 0.6 step below takes the time to 3.9, when the result must be
            // there.
            game.Step(seconds - 0.3f);
            Assert.Empty(results);
        }
        game.Step(seconds > 0f ? 0.6f : 0.1f);
        // Comparing the whole list also catches a callback that runs twice.
        Assert.Equal([expected], results);
        Assert.Equal(expected == ZTRewardedAdResult.Finished ? 1 : 0, rewards);
        Assert.Null(game.Find("AdPanel"));
    }

    [Fact]
    public void The_close_button_shows_when_the_countdown_ends_and_closes_the_ad_as_watched()
    {
        using var game = Game("finish");
        var results = new List<ZTRewardedAdResult>();
        ZTAdvertisementManager.Instance.showRewardedVideo(results.Add);
        game.Step(1.1f);
        Assert.Equal("2", game.Get("AdCountdown").GetComponent<Trackfire.Engine.Text>()!.text);
        Assert.Null(game.Find("AdCloseButton"));
        // Brings the total to 3.05 seconds: the countdown is over and the button is out, but the
        // video has not yet ended by itself, so the result comes from the tap.
        game.Step(1.95f);
        game.Tap("AdCloseButton");
        Assert.Equal([ZTRewardedAdResult.Finished], results);
        Assert.False(ZTAdvertisementManager.Instance.IsShowingAd);
    }

    [Fact]
    public void A_result_reaches_only_the_caller_that_asked_for_that_video()
    {
        using var game = Game("finish");
        var ads = ZTAdvertisementManager.Instance;
        var first = new List<ZTRewardedAdResult>();
        var second = new List<ZTRewardedAdResult>();
        var shared = new List<ZTRewardedAdResult>();
        ads.rewardedAdResultCallback += shared.Add;
        ads.showRewardedVideo(first.Add);
        Assert.False(ads.isRewardedVideoAvailable());
        // Asking again while the first video is still on gives the second caller Failed and leaves
        // the first one's video running to its end.
        ads.showRewardedVideo(second.Add);
        game.Step(4f);
        Assert.Equal([ZTRewardedAdResult.Finished], first);
        Assert.Equal([ZTRewardedAdResult.Failed], second);
        Assert.Empty(shared);

        // Without a callback of its own the request reports to the shared event, which stayed
        // empty while callers passed one.
        ads.showRewardedVideo();
        game.Step(4f);
        Assert.Equal([ZTRewardedAdResult.Finished], shared);
        Assert.Single(first);
    }

    [Theory]
    [InlineData("finish", true, 1)]
    [InlineData("skip", true, 1)]
    [InlineData("fail", true, 0)]
    [InlineData("none", false, 0)]
    public void Interstitials_show_the_panel_unless_they_fail_or_none_is_ready(string script, bool ready, int shown)
    {
        using var game = Game(script);
        var ads = ZTAdvertisementManager.Instance;
        var service = (SimulatedAds)ads.Service!;
        int closed = 0;
        service.InterstitialClosed += () => closed++;
        Assert.Equal(ready, ads.isInterstitialReady());
        ads.showInterstitial();
        Assert.Equal(shown == 1, ads.IsShowingAd);
        game.Step(4f);
        Assert.False(ads.IsShowingAd);
        Assert.Equal(shown, service.InterstitialsShown);
        // The fail script counts as ready, so it raises the closed event once although no panel
        // was shown; only none raises nothing.
        Assert.Equal(ready ? 1 : 0, closed);
    }

    [Theory]
    [InlineData("finish", true)]
    [InlineData("none", false)]
    public void Banners_load_and_show_only_when_ads_are_served(string script, bool shows)
    {
        // The game's start-up loads the banner and shows it as soon as it has loaded.
        using var game = Game(script);
        var ads = ZTAdvertisementManager.Instance;
        Assert.Equal(shows, game.Find("AdBanner") is not null);
        Assert.Equal(shows, AdIntegration.AdManager.bannerShown);
        int loaded = 0;
        ads.OnZentharAdsAdLoadedEvent += () => loaded++;
        // The ad manager asks for the banner once at start; a second request loads nothing new.
        ads.loadBanner();
        // Holds for both scripts: with finish the banner is already loaded, and with none there is
        // nothing to load.
        Assert.Equal(0, loaded);
        ads.hideBanner();
        Assert.Null(game.Find("AdBanner"));
        ads.showBanner();
        Assert.Equal(shows, game.Find("AdBanner") is not null);
    }

    [Fact]
    public void An_unknown_ads_word_plays_as_finish_with_a_warning()
    {
        using var log = Trackfire.Engine.Log.Capture();
        // An unknown word falls back to Finish, while a known one is matched whatever its case, as
        // NONE shows below.
        Assert.Equal(AdScript.Finish, SimulatedAds.ParseScript("always"));
        Assert.True(log.Contains("--ads always is not finish, skip, fail or none"));
        Assert.Equal(AdScript.None, SimulatedAds.ParseScript("NONE"));
    }
}
