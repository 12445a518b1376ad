using PublisherKit;
using Trackfire.Engine;

/// <summary>
/// Starts the analytics service with the game and reports every ad shown to it. One lives for
/// the whole run; a second one made by a scene reload removes itself.
/// </summary>
public sealed class AnalyticsController : Component
{
    /// <summary>The mediation platform named in impression reports.</summary>
    public const string AdPlatform = "zenthar_ads";

    public static AnalyticsController? Instance;

    private Action<AdImpression>? onImpression;
    private ZTAdvertisementManager? subscribedTo;

    // Made before the ad manager starts, and listening from its creation: the banner shows while
    // the game scene is still being built, and its impression counts like any other.
    protected override void Awake()
    {
        if (Instance is not null && Instance && Instance != this)
        {
            sceneObject.SetActive(false);
            Destroy(sceneObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(sceneObject);
        onImpression = OnImpressionTrackedEvent;
        subscribedTo = ZTAdvertisementManager.Instance;
        subscribedTo.OnImpressionTrackedEvent += onImpression;
    }

    protected override void Start()
    {
        if (!ReferenceEquals(Instance, this)) return;
        var analytics = AnalyticsServices.Analytics;
        if (analytics is not null) StartRoutine(StartAnalytics(analytics));
    }

    protected override void OnDestroy()
    {
        if (subscribedTo is not null) subscribedTo.OnImpressionTrackedEvent -= onImpression;
        subscribedTo = null;
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private static IEnumerator<Wait> StartAnalytics(IAnalyticsService analytics)
    {
        var check = analytics.CheckDependenciesAsync();
        while (!check.IsCompleted) yield return Wait.NextFrame;
        // Collection goes on whatever the check says; a missing dependency is only reported.
        analytics.SetCollectionEnabled(true);
        if (!check.IsCompletedSuccessfully)
        {
            Log.Error("analytics dependency check failed: " + check.Exception?.GetBaseException().Message);
            yield break;
        }
        int status = check.Result;
        if (status == 0) analytics.UseDefaultApp();
        else Log.Error("analytics dependencies are not all available: status " + status);
    }

    /// <summary>One shown ad, reported twice: as the standard impression and as the studio's own.</summary>
    private readonly PublisherKit.Params impression = new();

    public void OnImpressionTrackedEvent(AdImpression impressionData)
    {
        ArgumentNullException.ThrowIfNull(impressionData);
        // One bag for every impression: both events are written before the call returns.
        var parameters = impression.Clear()
            .Set("ad_platform", AdPlatform)
            .Set("ad_source", impressionData.networkName)
            .Set("ad_unit_name", impressionData.instanceName)
            .Set("ad_format", impressionData.adUnit)
            .Set("value", impressionData.revenue ?? 0d)
            .Set("currency", "USD");
        AnalyticsServices.LogEvent("ad_impression", parameters);
        AnalyticsServices.LogEvent("custom_ad_impression", parameters);
    }
}
