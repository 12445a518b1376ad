/*
 * Supplies the obstacle templates, each a name with a method that fills an empty root. A builder
 * first calls NewObstacle, which adds the look, the Obstacle and its trigger, and then adds the
 * visible parts and stores them in the Obstacle's fields, through which the game later moves or
 * breaks them. Breakable parts come from Piece, mostly by way of Shards, with their bodies
 * disabled. Colours and texts that depend on a level's tuning are left for ObstacleLook to fill in
 * at run time. Where a part is parented matters throughout, because it decides what moves or
 * vanishes together.
 */
using System.Numerics;
using Brisko.Obstacle;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>
/// The obstacles, built from primitives, each with its counter big on its face so the runner's
/// camera reads it from afar: a money block, a brick wall, a door, a weapon crate, a spike wall
/// and a pushing wall holding enemies, the numbered blocks of the level-ending run and a bonus
/// level's money-gun block.
/// </summary>
public static class ObstacleTemplates
{
    /// <summary>
    /// Walls, doors and boards span this width, and road hazards use it as their default, so
    /// changing it resizes them together.
    /// </summary>
    public const float RoadWidth = 10f;

    /// <summary>The lowest a hit box stands, so that every projectile in its lane meets it.</summary>
    public const float MinHitHeight = 3.2f;

    /// <summary>
    /// The builders are passed as delegates that work on whatever root they receive. Both enemy
    /// walls share one builder, and their lambdas just pick the type.
    /// </summary>
    public static readonly Template CounterBlock = new("CounterBlock", BuildCounterBlock);
    public static readonly Template BrickWall = new("BrickWall", BuildBrickWall);
    public static readonly Template Door = new("Door", BuildDoor);
    public static readonly Template WeaponCrate = new("WeaponCrate", BuildWeaponCrate);
    public static readonly Template SpikeWall = new("SpikeWall", root => BuildEnemyWall(root, ObstacleType.SPIKEWALL));
    public static readonly Template PushingWall = new("PushingWall", root => BuildEnemyWall(root, ObstacleType.PUSHINGWALL));
    public static readonly Template LevelEndBlock = new("LevelEndBlock", BuildLevelEndBlock);
    public static readonly Template MoneyGunBlock = new("MoneyGunBlock", BuildMoneyGunBlock);

    /// <summary>
    /// Shared first step of the builders. It adds an ObstacleLook to the same object, which is why
    /// they can fetch that component afterwards without a null check. The size is that of the
    /// visible block; the trigger may be taller.
    /// </summary>
    private static Obstacle NewObstacle(SceneObject obj, ObstacleType type, float health, Vector3 size)
    {
        obj.AddComponent<ObstacleLook>();
        var o = obj.AddComponent<Obstacle>();
        o.obstacleType = type;
        o.health = health;
        // Shots fly at about 2.5 above the road: a low block still stands in their way.
        var hit = new Vector3(size.X, MathF.Max(size.Y, MinHitHeight), size.Z);
        // Centring the box at half its height puts its bottom on the road. A block 2.5 high gets a
        // trigger 3.2 high centred at 1.6, while a door of 4.2 keeps its own height.
        o.collider = TrackParts.Trigger(obj, new Vector3(0f, hit.Y / 2f, 0f), hit);
        return o;
    }

    /// <summary>
    /// The position is local to the parent, so the parent chosen decides whether the counter moves
    /// with a part or stays with the obstacle.
    /// </summary>
    private static WorldText Counter(Transform parent, Vector3 at, float size) =>
        TrackParts.Label(parent, "Counter", at, "0", size, Color.white, 0.14f);

    /// <summary>A piece that flies off when its obstacle breaks: a body that sleeps until then.</summary>
    internal static Rigidbody Piece(Transform parent, string name, Vector3 at, Vector3 size, Color color)
    {
        var r = TrackParts.Box(parent, name, at, size, color);
        var body = r.sceneObject.AddComponent<Rigidbody>();
        body.enabled = false;
        body.mass = 0.5f;
        body.drag = 0.2f;
        // BreakPiece and the body share the renderer's object. The level-ending block depends on
        // that when it looks up a renderer from a piece's body.
        r.sceneObject.AddComponent<BreakPiece>().body = body;
        return body;
    }

