/*
 * Supplies the scene pieces of duel and bonus levels as templates, each wrapping a private build
 * method that fills an empty root object. Register publishes them: the two endings go to
 * GameTemplates, while the opponent and its lane go to the registry with fields a level can tune.
 * The track runs towards -z from each piece's origin, and the duel pieces place the opponent's
 * side at OpponentLaneX. Opponent weapons come from a cache of templates keyed by weapon name.
 * BuildBonusEnd instantiates its safes through GameLoop.Current, so a loop must be current when it
 * runs.
 */
using System.Globalization;
using System.Numerics;
using Brisko.GunUpgrade;
using Brisko.Obstacle;
using Brisko.Player;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>
/// The pieces of duel and bonus levels: the opponent with its flag, name and weapons, the
/// opponent's lane beside the runner's, the duel's finish with its two podiums, and the bonus
/// level's ending where the centred runner shoots on to the end.
/// </summary>
public static class SpecialLevelTemplates
{
    /// <summary>How far right of the runner's road the opponent's lane runs.</summary>
    public const float OpponentLaneX = 14f;

    /// <summary>Height of a runner's origin (its hips) above the road.</summary>
    public const float RunnerHeight = 1.5f;

    /// <summary>
    /// Layout of the bonus ending: five safes, the first 30 past the finish line and the rest 24
    /// apart, at z -30, -54, -78, -102 and -126.
    /// </summary>
    public const int BonusEndBlocks = 5;
    public const float BonusEndFirstZ = -30f;
    public const float BonusEndSpacing = 24f;
    /// <summary>
    /// 30 up to the first safe, 24 for each of the five and 30 of run-out: 180 in all. It follows
    /// the values above, so the deck grows with the number of safes.
    /// </summary>
    public const float BonusEndLength = -BonusEndFirstZ + BonusEndSpacing * BonusEndBlocks + 30f;

    private static readonly Color OpponentShirt = Color.Hex("#7A2FD6");
    private static readonly Color OpponentBand = Color.Hex("#FFC93A");
    private static readonly Color LaneEdge = Color.Hex("#FF4D8A");
    private static readonly Color PodiumGold = Color.Hex("#FFC93A");
    private static readonly Color PodiumSilver = Color.Hex("#C9D3EA");

    /// <summary>
    /// The templates hold delegates to the build methods. Static fields are set from top to bottom,
    /// and aiWeapons and BonusVault come further down, so no builder may run while this class is
    /// still initialising.
    /// </summary>
    public static readonly Template Opponent = new("DuelOpponent", BuildOpponent);
    public static readonly Template OpponentLane = new("DuelLane", BuildLane);
    public static readonly Template DuelEnd = new("DuelLevelEnd", BuildDuelEnd);
    public static readonly Template BonusEnd = new("BonusLevelEnd", BuildBonusEnd);

    /// <summary>
    /// One template for each weapon name, filled on first use by AiWeaponTemplate and guarded by a
    /// lock on the dictionary itself.
    /// </summary>
    private static readonly Dictionary<string, Template> aiWeapons = new(StringComparer.Ordinal);

    /// <summary>
    /// Publishes the pieces. Each field below pairs a range with a setter that is run on a built
    /// object, so the setters may rely on the components the build method added.
    /// </summary>
    public static void Register(TemplateRegistry r)
    {
        GameTemplates.DuelLevelEnd = DuelEnd;
        GameTemplates.BonusLevelEnd = BonusEnd;

        r.Add(new TemplateInfo(Opponent, "the duel opponent at its start line, on its own lane",
            TemplateField.Int("weaponYear", -3000, 3000, "years the opponent starts ahead of the player's weapon (behind when negative)", (o, v) => Ai(o).weaponYear = v),
            TemplateField.Float("moveSpeed", 1f, 60f, "its running speed, metres a second", (o, v) => Ai(o).moveSpeed = v),
            TemplateField.Float("fireRateBoundary", 0f, 5f, "the most its fire-rate gates can add", (o, v) => Ai(o).fireRateBoundary = v),
            TemplateField.Float("sideRange", 0f, 4.5f, "how far from its lane's middle it slides", (o, v) =>
            {
                // One value sets both limits, which keeps the slide centred on the lane: 3 gives
                // -3 to 3.
                Ai(o).maxToLocalMove = v;
                Ai(o).minToLocalMove = -v;
            })));

        r.Add(new TemplateInfo(OpponentLane, "the duel opponent's road beside the runner's",
            TemplateField.Float("length", 60f, 3000f, "metres of road", SetLaneLength)));
    }

