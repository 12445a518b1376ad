using Managers;

/// <summary>The failed capture's video: the city's attack starts again on the buildings still standing.</summary>
public sealed class AttackAgainRewardedButton : RewardedAdButtonBase
{
    protected override void OnRewardedFinished()
    {
        var ending = LevelSystem.currentLevel?.currentLevelEnding;
        var controller = ending is not null && ending ? ending.GetComponent<LevelEndController>() : null;
        var city = controller?.currentCity?.GetComponent<MetaCityController>();
        if (city is null || UIManager.Existing?.currentState != UIState.StateCapture) return;
        city.AttackAgain();
    }
}
