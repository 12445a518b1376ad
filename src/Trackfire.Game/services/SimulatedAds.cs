/*
 * Plays pretend interstitial, rewarded and banner ads, with the script field choosing the outcome.
 * ShowInterstitial and ShowRewardedVideo either turn the request down on the spot or call Begin,
 * which sets the state, fills the panel and starts the Playback routine. Playback.MoveNext then
 * advances the ad frame by frame until it, or Close, calls End, which clears the state and raises
 * the outcome event. Full-screen ads never overlap, so one Playback object serves them in turn.
 * Banners run apart from this, and LoadBanner has to succeed before ShowBanner does anything.
 */
using Trackfire.Engine;

namespace PublisherKit;

/// <summary>
/// The desktop's ad service: a full-screen ad with a countdown and a close button, whose outcome
/// the command line scripts. Runs on real time, so a paused game still plays its ad.
/// </summary>
public sealed class SimulatedAds : Component, IAdService
{
    /// <summary>Length of every simulated ad.</summary>
    public const float AdSeconds = 3f;

    /// <summary>When a skipping viewer closes the ad.</summary>
    public const float SkipAfterSeconds = 1f;

    /// <summary>How long a finished ad waits on its close button before closing itself.</summary>
    public const float CloseWaitSeconds = 0.5f;

    public AdScript script = AdScript.Finish;

    /// <summary>The UI's panel for the ad; none while the UI has not attached one.</summary>
    public IAdPanel? panel;

    /// <summary>
    /// The routine of the latest ad, kept so that Close can stop it before its time is up.
    /// </summary>
    private RoutineHandle running;
    /// <summary>
    /// Stays true once set, so a hidden banner can be shown again without another load.
    /// </summary>
    private bool bannerLoaded;

    public event Action<AdResult>? RewardedResult;
    public event Action? InterstitialClosed;
    public event Action? BannerLoaded;
    public event Action<string>? Impression;

    public bool IsShowingAd { get; private set; }
    public AdKind CurrentKind { get; private set; }
    public float SecondsLeft { get; private set; }
    public bool CloseButtonVisible { get; private set; }
    public bool IsBannerShown { get; private set; }
    public int InterstitialsShown { get; private set; }
    public int RewardedShown { get; private set; }

    /// <summary>"finish", "skip", "fail" or "none"; anything else plays as finish with a warning.</summary>
    public static AdScript ParseScript(string? text)
    {
        // Case and outer spaces don't matter, so " Skip " reads as Skip; null or blank text means
        // finish, without a warning.
        switch (text?.Trim().ToLowerInvariant())
        {
            case null or "" or "finish": return AdScript.Finish;
            case "skip": return AdScript.Skip;
            case "fail": return AdScript.Fail;
            case "none": return AdScript.None;
            default:
                Log.Warn("--ads " + text + " is not finish, skip, fail or none; ads finish");
                return AdScript.Finish;
        }
    }

    public void Init(string appKey)
    {
        // Only warns: a malformed key changes nothing else, and ads still play.
        if (appKey is null || appKey.Length != 9 || !IsKeyText(appKey)) Log.Warn("ad app key should be 9 digits or lower-case letters");
    }

    private static bool IsKeyText(string key)
    {
        foreach (char c in key)
            if (c is not (>= '0' and <= '9' or >= 'a' and <= 'z')) return false;
        return true;
    }

    /// <summary>
    /// Still true under the Fail script, so that failure shows only when the ad is requested.
    /// </summary>
    public bool IsInterstitialReady() => script != AdScript.None && !IsShowingAd;

    public void ShowInterstitial()
    {
        // This path raises no InterstitialClosed, so a caller waiting for that event must check
        // readiness first; a scripted failure below does raise it.
        if (!IsInterstitialReady())
        {
            Log.Info("simulated ad: no interstitial ready");
            return;
        }
        if (script == AdScript.Fail)
        {
            Log.Info("simulated ad: interstitial failed to show");
            InterstitialClosed?.Invoke();
            return;
        }
        Begin(AdKind.Interstitial);
    }

    public bool IsRewardedVideoAvailable() => script != AdScript.None && !IsShowingAd;

    public void ShowRewardedVideo()
    {
        // Unlike an interstitial, a rewarded request that cannot play is always answered, with
        // Failed.
        if (!IsRewardedVideoAvailable() || script == AdScript.Fail)
        {
            Log.Info("simulated ad: rewarded video failed to show");
            RewardedResult?.Invoke(AdResult.Failed);
            return;
        }
        Begin(AdKind.Rewarded);
    }

