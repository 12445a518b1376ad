using System.Globalization;
using Brisko.Player;
using Managers;
using Pelmora.Core;
using Pelmora.SaveManager;
using PublisherKit;
using Tracking;
using Trackfire.Engine;

namespace AdIntegration;

/// <summary>
/// Decides when ads show. An interstitial counter falls by one a second once the player has
/// reached the remote minimum level; the level flow's requests show an interstitial only when it
/// has run out. Every shown interstitial or rewarded video puts it back to 30 s. The banner goes
/// up as soon as one has loaded and stays.
/// </summary>
public sealed class AdManager : Singleton<AdManager>, IInterstitialRequests
{
    /// <summary>Seconds the counter restarts from after any shown ad (not the remote countdown).</summary>
    public const float CounterAfterAd = 30f;

    /// <summary>The live instance; a second manager destroys itself.</summary>
    public static AdManager? instance;

    public float interstitialCountDown = 60f;

    /// <summary>Seconds left before an interstitial may show; may go below zero.</summary>
    public float interstitialCounter = 60f;
    public int interstitialMinStartingLevel;
    public bool interstitialStartingLevelEnabled = true;
    public static bool bannerShown;

    private ZTAdvertisementManager? ads;
    private Action? onInitialized, onBannerLoaded;
    private bool duplicate;
    /// <summary>Real time of the last full-screen ad, or of the launch before the first.</summary>
    private float lastAdAt;

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            duplicate = true;
            Destroy(sceneObject);
            return;
        }
        instance = this;
        bannerShown = false;
        lastAdAt = Time.realtimeSinceStartup;
        ads = ZTAdvertisementManager.Instance;
        onInitialized = OnZentharAdsSdkInitialized;
        onBannerLoaded = OnZentharBannerLoaded;
        ads.OnZentharAdsSdkInitializedEvent += onInitialized;
        ads.OnZentharAdsAdLoadedEvent += onBannerLoaded;
        UIManager.interstitials = this;
        DontDestroyOnLoad(sceneObject);
        StartRoutine(InterstitialTimer());
    }

    protected override void Start()
    {
        if (duplicate) return;
        Log.Info("ad manager start");
        var options = RemoteConfigData.I.interstitialOptions.value;
        interstitialCountDown = options.interTimerCountDown;
        interstitialCounter = options.interTimerCountDown;
        interstitialMinStartingLevel = options.interMinStartingLevel;
        if (options.interPlacement != nameof(InterstitialPlacement.OnLevelEnd) && options.interPlacement != nameof(InterstitialPlacement.AfterMultiplier))
            Log.Warn("interstitialOptions.interPlacement \"" + options.interPlacement + "\" is not OnLevelEnd or AfterMultiplier; interstitials go at the level end");
    }

    protected override void OnDestroy()
    {
        if (duplicate || !ReferenceEquals(instance, this)) return;
        if (ads is not null)
        {
            ads.OnZentharAdsSdkInitializedEvent -= onInitialized;
            ads.OnZentharAdsAdLoadedEvent -= onBannerLoaded;
        }
        if (ReferenceEquals(UIManager.interstitials, this)) UIManager.interstitials = null;
        instance = null;
    }

    private static ZTAdvertisementManager Ads => ZTAdvertisementManager.Instance;

    private IEnumerator<Wait> InterstitialTimer()
    {
        while (true)
        {
            yield return Wait.Seconds(1f);
            if (ShouldInterCountStart()) interstitialCounter -= 1f;
        }
    }

    public void OnZentharAdsSdkInitialized() => Ads.loadBanner();

    public void OnZentharBannerLoaded()
    {
        bannerShown = true;
        Ads.showBanner();
    }

    /// <summary>Whether the counter runs: always, or once the current level number reaches the minimum.</summary>
    public bool ShouldInterCountStart() =>
        !interstitialStartingLevelEnabled || LevelSystem.playedLevelCount + 1 >= interstitialMinStartingLevel;

    /// <summary>Shows an interstitial when the level allows it and the counter has run out; true when one went on screen.</summary>
    public bool ShowInterstitialIfCan()
    {
        if (!Ads.isInterstitialReady())
            Tracker.I.Track("ad_is_not_ready", LevelSystem.playedLevelCount, Tracker.I.Bag().Set("Ad_type", "Interstitial"));
        if (!ShouldInterCountStart())
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "skipping interstitial as Level {0} < {1}", LevelSystem.playedLevelCount + 1, interstitialMinStartingLevel));
            return false;
        }
        if (!CanShowInterstitial()) return false;
        Log.Info("can show inter");
        // Only an interstitial that reached the screen counts as shown.
        return ShowInterstitial();
    }

    /// <summary>The same request after <paramref name="seconds"/> of game time (the wait survives level loads).</summary>
    public void ShowInterstitialIfCanDelayed(float seconds) => StartRoutine(ShowLater(seconds));

    private IEnumerator<Wait> ShowLater(float seconds)
    {
        yield return Wait.Seconds(seconds);
        ShowInterstitialIfCan();
    }

    public bool CanShowInterstitial()
    {
        if (interstitialCounter > 0f)
        {
            Tracker.I.Track("ad_not_shown", LevelSystem.playedLevelCount, Tracker.I.Bag()
                .Set("duration_since_last_ad", SecondsSinceLastAd())
                .Set("interstitial_interval", (double)interstitialCountDown));
        }
        Log.Info("inter counter: ", interstitialCounter);
        return interstitialCounter <= 0f;
    }

    /// <summary>Shows an interstitial if one is ready; true when it did.</summary>
    public bool ShowInterstitial()
    {
        Log.Info("Attempt to Show Interstitial");
        var ztAds = Ads;
        if (!ztAds.isInterstitialReady()) return false;
        Log.Info("Showing Interstitial");
        ResetInterstitialCounter();
        ztAds.showInterstitial();
        TrackInterCount();
        return true;
    }

    /// <summary>
    /// A level win's stop asks for its interstitial itself, unless the placement is after the
    /// multiplier or an offer follows this level (a rare item, a skin offer, an end-of-level weapon offer).
    /// </summary>
    public bool ShouldShowInterAtLevelFinish()
    {
        var remote = RemoteConfigData.I;
        if (remote.interstitialOptions.value.interPlacement == nameof(InterstitialPlacement.AfterMultiplier)) return false;
        if (PlayerActor.Existing is { } player && player.isRareItemCollectedInLevel) return false;
        if (Offers.WeaponSkinOffer.isSkinOfferLevel) return false;
        if (LevelSystem.IsWeaponUpgradeOfferLevel() && !remote.weaponUpgradeOfferOptions.value.showOfferOnLevelStart) return false;
        return true;
    }

    /// <summary>Whether the interstitial of the won level now ending has been asked for.</summary>
    public bool askedForThisLevel { get; private set; }

    /// <summary>
    /// A won level's stop decides, once, whether it asks for the interstitial itself. The level
    /// count moves on between the stop and the flow after it, so the flow reads this decision
    /// rather than deciding again: each won level asks exactly once.
    /// </summary>
    public bool DecideInterAtLevelFinish()
    {
        askedForThisLevel = ShouldShowInterAtLevelFinish();
        return askedForThisLevel;
    }

    public bool RequestAfterLevelEndOnce()
    {
        if (askedForThisLevel) return false;
        askedForThisLevel = true;
        return ShowInterstitialIfCan();
    }

    /// <summary>Shows a rewarded video whose result goes to the shared callback.</summary>
    public void ShowRewarded()
    {
        var ztAds = Ads;
        if (!ztAds.isRewardedVideoAvailable()) return;
        ResetInterstitialCounter();
        ztAds.showRewardedVideo();
    }

    /// <summary>Shows a rewarded video whose result goes to <paramref name="onResult"/> alone; false when none is available.</summary>
    public bool ShowRewarded(Action<ZTRewardedAdResult> onResult)
    {
        var ztAds = Ads;
        if (!ztAds.isRewardedVideoAvailable()) return false;
        ResetInterstitialCounter();
        ztAds.showRewardedVideo(onResult);
        return true;
    }

    public void ResetInterstitialCounter()
    {
        Log.Info("setting countdown to platform");
        interstitialCounter = CounterAfterAd;
        lastAdAt = Time.realtimeSinceStartup;
    }

    /// <summary>
    /// Whole seconds since the last ad or the launch. The counter cannot tell this: it starts at the
    /// remote countdown, not at the 30 s it restarts from, and stands still below the minimum level.
    /// </summary>
    private double SecondsSinceLastAd() => Math.Floor(Math.Max(0f, Time.realtimeSinceStartup - lastAdAt));

    public void TrackInterCount()
    {
        var save = SaveManager.Existing;
        if (save is null) return;
        save.watchedInterCount++;
        save.SaveWatchedInterCount();
        Tracker.I.TrackWatchedInterCount();
    }

    public void OnLoadNextLevel()
    {
        Log.Info("AdManager.onloadnextlevel");
        if (interstitialCountDown < interstitialCounter) interstitialCounter = interstitialCountDown;
    }
}
