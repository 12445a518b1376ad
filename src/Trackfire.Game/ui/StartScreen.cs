namespace Managers;

/// <summary>
/// The start screen: the upgrade menu, the start button and the side buttons. Its panels are
/// shared HUD pieces (the next state's HUD row puts them away), so it only sets what depends on
/// the player's progress.
/// </summary>
public sealed class StartScreen : IScreen
{
    private readonly UIManager ui;

    public StartScreen(UIManager ui) => this.ui = ui;

    public void Show(UIState state)
    {
        ui.SetUpgradeMenuActiveWithLevelCondition();
        // The wheel button shows even on the very first level.
        if (ui.spinButton is { } spin && spin) spin.SetActive(true);
    }

    public void Hide()
    {
    }
}
