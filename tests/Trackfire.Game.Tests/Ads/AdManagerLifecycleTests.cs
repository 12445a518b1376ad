/*
 * Checks how long the ads' state lives. The first test holds on to one manager through a rival
 * instance and a scene reload, with its counter kept in memory. The second plays ads in one launch
 * and reads the watch counts in another, with only the save directory shared between them.
 */
using AdIntegration;
using Managers;
using Pelmora.SaveManager;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.Ads;

public sealed class AdManagerLifecycleTests
{
    [Fact]
    public void The_game_starts_one_manager_that_answers_the_screens_shows_the_banner_and_outlives_a_scene_reload()
    {
        using var log = Log.Capture();
        using var game = AdGame.Boot(AdGame.Remote(AdGame.Inter(20)));
        var m = AdGame.Manager;
        Assert.True(log.Contains("ad manager start"));
        Assert.Same(m, UIManager.interstitials);
        Assert.True(AdManager.bannerShown);
        Assert.True(game.Get("AdBanner").activeInHierarchy);

        // The manager that came first wins: a frame later the newcomer is gone and both references
        // still point at the old one.
        var second = new SceneObject("AdManager 2").AddComponent<AdManager>();
        game.Frame();
        Assert.False(second);
        Assert.Same(m, AdManager.instance);
        Assert.Same(m, UIManager.interstitials);

        // Five whole ticks take the counter from 20 to 15. The extra half second keeps the few
        // frames around the reload away from the sixth tick.
        game.Step(5.5f);
        game.Loop.LoadSceneNow(TrackfireGame.GameSceneIndex);
        game.Frames(3);
        var all = new List<AdManager>();
        game.Loop.FindObjectsOfType(all, true);
        Assert.Same(m, Assert.Single(all));
        Assert.Same(m, UIManager.interstitials);
        // The counter lives in memory and keeps its value across the reload.
        Assert.Equal(15f, m.interstitialCounter);
        Assert.True(game.Get("AdBanner").activeInHierarchy);
    }

    [Fact]
    public void The_lifetime_watch_counts_are_saved_and_read_back_by_the_next_launch()
    {
        var dir = Directory.CreateTempSubdirectory("trackfire-ads-").FullName;
        try
        {
            // The game is disposed before its store, and both before the second launch opens the
            // same directory, so the counts below can only come from disk.
            using (var store = new SqliteSaveStore(dir))
            using (var game = new GameTestHost(GameTestHost.OrdinaryLevels(2), AdGame.Remote(AdGame.Inter(0)), store, dir))
            {
                game.Boot();
                Assert.True(AdGame.Manager.ShowInterstitialIfCan());
                // Four seconds outlast an ad's playback of about three, so one ad is over before
                // the next is asked for.
                game.Step(4f);
                var probe = ProbeRewardedButton.Create();
                probe.OnButtonClick();
                game.Step(4f);
                probe.OnButtonClick();
                game.Step(4f);
            }
            using (var store = new SqliteSaveStore(dir))
            using (var game = new GameTestHost(GameTestHost.OrdinaryLevels(2), AdGame.Remote(AdGame.Inter(0)), store, dir))
            {
                game.Boot();
                Assert.Equal((1, 2), (SaveManager.I.watchedInterCount, SaveManager.I.watchedRewardedCount));
                Assert.Equal((1, 2), (store.Load(SaveKeys.WATCHED_INTER_COUNT, 0), store.Load(SaveKeys.WATCHED_REWARDED_COUNT, 0)));
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