    /// <summary>
    /// Cuts a block into nx by ny by nz pieces and appends their bodies to the obstacle's shatters.
    /// X and z are centred on the parent while y starts at its origin, matching a block that stands
    /// on the road. A count of zero gives no pieces.
    /// </summary>
    private static void Shards(Obstacle o, Transform parent, Vector3 size, int nx, int ny, int nz, Color a, Color b)
    {
        var cell = new Vector3(size.X / nx, size.Y / ny, size.Z / nz);
        for (int x = 0; x < nx; x++)
            for (int y = 0; y < ny; y++)
                for (int z = 0; z < nz; z++)
                {
                    // For the money block, 3 by 3 by 2 cut 2 by 2 by 2, a cell is 1.5 by 1.5 by 1
                    // and the first centre is (-0.75, 0.75, -0.5).
                    var at = new Vector3(-size.X / 2f + cell.X * (x + 0.5f), cell.Y * (y + 0.5f), -size.Z / 2f + cell.Z * (z + 0.5f));
                    // The factor 0.98 leaves a thin seam between pieces, and the parity of x + y +
                    // z gives neighbours different colours.
                    o.shatters.Add(Piece(parent, "Shard", at, cell * 0.98f, (x + y + z) % 2 == 0 ? a : b));
                }
    }

    // ------------------------------------------------------------------ money block

    private static void BuildCounterBlock(SceneObject root)
    {
        var size = new Vector3(3f, 3f, 2f);
        var o = NewObstacle(root, ObstacleType.COUNTEROBSTACLE, 10f, size);
        o.moneyAmount = 10;
        o.minForceValue = 4f;
        o.maxForceWalue = 9f;
        var body = TrackParts.Node(root.transform, "Body", Vector3.Zero);
        // Here the shards themselves are the visible block, so the platform is the node holding
        // them, along with the coins. The counter and reward hang on the root and stay outside it.
        o.platform = body.sceneObject;
        Shards(o, body, size, 2, 2, 2, TrackPalette.Gold, TrackPalette.GoldShade);
        o.healthText = Counter(root.transform, new Vector3(0f, 1.7f, 1.1f), 1.3f);
        var look = root.GetComponent<ObstacleLook>()!;
        // The text stays empty until ObstacleLook awakes and writes the dollar amount from
        // moneyAmount, so a level's own value shows, not the 10 set above. At z 1.1 it stands 0.1
        // before the block's front face.
        look.money = TrackParts.Label(root.transform, "Reward", new Vector3(0f, 0.55f, 1.1f), "", 0.55f, TrackPalette.Money, 0.16f);
        CoinPile(body, new Vector3(0f, size.Y, 0f));
    }

    /// <summary>Gold coins piled on a money block; they burst over the road when it breaks.</summary>
    private static void CoinPile(Transform parent, Vector3 at)
    {
        var pile = TrackParts.Node(parent, "Coins", at);
        var burst = pile.sceneObject.AddComponent<ExplodableObj>();
        burst.explosionForce = 6f;
        burst.explosionRadius = 6f;
        burst.upwardsModifier = 2f;
        burst.scaleAnimDelayTime = 1.2f;
        for (int i = 0; i < 7; i++)
        {
            // Coin 0 lies raised in the middle. The other six go round it in steps of 0.9 radians,
            // on an oval reaching 0.75 along x and 0.45 along z.
            float a = i * 0.9f;
            float r = i == 0 ? 0f : 0.75f;
            var coin = TrackParts.Shape(pile, "Coin", PrimitiveMesh.Cylinder, new Vector3(MathF.Cos(a) * r, 0.08f + (i == 0 ? 0.16f : 0f), MathF.Sin(a) * r * 0.6f), new Vector3(0.6f, 0.12f, 0.6f), i % 2 == 0 ? TrackPalette.Gold : TrackPalette.GoldShade);
            // Its body is there from the start, asleep, like every breaking piece's.
            var body = coin.sceneObject.AddComponent<Rigidbody>();
            body.enabled = false;
            coin.sceneObject.AddComponent<BreakPiece>().body = body;
            burst.explodables.Add(coin.transform);
        }
    }

    // ------------------------------------------------------------------ brick wall

