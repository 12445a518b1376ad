using Managers;

/// <summary>The duel's start screen: you against the opponent, by weapon year, over the start button.</summary>
public sealed class DuelStartScreen : UIScreen
{
}
