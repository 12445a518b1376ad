/*
 * Builds the interface and the camera rig in code. Build makes the rig first, then instantiates a
 * root that BuildInto fills screen by screen; the steps share the UIManager, in which they store
 * the objects they make. Their order matters twice: later children draw over earlier ones, and
 * some steps read what earlier ones stored, as the coin layer does with the HUD's coin. Score,
 * UpgradeManager, Movement and the player must exist before Build to be wired in; where one is
 * missing, its wiring is skipped and the screens are still built.
 */
using System.Numerics;
using Brisko.Gate;
using Brisko.Player;
using Brisko.Upgrade;
using Managers;
using Pelmora.CameraTransition;
using Pelmora.CollectableMultiplierBar;
using Pelmora.UIViewManager;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>
/// Builds every screen of the game in the 1080 x 1920 reference and wires them to the screen
/// controller, the money holder and the upgrade panel: the start screen with its upgrade menu,
/// the run's HUD, the won and lost screens with the multiplier bar, the level-end upgrade, the
/// settings menu, and the stand-in for screens not in this build; registers the state screens.
/// </summary>
public static class GameScreens
{
    public const string RootName = "GameUI";

    /// <summary>
    /// Builds the screens in one go (their components wake once everything is wired) and returns
    /// the screen controller. <paramref name="levelCaption"/> is the level sequencer's caption,
    /// which the HUD shows at the game's type scale.
    /// </summary>
    public static UIManager Build(Text? levelCaption, PlayerActor? player)
    {
        BuildCameraRig(player);
        var root = EngineObject.Instantiate(new Template(RootName, r => BuildInto(r, levelCaption, player)));
        // The cards exist now: give them their prices and captions.
        UpgradeManager.Existing?.RefreshPanels();
        // Cannot be null here, because BuildInto adds the UIManager to the root itself and does so
        // without a condition.
        return root.GetComponent<UIManager>()!;
    }

    /// <summary>
    /// Fills the root in a fixed order. The ViewManager must be on the root before
    /// BuildPlayModeObjects, which fetches it from there. BuildHud and BuildMultiplierBar must run
    /// before BuildCoinLayer, which reads the score coin and the bar. AddClickSounds must stay
    /// last, because it reaches just the buttons that exist when it runs.
    /// </summary>
    private static void BuildInto(SceneObject root, Text? levelCaption, PlayerActor? player)
    {
        // Sized before anything is placed in it, so every anchor resolves against the full screen.
        root.AddComponent<RectTransform>().sizeDelta = new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        root.AddComponent<Canvas>().sortingOrder = 10;
        var ui = root.AddComponent<UIManager>();
        ui.uiAudio = root.AddComponent<AudioSource>();
        var views = root.AddComponent<ViewManager>();
        // May be null. The upgrade cards are then still built and their views registered, but no
        // UpgradePanel is tied to them, so nothing fills in their prices and levels.
        var upgrades = UpgradeManager.Existing;

        var context = new ScreenContext(root, ui, views, player);

        // Back to front: the menus of the start screen, the end screens, then the HUD above their dim.
        BuildUpgradeMenu(root, ui, views, upgrades);
        BuildPlayModeObjects(root, ui, player);
        BuildHandGesture(root, ui);
        BuildMultiplierBar(root, ui);
        BuildLevelEndUpgrade(context, upgrades);
        BuildTitles(root, ui);
        Chest.ChestRoomScreen.Build(context);
        BuildHud(root, ui, levelCaption, player);
        BuildSettings(root, ui);
        RegisterScreens(context);
        BuildEffects(root, ui);
        BuildNotInBuild(root, ui);
        BuildCoinLayer(root, ui);

        // Built switched off and handed to the UIManager, so the counter does nothing until its
        // enabled flag is set.
        var fps = ScreenKit.Group(root, "FPSDisplay").AddComponent<FPSDisplay>();
        fps.enabled = false;
        ui.fpsDisplay = fps;

        // Entry i is the name of catalogue weapon i. The list is emptied first so that earlier
        // entries cannot shift that match.
        ui.upgradeWeaponSprites.Clear();
        var catalogue = WeaponCatalogue.Shipped;
        for (int i = 0; i < catalogue.Count; i++) ui.upgradeWeaponSprites.Add(catalogue[i].name);
        AddClickSounds(root, ui.uiAudio);
    }

    // ------------------------------------------------------------------ cameras

    /// <summary>The names of the rig's cameras; a level's camera trigger names one of them.</summary>
    public static readonly string[] RigCameraNames =
        ["Init", "game", "fail", "levelEnd", "bonusLevelInitCamera", "bonusLevel", "duelLevelInitCamera", "duelEndCamera", "metaAttack"];

    /// <summary>The named cameras of the rig around the runner; the run's own "game" camera joins them.</summary>
    private static void BuildCameraRig(PlayerActor? player)
    {
        // The runner's own moving transform if it has one, else the player object. It is null
        // without a player, and Rig then makes fixed cameras.
        var follow = player is not null ? player.Player ?? player.transform : null;
        // The running cameras lean toward the character's place across the road, so it stays in
        // the picture at the road's edge.
        var running = follow;
        // Without a Movement or its character transform no anchor is made, and the running cameras
        // keep following the same transform as the others.
        var character = Movement.Existing?.playerTransform;
        if (follow is not null && character is not null)
        {
            // The anchor is a child of the followed transform, so it travels along the track with
            // it, while its CameraAnchor is given the character to lean toward. Moving the
            // followed transform itself for this would also shift the cameras that are meant to
            // stay centred.
            var anchorObject = new SceneObject("CameraAnchor");
            anchorObject.transform.SetParent(follow, false);
            var anchor = anchorObject.AddComponent<CameraAnchor>();
            anchor.character = character;
            running = anchorObject.transform;
        }
        // Searched for before the rig is built, since the rig may add a camera called "game" of
        // its own.
        var existingGame = FindGameCamera();
        // Redirects the run's camera only if it follows the same transform as the rig. A camera
        // that was pointed at something else keeps its target. Without an anchor, running equals
        // follow and the follow assignment changes nothing.
        if (existingGame is not null && running is not null && existingGame.follow == follow)
        {
            existingGame.follow = running;
            existingGame.lookAt = running;
        }
        // The rig is an object of its own, not a child of the interface root. Its first camera id
        // and the whole camera list are set inside the template callback, so they are complete
        // before Instantiate returns.
        EngineObject.Instantiate(new Template("CameraTransition", r =>
        {
            var rig = r.AddComponent<CameraTransition>();
            rig.initialCameraId = "Init";
            rig.cameraSpeed = 1.2f;
            rig.switchOnLevelLoad = true;
            rig.shakeCamera = r.AddComponent<CamShakeCamera>();
            // Each name here has to match RigCameraNames, since a level's trigger picks a camera
            // by that text. The track runs toward negative z, so a positive z in the first offset
            // puts the camera behind the runner and a negative z in the second makes it look
            // ahead.
            rig.AddCamera(new PelmoraCamera("Init", Rig(r, "Init", follow, new Vector3(3.2f, 4.6f, 10.5f), new Vector3(0f, -0.4f, -1.5f), 0f)));
            // The right side of ?? runs only when no camera was found, so there is never a second
            // "game" camera made beside the run's own.
            rig.AddCamera(new PelmoraCamera("game", existingGame ?? Rig(r, "game", running, new Vector3(0f, 8f, 12f), new Vector3(0f, 0f, -14f), 0f)));
            // After a won level: from behind and above the runner, so the block it stopped at, the
            // block's number and the runner itself are all in the picture (in front of the runner
            // the camera would sit inside that block); it rises with a runner won at the top of the stairs.
            rig.AddCamera(new PelmoraCamera("fail", Rig(r, "fail", running, new Vector3(3.6f, 6.5f, 10.5f), new Vector3(0f, 2.4f, -9f), 0.4f)));
            // Cameras given "running" lean with the character: this one, "fail" and "game". The
            // rest take "follow" and hold the middle of the road.
            rig.AddCamera(new PelmoraCamera("levelEnd", Rig(r, "levelEnd", running, new Vector3(0f, 11f, 15f), new Vector3(0f, 0f, -18f), 0.3f)));
            rig.AddCamera(new PelmoraCamera("bonusLevelInitCamera", Rig(r, "bonusLevelInitCamera", follow, new Vector3(0f, 6f, 10f), new Vector3(0f, 1f, -6f), 0f)));
            rig.AddCamera(new PelmoraCamera("bonusLevel", Rig(r, "bonusLevel", follow, new Vector3(0f, 10f, 13f), new Vector3(0f, 0f, -16f), 0f)));
            // The same 7 to the side in both offsets keeps the view parallel to the track. With 7
            // in the first alone, the camera would be turned back toward the runner's line.
            rig.AddCamera(new PelmoraCamera("duelLevelInitCamera", Rig(r, "duelLevelInitCamera", follow, new Vector3(7f, 15f, 30f), new Vector3(7f, 0f, -10f), 0f)));
            // The negative z places this camera 9 ahead of the runner, looking back at a point 2
            // above it, so the duel ends on the runner's front.
            rig.AddCamera(new PelmoraCamera("duelEndCamera", Rig(r, "duelEndCamera", follow, new Vector3(-3f, 4f, -9f), new Vector3(0f, 2f, 0f), 0.4f)));
            rig.AddCamera(new PelmoraCamera("metaAttack", Rig(r, "metaAttack", follow, new Vector3(0f, 12f, 16f), new Vector3(0f, 6f, -50f), 0.5f)));
        }));
    }