    /// <summary>
    /// Looks on the object itself and not in its children, so the setters must be given the
    /// opponent's root, where BuildOpponent puts the controller.
    /// </summary>
    private static DuelAiController Ai(SceneObject o) => o.GetComponent<DuelAiController>()!;

    // ------------------------------------------------------------------ opponent

    private static void BuildOpponent(SceneObject root)
    {
        // Comes first because RunLayers.Player is read below for the holder's layer.
        RunLayers.Ensure();
        var body = root.AddComponent<Rigidbody>();
        // Kinematic and without gravity: the body gives the trigger below something to move with,
        // while its position is left to scripts and not to forces.
        body.isKinematic = true;
        body.useGravity = false;
        var ai = root.AddComponent<DuelAiController>();
        ai.moveSpeed = 17f;
        ai.fireRateBoundary = 0.25f;
        ai.maxToLocalMove = 3f;
        ai.minToLocalMove = -3f;

        var holderObj = new SceneObject("Opponent") { layer = RunLayers.Player };
        holderObj.transform.SetParent(root.transform, false);
        var col = holderObj.AddComponent<BoxCollider>();
        col.isTrigger = true;
        col.size = new Vector3(1.2f, 3f, 1.2f);
        // The holder and the controller refer to each other, so both links are set here before any
        // weapon is added.
        var holder = holderObj.AddComponent<AIWeaponParent>();
        holder.aiController = ai;
        holder.openEaseType = Ease.OutBack;
        holder.openDuration = 0.3f;
        ai.weaponParent = holder;

        ai.runner = RunnerModel.Build(holderObj.transform, out var anchor, OpponentShirt, OpponentBand);
        // The weapons hang on the anchor that the runner model hands back, so they follow the
        // model. The scale of 1.4 applies to every weapon and to the evolve burst.
        var hands = new SceneObject("Weapons");
        hands.transform.SetParent(anchor, false);
        hands.transform.localPosition = new Vector3(0f, -0.4f, 0f);
        hands.transform.localScale = new Vector3(1.4f);
        var burst = TrackParts.Burst(hands.transform, "EvolveBurst", new Vector3(0f, 0.2f, -0.5f), new Color(0.8f, 0.5f, 1f), 24, 6f, 0.4f, 0.6f, 0f);
        holder.evolveParticle = burst;

        var catalogue = WeaponContent.Catalogue;
        // Builds every catalogue weapon up front, in catalogue order, so an index into
        // holder.weapons is also an index into the catalogue.
        for (int i = 0; i < catalogue.Count; i++)
        {
            var w = EngineObject.Instantiate(AiWeaponTemplate(catalogue[i]), hands.transform).GetComponent<AiWeapon>()!;
            w.duelAiController = ai;
            holder.weapons.Add(w);
            // The first weapon stays active at its own scale. The others wait inactive at 1.5,
            // which under the parent's 1.4 comes to 2.1.
            if (i == 0) continue;
            w.sceneObject.SetActive(false);
            w.transform.localScale = new Vector3(1.5f);
        }
        // Needs at least one weapon in the catalogue; with an empty one this index throws.
        holder.currentWeapon = holder.weapons[0];

        // Over its head: the year it holds, its name and its flag.
        var sign = TrackParts.Node(holderObj.transform, "Sign", new Vector3(0f, 3.4f, 0f));
        ai.yearText = TrackParts.Label(sign, "Year", new Vector3(0f, 0f, 0f), "", 0.75f, UiPalette.Gold, 0.14f);
        ai.nameText = TrackParts.Label(sign, "Name", new Vector3(0f, 0.8f, 0f), "", 0.5f, Color.white, 0.12f);
        var flag = TrackParts.Node(sign, "Flag", new Vector3(0f, 1.55f, 0f));
        ai.flagImage = Flag(flag, new Vector2(0.9f, 0.56f));
        // The same gold the year label was made with, so returning to the initial colour leaves
        // the sign as built. Change both together.
        ai.yearTextInitColor = UiPalette.Gold;
    }

