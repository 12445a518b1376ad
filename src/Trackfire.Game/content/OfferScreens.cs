/*
 * Assembles the offer panels in code and wires them to the game. Build runs one builder per offer;
 * these lay out a card with OfferCard, or with LevelOffer when a LevelOfferView drives it, then
 * add a rewarded button with Claim and a decline button with NoThanks. The finished objects are
 * handed over through fields on context.ui, and the offers are registered with context.screens
 * under a UIState, or with context.views for the start screen's duel. The panels are switched off
 * once built, so they stay hidden until other code shows them. The class keeps no state beyond two
 * constant tables of skin set names and colours.
 */
using System.Numerics;
using AdIntegration;
using Brisko.Shop;
using Collectable;
using Managers;
using Offers;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>
/// The offer screens: each a dim, a card that pops in with a ribbon title, the thing offered,
/// a video claim button and a quiet no-thanks that comes after the remote delay. Also the skin
/// set progress strip on the won screen and the review prompt's thank-you panel.
/// </summary>
public static class OfferScreens
{
    // The sets' names are the shop's; each strip colour is the set's brightest colour, so it reads on the dark strip.
    private static readonly string[] SkinSetNames = Array.ConvertAll(WeaponLookStyles.SkinThemes, t => t.name.ToUpperInvariant() + " SET");
    /// <summary>
    /// Read with the same index as SkinSetNames, whose length follows WeaponLookStyles.SkinThemes.
    /// A theme added there needs a colour added here at the same position, or BuildSkinOffer runs
    /// past the end of this array and throws.
    /// </summary>
    private static readonly Color[] SkinSetColours =
        [Color.Hex("#8DB83A"), Color.Hex("#8FB8DE"), Color.Hex("#E8413B"), Color.Hex("#F08A1C"), Color.Hex("#FF3FA4"), Color.Hex("#A25BFF")];

    /// <summary>
    /// Expects a context whose ui, screens and views exist, and a RateUsManager.I that is not null.
    /// The multiplier bar must already be in ui, because BuildSkinOffer copies its parts. Nothing
    /// here checks for an earlier build, so a second call would build and register the offers
    /// again.
    /// </summary>
    public static void Build(ScreenContext context)
    {
        var root = context.root;
        var ui = context.ui;
        BuildWeaponOffers(context);
        BuildBonusOffer(context);
        // The inner call runs first, as it is the argument: the start screen's duel needs the
        // DuelOfferView that the level-end duel returns.
        BuildDuelOfferUI(context, BuildDuelOffer(context));
        BuildPortalOffer(context);
        BuildMegaOffer(context);
        BuildRareItemOffer(context);
        BuildSkinOffer(context);
        BuildThankYou(root);
        _ = ui;
    }

    // ------------------------------------------------------------------ shared pieces

    /// <summary>A dim over the screen and the offer's card with a ribbon title; returns (screen, dim, card).</summary>
    private static (SceneObject screen, Image dim, Image card) OfferCard(SceneObject root, string name, string title, Color accent, float height = 1180f,
        bool dim = true)
    {
        // The name is the prefix of the child objects too: "MegaOffer" gives "MegaOfferBackground"
        // and "MegaOfferCard".
        var screen = ScreenKit.Group(root, name);
        var back = ScreenKit.Scrim(screen, name + "Background", dim ? Color.Hex("#070B18") : Color.clear);
        // Without a dim the backdrop is clear and takes no raycasts, so touches are not held back
        // by an invisible sheet over the screen.
        back.raycastTarget = dim;
        // The centre sits at y 40, so a 1180 high card ends at 40 - 590 = -550 and a 1000 high one
        // at 40 - 500 = -460. The y that callers give NoThanks has to stay below that edge, so
        // change the two together.
        var card = ScreenKit.Card(screen, name + "Card", ScreenKit.Center, new Vector2(0f, 40f), new Vector2(940f, height), UiPalette.Card, 56f);
        // BuildRareItemOffer looks this up by the path "Ribbon/Title"; renaming the ribbon or its
        // label breaks that lookup without a compile error.
        var ribbon = Outlined(ScreenKit.Shape(card.sceneObject, "Ribbon", ScreenKit.Top, new Vector2(0f, 0f), new Vector2(760f, 150f), accent, ImageShape.RoundedRect, 40f));
        ScreenKit.FillLabel(ribbon.sceneObject, "Title", title, UiType.Title * 0.8f, UiPalette.TextLight, UiType.OutlineBold).rectTransform.Stretch(16f);
        return (screen, back, card);
    }

    /// <summary>
    /// An offer that the level flow shows as a view: the card of <see cref="OfferCard"/> with the
    /// view that fades its dim and pops its card; returns (screen, view, card).
    /// </summary>
    private static (SceneObject screen, T view, SceneObject card) LevelOffer<T>(SceneObject root, string name, string title, Color accent, float height = 1180f,
        bool dim = true) where T : LevelOfferView, new()
    {
        var (screen, back, card) = OfferCard(root, name, title, accent, height, dim);
        // The view goes on the screen object, not on the card, so it sits above both the dim and
        // the card it animates. It must be added before the caller makes the no-thanks button,
        // whose handler is a method of this view.
        var view = screen.AddComponent<T>();
        // An offer without a dim leaves backgroundImage unassigned, so code that uses it has to
        // allow for that.
        if (dim) view.backgroundImage = back;
        view.content = card.transform;
        return (screen, view, card.sceneObject);
    }

