/*
 * Tells the full-screen ad formats apart; banners have no value.
 */
namespace PublisherKit;

public enum AdKind
{
    /// <summary>
    /// Zero, so also what an unset field holds.
    /// </summary>
    Interstitial,
    Rewarded,
}
