/*
 * Builds the whole shop once, hidden, and hands the pieces to a ShopManager that runs it
 * afterwards. Build makes the preview stage first, then the screen around its camera's texture,
 * then the picture sheet, and last the tabs, whose cards need all of these: each card hangs a
 * hidden preview on its tab's turntable and shows one cell of the sheet. The integer value of
 * ShopItemType ties tabs, platforms and colours together, and an item's index doubles as its key
 * value. SheetCellOf and BuildThumbnailSheet must agree on the order of items in the sheet.
 */
using System.Numerics;
using Brisko.GunUpgrade;
using Brisko.Shop;
using Managers;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>
/// The shop's screen and its 3D stages. The screen: a title with a close button, the preview of
/// the selected item (a picture a preview camera draws of a turning platform), the one action
/// under it, four tabs and a grid of cards. The stages lie far below the track on a layer of
/// their own: the preview platforms, and a sheet of every item that a second camera draws once
/// per showing for the cards' pictures.
/// </summary>
public static class ShopScreens
{
    /// <summary>The layer of everything only the shop's cameras see.</summary>
    public const int PreviewLayer = 20;

    /// <summary>
    /// Both shop cameras draw the same layer, so only distance keeps one stage out of the other's
    /// picture. The 300 units between them are far more than either camera takes in.
    /// </summary>
    public static readonly Vector3 PreviewStagePosition = new(0f, -600f, 0f);
    public static readonly Vector3 ThumbnailStagePosition = new(0f, -900f, 0f);

    /// <summary>
    /// The 48 cells must hold the weapons, skin sets, charms and pets together. An item numbered 48
    /// or above would get no model, and its card would read past the bottom row of the sheet.
    /// </summary>
    private const int SheetColumns = 8, SheetRows = 6;
    private const float SheetCell = 3f;

    // Level numbers from which each item can be unlocked.
    public static int RareWeaponLevel(int i) => 3 + 3 * i;
    /// <summary>
    /// These rules are linear in the zero-based index: skin set 0 opens at level 2, set 3 at 2 + 15
    /// = 17. BuildCard stores the result as the card's condition and prints it on the LV label.
    /// </summary>
    public static int SkinSetLevel(int k) => 2 + 5 * k;
    public static int CharmLevel(int k) => 2 + 2 * k;
    public static int PetLevel(int k) => 5 + 4 * k;

    /// <summary>
    /// Indexed by (int)ShopItemType, like the two colour tables below, so a new or moved item type
    /// means changing all three in step. The captions also become part of object names.
    /// </summary>
    private static readonly string[] TabCaptions = ["GUNS", "SKINS", "CHARMS", "PETS"];
    private static readonly Color[] TabAreaColours = [Color.Hex("#1E2A4F"), Color.Hex("#2A2150"), Color.Hex("#1F3A45"), Color.Hex("#3A2A22")];
    private static readonly Color[] PlatformColours = [Color.Hex("#3BA7FF"), Color.Hex("#B46BFF"), Color.Hex("#35C9A5"), Color.Hex("#FFA62B")];

