/*
 * Each Template pairs a name with a builder that receives an empty root object, adds the gameplay
 * component, and hangs primitive shapes, triggers and labels under it. The builders then store
 * those nodes in the component's fields, so behaviour lives in the components and this class only
 * wires them up. Frame and Area are shared by the gates, and some templates refer to others, such
 * as a stair gate to its step and platform. The runner moves towards negative Z, so positive Z is
 * the side the runner sees first. Placed objects can be tuned afterwards; SetBagLayout is public
 * for that reason.
 */
using System.Numerics;
using Brisko.Gate;
using Brisko.GunUpgrade;
using Collectable;
using PelmoraExtensionMethods;
using Trackfire.Engine;
using Upgrade;
using P = Trackfire.Engine.PrimitiveMesh;

namespace Trackfire.Game.Content;

/// <summary>
/// The special gates and pickups, built from primitives: special-item gates with the item's
/// picture, stair gates, bonus-road gates, money notes, bales and bags, rare items
/// in their glass, the extra-gun pickup and the parachute upgrade box.
/// </summary>
public static class PickupTemplates
{
    /// <summary>
    /// Builders are passed as delegates, and static fields are assigned from top to bottom.
    /// BuildMoneyBag reads MoneyBurst, CoinSpark and BagSteps, which are assigned further down, so
    /// a builder must not run while this class is still initialising or it would see nulls.
    /// </summary>
    public static readonly Template SpecialItemGateTemplate = new("SpecialItemGate", BuildSpecialItemGate);
    public static readonly Template StairGateTemplate = new("StairGate", BuildStairGate);
    public static readonly Template GateStep = new("GateStep", BuildGateStep);
    public static readonly Template GatePlatform = new("GatePlatform", BuildGatePlatform);
    public static readonly Template BonusRoadGateTemplate = new("BonusRoadGate", BuildBonusRoadGate);
    public static readonly Template MoneyNote = new("MoneyNote", BuildMoneyNote);
    public static readonly Template MoneyBalesTemplate = new("MoneyBales", BuildMoneyBales);
    public static readonly Template MoneyBag = new("MoneyBag", BuildMoneyBag);
    public static readonly Template MoneyBagGroup = new("MoneyBagGroup", BuildMoneyBagGroup);
    public static readonly Template RareItem = new("RareItem", BuildRareItem);
    public static readonly Template ExtraGunPickup = new("ExtraGunPickup", BuildExtraGun);
    public static readonly Template UpgradeBoxTemplate = new("UpgradeBox", BuildUpgradeBox);
    /// <summary>
    /// The three bursts share one builder and differ only in colour and particle count, so a change
    /// in BuildPooledBurst shows in all of them.
    /// </summary>
    public static readonly Template MoneyBurst = new("MoneyBurst", root => BuildPooledBurst(root, TrackPalette.Money, 16));
    public static readonly Template CoinSpark = new("CoinSpark", root => BuildPooledBurst(root, UiPalette.Gold, 6));
    public static readonly Template ItemSparkle = new("ItemSparkle", root => BuildPooledBurst(root, UiPalette.Highlight, 22));

    /// <summary>
    /// The position in this array is the item number that ItemBackdrop and ItemIcon switch on, and
    /// the order in which the gate's picture lists are filled. Reordering the names without those
    /// switches would pair items with the wrong pictures.
    /// </summary>
    public static readonly string[] ItemNames = ["Grenade", "Drone", "AddGun", "Mysterious", "Spread"];

    /// <summary>Colour steps of the money bag: green, teal, blue, violet, gold.</summary>
    public static readonly EvolveMoneyConfigList BagSteps = new()
    {
        evolveMoneyConfigs =
        [
            new EvolveMoneyConfig(Color.Hex("#3FCB6B"), 100),
            new EvolveMoneyConfig(Color.Hex("#2FC6C0"), 250),
            new EvolveMoneyConfig(Color.Hex("#3B82F6"), 500),
            new EvolveMoneyConfig(Color.Hex("#A25BFF"), 1000),
            new EvolveMoneyConfig(UiPalette.Gold, 2000),
        ],
    };

    /// <summary>
    /// Posts, panels, triggers and the platform's width are all worked out from these two, so a
    /// change of gate size carries through the builders here.
    /// </summary>
    private const float W = GateTemplates.GateWidth, H = GateTemplates.GateHeight;

    // ------------------------------------------------------------------ shared gate frame

    private static MrColorChanger Frame(Transform body, Color tint, string title, out WorldText titleText)
    {
        // Only the two posts, the beam and the board go into the colour list; the panel is left
        // out and keeps its own colour. The list order is PostL, PostR, Beam, Board.
        var changer = body.sceneObject.AddComponent<MrColorChanger>();
        // The post is 0.3 wide and its centre is 0.15 inside the gate's half width, so its outer
        // face lies exactly at the gate's edge.
        changer.colorChangeMrList.Add(TrackParts.Box(body, "PostL", new Vector3(-W / 2f + 0.15f, H / 2f, 0f), new Vector3(0.3f, H, 0.45f), tint));
        changer.colorChangeMrList.Add(TrackParts.Box(body, "PostR", new Vector3(W / 2f - 0.15f, H / 2f, 0f), new Vector3(0.3f, H, 0.45f), tint));
        changer.colorChangeMrList.Add(TrackParts.Box(body, "Beam", new Vector3(0f, H + 0.2f, 0f), new Vector3(W, 0.5f, 0.5f), tint));
        // With a height of 1.3 around H + 1.15 the board starts at H + 0.5, just above the beam,
        // which ends at H + 0.45.
        changer.colorChangeMrList.Add(TrackParts.Box(body, "Board", new Vector3(0f, H + 1.15f, 0f), new Vector3(W * 0.92f, 1.3f, 0.25f), tint));
        TrackParts.Box(body, "Panel", new Vector3(0f, H / 2f, 0f), new Vector3(W - 0.6f, H, 0.05f), TrackPalette.GatePanel);
        titleText = TrackParts.Label(body, "Title", new Vector3(0f, H + 1.15f, 0.2f), title, 0.7f, Color.white, 0.12f);
        return changer;
    }