    /// <summary>A flag board in the scene: a pole, three stripes and a disc.</summary>
    public static FlagView Flag(Transform at, Vector2 size)
    {
        var view = at.sceneObject.AddComponent<FlagView>();
        // Set before Show is called at the end, so the size is known when the first design is
        // shown.
        view.worldSize = size;
        // The cameras look down -z from behind: the +z side is the face.
        TrackParts.Box(at, "Edge", new Vector3(0f, 0f, -0.03f), new Vector3(size.X + 0.08f, size.Y + 0.08f, 0.02f), UiPalette.Outline);
        // The stripes share one position here and rely on FlagView to spread them. Each is a third
        // of the width: 0.3 for the opponent's flag of 0.9.
        for (int i = 0; i < 3; i++) view.worldStripes.Add(TrackParts.Box(at, "Stripe" + i, Vector3.Zero, new Vector3(size.X / 3f, size.Y, 0.04f), Color.white));
        // A cylinder turned 90 degrees about x, so its round face points along z. It sits at 0.04,
        // ahead of the stripes' front at 0.02, and is not buried in them.
        view.worldDisc = TrackParts.Shape(at, "Disc", PrimitiveMesh.Cylinder, new Vector3(0f, 0f, 0.04f), new Vector3(size.Y * 0.4f, 0.02f, size.Y * 0.4f),
            new Vector3(90f, 0f, 0f), Color.white);
        view.Show(FlagDesign.All[0]);
        return view;
    }

    /// <summary>
    /// Returns the cached template for a weapon, or makes it. The name is the only key, so two
    /// weapons sharing a name would both get the template of whichever came first.
    /// </summary>
    private static Template AiWeaponTemplate(WeaponSO so)
    {
        // Lookup and insert happen under one lock; otherwise two threads could both miss, and the
        // second Add would throw on the duplicate key.
        lock (aiWeapons)
        {
            if (aiWeapons.TryGetValue(so.name, out var t)) return t;
            t = new Template("AiWeapon_" + so.name, root => BuildAiWeapon(root, so));
            aiWeapons.Add(so.name, t);
            return t;
        }
    }

    /// <summary>
    /// Builds one opponent weapon. Its parts and muzzle position are looked up by so.name, while
    /// the projectile comes from the weapon's own data.
    /// </summary>
    private static void BuildAiWeapon(SceneObject root, WeaponSO so)
    {
        root.AddComponent<Animator>();
        var w = root.AddComponent<AiWeapon>();
        w.weaponSo = so;
        w.projectileInstance = so.bulletPrefab;
        // An extra node between the root and the model: moving it carries the model and the muzzle
        // together, and leaves the root's scale to BuildOpponent.
        var pose = new SceneObject("Pose");
        pose.transform.SetParent(root.transform, false);
        w.pose = pose.transform;
        ModelBuilder.Build(pose.transform, "Model", WeaponLooks.Parts(so.name));
        var muzzle = new SceneObject("FirePos");
        muzzle.transform.SetParent(pose.transform, false);
        muzzle.transform.localPosition = WeaponLooks.Muzzle(so.name);
        w.firePos = muzzle.transform;
        w.muzzleFlash = TrackParts.Burst(muzzle.transform, "MuzzleFlash", Vector3.Zero, new Color(1f, 0.78f, 0.35f), 6, 4f, 0.3f, 0.12f, 0f);
    }

    // ------------------------------------------------------------------ the opponent's lane

    private static void BuildLane(SceneObject root)
    {
        var t = root.transform;
        var road = TrackParts.Node(t, "Road", Vector3.Zero);
        var roads = road.sceneObject.AddComponent<RoadGenerator>();
        roads.roadPrefab = GameTemplates.RoadPieceTemplate;
        // Only a starting value: SetLaneLength at the end of this method replaces it.
        roads.roadCount = 4;
        roads.roadStartPointTr = road;
        // A bright kerb on the runner's side tells the two roads apart.
        TrackParts.Box(t, "Kerb", Vector3.Zero, Vector3.One, LaneEdge, 0.3f);
        SetLaneLength(root, DefaultLaneLength);
    }

