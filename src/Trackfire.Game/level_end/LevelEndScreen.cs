namespace Managers;

/// <summary>
/// The won and lost screens: the title and the multiplier bar (shared HUD pieces, which the
/// state's HUD row shows). A win sounds; a loss starts the bar's late no-thanks routine.
/// </summary>
public sealed class LevelEndScreen : IScreen
{
    private readonly UIManager ui;

    public LevelEndScreen(UIManager ui) => this.ui = ui;

    public void Show(UIState state)
    {
        if (state == UIState.Won) ui.uiAudio?.PlayOneShot("win", 1f);
        else if (ui.multiplierBar is { } bar && bar) bar.ShowMultiplierBarRoutine();
    }

    public void Hide()
    {
    }
}