    /// <summary>The card's video claim button, bouncing for attention, with its rewarded action <typeparamref name="T"/>.</summary>
    private static T Claim<T>(SceneObject card, string name, string caption, float y) where T : RewardedAdButtonBase, new()
    {
        // Placed from the card's bottom edge, so y stays valid when the card height differs. As a
        // child of the card, the button moves and scales with it.
        var button = ScreenKit.VideoButton(card, name, ScreenKit.Bottom, new Vector2(0f, y), new Vector2(660f, 160f), caption, out _);
        var shine = button.sceneObject.AddComponent<ButtonShine>();
        shine.style = AnimationStyle.BouncePopup;
        shine.PopupRate = 0.3f;
        // The rewarded action sits on the button's own object and is returned, so that a caller
        // can add the references its reward needs, as the duel, mega and skin offers do.
        var r = button.sceneObject.AddComponent<T>();
        r.button = button;
        return r;
    }

    /// <summary>The quiet no-thanks under the card, hidden until its offer shows it; returns its object.</summary>
    private static SceneObject NoThanks(SceneObject parent, string name, float y, Action onClick)
    {
        // Callers pass the screen or panel as parent, not the card, so the button keeps its place
        // and scale while the card pops in.
        var button = ScreenKit.TextButton(parent, name, ScreenKit.Center, new Vector2(0f, y), new Vector2(520f, 100f), "No thanks", out _);
        // Hidden here, so the offer has to switch on the returned object itself; an offer that
        // never gets this reference would leave the player without a way to decline.
        button.sceneObject.SetActive(false);
        button.onClick += onClick;
        return button.sceneObject;
    }

    /// <summary>The card's line of what the offer gives.</summary>
    private static Text Pitch(SceneObject card, float y, float height, string text) =>
        ScreenKit.Label(card, "Pitch", ScreenKit.Center, new Vector2(0f, y), new Vector2(820f, height), text, UiType.Label, UiPalette.TextLight, TextAnchor.MiddleCenter,
            UiType.OutlineThin);

    /// <summary>An outline of <paramref name="width"/> round <paramref name="shape"/>, in the outline colour unless another is given.</summary>
    private static Image Outlined(Image shape, float width = 5f, Color? colour = null)
    {
        shape.outlineWidth = width;
        // The colour is nullable because a palette value cannot be a compile-time default; null
        // means the palette outline at 0.7 alpha.
        shape.outlineColor = colour ?? UiPalette.Outline.WithAlpha(0.7f);
        return shape;
    }

    /// <summary>One picture per catalogue weapon in <paramref name="box"/>, of which one shows at a time.</summary>
    private static WeaponPictureSet Pictures(SceneObject parent, string name, Vector2 position, Vector2 box)
    {
        var holder = ScreenKit.Rect(parent, name, ScreenKit.Center, position, box).sceneObject;
        // The lists names and pictures are filled in step, so entry i of both is catalogue weapon
        // i. Add to or remove from both together.
        var set = holder.AddComponent<WeaponPictureSet>();
        var catalogue = WeaponCatalogue.Shipped;
        for (int i = 0; i < catalogue.Count; i++)
        {
            // Built for the whole catalogue up front and hidden, so changing the weapon shown is a
            // matter of switching objects on and off. A longer catalogue makes each set heavier,
            // and three sets are built for the weapon offers.
            var icon = WeaponIcons.Build(holder, "Weapon" + i, catalogue[i].name, ScreenKit.Center, Vector2.Zero, box);
            icon.SetActive(false);
            set.names.Add(catalogue[i].name);
            set.pictures.Add(icon);
        }
        return set;
    }

    /// <summary>
    /// An inset panel to stand a picture on; the accent goes only to its outline, at 0.8 alpha,
    /// while the fill stays the same for every plate.
    /// </summary>
    private static Image Plate(SceneObject parent, string name, Vector2 position, Vector2 size, Color accent)
    {
        return Outlined(ScreenKit.Shape(parent, name, ScreenKit.Center, position, size, UiPalette.CardInset, ImageShape.RoundedRect, 40f), 5f, accent.WithAlpha(0.8f));
    }

    // ------------------------------------------------------------------ weapon year offers

