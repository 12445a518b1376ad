/// <summary>A rewarded button that pays on each video, or one that counts videos toward a goal.</summary>
public enum RewardedButtonType
{
    Single = 0,
    Multiple = 1,
}
