namespace Managers;

/// <summary>
/// The run's HUD (money, level, weapon chip), made of shared HUD pieces. A duel runs without the
/// settings button.
/// </summary>
public sealed class RunScreen : IScreen
{
    private readonly UIManager ui;

    public RunScreen(UIManager ui) => this.ui = ui;

    public void Show(UIState state)
    {
        if (ui.settingsUI is { } settings && settings) settings.SetActive(LevelEndFlow.CurrentLevelType() != LevelType.Duel);
    }

    public void Hide()
    {
    }
}
