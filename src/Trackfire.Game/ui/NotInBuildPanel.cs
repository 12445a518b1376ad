using Managers;
using Trackfire.Engine;

/// <summary>
/// The honest stand-in for a screen whose feature is not in this build: it names the screen,
/// says so, and its one button hands the decision back to the flow, so no state is a dead end.
/// The screen table shows it for every state that has no screen registered.
/// </summary>
public sealed class NotInBuildPanel : Component, IScreen
{
    public const string Message = "not in this build yet";

    public Text? titleText;
    public Text? messageText;
    public Button? continueButton;

    private Action? onContinue;
    private bool used;

    /// <summary>The state whose screen this panel stands in for right now.</summary>
    public UIState shownFor { get; private set; }

    protected override void Awake()
    {
        if (continueButton is not null) continueButton.onClick += Continue;
    }

    protected override void OnDestroy()
    {
        if (continueButton is not null) continueButton.onClick -= Continue;
    }

    /// <summary>Stands in for <paramref name="state"/>'s screen, with its title and the way on.</summary>
    public void Show(UIState state)
    {
        var (title, next) = StandInFor(state);
        Show(state, title, next);
    }

    public void Show(UIState state, string title, Action next)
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

    private static readonly Action LeaveShop = static () => UIManager.I.flow.LeaveShop();
    private static readonly Action ShopAfterOffer = static () => UIManager.I.flow.ShopAfterOffer();
    private static readonly Action DeclineWeaponOffer = static () => UIManager.I.flow.DeclineWeaponOffer();
    private static readonly Action DeclineBonusOffer = static () => UIManager.I.flow.DeclineBonusOffer();
    private static readonly Action ToNextLevel = static () => UIManager.I.flow.PassToNextLevel();
    private static readonly Action DeclineDuelOffer = static () => UIManager.I.flow.DeclineDuelOffer();
    private static readonly Action AfterMultiplierBar = static () => UIManager.I.flow.AfterMultiplierBar();
    private static readonly Action AfterChestRoom = static () => UIManager.I.flow.AfterChestRoom();
    private static readonly Action ToInit = static () => UIManager.I.SetState(UIState.Init);
    private static readonly Action AfterMegaOffer = static () => UIManager.I.flow.AfterMegaOffer();
    private static readonly Action DeclinePortalOffer = static () => UIManager.I.flow.DeclinePortalOffer();
    private static readonly Action ToWon = static () => UIManager.I.SetState(UIState.Won);
    private static readonly Action IntoDuel = static () => SpecialLevelEntry.Duel();
    private static readonly Action IntoBonusLevel = static () => SpecialLevelEntry.BonusLevel();

    /// <summary>The title a state's stand-in shows and where its button leads (the screen's own decline).</summary>
    public static (string title, Action next) StandInFor(UIState s) => s switch
    {
        UIState.Shop => ("SHOP", LeaveShop),
        UIState.RareItemOffer => ("RARE ITEM OFFER", ShopAfterOffer),
        UIState.WeaponUpgradeOffer => ("WEAPON OFFER", DeclineWeaponOffer),
        UIState.WeaponSkinOffer => ("WEAPON SKIN OFFER", ShopAfterOffer),
        // Until the offers have their screens, their stand-ins lead into the levels they offer,
        // so bonus and duel levels come up in the cadence a player meets.
        UIState.BonusLevelOffer => ("BONUS LEVEL", IntoBonusLevel),
        UIState.BonusLevelInit => ("BONUS LEVEL", ToNextLevel),
        UIState.BonusLevelLost => ("BONUS LEVEL", AfterMultiplierBar),
        UIState.Chest => ("CHEST ROOM", AfterChestRoom),
        UIState.Spinner => ("REWARD WHEEL", ToInit),
        UIState.MegaOffer => ("MEGA OFFER", AfterMegaOffer),
        UIState.PortalCollectableMultiplierOffer => ("PORTAL BONUS", DeclinePortalOffer),
        UIState.DuelOffer => ("DUEL", IntoDuel),
        UIState.DuelLost => ("DUEL", AfterMultiplierBar),
        UIState.DuelInit => ("DUEL", ToNextLevel),
        UIState.MetaAttack => ("CITY ATTACK", ToWon),
        UIState.StateCapture => ("STATE CAPTURE", ToWon),
        _ => (s.ToString().ToUpperInvariant(), ToNextLevel),
    };
}
