/*
 * Builds the level ending that leads into a city attack, and the cities, soldiers and smoke that
 * belong to it. Register publishes the ending for level templates to pick up; its builder lays the
 * run along negative z, hands the city templates to the end controller and marks where a city is
 * to appear. A city builder wires its controller and enemy spawner to each other, then adds the
 * ground, the buildings and the line the enemies walk to. Buildings hold both an intact shell and
 * the loose blocks behind it, and pass their parts to a MetaBuilding component. Positions are
 * local to the parent node, and the z constants chain from the first block, so moving one shifts
 * what follows.
 */
using System.Globalization;
using System.Numerics;
using Brisko.Bullet;
using Brisko.Obstacle;
using Brisko.Player;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>
/// The meta ending and its cities: a short level-ending run with the state signs, the line where
/// the attack begins, and four cities of buildings made of loose blocks over their columns, each
/// with a health bar and a door the enemies come out of.
/// </summary>
public static class MetaCityTemplates
{
    /// <summary>Edge of one loose block of a building.</summary>
    public const float BlockHeight = 5f;

    /// <summary>
    /// Sets how many score blocks stand on the run, and through SignsZ and TriggerZ how long the
    /// run is.
    /// </summary>
    public const int BlockCount = 3;
    public const float PartMass = 8f;
    public const float FirstBlockZ = -24f;
    public const float BlockSpacing = 16f;
    /// <summary>
    /// Leaves one more full spacing after the last block, then 4 units: -24 - 16 * 3 - 4 = -76,
    /// while the last block stands at -56.
    /// </summary>
    public const float SignsZ = FirstBlockZ - BlockSpacing * BlockCount - 4f;
    /// <summary>
    /// With the signs at -76 the attack line falls at -88, beyond the second row of signs at -81.
    /// </summary>
    public const float TriggerZ = SignsZ - 12f;

    /// <summary>Names of the four states of the map, in capture order.</summary>
    public static readonly string[] StateNames = ["NORTHMARK", "EASTVALE", "SOUTHPORT", "WESTRIDGE"];

    private static readonly Color Plaza = Color.Hex("#5B6372");
    private static readonly Color Glass = Color.Hex("#22324F");
    private static readonly Color Column = Color.Hex("#3A4152");
    private static readonly Color Door = Color.Hex("#1E2540");
    private static readonly Color BarBack = Color.Hex("#1B2340");
    private static readonly Color BarFill = Color.Hex("#FF4D5E");
    private static readonly Color Uniform = Color.Hex("#B3262F");
    private static readonly Color UniformHeavy = Color.Hex("#5E1420");

    /// <summary>
    /// The builders below read these templates and the colours above through static fields, which
    /// C# initialises from top to bottom, so keep them declared ahead of the cities that use them.
    /// </summary>
    public static readonly Template Smoke = new("MetaSmoke", BuildSmoke);
    public static readonly Template Soldier = new("MetaSoldier", r => BuildSoldier(r, Uniform, 1.6f));
    public static readonly Template HeavySoldier = new("MetaHeavySoldier", r => BuildSoldier(r, UniformHeavy, 2.1f));

    /// <summary>One city per state, in the order they are captured.</summary>
    public static readonly Template[] Cities =
    [
        new("MetaCity0", r => BuildCity(r, 0, [new(-17f, -6f, 11f, 20f, 9f, "#E9A23B"), new(0f, -14f, 12f, 28f, 10f, "#5FA8E8"), new(17f, -6f, 11f, 16f, 9f, "#E56B6F")])),
        new("MetaCity1", r => BuildCity(r, 1, [new(-18f, -8f, 10f, 24f, 9f, "#7BC67E"), new(-2f, -16f, 12f, 32f, 10f, "#B59CFF"), new(15f, -4f, 12f, 20f, 9f, "#F2C14E")])),
        new("MetaCity2", r => BuildCity(r, 2, [new(-21f, -4f, 9f, 16f, 8f, "#4FC1B0"), new(-7f, -14f, 11f, 28f, 10f, "#F08A5D"), new(7f, -14f, 11f, 24f, 10f, "#6C8CFF"), new(21f, -4f, 9f, 20f, 8f, "#E56B6F")])),
        new("MetaCity3", r => BuildCity(r, 3, [new(-20f, -6f, 10f, 24f, 9f, "#F2C14E"), new(-6f, -16f, 11f, 36f, 10f, "#5FA8E8"), new(8f, -10f, 11f, 28f, 10f, "#B59CFF"), new(22f, -2f, 9f, 16f, 8f, "#7BC67E")])),
    ];

