/*
 * Builds the demo scene in code: Register adds a builder to the loop's scene list, and Build then
 * sets the render settings, lights, pools, track, runner, HUD, cubes and cameras. Obj and Shape
 * are the helpers that make the objects. Build's order matters, because the HUD needs the runner,
 * the cubes need both, and the preview hands its texture to the HUD. RoadLength ties the track,
 * the cube spacing, the finish and the HUD's distance together. The track runs toward negative Z,
 * so smaller Z means further ahead.
 */
using System.Numerics;
using Trackfire.Engine;

namespace Trackfire.Demo;

/// <summary>
/// A demo track that exercises every engine piece: a road
/// with lane lines, a capsule runner steered by drag firing pooled projectiles, numbered cubes
/// breaking into rigid-body shards, coins flying to a UI counter, a button, a preview camera,
/// world-space numbers, particles, lines, a code-built mesh, camera blends and sounds.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// A layer number, used as a bit in the culling masks: the preview camera draws this layer
    /// alone and the main camera draws the others.
    /// </summary>
    public const int PreviewLayer = 8;
    /// <summary>
    /// The track, the cube spacing, the runner's roadEnd and the HUD's roadLength derive from this,
    /// so change the length here and not in one of them.
    /// </summary>
    private const float RoadLength = 240f;

    /// <summary>
    /// The lambda captures the cube count and autoplay, so a rebuild of the scene gets the same
    /// settings. The runner reloads scene 0, so this scene has to be the first one added.
    /// </summary>
    public static void Register(GameLoop loop, int cubes, bool autoplay = false)
    {
        loop.Scenes.Add("Demo Track", l => Build(l, cubes, autoplay));
    }

    /// <summary>
    /// The parent is set before the position, so pos is relative to the parent; without a parent it
    /// is a world position.
    /// </summary>
    private static SceneObject Obj(string name, Transform? parent = null, Vector3 pos = default)
    {
        var o = new SceneObject(name);
        if (parent is not null) o.transform.SetParent(parent, false);
        o.transform.localPosition = pos;
        return o;
    }

    /// <summary>
    /// The scale is local and passes on to children. The runner's head, for example, sits 1.05 up
    /// in a body scaled 0.8 in Y, which is 0.84 units above the body's centre.
    /// </summary>
    private static MeshRenderer Shape(string name, PrimitiveMesh mesh, Material mat, Vector3 pos, Vector3 scale, Transform? parent = null)
    {
        var o = Obj(name, parent, pos);
        o.transform.localScale = scale;
        return o.AddComponent<MeshRenderer>().Set(mesh, mat);
    }

    /// <summary>
    /// Pools come before the runner that spawns from them. The runner goes to BuildHud, and both go
    /// to BuildCubes, so those calls cannot be swapped.
    /// </summary>
    private static void Build(GameLoop loop, int cubeCount, bool autoplay)
    {
        RenderSettings.fog = true;
        RenderSettings.fogColor = Color.Hex("#CFE3F5");
        RenderSettings.fogStartDistance = 35f;
        RenderSettings.fogEndDistance = 170f;
        RenderSettings.ambientLight = Color.Hex("#8C95AD");
        RenderSettings.skyGradient = true;
        RenderSettings.skyTopColor = Color.Hex("#4C8DEB");
        RenderSettings.skyBottomColor = Color.Hex("#CFE3F5");

        var sun = Obj("Sun").AddComponent<Light>();
        sun.transform.rotation = Mathf.LookRotation(new Vector3(-0.35f, -1f, -0.55f));
        sun.intensity = 0.85f;
        var fill = Obj("Fill").AddComponent<Light>();
        fill.transform.rotation = Mathf.LookRotation(new Vector3(0.6f, -0.3f, 0.8f));
        fill.color = Color.Hex("#9DB8FF");
        fill.intensity = 0.25f;

        Pools(loop);
        BuildTrack();
        var runner = BuildRunner(autoplay);
        var hud = BuildHud(loop, runner);
        BuildCubes(runner, hud, cubeCount);
        BuildCameras(runner.transform);
        BuildPreview(hud);
    }

    /// <summary>
    /// Registers the three pools by name. DemoRunner spawns from "bullets", so a renamed pool must
    /// be renamed at its callers too.
    /// </summary>
    private static void Pools(GameLoop loop)
    {
        var bulletMat = DemoLook.Glow(DemoLook.Gold, "Bullet", 0.9f);
        // The full name is needed because plain Pools means this method inside the class. The
        // lambda describes how one instance is built, and the instances share the bulletMat it
        // captures.
        Trackfire.Engine.Pools.Create("bullets", new Template("Bullet", root =>
        {
            root.transform.localScale = new Vector3(0.28f);
            root.AddComponent<MeshRenderer>().Set(PrimitiveMesh.Sphere, bulletMat);
            var rb = root.AddComponent<Rigidbody>();
            // The body is kinematic and its collider a trigger, so a bullet reports overlaps
            // without being pushed about by what it meets.
            rb.isKinematic = true;
            rb.useGravity = false;
            root.AddComponent<SphereCollider>().isTrigger = true;
            root.AddComponent<DemoBullet>();
        }), 48);

        Trackfire.Engine.Pools.Create("bulletParticle", new Template("HitSparks", root =>
        {
            var ps = root.AddComponent<ParticleSystem>();
            ps.maxParticles = 24;
            ps.duration = 0.1f;
            ps.bursts = [new ParticleBurst(0f, 10)];
            ps.shape = ParticleShape.Sphere;
            ps.startSpeedMin = 2f;
            ps.startSpeedMax = 5f;
            ps.startLifetimeMin = 0.2f;
            ps.startLifetimeMax = 0.4f;
            ps.startSizeMin = 0.15f;
            ps.startSizeMax = 0.3f;
            ps.startColor = Color.Hex("#FFE8A3");
            ps.endSizeMultiplier = 0.2f;
            ps.additive = true;
            // The burst fires at time 0 and a spark lives 0.4 s at most, so 0.5 s lets the last
            // one fade before the object goes back.
            root.AddComponent<DemoAutoDespawn>().lifetime = 0.5f;
        }), 16);

        Trackfire.Engine.Pools.Create("shards", new Template("Shard", root =>
        {
            root.AddComponent<MeshRenderer>().Set(PrimitiveMesh.Cube, MeshRenderer.DefaultMaterial);
            var rb = root.AddComponent<Rigidbody>();
            rb.mass = 0.4f;
            root.AddComponent<BoxCollider>();
            root.AddComponent<DemoShard>();
            root.AddComponent<DemoAutoDespawn>().lifetime = 2.6f;
            // The main camera's mask leaves out layer 8 alone, so shards on layer 9 are still
            // drawn.
            root.layer = 9;
        }), 64);
    }

    /// <summary>
    /// Lays out scenery under one Track object. The road's top face is at Y 0, and the heights of
    /// the runner, cubes and markings are measured from it.
    /// </summary>
    private static void BuildTrack()
    {
        var road = DemoLook.Solid(DemoLook.Road, "Road");
        var grass = DemoLook.Solid(DemoLook.Grass, "Grass");
        var line = DemoLook.Glow(DemoLook.Line, "LaneLine", 0.25f);
        var kerbRed = DemoLook.Solid(Color.Hex("#E64B4B"), "KerbRed");
        var kerbWhite = DemoLook.Solid(Color.Hex("#F4F1E8"), "KerbWhite");
        var trunk = DemoLook.Solid(Color.Hex("#8A5A3B"), "Trunk");
        var leaves = DemoLook.Solid(Color.Hex("#2F9E44"), "Leaves");
        var bush = DemoLook.Solid(Color.Hex("#40C057"), "Bush");

        var track = Obj("Track");
        // This is -100. The road is 300 long, so it spans Z 50 to -250 and still has 20 units left
        // beyond the runner's finish at -230.
        float mid = -RoadLength / 2f + 20f;
        Shape("Ground", PrimitiveMesh.Plane, grass, new Vector3(0f, -0.02f, mid), new Vector3(160f, 1f, RoadLength + 120f), track.transform);
        // The slab is 0.5 thick and centred at -0.25, which puts its top at 0, just above the
        // grass at -0.02, so the two surfaces do not share a plane.
        var roadBody = Shape("Road", PrimitiveMesh.Cube, road, new Vector3(0f, -0.25f, mid), new Vector3(8f, 0.5f, RoadLength + 60f), track.transform);
        // The rest of the track has no collider, so this box is the ground that shards can land
        // on.
        roadBody.AddComponent<BoxCollider>();
        // Lines sit 1 cm above the road surface: far enough for a 24-bit depth buffer at 200 m.
        for (float z = 10f; z > -RoadLength - 20f; z -= 6f)
        {
            // Dashes 2.8 long every 6 units leave gaps of 3.2.
            Shape("LaneLine", PrimitiveMesh.Cube, line, new Vector3(-1.33f, 0.01f, z), new Vector3(0.14f, 0.02f, 2.8f), track.transform);
            Shape("LaneLine", PrimitiveMesh.Cube, line, new Vector3(1.33f, 0.01f, z), new Vector3(0.14f, 0.02f, 2.8f), track.transform);
        }
        for (float z = 10f; z > -RoadLength - 20f; z -= 2f)
        {
            // Colours alternate by the lowest bit of z / 2: z = 10 gives 5, white; z = 8 gives 4,
            // red. The bit test works below zero as well: z = -2 gives -1, whose low bit is 1,
            // white.
            var m = ((int)(z / 2f) & 1) == 0 ? kerbRed : kerbWhite;
            // Centred at 4.15 and 0.3 wide, the kerb begins at 4, exactly where the road's edge
            // is.
            Shape("Kerb", PrimitiveMesh.Cube, m, new Vector3(-4.15f, 0.06f, z), new Vector3(0.3f, 0.12f, 2f), track.transform);
            Shape("Kerb", PrimitiveMesh.Cube, m, new Vector3(4.15f, 0.06f, z), new Vector3(0.3f, 0.12f, 2f), track.transform);
        }
        int k = 0;
        for (float z = 0f; z > -RoadLength - 40f; z -= 9f, k++)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                // A repeatable scatter in place of random numbers: k = 0 to 4 gives offsets 0, 2,
                // 4, 1, 3, then repeats. The trees stand 7.5 to 11.5 from the centre, mirrored on
                // both sides.
                float x = side * (7.5f + (k * 37 % 5));
                Shape("Trunk", PrimitiveMesh.Cylinder, trunk, new Vector3(x, 0.6f, z), new Vector3(0.35f, 1.2f, 0.35f), track.transform);
                Shape("Leaves", PrimitiveMesh.Cone, leaves, new Vector3(x, 2.3f, z), new Vector3(2f, 2.6f, 2f), track.transform);
                // Subtracting side * 2 moves the bush toward the road on either side; the nearest
                // is centred 5.5 out, still beyond the kerb.
                Shape("Bush", PrimitiveMesh.Sphere, bush, new Vector3(x - side * 2f, 0.35f, z - 4f), new Vector3(1.3f, 0.8f, 1.3f), track.transform);
            }
        }
        // A code-built gem over the start line.
        var gem = Shape("Gem", PrimitiveMesh.Custom, DemoLook.Glow(Color.Hex("#B197FC"), "Gem", 0.35f), new Vector3(-6.2f, 3.2f, -40f), new Vector3(1.8f), track.transform);
        // Shape takes only a mesh kind, so the geometry for Custom has to be assigned afterwards.
        gem.mesh = DemoGem.Build();
        gem.AddComponent<DemoSpin>().bob = 0.3f;
        var glass = new Material(Color.Hex("#A5D8FF66"), "Glass") { transparent = true };
        Shape("GatePostL", PrimitiveMesh.Cube, glass, new Vector3(-3.6f, 1.5f, -14f), new Vector3(0.4f, 3f, 0.4f), track.transform);
        Shape("GatePostR", PrimitiveMesh.Cube, glass, new Vector3(3.6f, 1.5f, -14f), new Vector3(0.4f, 3f, 0.4f), track.transform);
    }

    /// <summary>
    /// The body hangs under the root, so DemoRunner can bounce and lean it without disturbing the
    /// root's path. Gun and muzzle hang under the body and follow its bounce; the dust and the name
    /// tag hang under the root and do not.
    /// </summary>
    private static DemoRunner BuildRunner(bool autoplay)
    {
        var root = Obj("Runner", null, new Vector3(0f, 0f, 6f));
        var body = Shape("Body", PrimitiveMesh.Capsule, DemoLook.Solid(DemoLook.Runner, "Runner"), new Vector3(0f, 0.85f, 0f), new Vector3(0.75f, 0.8f, 0.75f), root.transform);
        Shape("Head", PrimitiveMesh.Sphere, DemoLook.Solid(Color.Hex("#FFD8A8"), "Skin"), new Vector3(0f, 1.05f, 0f), new Vector3(0.7f, 0.7f, 0.7f), body.transform);
        var gun = Shape("Gun", PrimitiveMesh.Cube, DemoLook.Solid(DemoLook.Ink, "Gun"), new Vector3(0.45f, 0.1f, -0.35f), new Vector3(0.25f, 0.25f, 0.9f), body.transform);
        // In the gun's own units its front face is at -0.5, so -0.6 starts bullets just outside
        // the barrel.
        var muzzle = Obj("Muzzle", gun.transform, new Vector3(0f, 0f, -0.6f));
        var animator = root.AddComponent<Animator>();
        // DemoRunner looks this up in Awake, so it has to be on the object before that component
        // is added.
        root.AddComponent<AudioSource>();
        // The line has no parent, because DemoRunner writes its two end points in world space
        // every frame.
        var aim = Obj("Aim").AddComponent<LineRenderer>();
        aim.startWidth = 0.06f;
        aim.endWidth = 0.01f;
        aim.startColor = DemoLook.Gold.WithAlpha(0.7f);
        aim.endColor = DemoLook.Gold.WithAlpha(0f);
        var dust = Obj("Dust", root.transform, new Vector3(0f, 0.05f, 0.4f)).AddComponent<ParticleSystem>();
        dust.looping = true;
        dust.rateOverTime = 18f;
        // At 18 particles a second living up to 0.7 s, about 13 are alive at once, well under this
        // cap.
        dust.maxParticles = 48;
        dust.startSpeedMin = 0.3f;
        dust.startSpeedMax = 1f;
        dust.startLifetimeMin = 0.4f;
        dust.startLifetimeMax = 0.7f;
        dust.startSizeMin = 0.2f;
        dust.startSizeMax = 0.35f;
        dust.coneAngle = 40f;
        dust.startColor = Color.Hex("#E9ECEF");
        dust.endSizeMultiplier = 2.2f;
        dust.startColorOverLife = new Color(1f, 1f, 1f, 0.5f);

        // A world-space canvas riding over the runner, as the game's level canvas does.
        var tag = Obj("RunnerCanvas", root.transform, new Vector3(0f, 2.55f, 0f));
        tag.AddComponent<RectTransform>().sizeDelta = new Vector2(220f, 70f);
        tag.AddComponent<Canvas>().renderMode = RenderMode.WorldSpace;
        // Scales canvas units down to world units: 220 by 70 becomes 1.32 by 0.42.
        tag.transform.localScale = new Vector3(0.006f);
        var plate = tag.AddComponent<Image>();
        plate.shape = ImageShape.RoundedRect;
        // Half of the 70 height, which rounds the ends into a pill.
        plate.cornerRadius = 35f;
        plate.color = new Color(0.1f, 0.12f, 0.2f, 0.75f);
        plate.raycastTarget = false;
        var tagText = Obj("Label", tag.transform);
        tagText.AddComponent<RectTransform>().Stretch();
        var you = tagText.AddComponent<Text>();
        you.text = "YOU";
        you.fontSize = 46f;
        you.color = DemoLook.Gold;

        var runner = root.AddComponent<DemoRunner>();
        runner.body = body.transform;
        runner.muzzle = muzzle.transform;
        runner.aim = aim;
        runner.animator = animator;
        runner.autoplay = autoplay;
        // -230, the same distance the HUD gets as roadLength.
        runner.roadEnd = -RoadLength + 10f;
        return runner;
    }

    /// <summary>
    /// Places the cubes from near to far and adds them to the runner's list in that order, which
    /// the runner's automatic steering relies on to find the next one.
    /// </summary>
    private static void BuildCubes(DemoRunner runner, DemoHud hud, int count)
    {
        // Cubes stand 14 apart until they no longer fit, then share 200 units: 8 cubes keep 14, 50
        // cubes get 4. The last one stays short of Z -222, before the finish. Max avoids dividing
        // by zero.
        var spacing = MathF.Min(14f, (RoadLength - 40f) / Math.Max(1, count));
        for (int i = 0; i < count; i++)
        {
            // Cycles through the lanes: i = 0, 1, 2 gives -2.6, 0, 2.6. These lie inside the
            // runner's limit of 3, so each lane can be reached.
            float lane = ((i * 7) % 3 - 1) * 2.6f;
            float z = -22f - i * spacing;
            var color = DemoLook.CubeColors[i % DemoLook.CubeColors.Length];
            var root = Obj("Cube" + i, null, new Vector3(lane, 0.8f, z));
            root.transform.localScale = new Vector3(1.6f);
            var look = root.AddComponent<MeshRenderer>().Set(PrimitiveMesh.Cube, DemoLook.Solid(color, "Cube" + i));
            var box = root.AddComponent<BoxCollider>();
            root.AddComponent<AudioSource>();
            var burst = Obj("Burst", root.transform).AddComponent<ParticleSystem>();
            // Keeps the burst from going off when the scene loads.
            burst.playOnAwake = false;
            burst.maxParticles = 40;
            burst.shape = ParticleShape.Sphere;
            burst.startSpeedMin = 3f;
            burst.startSpeedMax = 8f;
            burst.startLifetimeMin = 0.4f;
            burst.startLifetimeMax = 0.8f;
            burst.startSizeMin = 0.2f;
            burst.startSizeMax = 0.45f;
            burst.gravityModifier = 1.2f;
            burst.startColor = color;
            burst.endSizeMultiplier = 0.3f;
            burst.endColorOverLife = new Color(1f, 1f, 1f, 0f);
            // The label has no parent, so it escapes the cube's 1.6 scale and needs its own world
            // position. It also means that removing the cube's object does not remove the label;
            // the cube holds a reference for that.
            var label = Obj("Count", null, new Vector3(lane, 2.35f, z)).AddComponent<WorldText>();
            label.fontSize = 1.1f;
            label.billboard = true;
            label.color = Color.white;
            label.outlineColor = new Color(0.1f, 0.12f, 0.2f, 0.9f);
            label.outlineWidth = 0.06f;
            var cube = root.AddComponent<DemoCube>();
            // Runs 4, 6, 8, 10 and then starts again.
            cube.health = 4 + (i % 4) * 2;
            cube.label = label;
            cube.body = look;
            cube.box = box;
            cube.burst = burst;
            cube.hud = hud;
            runner.cubes.Add(cube);
        }
    }

    /// <summary>
    /// Only the main camera renders the track; the two virtual cameras describe shots for its
    /// CameraBrain, which blends between them over 1.4 s by default.
    /// </summary>
    private static void BuildCameras(Transform runner)
    {
        var camObj = Obj("Main Camera");
        camObj.tag = "MainCamera";
        var cam = camObj.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        cam.farClipPlane = 400f;
        // Clears bit 8 and leaves the others set, which keeps the preview stage out of the main
        // view.
        cam.cullingMask = ~(1 << PreviewLayer);
        camObj.AddComponent<CameraBrain>().defaultBlend = 1.4f;

        var game = Obj("game").AddComponent<VirtualCamera>();
        game.follow = runner;
        // The runner heads toward negative Z, so a positive Z offset puts the camera behind it,
        // while the look offset of -9 aims ahead of it.
        game.followOffset = new Vector3(0f, 6.5f, 9.5f);
        game.lookAt = runner;
        game.lookAtOffset = new Vector3(0f, 0.5f, -9f);
        game.axisDamping = new Vector3(0.12f, 0.25f, 0.05f);
        game.fieldOfView = 55f;
        game.farClipPlane = 400f;

        // A wide opening shot that hands over to the game camera.
        var intro = Obj("Init", null, new Vector3(9f, 9f, 18f)).AddComponent<VirtualCamera>();
        // The opening shot leads for as long as this outranks the game camera. It has no follow
        // target, so it keeps its place and only turns after the runner.
        intro.priority = 20;
        intro.lookAt = runner;
        intro.lookAtOffset = new Vector3(0f, 1f, -6f);
        intro.fieldOfView = 50f;
        intro.farClipPlane = 400f;
        intro.AddComponent<DemoIntroCamera>();
    }

    /// <summary>
    /// Builds a second copy of the runner's look for the HUD picture. Neither Obj nor Shape copies
    /// the parent's layer, so a new piece must be given PreviewLayer by hand or the preview camera
    /// will not draw it.
    /// </summary>
    private static void BuildPreview(DemoHud hud)
    {
        // A little stage far below the track, seen only by the preview camera.
        var stage = Obj("PreviewStage", null, new Vector3(0f, -200f, 0f));
        stage.layer = PreviewLayer;
        var camObj = Obj("PreviewCamera", stage.transform, new Vector3(0f, 1.2f, 4.2f));
        camObj.layer = PreviewLayer;
        // LookAt takes a world point, hence the stage's position is added; the target is 0.9 above
        // the stage, the model's centre.
        camObj.transform.LookAt(stage.transform.position + new Vector3(0f, 0.9f, 0f));
        var cam = camObj.AddComponent<Camera>();
        cam.fieldOfView = 40f;
        cam.cullingMask = 1 << PreviewLayer;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.Hex("#2B3150");
        cam.targetTexture = new RenderTexture(256, 256, "RunnerPreview");
        var model = Obj("PreviewModel", stage.transform, new Vector3(0f, 0.9f, 0f));
        model.layer = PreviewLayer;
        var body = Shape("Body", PrimitiveMesh.Capsule, DemoLook.Solid(DemoLook.Runner, "Runner"), Vector3.Zero, new Vector3(0.75f, 0.8f, 0.75f), model.transform);
        body.sceneObject.layer = PreviewLayer;
        var head = Shape("Head", PrimitiveMesh.Sphere, DemoLook.Solid(Color.Hex("#FFD8A8"), "Skin"), new Vector3(0f, 0.85f, 0f), new Vector3(0.55f), model.transform);
        head.sceneObject.layer = PreviewLayer;
        var gun = Shape("Gun", PrimitiveMesh.Cylinder, DemoLook.Solid(DemoLook.Ink, "Gun"), new Vector3(0.42f, 0.1f, -0.3f), new Vector3(0.2f, 0.9f, 0.2f), model.transform);
        // The cylinder's length runs along Y, so a quarter turn about X lays the 0.9 long barrel
        // along Z.
        gun.transform.localRotation = Mathf.Euler(90f, 0f, 0f);
        gun.sceneObject.layer = PreviewLayer;
        // One full turn every 6 s; bob stays 0, so the height is left alone.
        model.AddComponent<DemoSpin>().degreesPerSecond = 60f;
        // BuildUI has already run by now, so the HUD can use this texture only after its interface
        // is built.
        hud.previewTexture = cam.targetTexture;
    }

    /// <summary>
    /// The runner and the road length are set before BuildUI, so they are available while the
    /// interface is built.
    /// </summary>
    private static DemoHud BuildHud(GameLoop loop, DemoRunner runner)
    {
        var canvasObj = Obj("Canvas");
        canvasObj.AddComponent<RectTransform>();
        canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<AudioSource>();
        var hud = canvasObj.AddComponent<DemoHud>();
        hud.runner = runner;
        hud.roadLength = RoadLength - 10f;
        hud.BuildUI(canvasObj);
        return hud;
    }
}
