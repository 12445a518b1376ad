/*
 * Builds the wheel's scene objects in code and hands their references to the manager, which does
 * the moving. Build makes the open button and an inactive manager holder, BuildPanel and its
 * helpers fill the panel and the manager's fields, and only then is the holder switched on. The
 * geometry here and the manager's angles form one contract: slots, wedges and dividers share a
 * step counted clockwise from the top, and Spin relies on it. Pieces are created from back to
 * front, so the order of calls is also the drawing order.
 */
using System.Numerics;
using Chest;
using Managers;
using Trackfire.Engine;
using Trackfire.Game.Content;

namespace PelmoraPackages.SpinnerWheel;

/// <summary>
/// Builds the reward wheel in the 1080 x 1920 reference: the start screen's wheel button, and the
/// panel with the turning shine, the lit rim, the wheel of coloured wedges with a prize in each,
/// the ticking pointer, the spin video and "No thanks", and the claim panel. Wires them to a
/// <see cref="SpinnerWheelManager"/> on an always-active holder.
/// </summary>
public static class SpinnerWheelScreen
{
    public const string OpenButtonName = "SpinnerOpenButton";
    public const string SpinButtonName = "SpinnerSpinButton";
    public const string NoThanksButtonName = "SpinnerNoThanksButton";
    public const string ClaimButtonName = "SpinnerClaimButton";

    /// <summary>
    /// The rim, dividers, pegs, prize distance and pointer height are worked out from this, while
    /// the hub, slots and icons have fixed sizes.
    /// </summary>
    public const float WheelDiameter = 800f;
    /// <summary>
    /// Shared by the shine, rim and wheel, which must stay concentric, and the base of the
    /// pointer's position.
    /// </summary>
    public static readonly Vector2 WheelCenter = new(0f, 40f);

    private static readonly Color PanelBack = Color.Hex("#0B1430EB");
    /// <summary>
    /// Taken in turn by wedge index and repeated after the eighth.
    /// </summary>
    private static readonly Color[] WedgeColors =
    [
        Color.Hex("#FF5470"), Color.Hex("#FFB02E"), Color.Hex("#2FC6A0"), Color.Hex("#4C7DFF"),
        Color.Hex("#A25BFF"), Color.Hex("#FF7A3D"), Color.Hex("#2FC65B"), Color.Hex("#3BA7FF"),
    ];

    /// <summary>One flying banknote of a money prize.</summary>
    public static readonly Template Banknote = new("SpinnerBanknote", root =>
    {
        root.AddComponent<RectTransform>().Place(ScreenKit.Center, Vector2.Zero, new Vector2(150f, 75f));
        OfferIcons.Banknote(root, "Note", ScreenKit.Center, Vector2.Zero, 150f);
    });

    /// <summary>
    /// The second value of each entry must equal the name of a picture made in RewardIconImage, so
    /// a new reward needs an entry here and a picture there. The third is the claim panel's header.
    /// </summary>
    public static List<RewardTypeProperties> RewardTypes() =>
    [
        new(SpinnerRewardType.Money, "spin-money", "MONEY!"),
        new(SpinnerRewardType.NerfGun, "spin-nerfgun", "EXTRA GUN!"),
        new(SpinnerRewardType.MoneyGun, "spin-moneygun", "BONUS LEVEL!"),
        new(SpinnerRewardType.Grenade, "spin-grenade", "GRENADE!"),
        new(SpinnerRewardType.Damage, "spin-damage", "DAMAGE UP!"),
        new(SpinnerRewardType.Rate, "spin-rate", "FIRE RATE UP!"),
        new(SpinnerRewardType.GunUpgrade, "spin-gunupgrade", "WEAPON UP!"),
    ];

