/*
 * Assembles the chest room in code and stores the parts it makes in the fields of one
 * ChestManager. The class keeps no room state itself: its static fields are colours and the card
 * template, and everything built belongs to the manager and its scene root. One Build overload
 * makes the room under any parent; the other calls it and then connects the result to the UI and
 * its state. Order matters: data and links are set while the root is off, the root is switched on,
 * and only then are the chests prepared. BuildCard is reached through the template, not called by
 * Build directly.
 */
using Brisko.Shop;
using System.Numerics;
using Managers;
using Trackfire.Engine;
using Trackfire.Game.Content;

namespace Chest;

/// <summary>
/// Builds the chest room in the 1080 x 1920 reference: the dark room with its title, the best
/// prize under a turning shine, the 3 x 3 grid of chest cards, the three keys, the extra-keys
/// video and "No thanks"; and the key strip that slides in from the right when a key is picked up
/// on the track. Wires it all to a <see cref="ChestManager"/> on an always-active holder.
/// </summary>
public static class ChestRoomScreen
{
    public const string RootName = "ChestRoom";
    public const string ExtraKeysButtonName = "ChestGetExtraKeysButton";
    public const string NoThanksButtonName = "ChestNoThanksButton";

    /// <summary>
    /// The last two hex digits are alpha: F2 is 242 of 255, so the backdrop is about 95% opaque.
    /// </summary>
    public static readonly Color RoomBack = Color.Hex("#1A1233F2");
    public static readonly Color RoomGlow = Color.Hex("#6C3FD1");

    /// <summary>The card one chest is built from; the room makes nine of them per showing.</summary>
    public static readonly Template ChestCard = new("ChestCard", BuildCard);

    /// <summary>The best prizes, in award order: shop items with a card each.</summary>
    public static List<ChestItemBase?> BestPrizes() =>
    [
        ChestItemBase.Pet(PetRareKey.DroneMachineGun),
        ChestItemBase.RareWeapon(WeaponRareKey.PistolRareKey),
        ChestItemBase.Charm(CharmRareKey.Star),
        ChestItemBase.SkinSet(SkinSetKey.SkinSet2),
        ChestItemBase.Pet(PetRareKey.Ufo),
        ChestItemBase.RareWeapon(WeaponRareKey.Ak47RareKey),
        ChestItemBase.Charm(CharmRareKey.Pizza),
        ChestItemBase.SkinSet(SkinSetKey.SkinSet4),
    ];

    /// <summary>The money of the first five showings, growing with each.</summary>
    public static ChestOptionsMoneyPrizes MoneyPrizes() => new()
    {
        firstChest = [40, 50, 60, 70, 80, 90, 100, 120, 150],
        secondChest = [60, 75, 90, 105, 120, 135, 150, 180, 220],
        thirdChest = [80, 100, 120, 140, 160, 180, 200, 240, 300],
        fourthChest = [100, 125, 150, 175, 200, 225, 250, 300, 375],
        fifthChest = [120, 150, 180, 210, 240, 270, 300, 360, 450],
    };

    /// <summary>Builds the room under the UI canvas and registers it as the screen of the <c>Chest</c> state.</summary>
    public static ChestManager Build(ScreenContext context)
    {
        var manager = Build(context.root);
        context.ui.chestManager = manager;
        // The screen wraps the same manager the UI holds: entering the state ends in
        // ShowChestPanel, leaving it in CloseRoomAway.
        context.screens.Register(UIState.Chest, new ChestScreen(manager));
        return manager;
    }

    /// <summary>
    /// Makes a complete room without a ScreenContext. Nothing is registered here, so a caller using
    /// this overload alone must show and close the room through the returned manager.
    /// </summary>
    public static ChestManager Build(SceneObject parent)
    {
        var root = ScreenKit.Group(parent, RootName);
        // Built inactive so the manager wakes with every link in place.
        root.SetActive(false);
        var options = root.AddComponent<ChestOptions>();
        options.chestOptionsMoneyPrizes = MoneyPrizes();
        var manager = root.AddComponent<ChestManager>();
        manager.chestOptions = options;
        manager.bestPrizes = BestPrizes();
        // One name per prize, in the same order; a null prize adds an empty string, so the indexes
        // of both lists stay aligned.
        foreach (var p in manager.bestPrizes) options.bestPrizes.Add(p?.ToString() ?? "");
        manager.chestContainerPrefab = ChestCard;

        BuildRoom(root, manager);
        BuildKeyStrip(root, manager);
        root.SetActive(true);
        // The nine cards are made with the room, not at its first showing in the middle of play.
        manager.PrepareChests();
        return manager;
    }

