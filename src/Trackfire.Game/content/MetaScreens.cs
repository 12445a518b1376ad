/*
 * Builds the UI of the city attack and of state capture in code, as trees of scene objects under
 * one shared group. Build runs the two builders and registers the component each returns under its
 * UI state. The builders also store their objects in fields of the UIManager and of the components
 * they add, so later code works through those references. Both screens end up inactive and must be
 * activated before they show. The aiming controller is the exception: it hangs directly under the
 * root, outside both screens.
 */
using System.Numerics;
using Managers;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>
/// The city screens: the attack's HUD with its crosshair, counters and first-time hint, and the
/// state-capture panel with its map of four states and the money of a captured one.
/// </summary>
public static class MetaScreens
{
    /// <summary>
    /// These become the scene-object names of the three capture buttons, so code that finds a
    /// button by name has to use the same constant.
    /// </summary>
    public const string ClaimButtonName = "StateCaptureClaimButton";
    public const string TryAgainButtonName = "StateCaptureTryAgainButton";
    public const string NoThanksButtonName = "StateCaptureNoThanksButton";
    public const string OnboardingText = "HOLD AND DRAG TO AIM";

    /// <summary>
    /// A map region is built in Inactive. BuildCapture also hands the three colours to the manager
    /// as a list, where their position counts.
    /// </summary>
    public static readonly Color Inactive = Color.Hex("#56618A");
    public static readonly Color Active = Color.Hex("#FFA62B");
    public static readonly Color Captured = Color.Hex("#2FC65B");

    /// <summary>Builds both screens under the canvas and registers them for their states.</summary>
    public static void Build(ScreenContext context)
    {
        var root = context.root;
        var ui = context.ui;
        var parent = ScreenKit.Group(root, "MetaScreens");
        // The attack builder takes the root as well as the group, because its aim controller must
        // not sit under the screens.
        context.screens.Register(UIState.MetaAttack, BuildAttack(root, parent, ui));
        context.screens.Register(UIState.StateCapture, BuildCapture(parent, ui));
    }

    // ------------------------------------------------------------------ attack HUD