    private void Begin(AdKind kind)
    {
        IsShowingAd = true;
        CurrentKind = kind;
        SecondsLeft = AdSeconds;
        // Under the Skip script the button is there from the start; otherwise it appears when the
        // countdown ends.
        CloseButtonVisible = script == AdScript.Skip;
        // Counted at the start, so skipped ads are included and failed requests are not.
        if (kind == AdKind.Interstitial) InterstitialsShown++;
        else RewardedShown++;
        panel?.Show(kind);
        panel?.SetCountdown((int)MathF.Ceiling(SecondsLeft));
        panel?.SetProgress(0f);
        panel?.SetCloseButtonVisible(CloseButtonVisible);
        Impression?.Invoke(kind == AdKind.Interstitial ? "interstitial" : "rewarded_video");
        playback ??= new Playback(this);
        running = StartRoutine(playback.Begin());
    }

    private Playback? playback;

    /// <summary>An ad on screen, frame by frame until it ends; made once and armed again for every ad.</summary>
    private sealed class Playback(SimulatedAds ads) : IEnumerator<Wait>
    {
        private float shown;
        private bool begun;

        public Playback Begin()
        {
            shown = 0f;
            begun = false;
            return this;
        }

        public Wait Current => Wait.NextFrame;

        object System.Collections.IEnumerator.Current => Current;

        public bool MoveNext()
        {
            // The first part only waits for the next frame.
            if (!begun)
            {
                begun = true;
                return true;
            }
            shown += Time.unscaledDeltaTime;
            // Held at 0 because shown runs on past AdSeconds during the close wait; Close relies
            // on that 0 to tell a finished ad.
            ads.SecondsLeft = MathF.Max(0f, AdSeconds - shown);
            // Rounded up, so 2.4 seconds left reads 3 and 0 appears only once the ad has played
            // out.
            ads.panel?.SetCountdown((int)MathF.Ceiling(ads.SecondsLeft));
            ads.panel?.SetProgress(1f - ads.SecondsLeft / AdSeconds);
            if (ads.script == AdScript.Skip && shown >= SkipAfterSeconds)
            {
                ads.End(AdResult.Skipped);
                return false;
            }
            // The visibility test makes this happen once per ad, not on every frame of the close
            // wait.
            if (ads.SecondsLeft <= 0f && !ads.CloseButtonVisible)
            {
                ads.CloseButtonVisible = true;
                ads.panel?.SetCloseButtonVisible(true);
            }
            // With nobody pressing close, the ad ends itself on the first frame at or past 3 + 0.5
            // = 3.5 seconds.
            if (shown >= AdSeconds + CloseWaitSeconds)
            {
                ads.End(AdResult.Finished);
                return false;
            }
            return true;
        }

        public void Reset() => Begin();

        public void Dispose()
        {
        }
    }

    /// <summary>The close button: a finished ad closes as watched, an earlier close as skipped.</summary>
    public void Close()
    {
        if (!IsShowingAd || !CloseButtonVisible) return;
        // Without this the routine would keep running and call End a second time for the same ad.
        StopRoutine(running);
        End(SecondsLeft <= 0f ? AdResult.Finished : AdResult.Skipped);
    }

    private void End(AdResult result)
    {
        // Cleared before the events below, so a handler may request the next ad straight away.
        IsShowingAd = false;
        CloseButtonVisible = false;
        panel?.Hide();
        Log.Info(EndLine(CurrentKind, result));
        if (CurrentKind == AdKind.Rewarded) RewardedResult?.Invoke(result);
        else InterstitialClosed?.Invoke();
    }

    private static string EndLine(AdKind kind, AdResult result) => (kind == AdKind.Interstitial, result) switch
    {
        (true, AdResult.Finished) => "simulated ad: interstitial Finished",
        (true, AdResult.Skipped) => "simulated ad: interstitial Skipped",
        (true, AdResult.Failed) => "simulated ad: interstitial Failed",
        (false, AdResult.Finished) => "simulated ad: rewarded video Finished",
        (false, AdResult.Skipped) => "simulated ad: rewarded video Skipped",
        (false, AdResult.Failed) => "simulated ad: rewarded video Failed",
        _ => "simulated ad: " + (kind == AdKind.Interstitial ? "interstitial" : "rewarded video") + " " + result,
    };

    public void LoadBanner()
    {
        // BannerLoaded is raised at most once; under None or Fail it is never raised.
        if (script == AdScript.None || script == AdScript.Fail || bannerLoaded) return;
        bannerLoaded = true;
        BannerLoaded?.Invoke();
    }

    public void ShowBanner()
    {
        if (!bannerLoaded || IsBannerShown) return;
        IsBannerShown = true;
        panel?.SetBannerVisible(true);
        Impression?.Invoke("banner");
    }

    public void HideBanner()
    {
        if (!IsBannerShown) return;
        IsBannerShown = false;
        panel?.SetBannerVisible(false);
    }
}