    private static void BuildWeaponOffers(ScreenContext context)
    {
        var ui = context.ui;
        // At the start of a level: the weapon now and the weapon offered.
        var (start, startView, c) = LevelOffer<OfferUpgradeWeaponLevelStartView>(context.root, "WeaponOfferLevelStart", "STRONGER GUN!", UiPalette.WeaponKind);
        // The same colour as the dim made in OfferCard. Keep the two equal, so that the view's
        // starting colour matches what was built.
        startView.bgInitColor = Color.Hex("#070B18");
        Plate(c, "PrevPlate", new Vector2(-220f, 170f), new Vector2(380f, 330f), UiPalette.Neutral);
        Plate(c, "NextPlate", new Vector2(220f, 170f), new Vector2(380f, 330f), UiPalette.Gold);
        // Centred on the same x as its plate and 20 higher, which leaves room for the year label
        // at y 40 in the lower part of the plate.
        startView.prevPicture = Pictures(c, "PrevWeapon", new Vector2(-220f, 190f), new Vector2(320f, 200f));
        startView.nextPicture = Pictures(c, "NextWeapon", new Vector2(220f, 190f), new Vector2(320f, 200f));
        ScreenKit.Label(c, "Arrow", ScreenKit.Center, new Vector2(0f, 170f), new Vector2(120f, 120f), ">", UiType.Hero, UiPalette.Gold, TextAnchor.MiddleCenter, UiType.OutlineBold);
        // Empty until the year is written through ui. The level-end offer below has its own pair
        // of labels, in the fields ending in PopUp, so the two offers do not overwrite each
        // other's text.
        ui.prevLevelTextOnOfferPanel = ScreenKit.Label(c, "PrevYear", ScreenKit.Center, new Vector2(-220f, 40f), new Vector2(360f, 80f), "", UiType.Body, UiPalette.TextMuted,
            TextAnchor.MiddleCenter, UiType.OutlineThin);
        ui.nextLevelTextOnOfferPanel = ScreenKit.Label(c, "NextYear", ScreenKit.Center, new Vector2(220f, 40f), new Vector2(360f, 80f), "", UiType.Body, UiPalette.Gold,
            TextAnchor.MiddleCenter, UiType.OutlineThin);
        Pitch(c, -120f, 140f, "Start this level with a newer weapon");
        Claim<UpgradeWeaponOfferRewardedButtonOnLevelStart>(c, "WeaponOfferStartClaimButton", "UPGRADE", 150f);
        // Card bottom is -550 and this button, 100 high and centred at -680, starts at -630, which
        // leaves a gap of 80.
        startView.noThanksButton = NoThanks(start, "WeaponOfferStartNoThanksButton", -680f, startView.NoThanksButttonClicked);
        ui.weaponOfferUILevelStart = start;
        // Clear and one unit in size, so these two give ui its image references without showing
        // anything; the guns the player sees come from the picture sets above.
        ui.offerWeaponImgPrevLevelStart = ScreenKit.Shape(c, "PrevSprite", ScreenKit.Center, Vector2.Zero, Vector2.One, Color.clear);
        ui.offerWeaponImgNextLevelStart = ScreenKit.Shape(c, "NextSprite", ScreenKit.Center, Vector2.Zero, Vector2.One, Color.clear);
        start.SetActive(false);

        // After a won level: the weapon offered, big.
        var (end, endView, e) = LevelOffer<OfferUpgradeWeaponLevelEndView>(context.root, "WeaponOfferLevelEnd", "NEW WEAPON!", UiPalette.WeaponKind);
        Plate(e, "Plate", new Vector2(0f, 170f), new Vector2(760f, 400f), UiPalette.Gold);
        endView.picture = Pictures(e, "OfferWeapon", new Vector2(0f, 190f), new Vector2(620f, 300f));
        ui.prevLevelTextOnOfferPanelPopUp = ScreenKit.Label(e, "PrevYear", ScreenKit.Center, new Vector2(-200f, -90f), new Vector2(330f, 80f), "", UiType.Body,
            UiPalette.TextMuted, TextAnchor.MiddleCenter, UiType.OutlineThin);
        ScreenKit.Label(e, "Arrow", ScreenKit.Center, new Vector2(0f, -90f), new Vector2(90f, 80f), ">", UiType.Heading, UiPalette.Gold, TextAnchor.MiddleCenter, UiType.OutlineThin);
        ui.nextLevelTextOnOfferPanelPopUp = ScreenKit.Label(e, "NextYear", ScreenKit.Center, new Vector2(200f, -90f), new Vector2(330f, 80f), "", UiType.Body,
            UiPalette.Gold, TextAnchor.MiddleCenter, UiType.OutlineThin);
        Claim<UpgradeWeaponOfferRewardedButtonOnLevelEnd>(e, "WeaponOfferEndClaimButton", "GET IT", 150f);
        endView.noThanksButton = NoThanks(end, "WeaponOfferEndNoThanksButton", -680f, endView.NoThanksButttonClicked);
        ui.weaponOfferUILevelEnd = end;
        ui.offerWeaponImgLevelEnd = ScreenKit.Shape(e, "OfferSprite", ScreenKit.Center, Vector2.Zero, Vector2.One, Color.clear);
        end.SetActive(false);

        // One state covers both weapon offers. Unlike the offers that register their own view,
        // this screen is given only ui, so the panel fields above must be filled for it to find
        // either panel.
        context.screens.Register(UIState.WeaponUpgradeOffer, new WeaponUpgradeOfferScreen(ui));
    }

    // ------------------------------------------------------------------ bonus, duel and portal