    private static void BuildBrickWall(SceneObject root)
    {
        var size = new Vector3(RoadWidth, 3f, 0.6f);
        var o = NewObstacle(root, ObstacleType.WALL, 20f, size);
        o.minForceValue = 3f;
        o.maxForceWalue = 8f;
        var bricks = TrackParts.Node(root.transform, "Bricks", Vector3.Zero);
        // The bricks have their own node, so the counter on the root is not part of what
        // brickParent refers to.
        o.brickParent = bricks;
        const int rows = 5, perRow = 5;
        // This makes a brick cell 2 wide and 0.6 high.
        float bw = RoadWidth / perRow, bh = size.Y / rows;
        for (int r = 0; r < rows; r++)
        {
            float shift = r % 2 == 0 ? 0f : bw / 2f;
            for (int i = 0; i < perRow; i++)
            {
                // Even rows are centred at x -4, -2, 0, 2 and 4. Odd rows move right by 1, to -3,
                // -1, 1 and 3.
                float x = -RoadWidth / 2f + bw * (i + 0.5f) + shift;
                float width = bw * 0.96f;
                // The shifted rows end with half a brick at the edge.
                if (shift > 0f && i == perRow - 1)
                {
                    // The fifth brick of a shifted row would centre on x 5, half past the road, so
                    // it goes to the left end instead, at x -4.5 and 0.92 wide.
                    x = -RoadWidth / 2f + bw * 0.25f;
                    width = bw * 0.46f;
                }
                // Every third brick in a row is light, and the pattern slips one place per row, so
                // the light ones form diagonals. The reduced width and height leave the joints.
                o.bricks.Add(Piece(bricks, "Brick", new Vector3(x, bh * (r + 0.5f), 0f), new Vector3(width, bh * 0.92f, size.Z), (r + i) % 3 == 0 ? TrackPalette.BrickLight : TrackPalette.Brick));
            }
        }
        o.healthText = Counter(root.transform, new Vector3(0f, 1.6f, 0.45f), 1.6f);
    }

    // ------------------------------------------------------------------ door

    private static void BuildDoor(SceneObject root)
    {
        var size = new Vector3(RoadWidth, 4.2f, 0.6f);
        var o = NewObstacle(root, ObstacleType.DOOROBSTACLE, 15f, size);
        var t = root.transform;
        // The frame hangs on the root and stays put when the door turns. Each pillar's inner face
        // lies exactly at the road's edge, 5 from the middle, and the lintel's 11.6 covers both
        // pillars and ends level with their tops.
        TrackParts.Box(t, "PillarL", new Vector3(-RoadWidth / 2f - 0.4f, 2.5f, 0f), new Vector3(0.8f, 5f, 0.9f), TrackPalette.SteelDark);
        TrackParts.Box(t, "PillarR", new Vector3(RoadWidth / 2f + 0.4f, 2.5f, 0f), new Vector3(0.8f, 5f, 0.9f), TrackPalette.SteelDark);
        TrackParts.Box(t, "Lintel", new Vector3(0f, 4.75f, 0f), new Vector3(RoadWidth + 1.6f, 0.5f, 0.9f), TrackPalette.SteelDark);
        // The hinge stands at the road's left edge, so its children are placed from there: half a
        // road width along x is the middle of the road. Turning this one node swings leaf, planks,
        // knob and counter together.
        var hinge = TrackParts.Node(t, "Hinge", new Vector3(-RoadWidth / 2f, 0f, 0f));
        o.door = hinge;
        TrackParts.Box(hinge, "Leaf", new Vector3(RoadWidth / 2f, 2.1f, 0f), new Vector3(RoadWidth, 4.2f, 0.3f), TrackPalette.Wood);
        for (int i = 0; i < 3; i++)
            TrackParts.Box(hinge, "Plank", new Vector3(RoadWidth / 2f, 0.7f + 1.4f * i, 0.17f), new Vector3(RoadWidth - 0.3f, 0.12f, 0.05f), TrackPalette.WoodDark);
        TrackParts.Shape(hinge, "Knob", PrimitiveMesh.Sphere, new Vector3(RoadWidth - 0.7f, 2f, 0.25f), new Vector3(0.3f), TrackPalette.Gold);
        o.healthText = Counter(hinge, new Vector3(RoadWidth / 2f, 2.4f, 0.3f), 1.7f);
    }

    // ------------------------------------------------------------------ weapon crate