    /// <summary>
    /// The start screen's button under <paramref name="spinnerCanvas"/> (its holder is the screen
    /// controller's <c>spinButton</c>), the panel, and the manager under <paramref name="root"/>.
    /// </summary>
    public static SpinnerWheelManager Build(SceneObject root, SceneObject spinnerCanvas, UIManager ui, Func<SceneObject, Button> openButton)
    {
        var holder = ScreenKit.Group(spinnerCanvas, "SpinButton");
        ui.spinButton = holder;
        var open = openButton(holder);
        // Looks the manager up when clicked, so the handler can be attached before the manager
        // exists.
        open.onClick += static () => SpinnerWheelManager.I.OpenSpinnerButton();
        var pulse = open.sceneObject.AddComponent<ButtonShine>();
        pulse.style = AnimationStyle.BouncePopup;
        pulse.PopupRate = 0.35f;

        var panel = ScreenKit.Group(spinnerCanvas, "SpinnerPanel");
        ui.spinnerPanel = panel;

        var managerObject = ScreenKit.Group(root, "SpinnerWheel");
        // Kept inactive while it is wired, because the manager's Awake reads the slots, panel,
        // configuration and banknote template assigned below.
        managerObject.SetActive(false);
        var remote = managerObject.AddComponent<SpinnerRemoteConfig>();
        var manager = managerObject.AddComponent<SpinnerWheelManager>();
        manager.spinnerRemoteConfig = remote;
        manager.spinnerPanel = panel;
        manager.spinnerPanelOpenButton = open.sceneObject;
        manager.rewardTypes = RewardTypes();
        manager.moneyImage = Banknote;
        BuildPanel(panel, manager);
        // Links the panel's life to the manager: when the Spinner state's screen is hidden,
        // SpinnerScreen calls OnWheelHidden, which settles the claim and stops the routines.
        panel.AddComponent<SpinnerScreen>().manager = manager;
        ui.screens.Register(UIState.Spinner, panel.GetComponent<SpinnerScreen>()!);
        panel.SetActive(false);
        // Comes after BuildPanel and all assignments. Switched on sooner, the manager would lay
        // out an empty slot list and find no panel to put banknotes in.
        managerObject.SetActive(true);
        return manager;
    }