    /// <summary>
    /// A thin see-through strip on the approach side, from Z 0.2 to 4.2. It floats just over the
    /// road, its underside at 0.01, so the two surfaces do not flicker into each other.
    /// </summary>
    private static MeshRenderer Area(Transform t, Color tint) =>
        TrackParts.Box(t, "Area", new Vector3(0f, 0.02f, 2.2f), new Vector3(W - 0.2f, 0.02f, 4f), tint.WithAlpha(0.45f));

    // ------------------------------------------------------------------ special-item gate

    private static void BuildSpecialItemGate(SceneObject root)
    {
        var gate = root.AddComponent<SpecialItemGate>();
        // Things that take hits get TrackParts.Trigger, as here; those meant for the runner alone
        // get RunnerTrigger. The trigger sits on the root, so scaling the body for a punch does
        // not resize it.
        gate.gateCollider = TrackParts.Trigger(root, new Vector3(0f, H / 2f, 0f), new Vector3(W, H, 0.6f));
        var t = root.transform;
        var body = TrackParts.Node(t, "Body", Vector3.Zero);
        gate.punchScaleParent = body;
        // The tint is read from the component, so the component has to be added before the frame
        // is built. GRENADE is just the starting text; the label is kept so that it can be
        // changed.
        gate.colorChanger = Frame(body, gate.onItemShownColor, "GRENADE", out var title);
        gate.specialItemText = title;

        // The picture: a round backdrop, the item's icon, and a fill bar under it that grows with every hit.
        var white = TrackParts.Node(body, "White", new Vector3(0f, 2.35f, 0.12f));
        gate.specialItemImgWhite = white;
        var dark = TrackParts.Node(body, "Dark", new Vector3(0f, 2.35f, 0.3f));
        gate.specialItemImgDark = dark;
        // Builds a backdrop and an icon for every item and adds them to the two lists in step, so
        // one index finds both halves of the same picture.
        for (int i = 0; i < ItemNames.Length; i++)
        {
            // A cylinder stands upright by default; the quarter turn about X makes its round face
            // look along Z, towards the runner.
            var bg = TrackParts.Shape(white, "Bg" + ItemNames[i], P.Cylinder, Vector3.Zero, new Vector3(2.4f, 0.06f, 2.4f), new Vector3(90f, 0f, 0f), ItemBackdrop(i));
            gate.allSpecialItemBgSprites.Add(bg.sceneObject);
            var icon = TrackParts.Node(dark, "Icon" + ItemNames[i], Vector3.Zero);
            ModelBuilder.Build(icon, "Model", ItemIcon(i));
            gate.allSpecialItemSprites.Add(icon.sceneObject);
        }
        var track = TrackParts.Node(body, "Fill", new Vector3(0f, 0.75f, 0.15f));
        // The track node itself is scaled, so the bar under it is measured in fractions of the
        // track: 0.8 is 0.8 * 0.42 = 0.336 high, and an X scale of 1 is the full width.
        track.localScale = new Vector3(W - 1.2f, 0.42f, 0.06f);
        track.sceneObject.AddComponent<MeshRenderer>().Set(P.Cube, ModelBuilder.MaterialFor(TrackPalette.BarTrack));
        var fill = track.sceneObject.AddComponent<GateFill>();
        // The Z offset of 0.6 is also scaled, to 0.6 * 0.06 = 0.036, which is enough to bring the
        // bar's face out in front of the track's.
        fill.bar = TrackParts.Box(track, "Bar", new Vector3(0f, 0f, 0.6f), new Vector3(1f, 0.8f, 1f), UiPalette.Highlight, 0.4f).transform;
        gate.specialItemImgFill = fill;

        gate.gateAreaSprite = Area(t, gate.onItemShownColor);
        // The container hangs on the root rather than the body, so a punch does not move it. Its
        // two children mark spots near the tops of the posts.
        var sparks = TrackParts.Node(t, "Sparks", new Vector3(0f, H - 0.5f, 0.3f));
        TrackParts.Node(sparks, "Left", new Vector3(-W / 2f + 0.3f, 0f, 0f));
        TrackParts.Node(sparks, "Right", new Vector3(W / 2f - 0.3f, 0f, 0f));
        gate.itemGainedParticleContainer = sparks;
        gate.itemGainedParticle = ItemSparkle;
        gate.particleScale = 1.4f;
    }

    /// <summary>
    /// The numbers follow ItemNames: 0 is Grenade and 3 is Mysterious. Spread is the fallback, so a
    /// number outside the list gets its colour instead of an exception.
    /// </summary>
    private static Color ItemBackdrop(int item) => item switch
    {
        0 => Color.Hex("#3A4A2A"),
        1 => Color.Hex("#24324F"),
        2 => Color.Hex("#4A2E1C"),
        3 => Color.Hex("#3A2160"),
        _ => Color.Hex("#1D3F4A"),
    };

