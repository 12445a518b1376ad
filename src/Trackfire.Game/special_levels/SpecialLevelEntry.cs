using Managers;

/// <summary>Into a duel or a bonus level the way an accepted offer leads there.</summary>
public static class SpecialLevelEntry
{
    /// <summary>An opponent is drawn, the duel loads and waits on its start screen.</summary>
    public static void Duel()
    {
        var levels = LevelSystem.I;
        levels.SetOpponentData(FlagGenerator.Draw(FlagDesign.All).name, NameGenerator.Draw(NameGenerator.DefaultNames));
        levels.LoadLevel(false, true);
        if (LevelSystem.currentLevel is { } level && level && level.levelType == LevelType.Duel) UIManager.I.SetState(UIState.DuelInit);
    }

    /// <summary>The bonus level loads in place of the level just loaded; it shows its own start screen.</summary>
    public static void BonusLevel() => LevelSystem.I.LoadLevel(true, false);
}