    /// <summary>
    /// Splits the room into two branches under the root: the backdrop with its glow, and ChestGrid
    /// with all the content. The manager gets both, so each can be switched or animated without the
    /// other. A new piece of content belongs under the grid, or it will not follow when the grid is
    /// hidden.
    /// </summary>
    private static void BuildRoom(SceneObject root, ChestManager manager)
    {
        var bg = ScreenKit.Scrim(root, "ChestBgImage", RoomBack);
        manager.chestBgImage = bg;
        // A soft purple light behind the grid gives the room some depth.
        var glow = ScreenKit.Shape(bg.sceneObject, "RoomGlow", ScreenKit.Center, new Vector2(0f, -60f), new Vector2(1300f, 1300f), RoomGlow.WithAlpha(0.28f), ImageShape.Circle);
        // Where the core overlaps the larger glow, the two layers together cover about 46% (1 −
        // 0.72 × 0.75), against 28% outside it, so the light is strongest in the middle.
        ScreenKit.Shape(glow.sceneObject, "RoomGlowCore", ScreenKit.Center, Vector2.Zero, new Vector2(800f, 800f), RoomGlow.WithAlpha(0.25f), ImageShape.Circle);

        var grid = ScreenKit.Group(root, "ChestGrid");
        manager.chestGrid = grid;

        ScreenKit.Label(grid, "ChestTitle", ScreenKit.Top, new Vector2(0f, -330f), new Vector2(900f, 110f), "OPEN THE CHESTS!", UiType.Title, UiPalette.Win,
            TextAnchor.MiddleCenter, UiType.OutlineBold);

        // The best prize, turning shine behind it.
        var prize = ScreenKit.Card(grid, "BestPrizePanel", ScreenKit.Top, new Vector2(0f, -500f), new Vector2(760f, 170f), UiPalette.Card, 40f);
        // Shares its anchor and offset with BestPrizeImage below, so turning this small holder
        // spins the rays around the picture's centre. Move one and the other must move too.
        var shine = ScreenKit.Rect(prize.sceneObject, "BestPrizeShine", ScreenKit.Left, new Vector2(130f, 0f), new Vector2(10f, 10f));
        // Each ray is a bar through the centre and points both ways, so six bars at 0, 30 … 150
        // degrees make twelve evenly spaced points. At 168 long they reach 14 past the 140-wide
        // image on each side.
        for (int i = 0; i < 6; i++)
        {
            var ray = ScreenKit.Shape(shine.sceneObject, "Ray", ScreenKit.Center, Vector2.Zero, new Vector2(40f, 168f), UiPalette.Gold.WithAlpha(0.3f), ImageShape.Rect, 0f);
            ray.transform.localRotation = Mathf.Euler(0f, 0f, i * 30f);
        }
        manager.bestPrizeShineImage = shine.transform;
        // The clear circle draws nothing itself; it is the common parent of the star, the coin and
        // the picture. They sit on the same centre, so only the one that fits the prize should be
        // on at a time.
        var image = ScreenKit.Shape(prize.sceneObject, "BestPrizeImage", ScreenKit.Left, new Vector2(130f, 0f), new Vector2(140f, 140f), Color.clear, ImageShape.Circle);
        manager.bestPrizeImage = image;
        manager.bestPrizeItemIcon = OfferIcons.Star(image.sceneObject, "BestPrizeItemIcon", ScreenKit.Center, Vector2.Zero, 124f).sceneObject;
        manager.bestPrizeGoldIcon = ScreenKit.Coin(image.sceneObject, "BestPrizeGoldIcon", ScreenKit.Center, Vector2.Zero, 116f).sceneObject;
        manager.bestPrizePicture = Picture(image.sceneObject, "BestPrizePicture", Vector2.Zero, 132f);
        // 260 is the label's left edge and 220 half its width of 440, which starts the text clear
        // of the picture, whose right edge is at 200. The name below uses the same sum to line up.
        ScreenKit.Label(prize.sceneObject, "BestPrizeCaption", ScreenKit.Left, new Vector2(260f + 220f, 34f), new Vector2(440f, 50f), "BEST PRIZE", UiType.Caption,
            UiPalette.TextMuted, TextAnchor.MiddleLeft);
        manager.bestPrizeNameText = ScreenKit.Label(prize.sceneObject, "BestPrizeName", ScreenKit.Left, new Vector2(260f + 220f, -26f), new Vector2(440f, 76f), "",
            UiType.Heading, UiPalette.Gold, TextAnchor.MiddleLeft, UiType.OutlineThin);

        var cards = ScreenKit.Rect(grid, "ChestContainersParent", ScreenKit.Center, new Vector2(0f, -16f), new Vector2(780f, 780f));
        manager.chestContainersParent = cards.transform;
        // Centre of the top-left card. With a step of 254 the columns fall at −254, 0 and 254, so
        // 200-wide cards have gaps of 54 and end at 354, inside the parent's half-width of 390.
        // Change this position and the step together, or the grid goes off centre.
        manager.firstChestPosition = new Vector3(-254f, 254f, 0f);
        manager.chestContainerLenght = 254f;

        // The keys, the video button and "No thanks" all add the same BannerSafe to their height,
        // so the stack rises as one. Their own offsets of 340, 190 and 62 keep them from
        // overlapping.
        var keys = ScreenKit.Shape(grid, "KeysRow", ScreenKit.Bottom, new Vector2(0f, 340f + UiType.BannerSafe), new Vector2(400f, 116f), UiPalette.HudPill,
            ImageShape.RoundedRect, 65f);
        // Adds the keys from left to right at −124, 0 and 124. The i − 1 centres a row of three
        // only, so another KeysPerRoom needs a new offset here and in the key strip.
        for (int i = 0; i < ChestManager.KeysPerRoom; i++)
            manager.keysImages.Add(OfferIcons.Key(keys.sceneObject, "KeyImage" + (i + 1), ScreenKit.Center, new Vector2((i - 1) * 124f, 0f), 96f));

        var extra = ScreenKit.VideoButton(grid, ExtraKeysButtonName, ScreenKit.Bottom, new Vector2(0f, 190f + UiType.BannerSafe), new Vector2(600f, 140f), "+3 KEYS",
            out _);
        var extraShine = extra.sceneObject.AddComponent<ButtonShine>();
        extraShine.style = AnimationStyle.BouncePopup;
        extraShine.PopupRate = 0.3f;
        var rewarded = extra.sceneObject.AddComponent<ChestGetExtraKeysRewardedButton>();
        rewarded.button = extra;
        manager.extraKeysButton = extra.sceneObject;
        // Starts hidden, like "No thanks" below; the manager holds both objects and can switch
        // them on.
        extra.sceneObject.SetActive(false);

        var no = ScreenKit.TextButton(grid, NoThanksButtonName, ScreenKit.Bottom, new Vector2(0f, 62f + UiType.BannerSafe), new Vector2(420f, 96f), "No thanks", out _);
        // The lambda captures nothing and looks up the current ChestManager at the click, not the
        // instance being built here.
        no.onClick += static () => ChestManager.I.NoThanksButtonClick();
        manager.noThanksButton = no.sceneObject;
        no.sceneObject.SetActive(false);
    }