    /// <summary>Builds the shop's screen, registers it for the shop state and returns its manager (on an object that stays on).</summary>
    public static ShopManager Build(ScreenContext context)
    {
        // Defines the layer only when its name does not already sit at this number, so a second
        // Build leaves it alone.
        if (Layers.IndexOf("ShopPreview") != PreviewLayer) Layers.Define(PreviewLayer, "ShopPreview");
        var root = context.root;
        var managerObj = ScreenKit.Child(root, "ShopManager");
        var shop = managerObj.AddComponent<ShopManager>();
        var panel = ScreenKit.Group(root, "ShopUI");
        context.ui.shopUI = panel;
        var screen = panel.AddComponent<ShopScreen>();
        screen.shopManager = shop;
        context.screens.Register(UIState.Shop, screen);
        // The code defaults hang a charm from a short platform; this stage hangs it a little higher.
        shop.charmPrevLocalPos = new Vector3(-0.3f, 2.35f, 0f);

        var bg = ScreenKit.Scrim(panel, "ShopBackground", Color.Hex("#121831"));
        // Scrim does not set this itself; it is stated here because the background has to stop
        // touches from reaching the game behind the shop.
        bg.raycastTarget = true;
        ScreenKit.Shape(panel, "ShopGlow", ScreenKit.Top, new Vector2(0f, -560f), new Vector2(1200f, 900f), Color.Hex("#22305E"), ImageShape.Circle);

        ScreenKit.Label(panel, "ShopTitle", ScreenKit.Top, new Vector2(0f, -105f), new Vector2(600f, 120f), "SHOP", UiType.Title, UiPalette.Gold,
            TextAnchor.MiddleCenter, UiType.OutlineBold);
        shop.closeButton = ScreenKit.RoundButton(panel, "ShopCloseButton", ScreenKit.TopRight, new Vector2(-95f, -105f), 120f, UiPalette.Lose, "X", UiType.Heading);

        var (stage, turntables, platforms, previewCam) = BuildPreviewStage();
        shop.previewStage = stage;
        // The order matters: BuildPreview looks up an item's platform here by (int)type.
        shop.allPlatforms.AddRange(platforms);
        var rotatorObj = ScreenKit.Child(root, "ShopItemRotator");
        var rotator = rotatorObj.AddComponent<ShopItemRotator>();
        rotator.autoRotateSpeed = -25f;
        rotator.dragRotateSpeed = 0.45f;
        rotator.shopCamera = previewCam;
        shop.previewCamera = previewCam;
        // The rotator gets the inner turntables, while the manager and the tabs get the platforms
        // that hold them. Turning an item and switching platforms therefore work on different
        // transforms.
        rotator.rotatingPlatforms.AddRange(turntables);
        shop.shopItemRotator = rotator;

        // The preview picture; dragging on it turns the platform.
        var frame = ScreenKit.Card(panel, "PreviewFrame", ScreenKit.Top, new Vector2(0f, -470f), new Vector2(1010f, 620f), Color.Hex("#1A2347"), 56f);
        // 990 x 600 has the same 1.65 proportion as the preview camera's 512 x 310 texture, so the
        // picture is not stretched. It leaves a 10 pixel rim inside the frame.
        var picture = ScreenKit.Rect(frame.sceneObject, "PreviewPicture", ScreenKit.Center, Vector2.Zero, new Vector2(990f, 600f)).sceneObject;
        var raw = picture.AddComponent<RawImage>();
        raw.texture = previewCam.targetTexture;
        // This button only serves as the surface that ShopPreviewDrag reads. A pressed scale of 1
        // and a white tint cancel the usual pressed look, so the picture does not shrink or darken
        // while it is being dragged.
        var drag = picture.AddComponent<Button>();
        drag.pressedScale = 1f;
        drag.pressedTint = Color.white;
        var dragger = picture.AddComponent<ShopPreviewDrag>();
        dragger.surface = drag;
        dragger.rotator = rotator;
        shop.selectedItemNameText = ScreenKit.Label(frame.sceneObject, "SelectedItemName", ScreenKit.Top, new Vector2(0f, -62f), new Vector2(900f, 90f), "",
            UiType.Heading, UiPalette.TextLight, TextAnchor.MiddleCenter, UiType.OutlineBold);
        ScreenKit.Label(frame.sceneObject, "DragHint", ScreenKit.BottomRight, new Vector2(-130f, 34f), new Vector2(240f, 50f), "drag to turn", UiType.Small, UiPalette.TextMuted.WithAlpha(0.8f));

        BuildActions(panel, shop);
        // 322 is half of the 644 height, which puts the lower edge of a centre-pivoted card
        // exactly at BannerSafe.
        var area = ScreenKit.Card(panel, "ItemsBackground", ScreenKit.Bottom, new Vector2(0f, UiType.BannerSafe + 322f), new Vector2(1040f, 644f), TabAreaColours[0], 44f);
        var sheet = BuildThumbnailSheet(out var thumbCam);
        shop.thumbnailCamera = thumbCam;
        // Comes after the stage and the sheet because the cards use shop.allPlatforms, the charm
        // and pet preview positions on the manager, and the sheet texture. A preview position
        // changed after this call would not move the previews already built.
        BuildTabs(panel, area, shop, platforms, sheet);
        panel.SetActive(false);
        return shop;
    }

    // ------------------------------------------------------------------ the panel

