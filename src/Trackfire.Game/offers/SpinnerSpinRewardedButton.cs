namespace PelmoraPackages.SpinnerWheel;

/// <summary>Spins the wheel once the video has been watched to the end.</summary>
public sealed class SpinnerSpinRewardedButton : RewardedAdButtonBase
{
    public const string LiveOpsEvent = "rw_spinner";

    protected override void OnRewardedFinished() => SpinnerWheelManager.I.StartSpin(1);

    protected override string GetLiveOpsEventName() => LiveOpsEvent;
}