    /// <summary>
    /// Fills the bare object the template supplies, so the RectTransform has to be added before it
    /// can be placed. Each card starts at the centre; its cell in the grid is not set here.
    /// </summary>
    private static void BuildCard(SceneObject root)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.Place(ScreenKit.Center, Vector2.Zero, new Vector2(200f, 200f));
        var tile = root.AddComponent<Image>();
        tile.shape = ImageShape.RoundedRect;
        tile.cornerRadius = 34f;
        tile.color = Color.white;
        tile.outlineWidth = 4f;
        tile.outlineColor = UiPalette.TileEdge;
        var chest = root.AddComponent<ChestContainer>();
        chest.containerImage = tile;

        var floor = ScreenKit.Shape(root, "TileFloor", ScreenKit.Bottom, new Vector2(0f, 34f), new Vector2(168f, 40f), Color.Hex("#E4E9F6"), ImageShape.RoundedRect, 20f);
        // Lets taps through to the tile, which is the button's target graphic.
        floor.raycastTarget = false;
        var glow = ScreenKit.Shape(root, "BestPrizeGlow", ScreenKit.Center, Vector2.Zero, new Vector2(190f, 190f), UiPalette.Gold.WithAlpha(0.55f), ImageShape.Circle);
        glow.sceneObject.SetActive(false);
        chest.bestPrizeGlow = glow;