    /// <summary>
    /// Glow comes before the angles, so a part that only needs turning must still pass a glow: the
    /// pin's last two arguments, 0 and 90, are no glow and 90 degrees about X.
    /// </summary>
    private static LookPart L(string n, P shape, float x, float y, float z, float sx, float sy, float sz, Color c, float glow = 0f, float ex = 0f, float ey = 0f, float ez = 0f) =>
        new(n, shape, new Vector3(x, y, z), new Vector3(sx, sy, sz), new Vector3(ex, ey, ez), c, glow);

    /// <summary>The icon of each special item, about 1.8 across, facing the runner.</summary>
    public static LookPart[] ItemIcon(int item)
    {
        var olive = Color.Hex("#6B8E3A");
        var metal = Color.Hex("#C9D3EA");
        var dark = Color.Hex("#1E2540");
        // Cases use the same numbers as ItemBackdrop, again with Spread as the fallback, so an
        // item added without a case would show the Spread icon. The Mysterious icon paints its
        // Hole in backdrop colour 3, which makes the disc look cut open; the two must stay the
        // same colour.
        return item switch
        {
            0 =>
            [
                L("Shell", P.Sphere, 0f, -0.1f, 0f, 1.1f, 1.25f, 1.1f, olive),
                L("Rib", P.Cylinder, 0f, -0.1f, 0f, 1.14f, 0.08f, 1.14f, Color.Hex("#4F6B2A")),
                L("Cap", P.Cylinder, 0f, 0.6f, 0f, 0.42f, 0.24f, 0.42f, metal),
                L("Lever", P.Cube, 0.28f, 0.45f, 0.1f, 0.14f, 0.6f, 0.1f, metal, 0f, 0f, 0f, -20f),
                L("Pin", P.Cylinder, -0.32f, 0.72f, 0.1f, 0.3f, 0.05f, 0.3f, UiPalette.Gold, 0f, 90f),
            ],
            1 =>
            [
                L("Body", P.Cube, 0f, 0f, 0f, 0.8f, 0.3f, 0.5f, metal),
                L("Eye", P.Sphere, 0f, -0.05f, 0.28f, 0.22f, 0.18f, 0.08f, UiPalette.Primary, 0.8f),
                L("ArmL", P.Cube, -0.62f, 0.12f, 0f, 0.55f, 0.07f, 0.08f, dark),
                L("ArmR", P.Cube, 0.62f, 0.12f, 0f, 0.55f, 0.07f, 0.08f, dark),
                L("RotorL", P.Cylinder, -0.9f, 0.2f, 0f, 0.6f, 0.03f, 0.6f, Color.white.WithAlpha(0.8f)),
                L("RotorR", P.Cylinder, 0.9f, 0.2f, 0f, 0.6f, 0.03f, 0.6f, Color.white.WithAlpha(0.8f)),
            ],
            2 =>
            [
                L("GunA", P.Cube, -0.3f, 0.15f, 0f, 0.9f, 0.28f, 0.2f, dark),
                L("GripA", P.Cube, -0.5f, -0.15f, 0f, 0.22f, 0.45f, 0.18f, dark, 0f, 0f, 0f, -12f),
                L("GunB", P.Cube, 0.2f, -0.2f, 0.1f, 0.9f, 0.28f, 0.2f, metal),
                L("GripB", P.Cube, 0f, -0.5f, 0.1f, 0.22f, 0.45f, 0.18f, metal, 0f, 0f, 0f, -12f),
                L("PlusH", P.Cube, 0.55f, 0.55f, 0.15f, 0.6f, 0.16f, 0.1f, UiPalette.Go, 0.4f),
                L("PlusV", P.Cube, 0.55f, 0.55f, 0.15f, 0.16f, 0.6f, 0.1f, UiPalette.Go, 0.4f),
            ],
            3 =>
            [
                L("Top", P.Cylinder, 0f, 0.45f, 0f, 0.9f, 0.18f, 0.9f, Color.white, 0.3f, 90f),
                L("Hole", P.Cylinder, -0.05f, 0.38f, 0.05f, 0.45f, 0.2f, 0.45f, ItemBackdrop(3), 0f, 90f),
                L("Stem", P.Cube, 0.12f, -0.12f, 0f, 0.2f, 0.45f, 0.12f, Color.white, 0.3f),
                L("Dot", P.Sphere, 0.12f, -0.6f, 0f, 0.24f, 0.24f, 0.12f, Color.white, 0.3f),
            ],
            _ =>
            [
                L("Mid", P.Capsule, 0f, 0f, 0f, 0.16f, 0.55f, 0.16f, UiPalette.Highlight, 0.6f),
                L("Left", P.Capsule, -0.42f, -0.05f, 0f, 0.16f, 0.5f, 0.16f, UiPalette.Highlight, 0.6f, 0f, 0f, 28f),
                L("Right", P.Capsule, 0.42f, -0.05f, 0f, 0.16f, 0.5f, 0.16f, UiPalette.Highlight, 0.6f, 0f, 0f, -28f),
                L("Muzzle", P.Cube, 0f, -0.7f, 0f, 0.5f, 0.2f, 0.2f, metal),
            ],
        };
    }

    // ------------------------------------------------------------------ stair gate

    /// <summary>A step of a stair gate: as tall as the level end's, narrower, on the layer shots pass through.</summary>
    public static readonly Vector3 GateStepSize = new(W + 0.4f, LevelEndTemplates.StepSize.Y, 4f);