    private static void BuildActions(SceneObject panel, ShopManager shop)
    {
        // Unlock, equip, unequip and the level plate share this one place and size, so they cover
        // each other unless just one is shown. The claim button state decides which.
        var at = new Vector2(0f, -878f);
        var size = new Vector2(620f, 150f);
        var unlock = ScreenKit.VideoButton(panel, "ShopUnlockButton", ScreenKit.Top, at, size, "UNLOCK", out _);
        var rewarded = unlock.sceneObject.AddComponent<ShopUnlockRewardedButton>();
        rewarded.button = unlock;
        shop.unlockRwButton = rewarded;
        shop.equippedButton = ScreenKit.Button(panel, "ShopEquipButton", ScreenKit.Top, at, size, UiPalette.Go, "EQUIP");
        shop.unEquippedButton = ScreenKit.Button(panel, "ShopUnequipButton", ScreenKit.Top, at, size, UiPalette.Neutral, "UNEQUIP");
        var condition = ScreenKit.Shape(panel, "LevelConditionPlate", ScreenKit.Top, at, size, UiPalette.HudPill, ImageShape.RoundedRect, 44f);
        shop.levelConditionText = ScreenKit.FillLabel(condition.sceneObject, "LevelConditionText", "Reach Level 1", UiType.Heading, UiPalette.TextLight, UiType.OutlineThin);
        // The text's plate shows and hides with it.
        shop.levelConditionText.rectTransform.Stretch(0f);
        var text = shop.levelConditionText;
        // The manager holds a reference to the text only, so without this link the empty plate
        // would stay over the action buttons when the text is hidden.
        condition.sceneObject.AddComponent<FollowActive>().target = text.sceneObject;
        // Fits beside the main action: that one is 620 wide and ends 310 right of the centre, this
        // one begins 325 right of it (540 - 120 - 95).
        shop.noPetButton = ScreenKit.Button(panel, "ShopNoPetButton", ScreenKit.TopRight, new Vector2(-120f, -878f), new Vector2(190f, 120f), UiPalette.Lose, "NO PET", UiType.Caption);
        shop.noPetButton.sceneObject.SetActive(false);
        // Runs last, when the buttons and the text it may switch have been assigned.
        shop.SetShopClaimButtonState(ShopClaimButtonState.Claimable);
    }

    private static void BuildTabs(SceneObject panel, Image area, ShopManager shop, Transform[] platforms, RenderTexture sheet)
    {
        var catalogue = WeaponContent.Catalogue;
        for (int t = 0; t < 4; t++)
        {
            // The loop number is the item type, so the four enum values have to be 0 to 3 in the
            // order of the tab tables.
            var type = (ShopItemType)t;
            // Centres fall at -390, -130, 130 and 390; with a width of 245 that leaves 15 pixels
            // between neighbours.
            var button = ScreenKit.Button(panel, "ShopTab_" + TabCaptions[t], ScreenKit.Top, new Vector2(-390f + 260f * t, -1030f), new Vector2(245f, 112f),
                UiPalette.Neutral, TabCaptions[t], UiType.Label);
            var tab = button.sceneObject.AddComponent<ShopTabHandler>();
            tab.shopItemType = type;
            tab.itemsBgImage = area;
            tab.itemsBgTabSprite = TabAreaColours[t];
            tab.tabPlatform = platforms[t];
            tab.tabFace = (Image)button.targetGraphic!;
            tab.shopManager = shop;
            shop.allTabs.Add(tab);

            var group = ScreenKit.Group(area.sceneObject, "Cards_" + TabCaptions[t]);
            int count = type switch
            {
                ShopItemType.RareWeaponShopItem => catalogue.Count,
                ShopItemType.WeaponSkinSetShopItem => ShopKeys.SkinSetCount,
                ShopItemType.CharmShopItem => ShopKeys.CharmCount,
                _ => ShopKeys.PetCount,
            };
            // Rounds up to pages of twelve cards: 12 items give 23 / 12 = 1, 13 give 24 / 12 = 2.
            // One page or none needs no scrolling, and the cards then go straight into the group.
            int sections = (count + 11) / 12;
            if (sections > 1)
            {
                tab.isScrollTab = true;
                var page = ScreenKit.Rect(group, "ScrollPage", ScreenKit.Center, Vector2.Zero, new Vector2(1040f, 650f)).sceneObject;
                tab.scrollPage = page.transform;
                // The manager has a single page field, a single pair of arrows and one list of
                // sections. Each paged tab writes to them: a later one replaces the page and
                // arrows and adds its sections to the same lists.
                shop.scrollPage = page.transform;
                for (int s = 0; s < sections; s++)
                {
                    var section = ScreenKit.Rect(page, "Section" + s, ScreenKit.Center, new Vector2(1040f * s, 0f), new Vector2(1040f, 650f)).sceneObject;
                    shop.scrollPageSections.Add(section.AddComponent<CanvasGroup>());
                    // The page position that brings this section to the middle, hence the opposite
                    // sign: section 1 sits at +1040, so the page moves to -1040.
                    shop.scrollPageSectionPositions.Add(new Vector3(-1040f * s, 0f, 0f));
                }
            }
            for (int i = 0; i < count; i++)
            {
                // Relies on the page having nothing but its sections as children, in the order
                // they were made. Item 13 goes to section 1 and takes slot 1 there.
                var parent = tab.isScrollTab ? tab.scrollPage!.Children[i / 12].sceneObject : group;
                var card = BuildCard(parent, shop, type, i, i % 12, sheet);
                tab.tabContainerItems.Add(card);
            }
            if (tab.isScrollTab)
            {
                // The arrows hang on the area, not on the page, so they stay put while the page
                // slides.
                shop.pageLeftButton = ScreenKit.RoundButton(area.sceneObject, "ShopPageLeft", ScreenKit.Left, new Vector2(-8f, 0f), 96f, UiPalette.Primary, "<", UiType.Heading);
                shop.pageRightButton = ScreenKit.RoundButton(area.sceneObject, "ShopPageRight", ScreenKit.Right, new Vector2(8f, 0f), 96f, UiPalette.Primary, ">", UiType.Heading);
            }
        }
    }