    private static void BuildPanel(SceneObject panel, SpinnerWheelManager manager)
    {
        var bg = ScreenKit.Scrim(panel, "SpinnerPanelBackground", PanelBack);
        manager.spinnerPanelBackground = bg;
        ScreenKit.Label(panel, "SpinnerTitle", ScreenKit.Top, new Vector2(0f, -345f), new Vector2(900f, 110f), "REWARD WHEEL", UiType.Title, UiPalette.Win,
            TextAnchor.MiddleCenter, UiType.OutlineBold);

        // The shine: a soft gold glow with rays, behind everything of the wheel.
        var shine = ScreenKit.Shape(panel, "SpinnerShine", ScreenKit.Center, WheelCenter, new Vector2(1060f, 1060f), UiPalette.Gold.WithAlpha(0.16f), ImageShape.Circle);
        // Each ray is a bar as long as the glow is wide and passes through its centre, so six bars
        // 30 degrees apart look like twelve rays. The extra 15 degrees keeps them off the
        // vertical.
        for (int i = 0; i < 6; i++)
        {
            var ray = ScreenKit.Shape(shine.sceneObject, "Ray", ScreenKit.Center, Vector2.Zero, new Vector2(70f, 1060f), UiPalette.GoldLight.WithAlpha(0.1f), ImageShape.Rect, 0f);
            ray.transform.localRotation = Mathf.Euler(0f, 0f, i * 30f + 15f);
        }
        manager.shineRect = shine.rectTransform;

        // The rim with its lights.
        float rim = WheelDiameter + 90f;
        var back = ScreenKit.Shape(panel, "SpinnerBackground", ScreenKit.Center, WheelCenter, new Vector2(rim, rim), UiPalette.GoldShade, ImageShape.Circle);
        back.outlineWidth = 6f;
        back.outlineColor = UiPalette.Outline.WithAlpha(0.7f);
        ScreenKit.Shape(back.sceneObject, "RimFace", ScreenKit.Center, new Vector2(0f, 4f), new Vector2(rim - 16f, rim - 16f), UiPalette.Gold, ImageShape.Circle);
        ScreenKit.Shape(back.sceneObject, "RimInner", ScreenKit.Center, Vector2.Zero, new Vector2(WheelDiameter + 14f, WheelDiameter + 14f), UiPalette.Outline, ImageShape.Circle);
        for (int i = 0; i < 16; i++)
        {
            // Sixteen bulbs stand 22.5 degrees apart. Sine gives x and cosine y, so bulb 0 is at
            // the top and the rest follow clockwise.
            float a = i * MathF.PI / 8f;
            // A radius of 445 - 22 = 423. A bulb 26 wide then covers 410 to 436, between the dark
            // inner disc's edge at 407 and the gold face's at 437.
            var at = new Vector2(MathF.Sin(a), MathF.Cos(a)) * (rim * 0.5f - 22f);
            ScreenKit.Shape(back.sceneObject, "Bulb", ScreenKit.Center, at, new Vector2(26f, 26f), i % 2 == 0 ? Color.white : UiPalette.GoldLight, ImageShape.Circle);
        }
        manager.spinnerBackground = back.rectTransform;

        // The pointer is made after the wheel so that it lies over it, and as its sibling so that
        // it doesn't turn with it.
        BuildWheel(panel, manager);
        BuildPointer(panel, manager);

        var spin = ScreenKit.VideoButton(panel, SpinButtonName, ScreenKit.Bottom, new Vector2(0f, 300f + UiType.BannerSafe), new Vector2(600f, 160f), "SPIN", out _);
        var spinShine = spin.sceneObject.AddComponent<ButtonShine>();
        spinShine.style = AnimationStyle.BouncePopup;
        spinShine.PopupRate = 0.3f;
        // The spin isn't started by the click itself: this component calls StartSpin when the
        // rewarded video has finished.
        spin.sceneObject.AddComponent<SpinnerSpinRewardedButton>().button = spin;
        manager.spinButton = spin.sceneObject;

        var no = ScreenKit.TextButton(panel, NoThanksButtonName, ScreenKit.Bottom, new Vector2(0f, 150f + UiType.BannerSafe), new Vector2(420f, 100f), "No thanks", out _);
        no.onClick += static () => SpinnerWheelManager.I.NoThanksButton();
        manager.noThanksButton = no.sceneObject;

        // Built last, so the card covers the wheel and the buttons.
        BuildClaimPanel(panel, manager);
    }