    /// <summary>
    /// Its builder copies Cities into the controller, so this field stays below that array in
    /// initialisation order.
    /// </summary>
    public static readonly Template MetaLevelEnd = new("MetaLevelEnd", BuildMetaLevelEnd);

    /// <summary>
    /// Must run before a level template is built: a level reads this slot while building and falls
    /// back to the ordinary ending when it is null.
    /// </summary>
    public static void Register(TemplateRegistry r)
    {
        GameTemplates.MetaLevelEnd = MetaLevelEnd;
    }

    /// <summary>
    /// The x and z are the middle of the footprint in city space, and the building rises from y 0.
    /// Width, height and depth are full extents, and color is a hex string parsed when the building
    /// is made.
    /// </summary>
    private readonly record struct BuildingPlan(float x, float z, float width, float height, float depth, string color);

    // ------------------------------------------------------------------ the meta ending

    private static void BuildMetaLevelEnd(SceneObject root)
    {
        var controller = root.AddComponent<LevelEndController>();
        // Keeps the array order, which is also the order of StateNames and of the cityIndex on the
        // signs; reordering one means reordering the others.
        controller.metaCities.AddRange(Cities);
        var t = root.transform;
        // The deck reaches 30 units more than the distance to the trigger: 88 + 30 = 118. Centred
        // at -57, it runs from z 2 to z -116, so there is still road beyond the attack line.
        float length = -TriggerZ + 30f;
        TrackParts.Box(t, "Deck", new Vector3(0f, -0.1f, -length / 2f + 2f), new Vector3(ObstacleTemplates.RoadWidth, 0.2f, length), TrackPalette.Road);
        TrackParts.Box(t, "KerbL", new Vector3(-ObstacleTemplates.RoadWidth / 2f - 0.25f, 0.05f, -length / 2f + 2f), new Vector3(0.5f, 0.3f, length), TrackPalette.Finish);
        TrackParts.Box(t, "KerbR", new Vector3(ObstacleTemplates.RoadWidth / 2f + 0.25f, 0.05f, -length / 2f + 2f), new Vector3(0.5f, 0.3f, length), TrackPalette.Finish);

        var finish = LevelEndTemplates.BuildFinishLine(t);
        var camera = TrackParts.Node(t, "LevelEndCameraInit", new Vector3(0f, 0f, -1.5f));
        TrackParts.RunnerTrigger(camera.sceneObject, new Vector3(0f, 3f, 0f), new Vector3(14f, 6f, 1f));
        camera.sceneObject.AddComponent<LevelEndCameraInit>();

        var loop = GameLoop.Current;
        for (int i = 0; i < BlockCount; i++)
        {
            // A lambda captures the loop variable itself, not its value. The copy gives each block
            // its own index even if the setup were to run after the loop has moved on.
            int index = i;
            loop.Instantiate(ObstacleTemplates.LevelEndBlock, Vector3.Zero, Quaternion.Identity, t, o =>
            {
                o.transform.localPosition = new Vector3(0f, 0f, FirstBlockZ - BlockSpacing * index);
                // The block template has to carry an Obstacle on its root; without one the next
                // line throws a null reference.
                var ob = o.GetComponent<Obstacle>()!;
                ob.levelEndIndex = index;
                // The index counts from 0 but the score from 1, so the three blocks read 1, 2 and
                // 3 from near to far.
                ob.levelEndingScore = (index + 1).ToString(CultureInfo.InvariantCulture);
            }, false);
        }
        LevelEndTemplates.BuildHighScore(t, finish);

        for (int i = 0; i < StateNames.Length; i++) BuildSign(t, i);

        var trigger = TrackParts.Node(t, "MetaTrigger", new Vector3(0f, 0f, TriggerZ));
        // Four units wider than the road, two on each side, so a runner at the kerb still crosses
        // it. It is only 1 unit deep.
        TrackParts.RunnerTrigger(trigger.sceneObject, new Vector3(0f, 3f, 0f), new Vector3(ObstacleTemplates.RoadWidth + 4f, 6f, 1f));
        trigger.sceneObject.AddComponent<MetaTrigger>();
        TrackParts.Box(trigger, "Line", new Vector3(0f, 0.03f, 0f), new Vector3(ObstacleTemplates.RoadWidth, 0.03f, 0.8f), UiPalette.Lose, 0.5f);
        // The city is placed relative to the runner, whose root stands 1.5 above the road.
        controller.citySpawnPoint = TrackParts.Node(t, "CitySpawnPoint", new Vector3(0f, -1.5f, TriggerZ));
    }

