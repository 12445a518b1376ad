namespace Managers;

/// <summary>
/// What the end-of-level flow asks of the interstitial placement: whether the level stop already
/// asked for one, and to show one now when the timers allow. Without a provider no interstitial shows.
/// </summary>
public interface IInterstitialRequests
{
    bool ShouldShowInterAtLevelFinish();

    bool ShowInterstitialIfCan();

    /// <summary>
    /// The level-end flow's one request after a won level's stop, made only when the stop did not
    /// make it; a second call for the same level does nothing.
    /// </summary>
    bool RequestAfterLevelEndOnce();
}