    /// <summary>
    /// Returns the first camera whose object is named exactly "game", or null if there is none. The
    /// rig then makes its own.
    /// </summary>
    private static VirtualCamera? FindGameCamera()
    {
        var all = new List<VirtualCamera>(8);
        EngineObject.FindObjectsOfType(all, true);
        foreach (var c in all)
            if (c.name == "game") return c;
        return null;
    }

    /// <summary>
    /// Makes one rig camera as a child of the rig. The same transform serves as the thing followed
    /// and the thing looked at, with separate offsets for each. Callers may pass null for follow,
    /// which gives a camera that stands still.
    /// </summary>
    private static VirtualCamera Rig(SceneObject parent, string name, Transform? follow, Vector3 offset, Vector3 lookOffset, float damping)
    {
        var o = ScreenKit.Child(parent, name);
        var cam = o.AddComponent<VirtualCamera>();
        cam.followOffset = offset;
        cam.lookAtOffset = lookOffset;
        cam.damping = damping;
        if (follow is not null)
        {
            cam.follow = follow;
            cam.lookAt = follow;
        }
        else
        {
            // No runner: a fixed view down the start of the track.
            o.transform.position = new Vector3(0f, 1.5f, 0f) + offset;
            // Uses the same base point as the position above, 1.5 over the track's start. For
            // "Init" the camera stands at (3.2, 6.1, 10.5) and looks at (0, 1.1, -1.5). The
            // position must be set first, because LookAt turns the object from where it stands.
            o.transform.LookAt(new Vector3(0f, 1.5f, 0f) + lookOffset);
        }
        return cam;
    }

    // ------------------------------------------------------------------ HUD

    private static void BuildHud(SceneObject root, UIManager ui, Text? levelCaption, PlayerActor? player)
    {
        var hud = ScreenKit.Group(root, "GameHUD");
        ui.gameUI = hud;

        // Positions in this file are often written as margin plus half the size, because an
        // element is placed by its centre. Here 40 + 175 puts the left edge of the 350 wide pill
        // 40 from the screen's edge. The corner radius of 54 is half the height of 108, which
        // makes the ends round.
        var pill = ScreenKit.Shape(hud, "ScoreUI", ScreenKit.TopLeft, new Vector2(40f + 175f, -112f), new Vector2(350f, 108f), UiPalette.HudPill,
            ImageShape.RoundedRect, 54f);
        pill.outlineWidth = 3f;
        pill.outlineColor = Color.white.WithAlpha(0.12f);
        ui.scoreUI = pill.sceneObject;
        var coin = ScreenKit.Coin(pill.sceneObject, "ScoreCoin", ScreenKit.Left, new Vector2(58f, 2f), 90f);
        var money = ScreenKit.Label(pill.sceneObject, "ScoreText", ScreenKit.Left, new Vector2(120f + 105f, 0f), new Vector2(210f, 90f), "$0", UiType.Heading,
            UiPalette.TextLight, TextAnchor.MiddleLeft, UiType.OutlineThin);
        // Gives the Score its coin and label, and shows the current amount at once. Without this
        // copy the label would read "$0" until the next change. BuildCoinLayer later reads the
        // coin back from the Score as the target of flying coins.
        if (Score.Existing is { } score)
        {
            score.scoreImgTr = coin.transform;
            score.scoreLabel = money;
            money.text = score.scoreText;
        }

        var caption = ScreenKit.Label(hud, "LevelCaption", ScreenKit.Top, new Vector2(0f, -112f), new Vector2(440f, 100f), levelCaption?.text ?? "", UiType.Heading,
            UiPalette.TextLight, TextAnchor.MiddleCenter, UiType.OutlineBold);
        // The level sequencer keeps writing to its own caption, and this mirror carries the text
        // over to the HUD's label. With no level caption the source is null and the label starts
        // empty.
        var mirror = caption.sceneObject.AddComponent<TextMirror>();
        mirror.source = levelCaption;
        mirror.target = caption;
        // The level caption is created at size 28, so this ratio maps that size to UiType.Heading.
        // If the size in GameScenes changes, this 28 has to change with it.
        mirror.sizeScale = UiType.Heading / 28f;
        // Hides the source, or the same text would show twice. Only its object is switched off;
        // the Text stays in place as the mirror's source.
        if (levelCaption is not null) levelCaption.sceneObject.SetActive(false);

        var chip = ScreenKit.Shape(hud, "WeaponChip", ScreenKit.Top, new Vector2(0f, -222f), new Vector2(500f, 78f), UiPalette.HudPill, ImageShape.RoundedRect, 39f);
        // One side view per catalogue weapon, made once; the chip shows the one in hand.
        var iconHolder = ScreenKit.Rect(chip.sceneObject, "WeaponChipIcon", ScreenKit.Left, new Vector2(74f, 0f), new Vector2(104f, 60f)).sceneObject;
        // Icon i belongs to catalogue weapon i, and the chip view receives the list in that order.
        // Skipping a weapon in the loop would shift every later icon.
        var icons = new List<SceneObject>(WeaponCatalogue.Shipped.Count);
        for (int i = 0; i < WeaponCatalogue.Shipped.Count; i++)
        {
            var icon = WeaponIcons.Build(iconHolder, WeaponCatalogue.Shipped[i].name, WeaponCatalogue.Shipped[i].name, ScreenKit.Center, Vector2.Zero, new Vector2(104f, 60f));
            // Shows the first weapon's icon to begin with. All the icons sit in the same spot, so
            // two active ones would overlap.
            icon.SetActive(i == 0);
            icons.Add(icon);
        }
        var name = ScreenKit.Label(chip.sceneObject, "WeaponName", ScreenKit.Left, new Vector2(140f + 105f, 0f), new Vector2(210f, 60f), "", UiType.Small,
            UiPalette.TextLight, TextAnchor.MiddleLeft);
        // Long names ("SILENCED PISTOL") shrink to fit rather than run under the year.
        name.autoSize = true;
        // The weapon manager's rolling year counter sits in the chip.
        var year = player?.weaponManager?.yearText;
        if (year is not null)
        {
            // Moves the existing Text instead of making a new one, so the weapon manager goes on
            // writing to the object it already holds. The parent is changed before Place, because
            // the anchor is resolved against the parent, which must be the chip by then.
            year.transform.SetParent(chip.transform, false);
            year.rectTransform.Place(ScreenKit.Right, new Vector2(-24f - 60f, 0f), new Vector2(120f, 64f));
            year.fontSize = UiType.Label;
            year.alignment = TextAnchor.MiddleRight;
            year.autoSize = true;
            year.outlineWidth = UiType.OutlineThin;
            year.outlineColor = UiPalette.Outline.WithAlpha(0.85f);
            year.color = UiPalette.Gold;
            // The manager keeps its own record of the counter's normal colour, so that must be
            // gold as well, or the old colour could come back. The null checks are dropped because
            // a non-null year proves that both the player and its weapon manager exist.
            player!.weaponManager!.yearTextInitColor = UiPalette.Gold;
        }
        else
        {
            // Without a player or a year counter the chip gets an empty label of its own, so
            // chipView.yearText is set in either case.
            year = ScreenKit.Label(chip.sceneObject, "WeaponYear", ScreenKit.Right, new Vector2(-24f - 60f, 0f), new Vector2(120f, 64f), "", UiType.Label,
                UiPalette.Gold, TextAnchor.MiddleRight, UiType.OutlineThin);
        }
        var chipView = chip.sceneObject.AddComponent<WeaponChipView>();
        chipView.icons.AddRange(icons);
        // Skins, rare finishes and the money gun are drawn here the first time the player holds them.
        chipView.lookIcons = ScreenKit.Rect(chip.sceneObject, "WeaponChipLookIcon", ScreenKit.Left, new Vector2(74f, 0f), new Vector2(104f, 60f)).sceneObject;
        // The same 104 x 60 as the catalogue icons, so a look drawn later fills the same space in
        // the chip.
        chipView.iconBox = new Vector2(104f, 60f);
        chipView.weaponName = name;
        chipView.yearText = year;

        var grenade = ScreenKit.Shape(hud, "GrenadeTimer", ScreenKit.Right, new Vector2(-100f, 200f), new Vector2(120f, 120f), UiPalette.HudPill, ImageShape.Circle);
        // The green disc is 104 wide on a backing of 120, which leaves an even rim of 8. It is a
        // radial fill, so the time left can be shown by changing its fill amount through
        // ui.grenadeTimerFill.
        var fill = ScreenKit.Shape(grenade.sceneObject, "GrenadeFill", ScreenKit.Center, Vector2.Zero, new Vector2(104f, 104f), UiPalette.Go, ImageShape.Circle);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Radial360;
        fill.fillOrigin = 2;
        ui.grenadeTimerUI = grenade.sceneObject;
        ui.grenadeTimerFill = fill;
        // Hidden only after both parts are made and stored in the UIManager, which has the
        // references it needs to show the timer.
        grenade.sceneObject.SetActive(false);
    }