    private static MetaAttackHud BuildAttack(SceneObject root, SceneObject parent, UIManager ui)
    {
        var hud = ScreenKit.Group(parent, "MetaAttackUI");
        var counters = hud.AddComponent<MetaAttackHud>();
        // The same name table labels the regions of the capture map, so a state's index has to
        // mean the same state on both screens.
        counters.stateNames = MetaCityTemplates.StateNames;

        var banner = ScreenKit.Card(hud, "MetaAttackBanner", ScreenKit.Top, new Vector2(0f, -330f), new Vector2(620f, 130f), UiPalette.HudPill, 40f);
        banner.raycastTarget = false;
        ScreenKit.Label(banner.sceneObject, "MetaAttackTitle", ScreenKit.Top, new Vector2(0f, -34f), new Vector2(560f, 50f), "CITY ATTACK", UiType.Label,
            UiPalette.Lose, TextAnchor.MiddleCenter, UiType.OutlineThin);
        counters.stateNameText = ScreenKit.Label(banner.sceneObject, "MetaAttackState", ScreenKit.Bottom, new Vector2(0f, 38f), new Vector2(560f, 64f), "", UiType.Heading * 0.75f,
            UiPalette.TextLight, TextAnchor.MiddleCenter, UiType.OutlineBold);

        // The row is 760 wide and holds two pills of 350 centred at -190 and 190. They cover -365
        // to -15 and 15 to 365, which leaves a gap of 30 between them; a wider pill needs new
        // offsets.
        var row = ScreenKit.Rect(hud, "MetaAttackCounters", ScreenKit.Bottom, new Vector2(0f, UiType.BannerSafe + 90f), new Vector2(760f, 100f)).sceneObject;
        counters.buildingsText = Counter(row, "Buildings", new Vector2(-190f, 0f), "BUILDINGS", UiPalette.Gold);
        counters.enemiesText = Counter(row, "Enemies", new Vector2(190f, 0f), "ENEMIES", UiPalette.Lose);

        // Anchored to the bottom left corner and offset by half the reference size, the crosshair
        // starts at the middle of the reference canvas while its position counts from the corner.
        // Changing the anchor would change what that position means to the controller that
        // receives this rect.
        var cross = ScreenKit.Rect(hud, "CrossHair", ScreenKit.BottomLeft, new Vector2(Canvas.ReferenceWidth / 2f, Canvas.ReferenceHeight / 2f), new Vector2(150f, 150f));
        // The dark disc is 30 wide and the red one 20, so a rim of 5 stays visible around the dot.
        ScreenKit.Shape(cross.sceneObject, "DotEdge", ScreenKit.Center, Vector2.Zero, new Vector2(30f, 30f), UiPalette.Outline.WithAlpha(0.85f), ImageShape.Circle);
        ScreenKit.Shape(cross.sceneObject, "Dot", ScreenKit.Center, Vector2.Zero, new Vector2(20f, 20f), UiPalette.Lose, ImageShape.Circle);
        for (int k = 0; k < 4; k++)
        {
            // Ticks 0 to 3 point up, down, right and left. The exact comparison with zero on the
            // next line works because these are literals: a zero X means a vertical tick, 10 by
            // 42, and otherwise the sides swap. Centred 86 out, a tick 42 long reaches from 65 to
            // 107 units from the dot.
            var dir = k switch { 0 => new Vector2(0f, 1f), 1 => new Vector2(0f, -1f), 2 => new Vector2(1f, 0f), _ => new Vector2(-1f, 0f) };
            var size = dir.X == 0f ? new Vector2(10f, 42f) : new Vector2(42f, 10f);
            var tick = ScreenKit.Shape(cross.sceneObject, "Tick" + k, ScreenKit.Center, dir * 86f, size, Color.white, ImageShape.Rect, 0f);
            tick.outlineWidth = 3f;
            tick.outlineColor = UiPalette.Outline.WithAlpha(0.8f);
        }

        var hint = ScreenKit.Rect(hud, "OnboardingTextUI", ScreenKit.Bottom, new Vector2(0f, UiType.BannerSafe + 330f), new Vector2(900f, 300f)).sceneObject;
        var pill = ScreenKit.Shape(hint, "HintPill", ScreenKit.Top, new Vector2(0f, -60f), new Vector2(860f, 110f), UiPalette.HudPill, ImageShape.RoundedRect, 55f);
        pill.outlineWidth = 3f;
        pill.outlineColor = Color.white.WithAlpha(0.15f);
        // The label starts empty. The UIManager gets the label, its holder and the sentence
        // separately, so the text still has to be written into the label before the hint reads as
        // anything.
        ui.onboardingText = ScreenKit.Label(pill.sceneObject, "OnboardingText", ScreenKit.Center, Vector2.Zero, new Vector2(820f, 90f), "", UiType.Body,
            UiPalette.TextLight, TextAnchor.MiddleCenter, UiType.OutlineThin);
        UiIcons.Hand(hint, "OnboardingHand", ScreenKit.Bottom, new Vector2(0f, 80f), 150f);
        // The hint has its own inactive flag below the HUD's, so activating the HUD alone does not
        // bring it up.
        hint.SetActive(false);
        ui.onboardingTextUI = hint;
        ui.onBoardingString = OnboardingText;

        hud.SetActive(false);
        ui.metaAttackUI = hud;

        // As a child of the root, the controller is not switched off together with the HUD,
        // although the crosshair it refers to is inside the HUD.
        var aim = ScreenKit.Child(root, "MetaWeaponController");
        var controller = aim.AddComponent<MetaWeaponController>();
        controller.crossHair = cross;
        return counters;
    }

    /// <summary>
    /// Builds a pill with a fixed caption and returns just the number label, since that is the part
    /// that changes. The accent colours both the number and, at 0.7 alpha, the pill's outline.
    /// </summary>
    private static Text Counter(SceneObject parent, string name, Vector2 at, string caption, Color accent)
    {
        var pill = ScreenKit.Shape(parent, name + "Pill", ScreenKit.Center, at, new Vector2(350f, 96f), UiPalette.HudPill, ImageShape.RoundedRect, 48f);
        pill.outlineWidth = 3f;
        pill.outlineColor = accent.WithAlpha(0.7f);
        ScreenKit.Label(pill.sceneObject, name + "Caption", ScreenKit.Left, new Vector2(125f, 0f), new Vector2(210f, 60f), caption, UiType.Small,
            UiPalette.TextMuted, TextAnchor.MiddleCenter);
        return ScreenKit.Label(pill.sceneObject, name + "Count", ScreenKit.Right, new Vector2(-65f, 0f), new Vector2(110f, 80f), "0", UiType.Heading * 0.8f,
            accent, TextAnchor.MiddleCenter, UiType.OutlineThin);
    }

