using Managers;

/// <summary>The captured state's video: its money times the multiplier, then the level ends as won.</summary>
public sealed class CaptureStateClaimRewardedButton : RewardedAdButtonBase
{
    public StateCaptureManager? manager;

    protected override void OnRewardedFinished()
    {
        var panel = manager ?? StateCaptureManager.Current;
        if (panel is null || !StateCaptureManager.isStateCleared) return;
        panel.GetMultipliedMoneyFromClearedStateAfterReward();
        LevelSystem.StopLevel(true);
    }
}
