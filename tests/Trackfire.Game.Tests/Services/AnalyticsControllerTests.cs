/*
 * Checks that every ad shown in these runs is turned into a pair of analytics events, that a
 * duplicate controller does not double them, and that start-up reacts to the dependency status.
 * The tests run a simulated game and read the events it wrote back as names and ordered
 * parameters. A banner is already reported during boot, so counts either include that pair or are
 * taken relative to it.
 */
using PublisherKit;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.Services;

public sealed class AnalyticsControllerTests
{
    private const string Quiet = "{\"bonusLevelConfig\": {\"bonusLevelActive\": false}}";

    /// <summary>
    /// Returned without booting, so a test can still change the analytics state that start-up will
    /// read.
    /// </summary>
    private static GameTestHost Game() => new(GameTestHost.OrdinaryLevels(2), Quiet);

    /// <summary>
    /// Keeps only the analytics entries, in the order written. Parameters go into a list and not a
    /// dictionary because their order is part of what is checked, and values become text so that
    /// numbers and strings compare alike.
    /// </summary>
    private static List<(string name, List<(string key, string value)> parameters)> Impressions(GameTestHost game)
    {
        var result = new List<(string, List<(string, string)>)>();
        foreach (var e in game.Events())
        {
            if (e.GetProperty("kind").GetString() != "analytics") continue;
            var parameters = new List<(string, string)>();
            foreach (var p in e.GetProperty("params").EnumerateObject()) parameters.Add((p.Name, p.Value.ToString()));
            result.Add((e.GetProperty("name").GetString()!, parameters));
        }
        return result;
    }

    private static List<(string, string)> Expected(string format) =>
    [
        ("ad_platform", AnalyticsController.AdPlatform),
        ("ad_source", "simulated"),
        ("ad_unit_name", "desktop"),
        ("ad_format", format),
        ("value", "0"),
        ("currency", "USD"),
    ];

    [Fact]
    public void Every_shown_ad_the_start_up_banner_included_is_reported_twice_with_its_six_parameters_in_order()
    {
        using var game = Game().Boot();
        ZTAdvertisementManager.Instance.showInterstitial();
        // Lets the interstitial play for its full length and be closed, with 0.2 s to spare,
        // before the events are read.
        game.Step(SimulatedAds.AdSeconds + SimulatedAds.CloseWaitSeconds + 0.2f);

        var sent = Impressions(game);
        Assert.Equal(["ad_impression", "custom_ad_impression", "ad_impression", "custom_ad_impression"], sent.ConvertAll(s => s.name));
        Assert.Equal(Expected("banner"), sent[0].parameters);
        Assert.Equal(Expected("banner"), sent[1].parameters);
        Assert.Equal(Expected("interstitial"), sent[2].parameters);
        Assert.Equal(Expected("interstitial"), sent[3].parameters);
    }

    [Fact]
    public void A_second_controller_removes_itself_so_an_ad_is_reported_once_after_a_scene_reload()
    {
        using var game = Game().Boot();
        var first = AnalyticsController.Instance;
        game.Loop.LoadSceneNow(TrackfireGame.GameSceneIndex);
        // Adds a second controller next to the one that survived the scene load. The frames that
        // follow give it time to remove itself before the search, which includes inactive objects.
        new SceneObject("AnalyticsController").AddComponent<AnalyticsController>();
        game.Frames(3);

        var controllers = new List<AnalyticsController>();
        EngineObject.FindObjectsOfType(controllers, true);
        Assert.Same(first, Assert.Single(controllers));
        int before = Impressions(game).Count;
        ZTAdvertisementManager.Instance.showRewardedVideo();
        // No frame is run in between, so the report has to be written as soon as the rewarded
        // video is shown. Two lines are one ad; a leftover second controller would make it four.
        Assert.Equal(before + 2, Impressions(game).Count);
    }

    /// <summary>
    /// Status 0 means all dependencies are present; 2 stands for any other answer. Collection goes
    /// on in both cases, while the app is bound only for 0 and the status is logged only otherwise.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void Start_up_switches_collection_on_and_binds_the_app_only_when_every_dependency_is_there(int status, bool bound)
    {
        using var game = Game();
        var analytics = (AnalyticsJournal)AnalyticsServices.Analytics!;
        analytics.dependencyStatus = status;
        using var log = Log.Capture();
        game.Boot();
        Assert.True(analytics.CollectionEnabled);
        Assert.Equal(bound, analytics.DefaultAppReady);
        Assert.Equal(!bound, log.Contains("analytics dependencies are not all available: status " + status));
    }
}
