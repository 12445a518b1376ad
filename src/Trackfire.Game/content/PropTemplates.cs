/*
 * Builds the breakable props and the cash bundle out of primitive shapes. Each Template pairs a
 * name with a build method that receives an empty root, adds the behaviour component, creates
 * colliders, shapes and effects beneath it, and stores references to them in the component's
 * fields. The behaviour itself lives in those components; here only their parts are made and
 * wired. Positions are local to the root, with the ground at y = 0 and the side that meets the
 * runner at positive z. Some pieces are shared: the pillar reuses the cash bundle, and the barrel
 * refers to the blast template.
 */
using System.Numerics;
using Brisko.Obstacle;
using Brisko.Player;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>
/// The breakable props, built from primitives: a glass shield of panes, a stack wall, an explosive
/// barrel, a concrete wall, a sinking pillar, a weapon display crate and a patrolling blocker.
/// Every hit box reaches the height shots fly at.
/// </summary>
public static class PropTemplates
{
    public static readonly Template GlassShieldTemplate = new("GlassShield", BuildGlassShield);
    public static readonly Template StackWallTemplate = new("StackWall", BuildStackWall);
    public static readonly Template BarrelTemplate = new("Barrel", BuildBarrel);
    /// <summary>
    /// Not placed by level files: BuildBarrel hands it to the barrel as its explosion.
    /// </summary>
    public static readonly Template BarrelBlast = new("BarrelBlast", BuildBarrelBlast);
    public static readonly Template WallTemplate = new("ConcreteWall", BuildWall);
    public static readonly Template CylinderTemplate = new("Cylinder", BuildCylinder);
    public static readonly Template WeaponDisplayCrate = new("WeaponDisplayCrate", BuildWeaponDisplayCrate);
    public static readonly Template PatrolBlocker = new("PatrolBlocker", BuildPatrolBlocker);
    public static readonly Template CashBundleTemplate = new("CashBundle", BuildCashBundle);

    /// <summary>
    /// Starts at "0" and is not updated here. The caller stores the label in the component's text
    /// field, and the number is that component's concern.
    /// </summary>
    private static WorldText Counter(Transform parent, Vector3 at, float size) =>
        TrackParts.Label(parent, "Counter", at, "0", size, Color.white, 0.14f);

    // ------------------------------------------------------------------ glass shield

    public const int GlassColumns = 4, GlassRows = 3;