    private static void BuildBonusOffer(ScreenContext context)
    {
        var (screen, view, c) = LevelOffer<BonusLevelOfferView>(context.root, "BonusLevelOffer", "BONUS LEVEL!", UiPalette.Gold);
        // A heap of coins on a trampoline.
        Outlined(ScreenKit.Shape(c, "Trampoline", ScreenKit.Center, new Vector2(0f, 60f), new Vector2(560f, 70f), UiPalette.Primary, ImageShape.RoundedRect, 35f), 5f,
            UiPalette.Outline.WithAlpha(0.6f));
        // Coin i stands at (xs[i], ys[i]), so both arrays need the same length; the loop counts by
        // xs. They form a pyramid of three, two and one: the middle row is shifted by 75, half the
        // 150 spacing, and rows rise by 100, less than the coin size of 130, so they overlap like
        // a heap.
        float[] xs = [-150f, 0f, 150f, -75f, 75f, 0f];
        float[] ys = [140f, 140f, 140f, 240f, 240f, 340f];
        for (int i = 0; i < xs.Length; i++) ScreenKit.Coin(c, "Coin" + i, ScreenKit.Center, new Vector2(xs[i], ys[i]), 130f);
        Pitch(c, -110f, 150f, "Bounce and grab all the money you can!");
        Claim<BonusLevelRewardedButton>(c, "BonusOfferClaimButton", "PLAY BONUS", 150f);
        view.noThanksButton = NoThanks(screen, "BonusOfferNoThanksButton", -680f, view.NoThanksButttonClicked);
        // Both fields hold the same object, so switching the offer on or off through one is seen
        // through the other.
        context.ui.bonusLevelOfferView = screen;
        context.ui.bonusLevelOfferUI = screen;
        context.screens.Register(UIState.BonusLevelOffer, view);
        screen.SetActive(false);
    }

    /// <summary>
    /// Builds the level-end duel and returns its view, which holds the name and flag generators
    /// that the start screen's duel shares.
    /// </summary>
    private static DuelOfferView BuildDuelOffer(ScreenContext context)
    {
        var (screen, view, c) = LevelOffer<DuelOfferView>(context.root, "DuelOffer", "DUEL!", UiPalette.Lose);
        ScreenKit.Label(c, "Versus", ScreenKit.Center, new Vector2(0f, 390f), new Vector2(820f, 80f), "A challenger wants to race you", UiType.Label, UiPalette.TextMuted,
            TextAnchor.MiddleCenter, UiType.OutlineThin);
        var flagFrame = ScreenKit.Shape(c, "FlagFrame", ScreenKit.Center, new Vector2(0f, 190f), new Vector2(420f, 280f), UiPalette.Outline, ImageShape.RoundedRect, 18f);
        // 396 by 256 inside a frame of 420 by 280 leaves a border of 12 on each side.
        var flag = ScreenKit.Rect(flagFrame.sceneObject, "Flag", ScreenKit.Center, Vector2.Zero, new Vector2(396f, 256f)).sceneObject;
        var flagView = flag.AddComponent<FlagView>();
        // Three stripes, each a third of the flag's width (3 x 132 = 396). They all start at the
        // centre, on top of one another and white, so the built flag means nothing until its
        // stripes are laid out and coloured.
        for (int i = 0; i < 3; i++)
        {
            var stripe = ScreenKit.Shape(flag, "Stripe" + i, ScreenKit.Center, Vector2.Zero, new Vector2(132f, 256f), Color.white, ImageShape.Rect, 0f);
            flagView.uiStripes.Add(stripe);
        }
        flagView.uiDisc = ScreenKit.Shape(flag, "Disc", ScreenKit.Center, Vector2.Zero, new Vector2(100f, 100f), Color.white, ImageShape.Circle);
        // The generators live on the screen object and are given their targets here: the flag
        // object that carries the FlagView, and the opponent's name label, which stays empty until
        // a name is written.
        var flags = screen.AddComponent<FlagGenerator>();
        flags.thisFlag = flag;
        var names = screen.AddComponent<NameGenerator>();
        names.nameText = ScreenKit.Label(c, "OpponentName", ScreenKit.Center, new Vector2(0f, -20f), new Vector2(800f, 120f), "", UiType.Title, UiPalette.Gold,
            TextAnchor.MiddleCenter, UiType.OutlineBold);
        Pitch(c, -140f, 90f, "Beat them to the finish");
        // Handing over the generators is what lets both duel offers reach the same opponent
        // through this one view.
        view.nameGenerator = names;
        view.flagGenerator = flags;
        // The reward works through this view, so it must be set here; Claim knows only the general
        // button type and cannot do it.
        Claim<DuelOfferRewardedButton>(c, "DuelOfferClaimButton", "DUEL!", 150f).view = view;
        view.noThanksButton = NoThanks(screen, "DuelOfferNoThanksButton", -680f, view.NoThanksButtonClicked);
        context.ui.duelOfferView = screen;
        context.screens.Register(UIState.DuelOffer, view);
        screen.SetActive(false);
        return view;
    }

