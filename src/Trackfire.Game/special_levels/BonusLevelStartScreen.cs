using Managers;

/// <summary>The bonus level's start screen: what the money guns are for, over the start button.</summary>
public sealed class BonusLevelStartScreen : UIScreen
{
}
