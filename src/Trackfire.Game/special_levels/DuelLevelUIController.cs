using Brisko.Player;
using Managers;
using PublisherKit;
using Trackfire.Engine;

/// <summary>
/// The screen after a lost duel: a countdown during which a rewarded video replays the duel from
/// its start screen; when it runs out the player can only give up and go on to the next level.
/// </summary>
public sealed class DuelLevelUIController : RetryPanel
{
    protected override void OnEnable()
    {
        Mardok.Event("Duel_Level_Failed", LevelSystem.playedDuelLevelCount, null);
        base.OnEnable();
    }

    /// <summary>The retry: the duel loads again and waits on its start screen.</summary>
    public void OnPlayButtonClick()
    {
        if (!ChoosePlay()) return;
        LevelSystem.I.LoadLevel(false, true);
        // The duel's own start screen, not the ordinary one the load shows.
        if (LevelSystem.currentLevel is { } level && level && level.levelType == LevelType.Duel) RunServices.SetUIState(UIState.DuelInit);
    }
}