    private static void BuildGlassShield(SceneObject root)
    {
        // Size of the glass alone; frame and sill go around it. Four columns by three rows give
        // cells of 1.1 by 1.2.
        const float w = 4.4f, h = 3.6f;
        var t = root.transform;
        var shield = root.AddComponent<GlassShield>();
        // Both fields receive boxes, whatever their names suggest. They share centre, width and
        // height; the second is 0.8 deep against 0.6, so it reaches 0.1 further out at front and
        // back.
        shield.meshCollider = TrackParts.Trigger(root, new Vector3(0f, h / 2f + 0.2f, 0f), new Vector3(w, h, 0.6f));
        shield.sphereCollider = TrackParts.Trigger(root, new Vector3(0f, h / 2f + 0.2f, 0f), new Vector3(w, h, 0.8f));
        shield.glassAudioSource = root.AddComponent<AudioSource>();

        // Each post is 0.3 wide and centred 0.15 outside the glass, so its inner face meets the
        // edge of the panes. The extra 0.4 of height covers the 0.2 sill and leaves 0.2 above the
        // glass.
        TrackParts.Box(t, "PostL", new Vector3(-w / 2f - 0.15f, (h + 0.4f) / 2f, 0f), new Vector3(0.3f, h + 0.4f, 0.4f), PropPalette.Frame);
        TrackParts.Box(t, "PostR", new Vector3(w / 2f + 0.15f, (h + 0.4f) / 2f, 0f), new Vector3(0.3f, h + 0.4f, 0.4f), PropPalette.Frame);
        TrackParts.Box(t, "Sill", new Vector3(0f, 0.1f, 0f), new Vector3(w + 0.6f, 0.2f, 0.45f), PropPalette.Frame);

        float cw = w / GlassColumns, ch = h / GlassRows;
        var panes = new GlassShieldPart[GlassColumns, GlassRows];
        for (int x = 0; x < GlassColumns; x++)
            for (int y = 0; y < GlassRows; y++)
            {
                // The half steps give cell centres, and 0.2 lifts the grid onto the sill: the
                // bottom left pane sits at (-1.65, 0.8).
                var at = new Vector3(-w / 2f + cw * (x + 0.5f), 0.2f + ch * (y + 0.5f), 0f);
                // Slightly smaller than its cell, so a thin gap separates the panes. The edge
                // strip added next is a child with sizes as fractions of the pane, so it goes
                // wherever the pane goes.
                var body = ObstacleTemplates.Piece(t, "Pane", at, new Vector3(cw * 0.96f, ch * 0.95f, 0.12f), PropPalette.Glass);
                // A bright edge on each pane, so the grid reads through the glass.
                TrackParts.Box(body.transform, "Edge", new Vector3(0f, 0.47f, 0f), new Vector3(1f, 0.05f, 1.2f), PropPalette.GlassEdge, 0.4f);
                // Kept by column and row, because the links below can be made only once the whole
                // grid exists.
                panes[x, y] = body.sceneObject.AddComponent<GlassShieldPart>();
            }
        // The middle pane of each column is the front one; the panes above and below go with it.
        for (int x = 0; x < GlassColumns; x++)
        {
            // The row numbers 0, 1 and 2 rely on GlassRows being 3; change them together. Four
            // front panes with two followers each account for all twelve.
            var front = panes[x, 1];
            front.connectedParts.Add(panes[x, 0]);
            front.connectedParts.Add(panes[x, 2]);
            shield.frontParts.Add(front);
        }

        var whole = TrackParts.Box(t, "Shine", new Vector3(-w * 0.18f, h * 0.62f, 0.09f), new Vector3(0.18f, h * 0.7f, 0.02f), new Color(1f, 1f, 1f, 0.55f));
        whole.transform.localEulerAngles = new Vector3(0f, 0f, -28f);
        // The shine stands for the whole glass and the crack lines below for the damaged one; the
        // shield holds both so it can show its state.
        shield.unBrokenGlass = whole;
        var cracks = TrackParts.Node(t, "Cracks", new Vector3(0f, 0.2f + h * 0.5f, 0.1f));
        for (int i = 0; i < 7; i++)
        {
            float a = i * 51f + 10f;
            var line = TrackParts.Box(cracks, "Crack", Vector3.Zero, new Vector3(0.05f, 1.5f + (i % 3) * 0.35f, 0.02f), Color.white, 0.6f);
            line.transform.localEulerAngles = new Vector3(0f, 0f, a);
            // This is the line's own long axis after the turn, (-sin a, cos a). Moving the centre
            // 0.7 along it makes the line radiate from the middle: one 1.5 long starts just 0.05
            // behind the centre.
            var dir = new Vector3(MathF.Sin(-a * MathF.PI / 180f), MathF.Cos(a * MathF.PI / 180f), 0f);
            line.transform.localPosition = dir * 0.7f;
        }
        shield.brokenGlass = cracks.sceneObject;
    }

    // ------------------------------------------------------------------ stack wall

    public const float StackBlockHeight = 0.95f;

    public const int MaxStackSlots = 10;
    /// <summary>
    /// Six blocks of 0.95 make a stack 5.7 high.
    /// </summary>
    public const int DefaultStackSlots = 6;

    /// <summary>
    /// The order matters: BuildStack creates the blocks, collider, label and money at provisional
    /// places, and SetStackSlots then trims the list and has Fit put them right.
    /// </summary>
    private static void BuildStackWall(SceneObject root)
    {
        BuildStack(root, MaxStackSlots);
        SetStackSlots(root, DefaultStackSlots);
    }

    /// <summary>Keeps the bottom <paramref name="slots"/> slots of a stack wall and fits its box and labels to them.</summary>
    public static void SetStackSlots(SceneObject root, int slots)
    {
        // The list runs from the bottom up, so index 0 is the lowest block. Trimming below goes
        // from the top down, so that RemoveAt never shifts an entry still to be visited: cutting
        // ten to six removes 9, 8, 7 and 6.
        var wall = root.GetComponent<StackWall>()!;
        var all = wall.stackWallParts;
        for (int i = 0; i < all.Count; i++)
        {
            // The block's visibility and its isFilled flag change together, so a hidden block is
            // not counted as standing. With six slots, 0 to 5 are kept.
            bool keep = i < slots;
            all[i].part?.SetActive(keep);
            all[i].isFilled = keep;
        }
        // The slots above the wall's height are no part of it: no block, no place.
        for (int i = all.Count - 1; i >= slots; i--) all.RemoveAt(i);
        Fit(root.transform, wall, slots);
    }