    /// <summary>The start screen's duel offer; the opponent is drawn by the level-end duel offer's generators.</summary>
    private static void BuildDuelOfferUI(ScreenContext context, DuelOfferView duelOffer)
    {
        // This card is 1000 high instead of 1180, so its claim button sits at 130 and its
        // no-thanks at -590, under the bottom edge at -460.
        var (screen, view, c) = LevelOffer<DuelOfferUI>(context.root, "DuelOfferUI", "DUEL!", UiPalette.Lose, 1000f);
        // Two runners side by side, the one on the right in the challenger's colour.
        var left = Outlined(ScreenKit.Shape(c, "YouLane", ScreenKit.Center, new Vector2(-170f, 170f), new Vector2(260f, 300f), UiPalette.Primary, ImageShape.RoundedRect, 30f));
        ScreenKit.FillLabel(left.sceneObject, "You", "YOU", UiType.Heading, UiPalette.TextLight, UiType.OutlineBold).rectTransform.Stretch(12f);
        var right = Outlined(ScreenKit.Shape(c, "RivalLane", ScreenKit.Center, new Vector2(170f, 170f), new Vector2(260f, 300f), UiPalette.Lose, ImageShape.RoundedRect, 30f));
        ScreenKit.FillLabel(right.sceneObject, "Rival", "?", UiType.Hero, UiPalette.TextLight, UiType.OutlineBold).rectTransform.Stretch(12f);
        ScreenKit.Label(c, "Vs", ScreenKit.Center, new Vector2(0f, 170f), new Vector2(120f, 120f), "VS", UiType.Heading, UiPalette.Gold, TextAnchor.MiddleCenter,
            UiType.OutlineBold);
        Pitch(c, -60f, 150f, "Race a challenger: the higher weapon year wins");
        var rewarded = Claim<DuelOfferRewardedButton>(c, "DuelOfferUIClaimButton", "DUEL!", 130f);
        // Two references with different jobs: view is the level-end offer with the opponent's
        // generators, offerUI is the panel being built here. The level-end button sets only the
        // first.
        rewarded.view = duelOffer;
        rewarded.offerUI = view;
        view.noThanksButton = NoThanks(screen, "DuelOfferUINoThanksButton", -590f, view.NoThanksButttonClicked);
        // Registered as a view and not under a UIState, and no field of ui is set for it, so this
        // registration is the only handle to the panel that is given out here.
        context.views.Register(view);
        screen.SetActive(false);
    }

    /// <summary>
    /// The only offer built without a dim: its backdrop is clear, lets touches through and is not
    /// passed to the view, so the level stays visible behind the card.
    /// </summary>
    private static void BuildPortalOffer(ScreenContext context)
    {
        var (screen, view, c) = LevelOffer<PortalCollectableOfferView>(context.root, "PortalOffer", "PORTAL BONUS!", UiPalette.ForceKind, 1000f, dim: false);
        var ring = Outlined(ScreenKit.Shape(c, "Portal", ScreenKit.Center, new Vector2(0f, 180f), new Vector2(300f, 300f), UiPalette.ForceKind.WithAlpha(0.35f), ImageShape.Circle),
            14f, UiPalette.ForceKind);
        ScreenKit.Coin(ring.sceneObject, "Coin", ScreenKit.Center, Vector2.Zero, 150f);
        // Fixed text, like TRIPLE IT on the button; neither is read from the reward. If the
        // multiplier changes, both must be changed by hand.
        ScreenKit.Label(c, "Times", ScreenKit.Center, new Vector2(0f, -10f), new Vector2(300f, 90f), "x3", UiType.Heading, UiPalette.Gold, TextAnchor.MiddleCenter, UiType.OutlineBold);
        // The "$50" is only the text it is built with; ui holds the label so that the collected
        // amount can be written to it.
        context.ui.portalCollectableCountText = ScreenKit.Label(c, "PortalCollectableCountText", ScreenKit.Center, new Vector2(0f, -110f), new Vector2(600f, 110f), "$50",
            UiType.Title, UiPalette.TextLight, TextAnchor.MiddleCenter, UiType.OutlineBold);
        Claim<PortalCollectableRewardedButton>(c, "PortalOfferClaimButton", "TRIPLE IT", 120f);
        view.noThanksButton = NoThanks(screen, "PortalOfferNoThanksButton", -560f, view.NoThanksButtonClicked);
        context.ui.portalOfferView = screen;
        context.screens.Register(UIState.PortalCollectableMultiplierOffer, view);
        screen.SetActive(false);
    }

    // ------------------------------------------------------------------ mega and rare item