    // ------------------------------------------------------------------ settings

    private static void BuildSettings(SceneObject root, UIManager ui)
    {
        var settings = ScreenKit.Group(root, "SettingsUI");
        ui.settingsUI = settings;
        // The two toggles hang below the gear at the same right margin. They are 108 high and 128
        // apart, which leaves a gap of 20; a third toggle would go at -586.
        var sound = Toggle(settings, "SoundToggle", new Vector2(-210f, -330f), "SOUND", SettingKey.SoundsEnabled);
        var vibration = Toggle(settings, "VibrationToggle", new Vector2(-210f, -458f), "VIBRATION", SettingKey.VibrationsEnabled);
        var gear = ScreenKit.RoundButton(settings, "SettingsButton", ScreenKit.TopRight, new Vector2(-100f, -112f), 116f, UiPalette.Neutral, "", UiType.Label);
        UiIcons.Gear(ScreenKit.FaceOf(gear), "GearIcon", ScreenKit.Center, Vector2.Zero, 62f, UiPalette.TextLight, UiPalette.Neutral);
        var menu = gear.sceneObject.AddComponent<DropDownMenuButton>();
        menu.dropTime = 0.22f;
        // The menu moves only the transforms in this list, so a new toggle must be added here as
        // well as built.
        menu.dropDownItemList.Add(sound.transform);
        menu.dropDownItemList.Add(vibration.transform);
        // Sits on the root beside the UIManager and not on the settings group, so hiding the group
        // does not switch the key handler off with it.
        var back = ui.sceneObject.AddComponent<BackKeyHandler>();
        back.settingsUI = settings;
        back.menu = menu;
        var paused = ScreenKit.Label(settings, "RunPausedLabel", ScreenKit.Center, new Vector2(0f, 120f), new Vector2(900f, 200f), "PAUSED\nESC TO GO ON",
            UiType.Heading, UiPalette.TextLight, TextAnchor.MiddleCenter, UiType.OutlineBold);
        paused.sceneObject.SetActive(false);
        back.pausedLabel = paused.sceneObject;
    }

    /// <summary>
    /// Builds one switch of the settings menu and ties it to a saved setting through key. The ON
    /// and OFF pills are both made in the same place, and the SettingsToggleButton receives both so
    /// that it can show the one that fits. The caller gets the component back in order to list it
    /// in the drop-down menu.
    /// </summary>
    private static SettingsToggleButton Toggle(SceneObject parent, string name, Vector2 position, string caption, SettingKey key)
    {
        var button = ScreenKit.Button(parent, name, ScreenKit.TopRight, position, new Vector2(340f, 108f), UiPalette.Card, "");
        var face = ScreenKit.FaceOf(button);
        ScreenKit.Label(face, "ToggleCaption", ScreenKit.Left, new Vector2(24f + 95f, 0f), new Vector2(190f, 64f), caption, UiType.Small, UiPalette.TextLight,
            TextAnchor.MiddleLeft);
        var on = ScreenKit.Shape(face, "ToggleOn", ScreenKit.Right, new Vector2(-66f, 0f), new Vector2(104f, 60f), UiPalette.Go, ImageShape.RoundedRect, 30f);
        ScreenKit.FillLabel(on.sceneObject, "OnText", "ON", UiType.Small, UiPalette.TextLight, UiType.OutlineThin);
        var off = ScreenKit.Shape(face, "ToggleOff", ScreenKit.Right, new Vector2(-66f, 0f), new Vector2(104f, 60f), UiPalette.Neutral, ImageShape.RoundedRect, 30f);
        ScreenKit.FillLabel(off.sceneObject, "OffText", "OFF", UiType.Small, UiPalette.TextMuted);
        var toggle = button.sceneObject.AddComponent<SettingsToggleButton>();
        toggle.saveKey = key;
        toggle.button = button;
        toggle.toggleOnObj = on.sceneObject;
        toggle.toggleOffObj = off.sceneObject;
        return toggle;
    }

    // ------------------------------------------------------------------ start screen