    // ------------------------------------------------------------------ capture map

    private static StateCaptureManager BuildCapture(SceneObject parent, UIManager ui)
    {
        var screen = ScreenKit.Scrim(parent, "StateCaptureView", UiPalette.Scrim);
        var card = ScreenKit.Card(screen.sceneObject, "StateCaptureCard", ScreenKit.Center, new Vector2(0f, 10f), new Vector2(960f, 1400f), UiPalette.Card);

        var header = ScreenKit.Shape(card.sceneObject, "StateCaptureHeader", ScreenKit.Top, new Vector2(0f, -20f), new Vector2(860f, 150f), UiPalette.Go, ImageShape.RoundedRect, 40f);
        header.outlineWidth = 5f;
        header.outlineColor = UiPalette.Outline.WithAlpha(0.6f);
        var headerText = ScreenKit.FillLabel(header.sceneObject, "StateCaptureHeaderText", "", UiType.Title * 0.85f, UiPalette.TextLight, UiType.OutlineBold);
        headerText.rectTransform.Stretch(20f);

        // The manager is added before the rest of the card because the claim button and the click
        // handler below need a reference to it. It sits on the scrim, so it shares the object that
        // is switched on and off.
        var manager = screen.sceneObject.AddComponent<StateCaptureManager>();
        manager.headerImage = header;
        manager.headerText = headerText;
        // The order of these three calls fixes each colour's index: 0 inactive, 1 active, 2
        // captured. Inserting one in the middle would shift the meaning of the later ones.
        manager.stateStatusColors.Add(Inactive);
        manager.stateStatusColors.Add(Active);
        manager.stateStatusColors.Add(Captured);

        // The map: four states fitted together like a puzzle, each a region with its name and capital.
        var map = ScreenKit.Shape(card.sceneObject, "StateMap", ScreenKit.Top, new Vector2(0f, -560f), new Vector2(840f, 700f), UiPalette.CardInset, ImageShape.RoundedRect, 36f);
        var sea = ScreenKit.Shape(map.sceneObject, "Sea", ScreenKit.Center, Vector2.Zero, new Vector2(800f, 660f), Color.Hex("#1F3A66"), ImageShape.RoundedRect, 30f);
        sea.raycastTarget = false;
        // The regions run clockwise from the top left, and each one's list position equals the
        // index passed to State, hence also its entry in the name table. The upper two cover x
        // -365 to 15 and 30 to 360; with 7 of edge on each side just 1 unit is left between them
        // before tilting, so resizing one means moving its neighbour.
        manager.allUsStateImages.Add(State(sea.sceneObject, 0, new Vector2(-175f, 150f), new Vector2(380f, 290f), -3f));
        manager.allUsStateImages.Add(State(sea.sceneObject, 1, new Vector2(195f, 165f), new Vector2(330f, 260f), 4f));
        manager.allUsStateImages.Add(State(sea.sceneObject, 2, new Vector2(185f, -150f), new Vector2(350f, 300f), -4f));
        manager.allUsStateImages.Add(State(sea.sceneObject, 3, new Vector2(-180f, -145f), new Vector2(370f, 280f), 3f));

        var reward = ScreenKit.Rect(card.sceneObject, "MoneyRewardPanel", ScreenKit.Top, new Vector2(0f, -1010f), new Vector2(600f, 120f)).sceneObject;
        var rewardPill = ScreenKit.Shape(reward, "RewardPill", ScreenKit.Center, Vector2.Zero, new Vector2(560f, 116f), UiPalette.HudPill, ImageShape.RoundedRect, 58f);
        ScreenKit.Coin(rewardPill.sceneObject, "RewardCoin", ScreenKit.Left, new Vector2(70f, 0f), 90f);
        manager.rwMoneyText = ScreenKit.Label(rewardPill.sceneObject, "RewardMoneyText", ScreenKit.Center, new Vector2(40f, 0f), new Vector2(360f, 96f), "+0", UiType.Heading,
            UiPalette.Gold, TextAnchor.MiddleCenter, UiType.OutlineThin);
        // The manager gets the outer holder, so switching it takes the pill, coin and amount
        // along.
        manager.moneyRewardPanel = reward;

        var claimRow = ScreenKit.Rect(card.sceneObject, "ClaimRow", ScreenKit.Top, new Vector2(0f, -1175f), new Vector2(700f, 160f)).sceneObject;
        var claim = ScreenKit.VideoButton(claimRow, ClaimButtonName, ScreenKit.Center, Vector2.Zero, new Vector2(640f, 150f), "CLAIM", out _);
        // The badge is parented to the button's face rather than to the row, so it belongs to the
        // button and is hidden with it.
        var badge = ScreenKit.Shape(ScreenKit.FaceOf(claim), "MultiplierBadge", ScreenKit.Right, new Vector2(-80f, 0f), new Vector2(120f, 84f), UiPalette.Gold, ImageShape.RoundedRect, 30f);
        manager.multiplierText = ScreenKit.FillLabel(badge.sceneObject, "MultiplierText", "X2", UiType.Label, UiPalette.TextDark);
        var claimReward = claim.sceneObject.AddComponent<CaptureStateClaimRewardedButton>();
        claimReward.button = claim;
        claimReward.manager = manager;
        // This is the button's own object, not the row around it; hiding it leaves the empty row
        // active.
        manager.clearedRwButton = claim.sceneObject;

        // This button's place overlaps the claim row's, so showing both would stack them. Both are
        // left active here, and the manager holds a reference to each to choose between them.
        var again = ScreenKit.VideoButton(card.sceneObject, TryAgainButtonName, ScreenKit.Top, new Vector2(0f, -1100f), new Vector2(640f, 150f), "TRY AGAIN", out _);
        var againReward = again.sceneObject.AddComponent<AttackAgainRewardedButton>();
        againReward.button = again;
        manager.tryAgainRwButton = again.sceneObject;

        var no = ScreenKit.TextButton(card.sceneObject, NoThanksButtonName, ScreenKit.Bottom, new Vector2(0f, 60f), new Vector2(500f, 100f), "No thanks", out _);
        no.onClick += manager.NoThanksButtonOnClick;
        manager.noThanksButton = no.sceneObject;

        // Deactivating the scrim's object hides the whole panel, and the UIManager is given that
        // same object to switch it back on.
        screen.sceneObject.SetActive(false);
        ui.stateCaptureView = screen.sceneObject;
        ui.stateCaptureManager = manager;
        return manager;
    }