    private static void BuildStack(SceneObject root, int slots)
    {
        var t = root.transform;
        var wall = root.AddComponent<StackWall>();
        // A unit box for now; Fit gives it its real size.
        wall.collider = TrackParts.Trigger(root, Vector3.Zero, Vector3.One);
        var blocks = TrackParts.Node(t, "Blocks", Vector3.Zero);
        const float bw = 2.6f, bd = 1.6f;
        for (int i = 0; i < slots; i++)
        {
            // Centre of block i, measured from the ground: 0.475 for the first, 1.425 for the
            // second.
            var at = new Vector3(0f, StackBlockHeight * (i + 0.5f), 0f);
            // The slot is an empty marker beside the block, not its parent, so it keeps its place
            // when the block is knocked out or drops.
            var slot = TrackParts.Node(blocks, "Slot" + i, at);
            var body = ObstacleTemplates.Piece(blocks, "Block" + i, at, new Vector3(bw, StackBlockHeight * 0.94f, bd), i % 2 == 0 ? PropPalette.StackA : PropPalette.StackB);
            TrackParts.Box(body.transform, "Face", new Vector3(0f, 0f, 0.51f), new Vector3(0.7f, 0.5f, 0.02f), Color.white);
            wall.stackWallParts.Add(new StackWallPart { part = body.sceneObject, positionTransform = slot, isFilled = true });
        }
        // Label, cash and burst are made at the origin because their height depends on the number
        // of slots; Fit moves them.
        wall.moneyTxt = Counter(t, Vector3.Zero, 1.1f);
        var cash = TrackParts.Node(t, "Money", Vector3.Zero);
        TrackParts.Box(cash, "Bills", Vector3.Zero, new Vector3(1.2f, 0.35f, 0.7f), TrackPalette.Money);
        // A touch taller and deeper than the bills, so the band shows around them instead of being
        // buried.
        TrackParts.Box(cash, "Band", Vector3.Zero, new Vector3(0.25f, 0.37f, 0.72f), Color.white);
        wall.moneyObject = cash.sceneObject;
        wall.moneyFX = TrackParts.Burst(t, "MoneyFX", Vector3.Zero, TrackPalette.Money, 24, 7f, 0.35f, 0.9f);
    }

    /// <summary>
    /// Needs the collider, label, money and burst that BuildStack creates, and throws if one is
    /// missing. Width and depth repeat the constants in BuildStack, so change both places.
    /// </summary>
    private static void Fit(Transform t, StackWall wall, int slots)
    {
        const float bw = 2.6f, bd = 1.6f;
        var box = (BoxCollider)wall.collider!;
        // A low stack still gets a box tall enough for shots to meet. Only the box is raised this
        // way; the label and cash follow the real top.
        float height = MathF.Max(StackBlockHeight * slots, ObstacleTemplates.MinHitHeight);
        box.center = new Vector3(0f, height / 2f, 0f);
        box.size = new Vector3(bw, height, bd);
        // For six slots the top is 5.7, which puts the cash at 5.9 and the label at 6.75.
        var top = StackBlockHeight * slots;
        wall.moneyTxt!.transform.localPosition = new Vector3(0f, top + 1.05f, 0f);
        wall.moneyObject!.transform.localPosition = new Vector3(0f, top + 0.2f, 0f);
        wall.moneyFX!.transform.localPosition = new Vector3(0f, top, 0f);
    }

    // ------------------------------------------------------------------ barrel

