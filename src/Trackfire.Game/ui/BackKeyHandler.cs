using Managers;
using Trackfire.Engine;

/// <summary>
/// The back key (Esc on the desktop): closes the settings when they are open; on the start
/// screen opens them; mid-run pauses the run with the settings open, and a second press (or the
/// settings button) goes on; on any other screen presses the screen's own way out.
/// </summary>
public sealed class BackKeyHandler : Component
{
    /// <summary>Ways out of a screen, first found first: the same buttons a player would press.</summary>
    public static readonly string[] PanelBackButtons =
    [
        "AdCloseButton",
        "CloseDevPanelButton",
        "NotInBuildContinueButton",
        "LevelEndUpgradeContinueButton",
        "DeclineOfferButton",
        "NoThanksButton",
    ];

    public SceneObject? settingsUI;
    public DropDownMenuButton? menu;
    /// <summary>Shown while the run is paused by the back key.</summary>
    public SceneObject? pausedLabel;

    /// <summary>The run is paused by the back key; the time scale it had is kept to go on with.</summary>
    public bool runPaused;
    private float scaleBefore = 1f;
    private bool settingsWereShown;
    private Button? gear;
    private Action? onGear;

    protected override void Start()
    {
        gear = menu?.button;
        onGear = OnGear;
        // Added after the menu's own handler, so the run goes on before the menu starts to close.
        if (gear is not null) gear.onClick += onGear;
    }

    protected override void OnDestroy()
    {
        if (gear is not null && onGear is not null) gear.onClick -= onGear;
        if (runPaused) Time.timeScale = scaleBefore;
    }

    protected override void Update()
    {
        if (BackButton.pressed) Back();
    }

    public void Back()
    {
        if (runPaused)
        {
            GoOn(closeMenu: true);
            return;
        }
        if (menu is not null && menu.isItemsDropped && menu.sceneObject.activeInHierarchy)
        {
            menu.DropItemOnClick();
            return;
        }
        var ui = UIManager.Existing;
        if (ui is null) return;
        switch (ui.currentState)
        {
            case UIState.Init:
                if (menu is not null && menu.sceneObject.activeInHierarchy) menu.DropItemOnClick();
                else PressPanelBack();
                break;
            case UIState.Playing:
                PauseRun();
                break;
            default:
                PressPanelBack();
                break;
        }
    }

    private void PauseRun()
    {
        runPaused = true;
        scaleBefore = Time.timeScale;
        Time.timeScale = 0f;
        // A duel hides the settings during its run; a pause shows them all the same.
        settingsWereShown = settingsUI is null || settingsUI.activeSelf;
        settingsUI?.SetActive(true);
        menu?.SetOpenAtOnce(true);
        pausedLabel?.SetActive(true);
    }

    private void GoOn(bool closeMenu)
    {
        runPaused = false;
        Time.timeScale = scaleBefore;
        pausedLabel?.SetActive(false);
        if (closeMenu) menu?.SetOpenAtOnce(false);
        if (!settingsWereShown) settingsUI?.SetActive(false);
    }

    // The settings button closes the menu itself; the run goes on with it.
    private void OnGear()
    {
        if (runPaused) GoOn(closeMenu: false);
    }

    private void PressPanelBack()
    {
        var loop = GameLoop.Current;
        foreach (var name in PanelBackButtons)
        {
            var button = loop.Find(name)?.GetComponent<Button>();
            if (button is null || !button.IsInteractable()) continue;
            button.InvokeOnClick();
            return;
        }
    }
}
