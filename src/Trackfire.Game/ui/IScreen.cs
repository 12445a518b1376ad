namespace Managers;

/// <summary>
/// What the state machine shows for a UI state. Register one with <see cref="ScreenTable.Register"/>;
/// the state machine calls <see cref="Show"/> on entering a state it is registered for (after the
/// shared HUD was set for that state) and <see cref="Hide"/> when it leaves for a state with another screen.
/// </summary>
public interface IScreen
{
    /// <summary>Shows the screen for <paramref name="state"/>; runs again when the same state is set again.</summary>
    void Show(UIState state);

    /// <summary>Puts the screen away.</summary>
    void Hide();
}