    private static void BuildBarrel(SceneObject root)
    {
        var t = root.transform;
        var barrel = root.AddComponent<Barrel>();
        // Taller than the 1.7 drum on purpose, since shots would otherwise pass over it.
        barrel.collider = TrackParts.Trigger(root, new Vector3(0f, ObstacleTemplates.MinHitHeight / 2f, 0f), new Vector3(1.5f, ObstacleTemplates.MinHitHeight, 1.5f));
        var body = TrackParts.Node(t, "Body", Vector3.Zero);
        TrackParts.Shape(body, "Drum", PrimitiveMesh.Cylinder, new Vector3(0f, 0.85f, 0f), new Vector3(1.3f, 1.7f, 1.3f), PropPalette.BarrelRed);
        // Hoops at 0.15, 0.85 and 1.55, slightly wider than the drum so they stand out by 0.03.
        for (int i = 0; i < 3; i++)
            TrackParts.Shape(body, "Hoop", PrimitiveMesh.Cylinder, new Vector3(0f, 0.15f + 0.7f * i, 0f), new Vector3(1.36f, 0.1f, 1.36f), PropPalette.BarrelBand);
        TrackParts.Shape(body, "Lid", PrimitiveMesh.Cylinder, new Vector3(0f, 1.72f, 0f), new Vector3(1.1f, 0.05f, 1.1f), PropPalette.BarrelBand);
        // The warning sign faces the runner.
        TrackParts.Shape(body, "Sign", PrimitiveMesh.Cube, new Vector3(0f, 0.95f, 0.66f), new Vector3(0.55f, 0.55f, 0.02f), new Vector3(0f, 0f, 45f), PropPalette.Hazard, 0.2f);
        // Sits 0.02 in front of the sign's face, so the sign does not cover it.
        TrackParts.Label(body, "Mark", new Vector3(0f, 0.95f, 0.69f), "!", 0.5f, PropPalette.BarrelBand, 0f);

        var smoke = TrackParts.Node(t, "Smoke", new Vector3(0f, 1.9f, 0f));
        Plume(smoke, PropPalette.Smoke, 0.6f, 1.6f, 0.5f);
        // Smoke and fire both start switched off; the barrel holds the objects and can turn each
        // on as its own stage.
        smoke.sceneObject.SetActive(false);
        barrel.smokeParticle = smoke.sceneObject;
        var fire = TrackParts.Node(t, "Fire", new Vector3(0f, 1.85f, 0f));
        Plume(fire, PropPalette.Fire, 0.45f, 0.8f, 2.5f);
        fire.sceneObject.SetActive(false);
        barrel.fireParticle = fire.sceneObject;
        // A template and not a child object, so the blast does not exist until someone
        // instantiates it.
        barrel.explosionParticle = BarrelBlast;
    }

    /// <summary>
    /// The given size, life and speed are upper ends; each particle starts between 60 and 100
    /// percent of them.
    /// </summary>
    private static void Plume(Transform at, Color color, float size, float life, float speed)
    {
        var p = at.sceneObject.AddComponent<ParticleSystem>();
        p.looping = true;
        p.playOnAwake = true;
        p.duration = 1f;
        // At 14 a second and at most 1.6 seconds of life, about 22 smoke particles are alive at
        // once, well under the cap of 40.
        p.rateOverTime = 14f;
        p.shape = ParticleShape.Cone;
        p.coneAngle = 15f;
        p.startSpeedMin = speed * 0.6f;
        p.startSpeedMax = speed;
        p.startSizeMin = size * 0.6f;
        p.startSizeMax = size;
        p.startLifetimeMin = life * 0.6f;
        p.startLifetimeMax = life;
        p.startColor = color;
        p.endSizeMultiplier = 1.8f;
        // Negative, so the particles drift upwards.
        p.gravityModifier = -0.1f;
        p.maxParticles = 40;
        // Decided by alpha: see-through smoke is blended, while an opaque colour is added as glow.
        p.additive = color.a >= 1f;
    }

    private static void BuildBarrelBlast(SceneObject root)
    {
        // The flash component gets both the ball and the sparks, and has the say over how they
        // play out.
        var flash = root.AddComponent<BlastFlash>();
        var t = root.transform;
        flash.ball = TrackParts.Shape(t, "Fireball", PrimitiveMesh.Sphere, new Vector3(0f, 1f, 0f), Vector3.One, PropPalette.Flash, 1f);
        var sparks = TrackParts.Burst(t, "Sparks", new Vector3(0f, 1f, 0f), PropPalette.Fire, 48, 16f, 0.45f, 0.8f, 1.5f);
        sparks.additive = true;
        flash.sparks = sparks;
    }

    // ------------------------------------------------------------------ concrete wall