    private static void BuildWeaponCrate(SceneObject root)
    {
        WeaponCrateBody(root, out var crate, out var weapon);
        var look = crate.GetComponent<ObstacleLook>()!;
        // Giving ObstacleLook the slot makes it build the player's next weapon there when it
        // starts, provided the slot has no children yet. WeaponCrateBody leaves it unset so that
        // another caller can supply its own model.
        look.weaponSlot = weapon;
        weapon.sceneObject.AddComponent<Spin>();
    }

    /// <summary>A crate holding a weapon above it, with its counter and label; the weapon's look is the caller's.</summary>
    public static void WeaponCrateBody(SceneObject root, out SceneObject crate, out Transform weapon)
    {
        // The Obstacle and its look sit on this child, not on the root, so callers must search the
        // crate for them.
        crate = TrackParts.Node(root.transform, "Crate", Vector3.Zero).sceneObject;
        var size = new Vector3(2.6f, 2.6f, 2.6f);
        var o = NewObstacle(crate, ObstacleType.WEAPON, 12f, size);
        o.minForceValue = 4f;
        o.maxForceWalue = 8f;
        var body = TrackParts.Node(crate.transform, "Body", Vector3.Zero);
        o.platform = body.sceneObject;
        Shards(o, body, size, 2, 2, 2, TrackPalette.Wood, TrackPalette.WoodDark);
        TrackParts.Box(body, "BandH", new Vector3(0f, 1.3f, 1.31f), new Vector3(2.62f, 0.25f, 0.04f), TrackPalette.WoodDark);
        // The weapon hangs on the crate beside the breakable body, not inside it, so it is not
        // part of the platform.
        weapon = TrackParts.Node(crate.transform, "Weapon", new Vector3(0f, 3.4f, 0f));
        weapon.localScale = new Vector3(2.2f);
        o.weaponParent = weapon;
        var look = crate.GetComponent<ObstacleLook>()!;
        o.healthText = Counter(crate.transform, new Vector3(0f, 1.3f, 1.4f), 1.2f);
        // The money label is reused for a fixed caption. ObstacleLook replaces that text just for
        // money blocks, so it stays as written here.
        look.money = TrackParts.Label(crate.transform, "Reward", new Vector3(0f, 4.6f, 0f), "NEXT WEAPON", 0.45f, UiPalette.Highlight, 0.14f);
    }

    // ------------------------------------------------------------------ walls holding enemies

