/*
 * Turns a UI state into a set of shown and hidden HUD panels. BuildRows fills a table indexed by
 * the state's number, once, in a static initialiser; Apply fetches the row through RowFor, walks
 * the HudPiece bits and switches the panel that ObjectOf finds for each. A piece in neither mask
 * keeps what an earlier state or other code gave it, so the screen depends on the path of states
 * and not on the current row alone. A row may also clear the level's money and tint the upgrade
 * tray.
 */
using Trackfire.Engine;

namespace Managers;

/// <summary>
/// The shared HUD of every UI state, one row per state. Screens of their own (shop, offers, the
/// chest room ...) are not here: the screen table shows and hides those.
/// </summary>
public static class HudLayout
{
    private const HudPiece Titles = HudPiece.WinTitle | HudPiece.LoseTitle;
    private const HudPiece SideButtons = HudPiece.SpinButton | HudPiece.ShopButton;
    private const HudPiece Tail = HudPiece.SpinnerCanvas | HudPiece.DuelButton | HudPiece.BonusButton;
    // A level-end state's base: no settings, no titles, no upgrade menu.
    private const HudPiece EndBase = HudPiece.Settings | Titles | HudPiece.UpgradeMenu;
    // The multiplier bar with the skin offer's progress on it.
    private const HudPiece BarAndSkin = HudPiece.MultiplierBar | HudPiece.SkinOffer;

    private static readonly Color MenuShade = new(0f, 0f, 0f, 123f / 255f);
    private static readonly Color MenuClear = new(0f, 0f, 0f, 0f);

    /// <summary>
    /// Static fields are initialised in the order they are written, and BuildRows reads MenuShade
    /// and MenuClear, so this field must stay below both; above them it would store default colours
    /// in the rows.
    /// </summary>
    private static readonly HudRow[] Rows = BuildRows();

    /// <summary>
    /// The cast turns a negative state into a huge number, so one comparison checks both ends. A
    /// state outside the table gets the default row, with empty masks, no reset and no tint, and
    /// Apply then changes nothing.
    /// </summary>
    public static HudRow RowFor(UIState state) => (uint)state < (uint)Rows.Length ? Rows[(int)state] : default;

    /// <summary>Sets the shared HUD for <paramref name="state"/>.</summary>
    public static void Apply(UIManager ui, UIState state)
    {
        var row = RowFor(state);
        if (row.resetsLevelMoney && Score.Existing is { } score) score.scoreInLevel = 0;
        for (int bit = 0; bit < PieceCount; bit++)
        {
            var piece = (HudPiece)(1 << bit);
            // The shop button is a view: it shows and hides as one.
            if (piece == HudPiece.ShopButton && ui.shopButton?.GetComponent<Brisko.Shop.ShopButtonView>() is { } shopView)
            {
                if ((row.on & piece) != 0) shopView.Show();
                else if ((row.off & piece) != 0)
                {
                    shopView.Hide();
                    shopView.OnHidden();
                }
                // The view has dealt with the piece, so the plain switch below is skipped; a shop
                // button without a ShopButtonView falls through to it.
                continue;
            }
            if ((row.on & piece) != 0) Set(ObjectOf(ui, piece), true);
            else if ((row.off & piece) != 0) Set(ObjectOf(ui, piece), false);
        }
        // A null tint leaves the tray with the colour it already has.
        if (row.menuTint is { } tint && ui.upgradeMenuUI?.GetComponent<Image>() is { } tray) tray.color = tint;
    }

    /// <summary>
    /// Must cover the highest HudPiece bit: FadeImage is 1 &lt;&lt; 17, so bits 0 to 17 make 18. A
    /// piece added at 1 &lt;&lt; 18 needs 19 here and its own arm in ObjectOf, or Apply passes over
    /// it without an error.
    /// </summary>
    public const int PieceCount = 18;

    /// <summary>The UI manager's panel for one piece.</summary>
    public static SceneObject? ObjectOf(UIManager ui, HudPiece piece) => piece switch
    {
        HudPiece.Settings => ui.settingsUI,
        HudPiece.Game => ui.gameUI,
        HudPiece.Score => ui.scoreUI,
        HudPiece.MultiplierBar => ui.multiplierBar is { } bar && bar ? bar.sceneObject : null,
        HudPiece.SkinOffer => ui.skinWeaponOfferUI,
        HudPiece.ClaimSkin => ui.claimWeaponSkinUI,
        HudPiece.WinTitle => ui.winTitle,
        HudPiece.LoseTitle => ui.loseTitle,
        HudPiece.UpgradeMenu => ui.upgradeMenuUI,
        HudPiece.UpgradeButtons => ui.upgradeButtons,
        HudPiece.HandGesture => ui.handGesturePanel,
        HudPiece.PlayMode => ui.playModeDisabledObjects,
        HudPiece.SpinButton => ui.spinButton,
        HudPiece.ShopButton => ui.shopButton,
        HudPiece.SpinnerCanvas => ui.spinnerCanvas,
        HudPiece.DuelButton => ui.duelLevelButton,
        HudPiece.BonusButton => ui.bonusLevelButton,
        HudPiece.FadeImage => ui.levelEndFadeImage?.sceneObject,
        _ => null,
    };