    private static ShopItemContainer BuildCard(SceneObject parent, ShopManager shop, ShopItemType type, int index, int slot, RenderTexture sheet)
    {
        // Four columns by three rows. Slot 6 is column 2, row 1, which gives x = -381 + 508 = 127
        // and y = 0. The steps of 254 and 208 leave gaps of 18 and 16 pixels around a 236 x 192
        // card.
        int col = slot % 4, row = slot / 4;
        var pos = new Vector2(-381f + 254f * col, 208f - 208f * row);
        var size = new Vector2(236f, 192f);
        var rt = ScreenKit.Rect(parent, "Card_" + KeyName(type, index), ScreenKit.Center, pos, size);
        var o = rt.sceneObject;
        var bg = o.AddComponent<Image>();
        bg.shape = ImageShape.RoundedRect;
        bg.cornerRadius = 30f;
        bg.outlineWidth = 3f;
        bg.outlineColor = UiPalette.Outline.WithAlpha(0.5f);
        var button = o.AddComponent<Button>();
        button.targetGraphic = bg;
        var card = o.AddComponent<ShopItemContainer>();
        card.shopItemType = type;
        card.itemBackground = bg;
        card.shopItemButton = button;
        card.shopManager = shop;

        // Clear inside and 7 pixels larger than the card on each side, so just its outline shows
        // around the card. It starts hidden because no card is selected yet.
        var frame = ScreenKit.Shape(o, "SelectFrame", ScreenKit.Center, Vector2.Zero, size + new Vector2(14f, 14f), Color.clear, ImageShape.RoundedRect, 36f);
        frame.outlineWidth = 8f;
        frame.outlineColor = UiPalette.Highlight;
        frame.sceneObject.SetActive(false);
        card.selectFrame = frame.sceneObject;

        var thumb = ScreenKit.Rect(o, "ItemImage", ScreenKit.Center, new Vector2(0f, 18f), new Vector2(176f, 132f)).sceneObject.AddComponent<RawImage>();
        thumb.texture = sheet;
        thumb.raycastTarget = false;
        int cell = SheetCellOf(type, index);
        // The card's window into the shared sheet, in fractions of the texture. Cell 10 is column
        // 2, row 1: u = 2/8, v = 1/6, size 1/8 by 1/6. The column and row are whole-number results
        // before the division turns to float. Row 0 is the sheet's top row in BuildThumbnailSheet,
        // so a change of row direction must be made in both places.
        thumb.uvRect = new Rect((cell % SheetColumns) / (float)SheetColumns, (cell / SheetColumns) / (float)SheetRows, 1f / SheetColumns, 1f / SheetRows);
        card.itemImage = thumb;

        string name;
        // The index is cast straight to the key of its type, so the key enums, the catalogue and
        // the name tables must run in the same order. Otherwise a card would unlock one item and
        // show the name of another.
        switch (type)
        {
            case ShopItemType.RareWeaponShopItem:
                card.itemWeaponRareKey = (WeaponRareKey)index;
                card.levelCondition = RareWeaponLevel(index);
                name = WeaponContent.Catalogue[index].displayName;
                break;
            case ShopItemType.WeaponSkinSetShopItem:
                card.skinSetKey = (SkinSetKey)index;
                card.levelCondition = SkinSetLevel(index);
                // A set card stands for several skins; it collects their keys so that the set can
                // be handled as one item.
                for (int k = 0; k < ShopKeys.SkinsPerSet; k++) card.itemWeaponSkinKeys.Add(ShopKeys.SkinOf((SkinSetKey)index, k));
                name = WeaponLookStyles.SkinThemes[index].name;
                break;
            case ShopItemType.CharmShopItem:
                card.itemCharmRareKey = (CharmRareKey)index;
                card.levelCondition = CharmLevel(index);
                name = CharmLooks.DisplayName((CharmRareKey)index);
                break;
            default:
                card.itemPetRareKey = (PetRareKey)index;
                card.levelCondition = PetLevel(index);
                name = PetLooks.DisplayName((PetRareKey)index);
                break;
        }
        card.displayName = name;
        card.itemNameText = ScreenKit.Label(o, "ItemName", ScreenKit.Bottom, new Vector2(0f, 24f), new Vector2(220f, 40f), name, UiType.Small, UiPalette.TextLight,
            TextAnchor.MiddleCenter);
        card.lockIcon = Padlock(o, "LockIcon", new Vector2(0f, 22f), 84f);
        card.levelConditionLabel = ScreenKit.Label(o, "LevelLabel", ScreenKit.TopRight, new Vector2(-46f, -26f), new Vector2(110f, 40f), "LV " + card.levelCondition,
            UiType.Small, UiPalette.Gold, TextAnchor.MiddleCenter);
        var badge = ScreenKit.Shape(o, "EquippedBadge", ScreenKit.TopLeft, new Vector2(62f, -22f), new Vector2(118f, 40f), UiPalette.Go, ImageShape.RoundedRect, 20f);
        ScreenKit.FillLabel(badge.sceneObject, "EquippedText", "IN USE", UiType.Small * 0.8f, UiPalette.TextLight).autoSize = true;
        badge.sceneObject.SetActive(false);
        card.equippedBadge = badge.sceneObject;
        // Needs the platforms in shop.allPlatforms and leaves the preview inactive.
        card.prevObj = BuildPreview(shop, type, index);
        // Must follow the assignments above, since the state is shown through the card's own
        // parts. Cards start locked until the manager sets their real state.
        card.SetShopItemState(ShopItemState.Locked);
        return card;
    }