    /// <summary>A state's sign beside the road: its name while it waits, rubble and a flag once taken.</summary>
    private static void BuildSign(Transform parent, int index)
    {
        // Even signs go left and odd ones right. Integer division then puts them in pairs: signs 0
        // and 1 at z -76, signs 2 and 3 at z -81.
        float side = index % 2 == 0 ? -1f : 1f;
        float x = side * (ObstacleTemplates.RoadWidth / 2f + 2.6f);
        float z = SignsZ - (index / 2) * 5f;
        var node = TrackParts.Node(parent, "CitySign" + index, new Vector3(x, 0f, z));
        var sign = node.sceneObject.AddComponent<CitySign>();
        sign.cityIndex = index;

        var board = TrackParts.Node(node, "Sign", Vector3.Zero);
        TrackParts.Box(board, "Post", new Vector3(0f, 1.4f, 0f), new Vector3(0.25f, 2.8f, 0.25f), TrackPalette.SteelDark);
        TrackParts.Box(board, "Board", new Vector3(0f, 3.2f, 0f), new Vector3(3.6f, 1.3f, 0.2f), UiPalette.Primary);
        TrackParts.Label(board, "Name", new Vector3(0f, 3.2f, 0.12f), StateNames[index], 0.42f, Color.white, 0.1f);
        sign.citySing = board.sceneObject;

        var rubble = TrackParts.Node(node, "Obstacles", Vector3.Zero);
        TrackParts.Box(rubble, "Stone0", new Vector3(-0.6f, 0.35f, 0.2f), new Vector3(1.1f, 0.7f, 0.9f), TrackPalette.Steel);
        TrackParts.Box(rubble, "Stone1", new Vector3(0.5f, 0.3f, -0.3f), new Vector3(0.9f, 0.6f, 1f), TrackPalette.SteelDark);
        TrackParts.Box(rubble, "Stone2", new Vector3(0f, 0.8f, 0f), new Vector3(0.7f, 0.5f, 0.7f), TrackPalette.Steel);
        sign.obstacles = rubble.sceneObject;

        var flag = TrackParts.Node(node, "Flag", Vector3.Zero);
        TrackParts.Box(flag, "Pole", new Vector3(0f, 2.2f, 0f), new Vector3(0.14f, 4.4f, 0.14f), Color.white);
        // The sign of the offset is turned against the side, so the cloth flies from the pole
        // towards the road on both sides.
        TrackParts.Box(flag, "Cloth", new Vector3(0.8f * -side, 3.8f, 0f), new Vector3(1.6f, 1f, 0.08f), UiPalette.Go);
        sign.flag = flag.sceneObject;
        // Rubble and flag start hidden and the board shown, which is the waiting state; CitySign
        // holds all three nodes to switch between them.
        rubble.sceneObject.SetActive(false);
        flag.sceneObject.SetActive(false);
    }

    // ------------------------------------------------------------------ cities