    /// <summary>
    /// Builds the gate and the spots its stairs grow from; the steps and the platform are not built
    /// here but handed over as templates.
    /// </summary>
    private static void BuildStairGate(SceneObject root)
    {
        var gate = root.AddComponent<StairGate>();
        gate.gateCollider = TrackParts.Trigger(root, new Vector3(0f, H / 2f, 0f), new Vector3(W, H, 0.6f));
        var t = root.transform;
        var mesh = TrackParts.Node(t, "GateMesh", Vector3.Zero);
        gate.gateMesh = mesh;
        var tint = Color.Hex("#2FC6A0");
        // The title stays STAIRS, so its label is not kept. The four glyph boxes that follow gain
        // 0.22 in centre height and 0.44 in size each time, so they all stand on the same base at
        // 0.79: the last is centred at 1.56 and is 1.54 high.
        Frame(mesh, tint, "STAIRS", out _);
        // A little flight of steps on the panel says what the gate builds.
        for (int i = 0; i < 4; i++)
            TrackParts.Box(mesh, "Glyph" + i, new Vector3(-0.9f + 0.6f * i, 0.9f + 0.22f * i, 0.1f), new Vector3(0.6f, 0.22f + 0.44f * i, 0.05f), Color.white);
        // Hung on the root rather than on gateMesh, so the count keeps its size when the mesh is
        // scaled. The text is a placeholder.
        gate.starirsCountText = TrackParts.Label(t, "Hits", new Vector3(0f, 2.7f, 0.3f), "10 Hit", 1.1f, Color.white, 0.14f);
        Area(t, tint);
        gate.stairPrefab = GateStep;
        gate.bonusPlatform = GatePlatform;
        // The same constant scales the step in BuildGateStep and places FirstStair, so the gate's
        // spacing matches the real step. FirstStair's centre is lowered by half a step, which puts
        // the top at 2.75 for any step height.
        gate.stairSize = GateStepSize;
        // The first step stands just behind the gate, with its top where the first hop lands.
        gate.firstStairPosition = TrackParts.Node(t, "FirstStair", new Vector3(0f, 2.75f - GateStepSize.Y / 2f, -1f - GateStepSize.Z / 2f));
        // Starts level in Z with the centre of the first step: -1 - 4 / 2 = -3.
        var end = TrackParts.Node(t, "StairEnd", new Vector3(0f, 0f, -3f));
        gate.stairEndTrigger = end;
    }

    /// <summary>
    /// The root carries the step's full size as its scale, so whatever hangs under it is measured
    /// in fractions of the step.
    /// </summary>
    private static void BuildGateStep(SceneObject root)
    {
        root.tag = "Stair";
        root.AddComponent<RunnerOnlyTrigger>();
        root.transform.localScale = GateStepSize;
        root.AddComponent<MeshRenderer>().Set(P.Cube, ModelBuilder.MaterialFor(Color.Hex("#DFF7F0")));
        var c = root.AddComponent<BoxCollider>();
        c.isTrigger = true;
        // In the step's own units the faces are at 0.5, so a strip centred at 0.49 pokes out
        // slightly over the top and front and shows as a bright lip on the side facing the runner.
        var edge = TrackParts.Node(root.transform, "Edge", new Vector3(0f, 0.49f, 0.49f));
        edge.localScale = new Vector3(1f, 0.03f, 0.05f);
        edge.sceneObject.AddComponent<MeshRenderer>().Set(P.Cube, ModelBuilder.MaterialFor(Color.Hex("#2FC6A0"), 0.4f));
    }

    /// <summary>
    /// Shared by the stair gate and the bonus-road gate. The origin is near the front end: the deck
    /// runs from Z 1 to -11, with its top at 0.4.
    /// </summary>
    private static void BuildGatePlatform(SceneObject root)
    {
        var platform = root.AddComponent<BonusPlatform>();
        var t = root.transform;
        TrackParts.Box(t, "Deck", new Vector3(0f, 0f, -5f), new Vector3(W + 2f, 0.8f, 12f), UiPalette.Gold);
        TrackParts.Label(t, "Bonus", new Vector3(0f, 2f, 0.8f), "BONUS!", 1.2f, Color.white, 0.14f);
        // The platform's bonus: a row of notes across it, wide enough that the runner meets some in any lane.
        for (int i = 0; i < 5; i++)
        {
            // The notes are whole pickups with their own trigger, nested in the platform. They run
            // diagonally from X -2.4 to 2.4 and stand on the deck; at 20 each, the five pay 100
            // together.
            var note = EngineObject.Instantiate(MoneyNote, t);
            note.transform.localPosition = new Vector3(-2.4f + 1.2f * i, 0.4f, -2.5f - 1.2f * i);
            note.GetComponent<Money>()!.moneyAmount = 20;
        }
        var tramp = TrackParts.Node(t, "Trampoline", new Vector3(0f, 0.5f, -8f));
        TrackParts.Shape(tramp, "Mat", P.Cylinder, Vector3.Zero, new Vector3(4.5f, 0.2f, 4.5f), Color.Hex("#FF4D8D"));
        TrackParts.Shape(tramp, "Rim", P.Cylinder, new Vector3(0f, -0.15f, 0f), new Vector3(5f, 0.2f, 5f), Color.Hex("#1E2540"));
        // Starts switched off, and the platform keeps the object in trambolin so that it can be
        // switched on.
        tramp.sceneObject.SetActive(false);
        platform.trambolin = tramp.sceneObject;
        platform.trambolinAnimators.Add(tramp.sceneObject.AddComponent<Animator>());
        platform.jumpPosition = TrackParts.Node(t, "JumpPosition", new Vector3(0f, 0.5f, -4f));
        var end = TrackParts.Node(t, "EndTrigger", new Vector3(0f, 0.5f, -10.5f));
        // Stands half a unit before the deck's end. It is 30 high, reaching from -4.5 to 25.5
        // above the platform's origin, so a runner in mid-jump still crosses it.
        TrackParts.RunnerTrigger(end.sceneObject, new Vector3(0f, 10f, 0f), new Vector3(W + 2f, 30f, 1f));
        end.sceneObject.AddComponent<BonusPlatformEndTrigger>();
    }

