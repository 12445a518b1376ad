using Managers;
using Trackfire.Engine;

/// <summary>A scene button that loads the next scene of the build.</summary>
public sealed class PelmoraUIButtonNextLevel : Component
{
    public Button? button;

    protected override void Start()
    {
        button ??= GetComponent<Button>();
        if (button is not null) button.onClick += LevelManager.LoadNextScene;
    }
}