    /// <summary>
    /// The length a lane has until its "length" field is applied.
    /// </summary>
    public const float DefaultLaneLength = 240f;

    /// <summary>
    /// Fits a built lane to a length. It serves both the builder and the "length" field, and finds
    /// its parts by component and by the name "Kerb", so renaming that box breaks it.
    /// </summary>
    private static void SetLaneLength(SceneObject lane, float length)
    {
        var roads = lane.GetComponentInChildren<RoadGenerator>(true)!;
        // Rounds up so the road is never shorter than asked: a length of 2.1 pieces gives 3.
        roads.roadCount = (int)MathF.Ceiling(length / RoadPiece.Length);
        var kerb = lane.transform.Find("Kerb")!;
        // Centred at half the length so that it starts at the origin and runs down -z: 240 puts
        // the centre at -120. On x it lies just outside the lane's left edge, the side facing the
        // runner.
        kerb.localPosition = new Vector3(-RoadPiece.Width / 2f - 0.6f, 0.12f, -length / 2f);
        // Works as a size in metres because the box was built as a unit cube.
        kerb.localScale = new Vector3(0.35f, 0.4f, length);
    }

    // ------------------------------------------------------------------ duel finish

    private static void BuildDuelEnd(SceneObject root)
    {
        var t = root.transform;
        // The finish spans both roads with a margin of 2 on each outer side. The origin is the
        // middle of the runner's road, so mid always comes out at half of OpponentLaneX, which is
        // 7.
        float left = -RoadPiece.Width / 2f - 2f, right = OpponentLaneX + RoadPiece.Width / 2f + 2f;
        float mid = (left + right) / 2f, width = right - left;
        // Runs from z 5 to -95 with its top at road height, so it carries the finish line at 0 and
        // both podiums at -30.
        TrackParts.Box(t, "Deck", new Vector3(mid, -0.1f, -45f), new Vector3(width, 0.2f, 100f), TrackPalette.Road);
        TrackParts.Box(t, "Divider", new Vector3(OpponentLaneX / 2f, 0.1f, -45f), new Vector3(0.4f, 0.3f, 100f), LaneEdge, 0.3f);

        var node = TrackParts.Node(t, "FinishLine", Vector3.Zero);
        var line = node.sceneObject.AddComponent<FinishLine>();
        line.isDuelLevel = true;
        TrackParts.RunnerTrigger(node.sceneObject, new Vector3(mid, 3f, 0f), new Vector3(width + 4f, 6f, 1f));
        // Tiles are 1 wide and laid from the left edge; rounding up covers a fractional width by
        // letting the last tile overhang on the right.
        int tiles = (int)MathF.Ceiling(width);
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < tiles; i++)
                TrackParts.Box(node, "Tile", new Vector3(left + 0.5f + i, 0.02f, -0.5f + row), new Vector3(1f, 0.02f, 1f), (i + row) % 2 == 0 ? TrackPalette.Finish : TrackPalette.FinishDark);
        TrackParts.Box(node, "PillarL", new Vector3(left - 0.4f, 4f, 0f), new Vector3(0.7f, 8f, 0.7f), TrackPalette.FinishDark);
        TrackParts.Box(node, "PillarM", new Vector3(OpponentLaneX / 2f, 4f, 0f), new Vector3(0.7f, 8f, 0.7f), TrackPalette.FinishDark);
        TrackParts.Box(node, "PillarR", new Vector3(right + 0.4f, 4f, 0f), new Vector3(0.7f, 8f, 0.7f), TrackPalette.FinishDark);
        TrackParts.Box(node, "Banner", new Vector3(mid, 8.3f, 0f), new Vector3(width + 1.5f, 1.8f, 0.4f), UiPalette.Lose);
        TrackParts.Label(node, "Title", new Vector3(mid, 8.3f, 0.25f), "DUEL FINISH", 1.2f, Color.white, 0.12f);