    // ------------------------------------------------------------------ bonus-road gate

    private static void BuildBonusRoadGate(SceneObject root)
    {
        // Needs a RunnerTrigger only, since the gate is decided by the weapon year and not by
        // hits.
        var gate = root.AddComponent<BonusRoadGate>();
        gate.gateCollider = TrackParts.RunnerTrigger(root, new Vector3(0f, H / 2f, 0f), new Vector3(W, H, 0.6f));
        var t = root.transform;
        var mesh = TrackParts.Node(t, "GateMesh", Vector3.Zero);
        gate.gateMesh = mesh;
        var changer = Frame(mesh, gate.negativeColor, "BONUS ROAD", out _);
        // Copies the frame's four renderers into the gate's own list. Parts added to the changer's
        // list later would not show up here.
        gate.tinted.AddRange(changer.colorChangeMrList);
        gate.gateYearText = TrackParts.Label(mesh, "Year", new Vector3(0f, 2.2f, 0.3f), ">1900 Year", 0.9f, Color.white, 0.14f);
        var ramp = TrackParts.Node(t, "Ramp", new Vector3(0f, 0f, -2f));
        TrackParts.Box(ramp, "Slope", new Vector3(0f, 0.6f, -2f), new Vector3(W - 0.6f, 0.2f, 4.5f), Color.Hex("#FFB02E")).transform.localEulerAngles = new Vector3(-15f, 0f, 0f);
        gate.rampAnimator = ramp.sceneObject.AddComponent<Animator>();
        var fx = TrackParts.Node(t, "Glow", new Vector3(0f, 0.4f, 0.2f)).sceneObject.AddComponent<ParticleSystem>();
        fx.playOnAwake = true;
        fx.looping = true;
        // At 14 a second and a life of at most 1.4, about 20 particles are alive at once, well
        // under the cap of 40. Raising the rate past about 28 would start to hit it.
        fx.rateOverTime = 14f;
        fx.shape = ParticleShape.Cone;
        fx.coneAngle = 8f;
        fx.startSpeedMin = 1.5f;
        fx.startSpeedMax = 3f;
        fx.startSizeMin = 0.15f;
        fx.startSizeMax = 0.3f;
        fx.startLifetimeMin = 0.8f;
        fx.startLifetimeMax = 1.4f;
        fx.additive = true;
        fx.maxParticles = 40;
        fx.transform.localEulerAngles = new Vector3(-90f, 0f, 0f);
        gate.gateParticle = fx;
        gate.bonusPlatform = GatePlatform;
        // With the platform's origin at this point, its deck would run from 15 to 27 units past
        // the gate, leaving a gap to be jumped after the ramp.
        gate.bonusPlatformSpawnPoint = TrackParts.Node(t, "PlatformPoint", new Vector3(0f, 3f, -16f));
    }

    // ------------------------------------------------------------------ money

    private static void BuildMoneyNote(SceneObject root)
    {
        // The trigger goes on the root and Spin on the inner model, so the note turns while its
        // trigger stays put. The amount is not set here, which leaves the component's own default
        // until a setter or the platform changes it.
        var note = root.AddComponent<Money>();
        TrackParts.RunnerTrigger(root, new Vector3(0f, 1.2f, 0f), new Vector3(1.6f, 2.4f, 1.2f));
        var model = TrackParts.Node(root.transform, "Note", new Vector3(0f, 1.2f, 0f));
        for (int i = 0; i < 3; i++)
            TrackParts.Box(model, "Paper" + i, new Vector3(0.06f * i, 0.08f * i, -0.07f * i), new Vector3(1.8f, 0.95f, 0.05f), i == 0 ? TrackPalette.Money : TrackPalette.MoneyDark);
        // The papers step back in Z, so the first, lighter one is in front with its face at 0.025.
        // The band at 0.04 and the sign at 0.07 lie over it in that order.
        TrackParts.Box(model, "Band", new Vector3(0f, 0f, 0.04f), new Vector3(0.36f, 0.97f, 0.02f), Color.Hex("#F4E7C0"));
        TrackParts.Label(model, "Sign", new Vector3(-0.5f, 0f, 0.07f), "$", 0.6f, Color.white, 0.1f);
        model.localScale = new Vector3(1.3f);
        model.sceneObject.AddComponent<Spin>().degreesPerSecond = 70f;
        note.moneyfx = MoneyBurst;
    }