    private static void BuildCity(SceneObject root, int index, BuildingPlan[] plans)
    {
        // Comes first because the ground, backdrop, aim cores and enemy line below all take their
        // layers from MetaWeaponController.
        MetaWeaponController.EnsureLayer();
        var city = root.AddComponent<MetaCityController>();
        var spawner = root.AddComponent<MetaEnemySpawner>();
        // Controller and spawner refer to each other, so both components are added before either
        // is wired.
        city.enemySpawner = spawner;
        spawner.metaController = city;
        // The same 60 is the z of the EnemyTrigger node further down; change the two together to
        // keep the enemies' line at the player's distance.
        city.distanceToPlayer = 60f;
        // Grows by 40 a city: 110, 150, 190, 230.
        city.cityMoneyAmount = 110 + 40 * index;
        spawner.spawnRate = 3.2f;
        // The last argument uses integer division, so it rises only with every second city: 3, 3,
        // 4, 4 here and 2, 2, 3, 3 for the heavy soldiers.
        spawner.enemyTypes.Add(new EnemyTypes(Soldier, 2f + index, 3.4f, 3 + index / 2));
        spawner.enemyTypes.Add(new EnemyTypes(HeavySoldier, 6f + 2f * index, 2.8f, 2 + index / 2));

        var t = root.transform;
        // The plaza runs from the player's line to behind the city: the enemies walk it, rubble lands on it, the aim lands on it.
        var ground = TrackParts.Box(t, "Plaza", new Vector3(0f, -0.25f, 25f), new Vector3(90f, 0.5f, 150f), Plaza);
        AimSurface(ground.sceneObject);
        TrackParts.Box(t, "Avenue", new Vector3(0f, 0.01f, 35f), new Vector3(ObstacleTemplates.RoadWidth, 0.02f, 100f), TrackPalette.Road);
        // Has a collider but no mesh, so it is an unseen wall behind the buildings. It spans y -20
        // to 100, which lets aim above or between the roofs still land on something.
        var back = TrackParts.Node(t, "Backdrop", new Vector3(0f, 40f, -34f));
        var backCollider = back.sceneObject.AddComponent<BoxCollider>();
        backCollider.size = new Vector3(400f, 120f, 1f);
        AimSurface(back.sceneObject);

        for (int i = 0; i < plans.Length; i++) city.buildings.Add(BuildBuilding(t, "Building" + i, plans[i]));

        var line = TrackParts.Node(t, "EnemyTrigger", new Vector3(0f, 0f, 60f));
        line.sceneObject.layer = MetaWeaponController.LineLayer;
        // With the node at z 60, an offset of -4 and a depth of 6, the trigger covers z 53 to 59,
        // on the city's side of the line and across the full width of the plaza.
        TrackParts.Trigger(line.sceneObject, new Vector3(0f, 3f, -4f), new Vector3(90f, 8f, 6f));
        spawner.enemyTrigger = line.sceneObject.AddComponent<MetaEnemyTrigger>();
    }

    private static void AimSurface(SceneObject o)
    {
        o.layer = MetaWeaponController.AimLayer;
        // Adds a collider only where none exists, so the backdrop keeps the size it was given
        // instead of getting a second box.
        if (o.GetComponent<BoxCollider>() is null) o.AddComponent<BoxCollider>();
    }