    private static void BuildMegaOffer(ScreenContext context)
    {
        var (screen, _, card) = OfferCard(context.root, "MegaOffer", "MEGA OFFER!", UiPalette.ZoneTop);
        // The card comes from OfferCard directly, so content has to be set by hand here, a step
        // that LevelOffer does for the other offers.
        var mega = screen.AddComponent<MegaOfferManager>();
        mega.content = card.transform;
        // With items 340 wide, one centred at -250 covers -420 to -80. That keeps it inside the
        // card, whose half width is 470, and clear of the plus sign, which covers -60 to 60.
        mega.itemOfferLeftPosX = -250f;
        var c = card.sceneObject;
        // All three items are built at the same place, x 0, and hidden. Before a pair is shown its
        // items must be moved apart, or they would cover each other and the plus sign.
        mega.offerItemDamage = MegaItem(c, "OfferItemDamage", "DAMAGE", UiPalette.DamageKind, 0);
        mega.offerItemFireRate = MegaItem(c, "OfferItemFireRate", "FIRE RATE", UiPalette.FireRateKind, 1);
        mega.offerItemWeaponUpgrade = MegaItem(c, "OfferItemWeaponUpgrade", "YEARS", UiPalette.WeaponKind, 2);
        ScreenKit.Label(c, "Plus", ScreenKit.Center, new Vector2(0f, 170f), new Vector2(120f, 120f), "+", UiType.Hero, UiPalette.Gold, TextAnchor.MiddleCenter, UiType.OutlineBold);
        Pitch(c, -150f, 90f, "Both upgrades, one video");
        Claim<MegaOfferRewardedButton>(c, "MegaOfferClaimButton", "GET BOTH", 150f).megaOffer = mega;
        mega.noThanksButton = NoThanks(screen, "MegaOfferNoThanksButton", -680f, mega.NoThanksButtonClicked);
        context.ui.megaOfferUI = screen;
        context.ui.megaOfferManager = mega;
        context.screens.Register(UIState.MegaOffer, mega);
        screen.SetActive(false);
    }

    /// <summary>A mega offer item: its amount text first (the manager writes it), then its badge.</summary>
    private static SceneObject MegaItem(SceneObject card, string name, string caption, Color colour, int icon)
    {
        var item = ScreenKit.Rect(card, name, ScreenKit.Center, new Vector2(0f, 170f), new Vector2(340f, 430f)).sceneObject;
        ScreenKit.Label(item, "Amount", ScreenKit.Bottom, new Vector2(0f, 40f), new Vector2(360f, 100f), "+1", UiType.Title, UiPalette.Gold, TextAnchor.MiddleCenter,
            UiType.OutlineBold);
        var badge = Plate(item, "Badge", new Vector2(0f, 60f), new Vector2(320f, 300f), colour);
        var b = badge.sceneObject;
        // Picks the picture by index: 0 is the bullet, 1 the speed sign, and any other number
        // falls through to the pistol. A new kind of item therefore needs its own case, or it
        // shows a pistol without any error.
        _ = icon switch
        {
            0 => UiIcons.Bullet(b, "Icon", ScreenKit.Center, new Vector2(0f, 30f), 170f, colour),
            1 => UiIcons.Speed(b, "Icon", ScreenKit.Center, new Vector2(0f, 30f), 170f, colour),
            _ => UiIcons.Pistol(b, "Icon", ScreenKit.Center, new Vector2(0f, 30f), 170f, colour),
        };
        ScreenKit.Label(b, "Caption", ScreenKit.Bottom, new Vector2(0f, 45f), new Vector2(320f, 70f), caption, UiType.Label, UiPalette.TextLight, TextAnchor.MiddleCenter,
            UiType.OutlineThin);
        item.SetActive(false);
        return item;
    }

    private static void BuildRareItemOffer(ScreenContext context)
    {
        var (screen, _, card) = OfferCard(context.root, "RareItemOffer", "RARE ITEM!", UiPalette.Video);
        // The manager collects its references step by step below. RareOfferStage.Build takes the
        // manager and the panel's object, so bgPanel has to be assigned before that call.
        var offer = screen.AddComponent<RareItemOfferManager>();
        var c = card.sceneObject;
        offer.bgPanel = ScreenKit.Shape(c, "BgPanel", ScreenKit.Center, new Vector2(0f, 170f), new Vector2(760f, 480f), Color.Hex("#2A2150"), ImageShape.RoundedRect, 44f);
        // The first colour equals the one the panel is built with; keep them the same if either
        // changes.
        offer.bgPanels.Add(Color.Hex("#2A2150"));
        offer.bgPanels.Add(Color.Hex("#1F3A45"));
        RareOfferStage.Build(offer, offer.bgPanel.sceneObject, new Vector2(740f, 460f));
        // The ribbon title serves as the header, so the text can change with the item offered. The
        // null check covers the whole chain: if the path is not found, objectHeaderText becomes
        // null instead of the build failing here.
        var ribbonTitle = card.transform.Find("Ribbon/Title")?.sceneObject.GetComponent<Text>();
        offer.objectHeaderText = ribbonTitle;
        offer.objectInfoText = ScreenKit.Label(c, "ObjectInfoText", ScreenKit.Center, new Vector2(0f, -130f), new Vector2(820f, 120f), "Keep it for good!", UiType.Label,
            UiPalette.TextLight, TextAnchor.MiddleCenter, UiType.OutlineThin);
        offer.previewScale = Vector3.One;
        Claim<RareItemOfferRewardedButton>(c, "RareItemClaimButton", "KEEP IT", 150f);
        offer.noThanksButton = NoThanks(screen, "RareItemNoThanksButton", -680f, offer.NoThanksButtonClicked);
        // The list holds weapons first, then charms, then pets, so charm i is at WeaponCount + i
        // and pet i at WeaponCount + CharmCount + i. The casts need each key enum to run from 0 to
        // its count minus 1 without gaps; otherwise an entry would carry a key that has no name.
        for (int i = 0; i < ShopKeys.WeaponCount; i++)
            offer.offerItemInfoList.Add(new OfferItemInfo("A rare gun: keep it in your collection!", RareCollectable.Weapon, offeredWeaponKey: (WeaponRareKey)i));
        for (int i = 0; i < ShopKeys.CharmCount; i++)
            offer.offerItemInfoList.Add(new OfferItemInfo(CharmLooks.DisplayName((CharmRareKey)i) + ": a charm for your gun", RareCollectable.Charm, offeredCharmKey: (CharmRareKey)i));
        for (int i = 0; i < ShopKeys.PetCount; i++)
            offer.offerItemInfoList.Add(new OfferItemInfo(PetLooks.DisplayName((PetRareKey)i) + ": a pet that shoots with you", RareCollectable.Pet, offeredPetKey: (PetRareKey)i));
        context.ui.rareItemOfferUI = screen;
        context.screens.Register(UIState.RareItemOffer, offer);
        screen.SetActive(false);
    }