    private static void BuildMoneyBales(SceneObject root)
    {
        var bales = root.AddComponent<MoneyBales>();
        bales.baleCollider = TrackParts.RunnerTrigger(root, new Vector3(0f, 1.5f, 0f), new Vector3(3.4f, 3f, 2.2f));
        var t = root.transform;
        // Counts across both loops so the names stay unique: rows of 3, 2 and 1 make Bale0 to
        // Bale5.
        int k = 0;
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 3 - row; i++)
            {
                // Each row is centred over the one below: X is -1.05, 0, 1.05 in the bottom row,
                // then -0.525 and 0.525, then 0. A row is 0.9 high, so the centres are at 0.45,
                // 1.35 and 2.25.
                var b = TrackParts.Node(t, "Bale" + k++, new Vector3(-1.05f * (2 - row) / 2f + 1.05f * i, 0.45f + 0.9f * row, 0f));
                TrackParts.Box(b, "Bills", Vector3.Zero, new Vector3(1f, 0.85f, 1.6f), TrackPalette.Money);
                // A little larger than the bills in height and width, so the strap shows around
                // them instead of sharing their surface.
                TrackParts.Box(b, "Strap", Vector3.Zero, new Vector3(1.02f, 0.87f, 0.25f), Color.Hex("#F4E7C0"));
                bales.bales.Add(b);
            }
        TrackParts.Label(t, "Amount", new Vector3(0f, 3.4f, 0.3f), "", 0.7f, TrackPalette.Money, 0.16f).sceneObject.AddComponent<BalesLabel>();
        bales.burst = TrackParts.Burst(t, "Burst", new Vector3(0f, 1.5f, 0f), TrackPalette.Money, 30, 8f, 0.35f, 0.9f);
    }

    private static void BuildMoneyBag(SceneObject root)
    {
        // Three nested nodes split the work: Punch takes the scaling, Flip the turning, and Bag
        // can be switched off. The trigger and the amount texts hang on the root, so none of these
        // affect them.
        var bag = root.AddComponent<IncrementalCollectableMoney>();
        bag.bagCollider = TrackParts.Trigger(root, new Vector3(0f, ObstacleTemplates.MinHitHeight / 2f, 0f), new Vector3(2.4f, ObstacleTemplates.MinHitHeight, 2f));
        var t = root.transform;
        var punch = TrackParts.Node(t, "Punch", Vector3.Zero);
        bag.punchScaleParent = punch;
        var flip = TrackParts.Node(punch, "Flip", new Vector3(0f, 1.2f, 0f));
        bag.moneyFlipParent = flip;
        var show = TrackParts.Node(flip, "Bag", Vector3.Zero);
        bag.disableObjects = show.sceneObject;
        // The sack's renderer and the little bills are the parts handed over for recolouring; the
        // neck and the tie are not, so they keep their browns.
        bag.moneyMrToEvolve = TrackParts.Shape(show, "Sack", P.Sphere, Vector3.Zero, new Vector3(1.9f, 1.8f, 1.6f), Color.Hex("#C9A46A"));
        TrackParts.Shape(show, "Neck", P.Cylinder, new Vector3(0f, 0.95f, 0f), new Vector3(0.7f, 0.35f, 0.7f), Color.Hex("#A9854E"));
        TrackParts.Shape(show, "Tie", P.Cylinder, new Vector3(0f, 0.85f, 0f), new Vector3(0.8f, 0.1f, 0.8f), Color.Hex("#7A4F2A"));
        for (int i = 0; i < 3; i++)
            bag.littleMoneys.Add(TrackParts.Box(show, "Bill" + i, new Vector3(-0.4f + 0.4f * i, 1.25f, 0.1f * i), new Vector3(0.35f, 0.5f, 0.05f), Color.Hex("#C9A46A")));
        TrackParts.Label(show, "Sign", new Vector3(0f, 0f, 0.82f), "$", 0.9f, Color.white, 0.12f);
        // Empty until the bag starts: its first amount then sets up the text's own buffer, before any hit.
        bag.moneyValueTextFront = TrackParts.Label(t, "AmountFront", new Vector3(0f, 3.25f, 0.5f), "", 0.9f, Color.white, 0.16f);
        // The back text sits behind the sack, which hides it from the front.
        bag.moneyValueTextBack = TrackParts.Label(t, "AmountBack", new Vector3(0f, 1.3f, -0.95f), "", 0.9f, Color.white, 0.16f);
        bag.moneyValueTextBack.transform.localEulerAngles = new Vector3(0f, 180f, 0f);
        // Text draws from both sides: the back one would read mirrored through the front.
        bag.moneyValueTextBack.sceneObject.SetActive(false);
        bag.collectBurst = MoneyBurst;
        bag.hitBurst = CoinSpark;
        // Every bag gets the same BagSteps object, so editing it through one bag would change the
        // steps of all. The showcase amounts show the thresholds: 260 is past 250, the second
        // step, and 1200 is past 1000, the fourth.
        bag.evolveMoneyConfigList = BagSteps;
    }

    /// <summary>Bag layouts of a money-bag group.</summary>
    public static readonly string[] BagLayouts = ["Row3", "Wedge5", "Column4"];

    private static void BuildMoneyBagGroup(SceneObject root)
    {
        var g = root.AddComponent<IncrementalCollectableMoneyGenerator>();
        // The group holds no bags of its own at this point, only the bag template and the list
        // that SetBagLayout fills.
        g.incrementalCollectableMoneyPrefab = MoneyBag;
        SetBagLayout(g, "Row3", 50, 1);
    }

    /// <summary>
    /// Replaces the generator's list with one entry per bag: amount, gain per hit, position,
    /// rotation and scale. It clears the list first, so it can be called again for each changed
    /// setting without piling up bags.
    /// </summary>
    public static void SetBagLayout(IncrementalCollectableMoneyGenerator g, string layout, int amount, int perHit)
    {
        g.groupInfoList.Clear();
        var one = Vector3.One;
        switch (layout)
        {
            // One bag leads, two follow 5 units behind and two wider ones 10 behind. The last pair
            // is larger and holds double, so an amount of 50 gives 50, 50, 50, 100 and 100.
            case "Wedge5":
                g.groupInfoList.Add(new IncrementalCollectableMoneyInfo(amount, perHit, new Vector3(0f, 0f, 0f), Vector3.Zero, one));
                g.groupInfoList.Add(new IncrementalCollectableMoneyInfo(amount, perHit, new Vector3(-2.6f, 0f, -5f), Vector3.Zero, one));
                g.groupInfoList.Add(new IncrementalCollectableMoneyInfo(amount, perHit, new Vector3(2.6f, 0f, -5f), Vector3.Zero, one));
                g.groupInfoList.Add(new IncrementalCollectableMoneyInfo(amount * 2, perHit, new Vector3(-3.8f, 0f, -10f), Vector3.Zero, one * 1.15f));
                g.groupInfoList.Add(new IncrementalCollectableMoneyInfo(amount * 2, perHit, new Vector3(3.8f, 0f, -10f), Vector3.Zero, one * 1.15f));
                break;
            case "Column4":
                // Each bag is 6 units further on, 8 percent larger and half the amount richer than
                // the one before: 50 gives 50, 75, 100 and 125. The product is taken before the
                // integer halving, so an odd 5 gives 5, 7, 10 and 12.
                for (int i = 0; i < 4; i++)
                    g.groupInfoList.Add(new IncrementalCollectableMoneyInfo(amount + i * amount / 2, perHit, new Vector3(0f, 0f, -6f * i), Vector3.Zero, one * (1f + 0.08f * i)));
                break;
            // Row3 has no case of its own and lands here, as does any unknown layout name. The
            // bags stand side by side at X -3, 0 and 3.
            default:
                for (int i = 0; i < 3; i++)
                    g.groupInfoList.Add(new IncrementalCollectableMoneyInfo(amount, perHit, new Vector3(-3f + 3f * i, 0f, 0f), Vector3.Zero, one));
                break;
        }
    }

    // ------------------------------------------------------------------ rare item

    private static void BuildRareItem(SceneObject root)
    {
        var item = root.AddComponent<CollectableRareItem>();
        TrackParts.RunnerTrigger(root, new Vector3(0f, 1.5f, 0f), new Vector3(3f, 3f, 2f));
        var t = root.transform;
        TrackParts.Shape(t, "Pedestal", P.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(2.6f, 0.6f, 2.6f), Color.Hex("#2A3358"));
        TrackParts.Shape(t, "Ring", P.Cylinder, new Vector3(0f, 0.62f, 0f), new Vector3(2.7f, 0.06f, 2.7f), UiPalette.Video, 0.6f);
        TrackParts.Label(t, "Rare", new Vector3(0f, 0.35f, 1.35f), "RARE", 0.42f, UiPalette.GoldLight, 0.14f);
        var refObj = TrackParts.Node(t, "Ref", new Vector3(0f, 2f, 0f));
        item.refObj = refObj;
        // A separate node for turning the item, so the pedestal, ring, label and glass stay still.
        item.rotateParent = TrackParts.Node(t, "Rotate", new Vector3(0f, 1.9f, 0f));
        item.petPrevPosOffset = new Vector3(0f, 0.1f, 0f);
        item.charmPrevPosOffset = new Vector3(0f, 0.2f, 0f);
        item.charmPrevRotOffset = new Vector3(0f, 0f, 0f);
        item.scaleMultiplier = 3.2f;
        var glass = TrackParts.Shape(t, "Glass", P.Cylinder, new Vector3(0f, 2.1f, 0f), new Vector3(2.5f, 3f, 2.5f), Color.Hex("#9FE6FF").WithAlpha(0.28f));
        // Kept as an object of its own so that the case can be shown or hidden without touching
        // the item inside; its low alpha lets the item be seen.
        item.glassObj = glass.sceneObject;
        // Fills two lists in step: entry n of each belongs to rare type n, so the previews and
        // their key names must come from the same number.
        for (int type = 0; type < 3; type++)
        {
            item.rareItemPrevObjLists.Add(RarePreviews.For(type));
            item.rareItemKeyNames.Add(RarePreviews.KeysFor(type));
        }
    }

    // ------------------------------------------------------------------ extra gun

    private static void BuildExtraGun(SceneObject root)
    {
        var pickup = root.AddComponent<CollectableWeapon>();
        pickup.pickupCollider = TrackParts.RunnerTrigger(root, new Vector3(0f, 1.5f, 0f), new Vector3(2.6f, 3f, 2f));
        var t = root.transform;
        TrackParts.Shape(t, "Pad", P.Cylinder, new Vector3(0f, 0.08f, 0f), new Vector3(2.6f, 0.16f, 2.6f), UiPalette.Go, 0.3f);
        TrackParts.Label(t, "Plus", new Vector3(0f, 3.35f, 0.2f), "+1 GUN", 0.65f, UiPalette.Go, 0.16f);
        // The displays stand upright facing the runner and turn about the runner's line of sight.
        var holder = TrackParts.Node(t, "Holder", new Vector3(0f, 1.8f, 0f));
        holder.localEulerAngles = new Vector3(0f, -90f, 0f);
        var spinner = TrackParts.Node(holder, "Weapons", Vector3.Zero);
        pickup.weaponsParent = spinner;
        var catalogue = WeaponCatalogue.Shipped;
        // Adds one display for every catalogue entry, even if it has no look, so a display's index
        // always equals the weapon's index in the catalogue. Skipping an entry would shift all the
        // later ones.
        for (int i = 0; i < catalogue.Count; i++)
        {
            var display = TrackParts.Node(spinner, "Display" + i, Vector3.Zero);
            var name = catalogue[i].name;
            if (WeaponLooks.Has(name))
            {
                var model = ModelBuilder.Build(display, name, WeaponLooks.Parts(name));
                model.transform.localScale = new Vector3(2f);
            }
            // All displays start hidden; otherwise the whole catalogue would be drawn in the same
            // spot.
            display.sceneObject.SetActive(false);
            pickup.weapons.Add(display);
        }
    }

    // ------------------------------------------------------------------ upgrade box

    private static void BuildUpgradeBox(SceneObject root)
    {
        // The template is the line the runner crosses; the box hangs high above the road ahead.
        var trigger = root.AddComponent<UpgradeBoxTriggerObject>();
        // Four units wider than the road and 6 high from the ground up, so the runner cannot pass
        // beside it.
        TrackParts.RunnerTrigger(root, new Vector3(0f, 3f, 0f), new Vector3(ObstacleTemplates.RoadWidth + 4f, 6f, 1f));
        var t = root.transform;
        // Hangs straight above the Drop node, at the same Z of -40 and 15.1 higher. DropAt moves
        // the two together.
        var box = TrackParts.Node(t, "Box", new Vector3(0f, 17f, -40f));
        var ub = box.sceneObject.AddComponent<UpgradeBox>();
        trigger.upgradeBox = ub;
        // Sits on the box and not on the root, so it travels with the box and is separate from the
        // line that the runner crosses.
        ub.boxCollider = TrackParts.Trigger(box.sceneObject, new Vector3(0f, 0f, 0f), new Vector3(2.6f, 2.6f, 2.6f));
        var crate = TrackParts.Node(box, "Crate", Vector3.Zero);
        var look = crate.sceneObject.AddComponent<UpgradeBoxLook>();
        // Only the crate is hidden on opening. The burst hangs on the box beside it, not inside
        // it, so it can still be seen then.
        ub.hideOnOpen.Add(crate.sceneObject);
        look.faces.Add(TrackParts.Box(crate, "Core", Vector3.Zero, new Vector3(2f, 2f, 2f), TrackPalette.Wood));
        for (int i = 0; i < 4; i++)
        {
            // The two tests run through all four sign pairs: i = 0 to 3 gives (1, 1), (-1, 1), (1,
            // -1) and (-1, -1). Each pair places one beam along X and one along Y.
            float sx = i % 2 == 0 ? 1f : -1f, sy = i < 2 ? 1f : -1f;
            TrackParts.Box(crate, "EdgeH" + i, new Vector3(0f, sy * 0.95f, sx * 0.95f), new Vector3(2.08f, 0.16f, 0.16f), TrackPalette.WoodDark);
            TrackParts.Box(crate, "EdgeV" + i, new Vector3(sx * 0.95f, 0f, sy * 0.95f), new Vector3(0.16f, 2.08f, 0.16f), TrackPalette.WoodDark);
        }
        // The core's face is at 1 and the edge beams reach 1.03, so the badge's face at 1.04 and
        // the text at 1.08 lie in front of both. DMG and the badge colour are starting values held
        // by the look.
        look.badge = TrackParts.Box(crate, "Badge", new Vector3(0f, 0f, 1.02f), new Vector3(1.3f, 1.3f, 0.04f), UiPalette.DamageKind);
        look.label = TrackParts.Label(crate, "Kind", new Vector3(0f, 0.05f, 1.08f), "DMG", 0.5f, Color.white, 0.14f);
        var chute = TrackParts.Node(box, "Parachute", new Vector3(0f, 1.1f, 0f));
        TrackParts.Shape(chute, "Canopy", P.Sphere, new Vector3(0f, 3.4f, 0f), new Vector3(5f, 2.2f, 5f), Color.Hex("#FF4D5E"));
        TrackParts.Shape(chute, "Stripe", P.Sphere, new Vector3(0f, 3.45f, 0f), new Vector3(5.05f, 2.1f, 1.4f), Color.white);
        for (int i = 0; i < 4; i++)
        {
            // The same sign pairs pick the four corners, and they also flip the tilt angles, so
            // the cords lean symmetrically.
            float sx = i % 2 == 0 ? 1f : -1f, sz = i < 2 ? 1f : -1f;
            TrackParts.Box(chute, "Cord" + i, new Vector3(sx * 1.2f, 1.5f, sz * 1.2f), new Vector3(0.05f, 3.2f, 0.05f), Color.white)
                .transform.localEulerAngles = new Vector3(sz * 22f, 0f, -sx * 22f);
        }
        ub.parachute = chute.sceneObject;
        var burst = TrackParts.Burst(box, "Open", Vector3.Zero, UiPalette.Highlight, 30, 8f, 0.35f, 0.8f);
        // Kept inactive because the burst must not play while the box still hangs; the box holds
        // the object to switch on.
        burst.sceneObject.SetActive(false);
        ub.particle = burst.sceneObject;
        // A child of the root, not of the box, so the target stays in place while the box moves
        // towards it.
        ub.movePosition = TrackParts.Node(t, "Drop", new Vector3(0f, 1.9f, -40f));
        ub.feedBack = GateTemplates.Feedback;
        ub.moveDuration = 1.1f;
    }

    /// <summary>
    /// Configures one short burst that removes itself through ParticleDespawn. The root is
    /// otherwise empty, so callers place and scale it freely.
    /// </summary>
    private static void BuildPooledBurst(SceneObject root, Color color, int count)
    {
        var p = root.AddComponent<ParticleSystem>();
        p.playOnAwake = true;
        p.duration = 0.1f;
        p.shape = ParticleShape.Sphere;
        p.startSpeedMin = 3f;
        p.startSpeedMax = 7f;
        p.startSizeMin = 0.15f;
        p.startSizeMax = 0.35f;
        p.startLifetimeMin = 0.4f;
        p.startLifetimeMax = 0.8f;
        p.startColor = color;
        p.gravityModifier = 0.8f;
        p.endSizeMultiplier = 0.2f;
        // Leaves room for four more than the burst emits, so none are dropped: counts of 16, 6 and
        // 22 give caps of 20, 10 and 26.
        p.maxParticles = count + 4;
        p.bursts = [new ParticleBurst(0f, count)];
        root.AddComponent<ParticleDespawn>();
    }
}