    /// <summary>
    /// Makes one region as an edge shape with the coloured image inside it. The tilt is set on the
    /// edge, so image, name and capital turn together. Returning the inner image lets a caller
    /// recolour the region without touching its dark edge. The index must exist in the name table,
    /// or the lookup throws.
    /// </summary>
    private static Image State(SceneObject map, int index, Vector2 at, Vector2 size, float tilt)
    {
        var edge = ScreenKit.Shape(map, "StateEdge" + index, ScreenKit.Center, at, size + new Vector2(14f, 14f), UiPalette.Outline.WithAlpha(0.8f), ImageShape.RoundedRect, 44f);
        edge.transform.localRotation = Mathf.Euler(0f, 0f, tilt);
        var image = ScreenKit.Shape(edge.sceneObject, "State" + index, ScreenKit.Center, Vector2.Zero, size, Inactive, ImageShape.RoundedRect, 38f);
        ScreenKit.Label(image.sceneObject, "StateName" + index, ScreenKit.Center, new Vector2(0f, -40f), new Vector2(size.X - 30f, 60f), MetaCityTemplates.StateNames[index], UiType.Label,
            UiPalette.TextLight, TextAnchor.MiddleCenter, UiType.OutlineThin);
        ScreenKit.Shape(image.sceneObject, "CapitalEdge" + index, ScreenKit.Center, new Vector2(0f, 40f), new Vector2(58f, 58f), UiPalette.Outline, ImageShape.Circle);
        ScreenKit.Shape(image.sceneObject, "Capital" + index, ScreenKit.Center, new Vector2(0f, 40f), new Vector2(42f, 42f), Color.white, ImageShape.Circle);
        return image;
    }
}