    private static void BuildPlayModeObjects(SceneObject root, UIManager ui, PlayerActor? player)
    {
        var group = ScreenKit.Group(root, "PlayModeDisabledObjects");
        ui.playModeDisabledObjects = group;

        // The player's start button joins the start screen, restyled to the palette.
        var start = player?.startBtn?.GetComponent<Button>();
        // The button comes from the player, so without a player there is no start button on this
        // screen. Each restyling step below checks for its own part and skips it if the button is
        // built differently.
        if (start is not null)
        {
            // Moving the button into the group makes it show and hide with the start screen. It
            // also brings it under the root, so AddClickSounds finds it.
            start.transform.SetParent(group.transform, false);
            start.GetComponent<RectTransform>()!.Place(ScreenKit.Bottom, new Vector2(0f, 640f + UiType.BannerSafe), new Vector2(600f, 170f));
            // The button is made of two layers: the target graphic is the coloured face, and the
            // Image on the button's own object is the darker edge around it.
            if (start.targetGraphic is Image face) face.color = UiPalette.Go;
            if (start.GetComponent<Image>() is { } edge) edge.color = UiPalette.GoShade;
            if (ScreenKit.CaptionOf(start) is { } label)
            {
                label.fontSize = UiType.Button;
                label.outlineWidth = UiType.OutlineBold;
            }
            var shineBar = ScreenKit.Shape(ScreenKit.FaceOf(start), "Shine", ScreenKit.Center, new Vector2(-200f, 0f), new Vector2(44f, 116f),
                Color.white.WithAlpha(0.2f), ImageShape.Rect, 0f);
            shineBar.transform.localRotation = Mathf.Euler(0f, 0f, -18f);
            // Placed first among the face's children so that the bar passes behind the caption and
            // not over it.
            shineBar.transform.SetAsFirstSibling();
            var shine = start.sceneObject.AddComponent<ButtonShine>();
            shine.style = AnimationStyle.BouncePopup;
            shine.PopupRate = 0.32f;
            shine.shineImage = shineBar.rectTransform;
            shine.shineOffset = 220f;
            shine.shineSpeed = 0.9f;
        }

        var spinner = ScreenKit.Group(group, "SpinnerCanvas");
        ui.spinnerCanvas = spinner;
        // The wheel's screen goes under the root, while its opening button goes into the start
        // screen's group. SideButton is handed in as a callback so that the button matches the
        // others in the column.
        PelmoraPackages.SpinnerWheel.SpinnerWheelScreen.Build(root, spinner, ui,
            static holder => SideButton(holder, PelmoraPackages.SpinnerWheel.SpinnerWheelScreen.OpenButtonName, new Vector2(118f, 250f), UiPalette.Video, "SPIN"));

        // The buttons at the side stand at 250, 440 and 630. The step of 190 with a size of 150
        // leaves a gap of 40 between them.
        var shop = SideButton(group, "ShopButton", new Vector2(118f, 440f), UiPalette.GoldShade, "SHOP");
        var shopView = shop.sceneObject.AddComponent<Brisko.Shop.ShopButtonView>();
        shopView.button = shop;
        root.GetComponent<ViewManager>()?.Register(shopView);
        ui.shopButton = shop.sceneObject;

        var duel = SideButton(group, "DuelLevelButton", new Vector2(118f, 630f), UiPalette.Lose, "DUEL");
        // The handler captures nothing and looks the offer up when clicked, so the duel offer need
        // not be built yet at this point.
        duel.onClick += static () => Offers.DuelOfferUI.Open();
        ui.duelLevelButton = duel.sceneObject;
    }

    /// <summary>
    /// Makes a round button for the left edge. The round button's own caption stays empty and a
    /// separate label is laid on the face, because that label can shrink: 130 wide on a face of
    /// 150, it keeps longer words inside the circle.
    /// </summary>
    private static Button SideButton(SceneObject parent, string name, Vector2 position, Color face, string caption)
    {
        var button = ScreenKit.RoundButton(parent, name, ScreenKit.Left, position, 150f, face, "", UiType.Small);
        var label = ScreenKit.Label(ScreenKit.FaceOf(button), "SideCaption", ScreenKit.Center, Vector2.Zero, new Vector2(130f, 60f), caption, UiType.Small,
            UiPalette.TextLight, TextAnchor.MiddleCenter, UiType.OutlineThin);
        label.autoSize = true;
        return button;
    }

    /// <summary>
    /// Builds two separate hints. The steering hint goes away at the first touch, while the "HOLD
    /// TO RUN" hint has to come back later, so it is a group of its own under the root and not a
    /// child of the first.
    /// </summary>
    private static void BuildHandGesture(SceneObject root, UIManager ui)
    {
        var panel = ScreenKit.Group(root, "HandGesturePanel");
        ui.handGesturePanel = panel;
        ScreenKit.Label(panel, "HandGestureText", ScreenKit.Bottom, new Vector2(0f, 420f + UiType.BannerSafe), new Vector2(900f, 90f), "HOLD & DRAG TO STEER", UiType.Body,
            UiPalette.TextLight, TextAnchor.MiddleCenter, UiType.OutlineBold);
        var track = ScreenKit.Shape(panel, "HandTrack", ScreenKit.Bottom, new Vector2(0f, 250f + UiType.BannerSafe), new Vector2(560f, 16f), Color.white.WithAlpha(0.35f),
            ImageShape.RoundedRect, 8f);
        var hand = UiIcons.Hand(panel, "Hand", ScreenKit.Bottom, new Vector2(0f, 200f + UiType.BannerSafe), 130f);
        // The first touch anywhere puts the hint away.
        panel.AddComponent<SetActiveFalseOnGlobalMouseClick>();
        var hint = panel.AddComponent<DragHint>();
        hint.hand = hand.transform;
        // Less than half the track's length of 560, so a swing of 230 to either side of the centre
        // stays on the drawn track.
        hint.reach = 230f;
        _ = track;

        // Under hold-to-move: a lifted finger stops everything, so say what to do.
        var wait = ScreenKit.Group(root, "HoldToRunHint");
        var label = ScreenKit.Label(wait, "HoldToRunText", ScreenKit.Bottom, new Vector2(0f, 860f + UiType.BannerSafe), new Vector2(900f, 110f), "HOLD TO RUN",
            UiType.Heading, UiPalette.TextLight, TextAnchor.MiddleCenter, UiType.OutlineBold);
        UiIcons.Hand(wait, "HoldToRunHand", ScreenKit.Bottom, new Vector2(0f, 700f + UiType.BannerSafe), 130f);
        var cue = wait.AddComponent<HoldToRunHint>();
        // The CanvasGroup covers the text and the hand together, so one alpha value acts on both.
        // Only the text is handed over as the part that pulses.
        cue.group = wait.AddComponent<CanvasGroup>();
        cue.pulse = label.transform;
    }