    private static void BuildWheel(SceneObject panel, SpinnerWheelManager manager)
    {
        var wheel = ScreenKit.Rect(panel, "SpinnerRect", ScreenKit.Center, WheelCenter, new Vector2(WheelDiameter, WheelDiameter));
        manager.spinnerRect = wheel;
        var w = wheel.sceneObject;
        // Wedges and slots are counted from the first band of the built-in configuration. The
        // manager later fills them from the configuration in use, up to the shorter of the two
        // lists.
        int n = Math.Max(1, SpinnerRemoteConfig.BuiltIn().levelConfig[0].items.Count);
        float step = 360f / n;
        // Slot i sits a full step clockwise of the top, plus i steps: a spin to step × (k + 1) brings slot k under the pointer.
        manager.spinnerPartRotationAmount = step;
        // Upright prizes read best: icon outside, amount inside.
        manager.spinnerPartTilt = 0f;
        for (int i = 0; i < n; i++)
        {
            var wedge = ScreenKit.Shape(w, "Wedge" + i, ScreenKit.Center, Vector2.Zero, new Vector2(WheelDiameter, WheelDiameter), WedgeColors[i % WedgeColors.Length], ImageShape.Circle);
            wedge.type = ImageType.Filled;
            wedge.fillMethod = FillMethod.Radial360;
            wedge.fillOrigin = 2;
            // Each wedge is a full disc of which only one share is drawn: 0.125 for eight prizes.
            wedge.fillAmount = 1f / n;
            // Half a step short of slot i's own angle, so the prize sits in the middle of its
            // wedge. With eight prizes, wedge 0 is turned to -22.5 and slot 0 lies at -45.
            wedge.transform.localRotation = Mathf.Euler(0f, 0f, -(step * 0.5f + step * i));
        }
        // A lighter inner ring gives the wedges some depth.
        ScreenKit.Shape(w, "WheelGloss", ScreenKit.Center, Vector2.Zero, new Vector2(WheelDiameter * 0.56f, WheelDiameter * 0.56f), Color.white.WithAlpha(0.08f), ImageShape.Circle);
        // A second loop, so that no later wedge covers a divider already drawn.
        for (int i = 0; i < n; i++)
        {
            var arm = ScreenKit.Rect(w, "Divider" + i, ScreenKit.Center, Vector2.Zero, new Vector2(10f, 10f));
            // The arm is a small rect at the wheel's centre that is only turned. Its line and peg
            // are placed straight up inside it and swing out with it to the edge where the wedge
            // begins.
            arm.transform.localRotation = Mathf.Euler(0f, 0f, -(step * 0.5f + step * i));
            // Centred 200 units out and 400 long, so the line runs from the hub's middle to the
            // wheel's edge.
            ScreenKit.Shape(arm.sceneObject, "Line", ScreenKit.Center, new Vector2(0f, WheelDiameter * 0.25f), new Vector2(8f, WheelDiameter * 0.5f), Color.white.WithAlpha(0.85f),
                ImageShape.Rect, 0f);
            ScreenKit.Shape(arm.sceneObject, "Peg", ScreenKit.Center, new Vector2(0f, WheelDiameter * 0.5f - 16f), new Vector2(22f, 22f), Color.white, ImageShape.Circle);
        }

        // A measuring arm that draws nothing. SetStartProperties turns the parent to each slot's
        // angle and reads where the child has come to, 0.33 × 800 = 264 units from the centre.
        var positionerParent = ScreenKit.Rect(w, "RewardSpinnerPositionerParent", ScreenKit.Center, Vector2.Zero, new Vector2(10f, 10f));
        var positioner = ScreenKit.Rect(positionerParent.sceneObject, "RewardSpinnerPositioner", ScreenKit.Center, new Vector2(0f, WheelDiameter * 0.33f), new Vector2(10f, 10f));
        manager.rewardSpinnerPositionerParent = positionerParent.transform;
        manager.rewardSpinnerPositioner = positioner.transform;
        for (int i = 0; i < n; i++)
        {
            // Left at the centre with an empty amount; the manager's SetStartProperties moves it
            // out and fills in the text and picture.
            var slot = ScreenKit.Rect(w, "SpinnerPart" + i, ScreenKit.Center, Vector2.Zero, new Vector2(180f, 180f));
            var image = RewardIconImage(slot.sceneObject, "RewardImage", new Vector2(0f, 40f), 100f);
            var amount = ScreenKit.Label(slot.sceneObject, "AmountText", ScreenKit.Center, new Vector2(0f, -44f), new Vector2(180f, 60f), "", UiType.Label, Color.white,
                TextAnchor.MiddleCenter, UiType.OutlineBold);
            // Added in index order, which fixes the slot number that the win order refers to.
            manager.spinnerPartProperties.Add(new SpinnerPartProperties { spinnerPartParentRect = slot, amountText = amount, rewardImage = image });
        }

        // Made last within the wheel, so it covers the point where the wedges and lines meet, and
        // as a child of the wheel it turns with it.
        var hub = ScreenKit.Shape(w, "Hub", ScreenKit.Center, Vector2.Zero, new Vector2(150f, 150f), UiPalette.GoldShade, ImageShape.Circle);
        hub.outlineWidth = 5f;
        hub.outlineColor = UiPalette.Outline.WithAlpha(0.7f);
        ScreenKit.Shape(hub.sceneObject, "HubFace", ScreenKit.Center, new Vector2(0f, 4f), new Vector2(124f, 124f), UiPalette.Gold, ImageShape.Circle);
        OfferIcons.Star(hub.sceneObject, "HubStar", ScreenKit.Center, new Vector2(0f, 4f), 84f);
    }