    private static void BuildWall(SceneObject root)
    {
        // Nine slabs of 2 by 1.4 cells fill this face; the first has its centre at (-2, 0.7).
        const float w = 6f, h = 4.2f, d = 0.8f;
        var t = root.transform;
        var wall = root.AddComponent<Wall>();
        wall.collider = TrackParts.Trigger(root, new Vector3(0f, h / 2f, 0f), new Vector3(w, h, d));
        // Collects the slabs and the trim alike, 15 bodies in all. A piece left out of this list
        // would not be among the parts the wall knows when it breaks.
        var parts = new List<Rigidbody>();
        const int cols = 3, rows = 3;
        for (int x = 0; x < cols; x++)
            for (int y = 0; y < rows; y++)
            {
                var at = new Vector3(-w / 2f + w / cols * (x + 0.5f), h / rows * (y + 0.5f), 0f);
                parts.Add(ObstacleTemplates.Piece(t, "Slab", at, new Vector3(w / cols * 0.97f, h / rows * 0.96f, d), (x + y) % 2 == 0 ? PropPalette.Concrete : PropPalette.ConcreteDark));
            }
        // Hazard trim along the top.
        for (int i = 0; i < 6; i++)
            parts.Add(ObstacleTemplates.Piece(t, "Trim", new Vector3(-w / 2f + w / 6f * (i + 0.5f), h + 0.15f, 0f), new Vector3(w / 6f * 0.98f, 0.3f, d * 1.02f), i % 2 == 0 ? PropPalette.Hazard : PropPalette.BarrelBand));
        wall.wallParts = parts.ToArray();
        // Placed 0.05 in front of the wall's face, towards the runner, so the slabs do not hide
        // it.
        wall.healthText = Counter(t, new Vector3(0f, h * 0.55f, d / 2f + 0.05f), 1.8f);
    }

    // ------------------------------------------------------------------ sinking pillar

    private static void BuildCylinder(SceneObject root)
    {
        var t = root.transform;
        var c = root.AddComponent<CylinderObstacle>();
        // One higher than the 3 tall pillar, so the box also takes in the space up to the label.
        c.myCollider = TrackParts.Trigger(root, new Vector3(0f, 2f, 0f), new Vector3(2.2f, 4f, 2.2f));
        var mesh = TrackParts.Shape(t, "Pillar", PrimitiveMesh.Cylinder, new Vector3(0f, 1.5f, 0f), new Vector3(2f, 3f, 2f), PropPalette.Pillar);
        // The rings are children of the pillar and sink with it. Their offsets are fractions of
        // its height: 0.33 of 3 is about 1 up or down from the middle.
        for (int i = 0; i < 3; i++)
            TrackParts.Shape(mesh.transform, "Ring", PrimitiveMesh.Cylinder, new Vector3(0f, -0.33f + 0.33f * i, 0f), new Vector3(1.04f, 0.04f, 1.04f), PropPalette.PillarDark);
        // Only the pillar is handed over as the moving part; the hole, the label and the reward
        // hang on the root and stay put.
        c.obstacleMesh = mesh.transform;
        TrackParts.Shape(t, "Hole", PrimitiveMesh.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(2.4f, 0.04f, 2.4f), PropPalette.BarrelBand);
        c.healthText = Counter(t, new Vector3(0f, 3.6f, 0f), 1.4f);
        // The cash stands at the root's origin, inside the pillar, which hides it until it sinks.
        var reward = new SceneObject("Reward");
        reward.transform.SetParent(t, false);
        BuildCashBundle(reward);
        // The pillar receives the cash's collider, not the bundle. BuildCashBundle has to run
        // first, as it creates both.
        c.reward = reward.GetComponent<CashBundle>()!.collider;
    }

    private static void BuildCashBundle(SceneObject root) => BuildCash(root, 25);