    /// <summary>
    /// Builds the tray with the three upgrades offered before a run. The tray is 1088 wide on a
    /// reference width of 1080, so it runs 4 past each side and leaves no gap at the screen's
    /// edges.
    /// </summary>
    private static void BuildUpgradeMenu(SceneObject root, UIManager ui, ViewManager views, UpgradeManager? upgrades)
    {
        var tray = ScreenKit.Shape(root, "UpgradeMenu", ScreenKit.Bottom, new Vector2(0f, 250f + UiType.BannerSafe), new Vector2(1088f, 500f), new Color(0f, 0f, 0f, 123f / 255f),
            ImageShape.Rect, 0f);
        ui.upgradeMenuUI = tray.sceneObject;
        var slide = tray.sceneObject.AddComponent<UIObjectTransition>();
        slide.turnOnAtStart = true;
        slide.turnOnDelayTime = 0.05f;
        slide.turnOnTransition = TransitionType.Slide;
        slide.slideInFrom = SlideDirection.Down;
        slide.turnOnDuration = 0.4f;
        slide.animEase = Ease.OutCubic;

        var buttons = ScreenKit.Group(tray.sceneObject, "UpgradeButtons");
        ui.upgradeButtons = buttons;
        // Three cards of 318 at -350, 0 and 350 leave gaps of 32. The outer edges lie at 509 from
        // the middle, inside the tray's half width of 544.
        var size = new Vector2(318f, 430f);
        var damage = UpgradeCard(buttons, "Damage", "DAMAGE", UiPalette.DamageKind, new Vector2(-350f, 0f), size, UpgradeType.DamageBoost);
        var rate = UpgradeCard(buttons, "FireRate", "FIRE RATE", UiPalette.FireRateKind, new Vector2(0f, 0f), size, UpgradeType.FireRate);
        var weapon = UpgradeCard(buttons, "Weapon", "WEAPON", UiPalette.WeaponKind, new Vector2(350f, 0f), size, UpgradeType.Upgrade);
        // The purchase goes through UpgradeManager.I at the moment of the click and not through
        // the upgrades argument, which may be null here.
        Wire(damage, views, upgrades is null ? null : upgrades.damageUI, static () => UpgradeManager.I.UpgradeDamage(true));
        Wire(rate, views, upgrades is null ? null : upgrades.fireRateUI, static () => UpgradeManager.I.UpgradeFireRate(true));
        Wire(weapon, views, upgrades is null ? null : upgrades.weaponUI, static () => UpgradeManager.I.UpgradeWeapon(true));
    }

    /// <summary>
    /// Builds the upgrade screen shown at the end of a level, with the Range and Force cards.
    /// Unlike the plain states, it registers itself right here, because its state component lives
    /// on the dimmed background made in this method.
    /// </summary>
    private static void BuildLevelEndUpgrade(ScreenContext context, UpgradeManager? upgrades)
    {
        var (root, ui, views) = (context.root, context.ui, context.views);
        var screen = ScreenKit.Scrim(root, "LevelEndUpgrade", UiPalette.Scrim);
        ui.levelEndUpgrade = screen.sceneObject;
        context.screens.Register(UIState.LevelEndUpgrade, screen.sceneObject.AddComponent<LevelEndUpgradeScreen>());
        var card = ScreenKit.Card(screen.sceneObject, "LevelEndUpgradeCard", ScreenKit.Center, new Vector2(0f, -40f), new Vector2(960f, 1000f), UiPalette.Card);
        // The pop is on the card and not on the background, so the dim covers the whole screen
        // from the start while only the card grows.
        PopIn(card.sceneObject, 0.1f);
        ScreenKit.Label(card.sceneObject, "LevelEndUpgradeTitle", ScreenKit.Top, new Vector2(0f, -110f), new Vector2(860f, 120f), "POWER UP!", UiType.Title,
            UiPalette.Win, TextAnchor.MiddleCenter, UiType.OutlineBold);
        ScreenKit.Label(card.sceneObject, "LevelEndUpgradeNote", ScreenKit.Top, new Vector2(0f, -205f), new Vector2(860f, 70f), "Stronger shots for the end of every level",
            UiType.Caption, UiPalette.TextMuted);
        var size = new Vector2(400f, 470f);
        var range = UpgradeCard(card.sceneObject, "Range", "RANGE", UiPalette.RangeKind, new Vector2(-215f, 20f), size, UpgradeType.Range);
        var force = UpgradeCard(card.sceneObject, "Force", "FORCE", UiPalette.ForceKind, new Vector2(215f, 20f), size, UpgradeType.Force);
        Wire(range, views, upgrades is null ? null : upgrades.rangeUI, static () => UpgradeManager.I.RangeUpgrade(true));
        Wire(force, views, upgrades is null ? null : upgrades.forceUI, static () => UpgradeManager.I.ForceUpgrade(true));
        var go = ScreenKit.Button(card.sceneObject, "LevelEndUpgradeContinueButton", ScreenKit.Bottom, new Vector2(0f, 120f), new Vector2(560f, 150f), UiPalette.Primary,
            "CONTINUE", UiType.Button);
        go.onClick += static () => UIManager.I.LevelEndUpgradeNoThanksButtonClick();
        // Switched off last, once the cards are wired. The registered LevelEndUpgradeScreen is
        // responsible for showing it.
        screen.sceneObject.SetActive(false);
    }

    /// <summary>The parts of one upgrade card, for wiring.</summary>
    private sealed class Card
    {
        /// <summary>
        /// The null! values in this class only satisfy the null check. UpgradeCard sets each of
        /// them before it returns the card, so Wire can use them without testing.
        /// </summary>
        public SceneObject root = null!;
        public Text level = null!;
        public Text next = null!;
        public Text price = null!;
        public Button money = null!;
        public Button video = null!;
        public AnimatedFeedbackTextUI feedback = null!;
        public UpgradeViewBase view = null!;
        public UpgradeType type;
    }