        // Each podium stands on the centre line of its own lane, and the finish line keeps both so
        // that it can tell them apart.
        line.playerPodium = Podium(t, "PlayerPodium", new Vector3(0f, 0f, -30f), UiPalette.Primary);
        line.opponentPodium = Podium(t, "OpponentPodium", new Vector3(OpponentLaneX, 0f, -30f), OpponentShirt);
    }

    /// <summary>A podium: a column standing in the ground, its top level with the road, that rises by its place.</summary>
    private static FinishPlatform Podium(Transform parent, string name, Vector3 at, Color trim)
    {
        var node = TrackParts.Node(parent, name, at);
        var podium = node.sceneObject.AddComponent<FinishPlatform>();
        // The column is centred at half its depth below the road, so its top is level at 0 and its
        // foot is at -70. It can rise that far before the foot shows.
        const float depth = 70f;
        TrackParts.Shape(node, "Column", PrimitiveMesh.Cylinder, new Vector3(0f, -depth / 2f, 0f), new Vector3(5f, depth, 5f), PodiumSilver);
        TrackParts.Shape(node, "Top", PrimitiveMesh.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(5.6f, 0.3f, 5.6f), PodiumGold, 0.2f);
        TrackParts.Shape(node, "Trim", PrimitiveMesh.Cylinder, new Vector3(0f, -1.2f, 0f), new Vector3(5.2f, 0.5f, 5.2f), trim);
        // On the front of the column, just under its rim, turned to read from the finish camera (it looks back up the track).
        podium.orderText = TrackParts.Label(node, "Place", new Vector3(0f, -2.2f, -2.65f), "", 2f, Color.white, 0.16f);
        podium.orderText.transform.localEulerAngles = new Vector3(0f, 180f, 0f);
        // The top disc ends at 0.25 (centre 0.1 plus half of 0.3). Adding RunnerHeight puts the
        // hips at 1.75 and the feet on the disc.
        var spot = TrackParts.Node(node, "Spot", new Vector3(0f, 0.25f + RunnerHeight, 0f));
        podium.playerMoveTransform = spot;
        podium.cameraPoint = TrackParts.Node(node, "CameraPoint", new Vector3(0f, RunnerHeight, 0f));
        var confetti = TrackParts.Node(node, "Confetti", new Vector3(0f, 4f, 0f));
        var p = confetti.sceneObject.AddComponent<ParticleSystem>();
        // Plays on waking, and the object is switched off below, so activating it is what sets off
        // the burst of 70.
        p.playOnAwake = true;
        p.duration = 0.2f;
        p.shape = ParticleShape.Hemisphere;
        p.startSpeedMin = 6f;
        p.startSpeedMax = 13f;
        p.startSizeMin = 0.2f;
        p.startSizeMax = 0.45f;
        p.startLifetimeMin = 1.2f;
        p.startLifetimeMax = 2.2f;
        p.startColor = UiPalette.Win;
        p.gravityModifier = 0.5f;
        p.maxParticles = 80;
        p.bursts = [new ParticleBurst(0f, 70)];
        confetti.sceneObject.SetActive(false);
        podium.conffetti = confetti.sceneObject;
        return podium;
    }

    // ------------------------------------------------------------------ bonus ending

    private static void BuildBonusEnd(SceneObject root)
    {
        var t = root.transform;
        float length = BonusEndLength;
        // Centred 2 forward of half its length, so it begins slightly ahead of the finish line:
        // 180 long, it runs from z 2 to -178.
        TrackParts.Box(t, "Deck", new Vector3(0f, -0.1f, -length / 2f + 2f), new Vector3(ObstacleTemplates.RoadWidth, 0.2f, length), UiPalette.GoldLight);
        TrackParts.Box(t, "KerbL", new Vector3(-ObstacleTemplates.RoadWidth / 2f - 0.25f, 0.05f, -length / 2f + 2f), new Vector3(0.5f, 0.3f, length), TrackPalette.Money);
        TrackParts.Box(t, "KerbR", new Vector3(ObstacleTemplates.RoadWidth / 2f + 0.25f, 0.05f, -length / 2f + 2f), new Vector3(0.5f, 0.3f, length), TrackPalette.Money);

        var node = TrackParts.Node(t, "FinishLine", Vector3.Zero);
        node.sceneObject.AddComponent<FinishLine>();
        TrackParts.RunnerTrigger(node.sceneObject, new Vector3(0f, 3f, 0f), new Vector3(ObstacleTemplates.RoadWidth + 4f, 6f, 1f));
        // Ten tiles a row, covering x -5 to 5. The count is fixed and does not follow RoadWidth.
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < 10; i++)
                TrackParts.Box(node, "Tile", new Vector3(-4.5f + i, 0.02f, -0.5f + row), new Vector3(1f, 0.02f, 1f), (i + row) % 2 == 0 ? TrackPalette.Money : TrackPalette.MoneyDark);
        float x = ObstacleTemplates.RoadWidth / 2f + 0.8f;
        TrackParts.Box(node, "PillarL", new Vector3(-x, 3.5f, 0f), new Vector3(0.7f, 7f, 0.7f), TrackPalette.MoneyDark);
        TrackParts.Box(node, "PillarR", new Vector3(x, 3.5f, 0f), new Vector3(0.7f, 7f, 0.7f), TrackPalette.MoneyDark);
        // Spans the pillars from outer face to outer face: 2 * x between their centres plus half a
        // pillar's 0.7 at each end.
        TrackParts.Box(node, "Banner", new Vector3(0f, 7.3f, 0f), new Vector3(2f * x + 0.7f, 1.6f, 0.4f), UiPalette.Gold);
        TrackParts.Label(node, "Title", new Vector3(0f, 7.3f, 0.25f), "CASH OUT", 1.1f, Color.white, 0.12f);

        // The vaults of the ending: each a little harder; the run ends at the first one left standing.
        var loop = GameLoop.Current;
        for (int i = 0; i < BonusEndBlocks; i++)
        {
            // A copy for each pass, because the callback captures the variable: capturing i itself
            // would share one counter between all the callbacks.
            int index = i;
            loop.Instantiate(BonusVault, Vector3.Zero, Quaternion.Identity, t, o =>
            {
                o.transform.localPosition = new Vector3(0f, 0f, BonusEndFirstZ - BonusEndSpacing * index);
                ConfigureVault(o, index);
            }, false);
        }

        // The end of the run lies at -158, which is 32 past the last safe and 20 short of the
        // deck's end. It is reached only by a runner who gets past every safe.
        var end = TrackParts.Node(t, "BonusEnd", new Vector3(0f, 0f, BonusEndFirstZ - BonusEndSpacing * BonusEndBlocks - 8f));
        TrackParts.RunnerTrigger(end.sceneObject, new Vector3(0f, 20f, 0f), new Vector3(ObstacleTemplates.RoadWidth + 4f, 40f, 1f));
        end.sceneObject.AddComponent<WinTrigger>().levelEndingScore = "Bonus";
        TrackParts.Box(end, "Gate", new Vector3(0f, 0.05f, 0f), new Vector3(ObstacleTemplates.RoadWidth, 0.1f, 2f), UiPalette.Gold, 0.4f);
    }

    /// <summary>What the bonus ending places at each vault spot: a safe that keeps its own health.</summary>
    private static readonly Template BonusVault = BankTemplates.SafeTemplate;

    /// <summary>Health of the bonus ending's safes, nearest first: each more money guns' work than the last.</summary>
    public static readonly float[] BonusSafeHealth = [10f, 22f, 40f, 65f, 100f];

    /// <summary>
    /// Turns a placed safe into step number index of the ending. An object without a Safe, active
    /// or not, is left as its template made it.
    /// </summary>
    private static void ConfigureVault(SceneObject o, int index)
    {
        var safe = o.GetComponentInChildren<Safe>(true);
        if (safe is null) return;
        safe.isBonusLevel = true;
        // Clamped to the last entry, so adding safes without adding health values repeats 100 and
        // does not run off the array.
        safe.health = BonusSafeHealth[Math.Min(index, BonusSafeHealth.Length - 1)];
        safe.levelEndIndex = index;
        // The index counts from 0 and the label from 1: index 2 has health 40 and reads "Bonus 3".
        // The invariant culture keeps the text the same on every machine.
        safe.levelEndingScore = "Bonus " + (index + 1).ToString(CultureInfo.InvariantCulture);
    }
}