    /// <summary>
    /// Used for object names only; a key without a name becomes an empty string, which leaves just
    /// "Card_".
    /// </summary>
    private static string KeyName(ShopItemType type, int i) => type switch
    {
        ShopItemType.RareWeaponShopItem => ShopKeys.Name((WeaponRareKey)i) ?? "",
        ShopItemType.WeaponSkinSetShopItem => ShopKeys.Name((SkinSetKey)i) ?? "",
        ShopItemType.CharmShopItem => ShopKeys.Name((CharmRareKey)i) ?? "",
        _ => ShopKeys.Name((PetRareKey)i) ?? "",
    };

    /// <summary>A padlock: shackle over a body with a keyhole.</summary>
    private static SceneObject Padlock(SceneObject parent, string name, Vector2 position, float size)
    {
        var root = ScreenKit.Rect(parent, name, ScreenKit.Center, position, new Vector2(size, size)).sceneObject;
        // A clear shape whose thick outline forms the ring. Its lower edge is at -0.11 of the size
        // and the body reaches up to 0.12, so the body, added later, covers the bottom of the ring
        // and an arch remains.
        var shackle = ScreenKit.Shape(root, "Shackle", ScreenKit.Center, new Vector2(0f, size * 0.2f), new Vector2(size * 0.56f, size * 0.62f), Color.clear, ImageShape.RoundedRect, size * 0.28f);
        shackle.outlineWidth = size * 0.12f;
        shackle.outlineColor = Color.Hex("#D5DBE8");
        ScreenKit.Shape(root, "Body", ScreenKit.Center, new Vector2(0f, -size * 0.16f), new Vector2(size * 0.8f, size * 0.56f), UiPalette.Gold, ImageShape.RoundedRect, size * 0.1f);
        ScreenKit.Shape(root, "Keyhole", ScreenKit.Center, new Vector2(0f, -size * 0.12f), new Vector2(size * 0.16f, size * 0.16f), UiPalette.GoldShade, ImageShape.Circle);
        ScreenKit.Shape(root, "KeySlot", ScreenKit.Center, new Vector2(0f, -size * 0.24f), new Vector2(size * 0.07f, size * 0.18f), UiPalette.GoldShade, ImageShape.Rect, 0f);
        return root;
    }

    // ------------------------------------------------------------------ stages

    internal static SceneObject StageObject(string name, Transform? parent, Vector3 local)
    {
        // The layer is set on this object alone. Models built under it need CharmLooks.SetLayer as
        // well, or the shop's cameras would not draw them. Without a parent the local position is
        // also the world position.
        var o = new SceneObject(name) { layer = PreviewLayer };
        if (parent is not null) o.transform.SetParent(parent, false);
        o.transform.localPosition = local;
        return o;
    }