    /// <summary>
    /// Builds one upgrade tile and returns its parts; Wire must be called afterwards to make it
    /// work. The kind goes into the object names, and the type selects the icon, the rewarded
    /// button and the view. All three switches treat any other type as Force, so a new UpgradeType
    /// needs a branch in each of them.
    /// </summary>
    private static Card UpgradeCard(SceneObject parent, string kind, string title, Color color, Vector2 position, Vector2 size, UpgradeType type)
    {
        var tile = ScreenKit.Shape(parent, kind + "UpgradePanel", ScreenKit.Center, position, size, UiPalette.Tile, ImageShape.RoundedRect, 40f, catchesTouch: true);
        tile.outlineWidth = 5f;
        tile.outlineColor = UiPalette.TileEdge;
        var card = new Card { root = tile.sceneObject, type = type };

        var header = ScreenKit.Shape(tile.sceneObject, "Header", ScreenKit.Top, new Vector2(0f, -62f), new Vector2(size.X - 20f, 104f), color, ImageShape.RoundedRect, 32f);
        // A darker shade of the header colour, used only by the Range icon, whose target shape
        // needs a second colour.
        var glyphBack = UiPalette.Shade(color, 0.8f);
        switch (type)
        {
            case UpgradeType.DamageBoost: UiIcons.Bullet(header.sceneObject, "Icon", ScreenKit.Left, new Vector2(52f, 0f), 76f, UiPalette.TextLight); break;
            case UpgradeType.FireRate: UiIcons.Speed(header.sceneObject, "Icon", ScreenKit.Left, new Vector2(52f, 0f), 70f, UiPalette.TextLight); break;
            case UpgradeType.Upgrade: UiIcons.Pistol(header.sceneObject, "Icon", ScreenKit.Left, new Vector2(52f, 0f), 74f, UiPalette.TextLight); break;
            case UpgradeType.Range: UiIcons.Target(header.sceneObject, "Icon", ScreenKit.Left, new Vector2(52f, 0f), 70f, UiPalette.TextLight, glyphBack); break;
            default: UiIcons.Push(header.sceneObject, "Icon", ScreenKit.Left, new Vector2(52f, 0f), 70f, UiPalette.TextLight); break;
        }
        ScreenKit.Label(header.sceneObject, "Title", ScreenKit.Center, new Vector2(38f, 0f), new Vector2(size.X - 130f, 70f), title, UiType.Label, UiPalette.TextLight,
            TextAnchor.MiddleCenter, UiType.OutlineThin);

        // The weapon card shows a year where the other cards show "Lvl 1". Its main text starts
        // empty, sits a little lower and gets a "YEAR" caption above it.
        bool weapon = type == UpgradeType.Upgrade;
        // Measured from the tile's centre, this is the height 160 below its top edge. A tile 430
        // high gives 55, so the level text sits at 45, or at 29 on the weapon card, and the next
        // row at -29. A tile 470 high gives 75, which keeps the text at the same distance from the
        // header.
        float mid = size.Y * 0.5f - 160f;
        card.level = ScreenKit.Label(tile.sceneObject, "LevelText", ScreenKit.Center, new Vector2(0f, weapon ? mid - 26f : mid - 10f), new Vector2(size.X - 40f, 84f),
            weapon ? "" : "Lvl 1", UiType.Heading, UiPalette.TextDark);
        var nextRow = ScreenKit.Rect(tile.sceneObject, "NextRow", ScreenKit.Center, new Vector2(0f, mid - 84f), new Vector2(size.X - 40f, 52f)).sceneObject;
        ScreenKit.Label(nextRow, "NextCaption", ScreenKit.Center, new Vector2(-62f, 0f), new Vector2(156f, 50f), weapon ? "NEXT" : "NEXT LVL", UiType.Small,
            UiPalette.TextDarkMuted, TextAnchor.MiddleRight);
        card.next = ScreenKit.Label(nextRow, "NextLevelText", ScreenKit.Center, new Vector2(90f, 0f), new Vector2(120f, 50f), "2", UiType.Caption, UiPalette.TextDark,
            TextAnchor.MiddleLeft);
        if (weapon)
            ScreenKit.Label(tile.sceneObject, "YearCaption", ScreenKit.Center, new Vector2(0f, mid + 26f), new Vector2(200f, 36f), "YEAR", UiType.Small,
                UiPalette.TextDarkMuted);

        var buttonSize = new Vector2(size.X - 36f, 116f);
        card.money = ScreenKit.MoneyButton(tile.sceneObject, kind + "UpgradeButton", ScreenKit.Bottom, new Vector2(0f, 78f), buttonSize, out card.price);
        card.money.disabledTint = Color.white;
        // Takes exactly the same place and size as the money button, so only one of the two should
        // be active at a time. It is switched off below, which makes paying the starting choice.
        card.video = ScreenKit.VideoButton(tile.sceneObject, kind + "UpgradeRewardedButton", ScreenKit.Bottom, new Vector2(0f, 78f), buttonSize, "FREE", out _);
        // The component is added to the video button's own object. Its type decides which upgrade
        // the watched ad grants, so this switch has to agree with the one that picks the view.
        RewardedAdButtonBase rewarded = type switch
        {
            UpgradeType.DamageBoost => card.video.sceneObject.AddComponent<DamageUpgradeRewardedButton>(),
            UpgradeType.FireRate => card.video.sceneObject.AddComponent<RateUpgradeRewardedButton>(),
            UpgradeType.Upgrade => card.video.sceneObject.AddComponent<WeaponUpgradeRewardedButton>(),
            UpgradeType.Range => card.video.sceneObject.AddComponent<RangeUpgradeRewardedButton>(),
            _ => card.video.sceneObject.AddComponent<ForceUpgradeRewardedButton>(),
        };
        rewarded.button = card.video;
        card.video.sceneObject.SetActive(false);

        var feedbackLabel = ScreenKit.Label(tile.sceneObject, "Feedback", ScreenKit.Top, new Vector2(0f, 20f), new Vector2(220f, 90f), "+1", UiType.Heading,
            UiPalette.Win, TextAnchor.MiddleCenter, UiType.OutlineBold);
        card.feedback = feedbackLabel.sceneObject.AddComponent<AnimatedFeedbackTextUI>();
        card.feedback.uiText = feedbackLabel;
        card.feedback.slideAmount = 110f;
        card.feedback.animDuration = 0.75f;

        UpgradeViewBase view = type switch
        {
            UpgradeType.DamageBoost => tile.sceneObject.AddComponent<DamageUpgradeView>(),
            UpgradeType.FireRate => tile.sceneObject.AddComponent<FireRateUpgradeView>(),
            UpgradeType.Upgrade => tile.sceneObject.AddComponent<WeaponUpgradeView>(),
            UpgradeType.Range => tile.sceneObject.AddComponent<RangeUpgradeView>(),
            _ => tile.sceneObject.AddComponent<ForceUpgradeView>(),
        };
        // The view gets both button objects, since it has to swap one for the other.
        view.upgradeButtonGO = card.money.sceneObject;
        view.upgradeButtonRewardedGO = card.video.sceneObject;
        card.view = view;
        return card;
    }

    /// <summary>
    /// Connects a finished card to the purchase, to the view manager and to the upgrade's panel,
    /// through which UpgradeManager writes prices and levels. The first two steps come before the
    /// null check on purpose: a card without a panel still reacts to clicks and is still
    /// registered.
    /// </summary>
    private static void Wire(Card card, ViewManager views, UpgradePanel? panel, Action buy)
    {
        card.money.onClick += buy;
        views.Register(card.view);
        if (panel is null) return;
        panel.panel = card.root.transform;
        panel.priceText = card.price;
        panel.levelText = card.level;
        panel.nextLevelText = card.next;
        panel.button = card.money;
        panel.buttonImage = card.money.targetGraphic as Image;
        panel.edgeImage = card.money.GetComponent<Image>();
        // Found by path, so the names "Face" and "PriceCoin" must match what ScreenKit.MoneyButton
        // creates. A changed name raises no error here; the panel is simply left without a coin
        // image.
        panel.moneyImage = card.money.transform.Find("Face/PriceCoin")?.sceneObject.GetComponent<Image>();
        panel.rewardedButton = card.video.sceneObject;
        panel.feedback = card.feedback;
    }

    // ------------------------------------------------------------------ won and lost

    private static void BuildTitles(SceneObject root, UIManager ui)
    {
        var win = ScreenKit.Rect(root, "WinTitle", ScreenKit.Top, new Vector2(0f, -430f), new Vector2(1000f, 200f)).sceneObject;
        var rays = ScreenKit.Rect(win, "Rays", ScreenKit.Center, Vector2.Zero, new Vector2(10f, 10f)).sceneObject;
        // Each bar is 900 long and runs through the centre, so it shows as two rays. Six bars
        // turned by 30 degrees each, from 0 to 150, therefore give twelve evenly spaced rays.
        for (int i = 0; i < 6; i++)
        {
            var ray = ScreenKit.Shape(rays, "Ray", ScreenKit.Center, Vector2.Zero, new Vector2(90f, 900f), UiPalette.Win.WithAlpha(0.13f), ImageShape.Rect, 0f);
            ray.transform.localRotation = Mathf.Euler(0f, 0f, i * 30f);
        }
        // The spin is on the holder of the rays, so the title stays level. The title is added
        // after the holder and so draws over it.
        rays.AddComponent<UISpin>().degreesPerSecond = -14f;
        ScreenKit.Label(win, "WinText", ScreenKit.Center, Vector2.Zero, new Vector2(1000f, 170f), "LEVEL COMPLETE!", UiType.Hero, UiPalette.Win, TextAnchor.MiddleCenter,
            UiType.OutlineBold + 2f);
        PopIn(win, 0.05f);
        ui.winTitle = win;

        var lose = ScreenKit.Rect(root, "LoseTitle", ScreenKit.Top, new Vector2(0f, -430f), new Vector2(1000f, 240f)).sceneObject;
        ScreenKit.Label(lose, "LoseText", ScreenKit.Center, new Vector2(0f, 30f), new Vector2(1000f, 170f), "LEVEL FAILED", UiType.Hero, UiPalette.Lose,
            TextAnchor.MiddleCenter, UiType.OutlineBold + 2f);
        ScreenKit.Label(lose, "LoseNote", ScreenKit.Center, new Vector2(0f, -85f), new Vector2(900f, 70f), "Keep your money and try again", UiType.Caption,
            UiPalette.TextLight, TextAnchor.MiddleCenter, UiType.OutlineThin);
        PopIn(lose, 0.05f);
        ui.loseTitle = lose;
        // Both titles are hidden only after they are stored in the UIManager. Showing one again
        // also plays its pop.
        win.SetActive(false);
        lose.SetActive(false);
    }

