using Managers;
using Trackfire.Engine;

/// <summary>A scene button that reloads the active scene.</summary>
public sealed class PelmoraUIButtonReloadLevel : Component
{
    public Button? button;

    protected override void Start()
    {
        button ??= GetComponent<Button>();
        if (button is not null) button.onClick += LevelManager.ReloadScene;
    }
}