    // ------------------------------------------------------------------ skin sets on the won screen

    private static void BuildSkinOffer(ScreenContext context)
    {
        var ui = context.ui;
        // The strip is a child of the root and separate from the claim panel below, so either can
        // be shown without the other.
        var strip = ScreenKit.Rect(context.root, "SkinWeaponOfferUI", ScreenKit.Center, new Vector2(0f, -676f), new Vector2(940f, 200f)).sceneObject;
        var skin = strip.AddComponent<WeaponSkinOffer>();
        skin.bar = ui.multiplierBar;
        // Copies the bar's parts so the skin offer can work with them directly. Without a bar the
        // build still succeeds and these four fields stay unassigned; a bar created later is not
        // picked up.
        if (ui.multiplierBar is { } bar)
        {
            skin.tapTimingBG = bar.TapTimingBG;
            skin.cursor = bar.cursor;
            skin.multiplierClaimButton = bar.ClaimButton;
            skin.multiplierNoThanksButton = bar.declineOfferButton;
        }
        var shine = ScreenKit.Shape(strip, "BackGroundShine", ScreenKit.Center, Vector2.Zero, new Vector2(940f, 200f), UiPalette.Video.WithAlpha(0.2f), ImageShape.RoundedRect, 46f);
        skin.backGroundShine = shine.sceneObject;
        skin.newGunsText = ScreenKit.Label(strip, "NewGunsText", ScreenKit.Top, new Vector2(-150f, -34f), new Vector2(560f, 60f), "NEW GUN SKINS", UiType.Label, UiPalette.Gold,
            TextAnchor.MiddleLeft, UiType.OutlineThin).sceneObject;
        // The percent sign comes first in this starting text; the label is right-aligned, so it
        // grows to the left as digits are added.
        skin.fillAmountText = ScreenKit.Label(strip, "FillAmountText", ScreenKit.Top, new Vector2(330f, -34f), new Vector2(240f, 60f), "%0", UiType.Label, UiPalette.TextLight,
            TextAnchor.MiddleRight, UiType.OutlineThin);
        skin.rareWeaponText = ScreenKit.Label(strip, "RareWeaponText", ScreenKit.Bottom, new Vector2(0f, 26f), new Vector2(800f, 46f), "", UiType.Caption, UiPalette.TextMuted,
            TextAnchor.MiddleCenter, UiType.OutlineThin);
        // One row per set, all at the same spot on the strip and all hidden, so only one should be
        // switched on at a time. Row i in skin.offers belongs to set i, as does entry i of
        // claimSetGuns.
        for (int i = 0; i < SkinSetNames.Length; i++)
        {
            var row = new Offer { rareName = SkinSetNames[i] };
            var back = Outlined(ScreenKit.Shape(strip, "SkinRow" + i, ScreenKit.Center, new Vector2(0f, 2f), new Vector2(880f, 66f), UiPalette.CardInset, ImageShape.RoundedRect, 35f),
                4f, SkinSetColours[i].WithAlpha(0.8f));
            row.fillImgBackgrounds = back.sceneObject;
            var fill = ScreenKit.Shape(back.sceneObject, "Fill", ScreenKit.Center, Vector2.Zero, new Vector2(860f, 48f), SkinSetColours[i], ImageShape.RoundedRect, 26f);
            // A filled image shows only the fraction in fillAmount, from 0 to 1, so progress
            // changes that value and never the size: 0.5 shows half of the 860 width. It starts at
            // 0, an empty bar.
            fill.type = ImageType.Filled;
            fill.fillMethod = FillMethod.Horizontal;
            fill.fillAmount = 0f;
            row.fillImg = fill;
            row.claimImg = ScreenKit.Label(back.sceneObject, "Full", ScreenKit.Center, Vector2.Zero, new Vector2(600f, 60f), "FULL!", UiType.Label, UiPalette.TextLight,
                TextAnchor.MiddleCenter, UiType.OutlineBold).sceneObject;
            // The label lies over the fill, so it stays off until the set is full.
            row.claimImg.SetActive(false);
            back.sceneObject.SetActive(false);
            skin.offers.Add(row);
        }

        // The claim panel over the won screen when the bar is full.
        var (panel, _, card) = OfferCard(context.root, "ClaimWeaponSkinUI", "SKIN SET!", UiPalette.Video, 1000f);
        // Local handle to the card, which parents the set name, the guns and the claim button; the
        // no-thanks goes on the panel instead.
        var c = card.sceneObject;
        var name = ScreenKit.Label(c, "SetName", ScreenKit.Center, new Vector2(0f, 300f), new Vector2(800f, 100f), "", UiType.Heading, UiPalette.Gold, TextAnchor.MiddleCenter,
            UiType.OutlineBold);
        // The three guns of each set in its skins; the panel shows the set it offers.
        var catalogue = WeaponCatalogue.Shipped;
        for (int set = 0; set < SkinSetNames.Length; set++)
        {
            var guns = ScreenKit.Rect(c, "SkinSetGuns" + set, ScreenKit.Center, new Vector2(0f, 100f), new Vector2(840f, 200f)).sceneObject;
            for (int i = 0; i < ShopKeys.SkinsPerSet; i++)
            {
                // Catalogue index of the gun, taking the sets as consecutive runs: with three
                // skins to a set, set 1 holds 3, 4 and 5, so i = 2 gives 1 x 3 + 2 = 5. Reordering
                // the catalogue therefore changes which guns a set shows.
                int w = set * ShopKeys.SkinsPerSet + i;
                // Plates stand at x -280, 0 and 280 and are 250 wide, covering -405 to 405 of the
                // 840 wide row. A fourth would be centred at 560, outside it, so a larger set
                // needs new spacing.
                var plate = Plate(guns, "SkinPlate" + i, new Vector2(-280f + 280f * i, 0f), new Vector2(250f, 200f), SkinSetColours[set]);
                // The range test must come first, as it guards the catalogue lookup after it. The
                // plate already exists by now, so a weapon that is missing or has no look leaves
                // an empty plate and the others keep their places.
                if (w >= catalogue.Count || !WeaponLooks.Has(catalogue[w].name)) continue;
                WeaponIcons.Build(plate.sceneObject, "Gun", WeaponLookStyles.Skin(w, WeaponLooks.Parts(catalogue[w].name)), ScreenKit.Center, Vector2.Zero, new Vector2(210f, 150f));
            }
            // Only the first set is visible as built; whoever offers another set has to switch
            // this one off as well as the other on.
            guns.SetActive(set == 0);
            skin.claimSetGuns.Add(guns);
        }
        Pitch(c, -60f, 90f, "Three gun skins for one video");
        // The button and the offer need each other: the reward is given through skin, while skin
        // opens and closes the panel that holds the button. So skin is made first and linked here.
        Claim<WeaponSkinOfferRewardedButton>(c, "SkinOfferClaimButton", "GET THE SET", 130f).skinOffer = skin;
        skin.claimUiDeclineBtn = NoThanks(panel, "SkinOfferNoThanksButton", -560f, skin.DeclineButtonClicked);
        skin.claimWeaponSkinUI = panel;
        skin.claimSetNameText = name;
        ui.skinWeaponOfferUI = strip;
        ui.claimWeaponSkinUI = panel;
        ui.weaponSkinOfferManager = skin;
        // Like the weapon offers, this screen is given ui and not the component, so it depends on
        // the three fields set just above.
        context.screens.Register(UIState.WeaponSkinOffer, new WeaponSkinOfferScreen(ui));
        panel.SetActive(false);
        strip.SetActive(false);
    }