    /// <summary>
    /// Builds the reward screen: a row of seven zones, a needle that swings over them, the claim
    /// button that plays an ad and the "No thanks" button. It fills the fields of
    /// ClaimCollectableMultiplierBar, which runs the swing and the payout, so the sizes here have
    /// to agree with that component's numbers.
    /// </summary>
    private static void BuildMultiplierBar(SceneObject root, UIManager ui)
    {
        var screen = ScreenKit.Scrim(root, "MultiplierBar", UiPalette.Scrim);
        var bar = screen.sceneObject.AddComponent<ClaimCollectableMultiplierBar>();
        ui.multiplierBar = bar;
        bar.claimButtonText = "CLAIM";

        var card = ScreenKit.Card(screen.sceneObject, "MultiplierCard", ScreenKit.Center, new Vector2(0f, -120f), new Vector2(990f, 880f), UiPalette.Card);
        var slide = card.sceneObject.AddComponent<UIObjectTransition>();
        slide.turnOnAtStart = true;
        slide.turnOnDelayTime = 0.15f;
        slide.turnOnTransition = TransitionType.Slide;
        slide.slideInFrom = SlideDirection.Down;
        slide.turnOnDuration = 0.5f;
        slide.animEase = Ease.OutBack;

        ScreenKit.Label(card.sceneObject, "BarCaption", ScreenKit.Top, new Vector2(0f, -70f), new Vector2(900f, 60f), "STOP THE NEEDLE TO MULTIPLY", UiType.Caption,
            UiPalette.TextMuted);
        var reward = ScreenKit.Rect(card.sceneObject, "RewardRow", ScreenKit.Top, new Vector2(0f, -185f), new Vector2(600f, 130f)).sceneObject;
        ScreenKit.Coin(reward, "RewardCoin", ScreenKit.Center, new Vector2(-170f, 0f), 104f);
        bar.multipliedRewardText = ScreenKit.Label(reward, "MultipliedRewardText", ScreenKit.Center, new Vector2(70f, 0f), new Vector2(360f, 120f), "+0", UiType.Title,
            UiPalette.Gold, TextAnchor.MiddleLeft, UiType.OutlineBold);
        bar.centerForMoney = reward.transform;

        var bg = ScreenKit.Shape(card.sceneObject, "TapTimingBG", ScreenKit.Center, new Vector2(0f, 60f), new Vector2(930f, 132f), UiPalette.CardInset, ImageShape.RoundedRect, 30f);
        bar.TapTimingBG = bg.sceneObject;
        // The widths add up to 900, from -450 to 450, which is also where the outer cursor targets
        // stand. The background of 930 leaves 15 on each side. If a width changes, the targets and
        // ClaimCollectableMultiplierBar.ZoneReach must still fit.
        float[] widths = [125f, 125f, 125f, 150f, 125f, 125f, 125f];
        Color[] colors = [UiPalette.ZoneLow, UiPalette.ZoneMid, UiPalette.ZoneHigh, UiPalette.ZoneTop, UiPalette.ZoneHigh, UiPalette.ZoneMid, UiPalette.ZoneLow];
        float x = -450f;
        var labels = new Text[7];
        for (int i = 0; i < 7; i++)
        {
            // x is the left edge of the zone and moves on by the full width. The first zone is
            // centred at -387.5; the fourth starts at -75 and is centred at 0. The shape is drawn
            // 6 narrower, which makes the gaps between zones.
            float cx = x + widths[i] * 0.5f;
            x += widths[i];
            var zone = ScreenKit.Shape(bg.sceneObject, "Zone" + i, ScreenKit.Center, new Vector2(cx, 0f), new Vector2(widths[i] - 6f, 104f), colors[i], ImageShape.RoundedRect, 20f);
            labels[i] = ScreenKit.FillLabel(zone.sceneObject, "ZoneLabel", "", UiType.Label, Color.white, UiType.OutlineThin);
        }
        // Pairs the zones from the outside in: labels 0, 1, 2 go left and 6, 5, 4 go right, so the
        // same index in both lists means zones of the same colour. Label 3 is the middle one.
        for (int k = 0; k < 3; k++)
        {
            bar.leftMultiplierText.Add(labels[k]);
            bar.rightMultiplierText.Add(labels[6 - k]);
        }
        bar.middleMultiplierText = labels[3];
        // Pairs 4, 3, 2 and 1 with ZoneReach[0] to ZoneReach[3]. ZoneReach needs at least four
        // entries, or building the screens fails here.
        for (int i = 0; i < 4; i++) bar.cursorDataList.Add(new CursorData(4 - i, ClaimCollectableMultiplierBar.ZoneReach[i]));

        // The three targets have no size and only mark points for the cursor. The middle one is 54
        // higher than the outer two, which gives the path its arch.
        bar.cursorLeftTarget = ScreenKit.Rect(bg.sceneObject, "CursorLeftTarget", ScreenKit.Center, new Vector2(-450f, 96f), Vector2.Zero).transform;
        bar.cursorMiddleTarget = ScreenKit.Rect(bg.sceneObject, "CursorMiddleTarget", ScreenKit.Center, new Vector2(0f, 150f), Vector2.Zero).transform;
        bar.cursorRightTarget = ScreenKit.Rect(bg.sceneObject, "CursorRightTarget", ScreenKit.Center, new Vector2(450f, 96f), Vector2.Zero).transform;
        var cursor = ScreenKit.Rect(bg.sceneObject, "Cursor", ScreenKit.Center, new Vector2(0f, 150f), new Vector2(40f, 150f));
        // The pivot moves to the top edge so that the needle hangs from its knob and turns around
        // it. The position is set again below, because it was first given for a different pivot.
        cursor.pivot = new Vector2(0.5f, 1f);
        cursor.anchoredPosition = new Vector2(0f, 150f);
        var stick = ScreenKit.Shape(cursor.sceneObject, "Needle", ScreenKit.Top, new Vector2(0f, -70f), new Vector2(16f, 124f), Color.white, ImageShape.Rect, 0f);
        stick.outlineWidth = 3f;
        stick.outlineColor = UiPalette.Outline;
        var tip = ScreenKit.Shape(cursor.sceneObject, "NeedleTip", ScreenKit.Top, new Vector2(0f, -132f), new Vector2(30f, 30f), Color.white, ImageShape.Rect, 0f);
        tip.transform.localRotation = Mathf.Euler(0f, 0f, 45f);
        // Added after the needle so that ring and knob cover its upper end. The sizes 54 and 42
        // leave a ring 6 wide.
        ScreenKit.Shape(cursor.sceneObject, "KnobRing", ScreenKit.Top, new Vector2(0f, 0f), new Vector2(54f, 54f), UiPalette.Outline, ImageShape.Circle);
        ScreenKit.Shape(cursor.sceneObject, "Knob", ScreenKit.Top, new Vector2(0f, 0f), new Vector2(42f, 42f), UiPalette.Highlight, ImageShape.Circle);
        bar.cursorRectTransform = cursor;
        bar.cursor = cursor.sceneObject;

        var claim = ScreenKit.VideoButton(card.sceneObject, "ClaimButton", ScreenKit.Center, new Vector2(0f, -150f), new Vector2(640f, 156f), "CLAIM", out var claimLabel);
        // The bar gets the claim button's own label, so it can change the caption while the needle
        // moves.
        bar.multiplierText = claimLabel;
        bar.ClaimButton = claim.sceneObject;
        var claimShine = claim.sceneObject.AddComponent<ButtonShine>();
        claimShine.style = AnimationStyle.BouncePopup;
        claimShine.PopupRate = 0.3f;
        var rewarded = claim.sceneObject.AddComponent<MultiplierClaimRewardedButton>();
        rewarded.button = claim;
        rewarded.bar = bar;

        var decline = ScreenKit.Rect(card.sceneObject, "DeclineOfferButton", ScreenKit.Bottom, new Vector2(0f, 100f), new Vector2(600f, 110f)).sceneObject;
        // Lets the whole row, caption and amount together, be faded through one alpha value.
        decline.AddComponent<CanvasGroup>();
        var no = ScreenKit.TextButton(decline, "NoThanksButton", ScreenKit.Center, Vector2.Zero, new Vector2(600f, 110f), "", out var noLabel);
        noLabel.text = "No thanks";
        noLabel.alignment = TextAnchor.MiddleRight;
        // Keeps the caption in the left 60 percent of the button, 360 of 600, and aligned to the
        // right. The amount is 220 wide and starts at 370, so the two read as one line without
        // touching.
        noLabel.rectTransform.Set(new Vector2(0f, 0f), new Vector2(0.6f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-10f, 0f));
        bar.noThanksRewardText = ScreenKit.Label(no.sceneObject, "NoThanksRewardText", ScreenKit.Right, new Vector2(-120f, 0f), new Vector2(220f, 90f), "+0", UiType.Body,
            UiPalette.Gold, TextAnchor.MiddleLeft, UiType.OutlineThin);
        no.onClick += bar.DeclineOnClick;
        bar.declineOfferButton = decline;
        // The offer to decline starts hidden. The bar holds the reference and decides when it
        // appears.
        decline.SetActive(false);
        screen.sceneObject.SetActive(false);
    }