    private static MetaBuilding BuildBuilding(Transform parent, string name, BuildingPlan s)
    {
        var node = TrackParts.Node(parent, name, new Vector3(s.x, 0f, s.z));
        var b = node.sceneObject.AddComponent<MetaBuilding>();
        var colour = Color.Hex(s.color);
        b.smokeParticle = Smoke;

        // Loose blocks in a grid over the front and the full depth; small gaps let the parts read as parts.
        int rows = Math.Max(2, (int)MathF.Round(s.height / BlockHeight));
        // Rows come from the height and are never fewer than 2, so there is at least one row above
        // the ground floor and the health below stays above zero. A height of 28 gives round(5.6)
        // = 6 rows, thus 18 blocks.
        const int cols = 3;
        // The 1.2 taken off the width leaves 0.6 on each side for the corner columns. Dividing the
        // height by the rounded row count makes the rows fill it exactly: 28 / 6 is about 4.67 per
        // block, not BlockHeight.
        float bw = (s.width - 1.2f) / cols, bh = s.height / rows;
        var blockMaterial = ModelBuilder.MaterialFor(UiPalette.Shade(colour, 0.9f));
        var blockMaterialAlt = ModelBuilder.MaterialFor(UiPalette.Shade(colour, 0.78f));
        for (int row = 0; row < rows; row++)
        {
            for (int col = 0; col < cols; col++)
            {
                // Block centres sit half a cell in from the left column: at width 11 a cell is
                // about 3.27 wide, so the centres are about -3.27, 0 and 3.27.
                var p = TrackParts.Node(node, "Part" + row + "_" + col, new Vector3(-s.width / 2f + 0.6f + bw * (col + 0.5f), bh * (row + 0.5f), 0f));
                p.localScale = new Vector3(bw * 0.96f, bh * 0.94f, s.depth - 0.6f);
                var r = p.sceneObject.AddComponent<MeshRenderer>();
                // Two shades alternate like a chessboard, so neighbouring blocks stay distinct;
                // the materials are made once per building and shared by its blocks.
                r.Set(PrimitiveMesh.Cube, (row + col) % 2 == 0 ? blockMaterial : blockMaterialAlt);
                var c = p.sceneObject.AddComponent<BoxCollider>();
                c.isTrigger = true;
                var body = p.sceneObject.AddComponent<Rigidbody>();
                // Kinematic, weightless and disabled, the body leaves the block in place while the
                // building stands.
                body.isKinematic = true;
                body.useGravity = false;
                // Heavy enough that a knocked-off block tips out and drops at the building's foot.
                body.mass = PartMass;
                body.enabled = false;
                var part = p.sceneObject.AddComponent<MetaBuildingPart>();
                part.damageMultiplier = 1f;
                b.buildingParts.Add(part);
                // A window on each block's face.
                TrackParts.Box(p, "Window", new Vector3(0f, 0.08f, 0.5f), new Vector3(0.5f, 0.45f, 0.02f), Glass);
            }
        }
        // One hit's damage for every block above the ground floor: the building falls as its last
        // upper block drops, and its ground floor, behind its own rubble by then, comes down with it.
        b.health = MetaBuilding.HealthPerPart * (b.buildingParts.Count - cols);
        // Copied after the health is worked out, so the building starts at full health. With 6
        // rows that is 18 - 3 = 15 times HealthPerPart.
        b.maxHealth = b.health;

        // Four columns at the corners hold it up until the last hit.
        for (int k = 0; k < 4; k++)
        {
            // Bit by bit, k 0 is front left, 1 front right, 2 back left and 3 back right. The 0.3
            // inset is half a column's thickness, so the outer faces are flush with the footprint.
            float cx = (k % 2 == 0 ? -1f : 1f) * (s.width / 2f - 0.3f);
            float cz = (k < 2 ? 1f : -1f) * (s.depth / 2f - 0.3f);
            var p = TrackParts.Node(node, "Column" + k, new Vector3(cx, s.height / 2f, cz));
            p.localScale = new Vector3(0.6f, s.height, 0.6f);
            p.sceneObject.AddComponent<MeshRenderer>().Set(PrimitiveMesh.Cube, ModelBuilder.MaterialFor(Column));
            var c = p.sceneObject.AddComponent<BoxCollider>();
            c.isTrigger = true;
            var body = p.sceneObject.AddComponent<Rigidbody>();
            body.isKinematic = true;
            body.useGravity = false;
            body.mass = PartMass;
            body.enabled = false;
            // Columns go into colons and not buildingParts, so they add nothing to the health
            // computed above.
            b.colons.Add(p.sceneObject.AddComponent<MetaBuildingPart>());
        }
        var core = TrackParts.Node(node, "AimCore", new Vector3(0f, s.height / 2f, 0f));
        // Inset by 0.8 at the sides and 0.2 at top and bottom, so this aim box lies inside the
        // building's outline. The size comes from the node's scale, not from the collider.
        core.localScale = new Vector3(s.width - 1.6f, s.height - 0.4f, s.depth - 1.6f);
        b.aimCore = core.sceneObject.AddComponent<BoxCollider>();
        core.sceneObject.layer = MetaWeaponController.AimLayer;
        TrackParts.Box(node, "Roof", new Vector3(0f, s.height + 0.3f, 0f), new Vector3(s.width * 0.5f, 0.6f, s.depth * 0.5f), Column);

        // The intact look until the first hit: one clean facade with rows of windows.
        var shell = TrackParts.Node(node, "BuildMesh", Vector3.Zero);
        // A tenth larger than the footprint, so it stands 0.05 outside the blocks and columns on
        // every side and hides them without faces that coincide. The window strips lie just beyond
        // it for the same reason.
        TrackParts.Box(shell, "Body", new Vector3(0f, s.height / 2f, 0f), new Vector3(s.width + 0.1f, s.height + 0.1f, s.depth + 0.1f), colour);
        for (int row = 0; row < rows; row++)
            TrackParts.Box(shell, "Windows" + row, new Vector3(0f, bh * (row + 0.55f), s.depth / 2f + 0.08f), new Vector3(s.width * 0.8f, bh * 0.38f, 0.05f), Glass);
        b.buildMesh = shell.sceneObject;

        var door = TrackParts.Node(node, "Door", new Vector3(0f, 0f, s.depth / 2f + 0.1f));
        TrackParts.Box(door, "Frame", new Vector3(0f, 1.8f, 0.05f), new Vector3(3f, 3.6f, 0.1f), Door);
        // Stands 1.5 in front of the facade, so enemies appear outside the door and not within the
        // blocks.
        b.enemySpawnPoint = TrackParts.Node(node, "EnemySpawnPoint", new Vector3(0f, 0f, s.depth / 2f + 1.5f));

        var bar = TrackParts.Node(node, "HealthBar", new Vector3(0f, s.height + 3f, s.depth / 2f));
        // Follows the building's width up to a limit of 10: a width of 9 gives 9, a width of 12
        // gives 10.
        float barWidth = MathF.Min(s.width, 10f);
        TrackParts.Box(bar, "Back", Vector3.Zero, new Vector3(barWidth + 0.4f, 1.3f, 0.2f), BarBack);
        // The pivot sits at the bar's left end and the box is shifted right by half its width, so
        // scaling the pivot in x empties the bar towards the left. Its z keeps the fill in front
        // of the dark back plate.
        var pivot = TrackParts.Node(bar, "Fill", new Vector3(-barWidth / 2f, 0f, 0.12f));
        TrackParts.Box(pivot, "FillBox", new Vector3(barWidth / 2f, 0f, 0f), new Vector3(barWidth, 0.9f, 0.1f), BarFill, 0.3f);
        b.healthBar = pivot;
        b.healthBarCanvas = bar.sceneObject;
        return b;
    }