        // The body and the two lids come back as separate images, so the card can swap the lids
        // without touching the body.
        chest.chestImageParent = OfferIcons.Chest(root, "ChestImage", new Vector2(0f, -70f), 146f, out var body, out var closedLid, out var openLid);
        chest.chestBotImage = body;
        chest.chestTopClosedImage = closedLid;
        chest.chestTopOpenedImage = openLid;

        // Holds the prize pictures and the text plate, so one switch hides or reveals them
        // together. The coin, star and picture overlap in the same place.
        var prize = ScreenKit.Rect(root, "PrizeContainer", ScreenKit.Center, Vector2.Zero, new Vector2(200f, 200f)).sceneObject;
        var coin = ScreenKit.Coin(prize, "PrizeImage", ScreenKit.Center, new Vector2(0f, 38f), 96f);
        chest.prizeImage = coin.sceneObject.GetComponent<Image>();
        chest.prizeImageForNonGold = OfferIcons.Star(prize, "PrizeImageForNonGold", ScreenKit.Center, new Vector2(0f, 38f), 104f);
        chest.prizePicture = Picture(prize, "PrizePicture", new Vector2(0f, 36f), 116f);
        var plate = ScreenKit.Shape(prize, "PrizePlate", ScreenKit.Center, new Vector2(0f, -48f), new Vector2(184f, 64f), UiPalette.Card, ImageShape.RoundedRect, 32f);
        chest.prizeText = ScreenKit.FillLabel(plate.sceneObject, "PrizeText", "", UiType.Label, UiPalette.Gold, UiType.OutlineThin);
        chest.prizeText.rectTransform.Stretch(8f);
        prize.SetActive(false);
        chest.prizeContainer = prize;

        var button = root.AddComponent<Button>();
        button.targetGraphic = tile;
        // A white tint leaves the tile's colours as they are, so a card does not grey out when its
        // button is disabled.
        button.disabledTint = Color.white;
        chest.button = button;
    }

    /// <summary>A light disc holding a shop card's picture of an item; hidden until a prize shows it.</summary>
    private static RawImage Picture(SceneObject parent, string name, Vector2 position, float size)
    {
        var disc = ScreenKit.Shape(parent, name, ScreenKit.Center, position, new Vector2(size, size), Color.Hex("#EEF2FB"), ImageShape.Circle);
        disc.outlineWidth = 4f;
        disc.outlineColor = UiPalette.Gold;
        // The picture area is 4:3 and scales with the disc: for a size of 132 it is about 121 by
        // 91.
        var picture = ScreenKit.Rect(disc.sceneObject, "Picture", ScreenKit.Center, Vector2.Zero, new Vector2(size * 0.92f, size * 0.69f)).sceneObject.AddComponent<RawImage>();
        picture.raycastTarget = false;
        disc.sceneObject.SetActive(false);
        // Returns the inner picture, while the object switched off is the disc around it. To show
        // the picture, activate its parent; activating the picture's own object is not enough.
        return picture;
    }

    /// <summary>
    /// Hangs the strip on the root rather than on ChestGrid, so it can appear on the track while
    /// the room's content is hidden.
    /// </summary>
    private static void BuildKeyStrip(SceneObject root, ChestManager manager)
    {
        // A zero-size holder on the right edge: the strip's x is its anchored x there.
        var holder = ScreenKit.Rect(root, "CollectedKeysPanel", ScreenKit.Right, new Vector2(0f, 330f), Vector2.Zero).sceneObject;
        manager.collectedKeysPanel = holder;
        // At x = 120 with a half-width of 88, the strip starts 32 past the right edge, fully out
        // of view. It begins to show once x drops below 88.
        var strip = ScreenKit.Shape(holder, "CollectedKeysStrip", ScreenKit.Center, new Vector2(120f, 0f), new Vector2(176f, 460f), UiPalette.HudPill,
            ImageShape.RoundedRect, 60f);
        strip.outlineWidth = 3f;
        strip.outlineColor = UiPalette.Gold.WithAlpha(0.5f);
        manager.keyStrip = strip.transform;
        for (int i = 0; i < ChestManager.KeysPerRoom; i++)
            manager.collectedKeyImages.Add(OfferIcons.Key(strip.sceneObject, "CollectedKeyImage" + (i + 1), ScreenKit.Center, new Vector2(0f, (1 - i) * 140f), 118f));
        // Only the holder is switched off; the strip inside stays active and appears as soon as
        // the holder does.
        holder.SetActive(false);
    }
}