    // ------------------------------------------------------------------ screens of the states

    /// <summary>
    /// Every state's screen. The ones of this file are built above; a feature builds its own
    /// screens under the canvas and registers them, one line per feature here. A state nobody
    /// registers shows the stand-in.
    /// </summary>
    private static void RegisterScreens(ScreenContext context)
    {
        var ui = context.ui;
        context.screens.Register(UIState.Init, new StartScreen(ui));
        context.screens.Register(UIState.Playing, new RunScreen(ui));
        // Won and Lost share one LevelEndScreen object, so anything it remembers is common to both
        // states.
        var levelEnd = new LevelEndScreen(ui);
        context.screens.Register(UIState.Won, levelEnd);
        context.screens.Register(UIState.Lost, levelEnd);
        // These builders run after the HUD and the settings, so the screens they add under the
        // root draw over both. They must stay before BuildEffects, or the flashes would lie behind
        // them.
        ShopScreens.Build(context);
        MetaScreens.Build(context);
        SpecialLevelScreens.Build(context);
        OfferScreens.Build(context);
    }

    /// <summary>The full-screen flashes of the level end and of hits, above every screen but the stand-in.</summary>
    private static void BuildEffects(SceneObject root, UIManager ui)
    {
        var effects = ScreenKit.Group(root, "Effects");
        var fade = ScreenKit.Scrim(effects, "LevelEndFadeImage", Color.white.WithAlpha(0f));
        // The image covers the whole screen and would take every touch meant for the buttons below
        // it, even while fully transparent.
        fade.raycastTarget = false;
        fade.sceneObject.SetActive(false);
        ui.levelEndFadeImage = fade;
        var hit = ScreenKit.Scrim(effects, "HitImage", UiPalette.Damage.WithAlpha(0f));
        // Ignores touches for the same reason as the fade. Unlike the fade it stays active, and is
        // invisible only because its alpha starts at 0.
        hit.raycastTarget = false;
        ui.hitImage = hit;
    }

    /// <summary>
    /// Builds the panel shown for a state without a screen of its own. The title starts empty
    /// because it depends on which state was asked for, while the message is the same each time.
    /// </summary>
    private static void BuildNotInBuild(SceneObject root, UIManager ui)
    {
        var screen = ScreenKit.Scrim(root, "NotInBuildPanel", UiPalette.Scrim);
        var panel = screen.sceneObject.AddComponent<NotInBuildPanel>();
        var card = ScreenKit.Card(screen.sceneObject, "NotInBuildCard", ScreenKit.Center, new Vector2(0f, 0f), new Vector2(900f, 760f), UiPalette.Card);
        PopIn(card.sceneObject, 0f);
        UiIcons.Sign(card.sceneObject, "NotInBuildSign", ScreenKit.Top, new Vector2(0f, -150f), 170f);
        panel.titleText = ScreenKit.Label(card.sceneObject, "NotInBuildTitle", ScreenKit.Center, new Vector2(0f, 60f), new Vector2(800f, 120f), "", UiType.Title,
            UiPalette.TextLight, TextAnchor.MiddleCenter, UiType.OutlineBold);
        panel.messageText = ScreenKit.Label(card.sceneObject, "NotInBuildMessage", ScreenKit.Center, new Vector2(0f, -50f), new Vector2(800f, 80f), NotInBuildPanel.Message,
            UiType.Body, UiPalette.TextMuted);
        panel.continueButton = ScreenKit.Button(card.sceneObject, "NotInBuildContinueButton", ScreenKit.Bottom, new Vector2(0f, 130f), new Vector2(560f, 150f),
            UiPalette.Primary, "CONTINUE", UiType.Button);
        ui.notInBuildPanel = panel;
        // Being the fallback is what connects this panel to states without a screen. It is not
        // registered for any single state.
        ui.screens.fallback = panel;
        screen.sceneObject.SetActive(false);
    }

    /// <summary>
    /// Adds the layer in which collected coins fly to the money display. It comes last so that the
    /// coins pass over all the screens. It needs BuildHud to have set the score's coin; without a
    /// Score the target stays null.
    /// </summary>
    private static void BuildCoinLayer(SceneObject root, UIManager ui)
    {
        var layer = ScreenKit.Group(root, "CoinLayer");
        var burst = layer.AddComponent<UICurrencyCollectionAnimation>();
        burst.targetTransform = Score.Existing?.scoreImgTr;
        if (ui.multiplierBar is not null) ui.multiplierBar.coinLayer = layer.transform;
    }

    // ------------------------------------------------------------------ small helpers

    /// <summary>Scales in with a little overshoot whenever the object is shown.</summary>
    private static void PopIn(SceneObject o, float delay)
    {
        // The overshoot comes from the OutBack ease, which goes past full size before it settles.
        // A delay of 0 starts the growth at once, and it takes 0.45 seconds after any delay.
        var pop = o.AddComponent<UIObjectTransition>();
        pop.turnOnAtStart = true;
        pop.turnOnDelayTime = delay;
        pop.turnOnTransition = TransitionType.Scale;
        pop.turnOnDuration = 0.45f;
        pop.animEase = Ease.OutBack;
    }

    /// <summary>
    /// Adds the click sound to each button under the root, including those on screens that are
    /// already hidden, which is why true is passed. A button made later gets no sound from here.
    /// Handlers run in the order they were added, so the sound comes after the actions wired during
    /// the build.
    /// </summary>
    private static void AddClickSounds(SceneObject root, AudioSource audio)
    {
        var buttons = new List<Button>(64);
        root.GetComponentsInChildren(buttons, true);
        foreach (var b in buttons) b.onClick += () => audio.PlayOneShot("button", 0.8f);
    }
}