    private static (SceneObject stage, Transform[] turntables, Transform[] platforms, Camera cam) BuildPreviewStage()
    {
        var stage = StageObject("ShopPreviewStage", null, PreviewStagePosition);
        var camObj = StageObject("ShopPreviewCamera", stage.transform, new Vector3(0f, 2.5f, 5.6f));
        // LookAt takes a world point, so the stage position is added to the local height of 1.2.
        camObj.transform.LookAt(PreviewStagePosition + new Vector3(0f, 1.2f, 0f));
        var cam = camObj.AddComponent<Camera>();
        cam.fieldOfView = 36f;
        cam.nearClipPlane = 0.5f;
        cam.farClipPlane = 40f;
        // One bit for layer 20: the track and the rest of the game stay out of the picture.
        cam.cullingMask = 1 << PreviewLayer;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.Hex("#1A2347");
        cam.fog = false;
        // About one texel per pixel of a 540 x 960 window: the picture shows 990 x 600 of the 1080 x 1920 canvas.
        cam.targetTexture = new RenderTexture(512, 310, "ShopPreview");
        var turntables = new Transform[4];
        var platforms = new Transform[4];
        for (int t = 0; t < 4; t++)
        {
            // The first tab's platform is in the middle and on; the others wait 10 units to the
            // side and off. The camera sees roughly 3 units either way at this depth, so a waiting
            // platform is out of view.
            var platform = StageObject("Platform_" + TabCaptions[t], stage.transform, new Vector3(t == 0 ? 0f : 10f, 0f, 0f));
            var top = StageObject("Turntable", platform.transform, Vector3.Zero);
            // The small white mark near the rim shows the turning, which a plain round disc would
            // hide.
            var disc = ModelBuilder.Build(top.transform, "Disc",
            [
                new LookPart("base", PrimitiveMesh.Cylinder, new Vector3(0f, -0.18f, 0f), new Vector3(3.4f, 0.3f, 3.4f), Vector3.Zero, Color.Hex("#2A3358")),
                new LookPart("top", PrimitiveMesh.Cylinder, new Vector3(0f, 0f, 0f), new Vector3(3.1f, 0.08f, 3.1f), Vector3.Zero, PlatformColours[t], 0.25f),
                new LookPart("mark", PrimitiveMesh.Cube, new Vector3(0f, 0.05f, 1.3f), new Vector3(0.4f, 0.04f, 0.2f), Vector3.Zero, Color.white, 0.4f),
            ]);
            CharmLooks.SetLayer(disc, PreviewLayer);
            turntables[t] = top.transform;
            platforms[t] = platform.transform;
            if (t != 0) platform.SetActive(false);
        }
        // Also stops the preview camera, which is a child of the stage. The stage has to be turned
        // on before the picture can update.
        stage.SetActive(false);
        return (stage, turntables, platforms, cam);
    }

    /// <summary>The item's preview on its tab's turntable, hidden until its card is selected.</summary>
    private static SceneObject BuildPreview(ShopManager shop, ShopItemType type, int index)
    {
        // Found by the name BuildPreviewStage gives it; renaming it there breaks this lookup.
        var turntable = shop.allPlatforms[(int)type].Find("Turntable")!;
        SceneObject o;
        switch (type)
        {
            case ShopItemType.RareWeaponShopItem:
            {
                var so = WeaponContent.Catalogue[index];
                // Half of the 2.3 height limit is 1.15, so a gun centred at 1.25 just clears the
                // disc.
                o = StageObject("Prev_" + so.name, turntable, new Vector3(0f, 1.25f, 0f));
                WeaponModel(o.transform, WeaponLookStyles.Rare(WeaponLooks.Parts(so.name)), 4.2f, 2.3f);
                break;
            }
            case ShopItemType.WeaponSkinSetShopItem:
            {
                o = StageObject("Prev_SkinSet" + (index + 1), turntable, new Vector3(0f, 0.3f, 0f));
                for (int k = 0; k < ShopKeys.SkinsPerSet; k++)
                {
                    // Sets take consecutive catalogue weapons: with three skins per set, set 2
                    // covers weapons 6, 7 and 8. The catalogue must therefore hold at least
                    // SkinSetCount times SkinsPerSet entries.
                    int w = index * ShopKeys.SkinsPerSet + k;
                    var so = WeaponContent.Catalogue[w];
                    // Guns are stacked upwards 0.92 apart with a height limit of 0.86, so they do
                    // not touch. The next line fans them out: 65, 90 and 115 degrees for k = 0, 1
                    // and 2.
                    var slot = StageObject("Skin_" + so.name, o.transform, new Vector3(0f, 0.4f + 0.92f * k, 0f));
                    slot.transform.localEulerAngles = new Vector3(0f, 90f + (k - 1) * 25f, 0f);
                    WeaponModel(slot.transform, WeaponLookStyles.Skin(w, WeaponLooks.Parts(so.name)), 3.6f, 0.86f);
                }
                break;
            }
            case ShopItemType.CharmShopItem:
            {
                o = StageObject("Prev_" + (CharmRareKey)index, turntable, shop.charmPrevLocalPos);
                var swing = StageObject("Swing", o.transform, Vector3.Zero);
                // Empty markers 0.45 to either side of the resting point; the charm itself hangs
                // under Swing.
                StageObject("SwingLeft", o.transform, new Vector3(0f, 0f, -0.45f));
                StageObject("SwingRight", o.transform, new Vector3(0f, 0f, 0.45f));
                var charm = CharmLooks.Build(swing.transform, (CharmRareKey)index, PreviewLayer);
                charm.transform.localScale = new Vector3(1.9f);
                var bone = charm.GetComponent<SpringBone>()!;
                // The charm comes with its own spring motion. It is switched off here, leaving the
                // sway to CharmPrevAnimation, which is added to the holder below.
                bone.enabled = false;
                o.AddComponent<CharmPrevAnimation>().oscillationDuration = 1.6f;
                break;
            }
            default:
            {
                // The pet itself, never put on the player: selecting its card starts its idle bob.
                o = StageObject("Prev_" + (PetRareKey)index, turntable, shop.petPrevLocalPos);
                var pet = EngineObject.Instantiate(PetTemplates.For((PetRareKey)index), o.transform);
                pet.transform.localPosition = new Vector3(0f, 0.9f, 0f);
                // Dividing by StartSize makes the preview scale depend on it inversely: a
                // StartSize of 0.5 would give 3.8.
                pet.transform.localScale = new Vector3(1.9f / PetTemplates.StartSize);
                CharmLooks.SetLayer(pet, PreviewLayer);
                break;
            }
        }
        o.SetActive(false);
        return o;
    }

