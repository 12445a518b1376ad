/// <summary>
/// Carries the interstitial timing numbers, 0 until assigned, and the placement as plain text, so
/// the compiler catches no misspelling.
/// </summary>
public sealed class InterstitialOptions
{
    public int interTimerCountDown;
    public int interMinStartingLevel;

    /// <summary>"OnLevelEnd" or "AfterMultiplier".</summary>
    public string interPlacement = "";
    public float interWinWaitTime;
}
