using Managers;

namespace Chest;

/// <summary>The chest room as the screen of the <c>Chest</c> state: shown with the level number, put away paid.</summary>
public sealed class ChestScreen : IScreen
{
    private readonly ChestManager manager;

    public ChestScreen(ChestManager manager) => this.manager = manager;

    public void Show(UIState state) => manager.ShowChestPanel(LevelSystem.playedLevelCount + 1);

    public void Hide() => manager.CloseRoomAway();
}