    private static void BuildEnemyWall(SceneObject root, ObstacleType type)
    {
        var size = new Vector3(RoadWidth, 3.4f, 0.5f);
        var o = NewObstacle(root, type, 15f, size);
        var t = root.transform;

        // The board tips over sideways from its right foot.
        var pivot = TrackParts.Node(t, "BoardPivot", new Vector3(RoadWidth / 2f, 0f, 0f));
        // Board, rings and counter are children of this pivot and fall with it. Since it stands at
        // x 5, they are shifted by -5 to sit at the middle of the road.
        o.aimBoard = pivot;
        TrackParts.Box(pivot, "Board", new Vector3(-RoadWidth / 2f, 1.7f, 0f), new Vector3(RoadWidth, 3.4f, 0.25f), TrackPalette.Board);
        for (int i = 0; i < 3; i++)
        {
            // The rings shrink from 3.1 to 2.2 to 1.3, and each lies 0.01 further forward, so the
            // smaller ones are not buried in the larger. The quarter turn about x makes the flat
            // faces of the cylinders look down the road.
            float d = 3.1f - i * 0.9f;
            TrackParts.Shape(pivot, "Ring" + i, PrimitiveMesh.Cylinder, new Vector3(-RoadWidth / 2f, 1.7f, 0.14f + 0.01f * i), new Vector3(d, 0.02f, d), new Vector3(90f, 0f, 0f), i % 2 == 0 ? TrackPalette.BoardRing : TrackPalette.Board);
        }
        o.healthText = Counter(pivot, new Vector3(-RoadWidth / 2f, 1.7f, 0.25f), 1.6f);

        if (type == ObstacleType.SPIKEWALL)
        {
            var group = TrackParts.Node(t, "Enemies", new Vector3(0f, 0f, -4.5f));
            // Local z of this holder runs across the road, so the spike walls close in from the sides.
            var spikes = TrackParts.Node(t, "Spikes", new Vector3(0f, 0f, -4.5f));
            spikes.localEulerAngles = new Vector3(0f, 90f, 0f);
            // Both slabs start just outside the road, whose edges are at 5 either way. The last
            // argument is the direction towards the middle, so the two must have opposite signs.
            o.spikeWallLeft = SpikeSlab(spikes, "SpikeWallLeft", -5.564001f, 1f);
            o.spikeWallRight = SpikeSlab(spikes, "SpikeWallRight", 5.564001f, -1f);
            o.spikeWallDuration = 0.25f;
            // The layout fills the records before the spawner builds from them.
            var layout = group.sceneObject.AddComponent<EnemyGroupLayout>();
            var spawner = group.sceneObject.AddComponent<EnemyGroupSpawner>();
            spawner.connectedObstacle = o;
            spawner.enemyPrefab = EnemyTemplates.Enemy;
            layout.columns = 4;
            layout.spacing = 1.5f;
            layout.spawner = spawner;
        }
        else
        {
            // With the quarter turn, local z runs along world x. The wall at local z 7.5 therefore
            // stands at world x -3 + 7.5 = 4.5, near the right edge, and its stripe faces left
            // towards the enemies.
            var pusher = TrackParts.Node(t, "Pusher", new Vector3(-3f, 0f, -4.5f));
            pusher.localEulerAngles = new Vector3(0f, 90f, 0f);
            var wall = TrackParts.Node(pusher, "PushingWall", new Vector3(0f, 0f, 7.5f));
            TrackParts.Box(wall, "Slab", new Vector3(0f, 1.6f, 0f), new Vector3(3.6f, 3.2f, 0.5f), TrackPalette.Steel);
            TrackParts.Box(wall, "Stripe", new Vector3(0f, 1.6f, -0.27f), new Vector3(3.6f, 0.4f, 0.05f), UiPalette.Highlight);
            o.pushingWall = wall;
            o.pushingWallDuration = 0.4f;
            // The enemies stand across the road in the pusher's frame: local z is world x.
            var holder = TrackParts.Node(pusher, "Enemies", Vector3.Zero);
            // The layout is added before the spawner here as well, for the same reason as in the
            // spike wall.
            var layout = holder.sceneObject.AddComponent<EnemyGroupLayout>();
            var spawner = holder.sceneObject.AddComponent<EnemyGroupSpawner>();
            spawner.connectedObstacle = o;
            spawner.enemyPrefab = EnemyTemplates.Enemy;
            layout.columns = 4;
            layout.spacing = 1.5f;
            layout.acrossLocalZ = true;
            // The offset mirrors the pusher's x of -3: three units along local z from there lead
            // back to the middle of the road. Move the pusher and this has to change with it.
            layout.acrossOffset = 3f;
            layout.spawner = spawner;
        }
    }

    /// <summary>
    /// Builds a slab with nine spikes on one side and returns its node for the obstacle to move.
    /// Inward must be 1 or -1: it puts the spikes on that side along z and tips the cones, which
    /// point up by default, the same way.
    /// </summary>
    private static Transform SpikeSlab(Transform parent, string name, float z, float inward)
    {
        var slab = TrackParts.Node(parent, name, new Vector3(0f, 0f, z));
        TrackParts.Box(slab, "Slab", new Vector3(0f, 1.5f, 0f), new Vector3(3f, 3f, 0.4f), TrackPalette.SteelDark);
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
                TrackParts.Shape(slab, "Spike", PrimitiveMesh.Cone, new Vector3(-1f + x, 0.5f + y, 0.45f * inward), new Vector3(0.35f, 0.6f, 0.35f), new Vector3(90f * inward, 0f, 0f), TrackPalette.Spike);
        return slab;
    }

    // ------------------------------------------------------------------ level-ending block

    /// <summary>Money sits in a holder scaled so that its drop of 7.8 local units lands it on the road.</summary>
    public const float MoneyHolderScale = 0.45f;