    // ------------------------------------------------------------------ enemies and smoke

    private static void BuildSoldier(SceneObject root, Color uniform, float size)
    {
        root.tag = "Enemy";
        root.layer = RunLayers.Enemy;
        // Scales the whole figure, collider included: the 3.2 high capsule becomes 5.12 at size
        // 1.6 and 6.72 at size 2.1.
        root.transform.localScale = new Vector3(size);
        // A moving kinematic body, so the player's line and the shots meet it as it walks.
        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var col = root.AddComponent<CapsuleCollider>();
        col.isTrigger = true;
        // Half the capsule's height, which puts its lower end at the soldier's feet.
        col.center = new Vector3(0f, 1.6f, 0f);
        col.radius = 0.6f;
        col.height = 3.2f;
        root.AddComponent<Animator>();
        var health = root.AddComponent<Health>();
        // Both soldier kinds start with 3 here, and the label made further down is given the text
        // "3"; change them together.
        health.health = 3f;
        health.healthMultiplier = 1f;
        health.followsGates = false;
        var enemy = root.AddComponent<LevelEndEnemy>();
        enemy.money = 4;

        var t = root.transform;
        var pose = root.AddComponent<StickmanPose>();
        // The hips are 1 above the ground and the legs 1 long, so the feet meet y 0. Torso, head
        // and arms hang below this node and move with it.
        var hips = TrackParts.Node(t, "Hips", new Vector3(0f, 1f, 0f));
        pose.hips = hips;
        var torso = TrackParts.Node(hips, "Torso", Vector3.Zero);
        pose.torso = torso;
        var chest = TrackParts.Shape(torso, "Chest", PrimitiveMesh.Capsule, new Vector3(0f, 0.45f, 0f), new Vector3(0.46f, 0.9f, 0.34f), uniform);
        enemy.renderer = chest;
        // Chest, face and the four limbs are listed as body parts. Eyes and cap are left out, so
        // whatever is done to the list does not touch them.
        enemy.bodyParts.Add(chest);
        var head = TrackParts.Node(torso, "Head", new Vector3(0f, 1.12f, 0f));
        enemy.bodyParts.Add(TrackParts.Shape(head, "Face", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.5f), uniform));
        TrackParts.Shape(head, "EyeL", PrimitiveMesh.Sphere, new Vector3(-0.1f, 0.05f, 0.22f), new Vector3(0.09f), Color.white);
        TrackParts.Shape(head, "EyeR", PrimitiveMesh.Sphere, new Vector3(0.1f, 0.05f, 0.22f), new Vector3(0.09f), Color.white);
        TrackParts.Box(head, "Cap", new Vector3(0f, 0.24f, 0.04f), new Vector3(0.56f, 0.14f, 0.6f), Door);
        enemy.damageFeedbackTransform = head;
        enemy.damageTextYOffset = 0.6f;

