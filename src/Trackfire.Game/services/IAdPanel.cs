namespace PublisherKit;

/// <summary>
/// The full-screen panel of a simulated ad, drawn by the UI: a title, a countdown and a close
/// button whose click calls <see cref="SimulatedAds.Close"/>.
/// </summary>
public interface IAdPanel
{
    void Show(AdKind kind);

    void SetCountdown(int secondsLeft);

    /// <summary>How much of the ad has played, 0 to 1.</summary>
    void SetProgress(float played);

    void SetCloseButtonVisible(bool visible);

    void Hide();

    void SetBannerVisible(bool visible);
}