    /// <summary>A weapon model scaled to fit <paramref name="length"/> by <paramref name="height"/>, centred on its holder, barrel to the side.</summary>
    internal static void WeaponModel(Transform parent, IReadOnlyList<LookPart> parts, float length, float height)
    {
        // Inverted start values let the first part set the bounds. With an empty list the range
        // turns negative, the 0.3 floor below takes over, and the offsets come out as zero.
        float minZ = float.MaxValue, maxZ = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        for (int i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            // Takes half of the longest side in both directions and ignores the part's rotation.
            // This is a rough bound: a part 0.1 x 0.2 x 1 counts as 0.5 up and down too, so long
            // thin parts make the model come out smaller.
            float half = MathF.Max(p.size.X, MathF.Max(p.size.Y, p.size.Z)) * 0.5f;
            minZ = MathF.Min(minZ, p.position.Z - half);
            maxZ = MathF.Max(maxZ, p.position.Z + half);
            minY = MathF.Min(minY, p.position.Y - half);
            maxY = MathF.Max(maxY, p.position.Y + half);
        }
        // The tighter of the two ratios wins, so the model fits both limits. Bounds 2 long and 1
        // high in 4.2 by 2.3 give min(2.1, 2.3) = 2.1. The 0.3 floor keeps a tiny model from being
        // blown up and avoids a division by zero.
        float scale = MathF.Min(length / MathF.Max(0.3f, maxZ - minZ), height / MathF.Max(0.3f, maxY - minY));
        var model = ModelBuilder.Build(parent, "Model", parts);
        model.transform.localScale = new Vector3(scale);
        // Moves the middle of the bounds onto the holder. The offset is multiplied by the scale
        // because a model's own scale does not apply to its position: bounds from -0.5 to 1.5 at
        // scale 2.1 shift by -1.05. X is not measured and stays at 0.
        model.transform.localPosition = new Vector3(0f, -(minY + maxY) * 0.5f * scale, -(minZ + maxZ) * 0.5f * scale);
        CharmLooks.SetLayer(model, PreviewLayer);
    }

    // ------------------------------------------------------------------ the card pictures

    /// <summary>The cell of the picture sheet that holds an item: the rare guns, the skin sets, the charms, the pets.</summary>
    public static int SheetCellOf(ShopItemType type, int index) => type switch
    {
        ShopItemType.RareWeaponShopItem => index,
        ShopItemType.WeaponSkinSetShopItem => ShopKeys.WeaponCount + index,
        ShopItemType.CharmShopItem => ShopKeys.WeaponCount + ShopKeys.SkinSetCount + index,
        _ => ShopKeys.WeaponCount + ShopKeys.SkinSetCount + ShopKeys.CharmCount + index,
    };

