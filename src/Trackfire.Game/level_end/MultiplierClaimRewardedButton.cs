using Managers;
using Trackfire.Engine;

namespace Pelmora.CollectableMultiplierBar;

/// <summary>
/// The multiplier bar's claim: tapping freezes the cursor on its zone; a finished video pays the
/// level's money times that zone and goes on 1.3 s later. A skipped or failed video pays nothing
/// and the bar swings again.
/// </summary>
public sealed class MultiplierClaimRewardedButton : RewardedAdButtonBase
{
    public ClaimCollectableMultiplierBar? bar;
    public float continueDelay = 1.3f;

    private bool paid;

    protected override void OnEnable()
    {
        base.OnEnable();
        paid = false;
    }

    protected override void OnVideoRequested() => bar?.FreezeForClaim();

    protected override void OnVideoNotReady() => bar?.ResumeAfterUnfinishedClaim();

    protected override void OnRewardedSkipped() => bar?.ResumeAfterUnfinishedClaim();

    protected override void OnRewardedFailed() => bar?.ResumeAfterUnfinishedClaim();

    protected override void OnRewardedFinished()
    {
        if (bar is null || paid) return;
        paid = true;
        bar.Claim();
        if (LevelSystem.currentLevel is { } l && l && l.levelType == LevelType.Bonus)
            Tracking.Tracker.I.Track("MultiplierClaimRewardedButtonBonusLevel", LevelSystem.playedBonusLevelCount);
        Score.I.IncreaseScore(bar.totalReward, true);
        // The wait runs on the screen controller, which is never hidden, so the flow always goes on.
        UIManager.I.StartRoutine(ContinueLater());
    }

    private IEnumerator<Wait> ContinueLater()
    {
        yield return Wait.Seconds(continueDelay);
        UIManager.I.ContinueFromMultiplierBar();
    }
}