    private static void Set(SceneObject? o, bool on)
    {
        if (o is not null && o) o.SetActive(on);
    }

    /// <summary>
    /// StateCount must be above the number of every state set here, or the write throws while the
    /// class is initialising. A state with no line of its own keeps the default row and leaves the
    /// HUD alone.
    /// </summary>
    private static HudRow[] BuildRows()
    {
        var rows = new HudRow[UIManager.StateCount];
        // The start screen's menu, hand and side buttons follow the player's progress (the start screen sets them).
        rows[(int)UIState.Init] = new HudRow(
            HudPiece.Settings | HudPiece.Game | HudPiece.UpgradeButtons | HudPiece.SpinnerCanvas | HudPiece.Score | HudPiece.PlayMode,
            BarAndSkin | Titles | HudPiece.FadeImage) { resetsLevelMoney = true, menuTint = MenuShade };
        // The run's settings button depends on the level (the run screen sets it).
        rows[(int)UIState.Playing] = new HudRow(HudPiece.Game,
            BarAndSkin | Titles | HudPiece.UpgradeMenu | SideButtons | Tail | HudPiece.PlayMode);
        rows[(int)UIState.Won] = new HudRow(HudPiece.Game | BarAndSkin | HudPiece.WinTitle,
            HudPiece.Settings | HudPiece.ClaimSkin | HudPiece.LoseTitle | HudPiece.UpgradeMenu | SideButtons | Tail);
        rows[(int)UIState.Lost] = new HudRow(HudPiece.Game | HudPiece.MultiplierBar | HudPiece.LoseTitle,
            HudPiece.Settings | HudPiece.WinTitle | HudPiece.UpgradeMenu | HudPiece.SkinOffer | SideButtons | Tail);
        rows[(int)UIState.Shop] = new HudRow(HudPiece.None,
            HudPiece.Settings | HudPiece.Game | HudPiece.UpgradeMenu | HudPiece.HandGesture | SideButtons | BarAndSkin | Tail);
        rows[(int)UIState.RareItemOffer] = new HudRow(HudPiece.None, EndBase | HudPiece.Game | BarAndSkin | SideButtons | Tail);
        rows[(int)UIState.WeaponUpgradeOffer] = new HudRow(HudPiece.Game, EndBase | BarAndSkin | SideButtons | Tail);
        // SpinButton is named alone instead of SideButtons, so the shop button stays as it was.
        rows[(int)UIState.WeaponSkinOffer] = new HudRow(BarAndSkin, EndBase | HudPiece.Game | HudPiece.SpinButton | Tail);
        rows[(int)UIState.BonusLevelOffer] = new HudRow(HudPiece.Game, EndBase | BarAndSkin | SideButtons | Tail);
        rows[(int)UIState.BonusLevelInit] = new HudRow(HudPiece.Settings | HudPiece.Game | HudPiece.UpgradeMenu,
            BarAndSkin | Titles | SideButtons | HudPiece.UpgradeButtons | Tail) { resetsLevelMoney = true, menuTint = MenuClear };
        // The multiplier bar, duel button and bonus button are in neither mask, so they carry over
        // from the state before.
        rows[(int)UIState.BonusLevelLost] = new HudRow(HudPiece.Game,
            HudPiece.Settings | HudPiece.SkinOffer | Titles | HudPiece.UpgradeMenu | SideButtons | HudPiece.SpinnerCanvas);
        rows[(int)UIState.Chest] = new HudRow(HudPiece.Game, EndBase | BarAndSkin | SideButtons | Tail);
        rows[(int)UIState.Spinner] = new HudRow(HudPiece.Game,
            HudPiece.Settings | HudPiece.UpgradeMenu | HudPiece.UpgradeButtons | SideButtons | HudPiece.DuelButton | HudPiece.BonusButton);
        rows[(int)UIState.MegaOffer] = new HudRow(HudPiece.None, EndBase | HudPiece.Game | BarAndSkin | SideButtons | HudPiece.SpinnerCanvas);
        rows[(int)UIState.LevelEndUpgrade] = new HudRow(HudPiece.Game, EndBase | BarAndSkin | HudPiece.SpinButton | HudPiece.SpinnerCanvas);
        // With both masks empty the HUD stays just as the state before left it.
        rows[(int)UIState.PortalCollectableMultiplierOffer] = new HudRow(HudPiece.None, HudPiece.None);
        rows[(int)UIState.DuelOffer] = new HudRow(HudPiece.None, EndBase | HudPiece.Game | BarAndSkin | SideButtons | HudPiece.SpinnerCanvas);
        // The row is copied as a value, so this must come after the BonusLevelLost line; before
        // it, an empty row would be copied.
        rows[(int)UIState.DuelLost] = rows[(int)UIState.BonusLevelLost];
        rows[(int)UIState.DuelInit] = new HudRow(HudPiece.Game | HudPiece.UpgradeMenu,
            HudPiece.Settings | HudPiece.Score | BarAndSkin | Titles | SideButtons | HudPiece.UpgradeButtons | Tail) { resetsLevelMoney = true, menuTint = MenuClear };
        rows[(int)UIState.MetaAttack] = new HudRow(HudPiece.None, HudPiece.None);
        rows[(int)UIState.StateCapture] = new HudRow(HudPiece.None, HudPiece.None);
        return rows;
    }
}
