namespace Trackfire.Engine;

/// <summary>Interstitial, rewarded and banner ads over an ad-mediation service.</summary>
public interface IAdService
{
    void Init(string appKey);

    bool IsInterstitialReady();

    void ShowInterstitial();

    bool IsRewardedVideoAvailable();

    void ShowRewardedVideo();

    /// <summary>Raised once per shown rewarded video with its result.</summary>
    event Action<AdResult>? RewardedResult;

    /// <summary>Raised when an interstitial closes (whatever its outcome).</summary>
    event Action? InterstitialClosed;

    /// <summary>Raised when a requested banner has loaded.</summary>
    event Action? BannerLoaded;

    /// <summary>Raised once per ad that reached the screen, with its ad unit ("interstitial", "rewarded_video", "banner").</summary>
    event Action<string>? Impression;

    void LoadBanner();

    void ShowBanner();

    void HideBanner();

    bool IsBannerShown { get; }

    /// <summary>A full-screen ad is on screen; the game waits for it.</summary>
    bool IsShowingAd { get; }
}