        // Puts the pivot at the joint and hangs the mesh half its length below, so turning the
        // pivot swings the limb from hip or shoulder. It also adds the mesh to the enemy's body
        // parts, and returns the pivot for the pose to move.
        Transform Limb(Transform parent, string name, Vector3 at, float length, float thickness)
        {
            var pivot = TrackParts.Node(parent, name, at);
            enemy.bodyParts.Add(TrackParts.Shape(pivot, name + "Mesh", PrimitiveMesh.Capsule, new Vector3(0f, -length / 2f, 0f), new Vector3(thickness, length, thickness), uniform));
            return pivot;
        }

        pose.legL = Limb(hips, "LegL", new Vector3(-0.14f, 0f, 0f), 1f, 0.22f);
        pose.legR = Limb(hips, "LegR", new Vector3(0.14f, 0f, 0f), 1f, 0.22f);
        pose.armL = Limb(torso, "ArmL", new Vector3(-0.3f, 0.85f, 0f), 0.8f, 0.18f);
        pose.armR = Limb(torso, "ArmR", new Vector3(0.3f, 0.85f, 0f), 0.8f, 0.18f);

        var counter = TrackParts.Label(t, "HealthText", new Vector3(0f, 2.7f, 0f), "3", 0.7f, Color.white, 0.16f);
        counter.sceneObject.AddComponent<HealthText>();
        health.healthTxt = counter;

        enemy.bloodParticle = TrackParts.Burst(t, "Hit", new Vector3(0f, 1.2f, 0f), new Color(0.85f, 0.1f, 0.2f), 16, 6f, 0.3f, 0.6f);
        enemy.moneyFX = TrackParts.Burst(t, "Money", new Vector3(0f, 1.6f, 0f), TrackPalette.Money, 10, 5f, 0.35f, 0.8f, 0.5f);
        // Both effects start switched off; the enemy keeps the references, so they must be
        // activated before they can show.
        enemy.bloodParticle.sceneObject.SetActive(false);
        enemy.moneyFX.sceneObject.SetActive(false);
    }

    private static void BuildSmoke(SceneObject root)
    {
        var p = root.AddComponent<ParticleSystem>();
        // Does not start by itself, so whoever creates the smoke has to play it.
        p.playOnAwake = false;
        p.looping = false;
        p.duration = 0.1f;
        p.shape = ParticleShape.Sphere;
        p.startSpeedMin = 1f;
        p.startSpeedMax = 3f;
        p.startSizeMin = 0.6f;
        p.startSizeMax = 1.2f;
        p.startLifetimeMin = 0.6f;
        p.startLifetimeMax = 1.1f;
        p.startColor = Color.Hex("#C9CED8").WithAlpha(0.85f);
        // Negative gravity makes the puffs drift upwards while they swell to 1.8 times their
        // starting size.
        p.gravityModifier = -0.15f;
        p.endSizeMultiplier = 1.8f;
        p.maxParticles = 16;
        // One burst of 10 at time zero, under the limit of 16, so no puff is dropped.
        p.bursts = [new ParticleBurst(0f, 10)];
        // Slightly more than the longest particle life of 1.1, so the last puff has faded by then;
        // raise it along with startLifetimeMax.
        root.AddComponent<BulletHitSpark>().seconds = 1.2f;
    }
}