    private static RenderTexture BuildThumbnailSheet(out Camera cam)
    {
        var stage = StageObject("ShopThumbnailStage", null, ThumbnailStagePosition);
        float width = SheetColumns * SheetCell, height = SheetRows * SheetCell;
        const float distance = 160f;
        var camObj = StageObject("ShopThumbnailCamera", stage.transform, new Vector3(0f, 0f, distance));
        camObj.transform.LookAt(ThumbnailStagePosition);
        cam = camObj.AddComponent<Camera>();
        // The angle that makes the sheet's 18 units fill the picture's height at this distance: 2
        // * atan(9 / 160), about 6.4 degrees. Such a narrow view from far away shows the outer
        // cells almost straight on, so items do not lean towards the edges of the sheet.
        cam.fieldOfView = 2f * MathF.Atan(height * 0.5f / distance) * Mathf.Rad2Deg;
        // The clip planes follow the distance; a model may reach 10 units towards or away from the
        // camera before it is cut.
        cam.nearClipPlane = distance - 10f;
        cam.farClipPlane = distance + 10f;
        cam.cullingMask = 1 << PreviewLayer;
        cam.clearFlags = CameraClearFlags.SolidColor;
        // Clear, so the card's own background shows around the item.
        cam.backgroundColor = new Color(0f, 0f, 0f, 0f);
        cam.fog = false;
        // 128 texels per cell in both directions. The 8 to 6 proportion matches the 24 x 18 units
        // of the stage, which keeps cell edges where the cards' uvRect expects them.
        cam.targetTexture = new RenderTexture(SheetColumns * 128, SheetRows * 128, "ShopCards");
        // Keeps the camera from drawing by itself; the manager gets it as thumbnailCamera to draw
        // the sheet when it is needed.
        cam.enabled = false;

        var catalogue = WeaponContent.Catalogue;
        for (int cell = 0; cell < SheetColumns * SheetRows; cell++)
        {
            // The centre of the cell, counted from the top left: cell 0 is at (-10.5, 7.5), cell
            // 10 at (-4.5, 4.5).
            var at = new Vector3(-width * 0.5f + (cell % SheetColumns + 0.5f) * SheetCell, height * 0.5f - (cell / SheetColumns + 0.5f) * SheetCell, 0f);
            int w = ShopKeys.WeaponCount, s = ShopKeys.SkinSetCount, c = ShopKeys.CharmCount, p = ShopKeys.PetCount;
            var holder = StageObject("Cell" + cell, stage.transform, at);
            // The branches below undo SheetCellOf by subtracting the counts of the groups before.
            // Cells past the last pet keep an empty holder and stay clear.
            if (cell < w)
            {
                // Models are built with the barrel along Z, straight at the camera; the quarter
                // turn shows them from the side.
                holder.transform.localEulerAngles = new Vector3(0f, -90f, 0f);
                WeaponModel(holder.transform, WeaponLookStyles.Rare(WeaponLooks.Parts(catalogue[cell].name)), 2.7f, 1.9f);
            }
            else if (cell < w + s)
            {
                int set = cell - w;
                for (int k = 0; k < ShopKeys.SkinsPerSet; k++)
                {
                    int wi = set * ShopKeys.SkinsPerSet + k;
                    // Here the first skin is on top, unlike in the preview. The centres 0.8, 0 and
                    // -0.8 with a height limit of 0.72 stay within the cell's 1.5 either way.
                    var slot = StageObject("Skin" + k, holder.transform, new Vector3(0f, 0.8f - 0.8f * k, 0f));
                    slot.transform.localEulerAngles = new Vector3(0f, -90f, 0f);
                    WeaponModel(slot.transform, WeaponLookStyles.Skin(wi, WeaponLooks.Parts(catalogue[wi].name)), 2.6f, 0.72f);
                }
            }
            else if (cell < w + s + c)
            {
                // Built straight from its parts rather than through CharmLooks.Build, since a
                // still picture needs no spring. It is placed near the top of the cell because a
                // charm hangs down from its origin.
                var charm = ModelBuilder.Build(holder.transform, "Charm", CharmLooks.Parts((CharmRareKey)(cell - w - s)));
                charm.transform.localScale = new Vector3(2.1f);
                charm.transform.localPosition = new Vector3(0f, 1.3f, 0f);
                charm.transform.localEulerAngles = new Vector3(0f, -90f, 0f);
                CharmLooks.SetLayer(charm, PreviewLayer);
            }
            else if (cell < w + s + c + p)
            {
                var pet = ModelBuilder.Build(holder.transform, "Pet", PetLooks.Parts((PetRareKey)(cell - w - s - c)));
                pet.transform.localPosition = new Vector3(0f, 0.4f, 0f);
                pet.transform.localScale = new Vector3(2.1f);
                // Tilted and turned past the side view, so the picture shows the pet at an angle
                // rather than in flat profile.
                pet.transform.localEulerAngles = new Vector3(20f, -140f, 0f);
                CharmLooks.SetLayer(pet, PreviewLayer);
            }
        }
        // Nothing has been drawn yet. The cards all share this texture, so one later draw, with
        // the stage turned on, fills in their pictures together.
        stage.SetActive(false);
        return cam.targetTexture;
    }
}