    private static void BuildPointer(SceneObject panel, SpinnerWheelManager manager)
    {
        // At y = 40 + 400 + 62 = 502, which is 62 units above the wheel's top edge.
        var top = WheelCenter + new Vector2(0f, WheelDiameter * 0.5f + 62f);
        var pointer = ScreenKit.Rect(panel, "SpinnerPointRect", ScreenKit.Center, top, new Vector2(120f, 170f));
        // Sets the pivot to the middle of the top edge, so a tilt swings the lower end and leaves
        // the top in place.
        pointer.Set(ScreenKit.Center, ScreenKit.Center, new Vector2(0.5f, 1f), top, new Vector2(120f, 170f));
        var p = pointer.sceneObject;
        var shadow = ScreenKit.Shape(p, "PointerShadow", ScreenKit.Top, new Vector2(4f, -80f), new Vector2(84f, 84f), UiPalette.Outline.WithAlpha(0.5f), ImageShape.Rect, 0f);
        shadow.transform.localRotation = Mathf.Euler(0f, 0f, 45f);
        var tip = ScreenKit.Shape(p, "PointerTip", ScreenKit.Top, new Vector2(0f, -76f), new Vector2(80f, 80f), UiPalette.Lose, ImageShape.Rect, 0f);
        // A square turned by 45 degrees stands on its corner, and that corner is the pointer's
        // tip. The round cap made next covers its upper part.
        tip.transform.localRotation = Mathf.Euler(0f, 0f, 45f);
        var cap = ScreenKit.Shape(p, "PointerCap", ScreenKit.Top, new Vector2(0f, -44f), new Vector2(100f, 100f), UiPalette.Lose, ImageShape.Circle);
        cap.outlineWidth = 5f;
        cap.outlineColor = UiPalette.LoseShade;
        ScreenKit.Shape(cap.sceneObject, "PointerRivet", ScreenKit.Center, Vector2.Zero, new Vector2(38f, 38f), UiPalette.GoldLight, ImageShape.Circle);
        manager.spinnerPointRect = pointer;
    }

    private static void BuildClaimPanel(SceneObject panel, SpinnerWheelManager manager)
    {
        var card = ScreenKit.Card(panel, "ClaimPanel", ScreenKit.Center, new Vector2(0f, 60f), new Vector2(880f, 1000f), UiPalette.Card);
        var c = card.sceneObject;
        manager.claimHeaderText = ScreenKit.Label(c, "ClaimHeaderText", ScreenKit.Top, new Vector2(0f, -110f), new Vector2(800f, 120f), "", UiType.Title, Color.white,
            TextAnchor.MiddleCenter, UiType.OutlineBold);
        // A small holder for the rays: turning it turns all six together, while the glow and the
        // prize picture stay still.
        var shine = ScreenKit.Rect(c, "ClaimShine", ScreenKit.Center, new Vector2(0f, 90f), new Vector2(10f, 10f));
        for (int i = 0; i < 6; i++)
        {
            var ray = ScreenKit.Shape(shine.sceneObject, "Ray", ScreenKit.Center, Vector2.Zero, new Vector2(80f, 620f), UiPalette.Gold.WithAlpha(0.16f), ImageShape.Rect, 0f);
            ray.transform.localRotation = Mathf.Euler(0f, 0f, i * 30f);
        }
        // At 20 degrees a second a full turn takes 18 seconds.
        shine.sceneObject.AddComponent<UISpin>().degreesPerSecond = -20f;
        manager.claimShine = shine;
        ScreenKit.Shape(c, "ClaimGlow", ScreenKit.Center, new Vector2(0f, 90f), new Vector2(380f, 380f), UiPalette.Gold.WithAlpha(0.2f), ImageShape.Circle);
        manager.claimImage = RewardIconImage(c, "ClaimImage", new Vector2(0f, 90f), 280f);
        manager.claimText = ScreenKit.Label(c, "ClaimText", ScreenKit.Center, new Vector2(0f, -170f), new Vector2(700f, 130f), "", UiType.Hero, UiPalette.Gold,
            TextAnchor.MiddleCenter, UiType.OutlineBold);
        var claim = ScreenKit.Button(c, ClaimButtonName, ScreenKit.Bottom, new Vector2(0f, 130f), new Vector2(560f, 160f), UiPalette.Go, "CLAIM", UiType.Button);
        claim.onClick += static () => SpinnerWheelManager.I.ClaimButton();
        manager.claimButton = claim.sceneObject;
        manager.claimPanel = c;
        // Banknotes burst from the card's middle, but the manager parents them to the whole panel,
        // so they lie over the card.
        manager.centerForMoney = card.transform;
        // Stays hidden until OpenClaimPanel shows it at the end of a spin.
        c.SetActive(false);
    }

