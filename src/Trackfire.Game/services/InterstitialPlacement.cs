namespace AdIntegration;

/// <summary>Where a won level's interstitial goes: at the stop, or once the multiplier money is settled.</summary>
public enum InterstitialPlacement
{
    OnLevelEnd = 0,
    AfterMultiplier = 1,
}
