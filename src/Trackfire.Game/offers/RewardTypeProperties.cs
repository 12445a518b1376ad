namespace PelmoraPackages.SpinnerWheel;

/// <summary>The picture and the claim panel's header of one reward type.</summary>
public sealed class RewardTypeProperties
{
    public SpinnerRewardType rewardType;
    public string rewardSprite = "";
    public string rewardHeader = "";

    public RewardTypeProperties(SpinnerRewardType rewardType, string rewardSprite, string rewardHeader)
    {
        this.rewardType = rewardType;
        this.rewardSprite = rewardSprite;
        this.rewardHeader = rewardHeader;
    }
}