    /// <summary>A bundle of bills the runner picks up by running through it.</summary>
    public static void BuildCash(SceneObject root, int amount)
    {
        var t = root.transform;
        // Call it once per root, since each call adds another component, trigger and stack.
        var cash = root.AddComponent<CashBundle>();
        cash.amount = amount;
        // Uses RunnerTrigger where the props that take shots use Trigger: this one is for running
        // through.
        cash.collider = TrackParts.RunnerTrigger(root, new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        var stack = TrackParts.Node(t, "Stack", new Vector3(0f, 0.3f, 0f));
        // Three layers 0.28 apart and 0.26 thick leave thin gaps, so the bundles read one by one.
        for (int i = 0; i < 3; i++)
        {
            TrackParts.Box(stack, "Bills", new Vector3(0f, 0.28f * i, 0f), new Vector3(1.3f, 0.26f, 0.7f), i % 2 == 0 ? TrackPalette.Money : TrackPalette.MoneyDark);
            TrackParts.Box(stack, "Band", new Vector3(0f, 0.28f * i, 0f), new Vector3(0.22f, 0.27f, 0.72f), Color.white);
        }
        // The spin sits on the stack and not on the root, so the pick-up box does not turn with
        // the bills.
        stack.sceneObject.AddComponent<Spin>().degreesPerSecond = 70f;
    }

    // ------------------------------------------------------------------ weapon display crate

    private static void BuildWeaponDisplayCrate(SceneObject root)
    {
        // Has to come first: it makes the slot that the display and its models hang on.
        ObstacleTemplates.WeaponCrateBody(root, out var crate, out var weaponSlot);
        var display = weaponSlot.sceneObject.AddComponent<WeaponObstacle>();
        // Spun about its own z: that axis points up, and the models inside are turned back level.
        var spinner = TrackParts.Node(weaponSlot, "Spinner", Vector3.Zero);
        spinner.localEulerAngles = new Vector3(-90f, 0f, 0f);
        var level = TrackParts.Node(spinner, "Level", Vector3.Zero);
        // Cancels the spinner's turn of -90 degrees, so a model under this node stands upright
        // while the spinner's z axis points up.
        level.localEulerAngles = new Vector3(90f, 0f, 0f);
        display.weaponsParent = spinner;
        var catalogue = WeaponCatalogue.Shipped;
        // Each catalogue entry adds exactly one model, in catalogue order, so an index into the
        // display's weapons is also an index into the catalogue.
        for (int i = 0; i < catalogue.Count; i++)
        {
            var name = catalogue[i].name;
            // The catalogue's own display when there is one: it wears the skin or the rare the shop has on.
            var shown = WeaponContent.DisplayTemplate(name);
            // Three choices in turn: the catalogue's display, else a model built from its listed
            // parts, else an empty node. The empty node shows nothing but keeps the indices in
            // step. The first choice needs a current GameLoop.
            var model = shown is not null
                ? GameLoop.Current.Instantiate(shown, Vector3.Zero, Quaternion.Identity, level, null, false)
                : WeaponLooks.Has(name) ? ModelBuilder.Build(level, name, WeaponLooks.Parts(name)) : TrackParts.Node(level, name, Vector3.Zero).sceneObject;
            model.name = name;
            // Leaves just the first weapon visible; an empty catalogue leaves the crate without
            // one.
            model.SetActive(i == 0);
            display.weapons.Add(model.transform);
        }
        display.particleFx = TrackParts.Burst(weaponSlot, "EvolveFX", Vector3.Zero, UiPalette.Highlight, 20, 3f, 0.12f, 0.6f, 0f);
    }

    // ------------------------------------------------------------------ patrolling blocker

    private static void BuildPatrolBlocker(SceneObject root)
    {
        var t = root.transform;
        var blocker = root.AddComponent<Pelmora.Obstacle.Obstacle>();
        blocker.collider = TrackParts.Trigger(root, new Vector3(0f, 1.4f, 0f), new Vector3(2.4f, 2.8f, 1.2f));
        Blocker(t);
        // These are defaults: the template fields patrolDistance and patrolDuration overwrite the
        // point's x and the time below.
        var point = TrackParts.Node(t, "PatrolPoint", new Vector3(4f, 0f, 0f));
        blocker.patrolPoint = point;
        blocker.patrolDuration = 1.6f;
    }

    /// <summary>The look of a blocker: a red and white striped barrier on feet with spikes in front.</summary>
    public static void Blocker(Transform t)
    {
        // Four stripes of 0.6 side by side make 2.4, the same width as the blocker's trigger; if
        // one changes, change the other.
        for (int i = 0; i < 4; i++)
            TrackParts.Box(t, "Stripe", new Vector3(-0.9f + 0.6f * i, 1.6f, 0f), new Vector3(0.6f, 1.4f, 0.5f), i % 2 == 0 ? PropPalette.Blocker : PropPalette.BlockerStripe);
        TrackParts.Box(t, "FootL", new Vector3(-1f, 0.45f, 0f), new Vector3(0.25f, 0.9f, 0.9f), PropPalette.Frame);
        TrackParts.Box(t, "FootR", new Vector3(1f, 0.45f, 0f), new Vector3(0.25f, 0.9f, 0.9f), PropPalette.Frame);
        // Cones point up by default, and the turn of 90 degrees about x aims them at the runner.
        // Their bases sink 0.05 into the stripes, so no gap shows.
        for (int i = 0; i < 4; i++)
            TrackParts.Shape(t, "Spike", PrimitiveMesh.Cone, new Vector3(-0.9f + 0.6f * i, 1.6f, 0.45f), new Vector3(0.3f, 0.5f, 0.3f), new Vector3(90f, 0f, 0f), TrackPalette.Spike);
        TrackParts.Shape(t, "Lamp", PrimitiveMesh.Sphere, new Vector3(0f, 2.55f, 0f), new Vector3(0.35f), PropPalette.Hazard, 1f);
    }
}