    // ------------------------------------------------------------------ review prompt

    private static void BuildThankYou(SceneObject root)
    {
        // A root canvas of its own over every screen (under the ads'), so the thanks shows over an offer too.
        _ = root;
        var canvas = ScreenKit.Canvas("RateUsCanvas", 50);
        var panel = ScreenKit.Card(canvas, "RateUsThankYou", ScreenKit.Top, new Vector2(0f, -190f), new Vector2(720f, 150f), Color.Hex("#1B2340"), 40f);
        panel.outlineWidth = 5f;
        panel.outlineColor = UiPalette.Gold;
        // Star centres run from 70 to 246 in steps of 44; at 34 wide that leaves 10 between
        // neighbours. The last ends at 263, left of the thanks label.
        for (int i = 0; i < 5; i++)
        {
            var star = ScreenKit.Shape(panel.sceneObject, "Star" + i, ScreenKit.Left, new Vector2(70f + 44f * i, 0f), new Vector2(34f, 34f), UiPalette.Gold, ImageShape.Circle);
            star.outlineWidth = 3f;
            star.outlineColor = UiPalette.GoldShade;
        }
        ScreenKit.Label(panel.sceneObject, "Thanks", ScreenKit.Right, new Vector2(-210f, 0f), new Vector2(400f, 70f), "Thanks for rating us!", UiType.Label, UiPalette.TextLight,
            TextAnchor.MiddleCenter, UiType.OutlineThin);
        // The panel takes no raycasts, so its background does not block touches meant for the
        // screen beneath while the thanks is showing.
        panel.raycastTarget = false;
        // The manager gets the panel itself and not the canvas, so only the panel is switched on
        // and off; the canvas stays active.
        RateUsManager.I.thankYouPanel = panel.sceneObject;
        panel.sceneObject.SetActive(false);
    }
}
