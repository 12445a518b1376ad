using Trackfire.Engine;

/// <summary>
/// The honest stand-in for a screen whose feature is not in this build: it names the screen,
/// says so, and its one button hands the decision back to the flow, so no state is a dead end.
/// </summary>
public sealed class NotInBuildPanel : Component
{
    public const string Message = "not in this build yet";

    public Text? titleText;
    public Text? messageText;
    public Button? continueButton;

    private Action? onContinue;
    private bool used;

    /// <summary>The state whose screen this panel stands in for right now.</summary>
    public Managers.UIState shownFor { get; private set; }

    protected override void Awake()
    {
        if (continueButton is not null) continueButton.onClick += Continue;
    }

    protected override void OnDestroy()
    {
        if (continueButton is not null) continueButton.onClick -= Continue;
    }

    public void Show(Managers.UIState state, string title, Action next)
    {
        shownFor = state;
        onContinue = next;
        used = false;
        if (titleText is not null) titleText.text = title;
        if (messageText is not null) messageText.text = Message;
        sceneObject.SetActive(true);
        // Brought to the front of its canvas, over whatever the state left on screen.
        transform.SetAsLastSibling();
    }

    public void Hide()
    {
        onContinue = null;
        sceneObject.SetActive(false);
    }

    /// <summary>The continue button: hands over once per showing.</summary>
    public void Continue()
    {
        if (used || onContinue is null) return;
        used = true;
        var next = onContinue;
        onContinue = null;
        sceneObject.SetActive(false);
        next();
    }
}