    private static void BuildLevelEndBlock(SceneObject root)
    {
        var size = new Vector3(RoadWidth - 0.4f, 3.5f, 2f);
        var o = NewObstacle(root, ObstacleType.LEVELEND, 10f, size);
        o.minForceValue = 5f;
        o.maxForceWalue = 10f;
        var look = root.GetComponent<ObstacleLook>()!;
        var t = root.transform;
        // White is a placeholder, as ObstacleLook picks the colour from the block's index in the
        // level ending.
        var platform = TrackParts.Box(t, "Platform", new Vector3(0f, size.Y / 2f, 0f), size, Color.white);
        o.platform = platform.sceneObject;
        look.block = platform;
        var shards = TrackParts.Node(t, "Shards", Vector3.Zero);
        Shards(o, shards, size, 4, 2, 1, Color.white, Color.white);
        // The whole block and its shards fill the same space, so the shards stay hidden while the
        // platform is shown.
        shards.sceneObject.SetActive(false);
        o.shardPlatform = shards.sceneObject;
        // The look needs renderers, but shatters holds bodies, so each is looked up on the body's
        // object. ObstacleLook shades them alternately by list index, which is why both colours
        // passed to Shards are white.
        for (int i = 0; i < o.shatters.Count; i++) look.shards.Add(o.shatters[i].GetComponent<MeshRenderer>()!);
        o.healthText = Counter(t, new Vector3(0f, 1.75f, 1.1f), 2f);
        // The block's number rides with the counter, so it goes when the block breaks.
        look.label = TrackParts.Label(o.healthText.transform, "Label", new Vector3(-size.X / 2f + 1f, 1.2f, 0f), "", 0.8f, Color.white, 0.16f);

        // The holder sits at 3.5 - 7.8 * 0.45 = -0.01. Stacks at local 8.4 then float at 3.77,
        // their undersides just above the block's top. A drop of 7.8 local units brings them to
        // 0.26, and as they are about 0.5 high they come to rest on the road.
        var money = TrackParts.Node(t, "Money", new Vector3(0f, size.Y - 7.8f * MoneyHolderScale, 0f));
        money.localScale = new Vector3(MoneyHolderScale);
        for (int i = 0; i < 3; i++)
        {
            var stack = TrackParts.Node(money, "Cash" + i, new Vector3((i - 1) * 5f, 7.8f + 0.6f, 0f));
            TrackParts.Box(stack, "Bills", Vector3.Zero, new Vector3(3f, 1.1f, 1.6f), TrackPalette.Money);
            // Slightly taller and deeper than the bills, so the band shows on their surface
            // instead of vanishing inside them.
            TrackParts.Box(stack, "Band", new Vector3(0f, 0f, 0f), new Vector3(0.5f, 1.16f, 1.66f), Color.white);
            o.moneyObjects.Add(stack);
        }
    }

    // ------------------------------------------------------------------ bonus block

    private static void BuildMoneyGunBlock(SceneObject root)
    {
        var size = new Vector3(3f, 2.5f, 2.5f);
        var o = NewObstacle(root, ObstacleType.BONUS, 10f, size);
        var t = root.transform;
        // Unlike the level-ending block, this one gets its final colours here, because
        // ObstacleLook does nothing for the bonus type.
        var platform = TrackParts.Box(t, "Platform", new Vector3(0f, size.Y / 2f, 0f), size, TrackPalette.Money);
        o.platform = platform.sceneObject;
        var shards = TrackParts.Node(t, "Shards", Vector3.Zero);
        Shards(o, shards, size, 2, 2, 2, TrackPalette.Money, TrackPalette.MoneyDark);
        shards.sceneObject.SetActive(false);
        o.shardPlatform = shards.sceneObject;
        var gun = TrackParts.Node(t, "MoneyGun", new Vector3(0f, size.Y + 0.8f, 0f));
        gun.localScale = new Vector3(2f);
        TrackParts.Box(gun, "Body", Vector3.Zero, new Vector3(0.3f, 0.35f, 0.9f), TrackPalette.Money);
        TrackParts.Box(gun, "Grip", new Vector3(0f, -0.3f, 0.25f), new Vector3(0.2f, 0.4f, 0.2f), TrackPalette.MoneyDark);
        TrackParts.Label(gun, "Sign", new Vector3(0f, 0.05f, 0.46f), "$", 0.3f, Color.white, 0.1f);
        // Despite the field's name, this is the gun already standing on this block, a node of the
        // obstacle itself. It hangs on the root, apart from both platform and shards.
        o.moneyGunPrefab = gun;
        o.healthText = Counter(t, new Vector3(0f, 1.25f, 1.3f), 1.2f);
    }
}
