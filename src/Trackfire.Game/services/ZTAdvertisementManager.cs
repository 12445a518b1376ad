using Trackfire.Engine;

namespace PublisherKit;

/// <summary>
/// The publisher's ad manager as the game calls it, over whichever ad service the host provides.
/// A rewarded result goes to the caller that asked for that video when it asked through
/// <see cref="showRewardedVideo(Action{ZTRewardedAdResult})"/>; the shared callback serves the rest.
/// </summary>
public sealed class ZTAdvertisementManager
{
    private readonly IAdService? service;
    private Action<ZTRewardedAdResult>? requester;
    private bool rewardedPending;

    private ZTAdvertisementManager(IAdService? service)
    {
        this.service = service;
        if (service is null) return;
        service.RewardedResult += OnRewardedResult;
        service.BannerLoaded += () => OnZentharAdsAdLoadedEvent?.Invoke();
        service.Impression += unit => OnImpressionTrackedEvent?.Invoke(ImpressionOf(unit));
    }

    // An impression says the same for every showing of a unit, so each unit's is made once.
    private readonly Dictionary<string, AdImpression> impressions = new(4);

    private AdImpression ImpressionOf(string unit)
    {
        if (!impressions.TryGetValue(unit, out var impression)) impressions.Add(unit, impression = new AdImpression("simulated", "desktop", unit, null));
        return impression;
    }

    public static ZTAdvertisementManager Instance { get; private set; } = new(null);

    /// <summary>Installs the ad service for the running game; none means no ad is ever ready.</summary>
    public static void Use(IAdService? adService) => Instance = new ZTAdvertisementManager(adService);

    public IAdService? Service => service;

    /// <summary>Invoked once per shown video that no requester claimed. Add before a show, remove after.</summary>
    public event Action<ZTRewardedAdResult>? rewardedAdResultCallback;

    public event Action? OnZentharAdsSdkInitializedEvent;
    public event Action? OnZentharAdsAdLoadedEvent;
    // Every rewarded button joins when it first shows and leaves when destroyed: a handler list
    // takes them without copying the whole set each time.
    public event Action<string>? OnZentharAdsRewardedVideoLoadedEvent
    {
        add => rewardedVideoLoaded.Add(value);
        remove => rewardedVideoLoaded.Remove(value);
    }

    private readonly HandlerList<Action<string>> rewardedVideoLoaded = new(64);
    public event Action<AdImpression>? OnImpressionTrackedEvent;

    private void RaiseRewardedVideoLoaded(string adUnitId)
    {
        var handlers = rewardedVideoLoaded.BeginRaise();
        try
        {
            foreach (var h in handlers) h(adUnitId);
        }
        finally
        {
            rewardedVideoLoaded.EndRaise();
        }
    }

    public bool IsShowingAd => service?.IsShowingAd ?? false;

    public void init(string appKey)
    {
        if (service is null) return;
        service.Init(appKey);
        OnZentharAdsSdkInitializedEvent?.Invoke();
        if (service.IsRewardedVideoAvailable()) RaiseRewardedVideoLoaded("rewarded_video");
    }

    public bool isInterstitialReady() => service is not null && service.IsInterstitialReady();

    public void showInterstitial() => service?.ShowInterstitial();

    public bool isRewardedVideoAvailable() => service is not null && !rewardedPending && service.IsRewardedVideoAvailable();

    /// <summary>Shows a video whose result goes to the shared callback.</summary>
    public void showRewardedVideo() => Show(null);

    /// <summary>Shows a video whose result goes to <paramref name="onResult"/> alone.</summary>
    public void showRewardedVideo(Action<ZTRewardedAdResult> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        Show(onResult);
    }

    private void Show(Action<ZTRewardedAdResult>? who)
    {
        if (service is null)
        {
            Deliver(who, ZTRewardedAdResult.Failed);
            return;
        }
        if (rewardedPending)
        {
            // One video at a time: a second request fails at once and never takes the first one's result.
            Log.Warn("rewarded video requested while another is showing");
            Deliver(who, ZTRewardedAdResult.Failed);
            return;
        }
        rewardedPending = true;
        requester = who;
        service.ShowRewardedVideo();
    }

    private void OnRewardedResult(AdResult result)
    {
        if (!rewardedPending) return;
        var who = requester;
        requester = null;
        rewardedPending = false;
        Deliver(who, (ZTRewardedAdResult)(int)result);
    }

    private void Deliver(Action<ZTRewardedAdResult>? who, ZTRewardedAdResult result)
    {
        if (who is not null) who(result);
        else rewardedAdResultCallback?.Invoke(result);
    }

    public void loadBanner() => service?.LoadBanner();

    public void showBanner() => service?.ShowBanner();

    public void hideBanner() => service?.HideBanner();
}