    /// <summary>An image holding a reward's picture name, with one drawn picture per reward type under it.</summary>
    private static Image RewardIconImage(SceneObject parent, string name, Vector2 position, float size)
    {
        // The image itself is clear and serves as the holder; what the player sees are the
        // pictures under it.
        var image = ScreenKit.Shape(parent, name, ScreenKit.Center, position, new Vector2(size, size), Color.clear, ImageShape.Rect, 0f);
        var icon = image.sceneObject.AddComponent<RewardIcon>();
        var o = image.sceneObject;
        // The child's name is the key and must match the one in RewardTypes. Offsets and widths
        // are shares of size, so one drawing serves the wheel at 100 and the claim panel at 280.
        var money = ScreenKit.Rect(o, "spin-money", ScreenKit.Center, Vector2.Zero, new Vector2(size, size)).sceneObject;
        // Lies up and to the left and is tilted by 12 degrees, so it shows behind the front note.
        // At size 100 it is 80 wide and shifted by 12 each way.
        OfferIcons.Banknote(money, "NoteBack", ScreenKit.Center, new Vector2(-size * 0.12f, size * 0.12f), size * 0.8f).transform.localRotation = Mathf.Euler(0f, 0f, 12f);
        OfferIcons.Banknote(money, "NoteFront", ScreenKit.Center, new Vector2(0f, 0f), size * 0.8f);
        ScreenKit.Coin(money, "Coin", ScreenKit.Center, new Vector2(size * 0.28f, -size * 0.2f), size * 0.42f);
        var nerf = ScreenKit.Rect(o, "spin-nerfgun", ScreenKit.Center, Vector2.Zero, new Vector2(size, size)).sceneObject;
        UiIcons.Pistol(nerf, "GunBack", ScreenKit.Center, new Vector2(-size * 0.1f, size * 0.12f), size * 0.8f, UiPalette.FireRateKind);
        UiIcons.Pistol(nerf, "GunFront", ScreenKit.Center, new Vector2(size * 0.08f, -size * 0.12f), size * 0.8f, UiPalette.WeaponKind);
        var moneyGun = ScreenKit.Rect(o, "spin-moneygun", ScreenKit.Center, Vector2.Zero, new Vector2(size, size)).sceneObject;
        UiIcons.Pistol(moneyGun, "Gun", ScreenKit.Center, Vector2.Zero, size * 0.9f, OfferIcons.Note);
        ScreenKit.Coin(moneyGun, "Coin", ScreenKit.Center, new Vector2(size * 0.3f, size * 0.28f), size * 0.36f);
        OfferIcons.Grenade(o, "spin-grenade", ScreenKit.Center, Vector2.Zero, size);
        UiIcons.Bullet(o, "spin-damage", ScreenKit.Center, Vector2.Zero, size, UiPalette.DamageKind);
        UiIcons.Speed(o, "spin-rate", ScreenKit.Center, Vector2.Zero, size, UiPalette.FireRateKind);
        OfferIcons.UpArrow(o, "spin-gunupgrade", ScreenKit.Center, Vector2.Zero, size, UiPalette.WeaponKind);
        // No reward is chosen yet; the manager names one through RewardIcon.Set at set-up or when
        // a claim opens.
        icon.Show(null);
        return image;
    }
}
